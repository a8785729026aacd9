/*
 * Checks which lifecycle calls a component receives, in what order and in which frame. The tests
 * put Probe components on objects, change those objects, step the host and compare the shared
 * journal, which EngineFixture empties before each test. Where physics calls would blur the
 * result, the frame is made shorter than a physics step or FixedUpdate is filtered out.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Each case holds a name, what to do to a fresh active object before its first frame, and the
    /// journal expected after that frame. In the disabled case the object is deactivated first, so
    /// that Enabled is already false when activation wakes the probe.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string[]> Cases => new()
    {
        {
            "added to an active object, then one frame",
            go => { go.AddComponent<Probe>(); },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"]
        },
        {
            "added to an inactive object gets nothing",
            go => { go.SetActive(false); go.AddComponent<Probe>(); },
            []
        },
        {
            "added disabled: Awake only",
            go => { go.SetActive(false); go.AddComponent<Probe>().Enabled = false; go.SetActive(true); },
            ["p.Awake"]
        },
        {
            "deactivated in the same frame",
            go => { go.AddComponent<Probe>(); go.SetActive(false); },
            ["p.Awake", "p.OnEnable", "p.OnDisable"]
        },
        {
            "under an inactive parent",
            go =>
            {
                // Only the parent is switched off; the child is active itself but stays silent
                // because of its parent.
                go.SetActive(false);
                var child = new GameObject("child");
                child.Transform.SetParent(go.Transform, false);
                child.AddComponent<Probe>();
            },
            []
        },
        {
            "destroyed before its first frame",
            go => { go.AddComponent<Probe>(); EngineObject.Destroy(go); },
            ["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FirstFrameCalls(string name, Action<GameObject> arrange, string[] expected)
    {
        Host.FrameDelta = 0.01f; // below the physics step: no FixedUpdate in this frame
        var go = new GameObject(name);
        arrange(go);
        Host.Step();
        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void ActivatingWakesOnceAndStartsOnTheNextFrame()
    {
        Host.FrameDelta = 0.01f;
        var go = new GameObject("g");
        go.SetActive(false);
        go.AddComponent<Probe>();
        Host.Step();
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // These calls come from SetActive itself, before another frame runs. Awake is noted once
        // although the object is activated twice, while OnEnable follows each activation.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], Journal);
        Journal.Clear();
        Host.Step();
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate"], Journal);
    }

    [Fact]
    public void PhysicsStepsFollowTheAccumulator()
    {
        Host.FrameDelta = 0.05f; // 2.5 physics steps per frame
        new GameObject("g").AddComponent<Probe>();
        Host.Step(); // starts; its own first frame has no FixedUpdate before Start
        Journal.Clear();
        Host.Step(3);
        // After the first frame's 2 steps (0.01 s left over) the accumulator gives 3, 2, 3 steps.
        Assert.Equal(8, Journal.Count(j => j == "p.FixedUpdate"));
        // Update runs once per frame, however many physics steps that frame takes.
        Assert.Equal(3, Journal.Count(j => j == "p.Update"));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var go = new GameObject("g");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        // Destroy only marks the object. It counts as alive until the frame ends, so code that
        // needs to know earlier must read IsDestroyPending.
        Assert.True(EngineObject.IsAlive(go));
        Assert.True(go.IsDestroyPending);
        Host.Step();
        Assert.False(EngineObject.IsAlive(go));
        // The component goes with its object, though Destroy was called on the object alone.
        Assert.False(EngineObject.IsAlive(probe));
        Assert.DoesNotContain(go, Scene.RootObjects);
        Assert.Null(GameObject.Find("g"));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("g");
        var probe = go.AddComponent<Probe>();
        Host.Step();
        Journal.Clear();
        EngineObject.Destroy(probe);
        Host.Step();
        // At the host's default frame length a physics step may fall into this frame, so
        // FixedUpdate is left out of the comparison.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], Journal.Where(j => j != "p.FixedUpdate"));
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(EngineObject.IsAlive(go));
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var log = Log.StartCapture();
        try
        {
            // Created before the probe, so the exception must not keep a later component from its
            // Update.
            new GameObject("bad").AddComponent<Throwing>();
            new GameObject("good").AddComponent<Probe>();
            Host.Step();
            Assert.Contains("p.Update", Journal);
            Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        }
        finally
        {
            // Ends the capture even when an assertion fails, so that it does not run on into later
            // tests.
            Log.StopCapture();
        }
    }

    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
