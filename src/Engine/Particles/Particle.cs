using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Current size (world units, the side of the camera-facing quad).</summary>
    public float Size;

    /// <summary>Current colour, start colour times the colour over life.</summary>
    public Color Color;

    /// <summary>Spin of the quad about the view axis, in degrees.</summary>
    public float Rotation;

    public float AngularVelocity;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
