namespace Dromel.WindowTests.Support;

/// <summary>Resizes the window on the third frame, as a player dragging its border would.</summary>
public sealed class ResizeAtFrame : Behaviour
{
    public const int Width = 420;
    public const int Height = 700;

    protected override void Update()
    {
        if (Time.FrameCount == 3) Raylib_cs.Raylib.SetWindowSize(Width, Height);
    }
}
