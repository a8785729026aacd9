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

    // A 1366×768 laptop under a window manager: a 27-pixel panel on top, a 37-pixel title bar on each window.
    private static readonly MonitorArea Laptop = new(0, 27, 1366, 741);
    private static readonly WindowFrame TitleBar = new(0, 37, 0, 0);

    public static TheoryData<string, WindowPlacement, MonitorArea, WindowFrame, WindowPlacement> WorkAreaCases => new()
    {
        // The first window (no corner): 540×960 does not fit 741 − 37 = 704 rows, so it shrinks whole and is centred
        // below the panel with its title bar.
        { "first window", new(null, null, 540, 960, false), Laptop, TitleBar, new(485, 64, 396, 704, false) },
        // The same on a tall monitor fits as it is, centred.
        { "fits", new(null, null, 540, 960, false), new(0, 0, 1920, 1200), TitleBar, new(690, 138, 540, 960, false) },
        // Kept from a larger screen: shrunk whole into the work area, kept at its place as far as the room allows.
        { "kept, smaller screen", new(1200, 10, 810, 1440, false), Laptop, TitleBar, new(970, 64, 396, 704, false) },
        // A landscape window shrinks side by side (it has no portrait shape to keep).
        { "landscape", new(0, 0, 1600, 900, false), Laptop, TitleBar, new(0, 64, 1366, 704, false) },
        // Frames on every side are kept on the monitor too.
        { "borders", new(0, 0, 540, 700, false), Laptop, new WindowFrame(4, 30, 4, 4), new(4, 57, 540, 700, false) },
    };

    [Theory]
    [MemberData(nameof(WorkAreaCases))]
    public void AWindowFitsTheWorkAreaWithItsFrameAndKeepsItsPortraitShape(string name, WindowPlacement wanted, MonitorArea workArea, WindowFrame frame, WindowPlacement expected)
    {
        var placed = wanted.ClampTo([workArea], 270, 480, frame);
        Assert.True(expected == placed, $"{name}: {placed}");
        // The whole window, frame included, lies in the work area.
        Assert.Equal((long)(placed.Width + frame.Width) * (placed.Height + frame.Height),
            workArea.Overlap(placed.X!.Value - frame.Left, placed.Y!.Value - frame.Top, placed.Width + frame.Width, placed.Height + frame.Height));
    }

    [Fact]
    public void WithoutMonitorsThePlacementIsKept()
    {
        var kept = new WindowPlacement(5000, 5000, 540, 960, true);
        Assert.Equal(kept, kept.ClampTo([], 270, 480));
    }
}
