/*
 * Drives a GameFlow by itself and checks which states it enters, exits and cleans up, and in what
 * order. Add stores a Probe in the machine's dictionary under a state. Each probe appends words to
 * one shared list, so a whole sequence of calls can be compared as a single string. A test then
 * calls Change or Destroy and checks that list, the current state and the cyan trace lines held by
 * the log capture. One test fills machines through the real stage and challenge modes instead.
 */
using Dromel.Flow;
using Dromel.Tests.Data;

namespace Dromel.Tests.Flow;

/// <summary>The state machine on its own, with states that record their calls.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly List<string> calls = new();
    private readonly GameFlow flow = new();

    public void Dispose() => log.Dispose();

    private sealed class Probe(GameFlow gameFlow, string name, List<string> calls) : BaseGameFlow(gameFlow)
    {
        public Action? onEnter;

        public override void OnEnter()
        {
            calls.Add(name + ".enter");
            onEnter?.Invoke();
            // Written after the hook has returned, so the words of a change made inside the hook
            // land between this probe's enter and enterEnd.
            if (onEnter is not null) calls.Add(name + ".enterEnd");
        }

        public override void OnExit() => calls.Add(name + ".exit");

        public override void Cleanup() => calls.Add(name + ".cleanup");
    }

    private Probe Add(GameFlowState state)
    {
        var probe = new Probe(flow, state.ToString(), calls);
        flow.stateDictionary.Add(state, probe);
        return probe;
    }

    private List<string> Traces() => log.Lines.Select(l => l.Message).Where(m => m.StartsWith("<color=cyan>", StringComparison.Ordinal)).ToList();

    private static readonly string ProbeName = typeof(Probe).FullName!;

    [Theory]
    // A new machine is already in Start: only a forced change enters it.
    [InlineData(null, GameFlowState.Start, false, "", false)]
    [InlineData(null, GameFlowState.Start, true, "Start.enter", true)]
    [InlineData(GameFlowState.Play, GameFlowState.Play, false, "", false)]
    [InlineData(GameFlowState.Play, GameFlowState.Play, true, "Play.exit Play.enter", true)]
    [InlineData(GameFlowState.Play, GameFlowState.Result, false, "Play.exit Result.enter", true)]
    // Without a Result state the machine stays as it was.
    [InlineData(GameFlowState.Play, (GameFlowState)7, false, "", false)]
    public void ChangeEntersOnlyANewOrForcedKnownState(GameFlowState? from, GameFlowState to, bool force, string expected, bool traced)
    {
        var start = Add(GameFlowState.Start);
        var play = Add(GameFlowState.Play);
        Add(GameFlowState.Result);
        // A null start leaves the machine as built. Otherwise a forced change puts it in the
        // wanted state, and the calls and traces of that setup are wiped so that they don't count
        // as part of the change under test.
        if (from is GameFlowState f)
        {
            flow.Change(f, true);
            calls.Clear();
            log.Lines.Clear();
        }
        var before = (flow.currentState, flow.currentFlow);

        flow.Change(to, force);

        Assert.Equal(expected, string.Join(" ", calls));
        if (!traced)
        {
            Assert.Empty(Traces());
            Assert.Equal(before, (flow.currentState, flow.currentFlow));
            return;
        }
        Assert.Equal(to, flow.currentState);
        Assert.Same(flow.GetFlow(to), flow.currentFlow);
        // A machine that has entered nothing has no name left of the arrow. After a first entry
        // every state is a Probe, so Play to Result shows the same class name on both sides.
        string source = from is null ? "" : ProbeName;
        Assert.Equal(new[] { "<color=cyan>" + source + "->" + ProbeName + "</color>" }, Traces());
        _ = (start, play);
    }

    [Fact]
    public void AChangeFromInsideOnEnterRunsNestedAndWins()
    {
        var start = Add(GameFlowState.Start);
        Add(GameFlowState.Play);
        // The hook runs while the outer Change is still inside OnEnter. The inner change exits
        // Start and enters Play before Start.enterEnd is written, and the outer one must not put
        // Start back when it resumes.
        start.onEnter = () => flow.Change(GameFlowState.Play, false);

        flow.Change(GameFlowState.Start, true);

        Assert.Equal("Start.enter Start.exit Play.enter Start.enterEnd", string.Join(" ", calls));
        Assert.Equal(GameFlowState.Play, flow.currentState);
        Assert.Same(flow.GetFlow(GameFlowState.Play), flow.currentFlow);
        Assert.Equal(2, Traces().Count);
    }

    [Fact]
    public void EachModeFillsItsOwnStatesOnce()
    {
        var stage = new GameFlow();
        stage.SetStageMode();
        Assert.IsType<Dromel.Flow.Stage.StartFlow>(stage.GetFlow(GameFlowState.Start));
        Assert.IsType<Dromel.Flow.Stage.PlayFlow>(stage.GetFlow(GameFlowState.Play));
        var challenge = new GameFlow();
        challenge.SetChallengeMode();
        Assert.IsType<Dromel.Flow.Challenge.ResultFlow>(challenge.GetFlow(GameFlowState.Result));
        // Filling a machine twice is refused with an error, and the states stay the first ones.
        var first = challenge.GetFlow(GameFlowState.Start);
        challenge.SetChallengeMode();
        Assert.Same(first, challenge.GetFlow(GameFlowState.Start));
        // The capture covers both machines, so the three errors must all come from the second
        // challenge fill; the first fill of either machine may log none.
        Assert.Equal(3, log.Of(Engine.Core.LogLevel.Error).Count());
    }

    [Fact]
    public void DestroyCleansEveryStateOnceInStateOrder()
    {
        Add(GameFlowState.Start);
        Add(GameFlowState.Play);
        Add(GameFlowState.Result);
        // With Start entered, the expected string also shows that Destroy gives the current state
        // a cleanup but no exit.
        flow.Change(GameFlowState.Start, true);
        calls.Clear();
        flow.Destroy();
        Assert.Equal("Start.cleanup Play.cleanup Result.cleanup", string.Join(" ", calls));
    }
}
