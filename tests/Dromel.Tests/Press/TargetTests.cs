/*
 * Follows a Target through its life on a small BeltScene: pressed, stopped, and played again.
 * Pressed squashes the can once, Stop ends it and drops its body, and Play clears both states and
 * supplies a body if there is none. Several tests turn on timing, since Stop clears the Rigid
 * reference at once while the old body is only checked as gone after a step.
 */
using System.Numerics;
using Dromel.Content;
using Dromel.Stage;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Tests.Press;

public class TargetTests
{
    [Fact]
    public void PressSquashesOnceByMultiplying()
    {
        using var s = new BeltScene();
        var t = s.Spawn();
        t.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
        t.Pressed(new Vector3(0.1f, 0, 0));
        t.Pressed(Vector3.Zero);
        Assert.True(t.IsPressed());
        // The squash multiplies by (2, 0.35, 2), so 1.5 wide becomes 3. A second squash would have
        // made it 6.
        Assert.Equal(new Vector3(3f, 0.35f, 2f), t.Transform.LocalScale);
    }

    [Fact]
    public void PressedCanLiesFlatOnTheBelt()
    {
        using var s = new BeltScene();
        var t = s.Spawn("TargetCan", -3f);
        s.Step(5);
        t.Pressed(Vector3.Zero);
        s.Step(30);
        // Its collider follows the squash: 0.35 tall, centre at half that.
        Assert.InRange(t.Transform.Position.Y, 0.16f, 0.176f);
    }

    [Fact]
    public void PlayKeepsAnExistingBodyWithItsSettings()
    {
        using var s = new BeltScene();
        var t = s.Spawn();
        var body = t.Rigid!;
        // Values other than the defaults, so that a body replaced by Play would show in the checks
        // below.
        body.Mass = 3f;
        body.Drag = 0.5f;
        t.Pressed(Vector3.Zero);
        t.Play();
        Assert.Same(body, t.Rigid);
        Assert.Equal(3f, body.Mass);
        Assert.Equal(0.5f, body.Drag);
        Assert.False(t.IsPressed());
        Assert.False(t.IsEnd());
    }

    [Fact]
    public void StopRetiresAndPlayGivesANewUprightBody()
    {
        using var s = new BeltScene();
        var t = s.Spawn("TargetCan", -3f);
        t.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        t.Pressed(Vector3.Zero);
        var old = t.Rigid!;
        old.Mass = 3f;
        t.Stop();
        Assert.True(t.IsEnd());
        Assert.Null(t.Rigid);
        // Stop sets the scale to one, not back to the 1.2 the can had before the press.
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
        s.Step();
        Assert.False(EngineObject.IsAlive(old));

        // The pool's step puts ended targets away by deactivating them, so the can has to be
        // switched on again before Play.
        t.GameObject.SetActive(true);
        t.Play();
        var body = t.Rigid!;
        Assert.NotSame(old, body);
        Assert.Equal((RigidbodyConstraints)120, body.Constraints);
        Assert.Equal(1f, body.Mass);
        Assert.Same(body, t.GameObject.GetComponent<Rigidbody>());
        // The collider must have moved to the new body as well; one still tied to the old body
        // would not follow the can.
        Assert.Same(body, t.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void PlayRightAfterStopInTheSameFrameStillEndsWithOneBody()
    {
        using var s = new BeltScene();
        var t = s.Spawn("TargetCan", -3f);
        s.Step();
        t.Stop();
        // No step lies between Stop and Play, so the old body may still be on its way out when the
        // new one arrives. The component lookup, the collider and the conveyor's list must all
        // settle on the new body.
        t.Play();
        s.Step(20);
        Assert.NotNull(t.Rigid);
        Assert.Same(t.Rigid, t.GameObject.GetComponent<Rigidbody>());
        Assert.Same(t.Rigid, t.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Contains(t.Rigid, s.Conveyor.RigidbodyList);
    }

    [Fact]
    public void StopReleasesEveryDecalOnTheTarget()
    {
        using var s = new BeltScene();
        var t = s.Spawn("TargetCan", -3f);
        // Two decals, so that a Stop which releases only the first one fails.
        var decals = new[] { Decal(t), Decal(t) };
        Assert.All(decals, d => Assert.False(d.IsEnd()));
        t.Stop();
        Assert.All(decals, d => Assert.True(d.IsEnd()));
    }

    private static EffectDecal Decal(Target t)
    {
        var d = EffectFactory.Instance.Create<EffectDecal>("Decal")!;
        d.SetTarget(t.Transform);
        d.Play();
        return d;
    }
}
