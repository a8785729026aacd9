/*
 * Runs the stage result view inside a hosted game and checks what it pays, shows, sounds and asks
 * for. A test builds finished-stage data with Play and passes it to Open, which sets the clock for
 * the offer draw, then adds, initialises and shows the view and puts a toast view beside it.
 * Payment is done by the time Open returns, while the sound, stars, toast, offer, review and
 * buttons follow as the test steps the clock. Player data, views, sound and ads are reached
 * through shared instances, so a test compares against balances it read beforehand, and Dispose
 * ends the game.
 */
using Dromel.Tests.Support;
using Engine.Testing;
using Engine.UI;
using Master;
using Sound;

namespace Dromel.Tests.UI.Views;

public sealed class ResultViewTests : IDisposable
{
    private readonly GameHost game = new(settle: true);
    private static GamePlayerData Player => GameDataManager.Instance.PlayerData;

    public ResultViewTests()
    {
        game.Step(6); // the Initialize scene has made the resident header and the first-play defaults
        // One second of video lets the 1.2 s step in the accepted-ad test carry it past its
        // reward.
        Ads.AdsSdk.VideoSeconds = 1f;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The offer is a one-in-three draw seeded with the whole seconds since start-up, made about 2.2 s after the
    /// view is shown: move the clock to a second whose draw gives the wanted answer.
    /// </summary>
    private void ArrangeOffer(bool offer)
    {
        // Starting three seconds ahead keeps the new time, s - 2 + 0.01, later than the present
        // one. From 5.4, s starts at 8; if 8 fits, the clock becomes 6.01, and the draw 2.2 s
        // later falls at 8.21, whose whole seconds are again 8.
        int s = (int)game.Host.Clock + 3;
        while (true)
        {
            // Seeding anew for each candidate repeats the draw the view will make at that second;
            // 1 means an offer, anything else none.
            Engine.Core.Random.InitState(s);
            if ((Engine.Core.Random.Range(0, 3) == 1) == offer) break;
            s++;
        }
        game.Host.Clock = s - 2 + 0.01;
    }

    /// <summary>
    /// The score is written straight into the data, so no play has to be run to reach a given
    /// result.
    /// </summary>
    private StageData Play(int stageId, long score)
    {
        var data = new StageData();
        data.Init(PlayMode.Stage, stageId, 1);
        data.score = score;
        return data;
    }

    /// <summary>
    /// The clock is arranged before the view exists because the draw is timed from its showing. The
    /// array in pushed counts calls of the three callbacks in the order Init takes them; index 1 is
    /// retry.
    /// </summary>
    private ResultView Open(StageData data, out int[] pushed, bool offer = false)
    {
        ArrangeOffer(offer);
        // A lambda cannot capture an out parameter, so the callbacks count in a local array. The
        // caller holds the same array and sees later pushes in it.
        var counts = new int[3];
        pushed = counts;
        var view = UIViewManager.Instance.AddView<ResultView>("ResultView", true)!;
        view.Init(data, () => counts[0]++, () => counts[1]++, () => counts[2]++);
        view.Show(false);
        var toast = UIViewManager.Instance.AddView<ToastView>("ToastView", true)!;
        toast.Init();
        return view;
    }

    /// <summary>
    /// Looks through the eight effect slots for one that is playing a clip named like the enum
    /// value. An empty slot fails the pattern and is passed over.
    /// </summary>
    private static bool Playing(SE se)
    {
        for (int i = 0; i < 8; i++)
            if (SoundManager.Instance!.SE.Slot(i) is { IsPlaying: true } s && s.Clip?.Name == se.ToString()) return true;
        return false;
    }

    private static int ActiveToasts(ToastView toast) => toast.textList.Count(t => t.active);

    /// <summary>
    /// Equality is the boundary: a score exactly at the clear score must already count as a clear.
    /// State, money and blocks are checked without stepping a frame after Open.
    /// </summary>
    [Fact]
    public void AScoreEqualToTheClearScoreClearsAndPaysBeforeAnythingIsShown()
    {
        var stage = MasterManager.Instance.Stage.Get(1)!;
        // Read before Open, because the payment is already in the balance when Open returns.
        long money = Player.GetMoney();
        var view = Open(Play(1, stage.clearScore), out _);
        Assert.True(view.successGroup!.ActiveSelf);
        Assert.False(view.failureGroup!.ActiveSelf);
        Assert.Equal(3, Player.GetStagePlayData(1).state);
        Assert.Equal(money + stage.clearScore, Player.GetMoney()); // machine 1 pays 1 per point
        // ActiveSelf is the button's own flag, so it can be true while the button group is still
        // off.
        Assert.True(view.nextButton!.GameObject.ActiveSelf);
        Assert.False(view.buttonGroup!.ActiveSelf);
        game.Host.StepSeconds(0.7f);
        Assert.True(Playing(SE.Success));
    }

    [Fact]
    public void AFailedStageShowsTheFailureBlockAndAsksForNoReview()
    {
        var view = Open(Play(1, 10), out var pushed);
        Assert.True(view.failureGroup!.ActiveSelf);
        Assert.False(view.nextButton!.GameObject.ActiveSelf);
        Assert.Equal(2, Player.GetStagePlayData(1).state); // played, not cleared
        // With no offer drawn, four seconds are enough for the reveal to reach its buttons.
        game.Host.StepSeconds(4f);
        Assert.True(view.buttonGroup!.ActiveSelf);
        Assert.False(GameDataManager.Instance.SettingsData.IsFinishReviewRequest());
        Assert.True(view.retryButton!.Interactable);
        // The reveal must run to its end without calling a button callback by itself.
        Assert.Equal([0, 0, 0], pushed);
    }

    /// <summary>
    /// Score and rating counts are set independently, so the shortfall comes from the score alone
    /// and the missed number from the counts: 6 - (0 + 1 + 2 + 1) = 2.
    /// </summary>
    [Fact]
    public void AFailedStageSaysHowFarItFellShortAndWhatItGot()
    {
        var stage = MasterManager.Instance.Stage.Get(2)!;
        var data = Play(2, stage.clearScore - 80);
        (data.perfectCount, data.marvelousCount, data.excellentCount, data.goodCount) = (0, 1, 2, 1);
        var view = Open(data, out _);
        Assert.Equal("80 more points to clear", view.failureShortText!.Text);
        // Six cans, four rated: two missed.
        Assert.Equal("Perfect 0 · Marvelous 1 · Excellent 2 · Good 1 · Missed 2", view.failureRatingsText!.Text);
    }

    /// <summary>Stage 1 has one bonus, stage 6 three; a failure or the last stage hides Next.</summary>
    [Theory]
    [InlineData(1, true, 1, 3)]
    [InlineData(6, true, 3, 3)]
    [InlineData(6, false, 0, 2)]
    [InlineData(40, true, -1, 2)]
    public void TheStarsAndTheButtonsAreCentredForHoweverManyShow(int stageId, bool cleared, int stars, int buttons)
    {
        var stage = MasterManager.Instance.Stage.Get(stageId)!;
        var view = Open(Play(stageId, cleared ? stage.clearScore : stage.clearScore - 1), out _);
        // A star's parent is its slot. Slots are switched on per bonus, whether or not the star
        // itself is lit.
        var slots = view.getStarList.Select(s => s!.Transform.Parent!).Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.X).ToList();
        // The star count is compared only after a clear and when one is given; -1 leaves it out
        // for stage 40.
        if (stars >= 0 && cleared) Assert.Equal(stars, slots.Count);
        // Offsets placed evenly about the middle cancel out: one slot sits at 0, three at -d, 0
        // and d.
        if (cleared) Assert.Equal(0f, slots.Sum(), 3);
        game.Host.StepSeconds(4f);
        var row = new[] { view.stageListButton!, view.retryButton!, view.nextButton! }.Where(b => b.GameObject.ActiveSelf)
            .Select(b => b.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        Assert.Equal(buttons, row.Count);
        // The array lists the buttons from left to right, so the outer edges of the first and last
        // shown give the row's extent, and its midpoint must be the screen's.
        float left = row[0].X, right = row[^1].X + row[^1].Width;
        Assert.Equal(game.Host.Width / 2f, (left + right) / 2f, 1);
        for (int i = 1; i < row.Count; i++) Assert.True(row[i].X > row[i - 1].X + row[i - 1].Width, "buttons touch");
    }

    [Fact]
    public void TheLastStageShowsNoNextButton()
    {
        // The last stage is found by its next value of -1 rather than by a fixed id, so adding
        // stages does not break the test.
        var last = MasterManager.Instance.Stage.GetStageList("tutorial").Single(s => s.next == -1);
        var view = Open(Play(last.id, last.clearScore + 10), out _);
        Assert.True(view.successGroup!.ActiveSelf);
        Assert.False(view.nextButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void NewAchievementsGrowTheirStarsAndToastOnceNothingNewShowsNoToast()
    {
        var stage = MasterManager.Instance.Stage.Get(1)!;
        var achieve = MasterManager.Instance.Achieve.GetStageAchieveList(1);
        long stars = Player.GetStars();
        // The highest condition value, used as the score, reaches the stage's conditions together,
        // which starNum then confirms.
        var view = Open(Play(1, achieve.Max(a => a.conditionValue)), out _);
        Assert.Equal(achieve.Count, view.starNum);
        Assert.Equal(stars + achieve.Count, Player.GetStars());
        var toast = UIViewManager.Instance.GetView<ToastView>("ToastView")!;
        // The toast comes after the reveal steps and one 0.35 s star growth per new achievement.
        game.Host.StepSeconds(2.1f + 0.35f * achieve.Count);
        // For one achievement this is 2.45 s after opening: the star has grown but the toast is
        // still to come.
        Assert.Equal(0, ActiveToasts(toast));
        Assert.True(game.Host.RunUntil(() => ActiveToasts(toast) == 1, 15));
        Assert.True(view.getStarList[0]!.Enabled);
        // Both views are removed before Open adds new ones under the same names. The player data
        // stays, which is what makes the achievements old.
        UIViewManager.Instance.RemoveView(view, false);
        UIViewManager.Instance.RemoveView(toast, false);
        game.Step();

        // The same stage again: the achievements are old now.
        var again = Open(Play(1, stage.clearScore + 1), out _);
        Assert.Equal(0, again.starNum);
        var toast2 = UIViewManager.Instance.GetView<ToastView>("ToastView")!;
        game.Host.StepSeconds(4f);
        Assert.Equal(0, ActiveToasts(toast2));
    }

    [Fact]
    public void ADeclinedOfferPaysNothing()
    {
        var stage = MasterManager.Instance.Stage.Get(1)!;
        // State 2 marks the bonus as won already, so a change in stars or a toast could only come
        // from the offer.
        Player.GetAchievePlayData(MasterManager.Instance.Achieve.GetStageAchieveList(1)[0].id).state = 2;
        var view = Open(Play(1, stage.clearScore), out _, offer: true);
        // Read after Open, so whatever the result itself paid is already included.
        long stars = Player.GetStars();
        Assert.True(game.Host.RunUntil(() => UIViewManager.Instance.GetView<SpecialOfferView>("SpecialOfferView") is not null, 200));
        game.Host.StepSeconds(0.5f);
        UIViewManager.Instance.GetView<SpecialOfferView>("SpecialOfferView")!.OnPushNo();
        Assert.True(game.Host.RunUntil(() => view.buttonGroup!.ActiveSelf, 120));
        // An accepted offer toasts about half a second after paying, so a full second would reveal
        // a wrong toast.
        game.Host.StepSeconds(1f);
        Assert.Equal(stars, Player.GetStars());
        Assert.Equal(0, ActiveToasts(UIViewManager.Instance.GetView<ToastView>("ToastView")!));
    }

    /// <summary>
    /// Two clears run against one store and one set of player data. The first sets the finished
    /// flag in the settings, and the second must leave the request count at 1.
    /// </summary>
    [Fact]
    public void TheReviewIsRequestedOnceOverAllPlaysAndOnlyAfterAClear()
    {
        var store = new DesktopStoreReview();
        AppReviewManager.Instance.Store = store;
        var stage = MasterManager.Instance.Stage.Get(1)!;
        for (int i = 0; i < 2; i++)
        {
            var view = Open(Play(1, stage.clearScore), out _);
            game.Host.StepSeconds(4f);
            Assert.True(view.buttonGroup!.ActiveSelf);
            UIViewManager.Instance.RemoveView(view, false);
            game.Step();
        }
        Assert.Equal(1, store.Requests);
        Assert.True(GameDataManager.Instance.SettingsData.IsFinishReviewRequest());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void OnlyTheStagesOwnAchievementsGetARow(int stageId, bool cleared)
    {
        var stage = MasterManager.Instance.Stage.Get(stageId)!;
        int count = MasterManager.Instance.Achieve.GetStageAchieveList(stageId).Count;
        // One point under the clear score is the highest score that still fails.
        var view = Open(Play(stageId, cleared ? stage.clearScore : stage.clearScore - 1), out _);
        Assert.Equal(cleared, view.successGroup!.ActiveSelf);
        var rows = view.smallStarList.Select(s => s!.Transform.Parent!.GameObject.ActiveSelf);
        // Rows fill from the front: a stage with two achievements gives true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < count), rows);
        if (cleared)
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < count), view.getStarList.Select(s => s!.Transform.Parent!.GameObject.ActiveSelf));
        var texts = new[] { view.extra1Text!, view.extra2Text!, view.extra3Text! };
        Assert.All(texts.Take(count), t => Assert.NotEqual("", t.Text));

        // The score step sounds the outcome, at the result views' volume.
        game.Host.StepSeconds(0.7f);
        // Comparing both sounds at once also proves that the opposite outcome stays silent.
        Assert.Equal((cleared, !cleared), (Playing(SE.Success), Playing(SE.Failure)));
        var se = SoundManager.Instance!.SE;
        // Single fails unless exactly one of the eight slots is playing.
        var slot = Enumerable.Range(0, 8).Select(i => se.Slot(i)!).Single(s => s.IsPlaying);
        Assert.Equal(ConstantUtility.CLAP_HANDS_VOLUME * se.VolumeScale, slot.Volume, 5);
    }

    /// <summary>
    /// The pairs are the store's info error and flow error: no error, a failure at the first, a
    /// failure at the second.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    public void TheInputGuardOfTheReviewComesDownOnceTheStoreHasAnsweredWhateverItSaid(int infoError, int flowError)
    {
        // Hold keeps the store waiting until Answer is called, so the guard can be examined in
        // between.
        var store = new DesktopStoreReview { Hold = true, InfoError = infoError, FlowError = flowError };
        AppReviewManager.Instance.Store = store;
        var stage = MasterManager.Instance.Stage.Get(1)!;
        var view = Open(Play(1, stage.clearScore), out var pushed);
        Assert.True(game.Host.RunUntil(() => store.IsWaiting, 200));
        var scenes = GameSceneManager.Instance!;
        game.Step(10);
        Assert.True(scenes.IsGuarded);
        Assert.True(view.buttonGroup!.ActiveSelf);
        game.Host.Tap(At(view.retryButton!));
        Assert.Equal(0, pushed[1]); // the guard takes the touch
        // The store can wait more than once, so answers are given until nothing is pending, with
        // two steps between for the next wait to begin.
        while (store.IsWaiting)
        {
            store.Answer();
            game.Step(2);
        }
        Assert.False(scenes.IsGuarded);
        game.Host.StepSeconds(0.3f); // past the buttons' quiet time
        game.Host.Tap(At(view.retryButton!));
        Assert.Equal(1, pushed[1]);
    }

    private static System.Numerics.Vector2 At(Engine.Core.Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center();

    [Fact]
    public void AnAcceptedAdPaysThreeStarsAndToastsThemHalfASecondLater()
    {
        Ads.AdsUtility.Init(true, false);
        // The ad is made ready before Open, so this wait cannot disturb the clock arranged for the
        // draw.
        Assert.True(game.Host.RunUntil(() => Ads.AdsSdk.IsRewardedAdReady(Ads.AdsUtility.REWARD_ID), 90));
        var stage = MasterManager.Instance.Stage.Get(1)!;
        Player.GetAchievePlayData(MasterManager.Instance.Achieve.GetStageAchieveList(1)[0].id).state = 2; // nothing new to win
        var view = Open(Play(1, stage.clearScore), out _, offer: true);
        long stars = Player.GetStars();
        Assert.True(game.Host.RunUntil(() => UIViewManager.Instance.GetView<SpecialOfferView>("SpecialOfferView") is not null, 200));
        var offer = UIViewManager.Instance.GetView<SpecialOfferView>("SpecialOfferView")!;
        game.Host.StepSeconds(0.5f);
        offer.OnPushOk();
        Assert.True(game.Host.RunUntil(() => Ads.AdsSdk.Showing is not null, 30));
        game.Host.StepSeconds(1.2f); // the video runs to its reward
        Ads.AdsSdk.Showing!.Close();
        // The three stars are awaited after the ad has closed; the toast delay is measured from
        // the moment they arrive.
        Assert.True(game.Host.RunUntil(() => Player.GetStars() == stars + 3, 60));
        var toast = UIViewManager.Instance.GetView<ToastView>("ToastView")!;
        Assert.Equal(0, ActiveToasts(toast));
        game.Host.StepSeconds(0.55f);
        Assert.Equal(1, ActiveToasts(toast));
        Assert.True(game.Host.RunUntil(() => view.buttonGroup!.ActiveSelf, 300));
    }
}
