using System.Numerics;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.Press;

/// <summary>The real belt, press, sensor and views, played through injected input on the real Stage scene.</summary>
public sealed class PressPlayTests : IDisposable
{
    private readonly PlayHost play;
    private readonly GameHost game;
    private readonly List<(Target target, int points)> scored = new();

    public PressPlayTests()
    {
        play = new PlayHost();
        game = play.Game;
        Sensor.Scored += OnScored;
        play.PassStart();
        Assert.True(game.Host.RunUntil(() => GameSceneManager.Instance!.currentScene is StageScene && FirstCan() is not null, 600));
    }

    public void Dispose()
    {
        Sensor.Scored -= OnScored;
        play.Dispose();
    }

    private void OnScored(Target t, int points) => scored.Add((t, points));

    private static Target? FirstCan()
    {
        var list = TargetManager.Instance?.GetActiveTargetList();
        return list is { Count: > 0 } ? list[0] : null;
    }

    private static StageData Data => StageManager.Instance!.CurrentStageData!;

    private void PressAt(Target can, float x, float holdAtLeast) => play.PressAt(can, x, holdAtLeast);

    [Fact]
    public void ACanPressedDeadCentreAfterALongHoldIsPerfect()
    {
        var can = FirstCan()!;
        PressAt(can, 0f, 1f);
        var (target, points) = Assert.Single(scored);
        Assert.Same(can, target);
        Assert.Equal(100, points);
        Assert.True(can.IsPressed());
        Assert.True(can.Transform.LocalScale.Y < 0.5f, "the can is flattened");
        Assert.Equal(100, Data.score);
        Assert.Equal(1, Data.perfectCount);
        Assert.StartsWith("<color=#ffc0cb>100</color>", Data.GetScoreString());
    }

    [Fact]
    public void ACanPressedEarlyIsOnlyGoodAndTheNextStrokeDoesNotScoreItAgain()
    {
        var can = FirstCan()!;
        PressAt(can, -0.42f, 0f);
        Assert.Equal(20, Assert.Single(scored).points);
        Assert.Equal((0, 0, 0, 1), (Data.perfectCount, Data.marvelousCount, Data.excellentCount, Data.goodCount));

        // The flattened can is still under the press: a second stroke finds nothing new and misses.
        game.Host.PointerDown(-1, PlayHost.PressSpot);
        game.Step(2);
        game.Host.PointerUp(-1);
        game.Step(8);
        Assert.Single(scored);
        Assert.Equal(20, Data.score);
    }

    [Fact]
    public void EveryCanOfTheStagePassesAndTheStageStartsAgain()
    {
        int num = Data.masterStage!.num;
        Assert.True(game.Host.RunUntil(() => play.State == Dromel.Flow.GameFlowState.Result, 60 * 30));
        Assert.Equal(num, StageManager.Instance!.checkZone!.PassCount);
        play.WaitForResultButtons();
        var start = play.GameFlow!.GetFlow(Dromel.Flow.GameFlowState.Start);
        play.Tap(PlayHost.View<ResultView>("ResultView")!.retryButton!);
        Assert.Same(start, play.GameFlow!.currentFlow);
        Assert.Equal(0, Data.score); // nothing pressed: the same stage again, from zero
        Assert.Equal(1, Data.masterStage!.id);
        Assert.Equal(2, GameDataManager.Instance.PlayerData.GetStagePlayData(1).state); // played
    }
}

public sealed class PressButtonTests : IDisposable
{
    private readonly PlayHost play;
    private readonly GameHost game;

    public PressButtonTests()
    {
        play = new PlayHost();
        game = play.Game;
        play.PassStart();
        Assert.True(game.Host.RunUntil(() => TargetManager.Instance?.GetActiveTargetList().Count > 0, 600));
    }

    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ThePressButtonRefusesATouchWhileTheModelIsBusy(bool busy, bool charges)
    {
        var press = Dromel.Machines.PressMachine.Instance!;
        press.ResetHold();
        press.pressMachineModel!.IsPlayingPressAction = busy;
        game.Host.StepSeconds(0.1f);
        game.Host.KeyDown(Engine.Input.KeyCode.Space); // Space holds the press button like a finger
        game.Host.StepSeconds(0.5f);
        game.Host.KeyUp(Engine.Input.KeyCode.Space);
        game.Step(2);
        // A refused touch never starts a hold, so its release does not press either.
        Assert.Equal(charges, press.HoldTime is > 0.4f and < 0.7f);
    }
}

public sealed class StageManagerTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheCheckZoneCountFinishesTheStageAtItsNumber()
    {
        var manager = StageManager.Instance!;
        int finished = 0;
        var passes = new List<int>();
        manager.Init(PlayMode.Stage, 1, 1, () => finished++);
        manager.SetOnPassTarget(passes.Add);
        manager.InitConveyor(null);
        int num = manager.CurrentStageData!.masterStage!.num;
        for (int i = 1; i <= num; i++) manager.OnCheck(i);
        Assert.Equal(Enumerable.Range(1, num), passes);
        Assert.Equal(1, finished);
        manager.OnCheck(num); // a later report with the same count finishes again
        Assert.Equal(2, finished);
        Assert.Equal(manager.CurrentStageData.masterStage.speed, manager.conveyor!.CurrentSpeed);
    }

    [Fact]
    public void TheSweepRunsTheBeltFastUntilItIsEmpty()
    {
        var manager = StageManager.Instance!;
        manager.Init(PlayMode.Stage, 1, 1, null);
        manager.InitConveyor(null);
        game.Step();
        TargetFactory.Instance.Create("TargetCan");
        bool done = false;
        manager.StartRoutine(manager.SweepConveyor(() => done = true));
        Assert.Equal(StageManager.SWEEP_SPEED, manager.conveyor!.CurrentSpeed);
        Assert.True(game.Host.RunUntil(() => done, 300));
        Assert.Empty(TargetManager.Instance!.GetActiveTargetList());
    }

    [Fact]
    public void InitConveyorSeedsTheSharedGeneratorWithTheStageSeed()
    {
        var manager = StageManager.Instance!;
        manager.Init(PlayMode.Stage, 2, 1, null);
        manager.InitConveyor(null);
        float a = Engine.Core.Random.Value;
        Engine.Core.Random.InitState(manager.CurrentStageData!.masterStage!.seed);
        Assert.Equal(Engine.Core.Random.Value, a);
    }
}
