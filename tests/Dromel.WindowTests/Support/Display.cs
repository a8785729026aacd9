namespace Dromel.WindowTests.Support;

/// <summary>Whether a real window can be opened here.</summary>
public static class Display
{
    public const string SkipReason = "No display: window tests need an X11 or Wayland display (run them under xvfb-run).";

    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
