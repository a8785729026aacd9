/*
 * Drives the game frame by frame with a robot player and judges memory growth from samples taken
 * along the way. Run starts the program again as a child with a marker argument, and only that
 * child, or a run with --in-process, reaches Soak. Soak boots the game on a temporary data folder,
 * steps it minute by minute and keeps four samples: start, warm, mid and end. Growth is measured
 * from warm to end, for code from mid to end. Log lines are captured and counted during the run,
 * and the verdict becomes the exit code, which the parent passes on.
 */
using System.Diagnostics;
using System.Globalization;
using Dromel.Autoplay;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Bench;

/// <summary>
/// The robot player on the headless host for a number of game minutes (soak --minutes M [--seed N] [--every K]).
/// Runs in a child process with the runtime settings the game ships with (no tiered PGO, as Dromel.Desktop sets), so
/// that the figures are the game's and not this bench's. Prints frames, mean and p99 frame cost, a memory table every
/// K game minutes (process memory and its parts, see <see cref="MemorySample"/>), the pools' sizes and the errors.
/// The goal: after the first five minutes, the memory the process holds for its data (resident memory less code and
/// less freed C-heap pages) and the managed heap stay within 5 %, the code stops growing in the second half of a long
/// run, and no error is logged. Anything else prints FAIL and exits 1. With --in-process it runs in this process
/// instead (this bench's runtime settings, tiered PGO on), which makes the JIT's share larger.
/// </summary>
public static class SoakBench
{
    /// <summary>
    /// A fraction of the baseline, used by Grew: from 200 MB the figure may rise to about 210 MB.
    /// Shrinking by whatever amount passes.
    /// </summary>
    public const double ALLOWED_GROWTH = 0.05;
    /// <summary>
    /// The sample at this minute is the baseline for held memory and the managed heap, so a run
    /// must be longer than this to pass.
    /// </summary>
    public const int WARM_MINUTES = 5;

    /// <summary>Runs shorter than this are too short for the code to settle; its check is left out.</summary>
    public const int CODE_CHECK_MINUTES = 30;

