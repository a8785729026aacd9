namespace PaintKit;

/// <summary>Anti-aliased coverage of a shape from its signed distance.</summary>
public static class Layer
{
    public static readonly Px Empty = default;

    /// <summary>
    /// The width of the soft edge in the units of the distances: one pixel by default, for a painter that measures
    /// in pixels; a painter that measures in a -1..1 square sets its pixel's size there.
    /// </summary>
    public static float Edge { get; set; } = 1f;

    public static Px Fill(float sdf, Rgb c, float opacity = 1f)
    {
        float coverage = Math.Clamp(0.5f - sdf / Edge, 0f, 1f);
        return new Px(c.R, c.G, c.B, coverage * opacity);
    }

    public static Px Ring(float sdf, float halfWidth, Rgb c) => Fill(MathF.Abs(sdf) - halfWidth, c);
}
