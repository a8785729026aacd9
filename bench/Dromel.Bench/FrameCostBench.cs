using System.Diagnostics;
using Dromel.Render.Outline;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Dromel.Bench;

/// <summary>
/// The game's frame cost against the bare libraries, measured in alternation in one run (medians and p90, the
/// ratio of the medians): headless play (the booted game with a stage in play, 2 to 20 cans on the belt) against
/// bare Jitter2 with the same bodies ("same work"), and — under a display — the window frame at High and Low, with
/// and without the outline, at 540×960 and 1080×1920, against two bare Raylib-cs frames of the same scene and
/// texts: "same work" (the game's draws after its culling and its passes) and "naive" (every outline texture its
/// own pass, no culling, as plain raylib code would draw the look).
/// Arguments: "headless", "window" or nothing for both; "--frames N" measured frames per case; "--cans N" one headless case
/// only; "--machine NAME" plays with that press machine (e.g. PressGoldenLion) instead of the first.
/// The 1080×1920 window needs a screen that tall: xvfb-run -a -s "-screen 0 1200x2000x24".
/// "window --profile" waits for the GPU at every pass boundary of the game's frame and of both bare frames and prints
/// where each frame's time goes, per case, instead of the ratios ("--size WxH" one window size only).
/// </summary>
public static class FrameCostBench
{
    private static readonly int[] canCounts = { 2, 5, 10, 20 };
    private const double WARM_SECONDS = 3;
    private const int BARE_COPY_FRAMES = 30;
    private static readonly (int w, int h)[] sizes = { (540, 960), (1080, 1920) };
    private static readonly (string name, int quality, bool outline)[] cases =
    {
        ("High, outline", 1, true), ("High, no outline", 1, false), ("Low, outline", 0, true), ("Low, no outline", 0, false),
    };

