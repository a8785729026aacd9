using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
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

    // The stroke's objects are made with the model, so that not even its first press allocates.
    public override void Init()
    {
        base.Init();
        stroke ??= new StrokeSteps(this);
        strokeRoutine ??= Routine.Ended(this);
    }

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
        StartStroke();
        sensor?.Activate(true);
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
    /// The stroke, one frame a step: the head down along the press curve, a wait for the physics step that sees
    /// the sensor, the head up along the release curve.
    /// </summary>
    private sealed class StrokeSteps(PressMachineModel model) : IEnumerator
    {
        private int phase;
        private float time;

        public object? Current => null;

        public void Reset() => phase = 0;

        public bool MoveNext()
        {
            var m = model;
            var head = m.head;
            var sensor = m.sensor;
            switch (phase)
            {
                case 0:
                    time = PHASE_TIME;
                    phase = 1;
                    goto case 1;
                case 1:
                    if (time > 0f)
                    {
                        float w = m.pressCurve.Evaluate(time / PHASE_TIME);
                        if (head is not null) head.Position = w * m.initPos + (1f - w) * m.endPos;
                        time -= Time.DeltaTime;
                        return true;
                    }
                    // A long frame can end the phase before the head got there, or before a physics step saw the sensor:
                    // the head goes to the bottom, and the impact waits for that step.
                    if (head is not null) head.Position = m.endPos;
                    phase = 2;
                    goto case 2;
                case 2:
                    if (sensor is not null && !sensor.HasSeenStep) return true;
                    if (sensor is not null)
                    {
                        if (!sensor.IsPressed) SoundManager.Instance?.SE.Play(SE.Press3, 0f, ConstantUtility.PRESS_MISS_VOLUME, false);
                        sensor.IsPressed = false;
                        sensor.Activate(false);
                    }
                    time = PHASE_TIME;
                    phase = 3;
                    goto case 3;
                case 3:
                    if (time > 0f)
                    {
                        float w = m.releaseCurve.Evaluate(time / PHASE_TIME);
                        if (head is not null) head.Position = (1f - w) * m.initPos + w * m.endPos;
                        time -= Time.DeltaTime;
                        return true;
                    }
                    if (head is not null) head.Position = m.initPos;
                    phase = 4;
                    m.IsPlayingPressAction = false;
                    m.onFinish?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }
}
