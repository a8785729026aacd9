using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Bench;

/// <summary>
/// A stage in play on the booted game: the stage views and the running belt of the first stage, cans fed in at
/// the spawn point whenever the belt has room and fewer than <see cref="Cans"/> are on it, and a robot player
/// that presses each can as it comes under the head (sparks, stamps, rating texts).
/// Up to <see cref="ONE_LANE_MAX"/> cans ride in the belt's middle as in play. One lane of the belt holds about
/// ten (a pressed can is twice as wide), so with <c>lanes</c> more ride in two lanes side by side, fed alternately
/// and half a gap apart, from further left and at the belt's speed; the head's sensor reaches both lanes.
/// </summary>
internal sealed class BenchStage
{
    // A can is 0.7 m across: the next one in a lane comes in once the last has moved this far.
    private const float SPAWN_GAP = 0.72f;
    public const int ONE_LANE_MAX = 10;
    // Two lanes: can centres 0.72 either side of the middle, so that pressed cans (1.4 across) of the two lanes
    // do not overlap; a can stands on the belt (1.6 deep) while its centre is over it, and cannot tip. Fed 1.1
    // left of the spawn point so the belt's first metre carries cans too.
    private const float LANE_Z = 0.72f;
    private const float LANE_START_X = -1.1f;
    private const float LANE_GAP = 0.8f;

    private Target? aimed;
    private readonly Target?[] lastInLane = new Target?[2];
    private Target? lastSpawned;
    private int nextLane;
    private bool ready = true;
    private bool holding;
    private readonly Action release;

    private readonly bool lanes;

    public BenchStage(int cans, bool lanes = false)
    {
        Cans = cans;
        this.lanes = lanes;
        release = () => ready = true;
    }

    public int Cans { get; set; }

    public bool Started { get; private set; }

    public int Presses { get; private set; }

    /// <summary>Targets in play, on the belt or not.</summary>
    public int InPlay => TargetManager.Instance?.GetActiveTargetList().Count ?? 0;

    /// <summary>Targets in play standing on the belt (not fallen off it).</summary>
    public int OnBelt
    {
        get
        {
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (list is null) return 0;
            int n = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i].Transform.Position;
                if (p.Y > -0.1f && MathF.Abs(p.Z) < Content.StageLayout.BELT_DEPTH / 2f) n++;
            }
            return n;
        }
    }

    /// <summary>Whether the Initialize scene has finished (the press holds its machine and the pools are warm).</summary>
    /// <summary>
    /// What the game's Start state makes for a stage, for a bench's run that feeds and presses up to
    /// <paramref name="cans"/> more cans than the stage has: a fresh body for each and the header text of every
    /// score they may bring.
    /// </summary>
    public static void WarmLongStage(int cans)
    {
        Dromel.Stage.Target.StoreFreshBodies(cans);
        var data = Dromel.Stage.StageManager.Instance!.CurrentStageData!;
        long saved = data.score;
        // Room for them all first: a cache that filled up part-way would empty itself and make the texts again in play.
        TextCache.Reserve(cans * Dromel.Stage.ScoreUtility.PERFECT_SCORE / Dromel.Stage.ScoreUtility.GOOD_SCORE + 1);
        for (; data.score <= saved + (long)cans * Dromel.Stage.ScoreUtility.PERFECT_SCORE; data.score += Dromel.Stage.ScoreUtility.GOOD_SCORE)
            data.GetStageScoreString();
        data.score = saved;
    }

    public static bool GameReady()
        => PressMachine.Instance?.pressMachineModel is not null && GameSceneManager.Instance is { ready: true } && TargetManager.Instance is not null;

    public void Start()
    {
        var views = UIViewManager.Instance;
        var stageManager = StageManager.Instance!;
        var press = PressMachine.Instance!;
        var stageView = views.AddView<StageView>("StageView", true);
        var header = views.AddView<StageHeaderView>("StageHeaderView", true);
        var score = views.AddView<ScoreView>("ScoreView", true);
        var resident = views.GetView<ResidentHeaderView>("ResidentHeaderView");
        stageManager.Init(PlayMode.Stage, 1, 1, null);
        var data = stageManager.CurrentStageData!;
        header?.Init(data, null);
        header?.Show(false);
        resident?.Show(true);
        score?.Init();
        score?.Show(true);
        stageView?.Show(true);
        data.SetOnChangeScore(s => header?.Score(s));
        stageManager.SetOnPassTarget(n => header?.SetLaunchedTargetNum(n));
        stageManager.InitConveyor(null);
        press.StartGame();
        Sensor.Scored += (_, _) => Presses++;
        Started = true;
    }

    /// <summary>Before each frame: feed a can if there is room, and press the next one under the head.</summary>
    public void Frame()
    {
        var list = TargetManager.Instance!.GetActiveTargetList();
        if (list.Count < Cans)
        {
            if (Cans <= ONE_LANE_MAX || !lanes) SpawnMiddle();
            else SpawnLanes();
        }
        var press = PressMachine.Instance;
        if (press?.pressMachineModel is null || !ready) return;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsPressed() || t.Rigid is null || t == aimed) continue;
            float x = t.Transform.Position.X;
            float next = x + t.Rigid.Velocity.X * Time.FixedDeltaTime;
            if (next < -0.6f || next >= 0.3f) continue;
            if (next >= -0.01f)
            {
                aimed = t;
                ready = false;
                holding = false;
                press.Press(release);
            }
            else if (!holding)
            {
                // The button goes down once and is held, as a player holds it.
                holding = true;
                press.Concentrate();
            }
            return;
        }
    }

    private void SpawnMiddle()
    {
        if (Moved(lastSpawned) < SPAWN_GAP) return;
        lastSpawned = Spawn(Vector3.Zero, 0f);
    }

    private void SpawnLanes()
    {
        int lane = nextLane;
        if (Moved(lastSpawned) - LANE_START_X < LANE_GAP / 2f || Moved(lastInLane[lane]) - LANE_START_X < LANE_GAP) return;
        float speed = StageManager.Instance?.conveyor?.CurrentSpeed ?? 0f;
        var t = Spawn(new Vector3(LANE_START_X, 0f, lane == 0 ? -LANE_Z : LANE_Z), speed);
        if (t is null) return;
        lastSpawned = lastInLane[lane] = t;
        nextLane = 1 - lane;
    }

    /// <summary>How far along the belt from the spawn point a target is; far when it is gone.</summary>
    private static float Moved(Target? t)
        => t is null || !t.GameObject.ActiveInHierarchy || t.IsEnd() ? float.MaxValue : t.Transform.LocalPosition.X;

    private static Target? Spawn(Vector3 at, float speed)
    {
        var go = TargetFactory.Instance.Create("TargetCan");
        if (go is null) return null;
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Quaternion.Identity;
        var t = go.GetComponent<Target>();
        if (t?.Rigid is { } rb) rb.Velocity = new Vector3(speed, 0f, 0f);
        return t;
    }
}
