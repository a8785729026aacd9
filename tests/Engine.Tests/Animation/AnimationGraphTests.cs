/*
 * Drives a small rig through a playable graph and checks the pose and events that come out. The
 * constructor gives a body a child bone, an Animator and an event receiver, then wires a two-input
 * mixer through an output into the animator. A test connects clip nodes to the mixer, steps the
 * host in frames of 0.1 s and reads the arm's transform or the receiver's calls. Curves address
 * the bone by the name "Arm", so rig and clips must agree on it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimationGraphTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the host exists before the first GameObject is
    /// made; keep it first.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.1f };
    private readonly GameObject body = new("Body");
    private readonly Transform arm;
    private readonly Animator animator;
    private readonly Receiver receiver;
    private readonly PlayableGraph graph = PlayableGraph.Create("Test");
    private readonly AnimationMixerPlayable mixer;

    public AnimationGraphTests()
    {
        var armObject = new GameObject("Arm");
        armObject.Transform.SetParent(body.Transform, false);
        armObject.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        arm = armObject.Transform;
        animator = body.AddComponent<Animator>();
        // Sits on the animator's own object, where clip events reach Hit and Done by their
        // FunctionName.
        receiver = body.AddComponent<Receiver>();
        mixer = AnimationMixerPlayable.Create(graph, 2);
        AnimationPlayableOutput.Create(graph, "Test output", animator).SetSourcePlayable(mixer);
        graph.Play();
    }

    public void Dispose() => host.Dispose();

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Hit(int value) => Calls.Add($"Hit {value} at {Time.GameTime:0.0}");

        public void Done() => Calls.Add($"Done at {Time.GameTime:0.0}");
    }

    /// <summary>Arm x runs from 0 to <paramref name="to"/> over one second.</summary>
    private static AnimationClip Slide(string name, float to, bool loop = false)
        => new AnimationClip(name, loop).SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, to));

    [Fact]
    public void AClipDrivesItsBoneAndHoldsTheLastPoseWhenItDoesNotLoop()
    {
        var node = AnimationClipPlayable.Create(graph, Slide("Slide", 10f));
        mixer.ConnectInput(0, node, 1f);
        host.Step(3);
        // Three frames of 0.1 s put the clip at 0.3 s, and 0.3 of the way to 10 is 3.
        Assert.Equal(3f, arm.LocalPosition.X, 3);
        Assert.Equal(5f, arm.LocalPosition.Y, 3); // channels a clip does not name keep the bone's own value
        host.Step(10);
        Assert.Equal(10f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void TheMixerBlendsByNormalisedWeights()
    {
        mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, Slide("A", 0f)), 1f);
        mixer.ConnectInput(1, AnimationClipPlayable.Create(graph, Slide("B", 10f)), 3f);
        host.Step(10);
        // After one second A gives 0 and B gives 10, so the blend is (1 * 0 + 3 * 10) / (1 + 3) =
        // 7.5.
        Assert.Equal(7.5f, arm.LocalPosition.X, 3);
        mixer.SetInputWeight(1, 0f);
        host.Step();
        Assert.Equal(0f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void RotationsBlendAlongTheShortWay()
    {
        var a = new AnimationClip("A").SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 10f, 1f, 10f));
        var b = new AnimationClip("B").SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 50f, 1f, 50f));
        mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, a), 1f);
        mixer.ConnectInput(1, AnimationClipPlayable.Create(graph, b), 1f);
        host.Step();
        Assert.Equal(30f, arm.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void AClipTurningABoneAboutOneAxisGivesItsWholeRotation()
    {
        // Beyond 90 degrees about X the bone's Euler angles read back as a different triple.
        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.2f);
        var clip = new AnimationClip("Bend").SetCurve("Arm", AnimatedProperty.RotationX, AnimationCurve.Linear(0f, -120f, 1f, -120f));
        mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, clip), 1f);
        host.Step();
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -120f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.9999f, $"rotation {arm.LocalRotation}");
    }

    [Fact]
    public void EventsFireOnceAtTheirTimeAndEveryLoop()
    {
        var clip = Slide("Loop", 1f, loop: true);
        clip.AddEvent(new AnimationEvent { Time = 0.45f, FunctionName = "Hit", IntParameter = 7 });
        clip.AddEvent(new AnimationEvent { Time = 0f, FunctionName = "Done" });
        mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, clip), 1f);
        host.Step(25);
        // The 25 frames cover 2.5 s of a one-second loop. The event at 0 is raised by the first
        // frame, when the clock already reads 0.1, and again at each wrap. The one at 0.45 is
        // raised by the frame that passes it, from 0.4 to 0.5.
        Assert.Equal(new[] { "Done at 0.1", "Hit 7 at 0.5", "Done at 1.0", "Hit 7 at 1.5", "Done at 2.0", "Hit 7 at 2.5" }, receiver.Calls);
    }

    [Fact]
    public void APausedOrSpedUpClipKeepsItsOwnTime()
    {
        var clip = Slide("Slide", 10f);
        clip.AddEvent(new AnimationEvent { Time = 0.55f, FunctionName = "Done" });
        var node = AnimationClipPlayable.Create(graph, clip);
        node.Speed = 2f;
        mixer.ConnectInput(0, node, 1f);
        host.Step(2);
        // Two frames of 0.1 s at double speed make 0.4, still short of the event at 0.55.
        Assert.Equal(0.4, node.GetTime(), 3);
        node.Pause();
        host.Step(5);
        Assert.Equal(0.4, node.GetTime(), 3);
        Assert.Empty(receiver.Calls);
        node.Play();
        node.SetTime(0.55);
        host.Step(); // an event at the time the node was set to is raised
        // Game time ran on through the pause: 2 + 5 + 1 frames of 0.1 s make 0.8.
        Assert.Equal(new[] { "Done at 0.8" }, receiver.Calls);
    }

    [Fact]
    public void AStoppedGraphLeavesTheBonesAlone()
    {
        mixer.ConnectInput(0, AnimationClipPlayable.Create(graph, Slide("Slide", 10f)), 1f);
        host.Step(2);
        graph.Stop();
        // Set after the stop, so a graph that still wrote poses would overwrite this X.
        arm.LocalPosition = new Vector3(-1f, 0f, 0f);
        host.Step(2);
        Assert.Equal(-1f, arm.LocalPosition.X);
        graph.Destroy();
        // Destroying the graph also clears the animator's output and invalidates the mixer made in
        // it.
        Assert.Null(animator.Output);
        Assert.False(mixer.IsValid);
    }
}
