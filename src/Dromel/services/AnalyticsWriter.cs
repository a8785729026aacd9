using System.Text;
using Engine.Core;

namespace Dromel;

/// <summary>
/// Appends the analytics lines on a thread of its own, so that no frame waits on the disk. The file is opened once
/// and kept open; past <see cref="AnalyticsService.MAX_FILE_BYTES"/> it is rotated like the log
/// ("analytics.1.jsonl", ...). A name that is not a regular file (a pipe, a link, a directory) or a file that
/// cannot be written switches the writing off for the run, with one line in the log.
/// </summary>
internal static class AnalyticsWriter
{
    private static readonly object gate = new();
    private static readonly Queue<(string Path, string Line)> pending = new();
    private static Thread? thread;
    private static long queued, written;

    // Touched by the writer thread only (and by Reset once the queue is empty).
    private static FileStream? stream;
    private static string? openPath;
    private static string? offPath;

    public static void Enqueue(string path, string line)
    {
        lock (gate)
        {
            pending.Enqueue((path, line));
            queued++;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
                thread.Start();
                Application.Quitting += Flush;
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line handed over so far is in the file (or dropped because writing is off).</summary>
    public static void Flush()
    {
        lock (gate)
        {
            while (written < queued) Monitor.Wait(gate);
        }
    }

    /// <summary>Writes what is queued, closes the file and lets a switched-off file be tried again: a fresh run.</summary>
    public static void Reset()
    {
        Flush();
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
            openPath = null;
            offPath = null;
        }
    }

    private static void Run()
    {
        while (true)
        {
            (string Path, string Line) item;
            lock (gate)
            {
                while (pending.Count == 0) Monitor.Wait(gate);
                item = pending.Dequeue();
            }
            Write(item.Path, item.Line);
            lock (gate)
            {
                written++;
                Monitor.PulseAll(gate);
            }
        }
    }

    private static void Write(string path, string line)
    {
        lock (gate)
        {
            if (path == offPath) return;
        }
        try
        {
            if (openPath != path || stream is null) Open(path);
            stream!.Write(Encoding.UTF8.GetBytes(line + "\n"));
            stream.Flush();
            if (stream.Length >= AnalyticsService.MAX_FILE_BYTES) Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SwitchOff(path, e.Message);
        }
    }

    /// <summary>Opens the file for appending, first rotating it when it has reached the cap.</summary>
    private static void Open(string path)
    {
        stream?.Dispose();
        stream = null;
        openPath = path;
        var file = SafeFile.Open(path, FileMode.Append);
        if (file.Length >= AnalyticsService.MAX_FILE_BYTES)
        {
            file.Dispose();
            SafeFile.Rotate(path, AnalyticsService.KEPT_FILES);
            file = SafeFile.Open(path, FileMode.Append);
        }
        stream = file;
    }

    private static void SwitchOff(string path, string why)
    {
        stream?.Dispose();
        stream = null;
        openPath = null;
        lock (gate) offPath = path;
        Log.Warning("Analytics : " + why + "; analytics are not written this run");
    }
}
