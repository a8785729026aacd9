namespace Engine.Core;

/// <summary>The engine log: info, warning and error lines to the console, a file and a capture for tests.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static List<LogEntry>? capture;

    /// <summary>The log switch; while off nothing is written anywhere.</summary>
    public static bool Enabled { get; set; } = true;

    public static bool ToConsole { get; set; } = true;

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, EngineObject? context = null)
        => Write(LogLevel.Error, context is null ? e.ToString() : $"{e} (in {context})");

    public static void Write(LogLevel level, object? message)
    {
        if (!Enabled) return;
        var text = message?.ToString() ?? "Null";
        lock (gate)
        {
            capture?.Add(new LogEntry(level, text));
            if (ToConsole)
            {
                var w = level == LogLevel.Info ? Console.Out : Console.Error;
                w.WriteLine(Prefix(level) + text);
            }
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Prefix(level)}{text}");
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    /// <summary>Appends the log to a file (the previous run's file is replaced).</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Starts collecting lines for a test; returns the live list.</summary>
    public static List<LogEntry> StartCapture()
    {
        lock (gate)
        {
            capture = new List<LogEntry>();
            return capture;
        }
    }

    public static void StopCapture()
    {
        lock (gate) capture = null;
    }

    public static IReadOnlyList<LogEntry> Captured
    {
        get
        {
            lock (gate) return capture is null ? Array.Empty<LogEntry>() : capture.ToArray();
        }
    }
}
