namespace Engine.Hosting;

/// <summary>A monitor's rectangle on the desktop, in screen pixels, and its content scale (1 on a plain monitor).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height, float Scale = 1f)
{
    /// <summary>The area a rectangle shares with this monitor, in square pixels.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long w = Math.Min(X + Width, x + width) - Math.Max(X, x);
        long h = Math.Min(Y + Height, y + height) - Math.Max(Y, y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
