/*
 * Checks when routines advance, wait, end and can be started again. A routine runs to its first
 * yield inside StartRoutine and then moves on with the host's frames, which the tests step by
 * hand. The enumerators write their progress into the steps list, so a test reads off both the
 * order and the frame of each step. The later tests cover kept routines, where a ref variable
 * holds a Routine that is used again once it has ended.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Core;

public sealed class RoutineTests : EngineFixture
{
    private sealed class Runner : Behaviour
    {
    }

    private readonly Runner runner;
    private readonly List<string> steps = new();

    /// <summary>
    /// The runner must be made here and not in a field initialiser: those of a derived class run
    /// before the base class has created Host.
    /// </summary>
    public RoutineTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
    }

    /// <summary>
    /// Yields the given wait once between two notes, so "second" appears only when that wait is
    /// over.
    /// </summary>
    private IEnumerator Steps(object? wait, string name = "r")
    {
        steps.Add(name + ".first");
        yield return wait;
        steps.Add(name + ".second");
    }

    [Fact]
    public void TheFirstStepRunsInsideTheStartingCall()
    {
        var r = runner.StartRoutine(Steps(null));
        Assert.Equal(["r.first"], steps);
        Assert.False(r.IsDone);
        Host.Step();
        Assert.Equal(["r.first", "r.second"], steps);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void WaitForSecondsCountsGameTime()
    {
        Host.FrameDelta = 0.1f;
        // Three frames reach 0.3 s, short of 0.35; the fourth reaches 0.4 and ends the wait.
        runner.StartRoutine(Steps(new WaitForSeconds(0.35f)));
        Host.Step(3);
        Assert.DoesNotContain("r.second", steps);
        Host.Step();
        Assert.Contains("r.second", steps);
    }

    [Fact]
    public void WaitForSecondsStopsWithTheTimeScale()
    {
        Host.FrameDelta = 0.1f;
        // With a scale of 0 the five frames add no game time; afterwards a single frame of 0.1 s
        // is enough.
        Time.TimeScale = 0f;
        runner.StartRoutine(Steps(new WaitForSeconds(0.1f)));
        Host.Step(5);
        Assert.DoesNotContain("r.second", steps);
        Time.TimeScale = 1f;
        Host.Step();
        Assert.Contains("r.second", steps);
    }

    [Fact]
    public void WaitUntilIsTestedOncePerFrame()
    {
        int tests = 0;
        bool open = false;
        runner.StartRoutine(Steps(new WaitUntil(() => { tests++; return open; })));
        // Starting only reaches the yield; the condition is first tested in the next frame.
        Assert.Equal(0, tests);
        Host.Step(3);
        Assert.Equal(3, tests);
        open = true;
        Host.Step();
        Assert.Equal(4, tests);
        Assert.Contains("r.second", steps);
    }

    [Fact]
    public void ARoutineWaitsForAnotherToEnd()
    {
        var inner = runner.StartRoutine(Steps(new WaitForSeconds(0.2f), "inner"));
        runner.StartRoutine(Steps(inner, "outer"));
        Host.FrameDelta = 0.1f;
        Host.Step();
        Assert.DoesNotContain("outer.second", steps);
        Host.Step();
        // The inner wait ends after two frames of 0.1 s. The outer routine was started later, and
        // it goes on in that same frame.
        Assert.Equal(["inner.first", "outer.first", "inner.second", "outer.second"], steps);
    }

    [Fact]
    public void WaitingOnARoutineThatAlreadyEndedTakesOneFrame()
    {
        var done = runner.StartRoutine(Steps(null, "inner"));
        // Stopped after its first step, so "inner.second" is never noted, yet the routine counts
        // as ended for one that waits on it.
        done.Stop();
        runner.StartRoutine(Steps(done, "outer"));
        Assert.DoesNotContain("outer.second", steps);
        Host.Step();
        Assert.Contains("outer.second", steps);
    }

    [Fact]
    public void ANestedEnumeratorRunsAsItsOwnRoutine()
    {
        IEnumerator Outer()
        {
            yield return Steps(null, "nested");
            steps.Add("outer.after");
        }
        runner.StartRoutine(Outer());
        // The nested enumerator also takes its first step inside the outer StartRoutine call.
        Assert.Equal(["nested.first"], steps);
        Host.Step(2);
        Assert.Equal(["nested.first", "nested.second", "outer.after"], steps);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("stopped")]
    public void RoutinesStopWithTheirOwner(string how)
    {
        // Waits for one frame only, so a routine that outlived its owner would note "r.second"
        // within the two steps below.
        var r = runner.StartRoutine(Steps(null));
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(runner.GameObject); break;
            case "deactivated": runner.GameObject.SetActive(false); break;
            default: runner.StopAllRoutines(); break;
        }
        Host.Step(2);
        Assert.Equal(["r.first"], steps);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void AFailingRoutineEndsAndIsLogged()
    {
        IEnumerator Bad()
        {
            // Yields first, so the exception comes out of the frame's pass and not out of
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var log = Log.StartCapture();
        try
        {
            var r = runner.StartRoutine(Bad());
            Host.Step();
            Assert.True(r.IsDone);
            Assert.Contains(log, e => e.Message.Contains("broken step"));
        }
        finally
        {
            Log.StopCapture();
        }
    }

    /// <summary>Two steps a frame apart, started again by Reset: the kind of steps object a kept routine runs.</summary>
    private sealed class TwoSteps(List<string> log, string name) : IEnumerator
    {
        /// <summary>
        /// Joined once here, so that MoveNext allocates no strings while the allocation test is
        /// counting.
        /// </summary>
        private readonly string first = name + ".first", second = name + ".second";
        private int phase;

        public object? Current => null;

        public void Reset() => phase = 0;

        public bool MoveNext()
        {
            log.Add(phase == 0 ? first : second);
            // The first call makes phase 1 and returns true; the second makes it 2 and returns
            // false, which ends the routine. Without Reset it would not run through both steps
            // again.
            return ++phase < 2;
        }
    }

    [Fact]
    public void AKeptRoutineIsStartedAgainAsTheSameObjectOnceEndedAndLeftRunningOtherwise()
    {
        var a = new TwoSteps(steps, "a");
        // An already ended routine, ready for the first start to take over instead of making a new
        // one.
        Routine? kept = Routine.Ended(runner);
        var made = kept;
        Assert.True(made.IsDone);

        var first = runner.StartRoutine(ref kept, a);
        Assert.Same(made, first);
        Assert.Equal(["a.first"], steps);
        Assert.False(first.IsDone);

        // Still running: the new start gets a routine of its own and the kept one runs on.
        var b = new TwoSteps(steps, "b");
        var second = runner.StartRoutine(ref kept, b);
        Assert.NotSame(first, second);
        // The ref variable now points to the new routine; the first one is no longer kept but
        // still finishes in the next frame.
        Assert.Same(second, kept);
        Host.Step();
        Assert.Equal(["a.first", "b.first", "a.second", "b.second"], steps);
        Assert.True(first.IsDone && second.IsDone);

        // Both have ended by now, so this start takes the kept object again.
        b.Reset();
        Assert.Same(second, runner.StartRoutine(ref kept, b));
        Host.Step();
        Assert.Equal("b.second", steps[^1]);
    }

    [Fact]
    public void StartingAKeptRoutineAgainAllocatesNothing()
    {
        var a = new TwoSteps(steps, "a");
        Routine? kept = Routine.Ended(runner);
        // One full run before counting, so that one-time costs of the first start are left out.
        runner.StartRoutine(ref kept, a);
        Host.Step();
        // Room for all the notes to come, so that the list does not grow while bytes are counted.
        steps.Capacity = 64;
        long bytes = 0;
        for (int i = 0; i < 10; i++)
        {
            a.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.StartRoutine(ref kept, a);
            // Counts the start with its first step; the frame that follows is outside the
            // measurement.
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Host.Step();
        }
        Assert.Equal(0, bytes);
        // Two notes from the first run and two from each of the ten restarts: 2 + 20 = 22.
        Assert.Equal(22, steps.Count);
    }

    [Fact]
    public void ARoutineStartedAgainDuringThePassWaitsForTheNextFrameLikeANewOne()
    {
        var a = new TwoSteps(steps, "a");
        // Null is accepted too: the first start fills the variable with a new routine.
        Routine? kept = null;
        IEnumerator Restarter()
        {
            yield return null;
            // Ends the kept routine before its turn in this pass and starts it again.
            kept!.Stop();
            a.Reset();
            runner.StartRoutine(ref kept, a);
        }
        // Started before the kept routine, so its turn in the pass comes first.
        runner.StartRoutine(Restarter());
        var r = runner.StartRoutine(ref kept, a);
        steps.Clear();
        Host.Step();
        Assert.Same(r, kept);
        // This note comes from the restart itself. Had the routine also been advanced in the same
        // pass, "a.second" would follow already.
        Assert.Equal(["a.first"], steps);
        Host.Step();
        Assert.Equal(["a.first", "a.second"], steps);
    }

    [Fact]
    public void AKeptRoutineOfAnInactiveObjectDoesNotStart()
    {
        Routine? kept = Routine.Ended(runner);
        runner.GameObject.SetActive(false);
        var log = Log.StartCapture();
        try
        {
            var r = runner.StartRoutine(ref kept, new TwoSteps(steps, "a"));
            // The refused start throws nothing: it returns an ended routine, takes no step and
            // logs a message.
            Assert.True(r.IsDone);
            Assert.Empty(steps);
            Assert.Contains(log, e => e.Message.Contains("inactive"));
        }
        finally
        {
            Log.StopCapture();
        }
    }
}
