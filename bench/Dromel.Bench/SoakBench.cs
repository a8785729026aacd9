using System.Diagnostics;
using Dromel.Autoplay;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>
/// The robot player on the headless host for a number of game minutes (soak --minutes M [--seed N]): frames, mean
/// and p99 frame cost, managed heap (after a full collection) and process memory at the start, after the first five
/// minutes and at the end, the pools' sizes and the errors logged. Fails when an error was logged or the heap at the
/// end is more than 5 % above its level after the first five minutes.
/// </summary>
public static class SoakBench
{
    public const double ALLOWED_GROWTH = 0.05;
    private const int FPS = 30;

    public static int Run(string[] args)
    {
        int minutes = Option(args, "--minutes", 60);
        int seed = Option(args, "--seed", 1);
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var robot = new AutoPlayer(seed);
        int errors = 0, warnings = 0;
        var lines = Log.StartCapture();
        void Tally()
        {
            var seen = lines;
            lines = Log.StartCapture();
            foreach (var l in seen)
            {
                if (l.Level == LogLevel.Error) errors++;
                else if (l.Level == LogLevel.Warning) warnings++;
            }
        }
        try
        {
            DromelGame.ForgetServices();
            Log.ToConsole = false;
            using var host = new HeadlessHost();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            robot.Attach();
            host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
            int total = minutes * 60 * FPS, warm = Math.Min(total, 5 * 60 * FPS);
            var (heap0, process0) = Memory();
            var times = new float[total];
            var sw = new Stopwatch();
            (long heap, long process) atWarm = (0, 0);
            for (int i = 0; i < total; i++)
            {
                sw.Restart();
                host.Step();
                times[i] = (float)sw.Elapsed.TotalMicroseconds;
                if ((i + 1) % 900 == 0) Tally();
                if (i + 1 == warm) atWarm = Memory();
            }
            Tally();
            var (heap1, process1) = Memory();
            var sorted = (float[])times.Clone();
            Array.Sort(sorted);
            Console.WriteLine($"soak: {total} frames ({minutes} game minutes, seed {seed}), mean {times.Average():F1} us, p99 {sorted[(int)(total * 0.99)]:F1} us, max {sorted[^1]:F1} us");
            Console.WriteLine($"soak: managed heap {MB(heap0)} at the start, {MB(atWarm.heap)} after {warm / FPS / 60} minutes, {MB(heap1)} at the end; " +
                $"process {MB(process0)}, {MB(atWarm.process)}, {MB(process1)}");
            Console.WriteLine($"soak: pools {TargetManager.Instance?.TargetList.Count ?? 0} targets, {EffectManager.Instance?.EffectList.Count ?? 0} effects; " +
                $"{errors} errors, {warnings} warnings logged");
            Console.WriteLine($"soak: robot {robot.Presses} presses (perfect {robot.Ratings[0]}, marvelous {robot.Ratings[1]}, excellent {robot.Ratings[2]}, good {robot.Ratings[3]}), " +
                $"{robot.StagesCleared} stages cleared, {robot.StagesFailed} failed, {robot.Purchases} purchases, {robot.OptionChanges} option changes, {robot.ChallengeRuns} challenge runs");
            bool grew = atWarm.heap > 0 && heap1 > atWarm.heap * (1 + ALLOWED_GROWTH);
            if (grew) Console.WriteLine($"soak: the heap grew by {(heap1 - atWarm.heap) * 100.0 / atWarm.heap:F1} % after the first five minutes");
            return errors == 0 && !grew ? 0 : 1;
        }
        finally
        {
            robot.Detach();
            Log.StopCapture();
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

    private static (long heap, long process) Memory()
    {
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var me = Process.GetCurrentProcess();
        return (heap, me.WorkingSet64);
    }

    private static string MB(long bytes) => $"{bytes / 1048576.0:F1} MB";

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
    }
}
