namespace Engine.Assets;

/// <summary>An RGBA8 picture held in memory; drawing backends upload it when they first need it.</summary>
public sealed class Texture2D
{
    private byte[] pixels;

    public Texture2D(int width, int height, byte[]? rgba = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Rows top to bottom, 4 bytes per pixel.</summary>
    public byte[] Pixels => pixels;

    /// <summary>Bumped by <see cref="Apply"/> so that uploaded copies know they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded texture); owned by the drawing backend.</summary>
    public object? NativeHandle { get; set; }

    public void SetPixel(int x, int y, Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
    }

    public void Apply() => Version++;

    public static Texture2D? FromPng(byte[] data, string name)
    {
        try
        {
            var img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(img.Width, img.Height, img.Data, name);
        }
        catch (Exception e)
        {
            Core.Log.Error($"Picture \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }
}
