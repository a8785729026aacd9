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
        Application.PersistentDataPath = options.DataDir;
        if (options.Language is SystemLanguage lang) Application.SystemLanguage = lang;
        if (options.Stage is int stage) DevEntry.RequestStage(stage);
        else if (options.Challenge) DevEntry.RequestChallenge();
        else DevEntry.Requested = null;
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
