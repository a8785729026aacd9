/*
 * Checks how rigid bodies move, collide and stay in step with their transforms, by running short
 * scenes and comparing the result with hand-computed numbers. Each test owns a PhysicsScene, sets
 * up bodies, advances a fixed number of 0.02 s steps and then reads positions, velocities or the
 * contact log. Cans are 1 high, so a resting centre lies just under y = 0.5. Tests that start a
 * can at 0.495 overlap the floor by 5 mm, which gives a contact in the very first step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void BodyFallsAndComesToRestOnStaticCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var can = s.Can("Can", new Vector3(0, 2f, 0));
        // The can drops 1.5 m, which takes about 0.55 s or 28 steps; the rest of the two seconds
        // lets it settle.
        s.Steps(100);
        // The solver leaves a few millimetres of penetration.
        Assert.InRange(can.Position.Y, 0.485f, 0.5f);
        Assert.InRange(MathF.Abs(can.Velocity.Y), 0f, 0.05f);
        Assert.Equal(0f, can.Position.Z);
    }

    /// <summary>
    /// A force acts for one step and is then used up. Force and Acceleration are scaled by the step
    /// time, Impulse is divided by mass alone (10 / 2 = 5), and VelocityChange is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]           // 10 N / 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]    // 10 m/s² over 0.02 s
    [InlineData(ForceMode.Acceleration, 50f, 0.2f)]   // the same for any mass
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 50f, 10f)]
    public void ForceChangesVelocityInTheStepItIsAddedFor(ForceMode mode, float mass, float expected)
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var rb = s.Can("Can", new Vector3(0, 5, 0));
        rb.Mass = mass;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        s.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // Five more steps without a new force must leave the speed alone; a force that was not
        // cleared would keep adding to it.
        s.Steps(5);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void BodyKeepsItsSpeedWithoutDragAndLosesItWithDrag()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var free = s.Can("Free", new Vector3(0, 5, 0));
        // Placed 3 m away in z so the two cans never touch.
        var damped = s.Can("Damped", new Vector3(0, 5, 3));
        damped.Drag = 1f;
        free.Velocity = damped.Velocity = new Vector3(1.5f, 0, 0);
        s.Steps(50);
        Assert.Equal(1.5f, free.Velocity.X, 5);
        // Drag divides the speed by 1 + drag · dt in each step: 1.02 to the 50th is about 2.69,
        // which leaves 0.557 of the 1.5 m/s. Multiplying by 0.98 per step would give about 0.546
        // and fail.
        Assert.Equal(1.5f / MathF.Pow(1.02f, 50), damped.Velocity.X, 3);
    }

    [Fact]
    public void ConstraintMaskKeepsBodyUprightInTheXYPlane()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var can = s.Can("Can", new Vector3(0, 0.5f, 0));
        // Pins the numeric value of the combined flags, so renumbering the enum fails here.
        Assert.Equal((RigidbodyConstraints)120, can.Constraints);
        can.Velocity = new Vector3(0, 0, 3);
        can.AngularVelocity = new Vector3(3, 3, 3);
        // The setters drop the frozen components at once; no step has run yet.
        Assert.Equal(Vector3.Zero, can.Velocity);
        Assert.Equal(Vector3.Zero, can.AngularVelocity);

        // A free box thrown at it off-centre and across the belt.
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(-1.5f, 0.8f, 0.3f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var boxBody = box.AddComponent<Rigidbody>();
        boxBody.Velocity = new Vector3(6, 0, -1);
        // The box has a gap of about 0.95 m to close at 6 m/s, so it hits after roughly 8 steps.
        // It strikes above the can's centre and off to one side, which would tip, turn and shift
        // an unconstrained can.
        s.Steps(40);

        Assert.True(can.Position.X > 0.05f, "the hit moved the can along the belt");
        // Compared exactly, because a frozen axis must not drift even slightly under the hit.
        Assert.Equal(0f, can.Position.Z);
        Assert.Equal(Quaternion.Identity, can.Transform.Rotation);
    }

    /// <summary>
    /// When the two materials ask for different modes, one mode wins: Minimum over Average, Maximum
    /// over Average, Multiply over Minimum. The fourth row tells the last pair apart, since 0.5 ·
    /// 0.4 = 0.2 while the smaller value would be 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.6f, PhysicMaterialCombine.Average, 0.4f)]
    [InlineData(0.2f, PhysicMaterialCombine.Minimum, 0.6f, PhysicMaterialCombine.Average, 0.2f)]
    [InlineData(0.2f, PhysicMaterialCombine.Average, 0.6f, PhysicMaterialCombine.Maximum, 0.6f)]
    [InlineData(0.5f, PhysicMaterialCombine.Multiply, 0.4f, PhysicMaterialCombine.Minimum, 0.2f)]
    [InlineData(0f, PhysicMaterialCombine.Average, 0f, PhysicMaterialCombine.Average, 0f)]
    public void SlidingBodyLosesSpeedByTheCombinedFriction(float floorMu, PhysicMaterialCombine floorMode, float canMu, PhysicMaterialCombine canMode, float combined)
    {
        using var s = new PhysicsScene();
        s.Floor(new PhysicMaterial("floor", floorMu) { FrictionCombine = floorMode });
        var can = s.Can("Can", new Vector3(0, 0.5f, 0), new PhysicMaterial("can", canMu) { FrictionCombine = canMode });
        // Lets the can settle into contact first, so that friction acts during the whole measured
        // stretch.
        s.Steps(10);
        can.Velocity = new Vector3(3, 0, 0);
        s.Steps(10);
        // Sliding friction slows the can by mu · g for 10 steps, or 0.2 s. For mu = 0.4 that is 3
        // - 0.785 = 2.215 m/s. Even at 0.6 the can is still moving at the end, so the formula
        // holds for each row.
        float expected = 3f - combined * 9.81f * 0.2f;
        Assert.InRange(can.Velocity.X, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void SlidingBodyTouchesWithoutABreak()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        PhysicsScene.Record(s.Floor(new PhysicMaterial("ice", 0f)), log, () => s.Step);
        var can = s.Can("Can", new Vector3(-10, 0.495f, 0), new PhysicMaterial("ice", 0f));
        can.Velocity = new Vector3(4, 0, 0);
        s.Steps(150);
        // A single enter and no exit over 150 steps shows that the contact neither flickers nor
        // restarts while the can slides.
        Assert.Equal(new[] { "1 Floor collision-enter Can" }, log);
        // 150 steps are 3 s, so at 4 m/s the can goes from x = -10 to 2, well inside the floor's
        // end at 20.
        Assert.InRange(can.Position.X, -10f + 4f * 3f - 0.01f, -10f + 4f * 3f + 0.01f);
    }

    [Fact]
    public void MovingTheTransformCarriesTheBodyAlong()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var can = s.Can("Can", Vector3.Zero);
        can.Velocity = new Vector3(1, 0, 0);
        s.Steps(5);
        can.Transform.Position = new Vector3(10, 2, 0);
        s.Steps(1);
        // The new place replaces the 0.1 m travelled so far, while the velocity survives and adds
        // 1 · 0.02 in the next step.
        Assert.Equal(10.02f, can.Position.X, 4);
        Assert.Equal(2f, can.Position.Y, 4);
    }

    [Fact]
    public void BodyPlacedThroughANewParentGoesWhereItWasPut()
    {
        // What the pools do: a new object at the origin is parented under the pool, then placed at local zero.
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var root = new GameObject("Pool");
        root.Transform.Position = new Vector3(-5, 1, 0);
        var can = s.Can("Can", Vector3.Zero);
        can.Transform.SetParent(root.Transform, true);
        can.Transform.LocalPosition = Vector3.Zero;
        s.Steps(3);
        // Reads the body's own position after three steps. With gravity off, any difference would
        // mean that the body kept its old place at the origin.
        Assert.Equal(new Vector3(-5, 1, 0), can.Position);
    }

    /// <summary>
    /// Follows one collider through three states: carried by a body, static after the body is
    /// destroyed, and carried again by a new body. The log must end up with enter, exit, enter.
    /// </summary>
    [Fact]
    public void RemovedBodyLeavesAStaticColliderAndANewBodyMovesItAgain()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        var floor = s.Floor();
        PhysicsScene.Record(floor, log, () => s.Step);
        var can = s.Can("Can", new Vector3(0, 0.495f, 0));
        var go = can.GameObject;
        var collider = go.GetComponent<CylinderCollider>()!;
        s.Steps(5);
        Assert.Equal(new[] { "1 Floor collision-enter Can" }, log);
        Assert.Same(can, collider.AttachedRigidbody);

        // Lifted and let go, then the body is removed while it falls.
        can.Position = new Vector3(0, 3, 0);
        s.Steps(10);
        // The lift comes after step 5, so the exit belongs to step 6, the first one that sees the
        // can in the air.
        Assert.Equal("6 Floor collision-exit Can", log[1]);
        EngineObject.Destroy(can);
        // Destruction takes effect with the frame, so the height is sampled only after one more
        // step. It is then about 2.75, still far above the floor.
        s.Steps(1);
        float frozenAt = collider.Transform.Position.Y;
        s.Steps(20);
        Assert.Equal(frozenAt, collider.Transform.Position.Y);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(0, s.World.BodyCount);

        var again = go.AddComponent<Rigidbody>();
        Assert.Same(again, collider.AttachedRigidbody);
        // The new body starts from rest and does not inherit the falling speed of the old one.
        Assert.Equal(Vector3.Zero, again.Velocity);
        // The fall of about 2.3 m takes some 34 steps, so 60 leave time to settle. The landing
        // step is not pinned, hence the EndsWith check below.
        s.Steps(60);
        Assert.InRange(again.Position.Y, 0.48f, 0.5f);
        Assert.Equal(3, log.Count);
        Assert.EndsWith("Floor collision-enter Can", log[2]);
    }

    [Fact]
    public void DeactivatedObjectReportsExitToTheOtherSideAndEnterWhenBack()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        PhysicsScene.Record(s.Floor(), log, () => s.Step);
        var can = s.Can("Can", new Vector3(0, 0.495f, 0));
        PhysicsScene.Record(can.GameObject, log, () => s.Step);
        s.Steps(3);
        can.GameObject.SetActive(false);
        s.Steps(3);
        can.GameObject.SetActive(true);
        s.Steps(1);
        // While inactive the can receives nothing, so step 4 has the floor's exit alone. Both
        // sides hear of the new contact in step 7, the first step after it is switched back on.
        Assert.Equal(new[]
        {
            "1 Floor collision-enter Can", "1 Can collision-enter Floor",
            "4 Floor collision-exit Can",
            "7 Floor collision-enter Can", "7 Can collision-enter Floor",
        }, log);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicOnes()
    {
        using var s = new PhysicsScene();
        s.Floor(new PhysicMaterial("ice", 0f));
        var pusher = new GameObject("Pusher");
        pusher.Transform.Position = new Vector3(-2, 0.5f, 0);
        pusher.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1, 1);
        var kinematic = pusher.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        var can = s.Can("Can", new Vector3(0, 0.495f, 0), new PhysicMaterial("ice", 0f));
        for (int i = 1; i <= 50; i++)
        {
            // The pusher moves 0.04 m per step, or 2 m/s, and its front face meets the can at
            // about the 35th step.
            pusher.Transform.Position = new Vector3(-2 + i * 0.04f, 0.5f, 0);
            s.Steps(1);
            // The transform must hold exactly what was written: neither gravity nor the push
            // against the can may move a kinematic body.
            Assert.Equal(-2 + i * 0.04f, pusher.Transform.Position.X, 4);
            Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);
        }
        // The pusher's face reached x = 0.25; the can was shoved ahead of it.
        Assert.True(can.Position.X > 0.25f + 0.35f - 0.02f, $"can at {can.Position.X}");
    }

    [Fact]
    public void ScalingTheObjectRebuildsItsCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var can = s.Can("Can", new Vector3(0, 0.5f, 0));
        s.Steps(10);
        can.Transform.LocalScale = new Vector3(2f, 0.35f, 2f);
        s.Steps(40);
        // The scaled height is 0.35, so the centre must sink from 0.5 to just under 0.175. Staying
        // near 0.5 would mean that the old shape is still in use.
        Assert.InRange(can.Position.Y, 0.16f, 0.175f);
        can.Transform.LocalScale = Vector3.One;
        // Raised before the shape grows back; at 0.175 the full-height can would start 0.325 deep
        // in the floor.
        can.Position = new Vector3(0, 0.6f, 0);
        s.Steps(40);
        Assert.InRange(can.Position.Y, 0.485f, 0.5f);
    }

    [Fact]
    public void ChildColliderRidesOnTheParentBody()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0, 3, 0);
        var child = new GameObject("Foot");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        var foot = child.AddComponent<BoxCollider>();
        foot.Size = new Vector3(0.5f, 0.2f, 0.5f);
        // Added after the child's collider, so the body has to pick up colliders that already
        // exist below it. The parent has none of its own.
        var rb = parent.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        Assert.Same(rb, foot.AttachedRigidbody);
        s.Steps(100);
        // The foot's bottom rests on the floor: parent at 1 + 0.1 above it.
        Assert.InRange(parent.Transform.Position.Y, 1.085f, 1.1f);
        Assert.InRange(child.Transform.Position.Y, 0.085f, 0.1f);
    }
}
