using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// A particle emitter simulated on the frame step (game time unless <see cref="UseUnscaledTime"/>): bursts and
/// a rate over time, start lifetime, speed, size, rotation and colour ranges, a cone, sphere or circle shape,
/// gravity and drag, size and colour over life, looping or one-shot. A one-shot system stops playing by itself
/// once its duration has passed and its last particle has died. Deactivating the object stops and clears it.
/// Particles draw through a <see cref="ParticleSystemRenderer"/> on the same object; the live particles are
/// readable through <see cref="Particles"/>. Its random draws come from a generator of its own, so effects never
/// disturb the game's seeded sequence.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private static uint seedCounter;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private int maxParticles = 200;
    private float time;
    private float emitCarry;
    private bool playing;
    private bool paused;
    private bool emitting;
    private uint random;

    /// <summary>A fresh boot numbers its systems from the start again, so a run's bursts do not depend on what ran before it in the process.</summary>
    internal static void ResetSeeds() => seedCounter = 0;

    public ParticleSystem()
    {
        seedCounter++;
        RandomSeed = seedCounter * 2654435761u;
    }

    /// <summary>Length of one cycle in seconds; a one-shot system emits during one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    public bool UseUnscaledTime { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            if (particles.Length != 0 && particles.Length != maxParticles)
            {
                Array.Resize(ref particles, maxParticles);
                count = Math.Min(count, maxParticles);
            }
        }
    }

    public ParticleRange StartLifetime { get; set; } = 1f;
    public ParticleRange StartSpeed { get; set; } = 2f;
    public ParticleRange StartSize { get; set; } = 0.2f;

    /// <summary>Start spin in degrees.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Spin speed in degrees per second.</summary>
    public ParticleRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle takes one of these colours at random instead of <see cref="StartColor"/>.</summary>
    public Color[]? StartColorChoices { get; set; }

    /// <summary>Multiple of the world's gravity (9.81 downwards) acting on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Speed lost per second: the velocity is divided by (1 + drag · dt) every step.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half angle of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float Radius { get; set; }

    /// <summary>Circle bursts place their particles at even angles round the circle.</summary>
    public bool EvenSpread { get; set; }

    /// <summary>Size multiplier at birth (Min) and at death (Max), linear in between.</summary>
    public ParticleRange SizeOverLifetime { get; set; } = 1f;

    public Color ColorAtBirth { get; set; } = Color.White;
    public Color ColorAtDeath { get; set; } = Color.White;

    /// <summary>Seed of the system's own random generator.</summary>
    public uint RandomSeed
    {
        get => random;
        set => random = value == 0 ? 0x9E3779B9u : value;
    }

    /// <summary>Playing: started and not paused, stopped or finished.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    public int ParticleCount => count;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive() => IsPlaying || count > 0;

    /// <summary>Starts from the beginning of a cycle; a paused system resumes where it was.</summary>
    public void Play()
    {
        EnsureBuffer();
        if (paused && playing)
        {
            paused = false;
            return;
        }
        paused = false;
        playing = true;
        emitting = true;
        time = 0f;
        emitCarry = 0f;
        burstsFiredUpTo = -1f;
    }

    /// <summary>Freezes emission and the particles as they are.</summary>
    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>Stops emitting; the live particles play out unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        paused = false;
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>World position of a particle, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p)
        => SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        Simulate(UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime);
    }

    private void EnsureBuffer()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
    }
}
