/*
 * Draws the headers, the rating and toast messages and the start cards over the first scene, with
 * no stage being played, and checks each screenshot by counting pixels of the expected colours.
 * The test clears Loader's static Rects and sets its Scenario, then Run drives the window with a
 * Loader in it. Loader builds the views in Start, sends the short-lived messages in Update just
 * before the screenshot, and stores in LateUpdate where each part is drawn. After Run the test
 * looks only inside those rectangles, and for some parts a missing key is itself the wanted
 * result.
 */
using Dromel.Stage;
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>The in-play views drawn in a real window over the first scene, screenshotted and checked for content.</summary>
public sealed class InPlayViewsWindowTests(ITestOutputHelper output)
{
    public enum Shot
    {
        StagePlay,
        StageStart,
        ChallengePlay,
        ChallengeStart,
    }

    /// <summary>
    /// Loader counts back from this length, so changing it moves the messages along with the
    /// screenshot and keeps their age.
    /// </summary>
    private const int FRAMES = 75;

    /// <summary>Frames before the screenshot at which the rating message and the toast are shown.</summary>
    private const int MESSAGE_AGE_FRAMES = 4;

    /// <summary>
    /// Each row starts its own game and writes its own screenshot, as the path carries the shot,
    /// the size and the language. StagePlay is also drawn at 1280x1024, where the window is wider
    /// than it is high.
    /// </summary>
    [SkippableTheory]
    [InlineData(Shot.StagePlay, 540, 960, SystemLanguage.English)]
    [InlineData(Shot.StageStart, 540, 960, SystemLanguage.English)]
    [InlineData(Shot.ChallengePlay, 540, 960, SystemLanguage.English)]
    [InlineData(Shot.ChallengeStart, 540, 960, SystemLanguage.English)]
    [InlineData(Shot.StagePlay, 1280, 1024, SystemLanguage.English)]
    [InlineData(Shot.StagePlay, 540, 960, SystemLanguage.Japanese)]
    [InlineData(Shot.StageStart, 540, 960, SystemLanguage.Japanese)]
    public void InPlayViewsDrawTheirContentOverTheStage(Shot shot, int width, int height, SystemLanguage language)
    {
        // The view is looked at on its own, over the first scene.
        using var game = new WindowGame(language, enterTitle: false);
        var path = WindowGame.Shot($"inplay-{shot}-{width}x{height}-{language}");
        // Both are static because the Loader is created during Run and the test holds no reference
        // to it. Keys left from an earlier case would upset the ContainsKey checks below.
        Loader.Rects.Clear();
        Loader.Scenario = shot;

        game.Run(width, height, FRAMES, path, AfterHandOver.Add<Loader>);

        Assert.True(File.Exists(path), "no screenshot was written");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        // The same dictionary the Loader filled, not a copy. Indexing a part that was never
        // recorded throws and so fails the case.
        var r = Loader.Rects;
        output.WriteLine($"{shot} {width}x{height} {language}: screenshot {path}");

        if (shot is Shot.StagePlay or Shot.StageStart)
        {
            // Money and stars: the coin and the star icons in gold, their values in ink on the cream pills.
            AssertIcon(img, r["coin"], "coin icon");
            AssertIcon(img, r["star"], "star icon");
            Assert.True(Count(img, r["money"], UIStyle.Text, 0.12f) > 40, "money value has no ink");
            // The stars value is two digits against the money's seven, so fewer ink pixels can be
            // asked of it.
            Assert.True(Count(img, r["stars"], UIStyle.Text, 0.12f) > 10, "stars value has no ink");
            Assert.True(Count(img, r["stageName"], UIStyle.Text, 0.12f) > 40, "stage name has no ink");
        }
        // Loader adds 100 and 20, which stays below the clear score of 150; scores that reached it
        // would take away the ground for the pink check.
        if (shot == Shot.StagePlay)
        {
            // Below the clear score the score is pink, the " / 150" white.
            Assert.True(Count(img, r["score"], Pink, 0.08f) > 40, "the score is not pink below the clear score");
            // Score and clear score share one rectangle, so it takes two colour counts to see that
            // both parts are there.
            Assert.True(Count(img, r["score"], Color.White, 0.08f) > 40, "the clear score is not white");
            Assert.True(Count(img, r["hint"], Color.White, 0.1f) > 150, "the hold hint has no text");
            // The message rose from its start and is drawn in the rating colour.
            Assert.True(r["message"].Y < r["messageStart"].Y - 4f, "the rating message did not rise");
            // Counted in the message's last recorded rectangle, that is where it had risen to and
            // not where it started.
            int yellow = Count(img, r["message"], ScoreUtility.PERFECT_COLOR, 0.12f);
            Assert.True(yellow > 200, $"the rating message is not yellow ({yellow} pixels of its colour)");
        }
        if (shot == Shot.ChallengePlay)
        {
            // Keys are not removed during a run, so this passes only if the money block was
            // inactive in every recorded frame, not just in the last one.
            Assert.False(r.ContainsKey("coin"), "the money block shows in the challenge");
            AssertIcon(img, r["star"], "star icon");
            Assert.True(Count(img, r["challengeScore"], Color.White, 0.08f) > 40, "the challenge score is missing");
            // Each rating counter is rimmed and labelled in its rating's colour.
            foreach (var (chip, color) in new[] { ("perfectChip", ScoreUtility.PERFECT_COLOR), ("goodChip", ScoreUtility.GOOD_COLOR) })
                Assert.True(Count(img, r[chip], color, 0.1f) > 150, $"{chip} is not in its rating colour");
            Assert.True(Count(img, r["toast"], CoinGold, 0.12f) > 100, "the toast's star is missing");
            Assert.True(Count(img, r["toast"], Color.White, 0.15f) > 100, "the toast's +2 is missing");
        }
        if (shot is Shot.StageStart or Shot.ChallengeStart)
        {
            // A single point, 30 pixels in from the card's left edge at half height, so anything
            // drawn over that spot would break the check.
            AssertNear(UIStyle.Panel, Pixel(img, r["card"].X + 30f, r["card"].Center().Y), "start card");
            AssertNear(UIStyle.Green, Pixel(img, r["play"].X + 20f, r["play"].Center().Y), "play button");
            Assert.True(Count(img, r["play"], Color.White, 0.1f) > 100, "the play button has no caption");
        }
        if (shot == Shot.StageStart)
        {
            Assert.True(Count(img, r["clear"], UIStyle.Text, 0.12f) > 100, "the clear condition has no ink");
            // The first bonus is won already: a gold star; the second is open: an empty slot.
            AssertIcon(img, r["slot0Star"], "won bonus star");
            // The star's rectangle is there to be counted even when the star itself is inactive,
            // because Record tests only whether the slot above it is active. Fewer than 10 stray
            // gold pixels are let through.
            Assert.True(Count(img, r["slot1Star"], CoinGold, 0.08f) < 10, "the open bonus shows a gold star");
            Assert.True(Count(img, r["slot1Star"], SlotGrey, 0.06f) > 100, "the open bonus has no empty slot");
            Assert.True(Count(img, r["extra1"], UIStyle.Text, 0.12f) > 50, "the second bonus has no text");
            // Satisfied both when the third slot is inactive and when the list has no third entry.
            Assert.False(r.ContainsKey("slot2Star"), "a third slot shows for a stage with two bonuses");
        }
        if (shot == Shot.ChallengeStart)
            Assert.True(Count(img, r["best"], UIStyle.Text, 0.12f) > 50, "the best score has no ink");
    }

