using Dromel.Tests.Support;
using Engine.Testing;
using Engine.UI;

namespace Dromel.Tests.UI.Views;

/// <summary>The start performances: what they show, and when their play button can be tapped.</summary>
public sealed class StartViewTests : IDisposable
{
    private readonly GameHost game = new(settle: true);

    public StartViewTests() => game.Step();

    public void Dispose() => game.Dispose();

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    private static StageData Play(PlayMode mode, int stageId)
    {
        var data = new StageData();
        data.Init(mode, stageId, 1);
        return data;
    }

    /// <summary>Makes the view as the start flows do and starts its performance; returns its group and play button.</summary>
    private (UIView view, CustomButton play, Action start) Make(bool challenge, StageData data, Action onFinish)
    {
        var views = UIViewManager.Instance;
        if (challenge)
        {
            var v = views.AddView<ChallengeStartView>("ChallengeStartView", true)!;
            v.Hide(true);
            v.Init(data);
            return (v, v.playButton!, () => v.StartPerform(onFinish));
        }
        var s = views.AddView<StageStartView>("StageStartView", true)!;
        s.Hide(true);
        s.Init(data);
        return (s, s.playButton!, () => s.StartPerform(onFinish));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayButtonCannotBeTappedBeforeTheFadeInAndTheWaitHaveEnded(bool challenge)
    {
        int finished = 0;
        var data = challenge ? Play(PlayMode.Challenge, 9999) : Play(PlayMode.Stage, 1);
        var (view, play, start) = Make(challenge, data, () => finished++);
        var group = view.canvasGroup!;
        Assert.Equal(0f, group.Alpha);
        var at = play.GetComponent<RectTransform>()!.GetScreenRect().Center();
        start();

        // Fading in over 0.3 s, then a second's wait; taps on the button's place all that time do nothing.
        double started = game.Host.Clock;
        var alphas = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            alphas.Add(group.Alpha);
            game.Step();
        }
        Assert.Equal(alphas.Order(), alphas);
        Assert.Equal(1f, group.Alpha);
        int taps = 0;
        while (!play.GameObject.ActiveSelf && taps < 100)
        {
            Assert.False(group.Interactable || group.BlocksRaycasts);
            game.Host.Tap(at);
            taps++;
        }
        // The clock sums single-precision frame deltas: allow for their rounding.
        Assert.InRange(game.Host.Clock - started, 0.3 + 1.0 - 1e-6, 0.3 + 1.0 + 3.0 / 30 + 1e-6);
        Assert.Equal(0, finished);

        // Ready: the button shows and a tap fades the view out and then finishes, once.
        Assert.True(play.GameObject.ActiveSelf);
        Assert.True(group.Interactable && group.BlocksRaycasts);
        game.Host.Tap(at);
        Assert.Equal(0, finished);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // A second tap during the fade, past the button's own quiet time, does not start it again.
        game.Host.StepSeconds(0.17f);
        game.Host.Tap(at);
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1, finished);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable || group.BlocksRaycasts);
        game.Host.Tap(at);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheStageStartViewShowsTheStageAndAStarForEachBonusAlreadyWon()
    {
        // Stage 3 has two bonuses; the first was won on an earlier play.
        Player.GetAchievePlayData(31).state = 2;
        var data = Play(PlayMode.Stage, 3);
        var views = UIViewManager.Instance;
        var view = views.AddView<StageStartView>("StageStartView", true)!;
        view.Hide(true);
        view.Init(data);
        Assert.Equal("Stage 3", view.stageNameText!.Text);
        Assert.Equal("6", view.targetNumText!.Text);
        Assert.Equal("Score 190 or more to clear", view.clearText!.Text);
        Assert.Equal(new[] { "Score 320 or more", "Marvelous or better ×3", "" },
            new[] { view.extra1Text!.Text, view.extra2Text!.Text, view.extra3Text!.Text });
        Assert.Equal(new[] { true, false, false }, new[] { view.start1Image!.Enabled, view.start2Image!.Enabled, view.start3Image!.Enabled });
        Assert.Equal(new[] { true, true, false }, view.startList.Select(s => s.ActiveSelf));
        Assert.False(view.startText!.Enabled);
        Assert.Equal(1f, view.stageCanvasGroup!.Alpha);

        // Stage 1 has one bonus, not yet won.
        view.Init(Play(PlayMode.Stage, 1));
        Assert.Equal(new[] { true, false, false }, view.startList.Select(s => s.ActiveSelf));
        Assert.False(view.start1Image.Enabled);

        view.StartPerform(null);
        game.Host.StepSeconds(1.4f);
        Assert.True(view.startText.Enabled);
    }

    [Fact]
    public void TheChallengeStartViewShowsTheBestScore()
    {
        Player.SetChallengeBestScore(4280);
        var view = UIViewManager.Instance.AddView<ChallengeStartView>("ChallengeStartView", true)!;
        view.Hide(true);
        view.Init(Play(PlayMode.Challenge, 9999));
        Assert.Equal("4280", view.bestValue!.Text);
        Assert.Equal("Best", view.bestText!.Text);
        Assert.False(view.playButton!.GameObject.ActiveSelf);
    }
}
