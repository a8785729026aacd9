using System.CommandLine;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Desktop;

/// <summary>Reads the command line, prepares the data folder and the log, and runs the game in a window.</summary>
public static class DesktopLauncher
{
    public const string LogFileName = "Dromel.log";
    public const string ProductName = "Dromel";

    /// <summary>Exit code of a run that an unexpected exception ended (it is in the log and on the console).</summary>
    public const int CrashExitCode = 70;

    private static bool watching;

    // The data folder this process holds the lock of: a crash's log goes there, never into a folder another copy uses.
    private static string? claimedFolder;

    public static int Launch(string[] args)
    {
        if (!watching)
        {
            watching = true;
            AppDomain.CurrentDomain.UnhandledException += (_, e) => LogCrash(e.ExceptionObject);
        }
        try
        {
            return LaunchChecked(args);
        }
        catch (Exception e)
        {
            LogCrash(e);
            return CrashExitCode;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int LaunchChecked(string[] args)
    {
        StartupPreparation.Start();
        Application.ProductName = ProductName;
        args = DesktopSettings.Load(args, AppContext.BaseDirectory, out var settingErrors);
        if (settingErrors.Count > 0)
        {
            foreach (var e in settingErrors) Console.Error.WriteLine(e);
            return CommandLine.UsageError;
        }
        var command = CommandLine.BuildCommand(out var read);
        LaunchOptions? options = null;
        command.SetAction(r => options = read(r));
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Try --help for the options.");
            return CommandLine.UsageError;
        }
        int code = parsed.Invoke();
        if (options is null) return code; // --help or --version
        return Run(options);
    }

    public static int Run(LaunchOptions options)
    {
        PrepareDataFolder(options.DataDir);
        Application.PersistentDataPath = options.DataDir;
        if (options.Language is SystemLanguage lang) Application.SystemLanguage = lang;
        using var folderLock = ClaimDataFolder(options.DataDir, out var refusal, needsDisplay: !options.Headless);
        if (refusal is not null)
        {
            Console.Error.WriteLine(refusal);
            return CommandLine.UsageError;
        }
        // From here on the log file takes every line, a crash's too.
        claimedFolder = options.DataDir;
        OpenLog(options.DataDir);
        if (folderLock?.Note is string note) Log.Warning(note);
        Autoplay.AutoPlayer? robot = null;
        try
        {
            if (options.Reset)
            {
                try
                {
                    var aside = SaveReset.MoveAside(options.DataDir, DateTime.Now);
                    Console.WriteLine(aside is null ? "Progress reset: there were no saves." : $"Progress reset: the old saves are in '{aside}'.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Starting on top of saves that could not be moved would not be fresh at all.
                    Console.Error.WriteLine($"The saves in '{options.DataDir}' cannot be moved aside: {e.Message}");
                    return 1;
                }
            }
            if (options.Stage is int stage) DevEntry.RequestStage(stage);
            else if (options.Challenge) DevEntry.RequestChallenge();
            else DevEntry.Requested = null;
            robot = options.Autoplay ? new Autoplay.AutoPlayer(options.Seed, options.AutoplayConsent) : null;
            if (robot is not null) Log.Info($"Robot player: seed {options.Seed}, consent {(options.AutoplayConsent ? "yes" : "no")}.");
            robot?.Attach();
            if (options.Headless) return HeadlessRun.Run(options, robot);
            var host = new RaylibHost(WindowOptions(options, DesktopPreferences.Current));
            int code = host.Run(DromelGame.Assembly, DromelGame.LoadFirstScene);
            if (code != RaylibHost.WindowUnavailable) return code;
            Log.Error(WindowFailureMessage(host.StartFailure));
            return CommandLine.UsageError;
        }
        catch (Exception e)
        {
            LogCrash(e);
            return CrashExitCode;
        }
        finally
        {
            robot?.Detach();
            Log.CloseFile();
            claimedFolder = null;
        }
    }

    /// <summary>
    /// The window of this run: the one kept in the preferences (size, place, fullscreen), else the default size
    /// scaled for the monitor. A size given with --window wins for this run, which then keeps nothing.
    /// </summary>
    public static RaylibHostOptions WindowOptions(LaunchOptions options, DesktopPreferences prefs)
    {
        var host = new RaylibHostOptions
        {
            Title = ProductName,
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            IconFiles = AppIcon.Files(AppContext.BaseDirectory),
        };
        if (options.WindowGiven) return host;
        host.KeepOnMonitor = true;
        if (prefs.WindowWidth is int w && prefs.WindowHeight is int h)
        {
            host.Width = w;
            host.Height = h;
            host.X = prefs.WindowX;
            host.Y = prefs.WindowY;
        }
        else host.ScaleToMonitor = true;
        host.Fullscreen = prefs.Fullscreen;
        host.PlacementChanged = KeepPlacement;
        return host;
    }

    /// <summary>Writes the window's placement into the preferences when it differs from what they hold.</summary>
    public static void KeepPlacement(WindowPlacement placement)
    {
        var prefs = DesktopPreferences.Current;
        if (prefs.WindowWidth == placement.Width && prefs.WindowHeight == placement.Height && prefs.WindowX == placement.X
            && prefs.WindowY == placement.Y && prefs.Fullscreen == placement.Fullscreen)
            return;
        DesktopPreferences.Change(p =>
        {
            p.WindowWidth = placement.Width;
            p.WindowHeight = placement.Height;
            p.WindowX = placement.X;
            p.WindowY = placement.Y;
            p.Fullscreen = placement.Fullscreen;
        });
    }

    /// <summary>
    /// The data folder's lock for this run, or the reason the run cannot start: another copy holds the folder, or
    /// there is no display to open the window on (a headless run needs none).
    /// </summary>
    public static DataFolderLock? ClaimDataFolder(string dataDir, out string? refusal, bool needsDisplay = true)
    {
        if (!DataFolderLock.TryAcquire(dataDir, out var folderLock, out var heldElsewhere, out var failure))
        {
            // Without the lock a second copy could write the same saves: only a folder nothing can be written to runs unlocked.
            if (heldElsewhere) refusal = AlreadyRunningMessage(dataDir);
            else if (failure is not null) refusal = $"Dromel cannot lock the data folder '{dataDir}': {failure}. Remove it, or start with another --data-dir.";
            else refusal = null;
            if (refusal is not null) return null;
        }
        refusal = needsDisplay ? MissingDisplayMessage() : null;
        if (refusal is null) return folderLock;
        folderLock?.Dispose();
        return null;
    }

    /// <summary>How many logs of earlier runs are kept beside "Dromel.log" ("Dromel.1.log" is the last run's).</summary>
    public const int KeptLogFiles = 4;

    public static string AlreadyRunningMessage(string dataDir)
        => $"Dromel is already running with the data folder '{dataDir}'. Close that copy first, or start this one with another --data-dir.";

    /// <summary>What the player reads when the window host could not open a window: what was tried, what is needed, the way out.</summary>
    public static string WindowFailureMessage(string? failure)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var tried = OperatingSystem.IsLinux() ? $" (DISPLAY={(string.IsNullOrEmpty(display) ? "unset" : "'" + display + "'")}, WAYLAND_DISPLAY={(string.IsNullOrEmpty(wayland) ? "unset" : "'" + wayland + "'")})" : "";
        return $"Dromel could not open its window{tried}: {failure ?? "unknown reason"}. Dromel needs a desktop with OpenGL 3.3; --headless runs without a window.";
    }

    /// <summary>
    /// An exception nobody caught: into the log file (opened here in the data folder if it was not yet) and onto the
    /// console, so that a start that keeps failing leaves its reason where the player and a report can find it.
    /// </summary>
    public static void LogCrash(object exception)
    {
        try
        {
            if (Log.FilePath is null && claimedFolder is string dir)
                Log.TryOpenFile(Path.Combine(dir, LogFileName), KeptLogFiles, out _);
            Log.Enabled = true;
            Log.Error("Dromel stopped on an unexpected error: " + exception);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Dromel stopped on an unexpected error: " + exception + " (the log failed too: " + e.Message + ")");
        }
    }

    /// <summary>
    /// Null when a window can be opened; otherwise what the player needs. Only Linux can tell beforehand (no
    /// DISPLAY and no WAYLAND_DISPLAY), and there opening a window without one crashes the process.
    /// </summary>
    public static string? MissingDisplayMessage()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        return "Dromel needs a desktop with OpenGL 3.3, and no display was found (neither DISPLAY nor WAYLAND_DISPLAY is set).";
    }

    /// <summary>Makes the data folder if it is missing; a folder that cannot be made is reported and the game still runs.</summary>
    private static void PrepareDataFolder(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The data folder '{dataDir}' cannot be made ({e.Message}); progress will not be saved.");
        }
    }

    /// <summary>The log file of this run, the earlier ones kept; without a writable folder the log goes to the console only.</summary>
    private static void OpenLog(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFileName);
        if (!Log.TryOpenFile(path, KeptLogFiles, out var error))
            Console.Error.WriteLine($"[warning] The log cannot be written to '{path}' ({error}); it goes to the console only.");
    }
}
