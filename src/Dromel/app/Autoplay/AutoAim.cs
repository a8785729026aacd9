using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Input;

namespace Dromel.Autoplay;

/// <summary>
/// The robot's press: for the can in front it draws a rating to aim at, a hold and a side, holds Space long enough
/// for the stroke to start in time and lets go when the can will be at the aimed offset. It learns from each scored
/// press how late its strokes land. Its draws come from the robot's one seeded random.
/// </summary>
internal sealed class AutoAim
{
    private enum Aim
    {
        Perfect,
        Marvelous,
        Excellent,
        Good,
        Skip,
    }

    private readonly System.Random rng;

    // The press plan for the can in front.
    private Target? planTarget;
    private Aim planAim;
    private float planOffset;
    private float planHold;
    private float holdStart;
    private float latency;
    private bool sloppy;
    private int challengeCubes;

    public AutoAim(System.Random rng) => this.rng = rng;

    /// <summary>Space is held for the press this frame.</summary>
    public bool SpaceHeld { get; private set; }

    public int Presses { get; private set; }
    public int[] Ratings { get; } = new int[4];

    /// <summary>A flow state was entered: no plan and no hold carry over; a new play draws whether it is played sloppily.</summary>
    public void OnStateEntered(GameFlowState state, bool challenge)
    {
        planTarget = null;
        SpaceHeld = false;
        if (state == GameFlowState.Start)
        {
            sloppy = !challenge && rng.Next(AutoPlayer.SLOPPY_CHANCE) == 0;
            challengeCubes = 0;
        }
    }

    /// <summary>Lets go of Space without a press (a dialog came over the play, or the play is over).</summary>
    public void Release() => SpaceHeld = false;

    /// <summary>The press: a plan for the can in front, a hold long enough to start the stroke in time, the release aimed.</summary>
    public void PlayFrame(bool challenge)
    {
        var press = PressMachine.Instance;
        var sensor = press?.pressMachineModel?.Sensor;
        if (press is null || sensor is null) return;
        float centre = sensor.Transform.Position.X;
        float now = Time.RealtimeSinceStartup;

        if (SpaceHeld)
        {
            if (planTarget is not { } held || !IsCatchable(held, centre))
            {
                SpaceHeld = false;
                return;
            }
            float v = MathF.Max(0.01f, held.Rigid!.Velocity.X);
            float lead = Time.DeltaTime + Time.FixedDeltaTime + latency;
            float next = held.Transform.Position.X + v * lead;
            float aimX = centre - planOffset;
            if (now - holdStart >= planHold && next >= aimX - v * Time.FixedDeltaTime / 2f)
            {
                SpaceHeld = false;
                Presses++;
            }
            return;
        }

        var target = FrontTarget(centre);
        if (target is null) return;
        if (!ReferenceEquals(target, planTarget)) Plan(target, press, challenge);
        if (planAim == Aim.Skip) return;
        if (press.pressMachineModel!.IsPlayingPressAction || press.IsHolding) return;
        float speed = MathF.Max(0.01f, target.Rigid!.Velocity.X);
        // Seconds until the release must go out: the can's way to the aim less the stroke's own delay.
        float toRelease = (centre - planOffset - target.Transform.Position.X) / speed - (Time.DeltaTime + Time.FixedDeltaTime + latency);
        if (toRelease < 0f) return;
        // The hold begins two frames early, so the release is timed by the can and not by the hold.
        if (toRelease <= planHold + 2f * Time.DeltaTime)
        {
            // Late for the planned hold: hold what time is left, but never less than a wind-up.
            planHold = MathF.Max(AutoPlayer.HOLD_MIN, MathF.Min(planHold, toRelease - Time.DeltaTime));
            SpaceHeld = true;
            holdStart = now;
            InputFeed.Key(PressKey.KEY);
        }
    }

    private static bool IsCatchable(Target t, float centre)
        => EngineObject.IsAlive(t) && t.GameObject.ActiveSelf && !t.IsPressed() && t.Rigid is not null
            && t.Transform.Position.X < centre + AutoPlayer.REACH;

