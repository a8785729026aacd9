/*
 * Collects drawing steps in call order, so later ones are drawn over earlier ones and a clip
 * governs what lies between its push and pop. Each method appends one command with the fields its
 * kind needs and leaves the rest at their defaults. Shapes and sprites that would be invisible are
 * dropped here.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>The UI of one frame as drawing steps, built by <see cref="UIRenderer"/> and executed by the drawing backend.</summary>
public sealed class UIDrawList
{
    public List<UIDrawCommand> Commands { get; } = new();

    /// <summary>
    /// Keeps the list's capacity, so refilling it need not allocate again.
    /// </summary>
    public void Clear() => Commands.Clear();

    public void AddRect(RectangleF rect, Color color)
    {
        if (color.A <= 0f) return;
        Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Rect, Rect = rect, Color = color });
    }

    public void AddRoundedRect(RectangleF rect, Color fill, float radius, float outlineWidth, Color outline)
    {
        // A transparent fill is kept while an outline with width and alpha shows.
        if (fill.A <= 0f && (outlineWidth <= 0f || outline.A <= 0f)) return;
        Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.RoundedRect,
            Rect = rect,
            Color = fill,
            Radius = radius,
            OutlineWidth = outlineWidth,
            OutlineColor = outline,
        });
    }

    public void AddSprite(RectangleF rect, Sprite sprite, Color tint)
    {
        if (tint.A <= 0f) return;
        Commands.Add(new UIDrawCommand { Kind = UIDrawKind.Sprite, Rect = rect, Sprite = sprite, Color = tint });
    }

    public void AddSliced(RectangleF rect, Sprite sprite, Vector4 borderPixels, Color tint)
    {
        if (tint.A <= 0f) return;
        Commands.Add(new UIDrawCommand { Kind = UIDrawKind.SlicedSprite, Rect = rect, Sprite = sprite, Border = borderPixels, Color = tint });
    }

    public void AddText(RectangleF rect, Label label, float pixelSize, int rasterSize, Color color, float outline, Color outlineColor)
    {
        // Added whatever its alpha. The command refers to the label, not to a copy of its glyphs,
        // so the layout must stay as it is until drawn.
        Commands.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Text,
            Rect = rect,
            Label = label,
            FontPixelSize = pixelSize,
            RasterSize = rasterSize,
            Color = color,
            TextOutline = outline,
            OutlineColor = outlineColor,
        });
    }

    internal void PushClip(RectangleF clip) => Commands.Add(new UIDrawCommand { Kind = UIDrawKind.PushClip, Rect = clip });

    /// <summary>
    /// Carrying the outer rectangle spares the reader a clip stack; it counts only when hasOuter is
    /// true.
    /// </summary>
    internal void PopClip(bool hasOuter, RectangleF outer)
        => Commands.Add(new UIDrawCommand { Kind = UIDrawKind.PopClip, Rect = outer, HasClip = hasOuter });
}
