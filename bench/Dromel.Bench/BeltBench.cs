/*
 * Runs two headless benchmarks in turn and prints a summary line for each. The first builds a bare
 * belt, a wall and a row of cans, and times physics steps through two systems that share a static
 * stopwatch: one restarts it before the physics world runs, the other stores the elapsed time
 * after it. The second boots the game itself, stands in for the spawner and the press, and reads
 * the thread's allocation counter around each frame. Warm-up steps or cans come first and stay out
 * of the figures, and each benchmark disposes its host before the next begins.
 */
using System.Diagnostics;
using System.Numerics;
using Dromel.Content;
using Dromel.Stage;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Dromel.Bench;

/// <summary>
/// Two measurements of the belt: the cost of one physics step with 50 driven cans bunching on a long belt, and
/// the bytes allocated per frame while 200 cans ride through the real stage world and its pools (every other
/// one pressed, with a spark and a stamp decal, as the sensor does).
/// </summary>
public static class BeltBench
{
    public static int Run(string[] args)
    {
        Log.ToConsole = false;
        PhysicsStepCost(bodies: 50, steps: 1000);
        SteadyStateAllocations(targets: 200, warmTargets: 30, args);
        return 0;
    }

    /// <summary>Runs just before the physics world in the physics step (one system per type may register).</summary>
    private sealed class StepStart : EngineSystem
    {
        public static readonly Stopwatch Watch = new();
        public override int Order => -101;
        public override void PhysicsStep(float dt) => Watch.Restart();
    }

    /// <summary>Runs just after the physics world: the step's cost in microseconds.</summary>
    private sealed class StepEnd : EngineSystem
    {
        /// <summary>
        /// Static, so the benchmark can read the samples without holding the registered system. The
        /// capacity exceeds the 1000 recorded steps, so the list does not grow while recording.
        /// </summary>
        public static readonly List<double> Samples = new(4096);
        public static bool Recording;
        public override int Order => 1;

        public override void PhysicsStep(float dt)
        {
            // Milliseconds times 1000 gives microseconds: 0.25 ms is stored as 250.
            if (Recording) Samples.Add(StepStart.Watch.Elapsed.TotalMilliseconds * 1000.0);
        }
    }

    private static void PhysicsStepCost(int bodies, int steps)
    {
        // A frame as long as one fixed step pairs each host frame with one physics step, so the
        // step counts passed to the host below are also physics step counts.
        using var host = new HeadlessHost { FrameDelta = Time.FixedDeltaTime };
        var world = PhysicsWorld.Instance;
        EngineSystems.Register(new StepStart());
        EngineSystems.Register(new StepEnd());
        // The game is not booted here, so the can template has to be registered before it is
        // loaded below.
        TargetTemplates.Register();

        var belt = new GameObject("Belt");
        var box = belt.AddComponent<BoxCollider>();
        // With the centre 0.25 down and a height of 0.5, the belt's top lies at y = 0; it runs
        // from x = -40 to 40.
        box.Size = new Vector3(80, 0.5f, 1.6f);
        box.Center = new Vector3(0, -0.25f, 0);
        box.Material = new PhysicMaterial("Belt", StageLayout.SURFACE_FRICTION);
        belt.AddComponent<Conveyor>().forcePower = StageLayout.BELT_FORCE_POWER;
        var wall = new GameObject("Wall");
        // The wall's near face is at x = 29.75, short of the belt's end, so cans pile up there
        // instead of riding off.
        wall.Transform.Position = new Vector3(30, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 2);

        var template = Resources.Load<GameObject>("Targets/TargetCan")!;
        for (int i = 0; i < bodies; i++)
        {
            var can = EngineObject.Instantiate(template)!;
            // Fifty cans start 1.1 apart from x = -30 to 23.9, all clear of the wall.
            can.GetComponent<Rigidbody>()!.Position = new Vector3(-30 + i * 1.1f, 0.496f, 0);
        }

        host.Step(100); // warm up: JIT, first contacts
        StepEnd.Samples.Clear();
        StepEnd.Recording = true;
        host.Step(steps);
        StepEnd.Recording = false;
        // Sorted so that percentiles are plain indexes: of 1000 samples the median is s[500], p99
        // is s[990] and the maximum is s[999].
        var s = StepEnd.Samples.OrderBy(x => x).ToArray();
        Console.WriteLine($"physics step, {bodies} cans bunching against a wall on an 80 m belt, {steps} steps: " +
            $"mean {s.Average():F0} us, median {s[s.Length / 2]:F0} us, p99 {s[(int)(s.Length * 0.99)]:F0} us, max {s[^1]:F0} us; " +
            $"{world.BodyCount} bodies, {world.ContactCount} touching pairs at the end");
    }

