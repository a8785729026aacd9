/*
 * Holds the live routines and drives them from ResumeAll. Start and Restart list a routine and run
 * its first step at once, inside the caller's call; later steps come from ResumeAll when the
 * routine's wait is over. A routine leaves the list through its own Finish, which calls Remove.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Runs every live routine once per frame, in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> running = new();
    private static readonly List<Routine> buffer = new();
    private static int pass;

    internal static Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"Routine couldn't be started because the game object '{owner.GameObject.Name}' is inactive.");
            // Marks it done, so a routine that waits for this one goes on instead of hanging.
            r.Finish();
            return r;
        }
        r.startPass = pass;
        // Listed before its first step, because a routine that ends in that step removes itself.
        running.Add(r);
        r.Step();
        return r;
    }

    /// <summary>Starts <paramref name="steps"/> on an ended routine of <paramref name="owner"/> instead of a new one: nothing is allocated.</summary>
    internal static Routine Restart(Routine r, Behaviour owner, IEnumerator steps)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because the game object '{owner.GameObject.Name}' is inactive.");
            return r;
        }
        // The routine must have ended before: a live one would be listed twice.
        r.Renew(steps);
        r.startPass = pass;
        running.Add(r);
        r.Step();
        return r;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next frame.</summary>
    internal static void ResumeAll()
    {
        buffer.Clear();
        // Steps may start or stop routines, which changes running, so the pass walks a copy.
        buffer.AddRange(running);
        pass++;
        for (int i = 0; i < buffer.Count; i++)
        {
            var r = buffer[i];
            // The copy can hold a routine that ended and was restarted in this pass. If pass goes
            // from 4 to 5, its startPass is 5 and it waits for pass 6.
            if (r.IsDone || r.startPass == pass) continue;
            if (r.Owner is { } o && (o.IsDestroyPending || o.GameObject.IsDestroyPending)) continue;
            // Ready calls user conditions, which may stop the routine, hence the second look at
            // IsDone.
            if (r.Ready() && !r.IsDone) r.Step();
        }
        buffer.Clear();
    }

    internal static void Remove(Routine r) => running.Remove(r);

    internal static void StopAll(Component owner)
    {
        // Backwards, since Finish removes the entry at i.
        for (int i = running.Count - 1; i >= 0; i--)
            if (i < running.Count && running[i].Owner == owner) running[i].Finish();
    }

    internal static void StopAllOf(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (i < running.Count && running[i].Owner?.GameObject == go) running[i].Finish();
    }

    internal static int Count => running.Count;

    internal static void Clear()
    {
        foreach (var r in running.ToArray()) r.Finish();
        running.Clear();
    }
}
