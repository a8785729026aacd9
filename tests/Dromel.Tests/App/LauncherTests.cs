/*
 * Tests the desktop launcher against a temporary data folder: the folder lock, the refusals that
 * return CommandLine.UsageError, and the log file's rotation, filtering and failures. The
 * constructor makes the folder and redirects Console.Error to a writer, where tests read the
 * launcher's messages. Console, Log and Application.PersistentDataPath are shared by the whole
 * process, so Dispose puts them back. Tests that take the lock release it before they end.
 */
using Dromel.Desktop;
using Engine.Core;

namespace Dromel.Tests.App;

/// <summary>The desktop launcher's refusals (exit code 2 with a message) and its log files.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case its own folder,
    /// and locks and logs from different cases never meet.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dromel-launcher-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real error writer, not
    /// the redirected one.
    /// </summary>
    private readonly TextWriter error = Console.Error;
    private readonly StringWriter captured = new();
    private readonly string previousData = Application.PersistentDataPath;

    public LauncherTests()
    {
        Directory.CreateDirectory(dir);
        Console.SetError(captured);
    }

    public void Dispose()
    {
        Console.SetError(error);
        // The log file must be closed before the folder is deleted, since Windows refuses to
        // delete an open file.
        Log.CloseFile();
        Log.Enabled = true;
        Log.ToConsole = true;
        Application.PersistentDataPath = previousData;
        Directory.Delete(dir, recursive: true);
    }

    private LaunchOptions Options => new(dir, SystemLanguage.English, 540, 960, 1, null);

    [Fact]
    public void TheDataFolderLockIsHeldByOneOwnerAtATime()
    {
        Assert.True(DataFolderLock.TryAcquire(dir, out var first, out _));
        // The second attempt comes from the same process, so the lock has to exclude owners inside
        // one process too. The held flag gives the reason for the refusal, and no lock object is
        // handed out.
        Assert.False(DataFolderLock.TryAcquire(dir, out var second, out var held));
        Assert.True(held);
        Assert.Null(second);

        // Disposing the owner is what frees the folder, as the third attempt shows.
        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(dir, out var third, out _));
        third!.Dispose();
    }

    /// <summary>
    /// Whatever occupies the lock's path is renamed with ASIDE_SUFFIX, and a working lock takes its
    /// place. The new lock must then refuse a second owner just as one made in an empty folder
    /// does.
    /// </summary>
    [Theory]
    [InlineData("directory")]
    [InlineData("link to a file")]
    [InlineData("named pipe")]
    public void SomethingElseAtTheLockIsMovedAsideAndASecondCopyIsStillRefused(string obstacle)
    {
        var path = Path.Combine(dir, DataFolderLock.FileName);
        var outside = Path.Combine(dir, "outside.txt");
        // The target of the symbolic link. Its text is compared at the end to show that the lock
        // was not written through the link.
        File.WriteAllText(outside, "kept");
        switch (obstacle)
        {
            case "directory": Directory.CreateDirectory(path); break;
            case "link to a file": File.CreateSymbolicLink(path, outside); break;
            default:
                // The named pipe case ends here on Windows, without any assertion.
                if (OperatingSystem.IsWindows()) return;
                Support.DesktopProcess.MakeNamedPipe(path);
                break;
        }

        Assert.True(DataFolderLock.TryAcquire(dir, out var first, out _, out var failure), failure);
        using (first)
        {
            Assert.Contains("moved aside", first!.Note);
            Assert.False(DataFolderLock.TryAcquire(dir, out var second, out var held, out _));
            Assert.True(held);
            Assert.Null(second);
            // The launcher meets the lock held by this test, since Options points at the same
            // folder.
            Assert.Equal(CommandLine.UsageError, DesktopLauncher.Run(Options));
        }
        Assert.Equal("kept", File.ReadAllText(outside));
        Assert.True(Engine.Core.SafeFile.Exists(path + Engine.Core.SafeFile.ASIDE_SUFFIX));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsWith2()
    {
        Assert.True(DataFolderLock.TryAcquire(dir, out var running, out _));
        using (running)
        {
            Assert.Equal(CommandLine.UsageError, DesktopLauncher.Run(Options));
        }
        Assert.Contains("already running with the data folder '" + dir + "'", captured.ToString());
    }

    [Fact]
    public void WithoutADisplayTheLauncherAsksForADesktopWithOpenGLAndExitsWith2()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // With both variables unset, neither an X11 nor a Wayland display is announced, even on a
        // machine with a desktop. They belong to the whole process, so the finally block restores
        // them even when the assertion fails.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            Assert.Equal(CommandLine.UsageError, DesktopLauncher.Run(Options));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
        Assert.Contains("needs a desktop with OpenGL 3.3", captured.ToString());
        // Refused before anything was opened: no log file, and the folder is free again.
        Assert.False(File.Exists(Path.Combine(dir, DesktopLauncher.LogFileName)));
        // The launcher must have released the lock on its way out, or this attempt would fail.
        Assert.True(DataFolderLock.TryAcquire(dir, out var again, out _));
        again!.Dispose();
    }

    /// <summary>
    /// Each value is wrong in its own way: no digits, above the Int32 maximum of 2147483647, zero,
    /// negative, and a fraction. The message must quote the value as it was typed.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("99999999999")]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("1.5")]
    public void AFrameCountThatIsNotAPositiveWholeNumberIsAMessageAndExit2(string frames)
    {
        // Launch takes the raw arguments, so the parsing is tested as well, whereas Run starts
        // from ready options.
        Assert.Equal(CommandLine.UsageError, DesktopLauncher.Launch(["--frames", frames, "--data-dir", dir]));
        Assert.Contains("--frames expects a whole number of frames", captured.ToString());
        Assert.Contains("'" + frames + "'", captured.ToString());
    }

    [Fact]
    public void EachRunStartsANewLogAndTheLastRunsAreKept()
    {
        var path = Path.Combine(dir, "Dromel.log");
        Log.ToConsole = false;
        // Six runs with four kept: run 6 is in the current file, runs 5 to 2 are in previous files
        // 1 to 4, and run 1 is gone, so there is no file 5.
        for (int run = 1; run <= 6; run++)
        {
            Assert.True(Log.TryOpenFile(path, 4, out var why), why);
            Log.Warning("run " + run);
            Log.CloseFile();
        }

        Assert.Contains("run 6", File.ReadAllText(path));
        for (int n = 1; n <= 4; n++) Assert.Contains("run " + (6 - n), File.ReadAllText(Log.PreviousFile(path, n)));
        Assert.False(File.Exists(Log.PreviousFile(path, 5)));
        Assert.Equal(Path.Combine(dir, "Dromel.1.log"), Log.PreviousFile(path, 1));
    }

    [Fact]
    public void WhileTheLogIsOffForTheSplashWarningsAndErrorsStillReachTheFile()
    {
        var path = Path.Combine(dir, "Dromel.log");
        Log.ToConsole = false;
        Assert.True(Log.TryOpenFile(path, 0, out _));
        // While the log is off, Info is dropped but Warning and Error are still written. Once it
        // is on again, Info is written and Debug is not, so five skipped or plain calls and two
        // urgent ones leave three lines.
        Log.Enabled = false;
        Log.Info("an info line");
        Log.Warning("a save kept aside");
        Log.Error("a table that did not load");
        Log.Debug("a press");
        Log.Enabled = true;
        Log.Info("back on");
        Log.Debug("another press");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("[warning] a save kept aside", lines[0]);
        Assert.EndsWith("[error] a table that did not load", lines[1]);
        Assert.EndsWith("back on", lines[2]);
    }

    [Fact]
    public void AnUnexpectedErrorReachesTheLogFileEvenWhileTheLogIsOffForTheSplash()
    {
        var path = Path.Combine(dir, DesktopLauncher.LogFileName);
        Log.ToConsole = false;
        Assert.True(Log.TryOpenFile(path, 0, out _));
        Log.Enabled = false;

        // LogCrash has to write at error level, because a lower one would be dropped while the log
        // is off.
        DesktopLauncher.LogCrash(new InvalidOperationException("the start went wrong here"));
        Log.CloseFile();

        var text = File.ReadAllText(path);
        Assert.Contains("[error] Dromel stopped on an unexpected error: System.InvalidOperationException: the start went wrong here", text);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenIsReportedAndTheLogGoesOn()
    {
        // A plain file stands where the log's folder would be, so opening fails on any platform
        // without changing permissions.
        File.WriteAllText(Path.Combine(dir, "blocker"), "");
        // The capture receives messages without a file or console, so it can show that logging
        // goes on after the failed open.
        var lines = Log.StartCapture();
        try
        {
            Assert.False(Log.TryOpenFile(Path.Combine(dir, "blocker", "Dromel.log"), 4, out var why));
            Assert.False(string.IsNullOrEmpty(why));
            Assert.Null(Log.FilePath);
            Log.ToConsole = false;
            Log.Error("still logged");
            Assert.Contains(lines, l => l.Message == "still logged");
        }
        finally
        {
            Log.StopCapture();
        }
    }
}
