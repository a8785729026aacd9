namespace Dromel.WindowTests.Support;

/// <summary>A screenshot read back from PNG, with the few measurements the window tests make.</summary>
public sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(img.Width, img.Height, img.Data);
    }

    /// <summary>Colour at a pixel (0..255 per channel), clamped to the picture.</summary>
    public (int R, int G, int B) At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    public (int R, int G, int B) At(Vector3 screen) => At((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));

    /// <summary>Mean colour of a band of rows.</summary>
    public (double R, double G, double B) MeanOfRows(int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = At(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>Colours that differ once each channel is cut to 32 levels.</summary>
    /// <summary>Asserts that more than a quarter of a grid of samples (every 2 px) over a rectangle is the result card's cream.</summary>
    public void AssertResultCard(int fromX = 60, int fromY = 300, int toX = 480, int toY = 760)
    {
        int cream = 0, all = 0;
        for (int y = fromY; y < toY; y += 2)
            for (int x = fromX; x < toX; x += 2)
            {
                all++;
                var (r, g, b) = At(x, y);
                if (r > 240 && g > 230 && b > 200) cream++;
            }
        Assert.True(cream > all / 4, $"only {cream} of {all} samples are the card's cream");
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) seen.Add((rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | rgba[i + 2] >> 3);
        return seen.Count;
    }

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b)
        => Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B)) / 255.0;

    public static double Luma((int R, int G, int B) c) => (0.299 * c.R + 0.587 * c.G + 0.114 * c.B) / 255.0;
}
