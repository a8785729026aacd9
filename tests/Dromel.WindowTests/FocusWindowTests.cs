/*
 * Starts the game in a real window, brings it to the title or its options, and judges the saved
 * screenshot by the colours found where the parts were drawn. The test first prepares the data
 * directory and the Driver's static fields, then hands WindowGame.Run a factory for the Driver.
 * During the run the Driver opens or focuses what the case needs in Update and records screen
 * rectangles in LateUpdate. The test reads those rectangles only after Run has returned, so Rects
 * and Kind are the one channel between the two and must be set before Run.
 */
using Engine.UI;

namespace Dromel.WindowTests;

/// <summary>
/// The keyboard's focus frame on the title and the options' comfort rows (kept from an earlier run: reduced
/// shake, larger text), drawn in a real window after a real start-up.
/// </summary>
public sealed class FocusWindowTests(ITestOutputHelper output) : IDisposable
{
    public enum Shot
    {
        TitleFocus,
        ComfortOptions,
    }

    private const int FRAMES = 70;

    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so this
    /// runs after every row, passed or failed. Default preferences are applied again because the
    /// comfort rows switch on reduced shake and larger text, which could otherwise reach the next
    /// test through static state.
    /// </summary>
    public void Dispose()
    {
        DesktopPreferences.ResetCurrent();
        ComfortOptions.Apply(new DesktopPreferences());
    }

