using System.Numerics;
using Dromel.Stage;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;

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

    /// <summary>How far the head rises over a hold to its last bonus step, in metres: it winds up, then slams from rest.</summary>
    public const float WIND_UP_RISE = 0.3f;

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

    public override void CancelConcentrate()
    {
        StopCharge();
        Settle();
    }

    public override void EndGame()
    {
        base.EndGame();
        Settle();
    }

    // The stroke starts from rest whatever the wind-up reached: its timing is the stroke's alone.
    public override void ShowWindUp(float share)
    {
        if (IsPlayingPressAction || head is null) return;
        float eased = share * (2f - share);
        head.Position = initPos + new Vector3(0f, WIND_UP_RISE * eased, 0f);
    }

    /// <summary>A wound-up head back at rest (not during a stroke, which places it itself).</summary>
    private void Settle()
    {
        if (!IsPlayingPressAction && head is not null) head.Position = initPos;
    }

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

    private PressStroke? stroke;
    private Routine? strokeRoutine;

    private void StartStroke() => stroke = (stroke ?? new StrokeSteps(this)).StartOn(this, ref strokeRoutine);

    /// <summary>The head down and back up between its rest and its bottom position.</summary>
    private sealed class StrokeSteps(PressMachineModel model) : PressStroke
    {
        protected override Sensor? Sensor => model.sensor;

        protected override float PhaseTime => PHASE_TIME;

        protected override PressStroke Fresh() => new StrokeSteps(model);

        protected override void Down(float left)
        {
            float w = model.pressCurve.Evaluate(left);
            Place(w * model.initPos + (1f - w) * model.endPos);
        }

        protected override void Bottom() => Place(model.endPos);

        protected override void Impact() => model.sensor?.Activate(false);

        protected override void Up(float left)
        {
            float w = model.releaseCurve.Evaluate(left);
            Place((1f - w) * model.initPos + w * model.endPos);
        }

        protected override void Home()
        {
            Place(model.initPos);
            model.IsPlayingPressAction = false;
            model.onFinish?.Invoke();
        }

        private void Place(Vector3 position)
        {
            if (model.head is not null) model.head.Position = position;
        }
    }
}
