using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particle system on its object as camera-facing quads, each tinted with its particle's colour,
/// with <see cref="Renderer.Material"/> (normally transparent) in the transparent step. The object's layer
/// decides which passes draw it, as for every renderer (a "UIEffect" layer draws over the interface).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? system;

    /// <summary>The system on the same object.</summary>
    public ParticleSystem? System => system is not null && !system.IsDestroyed ? system : system = GetComponent<ParticleSystem>();
}
