using Engine.Particles;

namespace Dromel;

/// <summary>A group of particle systems; it ends by itself once none of them is playing.</summary>
public class EffectParticle : Effect
{
    protected ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    public IReadOnlyList<ParticleSystem> Particles => particles;

    /// <summary>The template's systems, started in this order.</summary>
    internal void Configure(params ParticleSystem[] systems) => particles = systems;

    public override bool IsEnd()
    {
        if (isEnd) return true;
        foreach (var ps in particles)
            if (ps.IsPlaying) return false;
        return true;
    }

    public override void Play()
    {
        isEnd = false;
        GameObject.SetActive(true);
        foreach (var ps in particles) ps.Play();
    }

    /// <summary>Freezes the systems as they are; the pool then puts the effect away.</summary>
    public override void Stop()
    {
        isEnd = true;
        foreach (var ps in particles) ps.Pause();
    }
}
