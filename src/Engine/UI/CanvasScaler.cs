using Engine.Assets;

namespace Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the reference resolution is laid out in canvas units, and the factor blends
/// (logarithmically) between matching the width (0) and matching the height (1). With <see cref="SafeColumn"/> the
/// canvas instead lays out in a column of the reference's shape centred in the window, whatever the window's shape.
/// </summary>
public sealed class CanvasScaler : Core.Behaviour
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// Lay out in the safe column (<see cref="Column"/>) and scale the reference width to the column's width;
    /// <see cref="MatchWidthOrHeight"/> is then not used.
    /// </summary>
    public bool SafeColumn { get; set; }

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (SafeColumn) return Column(screenWidth, screenHeight, ReferenceResolution).Width / ReferenceResolution.X;
        float lw = MathF.Log2(screenWidth / ReferenceResolution.X);
        float lh = MathF.Log2(screenHeight / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>This scaler's column for a screen, in pixels from the top left.</summary>
    public RectangleF ColumnFor(int screenWidth, int screenHeight) => Column(screenWidth, screenHeight, ReferenceResolution);

    /// <summary>
    /// The safe column in pixels from the top left: the full height, and as wide as the reference's shape allows
    /// (never wider than the window), centred. A window wider than the reference gets the column with room at both
    /// sides; a narrower one is all column, taller than the reference in canvas units.
    /// </summary>
    public static RectangleF Column(int screenWidth, int screenHeight, System.Numerics.Vector2 reference)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0f || reference.Y <= 0f) return new RectangleF(0f, 0f, MathF.Max(0, screenWidth), MathF.Max(0, screenHeight));
        float width = MathF.Min(screenWidth, screenHeight * reference.X / reference.Y);
        return new RectangleF((screenWidth - width) * 0.5f, 0f, width, screenHeight);
    }
}
