namespace Engine.Rendering;

/// <summary>Draw order bands of materials: opaque geometry first, transparent after.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>The last value drawn with the opaque objects.</summary>
    public const int GeometryLast = 2500;

    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
