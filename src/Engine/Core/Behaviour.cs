using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>A scripted component: a component that can run routines.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => RoutineScheduler.Start(this, steps);

    /// <summary>
    /// Starts a routine on the routine object kept in <paramref name="kept"/>: the one that ran before once it has
    /// ended (nothing is allocated), a new one the first time or while the kept one still runs (it runs on).
    /// </summary>
    public Routine StartRoutine(ref Routine? kept, IEnumerator steps)
    {
        if (kept is { IsDone: true } done && done.Owner == this) return RoutineScheduler.Restart(done, this, steps);
        return kept = RoutineScheduler.Start(this, steps);
    }

    /// <summary>Stops one routine of this component; a routine that waits on it goes on.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);
}
