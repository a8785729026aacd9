namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step: the velocity changes by F / m · dt.</summary>
    Force = 0,

    /// <summary>An acceleration acting over one physics step, whatever the mass: the velocity changes by a · dt.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse: the velocity changes by J / m.</summary>
    Impulse = 1,

    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange = 2,
}
