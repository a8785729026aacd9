/*
 * Runs a shading function once per pixel, row by row from the top, into an RGBA byte array that
 * SavePng can write out as a PNG file.
 */
using StbImageWriteSharp;

namespace PaintKit;

/// <summary>Pictures painted pixel by pixel and written as PNG.</summary>
public static class Picture
{
    /// <summary>RGBA bytes of a picture whose pixel (column, row) is <paramref name="shade"/>'s colour.</summary>
    public static byte[] Paint(int width, int height, Func<int, int, Px> shade)
    {
        var rgba = new byte[width * height * 4];
        for (int py = 0; py < height; py++)
            for (int px = 0; px < width; px++)
            {
                var c = shade(px, py);
                // Four bytes per pixel: in a picture 10 wide, column 2 of row 1 starts at (10 + 2)
                // * 4 = 48.
                int i = (py * width + px) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        return rgba;
    }

    public static void SavePng(string path, byte[] rgba, int width, int height)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
        Console.WriteLine(path);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Adding 0.5 before the cut rounds to nearest, so 0.5 becomes 128; values outside 0..1 end at
    /// 0 or 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
