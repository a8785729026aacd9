using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dromel.Bench;

/// <summary>
/// Where a frame's drawing goes: at each boundary it draws raylib's pending quads and waits for the GPU (glFinish),
/// so each stretch holds the work its commands caused. Medians per stretch over the frames seen; the waits make
/// the frame slower than unprofiled, so compare stretches with stretches, not with the unprofiled ratios.
/// </summary>
internal sealed partial class PassProfile
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    private readonly Dictionary<string, List<double>> times = new();
    private readonly Dictionary<string, double> frame = new();
    private readonly List<string> order = new();
    private readonly List<double> totals = new();
    private string? current;
    private long last;
    private double frameTotal;

    public bool Recording { get; set; }

    public void Mark(string? name)
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        long now = Stopwatch.GetTimestamp();
        if (current is not null)
        {
            double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            frame[current] = frame.GetValueOrDefault(current) + ms;
            frameTotal += ms;
            if (!order.Contains(current)) order.Add(current);
        }
        current = name;
        last = Stopwatch.GetTimestamp();
        if (name is not null) return;
        if (Recording)
        {
            foreach (var (k, v) in frame)
            {
                if (!times.TryGetValue(k, out var list)) times[k] = list = new List<double>();
                list.Add(v);
            }
            totals.Add(frameTotal);
        }
        frame.Clear();
        frameTotal = 0;
    }

    public void Clear()
    {
        times.Clear();
        order.Clear();
        totals.Clear();
        frame.Clear();
        frameTotal = 0;
        current = null;
    }

    /// <summary>"stretch median" lines in the order the stretches first ran, then the frame total.</summary>
    public IEnumerable<(string name, double ms)> Medians()
    {
        foreach (var k in order)
            if (times.TryGetValue(k, out var list)) yield return (k, Median(list));
        yield return ("total", Median(totals));
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var s = xs.Order().ToList();
        return s[s.Count / 2];
    }
}
