/*
 * Drives whole challenge runs through a PlayHost and checks what the flow does to belt speed, gap
 * range, score, stars, analytics and scene. A test passes the start state, then either presses the
 * cubes or reports a failure, and steps the host until the expected state appears. Failure is
 * often reported by calling OnFailed directly, which spares the wait for a cube to ride through.
 * Analytics events are gathered through a static event, so each instance must unsubscribe when it
 * is disposed.
 */
using System.Numerics;
using Dromel.Flow;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Input;
using ChallengePlay = Dromel.Flow.Challenge.PlayFlow;
using ChallengeStart = Dromel.Flow.Challenge.StartFlow;

namespace Dromel.Tests.Flow;

/// <summary>Challenge runs played headless from the Challenge scene's entry on.</summary>
public sealed class ChallengeFlowTests : IDisposable
{
    private readonly PlayHost play;
    private readonly List<AnalyticsEvent> analytics = new();

    public ChallengeFlowTests()
    {
        play = new PlayHost(challenge: true);
        AnalyticsUtility.Enable();
        // Subscribed after the host is made, so events sent while it starts up are not in the
        // list.
        AnalyticsService.Sent += analytics.Add;
    }

    public void Dispose()
    {
        // The event outlives this test; a handler left behind would keep collecting the events of
        // later tests.
        AnalyticsService.Sent -= analytics.Add;
        play.Dispose();
    }

    private static StageData Data => PlayHost.Data;

    /// <summary>
    /// Looked up at each use. A test that needs the object after its scene has gone keeps it in a
    /// local first.
    /// </summary>
    private ChallengeStart Starts => play.Flow<ChallengeStart>(GameFlowState.Start);

    private static float BeltSpeed => StageManager.Instance!.conveyor!.TargetDriveSpeed;

    /// <summary>
    /// Compares the whole log message, colour tags included, so a change to the wording of the
    /// transition log brings this count to 0.
    /// </summary>
    private int Transitions() => play.Game.LogLines.Count(l => l.Message == "<color=cyan>Dromel.Flow.Challenge.PlayFlow->Dromel.Flow.Challenge.ResultFlow</color>");

    private IEnumerable<string> Events(string name) => analytics.Where(e => e.Name == name).Select(e => e.Name);

    /// <summary>Runs with every cube pressed (flattened as a press would) until <paramref name="cubes"/> are placed.</summary>
    private void PressEveryCubeUntil(int cubes)
    {
        // The condition does the work: each time it is evaluated it presses the active cubes not
        // yet pressed, then looks at the count. The step limit turns a stalled generator into a
        // failure.
        Assert.True(play.Host.RunUntil(() =>
        {
            foreach (var t in TargetManager.Instance!.GetActiveTargetList())
                if (!t.IsPressed()) t.Pressed(Vector3.Zero);
            return Starts.generatedNum >= cubes;
        }, 30 * 120), $"only {Starts.generatedNum} cubes were placed");
        // A cube that slipped through unpressed would have ended the run, so the state must still
        // be Play.
        Assert.Equal(GameFlowState.Play, play.State);
    }

    [Theory]
    [InlineData(10, 0f, 0f)]
    [InlineData(11, 0.3f, 0.002f)]
    [InlineData(21, 0.9f, 0.006f)]
    [InlineData(31, 1.8f, 0.012f)]
    public void TheBeltAndTheGapsStepUpWithThe11th21stAnd31stCube(int cubes, float faster, float wider)
    {
        Assert.Equal(9999, Data.masterStage!.id);
        play.PassStart();
        float speed = Data.masterStage.speed, range = Data.masterStage.randomRange;
        Assert.Equal(speed, BeltSpeed);
        PressEveryCubeUntil(cubes);
        // Each step adds the count so far times the step's rate, in single precision.
        float expectSpeed = speed, expectRange = range;
        // For 21 cubes n takes 10 and 20, giving 0.3 + 0.6 = 0.9 on the speed and 0.002 + 0.004 =
        // 0.006 on the range. For 10 cubes the loop does not run, as the step comes with the 11th.
        for (int n = 10; n < cubes; n += 10)
        {
            expectSpeed += (float)n * 0.03f;
            expectRange += (float)n * 0.0002f;
        }
        // Compared exactly, so the sum above must add the same floats in the same order as the
        // game. The tolerant checks below hold it against the plain decimal figures.
        Assert.Equal(expectSpeed, BeltSpeed);
        Assert.Equal(expectRange, Starts.randomRange);
        Assert.Equal(speed + faster, BeltSpeed, 1e-4f);
        Assert.Equal(range + wider, Starts.randomRange, 1e-6f);
    }

