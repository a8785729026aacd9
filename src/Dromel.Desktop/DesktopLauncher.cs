using System.CommandLine;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Desktop;

/// <summary>Reads the command line, prepares the data folder and the log, and runs the game in a window.</summary>
public static class DesktopLauncher
{
    public const string LogFileName = "Dromel.log";
    public const string ProductName = "Dromel";

    public static int Launch(string[] args)
    {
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
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder '{options.DataDir}' cannot be used: {e.Message}");
            return CommandLine.UsageError;
        }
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
        Application.PersistentDataPath = options.DataDir;
        if (options.Language is SystemLanguage lang) Application.SystemLanguage = lang;
        Sandbox.Requested = options.Sandbox;
        Log.OpenFile(Path.Combine(options.DataDir, LogFileName));
        try
        {
            var host = new RaylibHost(new RaylibHostOptions
            {
                Width = options.Width,
                Height = options.Height,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
            });
            return host.Run(DromelGame.Assembly, DromelGame.LoadFirstScene);
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
