using System.Numerics;

namespace Engine.Physics;

/// <summary>What a built shape was made from: its scaled dimensions and its placement on the host body.</summary>
internal readonly record struct ShapeKey(Vector3 Dimensions, Vector3 Offset, Quaternion Rotation)
{
    public const float MinExtent = 1e-4f;

    public bool IsCentred => Offset == Vector3.Zero && Rotation == Quaternion.Identity;
}
