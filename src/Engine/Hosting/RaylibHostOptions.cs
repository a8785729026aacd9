namespace Engine.Hosting;

public sealed class RaylibHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Dromel";

    /// <summary>Run this many frames and close; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Where to save the last frame as PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; set; }
}