    private static Target? FrontTarget(float centre)
    {
        var list = TargetManager.Instance?.GetActiveTargetList();
        if (list is null) return null;
        Target? front = null;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!IsCatchable(t, centre)) continue;
            if (front is null || t.Transform.Position.X > front.Transform.Position.X) front = t;
        }
        return front;
    }

    private void Plan(Target target, PressMachine press, bool challenge)
    {
        planTarget = target;
        planHold = AutoPlayer.HOLD_MIN + (float)rng.NextDouble() * (AutoPlayer.HOLD_MAX - AutoPlayer.HOLD_MIN);
        if (challenge) challengeCubes++;
        planAim = DrawAim(challenge);
        // The rating is taken on the offset shrunk by the hold's bonus, the machine and an extra concentrate.
        float f = ScoreUtility.GetConcentrateBonus(planHold) * press.GetConcentrate();
        if (StageManager.Instance?.CurrentStageData is { extraConcentrate: true }) f *= Sensor.EXTRA_CONCENTRATE_COEFF;
        float rated = planAim switch
        {
            Aim.Perfect => Between(0f, 0.6f * ScoreUtility.PERFECT_DISTANCE),
            Aim.Marvelous => Between(1.4f * ScoreUtility.PERFECT_DISTANCE, 0.85f * ScoreUtility.MARVELOUS_DISTANCE),
            Aim.Excellent => Between(1.15f * ScoreUtility.MARVELOUS_DISTANCE, 0.9f * ScoreUtility.EXCELLENT_DISTANCE),
            _ => Between(1.1f * ScoreUtility.EXCELLENT_DISTANCE, 1.4f * ScoreUtility.EXCELLENT_DISTANCE),
        };
        planOffset = MathF.Min(AutoPlayer.REACH, rated / MathF.Max(0.1f, f)) * (rng.Next(2) == 0 ? -1f : 1f);
    }

    private Aim DrawAim(bool challenge)
    {
        int r = rng.Next(100);
        if (challenge)
        {
            // A run gets harder: the robot misses more as the cubes come faster, so every run ends.
            int miss = 2 + challengeCubes;
            if (r < miss) return Aim.Skip;
            r = rng.Next(100);
            return r < 40 ? Aim.Perfect : r < 75 ? Aim.Marvelous : r < 93 ? Aim.Excellent : Aim.Good;
        }
        if (sloppy) return r < 55 ? Aim.Skip : r < 85 ? Aim.Good : Aim.Excellent;
        return r < 6 ? Aim.Skip : r < 36 ? Aim.Perfect : r < 66 ? Aim.Marvelous : r < 86 ? Aim.Excellent : Aim.Good;
    }

    private float Between(float a, float b) => a + (float)rng.NextDouble() * (b - a);

    /// <summary>
    /// A scored press, as the player sees it land: the rating is counted, and the robot learns from the can's real
    /// offset how late its strokes land and corrects its release.
    /// </summary>
    public void OnScored(Target target, int points)
    {
        switch (points)
        {
            case ScoreUtility.PERFECT_SCORE: Ratings[0]++; break;
            case ScoreUtility.MARVELOUS_SCORE: Ratings[1]++; break;
            case ScoreUtility.EXCELLENT_SCORE: Ratings[2]++; break;
            case ScoreUtility.GOOD_SCORE: Ratings[3]++; break;
        }
        if (!ReferenceEquals(target, planTarget) || target.Rigid is null) return;
        var sensor = PressMachine.Instance?.pressMachineModel?.Sensor;
        if (sensor is null) return;
        float seen = sensor.Transform.Position.X - target.Transform.Position.X;
        float v = MathF.Max(0.01f, target.Rigid.Velocity.X);
        latency = Math.Clamp(latency - 0.5f * (seen - planOffset) / v, -0.15f, 0.15f);
    }
}
