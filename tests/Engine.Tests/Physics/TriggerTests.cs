/*
 * Checks when trigger colliders report a body entering or leaving, to whom, and in which order.
 * Each test places a trigger zone, attaches Recorders that write into one list, and compares that
 * list after a known number of steps. The step number leads each entry, so a report that comes one
 * step early or late fails the exact comparisons. Changes made between two steps, such as moving
 * or disabling something, show up in the reports of the next step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void BodyPassingThroughReportsOneEnterAndOneExitAndFeelsNoForce()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var log = new List<string>();
        var zone = s.StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(1, 2, 2), trigger: true);
        PhysicsScene.Record(zone, log, () => s.Step);
        var can = s.Can("Can", new Vector3(-3, 0.5f, 0));
        PhysicsScene.Record(can.GameObject, log, () => s.Step);
        can.Velocity = new Vector3(2, 0, 0);

        // NaN stands for "not seen yet". The can needs about 98 steps at 0.04 m each to pass
        // through, and the limit of 200 ends the loop if no exit is ever reported.
        float enterX = float.NaN, exitX = float.NaN;
        for (int i = 0; i < 200 && float.IsNaN(exitX); i++)
        {
            int before = log.Count;
            s.Steps(1);
            // One step can add two entries, one per recorder. Looking at the first new one works
            // because the zone's report comes before the can's.
            if (log.Count > before && log[before].Contains("Zone trigger-enter")) enterX = can.Position.X;
            if (log.Count > before && log[before].Contains("Zone trigger-exit")) exitX = can.Position.X;
        }

        Assert.Equal(4, log.Count);
        Assert.Matches("^\\d+ Zone trigger-enter Can$", log[0]);
        Assert.Matches("^\\d+ Can trigger-enter Zone$", log[1]);
        Assert.Matches("^\\d+ Zone trigger-exit Can$", log[2]);
        // Overlap starts at x = -0.85 and ends at +0.85. Overlaps are found before the step moves the body,
        // so the position after the reporting step is up to two steps (0.08 m) past the edge.
        Assert.InRange(enterX, -0.85f, -0.77f);
        Assert.InRange(exitX, 0.85f, 0.93f);
        // Exact equality, since a trigger must not slow or deflect the body at all.
        Assert.Equal(new Vector3(2, 0, 0), can.Velocity);
        Assert.Equal(0.5f, can.Position.Y);
    }

    [Fact]
    public void TriggerSwitchedOnOverARestingBodyReportsEnterAtTheNextStep()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        s.Floor();
        // Spans y = 0.2 to 0.8, inside the can's height and clear of the floor.
        var sensor = s.StaticBox("Sensor", new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.6f, 1), trigger: true);
        PhysicsScene.Record(sensor, log, () => s.Step);
        var box = sensor.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        s.Can("Can", new Vector3(0, 0.495f, 0));
        // The can has long been at rest when the sensor is switched on, so the enter must come
        // from the overlap itself and not from any movement.
        s.Steps(30);
        Assert.Empty(log);

        box.Enabled = true;
        s.Steps(1);
        Assert.Equal(new[] { "31 Sensor trigger-enter Can" }, log);
        s.Steps(10);
        box.Enabled = false;
        s.Steps(1);
        // 31 + 10 steps have run, so the step after disabling is number 42.
        Assert.Equal("42 Sensor trigger-exit Can", log[^1]);
        box.Enabled = true;
        s.Steps(1);
        Assert.Equal("43 Sensor trigger-enter Can", log[^1]);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// The sensor has no body of its own and moves because its parent does, so a changed parent
    /// transform must reach the collider before the next step looks for overlaps.
    /// </summary>
    [Fact]
    public void TriggerCarriedByItsTransformReportsTheBodiesItReaches()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        s.Floor();
        var head = new GameObject("Head");
        head.Transform.Position = new Vector3(0, 3, 0);
        var sensor = s.StaticBox("Sensor", Vector3.Zero, new Vector3(0.6f, 0.2f, 1), trigger: true);
        sensor.Transform.SetParent(head.Transform, false);
        PhysicsScene.Record(sensor, log, () => s.Step);
        s.Can("Can", new Vector3(0, 0.495f, 0));
        s.Steps(5);
        Assert.Empty(log);

        // The press head comes down onto the can top (y = 1).
        head.Transform.Position = new Vector3(0, 1.05f, 0);
        s.Steps(1);
        Assert.Equal(new[] { "6 Sensor trigger-enter Can" }, log);
        head.Transform.Position = new Vector3(0, 3, 0);
        s.Steps(1);
        Assert.Equal("7 Sensor trigger-exit Can", log[^1]);
    }

    [Fact]
    public void EntersOfOneStepComeInTheOrderTheCollidersWereMade()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        s.Floor();
        var c = s.Can("C", new Vector3(2, 0.495f, 0));
        var a = s.Can("A", new Vector3(-2, 0.495f, 0));
        var zone = s.StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(6, 2, 2), trigger: true);
        PhysicsScene.Record(zone, log, () => s.Step);
        var b = s.Can("B", new Vector3(0, 0.495f, 0));
        s.Steps(1);
        // C stands at x = 2, A at -2 and B at 0, so sorting by position would give another order.
        // B was made after the zone and still comes last. The zone also reaches below y = 0 into
        // the floor, yet two static colliders produce no report.
        Assert.Equal(new[] { "1 Zone trigger-enter C", "1 Zone trigger-enter A", "1 Zone trigger-enter B" }, log);

        // C and A leave in the same step; B stays.
        c.Position = new Vector3(10, 0.495f, 0);
        a.Position = new Vector3(-10, 0.495f, 0);
        s.Steps(1);
        Assert.Equal(new[] { "2 Zone trigger-exit C", "2 Zone trigger-exit A" }, log.Skip(3));

        // A destroyed object goes at the end of the frame; its exit comes with the next step.
        EngineObject.Destroy(b.GameObject);
        // B is still inside during step 3 and its exit follows in step 4. Its name must still be
        // readable then, because the recorder puts it in the entry.
        s.Steps(2);
        Assert.Equal(new[] { "4 Zone trigger-exit B" }, log.Skip(5));
    }

    [Fact]
    public void BodyRestingInsideATriggerStaysInsideForGood()
    {
        using var s = new PhysicsScene();
        var log = new List<string>();
        s.Floor();
        var zone = s.StaticBox("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), trigger: true);
        PhysicsScene.Record(zone, log, () => s.Step);
        var can = s.Can("Can", new Vector3(0, 0.495f, 0));
        // Five seconds of rest, during which the can must neither leave and re-enter nor fall
        // asleep.
        s.Steps(250);
        Assert.Equal(new[] { "1 Zone trigger-enter Can" }, log);
        Assert.False(can.IsSleeping());
    }

    /// <summary>
    /// A report goes to the object that holds the collider and also to the object that holds its
    /// body, the collider's object first. Each Recorder writes its own object's name, which tells
    /// the two apart.
    /// </summary>
    [Fact]
    public void ReportsReachComponentsOnTheBodyObjectOfAChildCollider()
    {
        using var s = new PhysicsScene();
        s.World.Gravity = Vector3.Zero;
        var log = new List<string>();
        var zone = s.StaticBox("Zone", new Vector3(0, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var parent = new GameObject("Body");
        parent.Transform.Position = new Vector3(0, 0, 0);
        var child = new GameObject("Part");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        parent.AddComponent<Rigidbody>();
        PhysicsScene.Record(parent, log, () => s.Step);
        PhysicsScene.Record(child, log, () => s.Step);
        s.Steps(1);
        Assert.Equal(new[] { "1 Part trigger-enter Zone", "1 Body trigger-enter Zone" }, log);
        Assert.NotNull(zone);
    }
}
