using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Base of the colliders. A collider takes part in the physics world while it is enabled and its object is
/// active. It rides on the nearest rigid body among its object and its parents; without one it is static and
/// follows its transform. A trigger collider reports overlaps instead of touching and exerts no force.
/// The geometry follows the object's world scale.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    // World bookkeeping, owned by PhysicsWorld.
    internal int id;
    internal bool registered;
    internal RigidBodyShape? shape;
    internal RigidBody? host;
    internal Rigidbody? attached;
    internal RigidBody? staticBody;
    internal Rigidbody? lastAttached;
    internal int bodyVersion;
    internal bool dirty = true;
    internal ShapeKey builtKey;
    internal readonly ShapeCache cache = new();

    internal override bool TakesFrameCalls => false;

    /// <summary>A trigger reports enter and exit of other colliders and lets them pass.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            dirty = true;
        }
    }

    /// <summary>Centre of the shape in the object's own (scaled) space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            dirty = true;
        }
    }

    /// <summary>Friction and bounciness; none means <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material { get; set; }

    /// <summary>The rigid body this collider rides on, or null while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => attached;

    internal PhysicMaterial EffectiveMaterial => Material ?? PhysicMaterial.Default;

    /// <summary>Marks the geometry for a rebuild before the next physics step.</summary>
    protected void MarkDirty() => dirty = true;

    /// <summary>The dimensions that decide the shape, after the given world scale is applied.</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 scale);

    /// <summary>A fresh shape centred on the origin with the given scaled dimensions.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 dimensions);

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Instance.RemoveCollider(this);

    protected internal override void OnDestroy() => PhysicsWorld.Instance.ForgetCollider(this);
}
