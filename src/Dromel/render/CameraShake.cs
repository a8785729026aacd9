/*
 * Jolts a transform in x and y around the position it had when Play was called. Init has to supply
 * the target first, as Update returns at once without one. CameraManager calls Update each physics
 * step, which counts the time down and offsets the target by scaled noise.
 */
using System.Numerics;
using Engine.Core;

namespace Dromel;

/// <summary>A short two-axis jolt of the camera rig from smooth 2D noise, advanced per physics step.</summary>
public class CameraShake
{
    /// <summary>The player's comfort factor on every shake: 1 full, 0.5 reduced, 0 off.</summary>
    public static float strength = 1f;

    protected float noiseSpeed;
    protected Vector2 noiseCoeff;
    protected float noiseAmount = 1f;
    protected Vector2 noise;
    protected Vector2 initPosition;
    protected bool isShake;
    protected int dataCount;
    protected Transform? target;
    protected float time;
    protected float currentTime;

    public void Init(Transform target)
    {
        this.target = target;
        isShake = false;
    }

    public bool IsPlaying() => isShake;

    public void Play(float speed, Vector3 coeff, float time)
    {
        if (target is not null)
        {
            var p = target.Position;
            initPosition = new Vector2(p.X, p.Y);
        }
        noiseSpeed = speed;
        noiseCoeff = new Vector2(coeff.X, coeff.Y);
        isShake = true;
        this.time = time;
        currentTime = time;
    }

    public void Update()
    {
        if (target is null) return;
        currentTime -= Time.FixedDeltaTime;
        if (currentTime <= 0f)
        {
            target.LocalPosition = new Vector3(initPosition.X, initPosition.Y, 0f);
            return;
        }
        // The shifts of 5, 10 and 15 make the two axes sample different places in the noise, so
        // they don't move in step.
        float t = Time.GameTime * noiseSpeed;
        noise.X = ModifiedPerlinNoise(t, t + 5f, noiseCoeff.X);
        noise.Y = ModifiedPerlinNoise(t + 10f, t + 15f, noiseCoeff.Y);
        float gain = noiseAmount * strength;
        target.LocalPosition = new Vector3(initPosition.X + gain * noise.X, initPosition.Y + gain * noise.Y, 0f);
    }

    /// <summary>
    /// Subtracting 0.5 lets the offset go both ways: with coeff 2, a sample of 0.75 gives 0.5 and
    /// 0.25 gives -0.5.
    /// </summary>
    public float ModifiedPerlinNoise(float x, float y, float coeff) => (PerlinNoise.Sample(x, y) - 0.5f) * coeff;
}