    /// <summary>
    /// Serves the icon checks and the toast's star, and is also the colour that must be missing
    /// from an open bonus.
    /// </summary>
    private static readonly Color CoinGold = new(1f, 0.80f, 0.18f);
    private static readonly Color SlotGrey = new(0.84f, 0.82f, 0.90f);
    /// <summary>
    /// As fractions about (1, 0.75, 0.80): green lies a quarter below white, which keeps the pink
    /// score and the white clear score apart at a tolerance of 0.08.
    /// </summary>
    private static readonly Color Pink = Color.FromBytes(0xff, 0xc0, 0xcb);

    /// <summary>Builds the views of one screen once the first scene runs and records where their parts are drawn.</summary>
    private sealed class Loader : Behaviour
    {
        public static Shot Scenario;
        public static readonly Dictionary<string, RectangleF> Rects = new();

        /// <summary>
        /// Only the views the scenario needs are created. The others stay null, and Update and
        /// LateUpdate go by that to decide what to show and record.
        /// </summary>
        private ResidentHeaderView? header;
        private StageView? stageView;
        private ScoreView? scoreView;
        private ToastView? toastView;
        private StageStartView? stageStart;
        private ChallengeStartView? challengeStart;
        /// <summary>
        /// Set when the messages are sent, so that later frames do not start them again.
        /// </summary>
        private bool shown;

