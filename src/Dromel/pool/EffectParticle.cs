using Engine.Particles;

namespace Dromel;

/// <summary>A group of particle systems; it ends by itself once none of them is playing.</summary>
public class EffectParticle : Effect
{
    /// <summary>Share of a system's particle budget let out at once when the strength goes up.</summary>
    public const float STRENGTH_BURST = 0.25f;

    protected ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    // The systems' own emission rates and sizes, read at the first change of strength.
    private float[]? baseRates;
    private ParticleRange[]? baseSizes;
    private float strength = 1f;

    public IReadOnlyList<ParticleSystem> Particles => particles;

    /// <summary>Multiple of the template's emission rate and particle size; 1 after every Play.</summary>
    public float Strength => strength;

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
        SetStrength(1f);
        foreach (var ps in particles) ps.Play();
    }

    /// <summary>Freezes the systems as they are; the pool then puts the effect away.</summary>
    public override void Stop()
    {
        isEnd = true;
        foreach (var ps in particles) ps.Pause();
    }

    /// <summary>
    /// Emits <paramref name="k"/> times as many particles, <paramref name="k"/> times as big, as the template does.
    /// A stronger setting also lets out a burst at once, so the change shows without waiting for new particles.
    /// </summary>
    public void SetStrength(float k)
    {
        if (k == strength) return;
        if (baseRates is null || baseSizes is null)
        {
            baseRates = new float[particles.Length];
            baseSizes = new ParticleRange[particles.Length];
            for (int i = 0; i < particles.Length; i++)
            {
                baseRates[i] = particles[i].RateOverTime / strength;
                var size = particles[i].StartSize;
                baseSizes[i] = new ParticleRange(size.Min / strength, size.Max / strength);
            }
        }
        bool stronger = k > strength;
        strength = k;
        for (int i = 0; i < particles.Length; i++)
        {
            var ps = particles[i];
            ps.RateOverTime = baseRates[i] * k;
            ps.StartSize = new ParticleRange(baseSizes[i].Min * k, baseSizes[i].Max * k);
            if (stronger && ps.IsPlaying) ps.Emit(Math.Max(1, (int)(ps.MaxParticles * STRENGTH_BURST)));
        }
    }
}
