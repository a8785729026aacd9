/*
 * Tests the resident header, which shows money, stars, score and rating counts, and the stage and
 * challenge headers that pass a play's data on to it. The constructor adds and shows the resident
 * header first, because a play header looks for it during its own Init. Tests then build a
 * StageData with Play, hand it to a header and read the labels and active groups. The last tests
 * cover a missing resident header and touches passing through to the view below.
 */
using System.Numerics;
using Dromel.Tests.Support;
using Engine.Testing;
using Engine.UI;

namespace Dromel.Tests.UI.Views;

/// <summary>The persistent header and the two play headers that feed it.</summary>
public sealed class HeaderViewTests : IDisposable
{
    private readonly GameHost game = new(settle: true);
    private readonly ResidentHeaderView header;

    public HeaderViewTests()
    {
        game.Step();
        // Added as unmanaged, so removing it later takes a forced call.
        header = UIViewManager.Instance.AddView<ResidentHeaderView>("ResidentHeaderView", false)!;
        header.Show(true);
    }

    public void Dispose() => game.Dispose();

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    private static StageData Play(PlayMode mode, int stageId = 1)
    {
        var data = new StageData();
        data.Init(mode, stageId, 1);
        return data;
    }

    /// <summary>
    /// The order matches the columns of the theory below and its expected array. The star group is
    /// left out because it is checked on its own.
    /// </summary>
    private bool[] Groups() => new[]
    {
        header.stageGroup!.ActiveSelf, header.challengeGroup!.ActiveSelf, header.moneyGroup!.ActiveSelf,
        header.stageScoreGroup!.ActiveSelf, header.challengeScoreGroup!.ActiveSelf, header.statsGroup!.ActiveSelf,
    };

    [Theory]
    //                   stage  challenge money  stageScore challengeScore stats
    [InlineData(PlayMode.Title, true, false, true, false, false, false)]
    [InlineData(PlayMode.Stage, true, false, true, true, false, false)]
    [InlineData(PlayMode.Challenge, false, true, false, false, true, true)]
    public void InitShowsTheBlocksOfThePlaysMode(PlayMode mode, bool stage, bool challenge, bool money, bool stageScore,
        bool challengeScore, bool stats)
    {
        // From another mode first, so every switch has to move.
        header.Init(Play(mode == PlayMode.Challenge ? PlayMode.Stage : PlayMode.Challenge));
        // Switched on between the two Inits, so the final assertion shows that Init does not turn
        // it off.
        header.starGroup!.SetActive(true);
        header.Init(Play(mode));
        Assert.Equal(new[] { stage, challenge, money, stageScore, challengeScore, stats }, Groups());
        Assert.True(header.starGroup.ActiveSelf);
    }

