/*
 * Checks the portrait column that keeps a 9:16 layout in the middle of a window of any shape, and
 * the FillsWindow flag that lets a rectangle reach past it. One table of window sizes feeds both
 * the bare column calculation and a real canvas with a header, a stretched panel and a veil. Each
 * canvas test makes its own HeadlessHost, as the window size differs from case to case. The last
 * test leaves the column off and checks the ordinary scaling.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The portrait safe column: a 9:16 reference laid out in the middle of any window, veils over the whole window.</summary>
public sealed class SafeColumnTests
{
    private static readonly Vector2 Reference = new(1080f, 1920f);

    // Window, and the column's width worked out by hand: min(width, height × 9 / 16).
    public static TheoryData<int, int, float> Windows => new()
    {
        { 360, 640, 360f },
        { 540, 960, 540f },
        { 900, 600, 337.5f },
        { 1280, 720, 405f },
        { 1920, 1080, 607.5f },
        { 2560, 1080, 607.5f },
        { 1080, 1920, 1080f },
        { 3840, 2160, 1215f },
        { 400, 1000, 400f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheColumnIsFullHeightCentredAndNeverWiderThanTheReferenceShape(int w, int h, float columnWidth)
    {
        // At 900×600 the height decides: 600 × 9 / 16 = 337.5 wide, starting at (900 - 337.5) / 2
        // = 281.25. At 400×1000 the window is narrower than 9:16, so the column takes its full
        // width of 400 and starts at 0.
        var column = CanvasScaler.Column(w, h, Reference);
        Assert.Equal(columnWidth, column.Width, 3);
        Assert.Equal(h, column.Height);
        Assert.Equal(0f, column.Y);
        Assert.Equal((w - columnWidth) / 2f, column.X, 3);
        Assert.True(column.Width / column.Height <= 9f / 16f + 1e-4f, "the column is wider than 9:16");
        Assert.True(column.X >= 0f && column.X + column.Width <= w + 1e-3f, "the column leaves the window");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AViewInTheColumnKeepsItsCornersAndAWindowVeilCoversEverything(int w, int h, float columnWidth)
    {
        // The host sets the size of the window that the canvas is laid out in, so it exists before
        // the view and is disposed after the last check.
        using var host = new HeadlessHost(w, h);
        var go = new GameObject("view");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.SafeColumn = true;
        // The column's width alone gives the scale. At 1280×720 it is 405 / 1080 = 0.375, also in
        // windows taller than 9:16, where the layout gains height instead.
        float scale = columnWidth / 1080f;
        Assert.Equal(scale, go.GetComponent<Canvas>()!.ScaleFactor, 4);

        // A header pinned to the top left of the layout: 200×100 reference units, 20 in from the corner.
        var header = Child(go, "header");
        header.AnchorMin = header.AnchorMax = header.Pivot = new Vector2(0f, 1f);
        // Layout y points up, so -20 moves the header down from the top. At 1280×720 its left edge
        // comes to 437.5 + 20 × 0.375 = 445 px.
        header.AnchoredPosition = new Vector2(20f, -20f);
        header.SizeDelta = new Vector2(200f, 100f);
        var r = header.GetScreenRect();
        float left = (w - columnWidth) / 2f;
        Assert.Equal(left + 20f * scale, r.X, 2);
        Assert.Equal(20f * scale, r.Y, 2);
        Assert.Equal(200f * scale, r.Width, 2);

        // The bottom-right corner of a stretched panel is the column's.
        var panel = Child(go, "panel");
        panel.Stretch();
        var p = panel.GetScreenRect();
        Assert.Equal(left, p.X, 2);
        Assert.Equal(columnWidth, p.Width, 2);
        Assert.Equal(h, p.Height, 2);

        var veil = Child(go, "veil");
        veil.Stretch();
        // The veil is stretched just like the panel, so the flag alone makes the difference
        // between covering the column and covering the window.
        veil.FillsWindow = true;
        var v = veil.GetScreenRect();
        Assert.Equal(new RectangleF(0f, 0f, w, h), Rounded(v));
        // A veil's touch area reaches the window's edges too, while the column's panel does not.
        veil.GameObject.AddComponent<Image>();
        // Only something with a graphic can be hit, so the veil gets its image before the raycast.
        var hits = new List<RaycastResult>();
        // One pixel in from the left edge is outside the column in the wide windows, where it
        // begins at 437.5 for 1280×720, for example. A touch area cut to the column would miss the
        // point there.
        UIRenderer.RaycastAll(new Vector2(1f, h / 2f), hits);
        Assert.Contains(hits, x => x.Graphic.GameObject == veil.GameObject);
    }

    [Fact]
    public void FillsWindowOnlyWidensWhatSitsDirectlyOnTheRoot()
    {
        using var host = new HeadlessHost(1920, 1080);
        var go = new GameObject("view");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().SafeColumn = true;
        var card = Child(go, "card");
        card.Stretch();
        var inner = Child(card.GameObject, "inner");
        inner.Stretch();
        inner.FillsWindow = true;
        // The inner rectangle carries the flag but its parent is the card, not the root, so it
        // stays the card's size. Layouts nested in a card cannot break out of the column by
        // setting it.
        Assert.Equal(Rounded(card.GetScreenRect()), Rounded(inner.GetScreenRect()));
    }

    [Fact]
    public void WithoutTheColumnTheScalerStillBlendsWidthAndHeight()
    {
        using var host = new HeadlessHost(1920, 1080);
        var go = new GameObject("plain");
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        // With a match of 1 only the height counts, so the scale is 1080 / 1920 = 0.5625 however
        // wide the window is.
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 4);
        // Without the column the layout spans the whole window: 1080 / 0.5625 = 1920 units high
        // and about 3413 wide, starting at 0.
        Assert.Equal(new RectangleF(0f, 0f, 1920f / canvas.ScaleFactor, 1080f / canvas.ScaleFactor), canvas.LayoutRect);
    }

    /// <summary>
    /// The child comes back attached but not yet placed. The caller sets its anchors or stretches
    /// it before reading its screen rectangle.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        return rt;
    }

    /// <summary>
    /// Rectangles are compared for exact equality, and going through the scale and back leaves
    /// small float errors, so both sides are cut to a tenth of a pixel first.
    /// </summary>
    private static RectangleF Rounded(RectangleF r) => new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));
}
