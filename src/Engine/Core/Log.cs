namespace Engine.Core;

/// <summary>The engine log: info, warning and error lines to the console, a file and a capture for tests.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static StreamWriter? file;
    private static List<LogEntry>? capture;

    /// <summary>
    /// The log switch. While off, info lines are dropped but warnings and errors are still written, so that a
    /// problem during start-up (a table that does not load, a save kept aside) always leaves a line.
    /// </summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The lowest level written; debug lines (one per press, per frame) only when set to Debug.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static bool ToConsole { get; set; } = true;

    /// <summary>The file lines go to, or null when there is none.</summary>
    public static string? FilePath { get; private set; }

    public static void Debug(object? message) => Write(LogLevel.Debug, message);
    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, EngineObject? context = null)
        => Write(LogLevel.Error, context is null ? e.ToString() : $"{e} (in {context})");

    public static void Write(LogLevel level, object? message)
    {
        if (level < MinimumLevel) return;
        if (!Enabled && level < LogLevel.Warning) return;
        var text = message?.ToString() ?? "Null";
        lock (gate)
        {
            capture?.Add(new LogEntry(level, text));
            if (ToConsole)
            {
                var w = level <= LogLevel.Info ? Console.Out : Console.Error;
                w.WriteLine(Prefix(level) + text);
            }
            try
            {
                file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Prefix(level)}{text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not take the game down with its log; the console still has the line.
                file = null;
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    /// <summary>
    /// Starts a new log file at <paramref name="path"/>, first moving the files of the last runs along
    /// ("Game.log" becomes "Game.1.log", ... up to <paramref name="keepPrevious"/>; the oldest is dropped).
    /// Whatever stands at the name that is not a regular file (a link, a pipe, a directory) is moved aside as
    /// "Game.log.damaged" and said in the new file. False with the reason when the file cannot be written; the log
    /// then goes on without a file.
    /// </summary>
    public static bool TryOpenFile(string path, int keepPrevious, out string? error)
    {
        string? movedAside = null;
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Something else at the name goes along with the old logs; the new log says so.
                if (keepPrevious > 0 && SafeFile.Obstacle(path) is string what) movedAside = SafeFile.PreviousFile(path, 1) + " (" + what + ")";
                SafeFile.Rotate(path, keepPrevious);
                FileStream stream;
                try
                {
                    stream = SafeFile.Open(path, FileMode.Create);
                }
                catch (NotARegularFileException e)
                {
                    movedAside = (SafeFile.MoveAside(path, out var why) ?? throw new IOException(e.Message + "; it cannot be moved aside: " + why)) + " (" + e.What + ")";
                    stream = SafeFile.Open(path, FileMode.Create);
                }
                file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
                error = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
        }
        if (movedAside is not null) Warning("Log : the log file's name was taken by something else; it was moved aside to " + movedAside);
        return true;
    }

    /// <summary>The name of the <paramref name="n"/>-th previous file: "Game.log" → "Game.n.log".</summary>
    public static string PreviousFile(string path, int n) => SafeFile.PreviousFile(path, n);

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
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
}
