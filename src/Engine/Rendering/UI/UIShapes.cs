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
        var pixels = new byte[MipChainBytes(CircleSize)];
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
        int levels = DownsampleChain(pixels, CircleSize);
        fixed (byte* p = pixels)
        {
            // The whole chain in one upload: a software GL builds mipmaps by drawing, about 0.1 s the first time.
            var img = new Image { Data = p, Width = CircleSize, Height = CircleSize, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            circle = LoadTextureFromImage(img);
        }
        SetTextureFilter(circle, TextureFilter.Trilinear);
        return circle;
    }

    /// <summary>Bytes of an RGBA mip chain of a square picture down to 1×1.</summary>
    internal static int MipChainBytes(int size)
    {
        int bytes = 0;
        for (int s = size; s >= 1; s /= 2) bytes += s * s * 4;
        return bytes;
    }

    /// <summary>
    /// Fills the levels after the first of a square RGBA mip chain (level after level in <paramref name="chain"/>),
    /// each pixel the rounded mean of the four below it, as glGenerateMipmap's box filter; returns the level count.
    /// </summary>
    internal static int DownsampleChain(byte[] chain, int size)
    {
        int levels = 1, from = 0;
        for (int s = size; s > 1; s /= 2, levels++)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int a = from + ((2 * y * s) + 2 * x) * 4 + c, b = a + s * 4;
                        chain[to + (y * half + x) * 4 + c] = (byte)((chain[a] + chain[a + 4] + chain[b] + chain[b + 4] + 2) >> 2);
                    }
            from = to;
        }
        return levels;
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
