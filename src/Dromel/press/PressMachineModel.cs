using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Sound;

namespace Dromel.Machines;

/// <summary>The plain hydraulic press: the head goes down along one curve and back up along another.</summary>
public class PressMachineModel : BasePressMachineModel
{
    public const float PHASE_TIME = 0.1f;

    public Vector3 initPos;
    public Vector3 endPos;
    public AnimationCurve pressCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve releaseCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    protected Transform? head;
    private Effect? charge;

    /// <summary>Where the charge glow sits while the press is held: under the head's face, towards the camera.</summary>
    public static readonly Vector3 CHARGE_OFFSET = new(0f, -0.45f, 0.65f);

    public Transform? Head
    {
        get => head;
        set => head = value;
    }

    protected override Effect? ChargeEffect => charge;

    public override void Concentrate()
    {
        StopCharge();
        charge = EffectFactory.Instance.Create<Effect>("ConcentratePower");
        if (charge is null) return;
        charge.Play();
        if (head is not null) charge.Transform.SetParent(head, false);
        charge.Transform.LocalPosition = CHARGE_OFFSET;
    }

    public override void CancelConcentrate() => StopCharge();

    private void StopCharge()
    {
        if (charge is not null && !charge.IsEnd()) charge.Stop();
        charge = null;
    }

    public override void Press(Action? onFinish)
    {
        StopCharge();
        base.Press(onFinish);
        // Busy through the stroke: the press button takes no new hold until the head is home.
        IsPlayingPressAction = true;
        StartRoutine(Stroke());
        sensor?.Activate(true);
    }

    private IEnumerator Stroke()
    {
        float time = PHASE_TIME;
        while (time > 0f)
        {
            float w = pressCurve.Evaluate(time / PHASE_TIME);
            if (head is not null) head.Position = w * initPos + (1f - w) * endPos;
            time -= Time.DeltaTime;
            yield return null;
        }

        // A long frame can end the phase before the head got there, or before a physics step saw the sensor:
        // the head goes to the bottom, and the impact waits for that step.
        if (head is not null) head.Position = endPos;
        while (sensor is not null && !sensor.HasSeenStep) yield return null;

        if (sensor is not null)
        {
            if (!sensor.IsPressed) SoundManager.Instance?.SE.Play(SE.Press3, 0f, ConstantUtility.PRESS_MISS_VOLUME, false);
            sensor.IsPressed = false;
            sensor.Activate(false);
        }

        time = PHASE_TIME;
        while (time > 0f)
        {
            float w = releaseCurve.Evaluate(time / PHASE_TIME);
            if (head is not null) head.Position = (1f - w) * initPos + w * endPos;
            time -= Time.DeltaTime;
            yield return null;
        }

        if (head is not null) head.Position = initPos;
        IsPlayingPressAction = false;
        onFinish?.Invoke();
    }
}
