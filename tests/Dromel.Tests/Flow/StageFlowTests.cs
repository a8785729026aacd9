/*
 * Plays stage mode on a headless host and checks its rules: clearing and failing, payout, can
 * timing, retry and next, leaving, the tutorial, the boost offer and holds cut off by the result.
 * A test calls Start to build the host and enable analytics, then PassStart to get beyond the
 * start card. From there it either lets the cans run or hands StageManager.OnCheck the stage's
 * full can count, which ends the play at once. Data and Player read the live singletons, so they
 * follow a change of stage. Start has to come before Messages, which reads the host's log.
 */
using System.Numerics;
using Ads;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using Utility;
using StagePlay = Dromel.Flow.Stage.PlayFlow;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Tests.Flow;

/// <summary>Stage mode played headless from the Stage scene's entry on, through the real buttons and the real belt.</summary>
public sealed class StageFlowTests : IDisposable
{
    /// <summary>
    /// Null until Start has run; Dispose allows for a test that failed before that.
    /// </summary>
    private PlayHost? host;
    private readonly SentEvents analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        host?.Dispose();
    }

    private PlayHost Start(int stage = 1, bool tutorialDone = true)
    {
        host = new PlayHost(stage, tutorialDone: tutorialDone);
        AnalyticsUtility.Enable();
        return host;
    }

    private static StageData Data => PlayHost.Data;

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    private List<string> Messages(string prefix) => host!.Game.LogLines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void AStagePressedThroughThePressButtonClearsAndItsPayoutIsSavedInTheFrameOfTheLastCan()
    {
        var play = Start();
        // Taken before the play, so the saved sum can be checked as the old money plus this
        // stage's payout.
        long money = Player.GetMoney();
        play.PassStart();
        int num = Data.masterStage!.num;
        play.PressEveryCan();

        // The frame in which the last can passed the check zone ends in Result, with the payout on disk.
        Assert.Equal(GameFlowState.Result, play.State);
        Assert.Equal(num, StageManager.Instance!.checkZone!.PassCount);
        Assert.True(Data.IsClearStage(), $"score {Data.score} does not clear");
        int earned = Data.GetEarnMoney();
        Assert.True(earned > 0);
        // Reads the save file back instead of asking the player data in memory, and does so
        // without another step, so a save that came a frame later would fail here.
        var saved = JsonSaver.Load<PlayerDataSave>(play.Game.DataDir, PlayerDataSave.FILE_NAME);
        Assert.Equal(money + earned, saved.money);
        // State 3 goes with a cleared stage. The test of a failed stage expects 2 for one that was
        // played and 0 for one not opened.
        Assert.Equal(3, saved.stagePlayDataList.Single(e => e.masterStageId == 1).state);
        Assert.True(saved.stagePlayDataList.Single(e => e.masterStageId == 2).state >= 1, "the next stage is open");
        var clear = Assert.Single(analytics, e => e.Name == AnalyticsUtility.LEVEL_COMPLETE);
        // Unboxing needs the exact type, so the event must carry the level and the money as int
        // and the score as long; another number type would throw here.
        Assert.Equal((1, Data.score, earned), ((int)clear["level_index"]!, (long)clear["score"]!, (int)clear["getMoney"]!));
        Assert.Equal(
            new[]
            {
                "<color=cyan>->Dromel.Flow.Stage.StartFlow</color>",
                "<color=cyan>Dromel.Flow.Stage.StartFlow->Dromel.Flow.Stage.PlayFlow</color>",
                "<color=cyan>Dromel.Flow.Stage.PlayFlow->Dromel.Flow.Stage.ResultFlow</color>",
            },
            Messages("<color=cyan>"));
    }

    [Fact]
    public void UnpressedCansComeAtTheSeededGapsAndAFailedStageIsOnlyPlayed()
    {
        var play = Start(2);
        var stage = Data.masterStage!;
        play.PassStart();
        // The generator settled its question in the frame Play began (no tutorial, no offer): gaps run from here.
        double begin = play.Host.Clock;
        var placed = new List<double>();
        int seen = 0;
        var starts = play.Flow<StageStart>(GameFlowState.Start);
        Assert.True(play.Host.RunUntil(() =>
        {
            // Catches up with the count at each check, noting the time since Play began. Two cans
            // placed in one frame would both be noted, with the same time.
            for (; seen < starts.generatedNum; seen++) placed.Add(play.Host.Clock - begin);
            return play.State == GameFlowState.Result;
        }, 30 * 60));

        // Seeding again replays the gaps the stage drew. The replay matches only if the play took
        // one value per can, in order, from this seed.
        Engine.Core.Random.InitState(stage.seed);
        Assert.Equal(stage.num, placed.Count);
        // Each gap is waited from the frame the can before was placed: it ends in the frame its time ran out,
        // never early and at most one frame late.
        for (int i = 0; i < stage.num; i++)
        {
            // With an interval of 2 and a drawn 0.5 the gap is 2.5 seconds, so at 30 frames a
            // second the can may come between 2.5 and about 2.533 seconds after the one before.
            double gap = stage.interval + Engine.Core.Random.Range(0f, stage.randomRange);
            // The first can has none before it, so its wait is counted from the start of Play.
            double waited = placed[i] - (i == 0 ? 0 : placed[i - 1]);
            // The thousandth on either side absorbs rounding between the float gap and the double
            // clock.
            Assert.InRange(waited - gap, -1e-3, play.Host.FrameDelta + 1e-3);
        }

        Assert.False(Data.IsClearStage());
        Assert.Equal(2, Player.GetStagePlayData(2).state); // played, not cleared
        Assert.Equal(0, Player.GetStagePlayData(3).state); // nothing opened
        // A failed stage sends the level event too, once, with no score and no money.
        var clear = Assert.Single(analytics, e => e.Name == AnalyticsUtility.LEVEL_COMPLETE);
        Assert.Equal((2, 0L, 0), ((int)clear["level_index"]!, (long)clear["score"]!, (int)clear["getMoney"]!));
    }

    [Fact]
    public void TheLastCansReportEntersResultBeforeItReturns()
    {
        var play = Start();
        play.PassStart();
        var manager = StageManager.Instance!;
        int num = Data.masterStage!.num;
        // One can short of the total is the last count that must leave the play running.
        manager.OnCheck(num - 1);
        Assert.Equal(GameFlowState.Play, play.State);
        manager.OnCheck(num);
        // No frame is stepped after the report, so the change of state has to happen inside
        // OnCheck itself.
        Assert.Equal(GameFlowState.Result, play.State);
        Assert.NotNull(PlayHost.View<ResultView>("ResultView"));
        // A late second report while in Result changes nothing.
        var result = play.GameFlow!.currentFlow;
        manager.OnCheck(num);
        Assert.Same(result, play.GameFlow!.currentFlow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RetryClearsTheRecordAndItsBonusWhileNextKeepsTheBonus(bool next)
    {
        var play = Start();
        play.PassStart();
        var startFlow = play.Flow<StageStart>(GameFlowState.Start);
        var startView = startFlow.stageStartView;
        var stageView = startFlow.stageView;
        // Sets the boost and some score by hand, so that there is something for Retry or Next to
        // clear or keep.
        Data.extraConcentrate = true;
        Data.AddScore(100);
        Data.AddScore(100);
        Data.AddScore(60);
        // Ends the play by its count alone; no can has to travel the belt.
        StageManager.Instance!.OnCheck(Data.masterStage!.num);
        play.WaitForResultButtons();
        var result = PlayHost.View<ResultView>("ResultView")!;
        play.Tap(next ? result.nextButton! : result.retryButton!);

        Assert.Equal(GameFlowState.Start, play.State);
        // The flow and its two views are reused from play to play. A second copy of either view
        // would break the later check that the StageView found by name is this one.
        Assert.Same(startFlow, play.GameFlow!.currentFlow);
        Assert.Same(startView, startFlow.stageStartView);
        Assert.Same(stageView, startFlow.stageView);
        Assert.Equal(0, startFlow.generatedNum);
        Assert.Equal(next ? 2 : 1, Data.masterStage!.id);
        // Next carries the boost on to stage 2, while Retry drops it and stays on stage 1. The
        // score and rating counts go back to zero in both cases.
        Assert.Equal(next, Data.extraConcentrate);
        Assert.Equal((0L, 0, 0, 0, 0), (Data.score, Data.perfectCount, Data.marvelousCount, Data.excellentCount, Data.goodCount));
        Assert.False(EngineObject.IsAlive(result), "the result view is removed");
        if (!next)
        {
            var header = PlayHost.View<ResidentHeaderView>("ResidentHeaderView")!;
            Assert.StartsWith("<color=#ffc0cb>0</color>", header.scoreText!.Text);
        }
        // The next start plays on with the same views.
        play.PassStart();
        Assert.Same(stageView, PlayHost.View<StageView>("StageView"));
    }

    /// <summary>
    /// The moment at which the player leaves: Sweep is after Retry with a can still active on the
    /// belt, Performance is after Retry with the start card up, and Play and Result are those
    /// states themselves.
    /// </summary>
    public enum Phase { Sweep, Performance, Play, Result }

    [Theory]
    [InlineData(Phase.Sweep, false)]
    [InlineData(Phase.Performance, false)]
    [InlineData(Phase.Performance, true)]
    [InlineData(Phase.Play, false)]
    [InlineData(Phase.Play, true)]
    [InlineData(Phase.Result, false)]
    [InlineData(Phase.Result, true)]
    public void BackLeavesForTheTitleOnceAndLeavesNothingRunning(Phase phase, bool escape)
    {
        var play = Start();
        play.PassStart();
        var startFlow = play.Flow<StageStart>(GameFlowState.Start);
        var playFlow = play.Flow<StagePlay>(GameFlowState.Play);
        // Every phase except Play goes through the result first, because Sweep and Performance are
        // reached with its retry button.
        if (phase != Phase.Play)
        {
            StageManager.Instance!.OnCheck(Data.masterStage!.num);
            play.WaitForResultButtons();
        }
        if (phase is Phase.Sweep or Phase.Performance)
        {
            // A can left on the belt keeps the sweep running for a while.
            if (phase == Phase.Sweep) TargetFactory.Instance.Create("TargetCan");
            play.Tap(PlayHost.View<ResultView>("ResultView")!.retryButton!);
            // Proves the phase was really reached: the sweep still has an active can, or the start
            // card has come up.
            if (phase == Phase.Sweep) Assert.NotEmpty(TargetManager.Instance!.GetActiveTargetList());
            else Assert.True(play.Host.RunUntil(() => startFlow.stageStartView!.IsOnScreen, 120));
        }
        // The handles are kept here because leaving sets the flow's own fields to null; without
        // them a routine that ran on could no longer be seen.
        var routines = new[] { startFlow.startRoutine, startFlow.generateRoutine };
        // These two checks make sure that a routine is there to be stopped in the phases that
        // should have one. In Result either may be null, which the later check allows.
        if (phase is Phase.Sweep or Phase.Performance) Assert.NotNull(routines[0]);
        if (phase == Phase.Play) Assert.NotNull(routines[1]);
        // Held before leaving for the same reason, so each view can be tested for being alive once
        // the scene is gone.
        var views = new UIView?[] { startFlow.stageStartView, playFlow.stageView, playFlow.stageHeaderView };
        Assert.True(play.Host.RunUntil(() => playFlow.stageHeaderView!.IsOnScreen, 30));

        if (escape)
        {
            play.Host.Step(); // Esc is bound to the top-most back button once per frame
            play.Host.KeyDown(KeyCode.Escape);
            play.Host.Step();
            play.Host.KeyUp(KeyCode.Escape);
        }
        else
        {
            play.Tap(playFlow.stageHeaderView!.backButton!);
        }
        Assert.True(play.Host.RunUntil(() => GameSceneManager.Instance!.currentScene is TitleScene, 60));
        // Some more frames, so that a second change of scene or a late error would still show up
        // in the log.
        play.Host.Step(3);

        // Exactly one change away from the stage may be logged, however the player left.
        Assert.Single(Messages("<color=blue>Dromel.StageScene->"));
        Assert.Equal("<color=blue>Dromel.StageScene->Dromel.TitleScene</color>", Messages("<color=blue>Dromel.StageScene->")[0]);
        // Going back opens the plain title. The result's stage list button is the way that arrives
        // with the list open.
        Assert.False(((TitleScene)GameSceneManager.Instance!.currentScene!).openStageList);
        Assert.All(routines, r => Assert.True(r is null || r.IsDone, "a routine of the left stage is still running"));
        // The fields must be cleared as well as the routines ended.
        Assert.Null(startFlow.startRoutine);
        Assert.Null(startFlow.generateRoutine);
        Assert.All(views, v => Assert.False(EngineObject.IsAlive(v), $"{v?.GameObject.Name} is still alive"));
        Assert.DoesNotContain(host!.Game.LogLines, l => l.Level >= LogLevel.Error);
        Assert.Equal(0f, PressMachine.Instance!.HoldTime);
        Assert.True(Data.IsTitleMode());
    }

    [Fact]
    public void TheResultsStageListButtonLeavesForTheTitleWithItsStageListOpen()
    {
        var play = Start();
        play.PassStart();
        StageManager.Instance!.OnCheck(Data.masterStage!.num);
        play.WaitForResultButtons();
        play.Tap(PlayHost.View<ResultView>("ResultView")!.stageListButton!);
        Assert.True(play.Host.RunUntil(() => GameSceneManager.Instance!.currentScene is TitleScene, 60));
        Assert.True(((TitleScene)GameSceneManager.Instance!.currentScene!).openStageList);
        Assert.True(Data.IsTitleMode());
    }

    [Fact]
    public void TheTutorialComesOnTheFirstPlayOnlyAndHoldsTheCansBack()
    {
        var play = Start(tutorialDone: false);
        play.PassStart(offer: true); // the tutorial wins over an offer
        var tutorial = PlayHost.View<TutorialView>("TutorialView");
        Assert.NotNull(tutorial);
        Assert.Null(PlayHost.View<SpecialConcentrateOfferView>("SpecialConcentrateOfferView"));
        // Ten seconds without a can show that the generator is waiting for the tutorial to be
        // closed.
        play.Host.StepSeconds(10f);
        Assert.Equal(0, play.Flow<StageStart>(GameFlowState.Start).generatedNum);
        // Esc on its first page closes it like its close button, and does not reach the play's back button under it.
        Assert.False(PlayHost.IsLive(tutorial!.closeButton));
        Escape(play);
        Assert.False(tutorial.IsOnScreen);
        Assert.IsType<StageScene>(GameSceneManager.Instance!.currentScene);
        // Closing with Esc must record the tutorial as finished, or it would come again on the
        // next play.
        Assert.True(GameDataManager.Instance.SettingsData.IsFinishTutorial(StageStart.TUTORIAL_KEY));
        Assert.True(play.Host.RunUntil(() => play.Flow<StageStart>(GameFlowState.Start).generatedNum == 1, 30 * 5));

        StageManager.Instance!.OnCheck(Data.masterStage!.num);
        play.WaitForResultButtons();
        play.Tap(PlayHost.View<ResultView>("ResultView")!.retryButton!);
        play.PassStart();
        var stage = Data.masterStage!;
        // The limit is the longest possible gap in frames, plus two. An interval of 2 and a range
        // of 1 would give (2 + 1) * 30 + 2 = 92 frames, so any extra wait for a question runs over
        // it.
        Assert.True(play.Host.RunUntil(() => play.Flow<StageStart>(GameFlowState.Start).generatedNum == 1,
            (int)((stage.interval + stage.randomRange) * 30) + 2), "the second start waited for something");
        Assert.False(tutorial.IsOnScreen);
    }

    /// <summary>
    /// Presses and lifts Esc with a frame in between so that the press is seen, then gives the view
    /// two frames to react. A caller that needs a fade to end has to step further.
    /// </summary>
    private static void Escape(PlayHost play)
    {
        play.Host.Step(); // Esc is bound to the top-most back button once per frame
        play.Host.KeyDown(KeyCode.Escape);
        play.Host.Step();
        play.Host.KeyUp(KeyCode.Escape);
        play.Host.Step(2);
    }

    /// <summary>
    /// How the player or the ad answers the offer. Watched and AdFailed both tap OK and differ in
    /// whether the ad can be shown.
    /// </summary>
    public enum Answer { Watched, AdFailed, Declined, Escape }

    [Theory]
    [InlineData(Answer.Watched, true)]
    [InlineData(Answer.AdFailed, false)]
    [InlineData(Answer.Declined, false)]
    [InlineData(Answer.Escape, false)]
    public void TheConcentrateOfferGivesTheBonusOnlyForAWatchedAd(Answer answer, bool bonus)
    {
        var play = Start();
        // A short video keeps the test brief; the 0.7 seconds stepped later outlast it before the
        // close button is tapped.
        AdsSdk.VideoSeconds = 0.5f;
        AdsUtility.Init(true, false);
        // The ad has to be loaded before the play starts, and the failure is set after that, so
        // AdFailed means an ad that was ready but could not be displayed.
        Assert.True(play.Host.RunUntil(() => AdsSdk.IsRewardedAdReady(AdsUtility.REWARD_ID), 60));
        AdsSdk.FailDisplay = answer == Answer.AdFailed;
        play.PassStart(offer: true);
        var offer = PlayHost.View<SpecialConcentrateOfferView>("SpecialConcentrateOfferView")!;
        Assert.True(play.Host.RunUntil(() => offer.IsOnScreen, 30));
        var start = play.Flow<StageStart>(GameFlowState.Start);
        if (answer == Answer.Escape)
        {
            // Esc answers the offer's No; it does not reach the play's back button under it.
            while (Engine.Core.Time.RealtimeSinceStartup <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) play.Host.Step();
            Escape(play);
            play.Host.Step(5); // the dialog fades out
            Assert.IsType<StageScene>(GameSceneManager.Instance!.currentScene);
            Assert.False(offer.IsOnScreen);
        }
        else
        {
            play.Tap(answer == Answer.Declined ? offer.noButton! : offer.okButton!);
        }
        if (answer == Answer.Watched)
        {
            // The bonus case needs the whole path: the ad comes up, runs to its end and is closed
            // by the player.
            Assert.NotNull(AdsSdk.Showing);
            play.Host.StepSeconds(0.7f);
            play.Host.Tap(PlayHost.Center(AdsSdk.Showing!.closeButton!));
        }
        // Whatever the answer, the generator must be released; a failed ad may not leave the stage
        // waiting without cans.
        Assert.True(play.Host.RunUntil(() => start.generatedNum == 1, 30 * 5), "the cans never came after the offer");
        Assert.Equal(bonus, Data.extraConcentrate);
        // A boost paid for shows in the play's header.
        var header = PlayHost.View<StageHeaderView>("StageHeaderView")!;
        // The chip counts as shown only while the header itself is on screen, so a chip that is
        // active in a hidden header is not enough for the bonus case.
        Assert.Equal(bonus, header.boostChip!.ActiveInHierarchy && header.IsOnScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHoldThatIsDownWhenTheResultShowsStrokesNothing(bool space)
    {
        var play = Start();
        play.PassStart();
        // Waits out any press action still running, so that a stroke seen later could only come
        // from this hold.
        Assert.True(play.Host.RunUntil(() => !PressMachine.Instance!.IsPlayingPressAction, 60));
        var press = PressMachine.Instance!;
        if (space) play.Host.KeyDown(KeyCode.Space);
        else play.Host.PointerDown(-1, PlayHost.PressSpot);
        play.Host.StepSeconds(0.5f);
        var button = play.Flow<StagePlay>(GameFlowState.Play).stageView!.holdButton!;
        // Without a hold really in progress, the rest of the test would pass for nothing.
        Assert.True(button.pointerId != HoldButton.NONE, "the hold did not start");

        // The result comes while the finger or key is still down; nothing has released the hold
        // yet.
        StageManager.Instance!.OnCheck(Data.masterStage!.num);
        Assert.Equal(GameFlowState.Result, play.State);
        play.Host.StepSeconds(0.5f);
        // The finger slides over the result and lifts; Space comes up.
        if (space) play.Host.KeyUp(KeyCode.Space);
        else
        {
            // Moves off the press spot before lifting, so the release arrives somewhere other than
            // where the hold began.
            play.Host.PointerMove(-1, PlayHost.PressSpot + new Vector2(0f, 120f));
            play.Host.Step();
            play.Host.PointerUp(-1);
        }
        // Checked in every frame, because a short stroke could begin and end between two distant
        // looks.
        for (int i = 0; i < 20; i++)
        {
            play.Host.Step();
            Assert.False(press.pressMachineModel!.IsPlayingPressAction, "a stroke started on the result screen");
            Assert.Equal(0f, press.HoldTime);
        }
        // A later Space on the result screen reaches no press button either.
        play.Host.KeyDown(KeyCode.Space);
        play.Host.Step(3);
        play.Host.KeyUp(KeyCode.Space);
        play.Host.Step(3);
        Assert.False(press.pressMachineModel!.IsPlayingPressAction);
        Assert.Equal(0f, press.HoldTime);
    }
}
