using Engine.Core;
using Engine.Routines;

namespace Engine.Hosting;

/// <summary>
/// One frame in the engine's order: time, physics steps, pointer events, Start and Update, routines,
/// LateUpdate, deferred destroys. Hosts poll input before and draw after. While the application is paused the
/// frame still runs with no game time.
/// </summary>
public sealed class FrameLoop
{
    private double accumulator;

    /// <summary>Physics steps taken in the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    public void Tick(float realDelta)
    {
        Time.frameCount++;
        float dt = Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime);
        Time.unscaledDeltaTime = dt;
        // Paused (the window lost the focus): game time and physics stand still; the steps owed stay as they were,
        // so the return to focus brings no burst of physics steps.
        Time.deltaTime = Application.IsPaused ? 0f : dt * Time.timeScale;
        Time.time += Time.deltaTime;

        PhysicsSteps();

        // Index loops: a foreach over the read-only list would box its enumerator every frame.
        var systems = EngineSystems.All;
        for (int i = 0; i < systems.Count; i++) systems[i].PointerEvents();

        RunStarts();
        CallEach(Runtime.updaters, static c => c.Update());
        RoutineScheduler.ResumeAll();
        CallEach(Runtime.lateUpdaters, static c => c.LateUpdate());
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
                CallEach(Runtime.fixedUpdaters, static c => c.FixedUpdate());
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
            if ((c.Steps & FrameSteps.Start) != 0) Runtime.Safe(c, static x => x.Start());
        }
        queue.RemoveAll(static c => c.started || c.IsDestroyed);
    }

    // The list is walked in place (no copy): components enabled during the pass wait for the next one.
    private static void CallEach(FrameCallList list, Action<Component> call)
    {
        var items = list.BeginPass();
        try
        {
            int count = items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is null || !c.started || !c.IsActiveAndEnabled || Pending(c)) continue;
                Runtime.Safe(c, call);
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    // Objects marked for destruction sit out the rest of their last frame.
    private static bool Pending(Component c) => c.IsDestroyPending || c.GameObject.IsDestroyPending;

    public void ResetClock() => accumulator = 0;
}
