/*
 * Tests how DesktopLauncher.WindowOptions combines the command line with the kept preferences, and
 * how KeepPlacement writes them back. DesktopPreferences.Current is static, so it is reset before
 * and after each test; the files live in a temporary data folder.
 */
using Dromel.Desktop;
using Dromel.Tests.Data;
using Dromel.Tests.Support;
using Engine.Hosting;

namespace Dromel.Tests.App;

/// <summary>The window a run opens: the kept one, the scaled default at a first start, or a --window size for one run.</summary>
public sealed class WindowOptionsTests : IDisposable
{
    private readonly TempDataDir dir = new();

    public WindowOptionsTests() => DesktopPreferences.ResetCurrent();

    public void Dispose()
    {
        DesktopPreferences.ResetCurrent();
        dir.Dispose();
    }

    private static LaunchOptions Parse(params string[] args) => LaunchArgs.Parse(args);

    [Fact]
    public void AFirstStartScalesTheDefaultForTheMonitorAndKeepsWhatTheWindowBecomes()
    {
        var host = DesktopLauncher.WindowOptions(Parse("--data-dir", dir.Path), DesktopPreferences.Current);
        Assert.Equal((540, 960, null, null, false), (host.Width, host.Height, host.X, host.Y, host.Fullscreen));
        Assert.True(host.ScaleToMonitor);
        Assert.True(host.KeepOnMonitor);

        // The callback stores the placement in the preferences file. Resetting Current drops the
        // copy in memory, so the second options must come from disk. The placement lists the
        // corner first, while the tuples list the size first.
        host.PlacementChanged!(new WindowPlacement(300, 40, 810, 1440, true));
        DesktopPreferences.ResetCurrent();
        var again = DesktopLauncher.WindowOptions(Parse("--data-dir", dir.Path), DesktopPreferences.Current);
        Assert.Equal((810, 1440, 300, 40, true), (again.Width, again.Height, again.X, again.Y, again.Fullscreen));
        // A kept size is in screen pixels already: not scaled again.
        Assert.False(again.ScaleToMonitor);
    }

    [Fact]
    public void AWindowSizeOnTheCommandLineWinsForThatRunAndChangesNothingKept()
    {
        // Keeps a different size and fullscreen, so the result shows that --window overrides both.
        DesktopPreferences.Change(p =>
        {
            p.WindowWidth = 1280;
            p.WindowHeight = 720;
            p.Fullscreen = true;
        });
        var before = File.ReadAllBytes(dir.File(DesktopPreferences.FILE_NAME));
        var host = DesktopLauncher.WindowOptions(Parse("--window", "900x600", "--data-dir", dir.Path), DesktopPreferences.Current);
        Assert.Equal((900, 600, false), (host.Width, host.Height, host.Fullscreen));
        Assert.False(host.KeepOnMonitor);
        Assert.False(host.ScaleToMonitor);
        // Without a callback, what the window does in this run has no way into the kept
        // preferences.
        Assert.Null(host.PlacementChanged);
        Assert.Equal(before, File.ReadAllBytes(dir.File(DesktopPreferences.FILE_NAME)));
    }

    [Fact]
    public void AnUnchangedPlacementIsNotWrittenAgain()
    {
        DesktopLauncher.KeepPlacement(new WindowPlacement(10, 20, 540, 960, false));
        var path = dir.File(DesktopPreferences.FILE_NAME);
        var written = File.GetLastWriteTimeUtc(path);
        // Moved back an hour, so a second write would show even if both happened within one tick
        // of the file clock.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        DesktopLauncher.KeepPlacement(new WindowPlacement(10, 20, 540, 960, false));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
        // A change of fullscreen alone is enough to write, and Load reads the file itself rather
        // than Current.
        DesktopLauncher.KeepPlacement(new WindowPlacement(10, 20, 540, 960, true));
        Assert.True(DesktopPreferences.Load(dir.Path, out _).Fullscreen);
    }
}