    [Fact]
    public void InitFillsTheTextsFromThePlayAndThePlayer()
    {
        Player.AddMoney(1234);
        Player.AddStars(7);
        var play = Play(PlayMode.Stage);
        play.AddScore(100);
        // Runs before Init on purpose: the 100 counts as one perfect, and the zeros checked at the
        // end show that Init clears the counters again.
        header.UpdateStats(play);
        header.Init(play);
        Assert.Same(play, header.stageData);
        // Stage 1 has a target of 150. A score below the target is pink, and the 160 in a later
        // test is green.
        Assert.Equal("<color=#ffc0cb>100</color> / 150", header.scoreText!.Text);
        // Init writes the same text to both score labels, though only the stage's group is visible
        // in this mode.
        Assert.Equal(header.scoreText.Text, header.challengeScoreText!.Text);
        Assert.Equal("Stage 1", header.stageText!.Text);
        Assert.Equal("1,234", header.moneyText!.Text);
        Assert.Equal("7", header.starsText!.Text);
        Assert.All(new[] { header.perfectText, header.marvelousText, header.excellentText, header.goodText }, t => Assert.Equal("0", t!.Text));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1_000, "1,000")]
    [InlineData(1_000_000, "1,000,000")]
    [InlineData(1_234_567_890_123, "1,234,567,890,123")]
    public void MoneyAndStarsAreShownWithGroupedThousandsAndNoDecimals(long value, string shown)
    {
        // Both setters get the same value and must format it alike; 999 is the largest value here
        // without a separator.
        header.SetMoney(value);
        header.SetStars(value);
        Assert.Equal(shown, header.moneyText!.Text);
        Assert.Equal(shown, header.starsText!.Text);
    }

    [Fact]
    public void ScoreShowsTheKeptPlaysScoreWhateverItIsGiven()
    {
        var stage = Play(PlayMode.Stage);
        header.Init(stage);
        stage.AddScore(100);
        stage.AddScore(60);
        // The argument is ignored: the label shows 100 + 60 from the play given to Init, not -1.
        header.Score(-1);
        Assert.Equal("<color=#adff2f>160</color> / 150", header.scoreText!.Text);

        // A challenge has no target, so its label shows the bare number, while the stage label
        // reads 0.
        var challenge = Play(PlayMode.Challenge, 9999);
        header.Init(challenge);
        challenge.AddScore(40);
        header.Score(0);
        Assert.Equal("40", header.challengeScoreText!.Text);
        Assert.Equal("0", header.scoreText.Text);
    }

    [Fact]
    public void UpdateStatsShowsTheFourCountsAndResetClearsThemWithTheScores()
    {
        var play = Play(PlayMode.Challenge, 9999);
        header.Init(play);
        // Three of 100, two of 60, one of 40 and four of 20 give the counts 3, 2, 1, 4 and the
        // total 300 + 120 + 40 + 80 = 540.
        foreach (int s in new[] { 100, 100, 100, 60, 60, 40, 20, 20, 20, 20 }) play.AddScore(s);
        header.UpdateStats(play);
        header.Score(play.score);
        Assert.Equal(new[] { "3", "2", "1", "4" }, Counters());
        Assert.Equal("540", header.challengeScoreText!.Text);
        header.Reset();
        Assert.Equal(new[] { "0", "0", "0", "0" }, Counters());
        Assert.Equal("0", header.challengeScoreText.Text);
        Assert.Equal("0", header.scoreText!.Text);
    }

    /// <summary>
    /// Ordered from the best rating to the lowest, as the expected arrays are.
    /// </summary>
    private string[] Counters() => new[] { header.perfectText!, header.marvelousText!, header.excellentText!, header.goodText! }
        .Select(t => t.Text).ToArray();

    [Fact]
    public void TheStageHeaderBindsTheResidentHeaderAndForwardsScoreAndStats()
    {
        var play = Play(PlayMode.Stage, 3);
        var view = UIViewManager.Instance.AddView<StageHeaderView>("StageHeaderView", true)!;
        // Init finds the resident header, keeps it in refView and initialises it with the same
        // play.
        view.Init(play, null);
        Assert.Same(header, view.refView);
        Assert.Same(play, header.stageData);
        Assert.True(header.stageScoreGroup!.ActiveSelf);
        Assert.Equal("0", view.launchedTargetNumText!.Text);
        Assert.Equal("6", view.targetTotalNumText!.Text);

        // With the view's Score as the callback, AddScore alone updates the resident header's
        // score. The rating counts have no such link and need the UpdateStats call.
        play.SetOnChangeScore(view.Score);
        play.AddScore(100);
        view.UpdateStats(play);
        // This count belongs to the play header itself and is not forwarded.
        view.SetLaunchedTargetNum(4);
        Assert.Equal("<color=#ffc0cb>100</color> / 190", header.scoreText!.Text);
        Assert.Equal("1", header.perfectText!.Text);
        Assert.Equal("4", view.launchedTargetNumText.Text);
    }

    [Fact]
    public void TheChallengeHeaderSwitchesTheResidentHeaderToTheChallenge()
    {
        var play = Play(PlayMode.Challenge, 9999);
        var view = UIViewManager.Instance.AddView<ChallengeHeaderView>("ChallengeHeaderView", true)!;
        view.Init(play, null);
        play.SetOnChangeScore(view.Score);
        play.AddScore(60);
        view.UpdateStats(play);
        view.SetLaunchedTargetNum(12);
        // The constructor never gave the resident header a play, so its groups were set by the
        // challenge header's Init.
        Assert.False(header.moneyGroup!.ActiveSelf);
        Assert.True(header.statsGroup!.ActiveSelf);
        Assert.Equal("60", header.challengeScoreText!.Text);
        Assert.Equal("1", header.marvelousText!.Text);
        Assert.Equal("12", view.launchedTargetNumText!.Text);
    }

    [Fact]
    public void APlayHeaderWithoutAResidentHeaderStillWorks()
    {
        // The forced removal takes effect for lookups at once: no frame passes before the stage
        // header's Init, which must then leave refView null.
        UIViewManager.Instance.RemoveView(header, true);
        var play = Play(PlayMode.Stage);
        var view = UIViewManager.Instance.AddView<StageHeaderView>("StageHeaderView", true)!;
        view.Init(play, null);
        // Forwarding has no receiver here and must do nothing, while the header's own target count
        // is still filled in.
        view.Score(10);
        view.UpdateStats(play);
        Assert.Null(view.refView);
        Assert.Equal("5", view.targetTotalNumText!.Text);
    }

    [Fact]
    public void TheBackButtonCallsBackOnATapAndTheRestOfTheHeaderLetsTouchesThrough()
    {
        var play = Play(PlayMode.Stage);
        // Added before the stage header and so lying below it; its press callback counts the
        // touches that get through.
        var stage = UIViewManager.Instance.AddView<StageView>("StageView", true)!;
        int downs = 0, backs = 0;
        stage.Init(() => downs++, null);
        stage.Show(true);
        var view = UIViewManager.Instance.AddView<StageHeaderView>("StageHeaderView", true)!;
        view.Init(play, () => backs++);
        view.Show(true);
        // Gives the buttons' quiet interval time to pass before the first tap.
        game.Host.StepSeconds(0.3f);

        var back = view.backButton!.GetComponent<RectTransform>()!.GetScreenRect().Center();
        game.Host.Tap(back);
        // The back button keeps its touch: the press button below counts nothing.
        Assert.Equal((1, 0), (backs, downs));

        // The money pill, the score plate and the target count do not catch a finger: it reaches the press button.
        game.Host.StepSeconds(0.3f);
        // The first two parts belong to the resident header and the third to the play header, so
        // both views are checked for letting touches through.
        foreach (var part in new[] { header.moneyText!.RectTransform, header.scoreText!.RectTransform, view.launchedTargetNumText!.RectTransform })
        {
            game.Host.Tap(part.GetScreenRect().Center(), 3);
            game.Host.StepSeconds(0.1f);
        }
        // Three taps reach the press button and the back count stays at 1.
        Assert.Equal((1, 3), (backs, downs));
    }
}
