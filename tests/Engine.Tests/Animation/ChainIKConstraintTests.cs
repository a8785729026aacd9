/*
 * Checks a chain constraint that bends a three-bone arm towards a target. The constructor builds
 * the chain from shoulder to tip and hands its ends and the target to the constraint. Each test
 * then places the target, steps the host so that the constraint is solved, and measures world
 * positions.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class ChainIKConstraintTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform root, tip, target;
    private readonly ChainIKConstraint ik;

    /// <summary>A three-bone arm hanging straight down from the origin, one unit per bone.</summary>
    public ChainIKConstraintTests()
    {
        root = new GameObject("Shoulder").Transform;
        var elbow = Child(root, "Elbow");
        var wrist = Child(elbow, "Wrist");
        tip = Child(wrist, "Tip");
        target = new GameObject("Target").Transform;
        ik = root.GameObject.AddComponent<ChainIKConstraint>();
        ik.Root = root;
        ik.Tip = tip;
        ik.Target = target;
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        // One unit below the parent, so the three bones reach 3 units and the tip rests at (0, -3,
        // 0).
        t.LocalPosition = new Vector3(0f, -1f, 0f);
        return t;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The targets lie about 2.12, 1.41 and 2.12 units from the root, inside the reach of 3.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -1.5f, 0f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(-2f, 0.5f, 0.5f)]
    public void TheTipReachesAReachableTargetAndTheBonesKeepTheirLengths(float x, float y, float z)
    {
        target.Position = new Vector3(x, y, z);
        host.Step();
        Assert.True(Vector3.Distance(tip.Position, target.Position) < 0.01f, $"tip at {tip.Position}");
        var elbow = root.GetChild(0);
        Assert.Equal(1f, Vector3.Distance(root.Position, elbow.Position), 3);
        Assert.Equal(1f, Vector3.Distance(elbow.Position, elbow.GetChild(0).Position), 3);
    }

    [Fact]
    public void AnUnreachableTargetStretchesTheChainStraightTowardsIt()
    {
        target.Position = new Vector3(6f, 8f, 0f);
        host.Step();
        var dir = Vector3.Normalize(target.Position);
        // The target is 10 units away in direction (0.6, 0.8, 0), so the tip stops at 3 units,
        // (1.8, 2.4, 0), and the elbow at (0.6, 0.8, 0).
        Assert.True(Vector3.Distance(tip.Position, dir * 3f) < 0.01f, $"tip at {tip.Position}");
        Assert.True(Vector3.Distance(root.GetChild(0).Position, dir) < 0.01f);
    }

    [Fact]
    public void TheWeightBlendsBetweenTheAnimatedPoseAndTheSolution()
    {
        // Exactly the chain's full length to the side, so full weight can just reach it with a
        // straight arm.
        target.Position = new Vector3(3f, 0f, 0f);
        ik.Weight = 0f;
        host.Step();
        Assert.Equal(new Vector3(0f, -3f, 0f), tip.Position);
        ik.Weight = 0.5f;
        host.Step();
        // Part way round from straight down to straight out, neither end.
        Assert.InRange(tip.Position.X, 0.5f, 2.8f);
        Assert.InRange(tip.Position.Y, -2.8f, -0.3f);
        ik.Weight = 1f;
        host.Step();
        Assert.True(Vector3.Distance(tip.Position, target.Position) < 0.01f, $"tip at {tip.Position}");
    }
}
