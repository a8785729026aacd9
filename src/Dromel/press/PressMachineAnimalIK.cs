using Dromel.Stage;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using IK;

namespace Dromel.Machines;

/// <summary>
/// An animal whose strike is procedural: a chain-IK rig pulls the paw to a target point that moves down and up along
/// two curves, like the plain press moves its head. The sensor stays on through the whole stroke.
/// </summary>
public class PressMachineAnimalIK : PressMachineAnimal
{
    protected ChainIK? chainIK;
    private AnimationCurve pressCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));
    private AnimationCurve releaseCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    private float pressInterval = 0.1f;

    public ChainIK? ChainIK
    {
        get => chainIK;
        set => chainIK = value;
    }

    public AnimationCurve PressCurve
    {
        get => pressCurve;
        set => pressCurve = value;
    }

    public AnimationCurve ReleaseCurve
    {
        get => releaseCurve;
        set => releaseCurve = value;
    }

    public float PressInterval
    {
        get => pressInterval;
        set => pressInterval = value;
    }

    public override void Init()
    {
        base.Init();
        // The stroke's objects are made with the model, so that not even its first press allocates.
        stroke ??= new StrokeSteps(this);
        strokeRoutine ??= Routine.Ended(this);
        chainIK?.SetRigWeight(0f);
        chainIK?.SetWeight(0f);
    }

    public override void CancelConcentrate()
    {
        IsPlayingPressAction = false;
        base.CancelConcentrate();
        chainIK?.SetWeight(0f);
        chainIK?.SetRigWeight(0f);
    }

    public override void Concentrate()
    {
        IsPlayingPressAction = true;
        chainIK?.SetRigWeight(1f);
        chainIK?.SetWeight(0f);
        concentrate = EffectFactory.Instance.Create<Effect>("ConcentratePower");
        if (concentrate is null) return;
        concentrate.Play();
        if (chainIK?.GetTarget() is { } target) concentrate.Transform.SetParent(target, false);
        concentrate.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public override void Press(Action? onFinish)
    {
        this.onFinish = onFinish;
        sensor?.Activate(true);
        StartStroke();
        if (concentrate is not null) concentrate.Stop();
    }

    private PressStroke? stroke;
    private Routine? strokeRoutine;

    private void StartStroke() => stroke = (stroke ?? new StrokeSteps(this)).StartOn(this, ref strokeRoutine);

    /// <summary>The IK weight up and back down: the paw pulled to its target and let go.</summary>
    private sealed class StrokeSteps(PressMachineAnimalIK model) : PressStroke
    {
        protected override Sensor? Sensor => model.sensor;

        protected override float PhaseTime => model.pressInterval;

        protected override PressStroke Fresh() => new StrokeSteps(model);

        protected override void Down(float left) => model.chainIK?.SetWeight(1f - model.pressCurve.Evaluate(left));

        protected override void Bottom() => model.chainIK?.SetWeight(1f);

        protected override void Up(float left) => model.chainIK?.SetWeight(model.releaseCurve.Evaluate(left));

        protected override void Home()
        {
            model.sensor?.Activate(false);
            model.chainIK?.SetWeight(0f);
            model.chainIK?.SetRigWeight(0f);
            model.IsPlayingPressAction = false;
            model.onFinish?.Invoke();
        }
    }
}
