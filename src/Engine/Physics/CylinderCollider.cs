using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright cylinder (axis along the object's Y) of <see cref="Radius"/> and <see cref="Height"/>, centred on
/// <see cref="Collider.Center"/>. Under a non-uniform scale the radius takes the larger of the X and Z scales.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 1f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            MarkDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            MarkDirty();
        }
    }

    internal override Vector3 ScaledDimensions(Vector3 scale)
    {
        float r = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return new Vector3(r, MathF.Abs(height * scale.Y), r);
    }

    internal override RigidBodyShape CreateShape(Vector3 d)
        => new CylinderShape(MathF.Max(d.Y, ShapeKey.MinExtent), MathF.Max(d.X, ShapeKey.MinExtent));
}
