/*
 * Brings up one screen per case, takes a screenshot of it through ViewShot and checks colours and
 * positions where the parts were drawn. The Director runs inside the game: Start builds the
 * screens that can stand alone, while Update finds the start cards, the whiffed press and the
 * address popup in the running game and acts on them. Rectangles reach the test through the static
 * rects, and left tells it that Esc led back to the title. Both are reset before each shot, as are
 * the text scale and the entry request after it, since they would otherwise outlive the case.
 */
using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Dromel.WindowTests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using StbImageSharp;
using Xunit.Abstractions;
using static Dromel.WindowTests.Support.ScreenPixels;

namespace Dromel.WindowTests;

/// <summary>
/// The screens a new player found unfinished, drawn in a real window at a tall and a wide shape and looked at where
/// the fault was: the start card's back and Esc, the tutorial's bottom row, the result's centred stars and buttons,
/// NEW BEST! beside the score with larger text, the miss marks, the purchase question's item and a page's address.
/// </summary>
public sealed class MendedScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// A new value gets its cases by itself, but also needs its part in the Director and a branch
    /// in the test's last switch, which has no default and would check nothing for it.
    /// </summary>
    public enum Screen
    {
        StartCardBack,
        StartCardEscape,
        ChallengeCardBack,
        TutorialLastPage,
        ResultOneStar,
        ResultFailed,
        NewBestWithLargerText,
        MissedPress,
        Purchase,
        PageAddress,
        FocusBoost,
    }

    /// <summary>
    /// Every screen is paired with both window shapes, so the 11 values give 22 cases.
    /// </summary>
    public static TheoryData<Screen, int, int> Cases()
    {
        var data = new TheoryData<Screen, int, int>();
        foreach (var screen in Enum.GetValues<Screen>())
        {
            data.Add(screen, 540, 960);
            data.Add(screen, 1920, 1080);
        }
        return data;
    }

    /// <summary>
    /// Shared by the test and the Director, which never hold a reference to each other. A key left
    /// from an earlier case would upset the check that "next" is absent.
    /// </summary>
    private static readonly Dictionary<string, RectangleF> rects = new();
    private static bool left;

    /// <summary>
    /// Stores the place even of an inactive part, so callers that care about activity must test it
    /// first, as is done for the tutorial's Next. Null or a component without a RectTransform is
    /// skipped.
    /// </summary>
    private static void Record(string key, Component? c)
    {
        if (c?.GetComponent<RectTransform>() is { } rt) rects[key] = rt.GetScreenRect();
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void AMendedScreenShowsWhatWasMissing(Screen screen, int width, int height)
    {
        // Comes before any static state is touched, so a skipped case leaves nothing to undo.
        Skip.IfNot(Display.Available, Display.SkipReason);
        rects.Clear();
        left = false;
        Director.Screen = screen;
        bool larger = screen == Screen.NewBestWithLargerText;
        // The scale is static and is set before the views are built; the finally block puts it
        // back to 1.
        if (larger) UIText.sizeScale = ComfortOptions.LARGER_TEXT_SCALE;
        ImageResult img;
        string path;
        // The screens that need a play or its start card get up to 600 frames and an entry
        // request, and the Director ends them early with Application.Quit. The others get 240
        // frames. Whatever happens, the finally block undoes the static settings, so a failed shot
        // does not change the next case.
        try
        {
            (img, path) = screen switch
            {
                Screen.StartCardBack or Screen.StartCardEscape or Screen.MissedPress => ViewShot.Take<Director>($"mended-{screen}", width, height,
                    30 * 20, run: true, enter: () => PlayEntry.Request(1)),
                Screen.ChallengeCardBack => ViewShot.Take<Director>($"mended-{screen}", width, height, 30 * 20, run: true,
                    enter: DevEntry.RequestChallenge),
                // Long enough for a result's whole reveal (about 3 s, and a declined offer).
                _ => ViewShot.Take<Director>($"mended-{screen}", width, height, 30 * 8),
            };
        }
        finally
        {
            UIText.sizeScale = 1f;
            DevEntry.Requested = null;
        }
        output.WriteLine($"{screen} {width}x{height}: {path}");
        // The game's 9:16 column, centred in the window. At 540x960 it fills the width, with its
        // middle at 270. At 1920x1080 it is 607.5 wide and starts at 656.25, with its middle at
        // 960. Limits given as shares of this width work for both shapes.
        var column = new RectangleF((width - Math.Min(width, height * 0.5625f)) / 2f, 0f, Math.Min(width, height * 0.5625f), height);
        float mid = column.X + column.Width / 2f;
        var r = rects;
        switch (screen)
        {
            case Screen.StartCardBack:
            case Screen.ChallengeCardBack:
                // The back button sits on the card's top left corner, over the veil.
                Assert.True(Count(img, Inset(r["back"], 0.1f), UIStyle.Orange, 0.12f) > r["back"].Width * r["back"].Height * 0.1f, "no orange back button on the card");
                // An inset of 0.3 keeps the middle 40% of each side, so white at the button's rim
                // does not count as the arrow.
                Assert.True(Count(img, Inset(r["back"], 0.3f), Color.White, 0.12f) > 4, "the back button has no arrow");
                // The button's own top left corner must lie in the first fifth of the card, both
                // across and down.
                Assert.True(r["back"].X < r["card"].X + r["card"].Width * 0.2f && r["back"].Y < r["card"].Y + r["card"].Height * 0.2f, "the back is not at the card's top left");
                break;
            case Screen.StartCardEscape:
                // Esc on the card: the title is up, with its PLAY button, and no play began.
                Assert.True(left, "Esc did not leave the card for the title");
                // The rectangle was recorded on the title just before the quit, so the green is
                // looked for where PLAY stood at that moment.
                Assert.True(Count(img, Inset(r["play"], 0.2f), UIStyle.Green, 0.1f) > r["play"].Width * r["play"].Height * 0.2f, "the title's PLAY is not shown");
                break;
            case Screen.TutorialLastPage:
                // Back, the page counter and Close stand apart on the cream frame.
                var (back, close) = (r["prev"], r["close"]);
                Assert.True(back.X + back.Width + 8f < close.X, "Back and Close touch");
                // Most of each button is its colour, whatever its label (Close names its key).
                Assert.True(Count(img, Inset(back, 0.1f), UIStyle.Sky, 0.1f) > back.Width * back.Height * 0.3f, "Back is not drawn in its colour");
                // The inset leaves 64% of the button's area, so 30% of the whole button comes to
                // nearly half of the pixels that are counted.
                Assert.True(Count(img, Inset(close, 0.1f), UIStyle.Orange, 0.1f) > close.Width * close.Height * 0.3f, "Close is not drawn in its colour");
                float gapFrom = back.X + back.Width + 3f, gapTo = close.X - 3f;
                // The middle 40% of the height between the two buttons, kept 3 pixels clear of
                // each. The page counter stands in this gap, which is why 60% cream is enough.
                var gap = new RectangleF(gapFrom, back.Y + back.Height * 0.3f, gapTo - gapFrom, back.Height * 0.4f);
                Assert.True(Count(img, gap, UIStyle.Panel, 0.06f) > gap.Width * gap.Height * 0.6f, "the row's gap is not the frame's cream");
                // LateUpdate records Next only while it is active, so a missing key means it was
                // not seen active in any frame.
                Assert.False(r.ContainsKey("next"), "Next is shown on the last page");
                break;
            case Screen.ResultOneStar:
                // The one big star stands in the middle, and the three buttons' row is centred.
                var row = new RectangleF(column.X, r["star1"].Y, column.Width, r["star1"].Height);
                // The search runs across the whole column at the height of the star's parent, so a
                // star standing off to one side is still found and then fails the range below.
                var stars = Extent(img, row, UIStyle.Yellow, 0.2f);
                // The middle may be off by 2% of the column: 10.8 pixels at 540 wide and about 12
                // in the wide window.
                Assert.InRange((stars.X + stars.Right) / 2f, mid - 0.02f * column.Width, mid + 0.02f * column.Width);
                AssertRowCentred(img, r["buttons"], mid, column.Width, UIStyle.Sky, UIStyle.Green);
                break;
            case Screen.ResultFailed:
                // Stages and Retry centred, no hole where Next would be; the panel says what the play missed.
                AssertRowCentred(img, r["buttons"], mid, column.Width, UIStyle.Sky, UIStyle.Orange);
                Assert.True(Count(img, r["short"], UIStyle.Text, 0.15f) > 80, "the shortfall has no ink");
                Assert.True(Count(img, r["ratings"], UIStyle.Text, 0.15f) > 150, "the ratings have no ink");
                break;
            case Screen.NewBestWithLargerText:
                // With larger text on, NEW BEST! keeps below the score plate: the rows between them are card cream.
                var (plate, best) = (r["plate"], r["newBest"]);
                // Edges that just touch pass. The boxes alone do not show where the letters are
                // drawn, so the counts that follow look for yellow in each of them.
                Assert.True(plate.Y + plate.Height <= best.Y, $"the boxes overlap: {plate} and {best}");
                Assert.True(Count(img, plate, UIStyle.Yellow, 0.12f) < 10, "NEW BEST! runs over the score plate");
                Assert.True(Count(img, best, UIStyle.Yellow, 0.12f) > 200, "NEW BEST! is not shown");
                break;
            case Screen.MissedPress:
                // A press that hit nothing pops a grey Miss where the ratings pop.
                Assert.True(Count(img, r["miss"], ScoreView.MISS_COLOR, 0.08f) > 100, "no grey Miss after the whiffed press");
                break;
            case Screen.Purchase:
                // The question shows the item: its picture in the white box and its name and price in ink.
                Assert.True(Count(img, Inset(r["picture"], 0.1f), Color.White, 0.05f) < r["picture"].Width * r["picture"].Height * 0.9f, "no item picture");
                Assert.True(Count(img, r["name"], UIStyle.Text, 0.15f) > 60, "the item's name has no ink");
                Assert.True(Count(img, r["price"], UIStyle.Text, 0.15f) > 10, "the price has no ink");
                // The 820 is scaled by the column's width over 1080: 410 pixels at 540 wide, so
                // the frame must be under 390 high, and under about 441 in the wide window.
                Assert.True(r["frame"].Height < 820f * column.Width / 1080f - 20f, "the one-line question's frame is not sized to it");
                break;
            case Screen.PageAddress:
                // Sampled at 12% of the button's width and half its height; a share rather than a
                // fixed distance keeps the point in the same place on the button at both sizes.
                AssertNear(UIStyle.Sky, Pixel(img, r["copy"].X + r["copy"].Width * 0.12f, r["copy"].Center().Y), "Copy", 0.1f);
                AssertNear(UIStyle.Green, Pixel(img, r["ok"].X + r["ok"].Width * 0.12f, r["ok"].Center().Y), "OK", 0.1f);
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 300, "the address has no ink");
                break;
            case Screen.FocusBoost:
                Assert.True(Count(img, Inset(r["boost"], 0.15f), UIStyle.Orange, 0.1f) > r["boost"].Width * r["boost"].Height * 0.2f, "no boost chip");
                Assert.True(Count(img, Inset(r["boost"], 0.15f), Color.White, 0.12f) > 20, "the boost chip has no caption");
                break;
        }
    }

    /// <summary>
    /// Trims the same share from all four sides: 0.1 turns 100 by 50 into 80 by 40, starting 10 and
    /// 5 further in. The share must stay below 0.5, or nothing is left.
    /// </summary>
    private static RectangleF Inset(RectangleF r, float share)
        => new(r.X + r.Width * share, r.Y + r.Height * share, r.Width * (1f - 2f * share), r.Height * (1f - 2f * share));

    /// <summary>The left and right ends of the pixels of a colour in a rectangle.</summary>
    private static (float X, float Right) Extent(ImageResult img, RectangleF r, Color c, float tolerance)
    {
        // Starting values that any match replaces. If nothing matches, max stays below min and the
        // assertion after the loops fails.
        float min = float.MaxValue, max = float.MinValue;
        // The area is clipped to the picture, so a rectangle reaching outside the window is not
        // read out of bounds. Every second row is enough here, as only the horizontal ends are
        // wanted and each column of a row is looked at.
        for (int y = Math.Max(0, (int)r.Y); y < Math.Min(img.Height, (int)(r.Y + r.Height)); y += 2)
            for (int x = Math.Max(0, (int)r.X); x < Math.Min(img.Width, (int)(r.X + r.Width)); x++)
                if (Near(Pixel(img, x, y), c, tolerance))
                {
                    min = Math.Min(min, x);
                    max = Math.Max(max, x);
                }
        Assert.True(max >= min, $"no {c} in {r}");
        // Both ends are matching pixels, so Right is the last one and not the one after it. Ends
        // at 200 and 340 put the middle at 270, which is centred in a 540 wide window. One stray
        // pixel of the colour is enough to move an end.
        return (min, max);
    }

    /// <summary>The row's first button (its colour) and last button (its colour) are as far from the column's middle.</summary>
    private static void AssertRowCentred(ImageResult img, RectangleF row, float mid, float columnWidth, Color first, Color last)
    {
        // The row is measured from the left end of the first button's colour to the right end of
        // the last one's. The two colours must differ, and neither may appear further out in the
        // row, or the middle shifts. Buttons in between are not looked at.
        var a = Extent(img, row, first, 0.08f);
        var b = Extent(img, row, last, 0.08f);
        float centre = (a.X + b.Right) / 2f;
        Assert.InRange(centre, mid - 0.02f * columnWidth, mid + 0.02f * columnWidth);
    }

    /// <summary>Opens the screen once the first scene (or the play) runs, records where its parts are, and presses what is pressed.</summary>
    private sealed class Director : Behaviour
    {
        public static Screen Screen;
        /// <summary>
        /// Counts Updates; the whiffed press sets it back to 0 to time its own wait.
        /// </summary>
        private int frame;
        /// <summary>
        /// True once Esc has been injected, which stops the card from being recorded again and
        /// starts the wait for the title.
        /// </summary>
        private bool escape;
        /// <summary>
        /// The screen whose parts LateUpdate records, chosen there by type. For the whiffed press
        /// it also marks that the press has been made.
        /// </summary>
        private UIView? view;

        protected override void Start()
        {
            var views = UIViewManager.Instance;
            // The start cards and the whiffed press have no branch here, as the game itself
            // creates their views and Update looks for them. All branches share one scope, so
            // their local names must differ.
            switch (Screen)
            {
                case Screen.TutorialLastPage:
                    var tutorial = views.AddView<TutorialView>("TutorialView", true)!;
                    tutorial.Init(Flow.Stage.StartFlow.TUTORIAL_KEY, null);
                    tutorial.Open();
                    // Pages count from 0, so the last one is pageNum - 1.
                    tutorial.SetData(tutorial.pageNum - 1);
                    view = tutorial;
                    break;
                case Screen.ResultOneStar:
                case Screen.ResultFailed:
                    var data = new StageData();
                    bool failed = Screen == Screen.ResultFailed;
                    data.Init(PlayMode.Stage, failed ? 2 : 1, 1);
                    // Half the clear score is a sure failure and 200 above it a sure clear: with a
                    // clear score of 150 that makes 75 or 350. It is set after Init, which
                    // supplies the masterStage it is worked out from.
                    data.score = failed ? data.masterStage!.clearScore / 2 : data.masterStage!.clearScore + 200;
                    (data.marvelousCount, data.goodCount) = (1, 2);
                    var result = views.AddView<ResultView>("ResultView", true)!;
                    result.Init(data, null, null, null);
                    result.Show(false);
                    views.AddView<ToastView>("ToastView", true)!.Init();
                    view = result;
                    break;
                case Screen.NewBestWithLargerText:
                    var run = new StageData();
                    run.Init(PlayMode.Challenge, 9999, 1);
                    run.score = 123456;
                    var best = views.AddView<ChallengeResultView>("ChallengeResultView", true)!;
                    best.Init(run, null, null);
                    best.Show(false);
                    view = best;
                    break;
                case Screen.Purchase:
                    var popup = views.AddView<PopupView>("PopupView", true)!;
                    popup.Init("Purchase", Master.MasterManager.Instance.Text.Localize("purchase_text"), null, null);
                    // The item goes in after Init and before Open, so the popup opens with its
                    // picture, name and price in place.
                    ShopItem.ShowIn(popup, Master.MasterManager.Instance.ShopItem.Get(3)!, 100);
                    popup.ShowCancel();
                    popup.Open();
                    view = popup;
                    break;
                case Screen.PageAddress:
                    // Creates no view here, so view stays null and LateUpdate records nothing;
                    // Update finds the resulting popup by its name.
                    URLUtility.ReportNotOpened(URLUtility.PageUrl(URLUtility.TERMS_OF_USE_EN));
                    break;
                case Screen.FocusBoost:
                    var stage = new StageData();
                    stage.Init(PlayMode.Stage, 1, 1);
                    // Set before the header's Init, so that the header is built with the boost
                    // already on.
                    stage.extraConcentrate = true;
                    var header = views.AddView<StageHeaderView>("StageHeaderView", true)!;
                    header.Init(stage, null);
                    header.Show(true);
                    view = header;
                    break;
            }
        }

        /// <summary>
        /// The last offer refused. It can still be found for some frames after the push, and the
        /// comparison keeps No from being pushed again on each of them.
        /// </summary>
        private SpecialOfferView? declined;

        protected override void Update()
        {
            frame++;
            var views = UIViewManager.Instance;
            // A rewarded offer may come up by chance after a clear; the player declines it, once.
            if (views.GetView<SpecialOfferView>("SpecialOfferView") is { } offer && offer != declined && offer.canvasGroup is { Interactable: true })
            {
                declined = offer;
                offer.OnPushNo();
            }
            switch (Screen)
            {
                case Screen.StartCardBack:
                case Screen.ChallengeCardBack:
                case Screen.StartCardEscape:
                    // The stage card is looked for first, then the challenge card. The cast gives
                    // both sides of the ?? their common type, so one path serves both modes.
                    var card = (BaseStartView?)views.GetView<StageStartView>("StageStartView") ?? views.GetView<ChallengeStartView>("ChallengeStartView");
                    if (card is { IsOnScreen: true, backButton: { } b } && b.GameObject.ActiveInHierarchy && !escape)
                    {
                        Record("back", b);
                        Record("card", b.Transform.Parent);
                        // The back shots need only the card, so they end here; the Esc case goes
                        // on to press the key.
                        if (Screen != Screen.StartCardEscape)
                        {
                            Application.Quit();
                            return;
                        }
                        escape = true;
                        // Esc down for one frame and up again, as a tap of the key.
                        int held = 1;
                        // The first call sends Escape and takes held from 1 to 0. Later calls find
                        // it at 0 or below and send nothing, which is the key's release.
                        InputFeed.Injector = () =>
                        {
                            if (held-- > 0) InputFeed.Key(KeyCode.Escape);
                        };
                    }
                    if (escape && GameSceneManager.Instance?.currentScene is TitleScene title)
                    {
                        // The title is reached, so no more input is needed. The next lines may run
                        // on several frames, until the title's view is on screen and PLAY can be
                        // recorded.
                        InputFeed.Injector = null;
                        left = true;
                        if (title.titleView?.playButton is { } play && title.titleView.IsOnScreen)
                        {
                            Record("play", play);
                            Application.Quit();
                        }
                    }
                    break;
                case Screen.MissedPress:
                    // Nothing is pressed until Drive returns true, and the six frames below are
                    // counted only while it does.
                    if (!PlayEntry.Drive()) break;
                    if (view is null)
                    {
                        view = views.GetView<ScoreView>("ScoreView");
                        // Concentrate comes before Press, and the press is given null as what it
                        // hit. As view is set just above, this block is not entered again.
                        var press = PressMachine.Instance!;
                        press.Concentrate();
                        press.Press(null);
                        frame = 0;
                    }
                    // The sixth Update after the press, when the message is up and has not been
                    // left to run its course. First throws if no entry is active, which fails the
                    // case without a picture.
                    if (frame == 6)
                    {
                        var message = ((ScoreView)view!).scoreList.First(e => e.active).uiText!;
                        Record("miss", message);
                        Application.Quit();
                    }
                    break;
                case Screen.PageAddress:
                    // Recorded on each frame while the popup is on screen, with no early quit, so
                    // the last places are kept and the shot runs its full 240 frames.
                    if (views.GetView<PopupView>("PopupView") is { IsOnScreen: true } page)
                    {
                        Record("copy", page.copyButton);
                        Record("ok", page.okButton);
                        Record("content", page.scrollRect);
                    }
                    break;
            }
        }

        /// <summary>
        /// Comes after the frame's Updates and overwrites the entries each time, so parts that move
        /// during a reveal end at their last place. A view of another type, or none, records
        /// nothing.
        /// </summary>
        protected override void LateUpdate()
        {
            switch (view)
            {
                case TutorialView t:
                    Record("prev", t.prevButton);
                    Record("close", t.closeButton);
                    if (t.nextButton!.GameObject.ActiveInHierarchy) Record("next", t.nextButton);
                    break;
                case ResultView res:
                    // The star's parent is recorded rather than the star, and the test takes only
                    // its height and vertical place from it.
                    Record("star1", res.getStarList[0]!.Transform.Parent);
                    Record("buttons", res.buttonGroup!.Transform);
                    Record("short", res.failureShortText);
                    Record("ratings", res.failureRatingsText);
                    break;
                case ChallengeResultView c:
                    Record("plate", c.currentScoreText!.Transform.Parent);
                    Record("newBest", c.newBestScoreText);
                    break;
                case PopupView p:
                    Record("picture", p.itemImage);
                    Record("name", p.itemNameText);
                    Record("price", p.itemPriceText);
                    Record("frame", p.frameRt);
                    break;
                case StageHeaderView h:
                    Record("boost", h.boostChip!.Transform);
                    break;
            }
        }

        protected override void OnDestroy()
        {
            // The injector is static, so a case that ends before the title is reached would
            // otherwise hand it on to the next one.
            InputFeed.Injector = null;
        }
    }
}
