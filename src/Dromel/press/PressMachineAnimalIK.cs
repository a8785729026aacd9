using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using IK;
using Sound;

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

    // The stroke's steps and routine are kept and started again on every press, so a press allocates nothing.
    private StrokeSteps? stroke;
    private Routine? strokeRoutine;

    private void StartStroke()
    {
        // A stroke still running keeps its own steps; the new one gets fresh ones.
        if (stroke is null || strokeRoutine is { IsDone: false }) stroke = new StrokeSteps(this);
        stroke.Reset();
        StartRoutine(ref strokeRoutine, stroke);
    }

    /// <summary>
    /// The stroke, one frame a step: the IK weight up along the press curve, a wait for the physics step that sees
    /// the sensor, the weight down along the release curve.
    /// </summary>
    private sealed class StrokeSteps(PressMachineAnimalIK model) : IEnumerator
    {
        private int phase;
        private float t;
        private float time;

        public object? Current => null;

        public void Reset() => phase = 0;

        public bool MoveNext()
        {
            var m = model;
            var sensor = m.sensor;
            switch (phase)
            {
                case 0:
                    t = m.pressInterval;
                    time = t;
                    phase = 1;
                    goto case 1;
                case 1:
                    if (time > 0f)
                    {
                        float a = m.pressCurve.Evaluate(time / t);
                        m.chainIK?.SetWeight(1f - a);
                        time -= Time.DeltaTime;
                        return true;
                    }
                    m.chainIK?.SetWeight(1f);
                    phase = 2;
                    goto case 2;
                case 2:
                    // A long frame can end the phase before a physics step saw the sensor: the impact waits for that step.
                    if (sensor is not null && !sensor.HasSeenStep) return true;
                    if (sensor is not null)
                    {
                        if (!sensor.IsPressed) SoundManager.Instance?.SE.Play(SE.Press3, 0f, ConstantUtility.PRESS_MISS_VOLUME, false);
                        sensor.IsPressed = false;
                    }
                    time = t;
                    phase = 3;
                    goto case 3;
                case 3:
                    if (time > 0f)
                    {
                        m.chainIK?.SetWeight(m.releaseCurve.Evaluate(time / t));
                        time -= Time.DeltaTime;
                        return true;
                    }
                    phase = 4;
                    sensor?.Activate(false);
                    m.chainIK?.SetWeight(0f);
                    m.chainIK?.SetRigWeight(0f);
                    m.IsPlayingPressAction = false;
                    m.onFinish?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }
}
