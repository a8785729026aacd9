using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The scene's physics world on Jitter2, stepped every 0.02 s after the components' FixedUpdate calls.
/// Each step: transforms that code moved are carried over to their bodies and pending forces become
/// velocity changes; the world is stepped single-threaded; dynamic bodies write their pose back to their
/// transforms; then the trigger reports (exits, then enters) and the collision reports (exits, then enters)
/// go out, each group in the order the colliders were first enabled. Exits are also reported when a
/// collider is disabled, its object deactivated or destroyed, or its rigid body removed; they go to the
/// sides that are still active. Bodies do not fall asleep unless <see cref="AllowSleeping"/> is set.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private static PhysicsWorld? current;

    private World world = null!;
    private readonly Stack<RigidBody> parked = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly Action<Arbiter> onBeginCollide;
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private Vector3 gravity = DefaultGravity;
    private bool allowSleeping;
    private int nextColliderId;

    private PhysicsWorld()
    {
        onBeginCollide = OnBeginCollide;
        filter = new TriggerFilter(this);
        CreateWorld();
    }

    /// <summary>The world of the running engine; made and hooked into the frame loop on first use.</summary>
    public static PhysicsWorld Instance => current ??= EngineSystems.Register(new PhysicsWorld());

    public override int Order => -100;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Off by default: a sleeping body would drop out of static triggers and stop being driven.</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            world.AllowDeactivation = value;
        }
    }

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => rigidbodies.Count;

    /// <summary>Touching pairs after the last step.</summary>
    public int ContactCount => contactPrev.Count;

    public int StepCount { get; private set; }

    public override void PhysicsStep(float dt)
    {
        SyncIn(dt);
        triggerNow.Clear();
        try
        {
            world.Step(dt, false);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        SyncOut();
        StepCount++;
        Report();
    }

    /// <summary>A fresh boot: an empty world with the default gravity and no sleeping.</summary>
    public override void Reset()
    {
        world.Dispose();
        parked.Clear();
        rigidbodies.Clear();
        colliders.Clear();
        byShape.Clear();
        triggerNow.Clear();
        triggerPrev.Clear();
        contactNow.Clear();
        contactPrev.Clear();
        triggerScan.Clear();
        contactScan.Clear();
        nextColliderId = 0;
        StepCount = 0;
        gravity = DefaultGravity;
        allowSleeping = false;
        CreateWorld();
    }

    private void CreateWorld()
    {
        world = new World
        {
            Gravity = JitterMath.ToJ(gravity),
            AllowDeactivation = allowSleeping,
            NarrowPhaseFilter = filter,
        };
    }

    /// <summary>A body out of the parking stack (or a new one) with neutral settings.</summary>
    private RigidBody AcquireBody(MotionType type)
    {
        RigidBody body;
        if (parked.Count > 0) body = parked.Pop();
        else
        {
            body = world.CreateRigidBody();
            body.BeginCollide += onBeginCollide;
        }
        body.MotionType = type;
        body.AllowedMotion = MotionAxes.All;
        body.AffectedByGravity = true;
        body.Damping = (0f, 0f);
        body.Friction = 0f;
        body.Restitution = 0f;
        return body;
    }

    /// <summary>Parks a body without shapes; removed bodies cannot come back, parked ones can.</summary>
    private void ReleaseBody(RigidBody body)
    {
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        body.MotionType = MotionType.Static;
        parked.Push(body);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!byShape.TryGetValue(data.Key.Key1, out var a) || !byShape.TryGetValue(data.Key.Key2, out var b)) return;
        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        data.Friction = PhysicMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine);
        data.Restitution = PhysicMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);
    }
}
