/*
 * Runs the challenge result view against a prepared play and the player's saved data. Each test
 * fills a StageData with a score, passes it to the view's Init, shows the view and lets its timed
 * sequence play out. The reward and the best score are checked before a frame has passed; texts,
 * sounds and buttons only after the wait.
 */
using Dromel.Tests.Support;
using Master;
using Sound;

namespace Dromel.Tests.UI.Views;

/// <summary>The challenge result: a new best only above the old one, its star reward and its sounds.</summary>
public sealed class ChallengeResultViewTests : IDisposable
{
    private readonly GameHost game = new(settle: true);
    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    public ChallengeResultViewTests() => game.Step(6);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(500L, 500L, false)]
    [InlineData(500L, 501L, true)]
    public void OnlyABetterScoreIsANewBest(long best, long score, bool newBest)
    {
        Player.SetChallengeBestScore(best);
        var data = new StageData();
        data.Init(PlayMode.Challenge, 9999, 1);
        data.score = score;
        // Read before the view is set up, because the reward is already paid by the time Show
        // returns.
        long stars = Player.GetStars();
        int reward = MasterManager.Instance.Challenge.GetRewardStar(score);
        var view = UIViewManager.Instance.AddView<ChallengeResultView>("ChallengeResultView", true)!;
        view.Init(data, null, null);
        view.Show(false);
        Assert.Equal(stars + reward, Player.GetStars());
        Assert.Equal(newBest ? score : best, Player.GetChallengeBestScore());
        // Long enough for the sequence to have decided the new best text, started its sound and
        // revealed the buttons.
        game.Host.StepSeconds(2.3f);
        Assert.Equal(newBest, view.newBestScoreText!.Enabled);
        bool success = false, failure = false;
        for (int i = 0; i < 8; i++)
        {
            var s = SoundManager.Instance!.SE.Slot(i)!;
            // Idle slots are skipped, so only a clip that is playing now counts.
            if (!s.IsPlaying) continue;
            success |= s.Clip?.Name == "Success";
            failure |= s.Clip?.Name == "Failure";
        }
        Assert.Equal((newBest, !newBest), (success, failure));
        Assert.True(view.buttonGroup!.ActiveSelf);
    }

    [Fact]
    public void NoRewardStarsShowNoToast()
    {
        var data = new StageData();
        data.Init(PlayMode.Challenge, 9999, 1);
        data.score = 0;
        var view = UIViewManager.Instance.AddView<ChallengeResultView>("ChallengeResultView", true)!;
        view.Init(data, null, null);
        view.Show(false);
        game.Host.StepSeconds(2.5f);
        // Without a reward the toast view must not even have been added.
        Assert.Equal(0, view.rewardStar);
        Assert.Null(UIViewManager.Instance.GetView<ToastView>("ToastView"));
    }
}
