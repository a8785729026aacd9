using Dromel.Machines;

namespace Dromel.Tests.Press;

/// <summary>
/// Strokes played through the press button at low frame rates: one frame can be longer than a whole phase of the
/// stroke, or than the part of a strike clip that has the sensor on.
/// </summary>
public sealed class PressStrokeTests
{
    public static TheoryData<string, int> MachinesAndRates()
    {
        var data = new TheoryData<string, int>();
        // The plain press, a clip animal (the sensor switched by the strike's events) and an IK animal.
        foreach (var machine in new[] { "PressBlackCat", "PressShibaDog", "PressGoldenLion" })
            foreach (int fps in new[] { 30, 10, 5, 4 })
                data.Add(machine, fps);
        return data;
    }

    /// <summary>Holds the button long enough for every model to be ready, then lets go.</summary>
    private static void HoldAndRelease(PressRig rig)
    {
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.6f);
        Assert.True(PressRig.Press.IsHolding);
        rig.Game.Host.PointerUp(0);
    }

    /// <summary>Steps until the stroke has finished, watching the plain press's head.</summary>
    private static (float lowest, int frames) StrokeUntilFinished(PressRig rig)
    {
        float lowest = float.MaxValue;
        int frames = 0;
        while (rig.Finished == 0 && frames < 120)
        {
            rig.Step();
            frames++;
            if (rig.Model is PressMachineModel plain) lowest = MathF.Min(lowest, plain.Head!.Position.Y);
        }
        return (lowest, frames);
    }

    private static void AssertAtRest(PressRig rig)
    {
        Assert.Equal(1, rig.Finished);
        Assert.False(rig.SensorOn);
        Assert.False(PressRig.Press.IsPlayingPressAction);
        switch (rig.Model)
        {
            case PressMachineModel plain:
                Assert.Equal(plain.initPos, plain.Head!.Position);
                break;
            case PressMachineAnimalIK ik:
                Assert.Equal(ik.ChainIK!.startPos, ik.ChainIK.GetTarget()!.LocalPosition);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(MachinesAndRates))]
    public void ACentredCanIsScoredOnceAtAnyFrameRate(string machine, int fps)
    {
        using var rig = new PressRig(machine, fps);
        var can = rig.Can(0f);
        HoldAndRelease(rig);
        var (lowest, _) = StrokeUntilFinished(rig);
        rig.Step(20);

        Assert.Equal(100, Assert.Single(rig.Scored));
        Assert.True(can.IsPressed());
        Assert.Equal(0, PressRig.MissSounds());
        AssertAtRest(rig);
        // The stroke models read and clear the hit at the impact (a clip animal never reads it).
        if (rig.Model is PressMachineModel or PressMachineAnimalIK) Assert.False(rig.Model.Sensor!.IsPressed);
        if (rig.Model is PressMachineModel plain) Assert.Equal(plain.endPos.Y, lowest);
    }

    [Theory]
    [InlineData("PressBlackCat", 30)]
    [InlineData("PressBlackCat", 10)]
    [InlineData("PressBlackCat", 5)]
    [InlineData("PressGoldenLion", 10)]
    [InlineData("PressGoldenLion", 5)]
    public void AStrokeOverAnEmptyBeltClanksOnceAndComesHome(string machine, int fps)
    {
        using var rig = new PressRig(machine, fps);
        HoldAndRelease(rig);
        var (lowest, _) = StrokeUntilFinished(rig);
        Assert.Equal(1, PressRig.MissSounds());
        rig.Step(20);
        Assert.Empty(rig.Scored);
        AssertAtRest(rig);
        Assert.False(rig.Model.Sensor!.IsPressed);
        if (rig.Model is PressMachineModel plain) Assert.Equal(plain.endPos.Y, lowest);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void AHitchInTheFrameThatSeesTheReleaseStillScores(float hitch)
    {
        foreach (var machine in new[] { "PressBlackCat", "PressShibaDog", "PressGoldenLion" })
        {
            using var rig = new PressRig(machine);
            rig.Can(0f);
            rig.Game.Host.PointerDown(0, PressRig.OnButton);
            rig.Game.Host.StepSeconds(0.6f);
            rig.Game.Host.PointerUp(0);
            rig.Game.Host.FrameDelta = hitch;
            rig.Step();
            rig.Game.Host.FrameDelta = 1f / 30f;
            StrokeUntilFinished(rig);
            rig.Step(10);
            Assert.True(rig.Scored.Count == 1, $"{machine}: {rig.Scored.Count} scores after a {hitch} s frame");
            AssertAtRest(rig);
        }
    }

    [Fact]
    public void TheSensorStaysOnForAPhysicsStepEvenIfSwitchedOffInTheSameFrame()
    {
        using var rig = new PressRig("PressShibaDog");
        var sensor = rig.Model.Sensor!;
        rig.Can(0f);
        sensor.Activate(true);
        sensor.Activate(false); // what a clip's on and off events do within one long frame
        Assert.True(rig.SensorOn);
        Assert.False(sensor.HasSeenStep);
        rig.Step();
        Assert.Equal(100, Assert.Single(rig.Scored));
        Assert.False(rig.SensorOn);
        Assert.True(sensor.HasSeenStep);
    }
}
