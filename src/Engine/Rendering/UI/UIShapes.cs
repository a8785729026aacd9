using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.UI;

/// <summary>Anti-aliased rounded rectangles: corners from a mip-mapped circle picture, straight parts as plain quads.</summary>
internal static class UIShapes
{
    private const int CircleSize = 256;
    private static Texture2D circle;

    public static void Forget() => circle = default;

    private static unsafe Texture2D Circle()
    {
        if (circle.Id != 0) return circle;
        var pixels = new byte[CircleSize * CircleSize * 4];
        float r = CircleSize / 2f;
        for (int y = 0; y < CircleSize; y++)
        {
            for (int x = 0; x < CircleSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                int i = (y * CircleSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = CircleSize, Height = CircleSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            circle = LoadTextureFromImage(img);
        }
        GenTextureMipmaps(ref circle);
        SetTextureFilter(circle, TextureFilter.Trilinear);
        return circle;
    }

    public static void RoundedRect(Rectangle rect, float radius, Color color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        float x = MathF.Round(rect.X), y = MathF.Round(rect.Y);
        float w = MathF.Round(rect.X + rect.Width) - x, h = MathF.Round(rect.Y + rect.Height) - y;
        float r = MathF.Round(Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f));
        if (r < 1f)
        {
            DrawRectangleRec(new Rectangle(x, y, w, h), color);
            return;
        }
        var tex = Circle();
        float half = CircleSize / 2f;
        DrawTexturePro(tex, new Rectangle(0, 0, half, half), new Rectangle(x, y, r, r), Vector2.Zero, 0f, color);
        DrawTexturePro(tex, new Rectangle(half, 0, half, half), new Rectangle(x + w - r, y, r, r), Vector2.Zero, 0f, color);
        DrawTexturePro(tex, new Rectangle(0, half, half, half), new Rectangle(x, y + h - r, r, r), Vector2.Zero, 0f, color);
        DrawTexturePro(tex, new Rectangle(half, half, half, half), new Rectangle(x + w - r, y + h - r, r, r), Vector2.Zero, 0f, color);
        if (w > 2f * r) DrawRectangleRec(new Rectangle(x + r, y, w - 2f * r, h), color);
        if (h > 2f * r)
        {
            DrawRectangleRec(new Rectangle(x, y + r, r, h - 2f * r), color);
            DrawRectangleRec(new Rectangle(x + w - r, y + r, r, h - 2f * r), color);
        }
    }
}
