using System.Collections;
using Dromel.Stage;
using Engine.Core;
using Engine.Routines;
using Sound;

namespace Dromel.Machines;

/// <summary>
/// A press's stroke, one frame a step: down along the press curve, a wait for the physics step that sees the sensor
/// (a miss sounds and pops a "Miss" when nothing was pressed), up along the release curve. The steps and their routine are kept by the
/// machine and started again on every press, so a press allocates nothing.
/// </summary>
internal abstract class PressStroke : IEnumerator
{
    private int phase;
    private float length;
    private float time;

    public object? Current => null;

    public void Reset() => phase = 0;

    /// <summary>
    /// Starts these steps on the kept routine and returns them; a stroke still running keeps its own steps, and fresh
    /// ones are started and returned instead.
    /// </summary>
    public PressStroke StartOn(Behaviour owner, ref Routine? routine)
    {
        var steps = routine is { IsDone: false } ? Fresh() : this;
        steps.Reset();
        owner.StartRoutine(ref routine, steps);
        return steps;
    }

    /// <summary>New steps of the same stroke, for a press that comes while this one still runs.</summary>
    protected abstract PressStroke Fresh();

    /// <summary>The machine's sensor as it is now.</summary>
    protected abstract Sensor? Sensor { get; }

    /// <summary>Seconds of each of the two moving phases, read as the stroke starts.</summary>
    protected abstract float PhaseTime { get; }

    /// <summary>Going down; <paramref name="left"/> runs from 1 to 0 over the phase.</summary>
    protected abstract void Down(float left);

    /// <summary>All the way down: a long frame can end the phase before the press got there.</summary>
    protected abstract void Bottom();

    /// <summary>The physics step has seen the sensor.</summary>
    protected virtual void Impact()
    {
    }

    /// <summary>Going up; <paramref name="left"/> runs from 1 to 0 over the phase.</summary>
    protected abstract void Up(float left);

    /// <summary>Back at rest: the stroke is over.</summary>
    protected abstract void Home();

    public bool MoveNext()
    {
        switch (phase)
        {
            case 0:
                length = PhaseTime;
                time = length;
                phase = 1;
                goto case 1;
            case 1:
                if (time > 0f)
                {
                    Down(time / length);
                    time -= Time.DeltaTime;
                    return true;
                }
                Bottom();
                phase = 2;
                goto case 2;
            case 2:
                // The impact waits for a physics step that saw the sensor on.
                var sensor = Sensor;
                if (sensor is not null && !sensor.HasSeenStep) return true;
                if (sensor is not null)
                {
                    if (!sensor.IsPressed)
                    {
                        SoundManager.Instance?.SE.Play(SE.Press3, 0f, ConstantUtility.PRESS_MISS_VOLUME, false);
                        // Seen as well as heard: with no sound device the pop is all a miss shows.
                        UIViewManager.Instance.GetView<ScoreView>("ScoreView")?.ShowMiss();
                    }
                    sensor.IsPressed = false;
                }
                Impact();
                time = length;
                phase = 3;
                goto case 3;
            case 3:
                if (time > 0f)
                {
                    Up(time / length);
                    time -= Time.DeltaTime;
                    return true;
                }
                phase = 4;
                Home();
                return false;
            default:
                return false;
        }
    }
}
