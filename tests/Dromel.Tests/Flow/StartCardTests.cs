/*
 * Checks the start card at both ends of its use: leaving from it before the play begins, and the
 * headers shown with it after Next or Retry. The first test runs in stage and in challenge mode,
 * with the card's back button and with Esc, and expects the title without any trace of a play. The
 * second clears a stage, chooses Next or Retry, and reads the headers as soon as the card begins
 * to show. Card finds the card of whichever mode is running.
 */
using Dromel.Machines;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Input;
using Utility;

namespace Dromel.Tests.Flow;

/// <summary>The start card of either mode, left before the play and played on after Retry.</summary>
public sealed class StartCardTests : IDisposable
{
    private PlayHost? host;
    private readonly SentEvents analytics = new();

    public void Dispose()
    {
        analytics.Dispose();
        host?.Dispose();
    }

    /// <summary>
    /// Looks for the stage card first and falls back to the challenge card; null means neither
    /// exists yet, so callers can poll it. The cast gives both sides of the ?? a common type.
    /// </summary>
    private static BaseStartView? Card()
        => (BaseStartView?)PlayHost.View<StageStartView>("StageStartView") ?? PlayHost.View<ChallengeStartView>("ChallengeStartView");

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheCardsBackOrEscLeavesForTheTitleBeforeAnythingOfThePlayBegins(bool challenge, bool escape)
    {
        var play = host = new PlayHost(1, challenge);
        AnalyticsUtility.Enable();
        // Being on screen is not enough: the back button must also be live, or the tap or Esc
        // would come too early to count.
        Assert.True(play.Host.RunUntil(() => Card() is { IsOnScreen: true } card && PlayHost.IsLive(card.backButton), 600),
            "the start card never offered its back button");
        if (escape)
        {
            play.Host.Step(); // Esc is bound to the top-most back button once per frame
            play.Host.KeyDown(KeyCode.Escape);
            play.Host.Step();
            play.Host.KeyUp(KeyCode.Escape);
        }
        else
        {
            play.Tap(Card()!.backButton!);
        }
        Assert.True(play.Host.RunUntil(() => GameSceneManager.Instance!.currentScene is TitleScene, 60), "the card's back did not leave");
        play.Host.Step(3);
        // The play never began: no start, no quit reported, no press armed.
        Assert.DoesNotContain(analytics, e => e.Name is "challengeStart" or "challengeQuit");
        Assert.False(PressMachine.Instance!.IsHolding);
        Assert.True(PlayHost.Data.IsTitleMode());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterNextOrRetryTheHeaderShowsTheComingPlayAsSoonAsItsCardDoes(bool next)
    {
        var play = host = new PlayHost(1);
        play.PassStart();
        play.PressEveryCan();
        play.WaitForResultButtons();
        var result = PlayHost.View<ResultView>("ResultView")!;
        // A score above zero is needed first, otherwise a header that was never reset could pass
        // for one that was.
        Assert.True(PlayHost.Data.score > 0);
        play.Tap(next ? result.nextButton! : result.retryButton!);
        // Stops as soon as the card is faintly visible, not when it has faded in, so a header
        // updated late would still show the old play.
        Assert.True(play.Host.RunUntil(() => Card() is { canvasGroup.Alpha: > 0f }, 600), "no start card");

        var stage = PlayHost.Data.masterStage!;
        Assert.Equal(next ? 2 : 1, stage.id);
        var header = PlayHost.View<StageHeaderView>("StageHeaderView")!;
        var resident = PlayHost.View<ResidentHeaderView>("ResidentHeaderView")!;
        // After Next these are the figures of stage 2, after Retry those of stage 1 again; the
        // launched count is 0 in both.
        Assert.Equal("0", header.launchedTargetNumText!.Text);
        Assert.Equal(stage.num.ToString(System.Globalization.CultureInfo.InvariantCulture), header.targetTotalNumText!.Text);
        Assert.Equal(PlayHost.Data.GetStageName(), resident.stageText!.Text);
        // Compared with the text the data gives now, so the header has to follow the reset score.
        Assert.Equal(PlayHost.Data.GetScoreString(), resident.scoreText!.Text);
    }
}
