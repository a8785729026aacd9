/*
 * Plays press strokes on the running Stage scene and checks the points, rating counts and can
 * state that follow. The constructor subscribes to Sensor.Scored, passes the start flow and waits
 * until the Stage scene has an active can, so a test can take the first can at once. PressAt
 * leaves the timing of the stroke to PlayHost, and OnScored gathers what the sensor reports into
 * the scored list. Dispose unhooks the handler and then closes the host.
 */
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
        // Scored is reached through the type, so the subscription outlives this instance unless
        // Dispose removes it; a leftover handler would keep filling the list of a finished test.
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

    /// <summary>
    /// Gives null both when there is no TargetManager yet and when its list is empty, so the
    /// constructor can poll it while the scene is still loading.
    /// </summary>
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
        // The can is fetched before the stroke, so the later checks follow this object even if the
        // active list changes.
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
        // The count is read before the run, and the limit of 60 * 30 makes a stage that never
        // reaches Result fail instead of hanging.
        int num = Data.masterStage!.num;
        Assert.True(game.Host.RunUntil(() => play.State == Dromel.Flow.GameFlowState.Result, 60 * 30));
        Assert.Equal(num, StageManager.Instance!.checkZone!.PassCount);
        play.WaitForResultButtons();
        // Taken before the tap, so the check below proves that retry leads back to this same flow
        // object.
        var start = play.GameFlow!.GetFlow(Dromel.Flow.GameFlowState.Start);
        play.Tap(PlayHost.View<ResultView>("ResultView")!.retryButton!);
        Assert.Same(start, play.GameFlow!.currentFlow);
        Assert.Equal(0, Data.score); // nothing pressed: the same stage again, from zero
        Assert.Equal(1, Data.masterStage!.id);
        Assert.Equal(2, GameDataManager.Instance.PlayerData.GetStagePlayData(1).state); // played
    }
}
