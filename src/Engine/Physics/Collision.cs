using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What a collision report says about the other side. The engine reuses one instance for every report:
/// read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other side relative to this one at the time of the report.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
