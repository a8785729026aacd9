using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation: gravity, forces, contacts. The colliders of the object and of
/// its children (down to a child with a rigid body of its own) ride on it. While the object is inactive, the
/// component disabled or destroyed, it is out of the world and its colliders are static.
/// Defaults: mass 1, no linear drag, angular drag 0.05, gravity on, not kinematic, no constraints.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // World bookkeeping, owned by PhysicsWorld.
    internal RigidBody? body;
    internal Vector3 pendingVelocity;
    // The transform's world pose as last read back after the world wrote it; a difference means code moved it.
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal bool massDirty;

    internal override bool TakesFrameCalls => false;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            massDirty = true;
        }
    }

    /// <summary>Linear drag per second: the velocity is divided by (1 + drag · dt) every step. 0 keeps it.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(value, 0f);
            ApplySettings();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(value, 0f);
            ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            ApplySettings();
        }
    }

    /// <summary>A kinematic body follows its transform, pushes dynamic bodies and is not moved by them.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            ApplySettings();
        }
    }

    /// <summary>Frozen axes; <c>FreezePositionZ | FreezeRotation</c> (mask 120) keeps a body upright in the X–Y plane.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            ApplySettings();
            if (body is not null) body.Velocity = JitterMath.ToJ(Mask(JitterMath.ToNumerics(body.Velocity)));
        }
    }

    /// <summary>Velocity in world units per second; frozen axes read and stay zero.</summary>
    public Vector3 Velocity
    {
        get => body is not null ? JitterMath.ToNumerics(body.Velocity) : velocity;
        set
        {
            var v = Mask(value);
            if (body is not null) body.Velocity = JitterMath.ToJ(v);
            else velocity = v;
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body is not null ? JitterMath.ToNumerics(body.AngularVelocity) : angularVelocity;
        set
        {
            var w = MaskAngular(value);
            if (body is not null) body.AngularVelocity = JitterMath.ToJ(w);
            else angularVelocity = w;
        }
    }

    /// <summary>World position of the body; setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            PhysicsWorld.Instance.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            PhysicsWorld.Instance.Teleport(this);
        }
    }

    /// <summary>True while the simulation has put the body to sleep (only when the world allows sleeping).</summary>
    public bool IsSleeping() => body is not null && !body.IsActive;

    public void Sleep() => body?.SetActivationState(false);

    /// <summary>
    /// Adds a force for the next physics step. Every mode takes effect in that step: the simulation's own
    /// forces arrive a step late, so the engine turns each into a velocity change instead.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        float dt = Time.FixedDeltaTime;
        pendingVelocity += mode switch
        {
            ForceMode.Force => force / mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
    }

    internal Vector3 Mask(Vector3 v) => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    private Vector3 MaskAngular(Vector3 w) => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.None;
            if ((constraints & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
            if ((constraints & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
            if ((constraints & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
            if ((constraints & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
            if ((constraints & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
            return axes;
        }
    }

    /// <summary>Pushes the settings onto the simulated body, if there is one.</summary>
    internal void ApplySettings()
    {
        if (body is null) return;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotion;
        body.Damping = (DampingPerStep(drag), DampingPerStep(angularDrag));
    }

    private static float DampingPerStep(float d)
    {
        float k = d * Time.FixedDeltaTime;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    internal void TakeStoredVelocity(out Vector3 linear, out Vector3 angular)
    {
        linear = velocity;
        angular = angularVelocity;
        velocity = angularVelocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.RemoveRigidbody(this);
}
