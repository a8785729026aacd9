/*
 * Times single calls of host.Step on a booted game and reduces them to a Result, which Print
 * writes as one line. Measure sets the asset root, the data path and console logging before Boot,
 * runs the warm frames unmeasured, then collects samples. Those settings are static and stay
 * changed after it returns, so two measurements must not overlap in one process.
 */
using System.Diagnostics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>Boots the real game on the headless host and measures whole frames: time and bytes allocated.</summary>
public static class FrameHarness
{
    public sealed record Result(int Frames, double MeanMicroseconds, double P99Microseconds, double BytesPerFrame);

    /// <param name="counted">When given, only the frames that begin and end with it true are timed and counted (up to
    /// <paramref name="frames"/> of them, within ten times as many frames in all).</param>
    public static Result Measure(int warmFrames, int frames, Action<HeadlessHost>? perFrame = null, Func<bool>? counted = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            DromelGame.ForgetServices();
            using var host = new HeadlessHost();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            Log.ToConsole = false;
            host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
            for (int i = 0; i < warmFrames; i++)
            {
                perFrame?.Invoke(host);
                host.Step();
            }

            var times = new List<double>(frames);
            var sw = new Stopwatch();
            long allocated = 0;
            // Rejected frames add no sample but still use up i, so a condition that stays false
            // ends the loop: with 3000 frames, after 30000 steps.
            for (int i = 0; times.Count < frames && i < frames * 10; i++)
            {
                perFrame?.Invoke(host);
                bool count = counted?.Invoke() ?? true;
                // perFrame and the first counted check have already run, so their time and
                // allocations stay out. Allocations on other threads are not seen.
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Step();
                double us = sw.Elapsed.TotalMicroseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!count || !(counted?.Invoke() ?? true)) continue;
                times.Add(us);
                allocated += bytes;
            }
            times.Sort();
            int n = Math.Max(1, times.Count);
            // With 150 samples the p99 is index 148 of the sorted list. No samples gives zeros, as
            // n is at least 1.
            return new Result(times.Count, times.Count == 0 ? 0 : times.Average(), times.Count == 0 ? 0 : times[(int)(times.Count * 0.99)], (double)allocated / n);
        }
        finally
        {
            DromelGame.ForgetServices();
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    public static void Print(string name, Result r)
        => Console.WriteLine($"{name}: {r.Frames} frames, mean {r.MeanMicroseconds:F1} us, p99 {r.P99Microseconds:F1} us, {r.BytesPerFrame:F1} bytes allocated per frame");
}
