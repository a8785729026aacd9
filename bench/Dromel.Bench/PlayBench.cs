using System.Numerics;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using StageStart = Dromel.Flow.Stage.StartFlow;

namespace Dromel.Bench;

/// <summary>
/// Headless frame cost and allocations in play: the real Stage scene from stage 1 on, with a robot player on the
/// host's pointer — it starts each stage, holds the press button while a can rides in and lets go as it comes
/// under the head, declines offers and goes on with Next (or Retry) — so the flows, presses, sparks, stamps,
/// rating messages and the pools are all in use. Reported for all frames and for the frames that begin and end in
/// the Play state (the frames of the changes to and from it build views and save).
/// </summary>
public static class PlayBench
{
    public static int Run(string[] args)
    {
        int presses = 0;
        Action<Target, int> count = (_, _) => presses++;
        Sensor.Scored += count;
        DevEntry.RequestStage(1);
        try
        {
            var robot = new Robot();
            var all = FrameHarness.Measure(warmFrames: 30 * 40, frames: 30 * 120, robot.Frame);
            FrameHarness.Print("play, all frames", all);
            Console.WriteLine($"play: {presses} scored presses, {robot.Results} results in all");
            presses = 0;
            DevEntry.RequestStage(1);
            robot = new Robot();
            var inPlay = FrameHarness.Measure(warmFrames: 30 * 40, frames: 30 * 120, robot.Frame, counted: Robot.InPlay);
            FrameHarness.Print("play, Play state only", inPlay);
            // A long stage (22 cans of its own), so a play lasts while the belt is crowded.
            DevEntry.RequestStage(BUSY_STAGE);
            Busy(30 * 60);
            return 0;
        }
        finally
        {
            Sensor.Scored -= count;
            DevEntry.Requested = null;
        }
    }

    /// <summary>Cans on the belt in the busy run: the stage's own plus more fed in behind them.</summary>
    public const int BUSY_CANS = 20;

    public const int BUSY_STAGE = 25;

    /// <summary>With the feed's gap and the presses' squash about 11 cans fit on the belt; it counts as crowded from this many.</summary>
    private const int CROWDED = 10;

    /// <summary>A can is 0.7 m across: the next one is fed in once the last has moved this far.</summary>
    private const float FEED_GAP = 0.72f;

    /// <summary>Goal: the game's headless frame at most this many times the bare physics of the same bodies.</summary>
    public const double GOAL_RATIO = 1.2;

    private const int BARE_COPY_FRAMES = 30;

