using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Physics;
using Sound;

namespace Dromel.Tests.Press;

/// <summary>
/// The real press, belt and in-play views booted headless, the press button wired to the press as the play flows
/// wire it (down: Concentrate, up: Press), the belt standing still and the camera shake bound.
/// </summary>
internal sealed class PressRig : IDisposable
{
    /// <summary>A point on the full-screen press button, above the hold hint.</summary>
    public static readonly Vector2 OnButton = new(270, 500);

    public readonly List<int> Scored = new();
    public int Finished;
    public int Strokes;

    public PressRig(string machine = "PressBlackCat", int framesPerSecond = 30)
    {
        Game = new GameHost();
        Assert.True(Game.Host.RunUntil(() => PressMachine.Instance?.pressMachineModel is not null, 300));
        Game.Step(3);
        Scene.FindFirstObjectByType<Conveyor>()!.SetTargetDriveSpeed(0f);
        var camera = CameraManager.Instance!;
        camera.Shake.Init(camera.Transform);
        Press.ChangePressMachine(machine);
        var views = UIViewManager.Instance;
        View = views.AddView<StageView>("StageView", true)!;
        Scores = views.AddView<ScoreView>("ScoreView", true)!;
        Scores.Init();
        View.Init(Press.Concentrate, () =>
        {
            if (Press.Press(() => Finished++)) Strokes++;
        });
        View.Show(true);
        Scores.Show(true);
        Sensor.Scored += OnScored;
        Game.Step(2);
        Game.Host.FrameDelta = 1f / framesPerSecond;
        Press.StartGame();
    }

    public GameHost Game { get; }
    public StageView View { get; }
    public ScoreView Scores { get; }

    public static PressMachine Press => PressMachine.Instance!;
    public BasePressMachineModel Model => Press.pressMachineModel!;

    public void Step(int frames = 1) => Game.Step(frames);

    private void OnScored(Target t, int points) => Scored.Add(points);

    /// <summary>A can from the pool standing still on the belt at x (0 is the press centre).</summary>
    public Target Can(float x = 0f)
    {
        var go = TargetFactory.Instance.Create("TargetCan")!;
        go.Transform.LocalRotation = Quaternion.Identity;
        BeltScene.Place(go, x);
        return go.GetComponent<Target>()!;
    }

    public bool SensorOn => Model.Sensor!.GetComponent<Collider>()!.Enabled;

    public static int MissSounds()
    {
        int n = 0;
        for (int i = 0; i < SePlayer.SE_CHANNEL_NUM; i++)
            if (SoundManager.Instance!.SE.Slot(i) is { IsPlaying: true, Clip.Name: "Press3" }) n++;
        return n;
    }

    public bool AnyMessageShown => Scores.scoreList.Any(e => e.active);

    public void Dispose()
    {
        Sensor.Scored -= OnScored;
        Game.Dispose();
    }
}
