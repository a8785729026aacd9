/*
 * Checks the noise function and the shake of a camera rig that runs in a HeadlessHost. A shake is
 * set up with Init and started with Play; stepping the host then moves the rig's local position.
 * While no shake has been initialised, the rig takes positions from ReservePosition instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Dromel.Tests.Render;

public sealed class CameraShakeTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.02f }; // one physics step per frame
    private readonly CameraManager rig;

    public CameraShakeTests()
    {
        rig = new GameObject("CameraRig").AddComponent<CameraManager>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void NoiseStaysInsideTheUnitRangeAndIsSmooth()
    {
        // The same point as the loop's first sample at i = 1, so the first comparison has a
        // difference of zero and the later ones span 0.01 along the diagonal.
        float prev = PerlinNoise.Sample(0.01f, 5.01f);
        float lo = 1f, hi = 0f;
        for (int i = 1; i < 5000; i++)
        {
            float x = i * 0.01f;
            float v = PerlinNoise.Sample(x, x + 5f);
            Assert.InRange(v, 0f, 1f);
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"jump at {x}");
            prev = v;
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        Assert.True(hi - lo > 0.4f, "the noise should actually vary");
    }

    [Fact]
    public void AShakeWandersWithinHalfTheCoefficientThenSnapsBack()
    {
        rig.Transform.Position = new Vector3(0.5f, 2f, 0f);
        rig.Shake.Init(rig.Transform);
        // Noise between 0 and 1, centred on zero and scaled by 0.2, gives at most 0.1 either way,
        // which is the range checked below.
        rig.Shake.Play(8f, new Vector3(0.2f, 0.2f, 0.2f), 0.1f);
        bool moved = false;
        // Four frames are 0.08 s, inside the 0.1 s shake. The two frames after the loop bring the
        // total to 0.12 s, past its end.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            var p = rig.Transform.LocalPosition;
            Assert.InRange(p.X, 0.5f - 0.1f, 0.5f + 0.1f);
            Assert.InRange(p.Y, 2f - 0.1f, 2f + 0.1f);
            moved |= p != new Vector3(0.5f, 2f, 0f);
        }
        Assert.True(moved);
        host.Step(2);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), rig.Transform.LocalPosition);
    }

    [Fact]
    public void AZeroLengthShakeMovesNothingAndLocalZIsHeldAtZero()
    {
        rig.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        rig.Shake.Init(rig.Transform);
        host.Step();
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
        rig.Shake.Play(8f, Vector3.One, 0f);
        host.Step();
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
    }

    [Fact]
    public void ASecondShakeRestsWhereTheFirstHadMovedTheRig()
    {
        rig.Shake.Init(rig.Transform);
        rig.Shake.Play(8f, Vector3.One, 0.1f);
        // Two frames are 0.04 s, so the first shake is still running when the second Play takes
        // the displaced position as its rest.
        host.Step(2);
        var offset = rig.Transform.Position;
        rig.Shake.Play(8f, Vector3.One, 0.1f);
        host.Step(10);
        Assert.Equal(new Vector3(offset.X, offset.Y, 0f), rig.Transform.LocalPosition);
    }

    [Fact]
    public void AReservedPositionIsAppliedAtTheNextPhysicsStepUnlessTheShakeHoldsTheRig()
    {
        rig.ReservePosition(new Vector3(1f, 1f, 0f));
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        host.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), rig.Transform.Position);

        rig.Shake.Init(rig.Transform);
        rig.ReservePosition(new Vector3(2f, 2f, 0f));
        host.Step();
        // The result is zero, neither the reserved (2, 2, 0) nor the (1, 1, 0) where the rig
        // stood: Init does not take the present position as the rest, Play does.
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition); // the resting shake decides
    }
}
