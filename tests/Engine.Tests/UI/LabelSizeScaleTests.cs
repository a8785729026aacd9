/*
 * Checks the font size at which a label is really drawn when it may be enlarged, or shrunk down to
 * a least size, to suit its box. Draw puts one label on a canvas, builds the draw list and returns
 * the raster size with the layout and the box. Box widths are mostly given as multiples of the
 * text's measured width at 40 px, so the cases do not depend on the widths of the test font.
 * Results are ranges where the fit depends on the font.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>An enlarged label is drawn as large as its box holds, between its own size and the enlarged one.</summary>
public sealed class LabelSizeScaleTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// SizeScale is protected and can only be set by a subclass, so this one hands it to the test
    /// as a plain field.
    /// </summary>
    private sealed class LargerLabel : Label
    {
        public float Scale = 1f;
        protected override float SizeScale => Scale;
    }

    /// <summary>
    /// The default least size of 0 leaves shrinking out of the enlarging cases.
    /// </summary>
    private (int raster, TextLayout layout, RectangleFWithSize box) Draw(float scale, float width, float height, bool wrap, string text,
        float least = 0f)
    {
        var canvas = ui.Canvas("c", 0);
        var label = UIScene.Rect(canvas, "label", 0, 0, width, height).GameObject.AddComponent<LargerLabel>();
        label.Font = TestFont.Load();
        label.FontSize = 40f;
        label.Wrap = wrap;
        label.Text = text;
        label.Scale = scale;
        label.MinFontSize = least;
        var list = new UIDrawList();
        UIRenderer.Build(list);
        // The label is the only graphic in the scene, so exactly one command is expected, and its
        // raster size is the size in use.
        var c = Assert.Single(list.Commands);
        return (c.RasterSize, label.CurrentLayout, new RectangleFWithSize(c.Rect.Width, c.Rect.Height));
    }

    public readonly record struct RectangleFWithSize(float Width, float Height);

    /// <summary>The width of one line of the text as made (40 px).</summary>
    private static float MadeWidth(string text)
    {
        // Measured without wrapping and without a canvas, at the same 40 px that Draw uses, so a
        // factor of 1 means a box exactly as wide as the text.
        var label = new Label { Font = TestFont.Load(), Wrap = false, Text = text, FontSize = 40f };
        return label.GetPreferredSize().X;
    }

    /// <summary>
    /// The full enlarged size is 40 × 1.25 = 50. A box 1.12 times as wide as the text holds about
    /// 40 × 1.12 = 44.8, hence the range 42 to 46. At 0.5 even the made size is too wide, and it
    /// stays at 40 as enlarging never goes below that.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, string, int, int> Cases => new()
    {
        // what, scale, box width (in widths of the text as made; wrapped: in pixels), box height, wraps, text,
        // smallest and largest raster expected
        { "as made", 1f, 3f, 100f, false, "Options", 40, 40 },
        { "room to grow", 1.25f, 3f, 100f, false, "Options", 50, 50 },
        { "a box that holds it only as made", 1.25f, 1.02f, 100f, false, "Options", 40, 41 },
        { "a box between the two", 1.25f, 1.12f, 100f, false, "Options", 42, 46 },
        { "a box too low for the larger line", 1.25f, 3f, 44f, false, "Options", 40, 45 },
        { "wrapped text that still fits", 1.25f, 300f, 400f, true, "Watch a short video to get extra stars", 50, 50 },
        { "wrapped text in a full box", 1.25f, 300f, 100f, true, "Watch a short video to get extra stars", 40, 49 },
        { "too long even as made", 1.25f, 0.5f, 100f, false, "Options", 40, 40 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEnlargedLabelGrowsOnlyAsFarAsItsBoxHolds(string what, float scale, float width, float height, bool wrap, string text,
        int least, int most)
    {
        var (raster, layout, box) = Draw(scale, wrap ? width : width * MadeWidth(text), height, wrap, text);
        Assert.InRange(raster, least, most);
        // At 40 the text may overrun its box, as in the last case, so only enlarged text has to
        // fit. The extra pixel allows for rounding.
        if (raster > 40) Assert.True(layout.Width <= box.Width + 1f && layout.Height <= box.Height + 1f, $"{what}: {layout.Width}x{layout.Height}");
    }

    /// <summary>
    /// A box of 0.9 widths holds about 40 × 0.9 = 36. At 0.5 it would take 20, so the least size of
    /// 30 stops the shrinking. A least size of 50 lies above the made 40 and changes nothing.
    /// </summary>
    public static TheoryData<string, float, float, float, int, int> ShrinkCases => new()
    {
        // what, scale, box width (in widths of the text as made), least size, smallest and largest raster expected
        { "room as made", 1f, 1.2f, 30f, 40, 40 },
        { "a box a little short", 1f, 0.9f, 30f, 34, 36 },
        { "too short even at the least size", 1f, 0.5f, 30f, 30, 30 },
        { "a least size above the made one does nothing", 1f, 0.5f, 50f, 40, 40 },
        { "enlarged and room to shrink back", 1.25f, 0.9f, 30f, 34, 36 },
    };

    [Theory]
    [MemberData(nameof(ShrinkCases))]
    public void ALabelWithALeastSizeShrinksToItsBoxButNoFurther(string what, float scale, float width, float least, int smallest, int largest)
    {
        var (raster, layout, box) = Draw(scale, width * MadeWidth("Options"), 100f, false, "Options", least);
        Assert.InRange(raster, smallest, largest);
        // Text that has reached its least size may overrun the box, so the fit is checked only
        // above it. For the least size of 50 the check is skipped, as 40 is below it.
        if (raster > least) Assert.True(layout.Width <= box.Width + 1f, $"{what}: {layout.Width} in {box.Width}");
    }
}
