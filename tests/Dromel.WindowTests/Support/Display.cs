namespace Dromel.WindowTests.Support;

/// <summary>Whether a real window can be opened here.</summary>
public static class Display
{
    public const string SkipReason = "No display: window tests need an X11 or Wayland display (run them under xvfb-run).";

    /// <summary>
    /// The window hosts' fixed step for tests: a frame is 1/30 s of game and real time however long it took, so a
    /// test that times an animation sees the same frames on a busy machine as on an idle one.
    /// </summary>
    public const double FrameStep = 1.0 / 30.0;

    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
