using Engine.Core;

namespace Dromel.Tests.Data;

/// <summary>Collects the engine log for one test, with the log switched on.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Log.Enabled = true;
        Log.ToConsole = false;
        Lines = Log.StartCapture();
    }

    public List<LogEntry> Lines { get; }

    public IEnumerable<string> Of(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Log.StopCapture();
}
