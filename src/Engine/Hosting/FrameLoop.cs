using Engine.Core;
using Engine.Routines;

namespace Engine.Hosting;

/// <summary>
/// One frame in the engine's order: time, physics steps, pointer events, Start and Update, routines,
/// LateUpdate, deferred destroys. Hosts poll input before and draw after.
/// </summary>
public sealed class FrameLoop
{
    private readonly List<Component> buffer = new();
    private double accumulator;

    /// <summary>Physics steps taken in the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    public void Tick(float realDelta)
    {
        Time.frameCount++;
        float dt = Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime);
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.time += Time.deltaTime;

        PhysicsSteps();

        // Index loops: a foreach over the read-only list would box its enumerator every frame.
        var systems = EngineSystems.All;
        for (int i = 0; i < systems.Count; i++) systems[i].PointerEvents();

        RunStarts();
        CallEach(static c => c.Update(), requireStarted: true);
        RoutineScheduler.ResumeAll();
        CallEach(static c => c.LateUpdate(), requireStarted: true);
        Runtime.FlushDestroys();

        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
    }

    private void PhysicsSteps()
    {
        accumulator += Time.deltaTime;
        LastPhysicsSteps = 0;
        const double step = Time.FixedDeltaTime;
        while (accumulator >= step - 1e-7)
        {
            accumulator -= step;
            Time.fixedTime += Time.FixedDeltaTime;
            Time.inFixedStep = true;
            try
            {
                CallEach(static c => c.FixedUpdate(), requireStarted: true);
                var systems = EngineSystems.All;
                for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(Time.FixedDeltaTime);
            }
            finally
            {
                Time.inFixedStep = false;
            }
            LastPhysicsSteps++;
        }
    }

    private static void RunStarts()
    {
        var queue = Runtime.startQueue;
        // Start may enable further components; they start in this same pass.
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            if (c.started || c.IsDestroyed || !c.IsActiveAndEnabled || Pending(c)) continue;
            c.started = true;
            Runtime.Safe(c, static x => x.Start());
        }
        queue.RemoveAll(static c => c.started || c.IsDestroyed);
    }

    private void CallEach(Action<Component> call, bool requireStarted)
    {
        buffer.Clear();
        buffer.AddRange(Runtime.frameComponents);
        for (int i = 0; i < buffer.Count; i++)
        {
            var c = buffer[i];
            if (requireStarted && !c.started) continue;
            if (!c.IsActiveAndEnabled || Pending(c)) continue;
            Runtime.Safe(c, call);
        }
        buffer.Clear();
    }

    // Objects marked for destruction sit out the rest of their last frame.
    private static bool Pending(Component c) => c.IsDestroyPending || c.GameObject.IsDestroyPending;

    public void ResetClock() => accumulator = 0;
}
