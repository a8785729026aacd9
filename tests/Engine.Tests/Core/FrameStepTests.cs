using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The frame loop calls only the steps a type overrides and walks its lists in place.</summary>
public sealed class FrameStepTests : EngineFixture
{
    private sealed class Plain : Behaviour
    {
    }

    private class LateOnly : Behaviour
    {
        public int Late;
        protected internal override void LateUpdate() => Late++;
    }

    // Inherits its one step: the table must look past the type itself.
    private sealed class DerivedLate : LateOnly
    {
    }

    private sealed class StartOnly : Behaviour
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    /// <summary>Switches other components during its Update.</summary>
    private sealed class Switcher : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    // Physics steps come every other frame at this delta; the cases are about the frame steps.
    private static List<string> FrameCalls() => Journal.Where(static e => !e.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    [Fact]
    public void OnlyTheOverriddenStepsPutAComponentInTheStepLists()
    {
        var go = new GameObject("g");
        go.AddComponent<Plain>();
        var late = go.AddComponent<DerivedLate>();
        var start = go.AddComponent<StartOnly>();
        Host.Step(3);
        Assert.Equal(0, Runtime.updaters.Count);
        Assert.Equal(1, Runtime.lateUpdaters.Count);
        Assert.Equal(0, Runtime.fixedUpdaters.Count);
        Assert.Equal(3, late.Late);
        Assert.Equal(1, start.Starts);
    }

    [Fact]
    public void AProbeDisabledDuringThePassMissesItsUpdateAndOneEnabledDuringItWaitsForTheNextFrame()
    {
        var go = new GameObject("g");
        var switcher = go.AddComponent<Switcher>();
        var later = go.AddComponent<Probe>();
        later.Label = "later";
        Host.Step();
        Journal.Clear();

        switcher.OnUpdate = () => later.Enabled = false;
        Host.Step();
        Assert.Equal(["later.OnDisable"], FrameCalls());
        Journal.Clear();

        // Enabled again from an Update that runs after it in the list: called from the next frame on.
        var other = new GameObject("h").AddComponent<Switcher>();
        Host.Step();
        switcher.OnUpdate = null;
        other.OnUpdate = () => later.Enabled = true;
        Host.Step();
        other.OnUpdate = null;
        Assert.Equal(["later.OnEnable", "later.LateUpdate"], FrameCalls());
        Journal.Clear();
        Host.Step();
        Assert.Equal(["later.Update", "later.LateUpdate"], FrameCalls());
    }

    [Fact]
    public void AComponentDestroyedDuringThePassLeavesTheOthersInOrder()
    {
        var killer = new GameObject("k").AddComponent<Switcher>();
        var a = new GameObject("a").AddComponent<Probe>();
        a.Label = "a";
        var b = new GameObject("b").AddComponent<Probe>();
        b.Label = "b";
        Host.Step();
        Journal.Clear();
        killer.OnUpdate = () => EngineObject.DestroyImmediate(a.GameObject);
        Host.Step();
        killer.OnUpdate = null;
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.Update", "b.LateUpdate"], FrameCalls());
        Assert.Equal(2, Runtime.updaters.Count);
    }
}
