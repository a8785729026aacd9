using System.Collections;
using Engine.Animation;
using Engine.Core;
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
        StartRoutine(Stroke());
        if (concentrate is not null) concentrate.Stop();
    }

    private IEnumerator Stroke()
    {
        float t = pressInterval;
        float time = t;
        while (time > 0f)
        {
            float a = pressCurve.Evaluate(time / t);
            chainIK?.SetWeight(1f - a);
            time -= Time.DeltaTime;
            yield return null;
        }

        chainIK?.SetWeight(1f);
        // A long frame can end the phase before a physics step saw the sensor: the impact waits for that step.
        while (sensor is not null && !sensor.HasSeenStep) yield return null;
        if (sensor is not null)
        {
            if (!sensor.IsPressed) SoundManager.Instance?.SE.Play(SE.Press3, 0f, ConstantUtility.PRESS_MISS_VOLUME, false);
            sensor.IsPressed = false;
        }

        time = t;
        while (time > 0f)
        {
            chainIK?.SetWeight(releaseCurve.Evaluate(time / t));
            time -= Time.DeltaTime;
            yield return null;
        }

        sensor?.Activate(false);
        chainIK?.SetWeight(0f);
        chainIK?.SetRigWeight(0f);
        IsPlayingPressAction = false;
        onFinish?.Invoke();
    }
}
