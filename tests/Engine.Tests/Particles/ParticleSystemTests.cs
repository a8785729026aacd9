/*
 * Runs particle systems in a headless host whose frames last exactly 0.05 s, so that counts and
 * positions can be worked out by hand. Each test gets a host and a configured system from Make,
 * starts it with Play and advances time with host.Step. Burst particles are born in the first
 * frame after Play and age from the next one, so their age is one frame less than the time
 * stepped. The tests cover emission, the play, pause and stop states, motion and life curves, and
 * both seeding and the separation from the game's random sequence.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The host is created before the object, and setup runs before any frame. The system is
    /// returned stopped, and the caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem ps) Make(Action<ParticleSystem> setup)
    {
        var host = new HeadlessHost { FrameDelta = 0.05f };
        var go = new GameObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return (host, ps);
    }

    [Fact]
    public void EveryBootGivesItsSystemsTheSameSeedsWhateverRanBefore()
    {
        // Boots a host, reads the seeds of two systems and disposes the host on return, so each
        // call is a complete boot.
        uint[] Seeds()
        {
            var (host, first) = Make(_ => { });
            using var _ = host;
            var second = new GameObject("Fx2").AddComponent<ParticleSystem>();
            return new[] { first.RandomSeed, second.RandomSeed };
        }

        var once = Seeds();
        // Creates extra systems between the boots; a seed counter that carried on across boots
        // would make the second result differ.
        for (int i = 0; i < 5; i++) new GameObject("Earlier").AddComponent<ParticleSystem>();
        Assert.Equal(once, Seeds());
        Assert.NotEqual(once[0], once[1]);
    }

    [Fact]
    public void OneShotBurstPlaysOutAndStopsByItself()
    {
        var (host, ps) = Make(p =>
        {
            p.Duration = 0.2f;
            p.Bursts = new[] { new ParticleBurst(0f, 12) };
            p.StartLifetime = 0.5f;
        });
        using var _ = host;
        Assert.False(ps.IsPlaying);
        ps.Play();
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        host.Step(8); // 0.45 s: the duration is over but the particles live on
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // After 11 frames the particles are 10 × 0.05 = 0.5 s old, their whole lifetime. With the
        // duration over as well, the system stops by itself.
        host.Step(2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void LoopingSystemRefiresItsBurstsAndStopEndsIt()
    {
        var (host, ps) = Make(p =>
        {
            p.Loop = true;
            p.Duration = 0.25f;
            p.Bursts = new[] { new ParticleBurst(0f, 3), new ParticleBurst(0.1f, 2) };
            // Outlives the test, so the particle count equals the number emitted.
            p.StartLifetime = 10f;
        });
        using var _ = host;
        ps.Play();
        host.Step(19); // 0.95 s: four cycles begun, each with both bursts
        // Cycles begin at 0, 0.25, 0.5 and 0.75 s, and each emits 3 + 2 particles: 4 × 5 = 20.
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // Passes 1.0 s, where a fifth cycle would have begun, so an unchanged count shows that
        // Stop ended emission but left the living particles.
        host.Step(5);
        Assert.Equal(20, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void RateOverTimeEmitsThatManyPerSecond()
    {
        var (host, ps) = Make(p =>
        {
            p.Loop = true;
            p.RateOverTime = 30f;
            p.StartLifetime = 5f;
        });
        using var _ = host;
        ps.Play();
        host.Step(20);
        // Each frame owes 30 × 0.05 = 1.5 particles, so the fraction must carry over: dropping it
        // would give only 20 after 20 frames. The lower bound of 29 leaves room for float
        // rounding.
        Assert.InRange(ps.ParticleCount, 29, 30);
    }

    [Fact]
    public void PauseFreezesParticlesAndPlayResumes()
    {
        var (host, ps) = Make(p =>
        {
            p.Duration = 1f;
            p.Bursts = new[] { new ParticleBurst(0f, 5) };
            p.StartLifetime = 2f;
            p.StartSpeed = 3f;
        });
        using var _ = host;
        ps.Play();
        host.Step(3);
        ps.Pause();
        // Takes a copy, so that later frames cannot change what is compared against.
        var before = ps.Particles.ToArray();
        host.Step(10);
        Assert.Equal(before, ps.Particles.ToArray());
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsPaused);
        ps.Play();
        host.Step(1);
        Assert.True(ps.IsPlaying);
        // Still 5, because Play after Pause continues the run; starting over would fire the burst
        // at time 0 again.
        Assert.Equal(5, ps.ParticleCount);
        Assert.NotEqual(before[0].Position, ps.Particles[0].Position);
    }

    [Fact]
    public void ParticlesFollowSpeedGravityAndTheirLifeCurves()
    {
        var (host, ps) = Make(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
            p.ConeAngle = 0f;
            p.StartSpeed = 4f;
            p.GravityModifier = 1f;
            p.StartLifetime = 1f;
            p.StartSize = 0.5f;
            p.SizeOverLifetime = new ParticleRange(1f, 0f);
            p.StartColor = new Color(1f, 0.5f, 0f, 1f);
            p.ColorAtDeath = new Color(1f, 1f, 1f, 0f);
        });
        using var _ = host;
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Play();
        host.Step(1);     // born
        host.Step(10);    // 0.5 s old
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        // Semi-implicit Euler in 0.05 s steps: 4·0.5 − 9.81·0.05²·(1+…+10).
        float expectedY = 2f + 4f * 0.5f - 9.81f * 0.05f * 0.05f * 55f;
        Assert.Equal(expectedY, p.Position.Y, 3);
        Assert.Equal(1f, p.Position.X, 4);
        // The size curve is a factor on the start size: halfway from 1 to 0 it is 0.5, and 0.5 ×
        // 0.5 = 0.25.
        Assert.Equal(0.25f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
        // ColorAtDeath multiplies the start colour and is not a colour to blend towards: green
        // stays 0.5 × 1 = 0.5, where a blend from 0.5 to 1 would give 0.75 at half life.
        Assert.Equal(0.5f, p.Color.G, 4);
    }

    [Fact]
    public void LocalParticlesMoveWithTheirTransform()
    {
        var (host, ps) = Make(p =>
        {
            p.SimulationSpace = ParticleSimulationSpace.Local;
            p.Bursts = new[] { new ParticleBurst(0f, 1) };
            p.StartSpeed = 0f;
            p.StartLifetime = 5f;
        });
        using var _ = host;
        ps.Play();
        host.Step();
        // No frame runs after the move, so WorldPosition must apply the transform as it is when
        // asked.
        ps.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 0, 0), ps.WorldPosition(ps.Particles[0]));
    }

    [Fact]
    public void DeactivationClearsAndTheNextPlayStartsAfresh()
    {
        var (host, ps) = Make(p =>
        {
            p.Duration = 1f;
            p.Bursts = new[] { new ParticleBurst(0f, 4), new ParticleBurst(0.5f, 4) };
            p.StartLifetime = 3f;
        });
        using var _ = host;
        ps.Play();
        // 0.6 s, past the second burst at 0.5 s, so both have fired.
        host.Step(12);
        Assert.Equal(8, ps.ParticleCount);
        ps.Pause();
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        ps.Play();
        host.Step(1);
        // Only the burst at time 0 has fired again and the clock shows a single frame, so neither
        // the old time nor the pause survived deactivation.
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(0.05f, ps.Time, 4);
    }

    [Fact]
    public void EmissionStopsAtTheParticleLimit()
    {
        var (host, ps) = Make(p =>
        {
            p.MaxParticles = 10;
            p.Bursts = new[] { new ParticleBurst(0f, 50) };
        });
        using var _ = host;
        ps.Play();
        host.Step();
        // The burst asks for 50, but only as many as fit under the limit are emitted.
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void EmittingLeavesTheGameRandomSequenceAlone()
    {
        var (host, ps) = Make(p =>
        {
            p.Loop = true;
            p.RateOverTime = 100f;
            // Shape, colour choice and speed range are all settings that call for random values,
            // which must come from the system's own generator.
            p.Shape = ParticleShape.Sphere;
            p.StartColorChoices = new[] { Color.Red, Color.Blue };
            p.StartSpeed = new ParticleRange(1f, 3f);
        });
        using var _ = host;
        Engine.Core.Random.InitState(42);
        var state = Engine.Core.Random.State;
        ps.Play();
        host.Step(10);
        // Guards the next check: with nothing emitted, an unchanged state would prove nothing.
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(state, Engine.Core.Random.State);
    }

    [Fact]
    public void EvenCircleBurstMakesARing()
    {
        var (host, ps) = Make(p =>
        {
            p.Shape = ParticleShape.Circle;
            p.EvenSpread = true;
            p.Radius = 1f;
            // Without speed the particles stay on the rim where they were born, so positions show
            // the spread itself.
            p.StartSpeed = 0f;
            p.Bursts = new[] { new ParticleBurst(0f, 4) };
        });
        using var _ = host;
        ps.Play();
        host.Step();
        // Rounding hides the tiny errors of sine and cosine, and sorting by X and then Y makes the
        // birth order irrelevant. Four even steps are a quarter turn each, which gives the four
        // axis points.
        var xs = ps.Particles.ToArray().Select(p => (MathF.Round(p.Position.X, 3), MathF.Round(p.Position.Y, 3))).OrderBy(v => v).ToArray();
        Assert.Equal(new[] { (-1f, 0f), (0f, -1f), (0f, 1f), (1f, 0f) }, xs);
    }
}
