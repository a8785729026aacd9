using System.Diagnostics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>Boots the real game on the headless host and measures whole frames: time and bytes allocated.</summary>
public static class FrameHarness
{
    public sealed record Result(int Frames, double MeanMicroseconds, double P99Microseconds, double BytesPerFrame);

    public static Result Measure(int warmFrames, int frames, Action<HeadlessHost>? perFrame = null)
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

            var times = new double[frames];
            var sw = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                perFrame?.Invoke(host);
                sw.Restart();
                host.Step();
                times[i] = sw.Elapsed.TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            return new Result(frames, times.Average(), times[(int)(frames * 0.99)], (double)allocated / frames);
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
