using Engine.Core;

namespace Engine.Physics;

/// <summary>Base of the colliders; a trigger collider reports overlaps instead of touching.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
