/*
 * Checks how the target pool hands out, takes back and lists its targets. Tests spawn through
 * BeltScene or TargetFactory, release or destroy the result, step the scene, and then compare the
 * next request with the containers in TargetList. Release only ends a target; the manager's step
 * is what frees its container. Templates registered by a test live under the "Targets/" path and
 * must be there before their name is first requested.
 */
using Dromel.Content;
using Dromel.Stage;
using Dromel.Tests.Press;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Tests.Pool;

public class TargetPoolTests
{
    [Fact]
    public void NewTargetBearsTheTemplateNameAndHangsUnderThePool()
    {
        using var s = new BeltScene();
        var go = TargetFactory.Instance.Create("TargetCan")!;
        Assert.Equal("TargetCan", go.Name);
        Assert.Equal("Target", go.Tag);
        Assert.Same(s.Targets.RootTarget, go.Transform.Parent);
        // One container ties together the use flag, the name, the component and the object; the
        // checks below expect all four to describe the same target.
        var c = Assert.Single(s.Targets.TargetList);
        Assert.True(c.use);
        Assert.Equal("TargetCan", c.targetName);
        Assert.Same(go.GetComponent<Target>(), c.target);
        Assert.Same(go, c.targetGO);
    }

    [Fact]
    public void TargetThatEndedThisFrameIsStillInUseUntilThePoolsStep()
    {
        using var s = new BeltScene();
        var first = s.Spawn();
        TargetFactory.Instance.Release(first);
        // No step has passed since the release, so the first container still counts as in use and
        // a second target has to be made.
        var second = s.Spawn();
        Assert.NotSame(first, second);

        s.Step();
        Assert.False(first.GameObject.ActiveSelf);
        var third = s.Spawn();
        Assert.Same(first, third);
        Assert.True(third.GameObject.ActiveSelf);
        Assert.False(third.IsEnd());
        Assert.NotNull(third.Rigid);
        // Three requests but two containers: the third was served by the first one.
        Assert.Equal(2, s.Targets.TargetList.Count);
    }

    /// <summary>
    /// The requested name must begin with the pooled one, not the reverse. "TargetCanLarge" begins
    /// with "TargetCan" and so reuses it, while "Target" is too short to match.
    /// </summary>
    [Theory]
    [InlineData("TargetCan", "TargetCan", true)]
    [InlineData("TargetCan", "TargetCanLarge", true)]
    [InlineData("TargetCan", "TargetCube", false)]
    [InlineData("TargetCan", "Target", false)]
    public void RequestReusesAnIdleTargetWhoseNameItBeginsWith(string made, string requested, bool reused)
    {
        using var s = new BeltScene();
        var old = s.Spawn(made);
        TargetFactory.Instance.Release(old);
        s.Step();
        var got = TargetFactory.Instance.Create<Target>(requested);
        // ReferenceEquals accepts null, so a request that yields no target simply counts as not
        // reused.
        Assert.Equal(reused, ReferenceEquals(old, got));
    }

    [Fact]
    public void FirstIdleMatchingContainerWins()
    {
        using var s = new BeltScene();
        var a = s.Spawn();
        var b = s.Spawn();
        // Released in reverse on purpose: a still comes back first, so list order decides and not
        // the order of release.
        TargetFactory.Instance.Release(b);
        TargetFactory.Instance.Release(a);
        s.Step();
        Assert.Same(a, s.Spawn());
        Assert.Same(b, s.Spawn());
    }

    [Fact]
    public void ContainerOfADestroyedTargetIsRefilledByTheNextNewTarget()
    {
        using var s = new BeltScene();
        var can = s.Spawn("TargetCan");
        s.Spawn("TargetCan");
        EngineObject.Destroy(can.GameObject);
        s.Step();
        // The name differs from the destroyed can's, yet the cube lands in entry 0 and the count
        // stays at two: an emptied container is not bound to its old name.
        var cube = s.Spawn("TargetCube");
        Assert.Equal(2, s.Targets.TargetList.Count);
        Assert.Same(cube, s.Targets.TargetList[0].target);
        Assert.Equal("TargetCube", s.Targets.TargetList[0].targetName);
        Assert.True(s.Targets.TargetList[0].use);
    }

    [Fact]
    public void NameWithoutATemplateGivesNoneAndIsLoadedOnlyOnce()
    {
        using var s = new BeltScene();
        Assert.Null(TargetFactory.Instance.Create("TargetBall"));
        int built = 0;
        // The failed lookup above is remembered, so this builder is never run and the counter
        // stays at zero. A template registered after its name was first requested is therefore not
        // picked up.
        Templates.Register("Targets/TargetBall", () => { built++; return new GameObject("TargetBall"); });
        Assert.Null(TargetFactory.Instance.Create("TargetBall"));
        Assert.Null(TargetFactory.Instance.Create<Target>("TargetBall"));
        Assert.Equal(0, built);
        Assert.Empty(s.Targets.TargetList);
    }

    [Fact]
    public void ObjectWithoutATargetIsParentedButNeverListed()
    {
        using var s = new BeltScene();
        Templates.Register("Targets/Crate", () => new GameObject("Crate"));
        var a = TargetFactory.Instance.Create("Crate")!;
        var b = TargetFactory.Instance.Create("Crate")!;
        // With no Target component there is no container to find again, so a second request builds
        // a second object.
        Assert.NotSame(a, b);
        Assert.Same(s.Targets.RootTarget, a.Transform.Parent);
        Assert.Empty(s.Targets.TargetList);
    }

    [Fact]
    public void ActiveListHoldsTargetsInUseThatHaveNotEnded()
    {
        using var s = new BeltScene();
        var a = s.Spawn();
        var b = s.Spawn();
        var c = s.Spawn();
        s.Step();
        Assert.Equal(new[] { a, b, c }, s.Targets.GetActiveTargetList());
        var list = s.Targets.GetActiveTargetList();
        TargetFactory.Instance.Release(b);
        s.Step();
        Assert.Equal(new[] { a, c }, s.Targets.GetActiveTargetList());
        // The same list object is returned with different contents, so a caller that keeps the
        // result will see it change and must copy it to hold a snapshot.
        Assert.Same(list, s.Targets.GetActiveTargetList());
    }

    [Fact]
    public void SecondManagerRemovesItself()
    {
        using var s = new BeltScene();
        var first = s.Targets;
        var other = new GameObject("TargetManager2");
        other.AddComponent<TargetManager>();
        // The duplicate is gone after one step together with its whole GameObject, and Instance
        // still points to the first manager.
        s.Step();
        Assert.True(other.IsDestroyed);
        Assert.Same(first, TargetManager.Instance);
    }

    [Fact]
    public void PreloadLoadsTheTemplatesWithoutMakingObjects()
    {
        using var s = new BeltScene();
        TargetFactory.Instance.PreloadTemplates();
        Assert.NotNull(TargetFactory.Instance.LoadTemplate("TargetCan"));
        Assert.NotNull(TargetFactory.Instance.LoadTemplate("TargetCube"));
        Assert.Empty(s.Targets.TargetList);
        // Templates can be loaded and inspected without a search of the scene finding them as
        // targets.
        Assert.Null(Scene.FindFirstObjectByType<Target>());
        Assert.Equal(StageLayout.CAN_RADIUS, TargetFactory.Instance.LoadTemplate("TargetCan")!.GetComponent<CylinderCollider>()!.Radius);
        Assert.Equal(Target.CONSTRAINTS, TargetFactory.Instance.LoadTemplate("TargetCube")!.GetComponent<Rigidbody>()!.Constraints);
    }
}