    [SkippableTheory]
    [InlineData(Shot.TitleFocus, SystemLanguage.English)]
    [InlineData(Shot.TitleFocus, SystemLanguage.Japanese)]
    [InlineData(Shot.ComfortOptions, SystemLanguage.English)]
    [InlineData(Shot.ComfortOptions, SystemLanguage.Japanese)]
    public void TheFocusFrameAndTheComfortOptionsDrawTheirOwnContent(Shot shot, SystemLanguage language)
    {
        using var game = new WindowGame(language);
        const int width = 540, height = 960;
        var path = WindowGame.Shot($"focus-{shot}-{language}");
        DesktopPreferences.ResetCurrent();
        WindowGame.SaveAnsweredConsent(game.DataDir);
        // Saved before Run, so that the start-up finds the settings in its data directory. A
        // failed save stops the case here rather than as a puzzling colour mismatch later.
        if (shot == Shot.ComfortOptions)
            Assert.True(new DesktopPreferences { CameraShake = CameraShakeLevel.Reduced, LargerText = true }.TrySave(game.DataDir));
        // Rects outlives a case: without the clearing, a rectangle from the previous case could be
        // measured against the new screenshot.
        Driver.Rects.Clear();
        Driver.Kind = shot;

        game.Run(width, height, FRAMES, path, () => new GameObject("FocusDriver").AddComponent<Driver>());
        output.WriteLine($"{shot} {language}: {path}");
        Assert.True(File.Exists(path), "no screenshot was written");
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var r = Driver.Rects;
        // One pixel of slack on each side: in the 540 wide window a right edge at 541 passes and
        // one at 541.5 fails. The loop covers whatever was recorded, not only the parts the case
        // looks at below.
        foreach (var (key, rect) in r)
            Assert.True(rect.X >= -1f && rect.Y >= -1f && rect.X + rect.Width <= width + 1f && rect.Y + rect.Height <= height + 1f,
                $"{key} {rect} is not inside the window");
        switch (shot)
        {
            case Shot.TitleFocus:
                {
                    // A part that was never recorded has no entry, so the indexer throws and fails
                    // the case; no separate check for its presence is needed.
                    var frame = r["frame"];
                    var play = r["play"];
                    Assert.True(frame.X < play.X && frame.Y < play.Y && frame.Right() > play.Right() && frame.Bottom() > play.Bottom(), "the frame is not around Play");
                    // The yellow band runs along all four sides, edged in the outline colour.
                    float band = (frame.Width - play.Width) / 2f;
                    // The band is half of the frame's extra width, so a frame 20 pixels wider than
                    // Play gives strips 10 thick, and the same figure serves for top and bottom.
                    // The strips overlap in the corners, which does no harm as each is counted by
                    // itself.
                    foreach (var (side, strip) in new[]
                    {
                    ("top", new RectangleF(frame.X, frame.Y, frame.Width, band)),
                    ("bottom", new RectangleF(frame.X, frame.Bottom() - band, frame.Width, band)),
                    ("left", new RectangleF(frame.X, frame.Y, band, frame.Height)),
                    ("right", new RectangleF(frame.Right() - band, frame.Y, band, frame.Height)),
                })
                    {
                        // The limits are shares of the strip's area, so they follow the band's
                        // thickness: a strip of 300 by 10 needs over 900 yellow and over 450
                        // outline pixels.
                        int yellow = Count(img, strip, UIStyle.Yellow, 0.1f), edge = Count(img, strip, UIStyle.Outline, 0.1f);
                        float area = strip.Width * strip.Height;
                        Assert.True(yellow > area * 0.3f, $"the {side} of the frame has {yellow} yellow pixels of {area}");
                        Assert.True(edge > area * 0.15f, $"the {side} of the frame has {edge} edge pixels of {area}");
                    }
                    // Play itself is untouched inside the frame.
                    AssertNear(UIStyle.Green, Pixel(img, play.X + 16f, play.Center().Y), "play button");
                    // Nothing else is framed: the stages button below shows no yellow band.
                    var stages = r["stages"];
                    // The strip is 6 pixels high, so a limit of one button width is a sixth of it:
                    // under 300 of 1800 pixels for a button 300 wide.
                    Assert.True(Count(img, new RectangleF(stages.X, stages.Bottom() + 2f, stages.Width, 6f), UIStyle.Yellow, 0.1f) < stages.Width,
                        "a frame around the stages button");
                    break;
                }
            case Shot.ComfortOptions:
                {
                    // Reduced is chosen, Full and Off are not; larger text is on.
                    AssertNear(UIStyle.Green, Pixel(img, r["shake1"].X + 14f, r["shake1"].Center().Y), "the Reduced choice is not chosen");
                    AssertNear(UIStyle.PanelShade, Pixel(img, r["shake0"].X + 14f, r["shake0"].Center().Y), "the Full choice");
                    AssertNear(UIStyle.PanelShade, Pixel(img, r["shake2"].X + 14f, r["shake2"].Center().Y), "the Off choice");
                    AssertNear(UIStyle.Green, Pixel(img, r["larger"].X + 14f, r["larger"].Center().Y), "the larger-text switch is not on");
                    // Two caption colours are summed, so the check passes whichever of them a
                    // choice uses.
                    foreach (var key in new[] { "shake0", "shake1", "shake2" })
                        Assert.True(Count(img, r[key], Color.White, 0.1f) + Count(img, r[key], new Color(0.45f, 0.42f, 0.55f), 0.12f) > 40,
                            $"the {key} choice has no caption");
                    Assert.True(Count(img, r["shakeCaption"], UIStyle.Text, 0.15f) > 150, "the camera shake row has no caption");
                    Assert.True(Count(img, r["largerCaption"], UIStyle.Text, 0.15f) > 150, "the larger-text row has no caption");
                    // The rows follow one another down the card without overlapping, and all sit above Close.
                    string[] order = { "slider", "personal", "graphics", "shake0", "larger", "privacy", "terms", "close" };
                    // Each row's bottom is compared with the next row's top, y growing downwards;
                    // edges that just touch pass. The licence link is left out of the order
                    // because it is compared sideways with the terms link below.
                    for (int i = 1; i < order.Length; i++)
                        Assert.True(r[order[i - 1]].Bottom() <= r[order[i]].Y, $"{order[i - 1]} overlaps {order[i]}");
                    Assert.True(r["terms"].Right() <= r["license"].X, "the terms of use and licence links overlap");
                    Assert.True(r["close"].Bottom() <= r["card"].Bottom(), "Close leaves the card");
                    break;
                }
        }
    }

