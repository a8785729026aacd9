/*
 * Advances a particle system one step at a time and creates its particles. The live particles fill
 * the first count slots of the array: a spawn appends at the end, and a death moves the last one
 * into the gap. Simulate ages what is alive, then walks the elapsed time through the emission
 * cycle, where due bursts and the rate both go through Emit to Spawn. Cycle time, the burst mark
 * and the fractional carry persist between steps until Play resets them.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // Bursts with a time up to this have fired in the current cycle.
    private float burstsFiredUpTo = -1f;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages the live particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        // Ageing comes first, so particles born in this step start at age zero and first move in
        // the next one.
        Age(dt);
        if (playing && emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    /// <summary>Emits particles at once, whether the system plays or not.</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        var m = Transform.LocalToWorldMatrix;
        var q = Transform.Rotation;
        // A full buffer drops the rest of the request. Spawn still gets the full n, so even
        // spacing is worked out from the number asked for.
        for (int k = 0; k < n && count < particles.Length; k++) Spawn(k, n, m, q);
    }

    private void EmitOver(float dt)
    {
        float duration = MathF.Max(Duration, 0.01f);
        float remaining = dt;
        // A step that crosses the cycle's end is cut there. Looping with duration 1, time 0.9 and
        // dt 0.3, it runs 0.1 to the end, wraps, then runs 0.2 of the next cycle.
        while (emitting && remaining > 1e-6f)
        {
            if (time >= duration)
            {
                if (!Loop)
                {
                    emitting = false;
                    break;
                }
                time -= duration;
                // Below zero, so that a burst at time 0 passes the strict comparison again.
                burstsFiredUpTo = -1f;
            }
            float slice = MathF.Min(remaining, duration - time);
            float end = time + slice;
            foreach (var b in Bursts)
                if (b.Time > burstsFiredUpTo && b.Time <= end && b.Time < duration) Emit(b.Count);
            burstsFiredUpTo = end;
            // The fraction carries over: at 50 per second, a slice of 0.016 adds 0.8 and emits
            // none; the next reaches 1.6, emits one and keeps 0.6.
            emitCarry += RateOverTime * slice;
            int n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) Emit(n);
            time = end;
            remaining -= slice;
            if (!Loop && time >= duration) emitting = false;
        }
    }

    private void Age(float dt)
    {
        var g = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Local velocities turn with the object, so world-down is rotated into its space.
        if (SimulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero)
            g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        float damp = Drag > 0f ? 1f / (1f + Drag * dt) : 1f;
        var sizeFrom = SizeOverLifetime.Min;
        var sizeTo = SizeOverLifetime.Max;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The particle moved here has not been aged yet, so the index steps back to visit
                // it.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Size = p.StartSize * (sizeFrom + (sizeTo - sizeFrom) * t);
            p.Color = p.StartColor * Color.Lerp(ColorAtBirth, ColorAtDeath, t);
        }
    }

    private void Spawn(int index, int of, in Matrix4x4 world, Quaternion rotation)
    {
        Vector3 pos, dir;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    float y = Next() * 2f - 1f;
                    float phi = Next() * MathF.Tau;
                    float s = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
                    dir = new Vector3(s * MathF.Cos(phi), y, s * MathF.Sin(phi));
                    pos = dir * Radius;
                    break;
                }
            case ParticleShape.Circle:
                {
                    // A burst of four lands at 0, 90, 180 and 270 degrees.
                    float phi = EvenSpread && of > 1 ? MathF.Tau * index / of : Next() * MathF.Tau;
                    dir = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                    pos = dir * Radius;
                    break;
                }
            default:
                {
                    float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
                    // Drawing the cosine evenly, not the angle, avoids crowding around the axis.
                    float cosT = 1f - Next() * (1f - cosMax);
                    float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                    float phi = Next() * MathF.Tau;
                    dir = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
                    // The square root keeps the density even across the disc.
                    float r = Radius * MathF.Sqrt(Next());
                    float phi2 = Next() * MathF.Tau;
                    pos = new Vector3(r * MathF.Cos(phi2), 0f, r * MathF.Sin(phi2));
                    break;
                }
        }
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, world);
            // Rotation only, so the object's scale does not change the speed.
            dir = Vector3.Transform(dir, rotation);
        }

        ref var p = ref particles[count++];
        p.Position = pos;
        p.Velocity = dir * StartSpeed.Pick(Next());
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(Next()), 1e-3f);
        p.StartSize = StartSize.Pick(Next());
        p.Size = p.StartSize * SizeOverLifetime.Min;
        var choices = StartColorChoices;
        p.StartColor = choices is { Length: > 0 } ? choices[(int)(Next() * choices.Length) % choices.Length] : StartColor;
        p.Color = p.StartColor * ColorAtBirth;
        p.Rotation = StartRotation.Pick(Next());
        p.AngularVelocity = RotationSpeed.Pick(Next());
    }

    /// <summary>xorshift32, uniform in [0, 1).</summary>
    private float Next()
    {
        // The state must not be zero, since xorshift would then stay at zero; RandomSeed replaces
        // a zero seed.
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