        protected override void Start()
        {
            var views = UIViewManager.Instance;
            var player = GameDataManager.Instance.PlayerData;
            // Added before the header's Init, so the header is set up with these amounts already
            // in the player data.
            player.AddMoney(1_234_567);
            player.AddStars(12);
            bool challenge = Scenario is Shot.ChallengePlay or Shot.ChallengeStart;
            var stageData = new StageData();
            // Stage 3 is taken for its two bonuses, which give one won and one open slot. The
            // challenge ignores this value and uses id 9999 instead.
            int stageId = Scenario == Shot.StageStart ? 3 : 1;
            stageData.Init(challenge ? PlayMode.Challenge : PlayMode.Stage, challenge ? 9999 : stageId, 1);
            // Built for all four scenarios; the mode given to stageData beforehand is what tells
            // the challenge header from the stage one.
            header = views.AddView<ResidentHeaderView>("ResidentHeaderView", false)!;
            header.Init(stageData);
            header.Show(true);
            switch (Scenario)
            {
                case Shot.StagePlay:
                    {
                        var play = views.AddView<StageHeaderView>("StageHeaderView", true)!;
                        play.Init(stageData, null);
                        play.Show(true);
                        // The listener is attached before any score is added, so that the changes
                        // can reach the header. UpdateStats is a separate call and comes after the
                        // scores, when there is something to count.
                        stageData.SetOnChangeScore(play.Score);
                        stageData.AddScore(100);
                        stageData.AddScore(20);
                        play.UpdateStats(stageData);
                        play.SetLaunchedTargetNum(2);
                        stageView = views.AddView<StageView>("StageView", true)!;
                        stageView.Init(null, null);
                        stageView.ActivatePressButton(true);
                        stageView.Show(true);
                        // Shown here without a message; Update sends one a few frames before the
                        // screenshot.
                        scoreView = views.AddView<ScoreView>("ScoreView", true)!;
                        scoreView.Init();
                        scoreView.Show(true);
                        break;
                    }
                case Shot.ChallengePlay:
                    {
                        var play = views.AddView<ChallengeHeaderView>("ChallengeHeaderView", true)!;
                        play.Init(stageData, null);
                        play.Show(true);
                        stageData.SetOnChangeScore(play.Score);
                        // Seven scores, as many as the launched targets set below, adding up to
                        // 480.
                        foreach (int s in new[] { 100, 100, 100, 60, 60, 40, 20 }) stageData.AddScore(s);
                        play.UpdateStats(stageData);
                        play.SetLaunchedTargetNum(7);
                        stageView = views.AddView<StageView>("StageView", true)!;
                        stageView.Init(null, null);
                        stageView.Show(true);
                        toastView = views.AddView<ToastView>("ToastView", true)!;
                        toastView.Init();
                        toastView.Show(true);
                        break;
                    }
                case Shot.StageStart:
                    {
                        // Stage 3 has two bonuses; the first is won already.
                        player.GetAchievePlayData(31).state = 2;
                        // By now the first bonus is stored as won, so the card is filled with that
                        // state in place. The card is hidden first, then given its data, and
                        // StartPerform brings it in.
                        stageStart = views.AddView<StageStartView>("StageStartView", true)!;
                        stageStart.Hide(true);
                        stageStart.Init(stageData);
                        stageStart.StartPerform(null);
                        break;
                    }
                case Shot.ChallengeStart:
                    {
                        player.SetChallengeBestScore(4280);
                        // Repeats the Init from above, this time with the best score of 4280
                        // already stored.
                        stageData.Init(PlayMode.Challenge, 9999, 1);
                        challengeStart = views.AddView<ChallengeStartView>("ChallengeStartView", true)!;
                        challengeStart.Hide(true);
                        challengeStart.Init(stageData);
                        challengeStart.StartPerform(null);
                        break;
                    }
            }
        }

        protected override void Update()
        {
            // With 75 frames and an age of 4, nothing happens before frame 71. Sent in Start, the
            // messages would be some seventy frames old in the picture.
            if (shown || Time.FrameCount < FRAMES - MESSAGE_AGE_FRAMES) return;
            shown = true;
            if (scoreView is not null)
            {
                // Read before ShowMessage, so it holds the place the message starts from.
                // LateUpdate then keeps overwriting "message", and the test compares the two: a
                // smaller Y means it rose. Both places watch entry 0 of the list.
                var rect = scoreView.scoreList[0].uiText!.RectTransform;
                Rects["messageStart"] = rect.GetScreenRect();
                scoreView.ShowMessage(ScoreUtility.PERFECT_STRING, 100, ScoreUtility.PERFECT_COLOR);
            }
            toastView?.ShowMessage(2, Color.White);
        }

