namespace Engine.Core;

/// <summary>Size of the drawing area in pixels, set by the host each frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;
    public static int Height { get; internal set; } = 960;

    internal static void Set(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
