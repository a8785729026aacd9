using System.Numerics;
using Dromel.Machines;
using Engine.Core;
using Engine.Physics;
using Sound;

namespace Dromel.Stage;

/// <summary>The trigger volume at the working face of the press: a target inside it while it is on is pressed and scored.</summary>
public sealed class Sensor : Behaviour
{
    public const string TARGET_TAG = "Target";
    public const float EXTRA_CONCENTRATE_COEFF = 0.72f;
    public const float SHAKE_SPEED = 8f;
    public const float SHAKE_TIME = 0.1f;
    public const float DECAL_LIFT = 0.2f;

    private Collider? sensorCollider;
    private float onAt;
    private bool offPending;

    public bool IsPressed { get; set; }
    public Target? CurrentTarget { get; set; }

    /// <summary>Called with each scored press (points), for whoever wants to know; the view and the record are told directly.</summary>
    public static event Action<Target, int>? Scored;

    protected override void Start()
    {
        sensorCollider = GetComponent<Collider>();
        if (sensorCollider is not null) sensorCollider.Enabled = false;
        offPending = false;
    }

    /// <summary>The trigger volume is on (a switch-off still waiting for its physics step counts as on).</summary>
    public bool IsOn => sensorCollider is { Enabled: true };

    /// <summary>
    /// A physics step has looked at the volume since it was last switched on, so whatever stood inside then has
    /// been reported. Always true while the sensor is off.
    /// </summary>
    public bool HasSeenStep => !IsOn || Time.FixedTime > onAt;

    public void Activate(bool flag)
    {
        sensorCollider ??= GetComponent<Collider>();
        if (sensorCollider is null) return;
        if (flag)
        {
            offPending = false;
            if (sensorCollider.Enabled) return;
            onAt = Time.FixedTime;
            sensorCollider.Enabled = true;
            return;
        }
        // A long frame can switch the volume on and off again between two physics steps (a clip's events, a
        // stroke whose phase ran out); it then stays on until one step has seen it.
        if (!HasSeenStep)
        {
            offPending = true;
            return;
        }
        offPending = false;
        sensorCollider.Enabled = false;
    }

    // After the frame's physics steps: a switch-off that waited for one goes through now.
    protected override void Update()
    {
        if (offPending && HasSeenStep) Activate(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(TARGET_TAG)) return;
        var target = other.GameObject.GetComponent<Target>();
        if (target is null) return;
        var diff = new Vector3(Transform.Position.X - other.Transform.Position.X, 0f, 0f);
        Press(target, diff);
    }

    protected override void OnTriggerExit(Collider other) => CurrentTarget = null;

    public void Press(Target target, Vector3 diff)
    {
        if (target.IsPressed()) return;
        var stageManager = StageManager.Instance;
        var s = stageManager?.CurrentStageData;
        var press = PressMachine.Instance;

        float f = ScoreUtility.GetConcentrateBonus(press?.HoldTime ?? 0f) * (press?.masterMachine?.concentrate ?? 1f);
        var d = diff * f;
        if (s is not null && s.extraConcentrate) d *= EXTRA_CONCENTRATE_COEFF;

        target.Pressed(d);
        CurrentTarget = target;
        IsPressed = true;

        float k = (press?.masterMachine?.shake ?? 1f) * Engine.Core.Random.Range(1f, 1.5f);
        if (CameraManager.Instance is { } cameras)
        {
            cameras.Shake.Play(SHAKE_SPEED, new Vector3(k, k, k), SHAKE_TIME);
            // Its first jolt now, not at the next physics step, which may be a frame away: the shake shows in the
            // frame of the squash. It still moves the camera for the same number of steps.
            cameras.Shake.Update();
        }

        var spark = EffectFactory.Instance.Create<EffectParticle>("Spark");
        if (spark is not null)
        {
            spark.Transform.Position = target.Transform.Position;
            spark.Play();
        }

        SoundManager.Instance?.SE.Play(SE.Press1, 0f, ConstantUtility.PRESS_VOLUME, false);

        if (target.CanReceiveDecal)
        {
            var decal = EffectFactory.Instance.Create<EffectDecal>("Decal");
            if (decal is not null)
            {
                decal.SetTarget(target.Transform);
                var p = target.Transform.Position;
                var u = target.Transform.Up;
                decal.Transform.LocalPosition = new Vector3(d.X + DECAL_LIFT * u.X, p.Y + DECAL_LIFT * u.Y, d.Z + DECAL_LIFT * u.Z);
                decal.SetSprite(press?.Stamp);
                decal.Play();
            }
        }

        int score = ScoreUtility.GetScore(d);
        UIViewManager.Instance.GetView<ScoreView>("ScoreView")?.ShowMessage(ScoreUtility.GetScoreString(score), score, ScoreUtility.GetScoreColor(score));
        stageManager?.AddScore(score);

        if (s is not null)
        {
            if (s.IsChallengeMode()) UIViewManager.Instance.GetView<ChallengeHeaderView>("ChallengeHeaderView")?.UpdateStats(s);
            else UIViewManager.Instance.GetView<StageHeaderView>("StageHeaderView")?.UpdateStats(s);
        }

        press?.CancelConcentrate();
        Scored?.Invoke(target, score);
    }
}