        /// <summary>
        /// Recorded on each frame after the Updates, so a part that moves ends with its latest
        /// place.
        /// </summary>
        protected override void LateUpdate()
        {
            if (header is not null)
            {
                Record("coin", header.moneyGroup, "Icon");
                Record("star", header.starGroup, "Icon");
                Record("money", header.moneyText);
                Record("stars", header.starsText);
                // A hidden group turns into null, which Record skips, so the text's key is left
                // out too.
                Record("stageName", header.stageGroup is { ActiveSelf: true } ? header.stageText : null);
                Record("score", header.scoreText);
                Record("challengeScore", header.challengeScoreText);
                Record("perfectChip", header.perfectText?.Transform.Parent?.GameObject);
                Record("goodChip", header.goodText?.Transform.Parent?.GameObject);
            }
            // The hint and the toast are stored without asking whether they are active, so their
            // keys alone prove nothing; the test counts their pixels instead.
            if (stageView?.holdHint is { } hint) Rects["hint"] = hint.GetScreenRect();
            if (scoreView is not null) Record("message", scoreView.scoreList[0].uiText);
            if (toastView?.textList[0].uiToast?.rectTransform is { } toast) Rects["toast"] = toast.GetScreenRect();
            if (stageStart is not null)
            {
                Record("card", stageStart.stageCanvasGroup?.GameObject);
                Record("play", stageStart.playButton?.GameObject);
                Record("clear", stageStart.clearText);
                // The keys count bonuses from 0 and this text field from 1, so extra1 and
                // slot1Star both belong to the second bonus.
                Record("extra1", stageStart.extra2Text);
                for (int i = 0; i < stageStart.startList.Count; i++)
                    Record("slot" + i + "Star", stageStart.startList[i], "Star");
            }
            if (challengeStart is not null)
            {
                Record("card", challengeStart.stageCanvasGroup?.GameObject);
                Record("play", challengeStart.playButton?.GameObject);
                Record("best", challengeStart.bestValue);
            }
        }

        /// <summary>
        /// Leaves no entry for a null or inactive part, which is what the test's ContainsKey checks
        /// build on.
        /// </summary>
        private static void Record(string key, Component? c)
        {
            if (c is null || !c.GameObject.ActiveInHierarchy) return;
            Rects[key] = c.GetComponent<RectTransform>()!.GetScreenRect();
        }

        /// <summary>
        /// Records the object itself, or its named child when one is given. Only the object's own
        /// activity is tested, so an inactive child is still recorded; a child that is not found
        /// leaves no entry.
        /// </summary>
        private static void Record(string key, GameObject? go, string? child = null)
        {
            if (go is null || !go.ActiveInHierarchy) return;
            var target = child is null ? go : FindChild(go, child);
            if (target?.GetComponent<RectTransform>() is { } rt) Rects[key] = rt.GetScreenRect();
        }

        /// <summary>
        /// Searches direct children only and returns the first with the name, or null; a deeper one
        /// is not found.
        /// </summary>
        private static GameObject? FindChild(GameObject go, string name)
        {
            foreach (var t in go.Transform.Children)
                if (t.GameObject.Name == name) return t.GameObject;
            return null;
        }
    }

    /// <summary>A gold icon: its fill covers a good part of its square.</summary>
    private static void AssertIcon(ImageResult img, RectangleF r, string what)
    {
        // The limit grows with the icon's size: a 40 by 40 icon needs more than 240 gold pixels of
        // its 1600.
        int gold = Count(img, r, CoinGold, 0.08f);
        Assert.True(gold > r.Width * r.Height * 0.15f, $"{what}: {gold} gold pixels in {r.Width}x{r.Height}");
    }

    private static Color Pixel(ImageResult img, float x, float y) => ScreenPixels.Pixel(img, x, y);

    private static bool Near(Color a, Color b, float tolerance) => ScreenPixels.Near(a, b, tolerance);

    private static void AssertNear(Color expected, Color actual, string what) => ScreenPixels.AssertNear(expected, actual, what, 0.08f);

    private static int Count(ImageResult img, RectangleF r, Color c, float tolerance) => ScreenPixels.Count(img, r, c, tolerance);
}
