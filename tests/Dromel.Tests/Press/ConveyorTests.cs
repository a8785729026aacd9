/*
 * Checks how the conveyor drives the bodies that touch it: it pushes them along its drive
 * direction up to a target speed, does not brake faster ones, and keeps a list of the bodies in
 * contact. Each test boots its own BeltScene, where one frame is one physics step, so speeds and
 * distances can be worked out from the number of steps. Bodies are stepped onto the belt first,
 * because the belt acts on a body only once it has registered the contact.
 */
using System.Numerics;
using Dromel.Content;
using Dromel.Stage;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Tests.Press;

public class ConveyorTests
{
    [Fact]
    public void CanOnTheBeltReachesTheDriveSpeedAndRidesAtIt()
    {
        using var s = new BeltScene();
        s.Conveyor.Init(3f);
        var can = s.Spawn("TargetCan", -3f);
        // Reaching 3 from rest takes 15 pushes of 0.2, so 30 steps leave room for settling and
        // friction.
        s.Step(30);
        float x0 = can.Transform.Position.X;
        for (int i = 0; i < 30; i++)
        {
            s.Step();
            // Pushed by 0.2 per step whenever it drops below 3, slowed by the belt's friction in between.
            Assert.InRange(can.Rigid!.Velocity.X, 2.97f, 3.21f);
        }
        // 30 steps of 0.02 s make 0.6 s, so riding at 3 to 3.2 covers about 1.8 to 1.92.
        Assert.InRange(can.Transform.Position.X - x0, 0.6f * 3f - 0.05f, 0.6f * 3.2f);
        Assert.Equal(0f, can.Transform.Position.Z);
        Assert.Equal(Quaternion.Identity, can.Transform.Rotation);
    }

    [Theory]
    [InlineData(3f, 1f, 0f, 3f)]       // from rest: up to the drive speed
    [InlineData(-3f, 1f, 0f, 3f)]      // a negative speed drives forward as its absolute value
    [InlineData(3f, 8f, 0f, 3f)]       // whatever the mass
    [InlineData(3f, 1f, 5f, 5f)]       // a faster body is never braked
    [InlineData(6f, 1f, 0f, 6f)]
    public void BodyIsDrivenUpToTheSpeedAndNeverBraked(float speed, float mass, float startSpeed, float expected)
    {
        using var s = new BeltScene();
        s.Conveyor.Init(speed);
        var rb = BeltScene.Body("Body", -4f, mass);
        s.Step(2);
        // Set after the contact steps, since the belt has already begun to push by then and would
        // spoil the starting speed.
        rb.Velocity = new Vector3(startSpeed, 0, 0);
        s.Step(10);
        // Ten pushes of 0.2 give 2 whether the mass is 1 or 8, so the push is a change of speed
        // that does not depend on mass.
        if (startSpeed < expected) Assert.InRange(rb.Velocity.X, 10 * 0.2f - 0.01f, 10 * 0.2f + 0.01f);
        s.Step(40);
        Assert.InRange(rb.Position.X, -4f, StageLayout.BELT_LENGTH / 2f);
        Assert.Single(s.Conveyor.RigidbodyList);
        float step = s.Conveyor.forcePower * Time.FixedDeltaTime;
        // A body just under the target still gets a whole push, so it may end up to 0.2 above it.
        // One that started faster gets no push and must keep its speed: 5 stays 5 on a belt of 3.
        Assert.InRange(rb.Velocity.X, expected - 1e-3f, expected + (startSpeed > MathF.Abs(speed) ? 1e-3f : step));
    }

    [Fact]
    public void DirectionGivenAfterStartIsUsedUnnormalised()
    {
        using var s = new BeltScene();
        var rb = BeltScene.Body("Body", -4f);
        s.Step(2);
        s.Conveyor.SetDriveDirection(new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(2, 0, 0), s.Conveyor.DriveDirection);
        float v0 = rb.Velocity.X;
        s.Step(1);
        // With a direction of length 2 one step adds 2 * 0.2 = 0.4, twice the usual push.
        Assert.Equal(v0 + 2f * s.Conveyor.forcePower * Time.FixedDeltaTime, rb.Velocity.X, 4);
    }

    [Fact]
    public void DirectionIsNormalisedOnceWhenTheBeltStarts()
    {
        using var s = new BeltScene();
        Assert.Equal(Vector3.UnitX, s.Conveyor.DriveDirection);
        var go = new GameObject("Belt2");
        var belt = go.AddComponent<Conveyor>();
        // Set before the belt's first frame, so its start turns (0, 0, 4) into (0, 0, 1).
        belt.DriveDirection = new Vector3(0, 0, 4);
        s.Step();
        Assert.Equal(Vector3.UnitZ, belt.DriveDirection);
        Assert.Equal(0f, belt.CurrentSpeed);
        Assert.Equal(3f, belt.TargetDriveSpeed);
    }

    [Fact]
    public void BeltListsTouchingBodiesInOrderAndDropsThemWhenTheyLeave()
    {
        using var s = new BeltScene();
        var a = BeltScene.Body("A", -4f);
        var b = BeltScene.Body("B", -2f);
        s.Step(2);
        Assert.Equal(new Rigidbody?[] { a, b }, s.Conveyor.RigidbodyList);
        a.Position = new Vector3(-4, 5, 0);
        s.Step(2);
        Assert.Equal(new Rigidbody?[] { b }, s.Conveyor.RigidbodyList);
    }

    [Fact]
    public void DestroyedBodyIsDroppedAtTheNextStep()
    {
        using var s = new BeltScene();
        var rb = BeltScene.Body("Body", -4f);
        s.Step(3);
        Assert.Single(s.Conveyor.RigidbodyList);
        // Only the component is destroyed; its object lives on, which is why it can still be asked
        // for a Rigidbody below.
        EngineObject.Destroy(rb);
        s.Step(1);  // destroyed at the end of this frame
        s.Step(1);
        Assert.Empty(s.Conveyor.RigidbodyList);
        Assert.Null(rb.GameObject.GetComponent<Rigidbody>());
    }

    [Fact]
    public void ColliderWithoutABodyOnItsObjectLeavesAnEmptyEntryForOneStep()
    {
        using var s = new BeltScene();
        var parent = new GameObject("Crate");
        parent.Transform.Position = new Vector3(-4, 0.5f, 0);
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(parent.Transform, false);
        // The collider sits on the child and the body on the parent, so the belt finds no
        // Rigidbody on the object it touches.
        foot.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        var rb = parent.AddComponent<Rigidbody>();
        rb.Constraints = Target.CONSTRAINTS;
        // Stops at the first entry, because the null is gone one step later.
        Assert.True(s.Game.Host.RunUntil(() => s.Conveyor.RigidbodyList.Count > 0, 20));
        Assert.Equal(new Rigidbody?[] { null }, s.Conveyor.RigidbodyList);
        s.Step(1);
        Assert.Empty(s.Conveyor.RigidbodyList);
        s.Step(20);
        Assert.Equal(0f, rb.Velocity.X, 3);
    }
}
