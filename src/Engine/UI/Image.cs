using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A picture or a plain colour. Without a sprite it draws a rectangle, rounded by <see cref="CornerRadius"/> and
/// outlined by <see cref="OutlineWidth"/> (canvas units), which keeps panels crisp at every window size.
/// </summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas units per sprite pixel of a sliced border.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    protected internal override void OnPopulate(UIDrawList list, in UIDrawContext context)
    {
        var rect = context.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = DrawColor(Color, context.Alpha);
        if (Sprite is null)
        {
            if (CornerRadius <= 0f && OutlineWidth <= 0f) list.AddRect(rect, color);
            else list.AddRoundedRect(rect, color, CornerRadius * context.PixelsPerUnit, OutlineWidth * context.PixelsPerUnit,
                OutlineColor with { A = OutlineColor.A * context.Alpha });
            return;
        }
        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            float k = context.PixelsPerUnit / Math.Max(0.0001f, PixelsPerUnitMultiplier);
            list.AddSliced(rect, Sprite, Sprite.Border * k, color);
            return;
        }
        if (PreserveAspect && Sprite.Rect.Width > 0f && Sprite.Rect.Height > 0f)
        {
            float aspect = Sprite.Rect.Width / Sprite.Rect.Height;
            float w = rect.Width, h = rect.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            rect = new RectangleF(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        list.AddSprite(rect, Sprite, color);
    }
}
