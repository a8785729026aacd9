namespace PaintKit;

/// <summary>A straight (not premultiplied) colour with coverage.</summary>
public readonly record struct Px(float R, float G, float B, float A)
{
    /// <summary>This pixel painted over by <paramref name="top"/>.</summary>
    public Px Over(Px top)
    {
        float a = top.A + A * (1f - top.A);
        if (a <= 0f) return default;
        float below = A * (1f - top.A);
        return new Px((top.R * top.A + R * below) / a, (top.G * top.A + G * below) / a, (top.B * top.A + B * below) / a, a);
    }
}
