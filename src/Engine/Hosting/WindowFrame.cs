namespace Engine.Hosting;

/// <summary>The window manager's frame around the window's drawing area (title bar, borders), in screen pixels.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    public int Width => Left + Right;
    public int Height => Top + Bottom;
}
