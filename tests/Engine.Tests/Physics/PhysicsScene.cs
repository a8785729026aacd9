/*
 * Builds a headless physics world for tests and turns its contact reports into text. A test places
 * colliders and bodies, attaches Recorders that usually share one list, advances time with Steps,
 * then checks the list or the state of a body. Because the Recorders append as reports arrive, the
 * list also shows the delivery order across objects. Disposing the scene disposes the host it runs
 * on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A fresh engine whose every frame is exactly one physics step, with helpers to place bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost { FrameDelta = Time.FixedDeltaTime };
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World => PhysicsWorld.Instance;

    /// <summary>
    /// The first step reports as 1, so "6 Floor ..." in a log means the report came during the
    /// sixth step.
    /// </summary>
    public int Step => World.StepCount;

    public void Steps(int n = 1) => Host.Step(n);

    /// <summary>
    /// No Rigidbody is added, which is what leaves the collider static.
    /// </summary>
    public GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, PhysicMaterial? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Material = material;
        return go;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public GameObject Floor(PhysicMaterial? material = null) => StaticBox("Floor", new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 4), material: material);

    public Rigidbody Can(string name, Vector3 position, PhysicMaterial? material = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var cyl = go.AddComponent<CylinderCollider>();
        cyl.Radius = 0.35f;
        cyl.Height = 1f;
        cyl.Material = material;
        var rb = go.AddComponent<Rigidbody>();
        // Movement along z and all turning are locked, so a can stays upright in the XY plane.
        // With height 1 its centre rests near y = 0.5 on the floor.
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        return rb;
    }

    /// <summary>
    /// The step is passed as a function because its value must be read when a report arrives, not
    /// when the recorder is attached.
    /// </summary>
    public static Recorder Record(GameObject go, List<string> log, Func<int> step)
    {
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Step = step;
        return r;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every physics report it receives as "step receiver kind other".</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public Func<int> Step = () => 0;

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Step()} {GameObject.Name} trigger-enter {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Step()} {GameObject.Name} trigger-exit {other.GameObject.Name}");
    protected internal override void OnCollisionEnter(Collision c) => Log.Add($"{Step()} {GameObject.Name} collision-enter {c.GameObject.Name}");
    protected internal override void OnCollisionExit(Collision c) => Log.Add($"{Step()} {GameObject.Name} collision-exit {c.GameObject.Name}");
}
