using Dromel.WindowTests.UI;

namespace Dromel.WindowTests;

public sealed class UIWindowTests(ITestOutputHelper output)
{
    private static readonly Color Ink = UISampleView.Ink;

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(690, 1000)]
    public void SampleViewDrawsTextButtonListAndSlider(int width, int height)
    {
        // The view is looked at on its own, over the first scene.
        using var game = new WindowGame(enterTitle: false);
        var shot = WindowGame.Shot($"ui-{width}x{height}");
        UISampleView.Rects.Clear();
        UISampleView.DrawMilliseconds.Clear();
        UISampleView.Register();

        game.Run(width, height, 90, shot, AfterHandOver.Add<UISampleLoader>);

        Assert.True(File.Exists(shot), "no screenshot was written");
        var img = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(width, img.Width);
        var rects = UISampleView.Rects;

        // The header panel is cream inside a dark outline, and both lines of text left ink in their boxes.
        var header = rects["header"];
        AssertNear(UIStyle.Panel, Pixel(img, header.X + 40, header.Y + header.Height / 2), "header panel");
        AssertNear(UIStyle.Outline, Pixel(img, header.X + header.Width / 2, header.Y + 2), "header outline");
        int englishInk = InkPixels(img, rects["english"]);
        int japaneseInk = InkPixels(img, rects["japanese"]);
        Assert.True(englishInk > 200, $"English text drew {englishInk} ink pixels");
        Assert.True(japaneseInk > 200, $"Japanese text drew {japaneseInk} ink pixels");
        Assert.All(UISampleView.JAPANESE.Where(c => c > 0x2E80), c => Assert.True(UIFonts.Main!.HasGlyph(c), $"no glyph for {c}"));

        // Glyphs are rasterised at the scaled size: the English line's ink is about as tall as the scale says.
        float scale = rects["header"].Width / 960f;
        var (inkTop, inkBottom) = InkRows(img, rects["english"]);
        float capHeight = inkBottom - inkTop + 1;
        Assert.InRange(capHeight, 84f * scale * 0.5f, 84f * scale * 1.05f);

        // The button is orange with its caption in white.
        var button = rects["button"];
        AssertNear(UIStyle.Orange, Pixel(img, button.X + 24, button.Y + button.Height / 2), "button face");
        Assert.True(CountNear(img, button, Color.White) > 100, "button caption missing");

        // The list shows its first rows in alternating colours, clipped to the viewport.
        var row0 = rects["row0"];
        AssertNear(UISampleView.RowColors[0], Pixel(img, row0.X + 30, row0.Y + row0.Height / 2), "first row");
        AssertNear(UISampleView.RowColors[1], Pixel(img, row0.X + 30, row0.Y + row0.Height * 1.5f + 16 * scale), "second row");
        var viewport = rects["viewport"];
        AssertNear(UIStyle.Panel, Pixel(img, viewport.X + 30, viewport.Y + viewport.Height + 8 * scale), "below the clipped list");

        // The slider at 0.6: orange fill on the left, bare track on the right.
        var slider = rects["slider"];
        AssertNear(UIStyle.Orange, Pixel(img, slider.X + slider.Width * 0.3f, slider.Y + slider.Height / 2), "slider fill");
        AssertNear(UIStyle.PanelShade, Pixel(img, slider.X + slider.Width * 0.85f, slider.Y + slider.Height / 2), "slider track");

        var times = UISampleView.DrawMilliseconds.Order().ToArray();
        output.WriteLine($"{width}x{height}: UI draw median {times[times.Length / 2]:F3} ms, p90 {times[times.Length * 9 / 10]:F3} ms " +
            $"over {times.Length} frames, {UISampleView.DrawCommands} drawing steps; screenshot {shot}");
    }

    private static Color Pixel(ImageResult img, float x, float y) => ScreenPixels.Pixel(img, x, y);

    private static bool Near(Color a, Color b, float tolerance = 0.06f) => ScreenPixels.Near(a, b, tolerance);

    private static void AssertNear(Color expected, Color actual, string what) => ScreenPixels.AssertNear(expected, actual, what, 0.06f);

    private static int CountNear(ImageResult img, RectangleF r, Color c) => ScreenPixels.Count(img, r, c, 0.1f);

    private static int InkPixels(ImageResult img, RectangleF r) => CountNear(img, r, Ink);

    private static (int top, int bottom) InkRows(ImageResult img, RectangleF r)
    {
        int top = int.MaxValue, bottom = -1;
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (Near(Pixel(img, x, y), Ink, 0.1f))
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        return (top, bottom);
    }
}
