/*
 * Converts rectangles and points between local units, canvas units and screen pixels, flipping the
 * vertical axis on the way. The renderer places elements with ToScreen and nests clips with
 * Intersect. Nothing here holds state.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>Conversions between canvas units (y up) and screen pixels (origin top left, y down), and rectangle helpers.</summary>
public static class UIGeometry
{
    public static Vector2 Size(this RectangleF r) => new(r.Width, r.Height);

    public static Vector2 Center(this RectangleF r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    public static bool Contains(this RectangleF r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    public static RectangleF Intersect(RectangleF a, RectangleF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Disjoint rectangles give a zero width or height, never a negative one.
        return new RectangleF(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    internal static RectangleF ToScreen(UISpace space, RectangleF local, float scaleFactor, float pixelHeight)
    {
        // Both corners are mapped and then sorted, because a negative scale swaps them. At scale
        // factor 2 and height 100, canvas y 10 to 30 becomes 20 to 60, so the top is 40.
        var a = space.ToCanvas(new Vector2(local.X, local.Y));
        var b = space.ToCanvas(new Vector2(local.X + local.Width, local.Y + local.Height));
        float x0 = MathF.Min(a.X, b.X) * scaleFactor, x1 = MathF.Max(a.X, b.X) * scaleFactor;
        float y0 = MathF.Min(a.Y, b.Y) * scaleFactor, y1 = MathF.Max(a.Y, b.Y) * scaleFactor;
        return new RectangleF(x0, pixelHeight - y1, x1 - x0, y1 - y0);
    }

    internal static Vector2 ScreenToCanvas(Vector2 screen, float scaleFactor, float pixelHeight)
        => scaleFactor == 0f ? Vector2.Zero : new Vector2(screen.X / scaleFactor, (pixelHeight - screen.Y) / scaleFactor);
}