    private static void SteadyStateAllocations(int targets, int warmTargets, string[] args)
    {
        using var host = new HeadlessHost();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "dromel-bench-" + Environment.ProcessId);
        host.Boot(DromelGame.Assembly, DromelGame.LoadFirstScene);
        Log.ToConsole = false;
        host.Step();

        var conveyor = Scene.FindFirstObjectByType<Conveyor>()!;
        var check = Scene.FindFirstObjectByType<CheckZone>()!;
        var pool = TargetManager.Instance!;
        int passed = 0;
        // The callback stores the running count it is given; that count ends the warm-up and the
        // main loop.
        check.Init(n => passed = n, null);
        conveyor.Init(3f);
        // Loaded ahead of the loop, so that template loading does not show up in the frame
        // figures.
        TargetFactory.Instance.PreloadTemplates();
        EffectFactory.Instance.PreloadTemplates();
        var stamp = Sprite.Create(StageTextures.Stamp);

        int made = 0, frame = 0, pressed = 0;
        long measuredFrames = 0, allocFrames = 0, totalBytes = 0, maxBytes = 0;
        var times = new List<double>(20000);
        var sizes = new Dictionary<long, int>();
        var clock = new Stopwatch();
        while (passed < targets && frame < 100_000)
        {
            // Decided before the frame runs, so the frame in which the last warm-up can passes is
            // still left out.
            bool measure = passed >= warmTargets;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();

            // The stage flow's part: a can every 0.6 s at the spawn point.
            if (frame % 18 == 0 && made < targets + 5)
            {
                var go = TargetFactory.Instance.Create("TargetCan");
                if (go is not null)
                {
                    go.Transform.LocalPosition = Vector3.Zero;
                    go.Transform.LocalRotation = Quaternion.Identity;
                    made++;
                }
            }
            // The sensor's part: every other can is pressed as it passes the press at x = 0.
            var active = pool.GetActiveTargetList();
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                var p = t.Transform.Position;
                if (t.IsPressed() || p.X < 0f || p.X > 0.2f) continue;
                if ((pressed++ & 1) == 1) continue;
                // The offset leads from the can back to the press at x = 0: a can at 0.1 gives
                // -0.1.
                Press(t, new Vector3(-p.X, 0, 0), stamp);
            }

            host.Step();
            clock.Stop();
            // Read before the bookkeeping below, so growth of the sample list or the size table is
            // not charged to any frame. Spawning and pressing above are included.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measure)
            {
                measuredFrames++;
                totalBytes += bytes;
                if (bytes > 0) allocFrames++;
                if (bytes > 0 && args.Contains("--sizes")) sizes[bytes] = sizes.GetValueOrDefault(bytes) + 1;
                if (bytes > maxBytes) maxBytes = bytes;
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            frame++;
        }

        var ts = times.OrderBy(x => x).ToArray();
        Console.WriteLine($"steady state, {passed} cans through the stage ({warmTargets} to warm up), {measuredFrames} frames measured: " +
            $"{(double)totalBytes / Math.Max(1, measuredFrames):F1} B/frame on average, {allocFrames} frames allocated anything, max {maxBytes} B; " +
            $"frame mean {ts.Average():F3} ms, p99 {ts[(int)(ts.Length * 0.99)]:F3} ms; {pool.TargetList.Count} cans and " +
            $"{EffectManager.Instance!.EffectList.Count} effects ever made");
        foreach (var kv in sizes.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  {kv.Key} B: {kv.Value} frames");
    }

    private static void Press(Target target, Vector3 diff, Sprite stamp)
    {
        target.Pressed(diff);
        var spark = EffectFactory.Instance.Create<EffectParticle>("Spark");
        if (spark is not null)
        {
            spark.Transform.Position = target.Transform.Position;
            spark.Play();
        }
        // Checked after the press; a can that takes no decal has still been pressed and given its
        // spark.
        if (!target.CanReceiveDecal) return;
        var decal = EffectFactory.Instance.Create<EffectDecal>("Decal");
        if (decal is null) return;
        decal.SetTarget(target.Transform);
        var p = target.Transform.Position;
        var u = target.Transform.Up;
        // X and Z start from the press offset, Y from the can's height, each moved 0.2 along the
        // can's up axis. An upright can at (0.1, 0.5, 0) puts the decal at (-0.1, 0.7, 0).
        decal.Transform.LocalPosition = new Vector3(diff.X + 0.2f * u.X, p.Y + 0.2f * u.Y, diff.Z + 0.2f * u.Z);
        decal.SetSprite(stamp);
        decal.Play();
    }
}