    [Fact]
    public void TheFirstUnpressedCubeEndsTheRunOneFrameLaterAndOnlyOnce()
    {
        play.PassStart();
        var starts = Starts;
        // The first cube rides through unpressed: its failure report comes during a physics step, and the result
        // follows after the transit routine's one frame, while the check zone's later reports change nothing.
        Assert.True(play.Host.RunUntil(() => starts.shouldShowResult, 30 * 20));
        Assert.Equal(1, StageManager.Instance!.checkZone!.PassCount);
        Assert.True(play.Host.RunUntil(() => play.State == GameFlowState.Result, 2));
        // A late report made by hand, with five steps after it in which a second transition could
        // show itself.
        starts.OnFailed(true);
        play.Host.Step(5);
        Assert.Equal(1, Transitions());
        Assert.True(starts.shouldStop, "the generator was not told to stop");
        Assert.Single(Events("challengeComplete"));
        Assert.Empty(Events("challengeQuit"));
    }

    [Fact]
    public void TwoFailureReportsInOneFrameGiveOneResult()
    {
        play.PassStart();
        long stars = GameDataManager.Instance.PlayerData.GetStars();
        Data.AddScore(100);
        // No step lies between the two calls, so both arrive before the transit routine can move
        // on.
        Starts.OnFailed(true);
        Starts.OnFailed(true);
        play.Host.Step(3);
        Assert.Equal(1, Transitions());
        play.WaitForResultButtons();
        var result = PlayHost.View<ChallengeResultView>("ChallengeResultView")!;
        // Stars were read before the failure, so a reward paid twice would show as a surplus here.
        Assert.Equal(stars + result.rewardStar, GameDataManager.Instance.PlayerData.GetStars());
    }

    [Fact]
    public void RetryStartsAFreshRunAtTheBaseSpeedAndGapRange()
    {
        play.PassStart();
        var stage = Data.masterStage!;
        // 11 is the lowest count at which the speed has risen, which gives the retry something to
        // reset.
        PressEveryCubeUntil(11);
        Assert.True(BeltSpeed > stage.speed);
        Data.AddScore(60);
        Starts.OnFailed(true);
        play.WaitForResultButtons();
        Assert.Equal(60, GameDataManager.Instance.PlayerData.GetChallengeBestScore());
        play.Tap(PlayHost.View<ChallengeResultView>("ChallengeResultView")!.retryButton!);

        Assert.Equal(GameFlowState.Start, play.State);
        Assert.Equal(stage.randomRange, Starts.randomRange);
        Assert.Equal(0, Data.score);
        // The best score survives the retry while the running score goes back to 0.
        Assert.Equal(60, Data.bestScore);
        Assert.False(Starts.shouldShowResult);
        Assert.False(PlayHost.View<ChallengeHeaderView>("ChallengeHeaderView")!.IsOnScreen);
        play.PassStart();
        Assert.Equal(stage.speed, BeltSpeed);
        Assert.Equal(0, Starts.generatedNum);
        // Shows that the generator runs again and was not left stopped by the failure.
        Assert.True(play.Host.RunUntil(() => Starts.generatedNum == 1, 30 * 5));
    }

    public enum Back { ResultButton, HeaderButton, Escape }

    /// <summary>
    /// The result button is paired only with onResult true, since during play there is no result
    /// view to tap.
    /// </summary>
    [Theory]
    [InlineData(false, Back.HeaderButton)]
    [InlineData(false, Back.Escape)]
    [InlineData(true, Back.ResultButton)]
    [InlineData(true, Back.HeaderButton)]
    [InlineData(true, Back.Escape)]
    public void BackDuringPlaySendsTheQuitEventBackOnTheResultDoesNot(bool onResult, Back how)
    {
        play.PassStart();
        var starts = Starts;
        var playFlow = play.Flow<ChallengePlay>(GameFlowState.Play);
        // The header must be on screen before its back button can be tapped.
        Assert.True(play.Host.RunUntil(() => playFlow.challengeHeaderView!.IsOnScreen, 30));
        if (onResult)
        {
            Starts.OnFailed(true);
            play.WaitForResultButtons();
        }
        switch (how)
        {
            case Back.Escape:
                play.Host.Step();
                play.Host.KeyDown(KeyCode.Escape);
                // The step between key down and key up gives the game a frame in which the key is
                // pressed.
                play.Host.Step();
                play.Host.KeyUp(KeyCode.Escape);
                break;
            case Back.ResultButton:
                play.Tap(PlayHost.View<ChallengeResultView>("ChallengeResultView")!.backButton!);
                break;
            default:
                play.Tap(playFlow.challengeHeaderView!.backButton!);
                break;
        }
        Assert.True(play.Host.RunUntil(() => GameSceneManager.Instance!.currentScene is TitleScene, 60));
        Assert.Equal(onResult ? 0 : 1, Events("challengeQuit").Count());
        // Read from the local taken earlier, as the Challenge scene has been left by now. A
        // routine still set would mean that leaving did not clear it.
        Assert.Null(starts.generateRoutine);
        Assert.Null(starts.startRoutine);
        Assert.Null(starts.transitRoutine);
        Assert.False(EngineObject.IsAlive(playFlow.stageView));
        Assert.DoesNotContain(play.Game.LogLines, l => l.Level >= LogLevel.Error);
    }
}
