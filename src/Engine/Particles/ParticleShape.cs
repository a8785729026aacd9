namespace Engine.Particles;

/// <summary>Where particles are born and which way they start to move, in the system's own space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the system's radius in the X–Z plane, within the cone angle around +Y.</summary>
    Cone,

    /// <summary>From a sphere of the system's radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a circle of the system's radius in the X–Y plane, outwards within that plane.</summary>
    Circle,
}
