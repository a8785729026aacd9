using System.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// A named timing of a stretch of recorded commands: a <see cref="ProfilingScope"/> marks the stretch, and when
/// the command buffer runs, the time between the marks (drawing included) is kept here.
/// </summary>
public sealed class ProfilingSampler(string name)
{
    private long started = -1;

    public string Name { get; } = name;

    /// <summary>Milliseconds the stretch took the last time it ran.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>How many times the stretch ran.</summary>
    public int SampleCount { get; private set; }

    internal void Begin() => started = Stopwatch.GetTimestamp();

    internal void End()
    {
        if (started < 0) return;
        LastMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        SampleCount++;
        started = -1;
    }
}
