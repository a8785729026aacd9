/*
 * Builds UI draw lists from small canvases and inspects the commands without drawing them. Each
 * test puts components under a UIScene canvas, has UIRenderer.Build fill a new UIDrawList, and
 * checks order, clipping, alpha or text size. TestFont gives the label test a real font from the
 * source tree.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void CanvasesDrawInSortingOrderWithGroupAlphaAndClipping()
    {
        // This canvas is created first but sorts higher, so its command must come after the three
        // from the bottom canvas.
        var top = ui.Canvas("top", 50);
        var bottom = ui.Canvas("bottom", -5);
        var a = UIScene.Rect(top, "a", 0, 0, 100, 100).GameObject.AddComponent<Image>();
        a.Color = Color.Red;
        top.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var viewport = UIScene.Rect(bottom, "viewport", 10, 10, 200, 200);
        viewport.GameObject.AddComponent<RectMask2D>();
        var panel = UIScene.Rect(viewport, "panel", 0, 0, 300, 300).GameObject.AddComponent<Image>();
        panel.CornerRadius = 20f;
        panel.OutlineWidth = 4f;
        UIScene.Rect(bottom, "hidden", 0, 0, 10, 10).GameObject.AddComponent<Image>().Enabled = false;

        var list = new UIDrawList();
        UIRenderer.Build(list);
        // The disabled image adds no command. Its corner radius makes panel a RoundedRect, while
        // the image without one is a plain Rect.
        Assert.Equal(new[] { UIDrawKind.PushClip, UIDrawKind.RoundedRect, UIDrawKind.PopClip, UIDrawKind.Rect }, list.Commands.Select(c => c.Kind));
        Assert.Equal(new RectangleF(10, 10, 200, 200), list.Commands[0].Rect);
        Assert.Equal(20f, list.Commands[1].Radius);
        // The bottom canvas has no clip outside the viewport, so none is left after the pop.
        Assert.False(list.Commands[2].HasClip);
        // The group sits on the canvas itself, and its 0.5 multiplies the image's own alpha of 1.
        Assert.Equal(Color.Red with { A = 0.5f }, list.Commands[3].Color);
    }

    [Fact]
    public void AFullyTransparentGroupDrawsNothingBelowIt()
    {
        var canvas = ui.Canvas("c", 0);
        var group = UIScene.Rect(canvas, "group", 0, 0, 100, 100);
        group.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UIScene.Rect(group, "child", 0, 0, 50, 50).GameObject.AddComponent<Image>();
        var list = new UIDrawList();
        UIRenderer.Build(list);
        // A group alpha of 0 leaves the child's command out altogether instead of emitting an
        // invisible one.
        Assert.Empty(list.Commands);
    }

    [Fact]
    public void LabelsLayOutAtTheScaledPixelSize()
    {
        var canvas = ui.Canvas("c", 0);
        canvas.BaseScaleFactor = 0.5f;
        var label = UIScene.Rect(canvas, "label", 0, 0, 200, 100).GameObject.AddComponent<Label>();
        label.Font = TestFont.Load();
        label.FontSize = 64f;
        label.Text = "Stage <color=#ff0000>1</color>";
        var list = new UIDrawList();
        UIRenderer.Build(list);
        var text = Assert.Single(list.Commands);
        // Font size 64 times the canvas scale 0.5 gives 32 pixels.
        Assert.Equal(32, text.RasterSize);
        Assert.Equal(32f, text.FontPixelSize);
        // "Stage 1" has seven characters, but the space gets no glyph and neither does the markup,
        // which leaves six. The last is the "1" inside the color tag.
        Assert.Equal(6, label.CurrentLayout.Glyphs.Count);
        Assert.Equal(Color.FromBytes(255, 0, 0), label.CurrentLayout.Glyphs[^1].Color);
    }
}

/// <summary>The game's shipped font, read from the Dromel assets of this source tree.</summary>
internal static class TestFont
{
    public static Font Load()
    {
        // Walks up from the test binaries until a folder holds the solution file. GetDirectoryName
        // returns null above the root, which ends the loop.
        var dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Dromel.slnx"))) dir = Path.GetDirectoryName(dir);
        // If the search found nothing, dir is null and Path.Combine throws before a file is read.
        var file = Path.Combine(dir!, "src", "Dromel", "Assets", "Fonts", "VL-PGothic-Regular.ttf");
        return Font.FromBytes(File.ReadAllBytes(file), "VL-PGothic-Regular");
    }
}
