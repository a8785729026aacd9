using System.Numerics;

namespace Engine.Assets;

/// <summary>A region of a texture drawn in the UI; the border (left, bottom, right, top, in pixels) slices a panel.</summary>
public sealed class Sprite(Texture2D texture, RectangleF rect, Vector4 border, string name)
{
    public Texture2D Texture { get; } = texture;

    /// <summary>Region in texture pixels, origin at the top left.</summary>
    public RectangleF Rect { get; } = rect;

    public Vector4 Border { get; } = border;
    public string Name { get; } = name;

    public static Sprite Create(Texture2D texture, Vector4 border = default, string? name = null)
        => new(texture, new RectangleF(0, 0, texture.Width, texture.Height), border, name ?? texture.Name);
}