    /// <summary>
    /// The real Stage flows with a crowded belt (about <see cref="BUSY_CANS"/> cans, the stage's own and more fed in
    /// behind them) and the robot pressing as soon as each stroke ends, beside the same bodies stepped by bare
    /// Jitter2 in the same run: each Play-state frame is followed by as many bare steps as the game took.
    /// </summary>
    private static void Busy(int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            DromelGame.ForgetServices();
            using var host = new HeadlessHost();
            Engine.Assets.Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
            Application.PersistentDataPath = dataDir;
            Log.ToConsole = false;
            host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
            var robot = new Robot();
            Target? last = null;
            void Frame()
            {
                robot.Frame(host);
                if (!Robot.InPlay() || TargetManager.Instance is not { } targets) return;
                bool room = last is null || !last.GameObject.ActiveInHierarchy || last.Transform.LocalPosition.X > FEED_GAP;
                if (targets.GetActiveTargetList().Count >= BUSY_CANS || !room) return;
                var go = TargetFactory.Instance.Create("TargetCan");
                if (go is null) return;
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                last = go.GetComponent<Target>();
            }
            // Into play with a full belt, the pools and texts warm.
            for (int i = 0; i < 30 * 60 && !(Robot.InPlay() && (TargetManager.Instance?.GetActiveTargetList().Count ?? 0) >= CROWDED); i++)
            {
                Frame();
                host.Step();
            }
            for (int i = 0; i < 30 * 10; i++)
            {
                Frame();
                host.Step();
            }
            // The run feeds far more cans than the stage has (about one every 20 frames): what its Start state would make for them.
            BenchStage.WarmLongStage(frames / 20);
            // The bare copy is made of the bodies in the scene at the first crowded Play frame, and made again every
            // BARE_COPY_FRAMES Play frames: left to itself it drifts from the game (its cans are never pressed and
            // wrap round), so it would carry other bodies than the game's.
            BareJitterWorld? bare = null;
            int sinceCopy = 0;
            int most = 0, inPlayFrames = 0;
            var ours = new List<double>(frames);
            var theirs = new List<double>(frames);
            var sw = new System.Diagnostics.Stopwatch();
            long bytes = 0, onBelt = 0, growthBytes = 0, bareBodies = 0;
            int presses = 0, growthFrames = 0, allocFrames = 0;
            Action<Target, int> count = (_, _) => presses++;
            Sensor.Scored += count;
            try
            {
                for (int i = 0; ours.Count < frames && i < frames * 10; i++)
                {
                    Frame();
                    bool play = Robot.InPlay();
                    int poolBefore = PoolSize();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    host.Step();
                    sw.Stop();
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (!play || !Robot.InPlay()) continue;
                    inPlayFrames++;
                    most = Math.Max(most, TargetManager.Instance!.GetActiveTargetList().Count);
                    if (bare is null)
                    {
                        if (TargetManager.Instance!.GetActiveTargetList().Count < CROWDED) continue;
                        var conveyor = StageManager.Instance!.conveyor!;
                        bare = new BareJitterWorld(conveyor.TargetDriveSpeed, conveyor.forcePower, Content.StageLayout.TARGET_SPAWN.X);
                    }
                    else if (++sinceCopy % BARE_COPY_FRAMES == 0)
                    {
                        var conveyor = StageManager.Instance!.conveyor!;
                        bare.Dispose();
                        bare = new BareJitterWorld(conveyor.TargetDriveSpeed, conveyor.forcePower, Content.StageLayout.TARGET_SPAWN.X);
                    }
                    bareBodies += bare.DynamicBodies;
                    ours.Add(sw.Elapsed.TotalMicroseconds);
                    // A frame in which a pool made a new can or effect (more in use at once than ever before) is its warm-up.
                    if (PoolSize() != poolBefore)
                    {
                        growthFrames++;
                        growthBytes += allocated;
                    }
                    else
                    {
                        bytes += allocated;
                        if (allocated > 0) allocFrames++;
                    }
                    onBelt += TargetManager.Instance!.GetActiveTargetList().Count;
                    int steps = host.Loop.LastPhysicsSteps;
                    sw.Restart();
                    for (int s = 0; s < steps; s++) bare.Step(Time.FixedDeltaTime);
                    sw.Stop();
                    theirs.Add(sw.Elapsed.TotalMicroseconds);
                }
            }
            finally
            {
                Sensor.Scored -= count;
            }
            if (bare is null || ours.Count == 0)
            {
                Console.WriteLine($"play, busy belt: the belt never filled (at most {most} cans, {inPlayFrames} Play frames)");
                return;
            }
            using var bareWorld = bare;
            double mean = ours.Average(), bareMean = theirs.Average();
            ours.Sort();
            theirs.Sort();
            int n = ours.Count;
            Console.WriteLine($"play, busy belt: {n} Play-state frames, {(double)onBelt / n:F1} cans on the belt, {(double)bareBodies / n:F1} bare dynamic bodies (copied every {BARE_COPY_FRAMES} frames), " +
                $"{presses} scored presses ({presses / (n / 30.0):F1} a second)");
            Console.WriteLine($"play, busy belt: game mean {mean:F1} us, median {ours[n / 2]:F1} us, p99 {ours[(int)(n * 0.99)]:F1} us; " +
                $"bare Jitter2 mean {bareMean:F1} us, median {theirs[n / 2]:F1} us, p99 {theirs[(int)(n * 0.99)]:F1} us");
            Console.WriteLine($"play, busy belt: same-work ratio (game / bare Jitter2 with the same bodies) {mean / bareMean:F2} of means, {(double)ours[n / 2] / theirs[n / 2]:F2} of medians, " +
                $"{ours[(int)(n * 0.99)] / theirs[(int)(n * 0.99)]:F2} of p99 (goal at most {GOAL_RATIO} and 500 us); " +
                $"{(double)bytes / (n - growthFrames):F1} bytes allocated per frame ({allocFrames} frames allocated), " +
                $"besides {growthBytes} bytes in {growthFrames} frames in which a pool made a new can or effect");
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

    private static int PoolSize() => (TargetManager.Instance?.TargetList.Count ?? 0) + (EffectManager.Instance?.EffectList.Count ?? 0);

    private sealed class Robot
    {
        private static readonly Vector2 PressSpot = new(270, 600);
        private Target? aimed;
        private bool holding, tapping;

        public int Results { get; private set; }

        private static GameFlow? Flow => (GameSceneManager.Instance?.currentScene as StageScene)?.gameFlow;

        public static bool InPlay() => Flow?.currentState == GameFlowState.Play;

        public void Frame(HeadlessHost host)
        {
            if (tapping)
            {
                host.PointerUp(0);
                tapping = false;
                return;
            }
            var flow = Flow;
            if (flow is null) return;
            var settings = GameDataManager.Instance.SettingsData;
            if (!settings.IsFinishTutorial(StageStart.TUTORIAL_KEY)) settings.FinishTutorial(StageStart.TUTORIAL_KEY);
            var views = UIViewManager.Instance;
            if (views.GetView<SpecialConcentrateOfferView>("SpecialConcentrateOfferView") is { IsOnScreen: true, noButton: { } focusNo })
            {
                Tap(host, focusNo);
                return;
            }
            if (views.GetView<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true, noButton: { } starsNo })
            {
                Tap(host, starsNo);
                return;
            }
            switch (flow.currentState)
            {
                case GameFlowState.Start:
                    if (views.GetView<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } play } && play.GameObject.ActiveInHierarchy)
                        Tap(host, play);
                    break;
                case GameFlowState.Play:
                    Press(host);
                    break;
                case GameFlowState.Result:
                    if (holding)
                    {
                        host.PointerUp(0);
                        holding = false;
                    }
                    if (views.GetView<ResultView>("ResultView") is { buttonGroup.ActiveInHierarchy: true } result)
                    {
                        var next = result.nextButton is { GameObject.ActiveInHierarchy: true } n ? n : result.retryButton;
                        if (next is not null && Tap(host, next)) Results++;
                    }
                    break;
            }
        }

        private bool Tap(HeadlessHost host, CustomButton button)
        {
            if (Time.RealtimeSinceStartup <= ButtonAction.prevActionTime + ButtonAction.DEFAULT_INTERVAL) return false;
            host.PointerDown(0, button.GetComponent<RectTransform>()!.GetScreenRect().Center());
            tapping = true;
            return true;
        }

        private void Press(HeadlessHost host)
        {
            var press = PressMachine.Instance;
            var list = TargetManager.Instance?.GetActiveTargetList();
            if (press?.pressMachineModel is null || list is null) return;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.IsPressed() || t.Rigid is null || t == aimed) continue;
                float next = t.Transform.Position.X + t.Rigid.Velocity.X * Time.FixedDeltaTime;
                if (!holding && next < -0.6f && !press.IsPlayingPressAction)
                {
                    host.PointerDown(0, PressSpot);
                    holding = true;
                }
                else if (holding && next >= -0.01f)
                {
                    host.PointerUp(0);
                    holding = false;
                    aimed = t;
                }
                return;
            }
        }
    }
}
