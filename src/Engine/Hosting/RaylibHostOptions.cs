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

    /// <summary>
    /// For tests: each frame advances the game clock and the real-time clock (holds, tweens, real-time waits) by
    /// exactly this many seconds, whatever the wall time, and frames run unpaced. Null runs on the wall clock.
    /// </summary>
    public double? FixedStepSeconds { get; set; }
}