    private sealed class Driver : Behaviour
    {
        public static Shot Kind;
        public static readonly Dictionary<string, RectangleF> Rects = new();
        private bool opened;

        protected override void Update()
        {
            if (GameSceneManager.Instance?.currentScene is not TitleScene { titleView.IsOnScreen: true } title) return;
            // Pushes the options button once; without the flag every later frame would push it
            // again.
            if (!opened)
            {
                opened = true;
                if (Kind == Shot.ComfortOptions) title.OnPushOption();
            }
            // Looked up anew each frame, as the ring may not exist yet. Move is called only while
            // nothing is focused and there are candidates, so the calls stop once the focus has
            // landed.
            var ring = GameObject.Find("FocusRing")?.GetComponent<FocusRing>();
            // As a first Tab does: onto the title's Play.
            if (Kind == Shot.TitleFocus && ring is { Navigator.Focused: null } && ring.Navigator.Candidates.Count > 0)
                ring.Navigator.Move(1, title.titleView!.FocusStart);
        }

        /// <summary>
        /// Runs after the frame's Updates and overwrites the entries, so what the test reads is
        /// each part's last recorded place. A part that goes inactive keeps its last rectangle.
        /// </summary>
        protected override void LateUpdate()
        {
            if (GameSceneManager.Instance?.currentScene is not TitleScene title || title.titleView is not { } view) return;
            Record("play", view.playButton);
            Record("stages", view.stageListButton);
            if (GameObject.Find("FocusRing")?.GetComponent<FocusRing>() is { IsShown: true } ring) Rects["frame"] = ring.ScreenRect;
            if (title.optionView is not { } o) return;
            Record("card", o.Transform.Find("Card")?.GetComponent<RectTransform>());
            Record("slider", o.soundSlider);
            Record("personal", o.personalButton);
            Record("graphics", o.graphicsButton);
            for (int i = 0; i < 3; i++) Record("shake" + i, o.shakeChoice?.buttons[i]);
            Record("shakeCaption", o.Transform.Find("Card")?.Find("ShakeRow")?.Find("Caption")?.GetComponent<RectTransform>());
            Record("largerCaption", o.Transform.Find("Card")?.Find("LargerTextRow")?.Find("Caption")?.GetComponent<RectTransform>());
            Record("larger", o.largerTextButton);
            Record("privacy", o.privacyButton);
            Record("terms", o.termsOfUseButton);
            Record("license", o.licenseButton);
            Record("close", o.closeButton);
        }

        /// <summary>
        /// Accepts a RectTransform itself or a component that sits beside one. Null and inactive
        /// parts are skipped silently, and the gap shows only when the test asks for the key.
        /// </summary>
        private static void Record(string key, Component? c)
        {
            var rt = c as RectTransform ?? c?.GetComponent<RectTransform>();
            if (rt is null || !rt.GameObject.ActiveInHierarchy) return;
            Rects[key] = rt.GetScreenRect();
        }
    }

    private static Color Pixel(ImageResult img, float x, float y) => ScreenPixels.Pixel(img, x, y);

    private static void AssertNear(Color expected, Color actual, string what, float tolerance = 0.08f)
        => ScreenPixels.AssertNear(expected, actual, what, tolerance);

    private static int Count(ImageResult img, RectangleF r, Color c, float tolerance = 0.08f) => ScreenPixels.Count(img, r, c, tolerance);
}

internal static class RectEdges
{
    public static float Right(this RectangleF r) => r.X + r.Width;

    /// <summary>
    /// With y growing downwards this is the lower edge: Y 100 and height 40 give 140.
    /// </summary>
    public static float Bottom(this RectangleF r) => r.Y + r.Height;
}
