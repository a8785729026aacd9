namespace Dromel.WindowTests.Support;

/// <summary>Colour reads and counts on a decoded screenshot, shared by the view window tests.</summary>
public static class ScreenPixels
{
    public static Color Pixel(ImageResult img, float x, float y)
    {
        int ix = Math.Clamp((int)x, 0, img.Width - 1), iy = Math.Clamp((int)y, 0, img.Height - 1);
        int i = (iy * img.Width + ix) * 4;
        return Color.FromBytes(img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    public static bool Near(Color a, Color b, float tolerance)
        => MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    public static void AssertNear(Color expected, Color actual, string what, float tolerance)
        => Assert.True(Near(expected, actual, tolerance), $"{what}: expected {expected}, got {actual}");

    /// <summary>Pixels of the rectangle (clipped to the picture) within the tolerance of the colour.</summary>
    public static int Count(ImageResult img, RectangleF r, Color c, float tolerance)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)r.Y); y < Math.Min(img.Height, (int)(r.Y + r.Height)); y++)
            for (int x = Math.Max(0, (int)r.X); x < Math.Min(img.Width, (int)(r.X + r.Width)); x++)
                if (Near(Pixel(img, x, y), c, tolerance)) n++;
        return n;
    }
}