    public static int Run(string[] args)
    {
        int frames = 300;
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1]);
        if (args.Length > 1 && args[0] == "shots") return Shots(args[1]);
        if (args.Length > 0 && args[0] == "bare-window") return BareWindow();
        if (args.Length > 1 && args[0] == "startup") return Startup(args[1], args.Length > 2 ? int.Parse(args[2]) : 7);
        if (args.Length > 2 && args[0] == "compare") return Compare(args[1], args[2]);
        bool headless = !args.Contains("window"), window = !args.Contains("headless");
        profile = args.Contains("--profile");
        at = Array.IndexOf(args, "--size");
        var windowSizes = at >= 0 && at + 1 < args.Length && args[at + 1].Split('x') is [var sw, var sh] ? new[] { (int.Parse(sw), int.Parse(sh)) } : sizes;
        at = Array.IndexOf(args, "--cans");
        int[] counts = at >= 0 && at + 1 < args.Length ? new[] { int.Parse(args[at + 1]) } : canCounts;
        at = Array.IndexOf(args, "--machine");
        string? machine = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        Log.ToConsole = false;
        Console.WriteLine($"{"case",-34} {"Dromel median",14} {"p90",8} {"bare median",12} {"p90",8} {"ratio",6}");
        if (headless) Headless(frames * 2, counts, machine);
        if (window)
            foreach (var (w, h) in windowSizes)
                if (Window(w, h, frames) != 0) return 1;
        return 0;
    }

    private static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void Print(string name, List<double> ours, List<double> bare, string unit, string extra = "")
    {
        double mo = Percentile(ours, 0.5), mb = Percentile(bare, 0.5);
        Console.WriteLine($"{name,-34} {mo,11:F3} {unit} {Percentile(ours, 0.9),8:F3} {mb,9:F3} {unit} {Percentile(bare, 0.9),8:F3} {mo / mb,6:F2} {extra}");
    }

    private static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var s = samples.OrderBy(static x => x).ToList();
        return s[Math.Min(s.Count - 1, (int)(s.Count * p))];
    }

    // ---- headless play against bare Jitter2 ----

    private static void Headless(int frames, int[] counts, string? machine)
    {
        var dataDir = NewDataDir();
        try
        {
            DromelGame.ForgetServices();
            using var host = new HeadlessHost();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
            Log.ToConsole = false;
            if (!host.RunUntil(BenchStage.GameReady, 600)) throw new InvalidOperationException("the game did not get ready");
            if (machine is not null) Dromel.Machines.PressMachine.Instance!.ChangePressMachine(machine);
            var stage = new BenchStage(counts[0], lanes: true);
            stage.Start();
            // The runtime compiles hot code again, optimised, only after it has run a while (tiered compilation);
            // a few seconds of the fullest case first, so no case is measured on the first, slow code.
            stage.Cans = counts.Max();
            using (var warmBare = NewBare())
                for (var warm = Stopwatch.StartNew(); warm.Elapsed.TotalSeconds < WARM_SECONDS;)
                {
                    stage.Frame();
                    host.Step();
                    for (int s = 0; s < host.Loop.LastPhysicsSteps; s++) warmBare.Step(Time.FixedDeltaTime);
                }
            BenchStage.WarmLongStage(frames * counts.Length / 10);
            long stageBytes = 0, stageFrames = 0, allocFrames = 0;
            foreach (int cans in counts)
            {
                stage.Cans = cans;
                // Fill the belt (or let the cans over the count leave it), let the first presses, sparks and texts
                // warm up, and copy the bodies for the bare world at a moment when the count is in play.
                for (int i = 0; i < 30 * 40 && (stage.OnBelt < cans || stage.InPlay > cans); i++)
                {
                    stage.Frame();
                    host.Step();
                }
                for (int i = 0; i < 30 * 5 || (stage.InPlay != cans && i < 30 * 15); i++)
                {
                    stage.Frame();
                    host.Step();
                }
                var bare = NewBare();
                long bareBodies = 0;
                var ours = new List<double>(frames);
                var theirs = new List<double>(frames);
                var sw = new Stopwatch();
                int onBelt = 0;
                for (int i = 0; i < frames; i++)
                {
                    // A fresh copy now and then: left to itself the copy drifts from the game's state (its cans are
                    // never pressed, and wrap from the belt's end to its start), and its pairs with it.
                    if (i > 0 && i % BARE_COPY_FRAMES == 0)
                    {
                        bare.Dispose();
                        bare = NewBare();
                    }
                    // The driver's part (a can fed in, a press) counts too: it is what the play's button and generator do.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    stage.Frame();
                    long driven = GC.GetAllocatedBytesForCurrentThread() - before;
                    before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    host.Step();
                    sw.Stop();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before + driven;
                    ours.Add(sw.Elapsed.TotalMicroseconds);
                    stageBytes += bytes;
                    stageFrames++;
                    if (bytes > 0) allocFrames++;
                    onBelt += stage.OnBelt;
                    int steps = host.Loop.LastPhysicsSteps;
                    sw.Restart();
                    for (int s = 0; s < steps; s++) bare.Step(Time.FixedDeltaTime);
                    sw.Stop();
                    theirs.Add(sw.Elapsed.TotalMicroseconds);
                    bareBodies += bare.DynamicBodies;
                }
                Print($"headless play, {cans} cans, same work", ours, theirs, "us", $"({(double)onBelt / frames:F1} cans on the belt, {(double)bareBodies / frames:F1} bare dynamic bodies)");
                Console.WriteLine($"{"",-34} p99 {Percentile(ours, 0.99):F1} us against {Percentile(theirs, 0.99):F1} us: {Percentile(ours, 0.99) / Percentile(theirs, 0.99):F2} game / same-work bare; load {Load()}");
                bare.Dispose();
            }
            Console.WriteLine($"headless play allocations: {(double)stageBytes / stageFrames:F1} B/frame over {stageFrames} frames, {allocFrames} frames allocated; {stage.Presses} scored presses");
        }
        finally
        {
            DromelGame.ForgetServices();
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>Bare Jitter2 with a copy of the scene's bodies as they are now.</summary>
    private static BareJitterWorld NewBare()
    {
        var conveyor = Dromel.Stage.StageManager.Instance!.conveyor!;
        return new BareJitterWorld(conveyor.TargetDriveSpeed, conveyor.forcePower, Content.StageLayout.TARGET_SPAWN.X);
    }

    // ---- start-up: the whole process to the first drawn frame and exit ----

    /// <summary>
    /// The game (the Dromel.Desktop build at <paramref name="desktop"/>, one frame) against a bare Raylib-cs window
    /// that loads the same font at the three sizes the first screen uses and draws one frame, as whole processes,
    /// alternately; medians.
    /// </summary>
    private static int Startup(string desktop, int runs)
    {
        var self = typeof(FrameCostBench).Assembly.Location;
        var ours = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var dataDir = NewDataDir();
            try
            {
                ours.Add(TimeProcess(desktop, $"--frames 1 --data-dir {dataDir}"));
                bare.Add(TimeProcess(self, "frames bare-window"));
            }
            finally
            {
                Directory.Delete(dataDir, true);
            }
        }
        Print("start-up to one frame and exit", ours, bare, "s");
        return 0;
    }

    private static double TimeProcess(string dll, string args)
    {
        var sw = Stopwatch.StartNew();
        var info = new ProcessStartInfo("dotnet", $"{dll} {args}") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        return sw.Elapsed.TotalSeconds;
    }

    private static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        var font = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "VL-PGothic-Regular.ttf");
        var fonts = new[] { 24, 36, 56 }.Select(size => Raylib_cs.Raylib.LoadFontEx(font, size, null, 0)).ToArray();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        for (int i = 0; i < fonts.Length; i++)
            Raylib_cs.Raylib.DrawTextEx(fonts[i], "Stage 1  0 / 150", new System.Numerics.Vector2(20, 40 + 80 * i), fonts[i].BaseSize, 1, Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        foreach (var f in fonts) Raylib_cs.Raylib.UnloadFont(f);
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    // ---- pictures, to compare builds pixel by pixel ----

    /// <summary>
    /// A still of the stage in play for each case at 540×960, into DIR/{case}.png: game time stands still from the
    /// start (no physics, no animation), cans stand at fixed places and a rating text shows, so two builds that draw
    /// alike give the same pixels.
    /// </summary>
    private static int Shots(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var (name, quality, outline) in cases)
        {
            var dataDir = NewDataDir();
            try
            {
                DromelGame.ForgetServices();
                Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
                Application.PersistentDataPath = dataDir;
                var path = Path.Combine(dir, name.Replace(", ", "-").Replace(' ', '-') + ".png");
                var host = new RaylibHost(new RaylibHostOptions { Frames = 40, ScreenshotPath = path, Title = "Dromel bench" });
                int code = host.Run(DromelGame.Assembly, () =>
                {
                    DromelGame.LoadFirstScene();
                    Time.timeScale = 0f;
                    new GameObject("FrameCostBench").AddComponent<StillDriver>().Setup(quality, outline);
                });
                if (code != 0) return code;
                Console.WriteLine(path);
            }
            finally
            {
                Time.timeScale = 1f;
                DromelGame.ForgetServices();
                Directory.Delete(dataDir, true);
            }
        }
        return 0;
    }

    /// <summary>Pixels that differ between the same-named pictures of two folders, and where.</summary>
    private static int Compare(string a, string b)
    {
        foreach (var file in Directory.GetFiles(a, "*.png").Order())
        {
            var pa = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var pb = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(b, Path.GetFileName(file))), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            int n = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, worst = 0;
            for (int i = 0; i < pa.Data.Length; i += 4)
            {
                int d = Math.Max(Math.Abs(pa.Data[i] - pb.Data[i]), Math.Max(Math.Abs(pa.Data[i + 1] - pb.Data[i + 1]), Math.Abs(pa.Data[i + 2] - pb.Data[i + 2])));
                if (d == 0) continue;
                n++;
                worst = Math.Max(worst, d);
                int x = i / 4 % pa.Width, y = i / 4 / pa.Width;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
            }
            Console.WriteLine($"{Path.GetFileName(file)}: {n} pixels differ (at most {worst}/255), within ({x0},{y0})-({x1},{y1})");
            if (Environment.GetEnvironmentVariable("DROMEL_DIFF_BLOCKS") is null) continue;
            var blocks = new Dictionary<(int, int), int>();
            for (int i = 0; i < pa.Data.Length; i += 4)
            {
                if (pa.Data[i] == pb.Data[i] && pa.Data[i + 1] == pb.Data[i + 1] && pa.Data[i + 2] == pb.Data[i + 2]) continue;
                var key = (i / 4 % pa.Width / 30, i / 4 / pa.Width / 30);
                blocks[key] = blocks.GetValueOrDefault(key) + 1;
            }
            foreach (var (k, v) in blocks.OrderBy(static b => b.Key.Item2).ThenBy(static b => b.Key.Item1)) Console.Write($" ({k.Item1 * 30},{k.Item2 * 30}):{v}");
            Console.WriteLine();
        }
        return 0;
    }

    private sealed class StillDriver : Component
    {
        private readonly BenchStage stage = new(0);
        private int quality;
        private bool outline;

        public void Setup(int q, bool o)
        {
            quality = q;
            outline = o;
        }

        protected internal override void LateUpdate()
        {
            if (stage.Started || !BenchStage.GameReady()) return;
            stage.Start();
            GraphicsUtility.SetGraphics(quality);
            foreach (var f in RenderPipeline.Features)
                if (f.GetType().Namespace == typeof(OutlineRenderPassFeature).Namespace) f.SetActive(outline);
            for (int i = 0; i < 8; i++)
            {
                var go = TargetFactory.Instance.Create("TargetCan");
                if (go is null) continue;
                go.Transform.LocalPosition = new System.Numerics.Vector3(1.2f * i, 0f, 0f);
                go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            }
            UIViewManager.Instance.GetView<ScoreView>("ScoreView")?.ShowMessage("Perfect", 100, Stage.ScoreUtility.PERFECT_COLOR);
        }
    }

    // ---- window frame against bare Raylib-cs ----

    private static RaylibHost? currentHost;
    private static bool profile;

    /// <summary>The machine's load averages (1, 5, 15 minutes), to print beside a measurement.</summary>
    private static string Load()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static int Window(int width, int height, int frames)
    {
        var dataDir = NewDataDir();
        try
        {
            DromelGame.ForgetServices();
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            var host = new RaylibHost(new RaylibHostOptions { Width = width, Height = height, Title = "Dromel bench" });
            currentHost = host;
            int code = host.Run(DromelGame.Assembly, () =>
            {
                DromelGame.LoadFirstScene();
                new GameObject("FrameCostBench").AddComponent<WindowDriver>().Setup(width, height, frames);
            });
            return code;
        }
        finally
        {
            DromelGame.ForgetServices();
            Directory.Delete(dataDir, true);
        }
    }

    /// <summary>
    /// Runs last in each frame's late step: it times the bare frame there, and takes the game's frame as the time
    /// from the end of one bare frame to the next late step (the game's draw, present, input and frame step).
    /// </summary>
    private sealed class WindowDriver : Component
    {
        private const int WARM_FRAMES = 45;
        private readonly BenchStage stage = new(20);
        private readonly BareRaylibFrame same = new(sameWork: true);
        private readonly BareRaylibFrame naive = new(sameWork: false);
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly List<double> ours = new();
        private readonly List<double> theirs = new();
        private readonly List<double> naiveTimes = new();
        private int width, height, frames;
        private int caseIndex = -1;
        private int frameInCase;
        private double bareEnd = -1;
        private int onBelt;
        private int draws, naiveDraws, gameDraws;
        private readonly PassProfile gameProfile = new(), sameProfile = new(), naiveProfile = new();

        public void Setup(int w, int h, int n)
        {
            width = w;
            height = h;
            frames = n;
        }

        protected internal override void LateUpdate()
        {
            double now = clock.Elapsed.TotalMilliseconds;
            Application.TargetFrameRate = 1000;
            if (!stage.Started)
            {
                if (BenchStage.GameReady()) stage.Start();
                return;
            }
            bool measuring = caseIndex >= 0 && frameInCase >= WARM_FRAMES;
            if (measuring && bareEnd >= 0) ours.Add(now - bareEnd);
            stage.Frame();
            if (caseIndex < 0 || frameInCase >= WARM_FRAMES + frames)
            {
                if (caseIndex >= 0) Report();
                if (!NextCase()) return;
            }
            frameInCase++;
            gameProfile.Recording = sameProfile.Recording = naiveProfile.Recording = frameInCase > WARM_FRAMES;
            var (_, quality, outline) = cases[caseIndex];
            float scale = quality == 1 ? 1f : RenderPipeline.QualityLevels[0].RenderScale;
            // Game, same-work bare, naive bare, game, ...: each frame of one follows a frame of the others.
            same.Prepare(outline, scale, Screen.Width, Screen.Height);
            naive.Prepare(outline, scale, Screen.Width, Screen.Height);
            double start = clock.Elapsed.TotalMilliseconds;
            same.Draw();
            double mid = clock.Elapsed.TotalMilliseconds;
            naive.Draw();
            bareEnd = clock.Elapsed.TotalMilliseconds;
            if (frameInCase > WARM_FRAMES)
            {
                theirs.Add(mid - start);
                naiveTimes.Add(bareEnd - mid);
                onBelt += stage.OnBelt;
                draws += same.Draws;
                naiveDraws += naive.Draws;
                gameDraws += currentHost?.DrawCalls ?? 0;
            }
        }

        /// <summary>The three frames' stretches side by side: the game's passes, then each bare frame's.</summary>
        private void PrintProfile(string name, int n)
        {
            Console.WriteLine($"profile {name} (glFinish at each boundary, medians over {n} frames; load {Load()}):");
            var columns = new[] { ("game", gameProfile.Medians().ToList()), ("same-work bare", sameProfile.Medians().ToList()), ("naive bare", naiveProfile.Medians().ToList()) };
            foreach (var (side, rows) in columns)
            {
                Console.WriteLine($"  {side}:");
                foreach (var (stretch, ms) in rows) Console.WriteLine($"    {stretch,-34} {ms,8:F2} ms");
            }
        }

        private bool NextCase()
        {
            caseIndex++;
            frameInCase = 0;
            bareEnd = -1;
            ours.Clear();
            theirs.Clear();
            naiveTimes.Clear();
            onBelt = draws = naiveDraws = gameDraws = 0;
            gameProfile.Clear();
            sameProfile.Clear();
            naiveProfile.Clear();
            if (profile)
            {
                Engine.Rendering.RaylibBackend.RaylibRenderBackend.PassBoundary = gameProfile.Mark;
                same.Mark = sameProfile.Mark;
                naive.Mark = naiveProfile.Mark;
            }
            if (caseIndex >= cases.Length)
            {
                Engine.Rendering.RaylibBackend.RaylibRenderBackend.PassBoundary = null;
                same.Dispose();
                naive.Dispose();
                Application.Quit();
                return false;
            }
            var (_, quality, outline) = cases[caseIndex];
            GraphicsUtility.SetGraphics(quality);
            foreach (var f in RenderPipeline.Features)
                if (f.GetType().Namespace == typeof(OutlineRenderPassFeature).Namespace) f.SetActive(outline);
            return true;
        }

        private void Report()
        {
            int n = Math.Max(1, theirs.Count);
            string name = $"window {width}x{height}, {cases[caseIndex].name}";
            if (profile)
            {
                PrintProfile(name, n);
                return;
            }
            Print(name + ", same work", ours, theirs, "ms", $"(draws: game {gameDraws / n}, bare {draws / n}; {(double)onBelt / n:F1} cans)");
            Print(name + ", naive", ours, naiveTimes, "ms", $"(bare draws {naiveDraws / n}: no culling, each outline texture its own pass; {stage.Presses} presses so far)");
            Console.WriteLine($"{"",-34} ratios: {Percentile(ours, 0.5) / Percentile(theirs, 0.5),5:F2} game / same-work bare, {Percentile(ours, 0.5) / Percentile(naiveTimes, 0.5),5:F2} game / naive bare; load {Load()}");
        }
    }
}
