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

    public Transform? Head
    {
        get => head;
        set => head = value;
    }

    public override void Press(Action? onFinish)
    {
        base.Press(onFinish);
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

        onFinish?.Invoke();
    }
}
