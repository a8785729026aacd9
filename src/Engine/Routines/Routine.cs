using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// A routine running on a behaviour. Yield null to wait one frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/> or <see cref="WaitUntil"/>, another <see cref="Routine"/> to wait
/// until it has ended, or an <see cref="IEnumerator"/> to run it as a nested routine and wait for it.
/// </summary>
public sealed class Routine
{
    internal IEnumerator steps;
    // The scheduler pass in which the routine was last started: a routine (re)started during a pass waits for the next.
    internal int startPass;
    internal WaitKind wait;
    internal float waitUntilTime;
    internal Func<bool>? condition;
    internal Routine? awaited;

    internal Routine(Behaviour? owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Behaviour? Owner { get; }

    /// <summary>
    /// A routine of <paramref name="owner"/> that has already ended: made ahead (when its owner is made), kept and
    /// started later with <see cref="Behaviour.StartRoutine(ref Routine?, IEnumerator)"/>, so that no start allocates.
    /// </summary>
    public static Routine Ended(Behaviour owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    /// <summary>True when the last step has run, the routine was stopped or its owner went away.</summary>
    public bool IsDone { get; private set; }

    internal enum WaitKind
    {
        None,
        Frame,
        GameTime,
        RealTime,
        Condition,
        Routine,
    }

    public void Stop() => Finish();

    /// <summary>Makes an ended routine fresh for new steps (the scheduler runs it again).</summary>
    internal void Renew(IEnumerator next)
    {
        steps = next;
        wait = WaitKind.None;
        condition = null;
        awaited = null;
        IsDone = false;
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        RoutineScheduler.Remove(this);
    }

    internal bool Ready()
    {
        switch (wait)
        {
            case WaitKind.GameTime: return Time.time >= waitUntilTime;
            case WaitKind.RealTime: return Time.RealtimeSinceStartup >= waitUntilTime;
            case WaitKind.Condition:
                try
                {
                    return condition!();
                }
                catch (Exception e)
                {
                    Log.Exception(e, Owner);
                    Finish();
                    return false;
                }
            case WaitKind.Routine: return awaited!.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs steps until the next wait; ends the routine after its last step or on a failure.</summary>
    internal void Step()
    {
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            Finish();
            return;
        }
        if (IsDone) return;
        if (!more)
        {
            Finish();
            return;
        }
        SetWait(steps.Current);
    }

    private void SetWait(object? current)
    {
        condition = null;
        awaited = null;
        switch (current)
        {
            case null:
                wait = WaitKind.Frame;
                break;
            case WaitForSeconds s:
                wait = WaitKind.GameTime;
                waitUntilTime = Time.time + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                wait = WaitKind.RealTime;
                waitUntilTime = Time.RealtimeSinceStartup + r.Seconds;
                break;
            case WaitUntil u:
                wait = WaitKind.Condition;
                condition = u.Condition;
                break;
            case Routine other:
                wait = WaitKind.Routine;
                awaited = other;
                break;
            case IEnumerator nested:
                wait = WaitKind.Routine;
                awaited = RoutineScheduler.Start(Owner, nested);
                break;
            default:
                wait = WaitKind.Frame;
                break;
        }
    }
}