    /// <summary>
    /// Marks the process that must do the work itself. Without it in the child's arguments, Run
    /// would start another child each time.
    /// </summary>
    public const string CHILD = "--soak-child";
    private const int FPS = 30;
    /// <summary>
    /// 1800 steps. Game minutes are counted in host steps, so how long the run takes on a real
    /// clock doesn't matter here.
    /// </summary>
    private const int MINUTE = 60 * FPS;

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, CHILD) < 0 && Array.IndexOf(args, "--in-process") < 0) return RunChild(args);
        return Soak(args);
    }

    private static int RunChild(string[] args)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, which needs the assembly to run
        // as its first argument. The program's own executable needs none.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(SoakBench).Assembly.Location);
        start.ArgumentList.Add("soak");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add(CHILD);
        // The runtime reads this variable when it starts, so it has to be in the child's
        // environment; setting it in the running process would come too late.
        start.Environment["DOTNET_TieredPGO"] = "0";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        // The child's output isn't redirected, so its tables appear on this console and only the
        // exit code has to be handed on.
        return child.ExitCode;
    }

    private static int Soak(string[] args)
    {
        // Zero and negative values become 1. The arrays are then never empty, and the remainder by
        // the table interval further down never divides by zero.
        int minutes = Math.Max(1, Option(args, "--minutes", 60));
        int seed = Option(args, "--seed", 1);
        int every = Math.Max(1, Option(args, "--every", 5));
        // A fresh folder for each run, so saves from an earlier run can't change how this one
        // plays.
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var robot = new AutoPlayer(seed);
        int errors = 0, warnings = 0;
        var firstErrors = new List<string>();
        var lines = Log.StartCapture();
        // Puts a new capture in place before counting the old one, so the captured lines don't
        // pile up over a long run and show as memory growth. All errors are counted, but only the
        // first five messages are kept.
        void Tally()
        {
            var seen = lines;
            lines = Log.StartCapture();
            foreach (var l in seen)
            {
                if (l.Level == LogLevel.Error)
                {
                    errors++;
                    if (firstErrors.Count < 5) firstErrors.Add(l.Message);
                }
                else if (l.Level == LogLevel.Warning) warnings++;
            }
        }
        try
        {
            DromelGame.ForgetServices();
            Log.ToConsole = false;
            // Declared inside the try, so the host is disposed before the finally block detaches
            // the robot and forgets the services.
            using var host = new HeadlessHost();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            robot.Attach();
            host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
            // Half is a whole-number division: 61 minutes give 30. A run of one minute gives 0,
            // which no minute matches, so mid then stays the start sample.
            int total = minutes * MINUTE, warmMinute = Math.Min(minutes, WARM_MINUTES), half = minutes / 2;
            // Allocated in full before the first sample, so recording frame times adds nothing to
            // the measured growth. 60 minutes take 108,000 floats.
            var times = new float[total];
            var sw = new Stopwatch();
            Console.WriteLine($"soak: {minutes} game minutes, seed {seed}, tiered PGO {(Environment.GetEnvironmentVariable("DOTNET_TieredPGO") == "0" ? "off (as the game ships)" : "on")}; memory in MB");
            Console.WriteLine(MemorySample.Header + " | robot (stages, purchases, options, challenges)");
            var start = MemorySample.Take();
            Console.WriteLine(start.Row(0) + Robot(robot));
            MemorySample warm = start, mid = start, end = start;
            for (int i = 0; i < total; i++)
            {
                // Only the step lies between restart and reading; counting log lines, sampling and
                // printing stay out of the frame cost.
                sw.Restart();
                host.Step();
                times[i] = (float)sw.Elapsed.TotalMicroseconds;
                if ((i + 1) % 900 == 0) Tally();
                if ((i + 1) % MINUTE != 0) continue;
                int minute = (i + 1) / MINUTE;
                // Samples the first, warm, half and last minutes besides every K-th. With 60
                // minutes and K = 7 that is 1, 5, 7, 14, 21, 28, 30, 35 and so on to 60.
                if (minute != warmMinute && minute != half && minute != minutes && minute % every != 0 && minute != 1) continue;
                var s = MemorySample.Take();
                Console.WriteLine(s.Row(minute) + Robot(robot));
                // Separate tests, because one sample can play several parts: in a run of 10
                // minutes, minute 5 is both warm and half.
                if (minute == warmMinute) warm = s;
                if (minute == half) mid = s;
                if (minute == minutes) end = s;
            }
            // Counts what was logged after the last tally in the loop, before the errors are
            // judged.
            Tally();
            var sorted = (float[])times.Clone();
            Array.Sort(sorted);
            // The p99 is read by index from the sorted copy: for 1800 frames that is index 1782,
            // with 17 entries after it.
            Console.WriteLine($"soak: {total} frames, frame cost mean {times.Average():F1} us, p99 {sorted[(int)(total * 0.99)]:F1} us, max {sorted[^1]:F1} us");
            Console.WriteLine($"soak: memory (MB)            start  {warmMinute,2} min     end   after {warmMinute} min");
            Figure("process", start.Process, warm.Process, end.Process);
            Figure("  code (files + JIT)", start.Code, warm.Code, end.Code);
            Figure("  C heap freed, kept", start.CHeapFree, warm.CHeapFree, end.CHeapFree);
            Figure("  held (the rest)", start.Held, warm.Held, end.Held);
            Figure("GC committed", start.GcCommitted, warm.GcCommitted, end.GcCommitted);
            Figure("managed heap", start.Managed, warm.Managed, end.Managed);
            Figure("native estimate", start.NativeEstimate, warm.NativeEstimate, end.NativeEstimate);
            Figure("  C heap in use", start.CHeapInUse, warm.CHeapInUse, end.CHeapInUse);
            Figure("  physics buffers", start.PhysicsBuffers, warm.PhysicsBuffers, end.PhysicsBuffers);
            Console.WriteLine($"soak: JIT {warm.JitMethods} methods compiled by minute {warmMinute}, {end.JitMethods} by the end ({mid.JitMethods} at minute {half})");
            Console.WriteLine($"soak: pools {TargetManager.Instance?.TargetList.Count ?? 0} targets, {EffectManager.Instance?.EffectList.Count ?? 0} effects, " +
                $"{end.PhysicsBodies} physics bodies; {errors} errors, {warnings} warnings logged");
            Console.WriteLine($"soak: robot {robot.Presses} presses (perfect {robot.Ratings[0]}, marvelous {robot.Ratings[1]}, excellent {robot.Ratings[2]}, good {robot.Ratings[3]}), " +
                $"{robot.StagesCleared} stages cleared, {robot.StagesFailed} failed, {robot.Purchases} purchases, {robot.OptionChanges} option changes, {robot.ChallengeRuns} challenge runs");

            // Failures are collected rather than returned at the first, so one run reports them
            // all.
            var failures = new List<string>();
            if (errors > 0) failures.Add($"{errors} errors logged (first: {string.Join(" | ", firstErrors)})");
            // In such a short run warm and end are the same sample, so growth would be zero and
            // the run would pass without having shown anything.
            if (minutes <= WARM_MINUTES) failures.Add($"a run of {minutes} minutes has nothing after the first {WARM_MINUTES} to judge");
            else
            {
                if (Grew(warm.Held, end.Held)) failures.Add($"held memory grew {Percent(warm.Held, end.Held)} after minute {warmMinute}");
                if (Grew(warm.Managed, end.Managed)) failures.Add($"the managed heap grew {Percent(warm.Managed, end.Managed)} after minute {warmMinute}");
                // Code is compared from the halfway sample, as methods are still being compiled
                // long after the warm minute.
                if (minutes >= CODE_CHECK_MINUTES && Grew(mid.Code, end.Code)) failures.Add($"code still grew {Percent(mid.Code, end.Code)} after minute {half}");
            }
            var code = minutes >= CODE_CHECK_MINUTES ? $", code after minute {half} {Percent(mid.Code, end.Code)}" : "";
            Console.WriteLine(failures.Count == 0
                ? $"soak: PASS: held memory {Percent(warm.Held, end.Held)}, managed heap {Percent(warm.Managed, end.Managed)} after minute {warmMinute}{code} (limit {ALLOWED_GROWTH:P0}), no errors; " +
                  $"process memory {Percent(warm.Process, end.Process)}, of which code {Delta(warm.Code, end.Code)} and kept C-heap pages {Delta(warm.CHeapFree, end.CHeapFree)}"
                : "soak: FAIL: " + string.Join("; ", failures));
            return failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Also reached when booting or a step throws. The services and the log capture are
            // shared by the process, so they are reset here whatever happened.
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

    /// <summary>
    /// A baseline of zero never counts as growth, just as Percent shows it as n/a.
    /// </summary>
    private static bool Grew(long from, long to) => from > 0 && to > from * (1 + ALLOWED_GROWTH);

    /// <summary>
    /// The sign is always written: 200 to 207 gives "+3.5 %", and no change gives "+0.0 %".
    /// </summary>
    private static string Percent(long from, long to) => from > 0 ? ((to - from) * 100.0 / from).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %" : "n/a";

    private static string Delta(long from, long to) => ((to - from) / 1048576.0).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " MB";

    /// <summary>
    /// The last column compares warm with end; the start value is shown but not judged.
    /// </summary>
    private static void Figure(string name, long start, long warm, long end) =>
        Console.WriteLine($"soak:   {name,-22} {MemorySample.MB(start),7} {MemorySample.MB(warm),7} {MemorySample.MB(end),7}   {Percent(warm, end),8}");

    /// <summary>
    /// The order must match the robot columns named in the table's header line. Stages counts
    /// cleared and failed ones together.
    /// </summary>
    private static string Robot(AutoPlayer r) =>
        $" | {r.StagesCleared + r.StagesFailed}, {r.Purchases}, {r.OptionChanges}, {r.ChallengeRuns}";

    /// <summary>
    /// Reads the argument after the first occurrence of the name. A missing or non-numeric value
    /// falls back without a message, so "--minutes abc" runs 60 minutes.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var v) ? v : fallback;
    }
}
