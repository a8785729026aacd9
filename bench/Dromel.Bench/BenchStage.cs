using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;

namespace Dromel.Bench;

/// <summary>
/// A stage in play on the booted game: the stage views and the running belt of the first stage, cans fed in at
/// the spawn point whenever the belt has room and fewer than <see cref="Cans"/> are on it, and a robot player
/// that presses each can as it comes under the head (sparks, stamps, rating texts).
/// </summary>
internal sealed class BenchStage
{
    // A can is 0.7 m across: the next one comes in once the last has moved this far (about 14 fit before the end zone).
    private const float SPAWN_GAP = 0.72f;

    private Target? aimed;
    private Target? lastSpawned;
    private bool ready = true;
    private readonly Action release;

    public BenchStage(int cans)
    {
        Cans = cans;
        release = () => ready = true;
    }

    public int Cans { get; set; }

    public bool Started { get; private set; }

    public int Presses { get; private set; }

    public int OnBelt => TargetManager.Instance?.GetActiveTargetList().Count ?? 0;

    /// <summary>Whether the Initialize scene has finished (the press holds its machine and the pools are warm).</summary>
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
        bool room = lastSpawned is null || !lastSpawned.GameObject.ActiveInHierarchy || lastSpawned.Transform.LocalPosition.X > SPAWN_GAP;
        if (list.Count < Cans && room)
        {
            var go = TargetFactory.Instance.Create("TargetCan");
            if (go is not null)
            {
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                lastSpawned = go.GetComponent<Target>();
            }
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
                press.Press(release);
            }
            else press.Concentrate();
            return;
        }
    }
}
