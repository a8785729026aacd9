namespace Engine.Hosting;

public sealed class RaylibHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The window's title; the process's name unless the program gives its own.</summary>
    public string Title { get; set; } = AppDomain.CurrentDomain.FriendlyName;

    /// <summary>PNG pictures of the window's icon, one per size (the system picks one); none keeps the system's icon.</summary>
    public IReadOnlyList<string> IconFiles { get; set; } = [];

    /// <summary>Run this many frames and close; null runs until the window is closed.</summary>
    public int? Frames { get; set; }

    /// <summary>Where to save the last frame as PNG, if anywhere.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Top-left corner of the window on the desktop; null lets the system place it. Clamped to a monitor that exists.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    /// <summary>Open in borderless fullscreen on the window's monitor.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// <see cref="Width"/> and <see cref="Height"/> are for a plain monitor: on a monitor with a scale factor the
    /// window opens that much larger (a window size the player kept is taken as it is).
    /// </summary>
    public bool ScaleToMonitor { get; set; }

    /// <summary>
    /// Bring the window wholly onto a monitor that exists (shrunk to it if need be): for a placement kept from an
    /// earlier run. Without it the window gets exactly the asked size.
    /// </summary>
    public bool KeepOnMonitor { get; set; }

    /// <summary>Told the windowed placement and the fullscreen state after each fullscreen switch and when the window closes.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; set; }

    /// <summary>
    /// For tests: each frame advances the game clock and the real-time clock (holds, tweens, real-time waits) by
    /// exactly this many seconds, whatever the wall time, and frames run unpaced. Null runs on the wall clock.
    /// </summary>
    public double? FixedStepSeconds { get; set; }
}
