/*
 * Opens one dialog per case over the first scene of a real window and checks the screenshot for
 * the colours its parts should show. The test sets the scenario, then Loader opens that dialog and
 * keeps recording the screen rectangles of its parts under short names. After the run the test
 * samples single pixels or counts matching ones inside those rectangles. A part that was not seen
 * active has no rectangle, so looking it up throws and fails the case.
 */
using Ads;
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>The consent dialog, the tutorial and the simulated rewarded video drawn in a real window, checked for content.</summary>
public sealed class DialogWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Chooses both the dialog that Loader opens and the branch of checks, so a new value needs a
    /// case in each switch.
    /// </summary>
    public enum Shot
    {
        Consent,
        Tutorial,
        RewardedVideo,
        ResultOffer,
        FocusOffer,
        Licences,
    }

    /// <summary>
    /// Loader does not quit the game, so the dialog has to be open and in place within this many
    /// frames.
    /// </summary>
    private const int FRAMES = 60;

    [SkippableTheory]
    [InlineData(Shot.Consent, SystemLanguage.English)]
    [InlineData(Shot.Consent, SystemLanguage.Japanese)]
    [InlineData(Shot.Tutorial, SystemLanguage.English)]
    [InlineData(Shot.RewardedVideo, SystemLanguage.English)]
    [InlineData(Shot.ResultOffer, SystemLanguage.English)]
    [InlineData(Shot.FocusOffer, SystemLanguage.Japanese)]
    [InlineData(Shot.Licences, SystemLanguage.English)]
    public void DialogsDrawTheirContent(Shot shot, SystemLanguage language)
    {
        // The view is looked at on its own, over the first scene.
        using var game = new WindowGame(language, enterTitle: false);
        // Both the dialog and the language are in the name, so the two consent cases do not
        // overwrite each other's picture.
        var path = WindowGame.Shot($"dialog-{shot}-{language}");
        // The dictionary is static and names such as "content" are shared by several dialogs, so a
        // rectangle left from an earlier case could hide a missing part.
        Loader.Rects.Clear();
        // Set before the run because Loader reads it in Start.
        Loader.Scenario = shot;

        game.Run(540, 960, FRAMES, path, AfterHandOver.Add<Loader>);

        Assert.True(File.Exists(path), "no screenshot was written");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var r = Loader.Rects;
        output.WriteLine($"{shot} {language}: screenshot {path}");

        // Flat areas are sampled at one pixel. Text and pictures are checked by a minimum count of
        // pixels near a colour, since the exact place of their ink is not fixed.
        switch (shot)
        {
            case Shot.Consent:
                // Taken 20 pixels in from the left edge at mid height, past the border and on the
                // panel itself.
                AssertNear(UIStyle.Panel, Pixel(img, r["frame"].X + 20f, r["frame"].Center().Y), "dialog frame");
                Assert.True(Count(img, r["title"], UIStyle.Sky, 0.08f) > 2000, "the title ribbon is not sky blue");
                Assert.True(Count(img, r["title"], Color.White, 0.1f) > 150, "the title has no caption");
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 400, "the consent text has no ink");
                Assert.True(Count(img, r["link"], new Color(0.2f, 0.45f, 0.85f), 0.15f) > 100, "the privacy link has no caption");
                // Button fills are sampled 14 pixels in from the left edge, to stay off the
                // caption.
                AssertNear(UIStyle.Green, Pixel(img, r["ok"].X + 14f, r["ok"].Center().Y), "agree button");
                AssertNear(UIStyle.Pink, Pixel(img, r["no"].X + 14f, r["no"].Center().Y), "decline button");
                Assert.True(Count(img, r["ok"], Color.White, 0.1f) > 100, "the agree button has no caption");
                // The dim ground darkens the scene around the dialog.
                Assert.True(Luma(Pixel(img, 10f, 10f)) < 0.5f, "the scene around the dialog is not dimmed");
                break;
            case Shot.Tutorial:
                Assert.True(Count(img, r["picture"], new Color(1f, 0.62f, 0.22f), 0.08f) > 1500, "the tutorial picture shows no press");
                Assert.True(Count(img, r["picture"], new Color(0.17f, 0.16f, 0.27f), 0.08f) > 1500, "the tutorial picture has no outlines");
                Assert.True(Count(img, r["title"], UIStyle.Text, 0.15f) > 150, "the page title has no ink");
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 300, "the page text has no ink");
                Assert.True(Count(img, r["page"], new Color(0.45f, 0.42f, 0.55f), 0.12f) > 40, "the page counter is missing");
                AssertNear(UIStyle.Green, Pixel(img, r["next"].X + 14f, r["next"].Center().Y), "next button");
                break;
            case Shot.RewardedVideo:
                // x = 4 is counted from the window's edge, not from the video's rectangle; the
                // rectangle gives just the height.
                AssertNear(new Color(0.06f, 0.06f, 0.1f), Pixel(img, 4f, r["video"].Center().Y), "video backdrop");
                // 20000 pixels are about 4% of the 540 × 960 window, far more than a caption or an
                // icon in that colour would give.
                Assert.True(Count(img, r["video"], new Color(0.35f, 0.7f, 1f), 0.08f) > 20000, "the video is not playing");
                Assert.True(Count(img, r["countdown"], Color.White, 0.15f) > 150, "the countdown has no text");
                Assert.True(Count(img, r["close"], Color.White, 0.1f) > 500, "the close button is missing");
                Assert.True(Count(img, r["close"], new Color(0.1f, 0.1f, 0.15f), 0.15f) > 40, "the close button has no cross");
                break;
            case Shot.ResultOffer:
                Assert.True(Count(img, r["bonus"], UIStyle.Yellow, 0.08f) > 2000, "the bonus badge is missing");
                Assert.True(Count(img, r["bonusNum"], Color.White, 0.1f) > 300, "the multiplier has no text");
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 200, "the offer text has no ink");
                AssertNear(UIStyle.Green, Pixel(img, r["ok"].X + 14f, r["ok"].Center().Y), "watch button");
                // Screen y grows downwards here, so the badge's bottom edge must not lie below the
                // text's top. A badge at 300 with height 80 ends at 380, and text starting at 380
                // still passes.
                Assert.True(r["bonus"].Y + r["bonus"].Height <= r["content"].Y, "the badge overlaps the offer text");
                break;
            case Shot.FocusOffer:
                Assert.True(Count(img, r["bonus"], UIStyle.Sky, 0.08f) > 1000, "the focus badge is missing");
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 200, "the offer text has no ink");
                Assert.True(r["bonus"].Y + r["bonus"].Height <= r["content"].Y, "the badge overlaps the offer text");
                AssertNear(UIStyle.Pink, Pixel(img, r["no"].X + 14f, r["no"].Center().Y), "skip button");
                break;
            case Shot.Licences:
                // The long licence text fills its clipped well and does not spill below it.
                Assert.True(Count(img, r["content"], UIStyle.Text, 0.15f) > 3000, "the licence text has no ink");
                // Looks at the strip that Loader works out between the well and the close button;
                // fewer than 20 matching pixels are tolerated there.
                Assert.True(Count(img, r["belowWell"], UIStyle.Text, 0.15f) < 20, "the licence text spills out of its well");
                AssertNear(UIStyle.Orange, Pixel(img, r["close"].X + 14f, r["close"].Center().Y), "close button");
                break;
        }
    }

    /// <summary>Opens one dialog once the first scene runs and records where its parts are drawn.</summary>
    private sealed class Loader : Behaviour
    {
        public static Shot Scenario;
        /// <summary>
        /// Holds the last place recorded for a part. The test reads it after the run, when the
        /// dialog itself may be gone.
        /// </summary>
        public static readonly Dictionary<string, RectangleF> Rects = new();

        /// <summary>
        /// Start fills at most one of these five view fields, and LateUpdate records the parts of
        /// the one that is set. The rewarded video has no field here and is reached through the ads
        /// SDK.
        /// </summary>
        private GDPRView? consent;
        private TutorialView? tutorial;
        private SpecialOfferView? offer;
        private SpecialConcentrateOfferView? focus;
        private TextView? text;
        /// <summary>
        /// Keeps Update from asking for the video again in later frames.
        /// </summary>
        private bool asked;

        /// <summary>
        /// Opens the chosen dialog at once, except for the video, which is just prepared here and
        /// shown from Update when it is ready. The callbacks are null because no button is pressed
        /// during the run.
        /// </summary>
        protected override void Start()
        {
            var views = UIViewManager.Instance;
            switch (Scenario)
            {
                case Shot.Consent:
                    consent = views.AddView<GDPRView>("GDPRView", true)!;
                    consent.Init(null, null);
                    consent.Show(false);
                    break;
                case Shot.Tutorial:
                    tutorial = views.AddView<TutorialView>("TutorialView", true)!;
                    tutorial.Init("play_tutorial", null);
                    tutorial.Open();
                    break;
                case Shot.ResultOffer:
                    offer = views.AddView<SpecialOfferView>("SpecialOfferView", true)!;
                    offer.Init(3, null, null);
                    offer.Show(false);
                    break;
                case Shot.FocusOffer:
                    focus = views.AddView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView", true)!;
                    focus.Init(null, null);
                    focus.Show(false);
                    break;
                case Shot.Licences:
                    text = views.AddView<TextView>("TextView", true)!;
                    text.Init("Licences", Resources.Load<TextAsset>("License/VL-PGothic-LICENSE"), null);
                    text.Show(false);
                    break;
                case Shot.RewardedVideo:
                    // Both delays are set to zero before Init, so that the ad can be ready within
                    // the short run.
                    AdsSdk.InitializeDelaySeconds = 0f;
                    AdsSdk.LoadDelaySeconds = 0f;
                    AdsUtility.Init(true, false);
                    break;
            }
        }

        protected override void Update()
        {
            // Readiness is polled each frame, because the ad is not ready the moment Start returns
            // from Init.
            if (Scenario == Shot.RewardedVideo && !asked && AdsSdk.IsRewardedAdReady(AdsUtility.REWARD_ID))
            {
                asked = true;
                AdsUtility.ShowReward(AdsUtility.PLACE_RESULT, null, null);
            }
        }

        /// <summary>
        /// Records anew each frame, so a dialog that moves while it opens ends up with its latest
        /// place rather than its first.
        /// </summary>
        protected override void LateUpdate()
        {
            if (consent is not null)
            {
                Record("frame", consent.frameRt);
                // The ribbon is the parent of the caption, so the parent is measured; the test
                // looks for both the ribbon's blue and the caption's white in it.
                Record("title", consent.titleText?.Transform.Parent?.GetComponent<RectTransform>());
                Record("content", consent.scrollRect?.GetComponent<RectTransform>());
                Record("link", consent.gdprButton?.GetComponent<RectTransform>());
                Record("ok", consent.okButton?.GetComponent<RectTransform>());
                Record("no", consent.noButton?.GetComponent<RectTransform>());
            }
            if (tutorial is not null)
            {
                Record("picture", tutorial.image?.RectTransform);
                Record("title", tutorial.titleText?.RectTransform);
                Record("content", tutorial.contentText?.RectTransform);
                Record("page", tutorial.pageText?.RectTransform);
                Record("next", tutorial.nextButton?.GetComponent<RectTransform>());
            }
            if (offer is not null)
            {
                // The badge is likewise found as the parent of its number.
                Record("bonus", offer.bonusNumText?.Transform.Parent?.GetComponent<RectTransform>());
                Record("bonusNum", offer.bonusNumText?.RectTransform);
                Record("content", offer.scrollRect?.GetComponent<RectTransform>());
                Record("ok", offer.okButton?.GetComponent<RectTransform>());
            }
            if (focus is not null)
            {
                // The badge is searched by name among the frame's direct children. If there is
                // none the result is null, Record skips it, and the test fails on the missing
                // entry.
                Record("bonus", focus.frameRt?.GameObject.Transform.Children.Select(c => c.GetComponent<RectTransform>()).FirstOrDefault(c => c?.GameObject.Name == "Badge"));
                Record("content", focus.scrollRect?.GetComponent<RectTransform>());
                Record("no", focus.noButton?.GetComponent<RectTransform>());
            }
            if (text is not null)
            {
                Record("content", text.scrollRect?.GetComponent<RectTransform>());
                Record("close", text.closeButton?.GetComponent<RectTransform>());
                // Needs both places. The strip starts 14 pixels under the well and ends 6 above
                // the close button: with the well's bottom at 700 and the button at 760 it runs
                // from 714 for 40 pixels, to 754.
                if (Rects.TryGetValue("content", out var well) && Rects.TryGetValue("close", out var close))
                    Rects["belowWell"] = new RectangleF(well.X, (well.Y + well.Height) + 14f, well.Width, close.Y - (well.Y + well.Height) - 20f);
            }
            // Null until the video is up, so its parts are recorded from then on.
            if (AdsSdk.Showing is { } ad)
            {
                Record("video", ad.screen?.RectTransform);
                Record("countdown", ad.countdownText?.RectTransform);
                Record("close", ad.closeButton?.GetComponent<RectTransform>());
            }
        }

        /// <summary>
        /// Skips a part that is missing or hidden, be it by itself or through a parent. An entry
        /// already made stays as it was, so a part that is hidden later keeps its last visible
        /// place.
        /// </summary>
        private static void Record(string key, RectTransform? rt)
        {
            if (rt is null || !rt.GameObject.ActiveInHierarchy) return;
            Rects[key] = rt.GetScreenRect();
        }
    }

    private static Color Pixel(ImageResult img, float x, float y) => ScreenPixels.Pixel(img, x, y);

    /// <summary>
    /// Brightness from 0 to 1: the weights add up to 1, so white gives 1 and black 0.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    private static bool Near(Color a, Color b, float tolerance) => ScreenPixels.Near(a, b, tolerance);

    /// <summary>
    /// Single pixels get a fixed tolerance of 0.08 because they are taken from flat fills. The
    /// counts pass their own, and those for text allow 0.1 or more, as the edges of letters blend
    /// into the ground.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string what) => ScreenPixels.AssertNear(expected, actual, what, 0.08f);

    private static int Count(ImageResult img, RectangleF r, Color c, float tolerance) => ScreenPixels.Count(img, r, c, tolerance);
}
