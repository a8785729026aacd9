using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>A kept window brought back onto the monitors there are now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    public static TheoryData<string, WindowPlacement, MonitorArea[], WindowPlacement> Cases => new()
    {
        // Fits where it was: kept exactly.
        { "fits", new(100, 80, 540, 960, false), [Left, Right], new(100, 80, 540, 960, false) },
        // Mostly on the right monitor: kept there.
        { "second monitor", new(2500, 100, 800, 600, true), [Left, Right], new(2500, 100, 800, 600, true) },
        // Hanging off the bottom right: pushed back onto the monitor.
        { "off the edge", new(1700, 900, 540, 960, false), [Left], new(1380, 120, 540, 960, false) },
        // The right monitor was unplugged: centred on the one left.
        { "monitor gone", new(2500, 100, 800, 600, false), [Left], new(560, 240, 800, 600, false) },
        // Larger than the monitor: shrunk to it.
        { "too large", new(0, 0, 3000, 2000, false), [Left], new(0, 0, 1920, 1080, false) },
        // No corner kept (first start): centred on the first monitor.
        { "no corner", new(null, null, 540, 960, false), [Left, Right], new(690, 60, 540, 960, false) },
        // Below the minimum: grown to it.
        { "too small", new(10, 10, 100, 100, false), [Left], new(10, 10, 270, 480, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AKeptWindowLandsWhollyOnAMonitorThatExists(string name, WindowPlacement kept, MonitorArea[] monitors, WindowPlacement expected)
    {
        var placed = kept.ClampTo(monitors, 270, 480);
        Assert.True(expected == placed, $"{name}: {placed}");
        Assert.Contains(monitors, m => m.Overlap(placed.X!.Value, placed.Y!.Value, placed.Width, placed.Height) == (long)placed.Width * placed.Height);
    }

    [Fact]
    public void WithoutMonitorsThePlacementIsKept()
    {
        var kept = new WindowPlacement(5000, 5000, 540, 960, true);
        Assert.Equal(kept, kept.ClampTo([], 270, 480));
    }
}
