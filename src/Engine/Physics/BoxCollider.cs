/*
 * Supplies the box geometry that the physics world builds from: setting a new size marks the
 * collider dirty, and the scaled size becomes a Jitter2 box.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Abs keeps mirrored scales positive: size (1, 2, 3) under scale (-2, 1, 1) gives (2, 2, 3).
    /// </summary>
    internal override Vector3 ScaledDimensions(Vector3 scale) => Vector3.Abs(size * scale);

    internal override RigidBodyShape CreateShape(Vector3 d)
        => new BoxShape(MathF.Max(d.X, ShapeKey.MinExtent), MathF.Max(d.Y, ShapeKey.MinExtent), MathF.Max(d.Z, ShapeKey.MinExtent));
}
