using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A rich-text label: font, size in canvas units, alignment, wrapping, line breaks and colour tags
/// (see <see cref="RichText"/>). Glyphs are laid out at the pixel size the canvas scales to, so text stays crisp.
/// </summary>
public class Label : Graphic
{
    private string text = "";
    private Font? font;
    private string plain = "";
    private readonly List<TextRun> runs = new();
    private bool parsed;
    private readonly TextLayout layout = new();
    private (float size, float w, float h, TextAnchor a, bool wrap, float spacing) layoutKey;
    private bool layoutValid;
    private (float size, float scale, float canvasScale, float w, float h) fitKey;
    private int fitRaster;
    private bool fitValid;

    /// <summary>Steps tried between the enlarged size and the size the label was made for.</summary>
    private const int FIT_STEPS = 4;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            SetVerticesDirty();
        }
    }

    public Font? Font
    {
        get => font;
        set
        {
            if (value == font) return;
            font = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>
    /// How much larger than <see cref="FontSize"/> the text is drawn (1: as made). An enlarged text is drawn as large
    /// as its rectangle holds, never smaller than <see cref="FontSize"/>.
    /// </summary>
    protected virtual float SizeScale => 1f;

    /// <summary>
    /// With a value below <see cref="FontSize"/>, a text too long for its rectangle is drawn smaller, down to this
    /// size in canvas units, rather than past the rectangle's edges (0: never smaller than made).
    /// </summary>
    public float MinFontSize { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool SupportRichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>An outline around each glyph, in canvas units (0 for none).</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return plain;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Parse();
            return runs;
        }
    }

    /// <summary>The layout drawn last (pixels from the rectangle's top left).</summary>
    public TextLayout CurrentLayout => layout;

    public override void SetVerticesDirty()
    {
        parsed = false;
        layoutValid = false;
        fitValid = false;
    }

    private void Parse()
    {
        if (parsed) return;
        parsed = true;
        if (SupportRichText) plain = RichText.Parse(text, runs);
        else
        {
            plain = text;
            runs.Clear();
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null));
        }
        font?.Require(plain);
    }

    /// <summary>Lays the text out for a box in pixels at a pixel size; cached until something changes.</summary>
    public TextLayout GetLayout(float pixelSize, float boxWidth, float boxHeight)
    {
        Parse();
        var key = (pixelSize, boxWidth, boxHeight, Alignment, Wrap, LineSpacing);
        if (layoutValid && key == layoutKey) return layout;
        if (font is null) layout.Build("", runs, NoMetrics.Instance, pixelSize, boxWidth, boxHeight, Alignment, Wrap, LineSpacing);
        else layout.Build(plain, runs, font, pixelSize, boxWidth, boxHeight, Alignment, Wrap, LineSpacing);
        layoutKey = key;
        layoutValid = true;
        return layout;
    }

    /// <summary>The size the text needs in canvas units, wrapped at <paramref name="width"/> if given.</summary>
    public Vector2 GetPreferredSize(float width = float.PositiveInfinity)
    {
        var l = new TextLayout();
        Parse();
        if (font is null) return Vector2.Zero;
        l.Build(plain, runs, font, FontSize * MathF.Max(1f, SizeScale), width, 0f, TextAnchor.UpperLeft, Wrap && !float.IsInfinity(width), LineSpacing);
        return new Vector2(l.Width, l.Height);
    }

    protected internal override void OnPopulate(UIDrawList list, in UIDrawContext context)
    {
        if (font is null || text.Length == 0) return;
        var rect = context.ScreenRect;
        float elementScale = context.CanvasScaleFactor <= 0f ? 1f : context.PixelsPerUnit / context.CanvasScaleFactor;
        int raster = Raster(FontSize, context.CanvasScaleFactor);
        float scale = SizeScale;
        if (scale > 1f || (MinFontSize > 0f && MinFontSize < FontSize)) raster = FitRaster(scale, context, elementScale, raster);
        float pixelSize = raster * elementScale;
        if (pixelSize < 0.5f) return;
        GetLayout(pixelSize, rect.Width, rect.Height);
        list.AddText(rect, this, pixelSize, raster, DrawColor(Color, context.Alpha),
            OutlineWidth * context.PixelsPerUnit, OutlineColor with { A = OutlineColor.A * context.Alpha });
    }

    private static int Raster(float size, float canvasScale) => Math.Max(1, (int)MathF.Round(size * canvasScale));

    /// <summary>
    /// The largest raster size from the enlarged one down to the made one whose layout fits the rectangle; for a label
    /// that may shrink, on down to its least size (that one when nothing fits).
    /// </summary>
    private int FitRaster(float scale, in UIDrawContext context, float elementScale, int normal)
    {
        var rect = context.ScreenRect;
        float ppu = MathF.Max(1e-6f, context.PixelsPerUnit);
        // Kept in canvas units, so a label that only grows or shrinks with its parent (a popping message) is fitted once.
        var key = (FontSize, scale, context.CanvasScaleFactor, MathF.Round(rect.Width / ppu), MathF.Round(rect.Height / ppu));
        if (fitValid && key == fitKey) return fitRaster;
        int large = Raster(FontSize * MathF.Max(1f, scale), context.CanvasScaleFactor);
        int chosen = normal;
        if (!TryFit(large, normal, elementScale, rect, ref chosen) && MinFontSize > 0f && MinFontSize < FontSize)
        {
            int small = Math.Min(normal, Raster(MinFontSize, context.CanvasScaleFactor));
            if (!TryFit(normal, small, elementScale, rect, ref chosen)) chosen = small;
        }
        fitKey = key;
        fitRaster = chosen;
        fitValid = true;
        return chosen;
    }

    /// <summary>Tries raster sizes from <paramref name="from"/> down to <paramref name="to"/>; the first that fits is chosen.</summary>
    private bool TryFit(int from, int to, float elementScale, Engine.Assets.RectangleF rect, ref int chosen)
    {
        for (int k = 0; k <= FIT_STEPS && from >= to; k++)
        {
            int r = from - (from - to) * k / FIT_STEPS;
            var l = GetLayout(r * elementScale, rect.Width, rect.Height);
            if (l.Width > rect.Width + 1f || l.Height > rect.Height + 1f)
            {
                if (from == to) return false;
                continue;
            }
            chosen = r;
            return true;
        }
        return false;
    }

    private sealed class NoMetrics : IGlyphMetrics
    {
        public static readonly NoMetrics Instance = new();
        public float Ascent => 0.8f;
        public float Advance(int codepoint) => 0f;
    }
}
