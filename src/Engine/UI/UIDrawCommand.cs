using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// One step of drawing the UI, in screen pixels (origin top left). Colours already carry the groups' alpha.
/// Clip commands carry the clip rectangle that holds from them on (a pop carries the outer one, if any).
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public RectangleF Rect;
    public Color Color;

    /// <summary>Rounded rectangles: corner radius and outline width in pixels, outline colour.</summary>
    public float Radius;
    public float OutlineWidth;
    public Color OutlineColor;

    public Sprite? Sprite;

    /// <summary>Sliced sprites: border drawn at these pixel sizes (left, bottom, right, top).</summary>
    public Vector4 Border;

    /// <summary>Text: the label whose current layout is drawn at <see cref="Rect"/>'s top left.</summary>
    public Label? Label;
    public float FontPixelSize;
    public int RasterSize;

    /// <summary>Text: outline offset in pixels (0 for none).</summary>
    public float TextOutline;

    /// <summary>Pop: whether an outer clip still holds.</summary>
    public bool HasClip;
}
