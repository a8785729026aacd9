/*
 * Checks the bookkeeping of one play: score and rating counts, money, display texts, challenge
 * best, achievements and stage progress. Each test starts from stage 1 in Stage mode, set up by
 * the constructor on a booted GameHost, and then either calls StageData's methods or sets its
 * public fields directly to reach a case. Results that outlast the play are read back through
 * Player, which belongs to GameDataManager and not to the StageData under test.
 */
using Dromel.Tests.Support;
using Engine.Core;
using Master;

namespace Dromel.Tests.Press;

public sealed class StageDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order and before the constructor body, so the host is up
    /// before data is created and Init runs.
    /// </summary>
    private readonly GameHost game = new();
    private readonly StageData data = new();

    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    public StageDataTests()
    {
        data.Init(PlayMode.Stage, 1, 1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The 55 case adds to the score but to no rating count, because counts go by exact point
    /// values. The -5 case leaves the score at 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100 }, 200, 2, 0, 0, 0)]
    [InlineData(new[] { 60, 40, 20 }, 120, 0, 1, 1, 1)]
    [InlineData(new[] { 0 }, 0, 0, 0, 0, 0)]
    [InlineData(new[] { -5 }, 0, 0, 0, 0, 0)]
    [InlineData(new[] { 55 }, 55, 0, 0, 0, 0)]
    public void AddScoreCountsExactRatingsAndNeverSubtracts(int[] adds, long score, int perfect, int marvelous, int excellent, int good)
    {
        var seen = new List<long>();
        data.SetOnChangeScore(seen.Add);
        foreach (var a in adds) data.AddScore(a);
        Assert.Equal(score, data.score);
        Assert.Equal((perfect, marvelous, excellent, good), (data.perfectCount, data.marvelousCount, data.excellentCount, data.goodCount));
        // The callback runs once for each AddScore call, including those that add 0 or a negative
        // number and so change nothing.
        Assert.Equal(adds.Length, seen.Count);
        Assert.Equal(score, seen[^1]);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 1.5 * 333 is 499.5 and pays 499.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 333, 499)]
    [InlineData(1f, 0, 0)]
    [InlineData(2.5f, 1_000_000, 2_500_000)]
    [InlineData(0.8f, 125, 100)]
    public void MoneyIsTheRateTimesTheScoreTruncated(float rate, long score, int money)
    {
        // Swapping in a machine built here sets the rate, its last argument, without relying on
        // the master data.
        data.masterMachine = new MasterMachine(99, "X", "", "", 1f, 1f, rate);
        data.score = score;
        Assert.Equal(money, data.GetEarnMoney());
        Assert.Equal(money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), data.GetMoneyString());
    }

    [Fact]
    public void TheScoreTextTurnsGreenYellowAtTheClearScore()
    {
        int clear = data.masterStage!.clearScore;
        data.score = clear - 1;
        Assert.Equal($"<color=#ffc0cb>{clear - 1}</color> / {clear}", data.GetScoreString());
        Assert.False(data.IsClearStage());
        data.score = clear;
        Assert.Equal($"<color=#adff2f>{clear}</color> / {clear}", data.GetScoreString());
        Assert.True(data.IsClearStage());
        // Challenge mode has no clear score to show, so the same score comes out as a bare number
        // without colour tags.
        data.mode = PlayMode.Challenge;
        Assert.Equal(clear.ToString(System.Globalization.CultureInfo.InvariantCulture), data.GetScoreString());
    }

    [Fact]
    public void AChallengeScoreEqualToTheBestIsNoNewBest()
    {
        Player.SetChallengeBestScore(500);
        // The stored best has to be set before Init, which takes it as the best to beat for this
        // play.
        data.Init(PlayMode.Challenge, 9999, 1);
        Assert.Equal(500, data.GetChallengeBest());
        data.score = 500;
        // The comparison is strict: 500 against a best of 500 is not a new one, while 501 below
        // is.
        Assert.False(data.IsBestScore());
        data.UpdateChallengeBestScore();
        Assert.Equal(500, Player.GetChallengeBestScore());
        data.score = 501;
        data.UpdateChallengeBestScore();
        Assert.Equal(501, Player.GetChallengeBestScore());
        Assert.True(data.IsBestScore()); // the best of the play's start stays
    }

    /// <summary>
    /// Condition 2 compares perfect plus marvelous: 3 + 2 reaches 5, 3 + 1 doesn't. Condition 3
    /// counts perfects alone, so 9 marvelous don't help 3 reach 4. Condition 1 compares the score,
    /// and 199 falls one short of 200.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 3, 2, true)]
    [InlineData(2, 5, 3, 1, false)]
    [InlineData(3, 3, 3, 9, true)]
    [InlineData(3, 4, 3, 9, false)]
    [InlineData(1, 200, 0, 0, false)]
    public void AchievementConditions(int condition, int value, int perfect, int marvelous, bool met)
    {
        data.perfectCount = perfect;
        data.marvelousCount = marvelous;
        data.score = 199;
        var achieve = new MasterAchieve(7000 + condition * 10 + value, 1, "", condition, value);
        Assert.Equal(met, data.IsAchivedNowInternal(achieve));
    }

    [Fact]
    public void AchievementsPayOneStarOnce()
    {
        var list = MasterManager.Instance.Achieve.GetStageAchieveList(1);
        Assert.NotEmpty(list);
        // The rating counts stay at zero, so the expected list.Count stars need each achievement
        // of stage 1 to be met by score alone. Adding one with a rating condition to the master
        // data would break this test.
        data.score = list.Max(a => a.conditionValue);
        long stars = Player.GetStars();
        Assert.True(data.IsAchivedNow(0));
        data.Achieved();
        // The second call must pay nothing: the total below grows by one star per achievement, not
        // two.
        data.Achieved();
        Assert.Equal(stars + list.Count, Player.GetStars());
        Assert.True(data.IsAchievedAlready(0));
        Assert.False(data.IsAchivedNow(0));
        // list.Count is one past the last index; the lookups answer false and an empty text there
        // instead of throwing.
        Assert.False(data.IsAchievedAlready(list.Count));
        Assert.Equal("", data.GetExtraBonusText(list.Count));
    }

    [Fact]
    public void BonusTextsNameTheirCondition()
    {
        data.LoadStageData(3, 1);
        var list = MasterManager.Instance.Achieve.GetStageAchieveList(3);
        Assert.Equal(2, list.Count);
        Assert.Contains(list[0].conditionValue.ToString(System.Globalization.CultureInfo.InvariantCulture), data.GetExtraBonusText(0));
        Assert.Contains("Marvelous", data.GetExtraBonusText(1));
        Assert.Equal("", data.GetExtraBonusText(2));
        Assert.Contains(data.masterStage!.clearScore.ToString(System.Globalization.CultureInfo.InvariantCulture), data.GetClearConditionText());
    }

    [Fact]
    public void ProgressOpensTheNextStageAndTheLastStageOnlyLogs()
    {
        data.ProgressStage();
        Assert.Equal(3, Player.GetStagePlayData(1).state);
        Assert.Equal(data.masterStage!.next, Player.CurrentMasterStageId);
        Assert.True(Player.GetStagePlayData(data.masterStage.next).state >= 1);
        // Played must not lower the state: a stage already at 3 stays there, though playing a
        // fresh one brings it to 2.
        data.Played();
        Assert.Equal(3, Player.GetStagePlayData(1).state);

        // The last stage is recognised by a next of -1; Single makes the test fail if the tutorial
        // list has none or several.
        var last = MasterManager.Instance.Stage.GetStageList("tutorial").Single(s => s.next == -1);
        data.LoadStageData(last.id, 1);
        // Cleared so that the message found below can only come from the following ProgressStage
        // call.
        game.LogLines.Clear();
        data.ProgressStage();
        Assert.Equal(3, Player.GetStagePlayData(last.id).state);
        Assert.Contains(game.LogLines, l => l.Message == "Not Exist Next Stage");
        Assert.False(data.IsExistsNextStage());
    }

    [Fact]
    public void AMissingStageFallsBackToStageOne()
    {
        data.LoadStageData(123456, 1);
        Assert.Equal(1, data.masterStage!.id);
        Assert.Equal("x1", data.GetCashRateString());
        data.masterMachine = new MasterMachine(5, "Y", "", "", 1f, 1f, 1.5f);
        Assert.Equal("x1.5", data.GetCashRateString());
    }

    [Fact]
    public void EveryScoreAStageCanReachHasItsTextReadyWhenItLoadsEvenWithTheTextCacheNearlyFull()
    {
        // Stage after stage fills the shared text cache; the stage that tips it over must still have all its texts.
        // (One text asked for first: the first call from here pays the runtime's one-time cost.)
        data.GetStageScoreString();
        // Each i makes a new text, so the cache grows until at most 20 entries are free, which
        // forces the next Init to deal with a nearly full cache.
        for (int i = 0; TextCache.Count + 20 < TextCache.MAX_FORMATTED; i++) TextCache.Format("{0} {1}", i, -1);
        data.Init(PlayMode.Stage, 30, 1);
        long most = (long)data.masterStage!.num * Dromel.Stage.ScoreUtility.PERFECT_SCORE;
        // Sized for each step from 0 to most inclusive, so that Add never grows the list and
        // allocates inside the measured stretch.
        var texts = new List<string>((int)(most / Dromel.Stage.ScoreUtility.GOOD_SCORE) + 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The ratings 100, 60, 40 and 20 are all multiples of 20, so steps of GOOD_SCORE visit
        // each total a stage can reach. Zero allocated bytes then means that no text was built
        // during the loop.
        for (data.score = 0; data.score <= most; data.score += Dromel.Stage.ScoreUtility.GOOD_SCORE) texts.Add(data.GetStageScoreString());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
