using Dromel.Machines;
using Engine.Input;
using Engine.UI;

namespace Dromel.Tests.Press;

/// <summary>
/// Which releases stroke the press: every one that follows a down (Concentrate) does, once; one without a down, or
/// after the hold was cancelled, does nothing.
/// </summary>
public sealed class PressHoldTests : IDisposable
{
    private readonly PressRig rig = new();

    public void Dispose() => rig.Dispose();

    private static PressMachine Press => PressRig.Press;

    /// <summary>
    /// Plays the calls of the play flows in order, 0.2 s apart: D down (Concentrate), U up (Press), S the belt starts
    /// (StartGame), C the result or a scored press (CancelConcentrate), R ResetHold, E EndGame.
    /// </summary>
    [Theory]
    [InlineData("D U", 1, 0.2f)]
    [InlineData("U", 0, 0f)]
    [InlineData("R U", 0, 0f)]
    [InlineData("D S U", 1, 0.4f)] // down while the start card closes, up once the belt runs
    [InlineData("S D U", 1, 0.2f)]
    [InlineData("D D U", 1, 0.2f)] // a second down restarts the clock
    [InlineData("D U U", 1, 0.2f)] // a second up without a down does nothing
    [InlineData("D C U", 0, 0f)]
    [InlineData("D R U", 0, 0f)]
    [InlineData("D E U", 0, 0f)]
    [InlineData("D U D U", 2, 0.2f)]
    public void EveryReleaseAfterADownStrokesOnceAndNoOther(string calls, int strokes, float holdTime)
    {
        foreach (var call in calls.Split(' '))
        {
            rig.Game.Host.StepSeconds(0.2f);
            switch (call)
            {
                case "D": Press.Concentrate(); break;
                case "U": if (Press.Press(() => rig.Finished++)) rig.Strokes++; break;
                case "S": Press.StartGame(); break;
                case "C": Press.CancelConcentrate(); break;
                case "R": Press.ResetHold(); break;
                case "E": Press.EndGame(); break;
            }
            // A stroke runs to its end before the next call (the flows wait for it too).
            if (call == "U") rig.Game.Host.StepSeconds(0.4f);
        }
        Assert.Equal(strokes, rig.Strokes);
        Assert.Equal(strokes, rig.Finished);
        Assert.Equal(holdTime, Press.HoldTime, 0.04f);
        Assert.False(Press.IsHolding);
    }

    [Fact]
    public void AButtonHeldBeforeTheBeltStartsStrokesOnItsReleaseWithItsWholeHold()
    {
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.5f);
        Press.StartGame();
        rig.Game.Host.StepSeconds(0.5f);
        Assert.Equal(4, Press.ChargeLevel);
        rig.Game.Host.PointerUp(0);
        rig.Step(10);
        Assert.Equal(1, rig.Strokes);
        Assert.Equal(1, rig.Finished);
        Assert.InRange(Press.HoldTime, 0.95f, 1.1f);
    }

    [Fact]
    public void ATouchDuringAStrokeOfThePlainPressGivesNeitherAHoldNorASecondStroke()
    {
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.3f);
        rig.Game.Host.PointerUp(0);
        rig.Step();
        Assert.True(Press.IsPlayingPressAction); // busy until the head is home
        rig.Game.Host.PointerDown(1, PressRig.OnButton);
        rig.Step();
        Assert.False(Press.IsHolding);
        rig.Game.Host.StepSeconds(0.3f);
        rig.Game.Host.PointerUp(1);
        rig.Game.Host.StepSeconds(0.4f);
        Assert.Equal(1, rig.Strokes);
        Assert.Equal(1, rig.Finished);
        Assert.False(Press.IsPlayingPressAction);
    }

    [Fact]
    public void ATapShorterThanThePressIntervalStillStrokes()
    {
        var hold = rig.View.holdButton!;
        var finger = new PointerEventData(3) { Position = PressRig.OnButton };
        rig.Step();
        hold.OnPointerDown(finger);
        rig.Game.Host.Clock += StageView.PRESS_INTERVAL / 2f;
        hold.OnPointerUp(finger);
        Assert.Equal(1, rig.Strokes);
        rig.Step(10);
        Assert.Equal(1, rig.Finished);
    }

    [Fact]
    public void ADownSwallowedByTheSharedQuietTimeGivesNoUpEither()
    {
        var hold = rig.View.holdButton!;
        var finger = new PointerEventData(3) { Position = PressRig.OnButton };
        rig.Step();
        // Another button's tap was taken just now: the press button's down falls inside its quiet time.
        ButtonAction.prevActionTime = Engine.Core.Time.RealtimeSinceStartup;
        hold.OnPointerDown(finger);
        Assert.False(Press.IsHolding);
        Assert.False(hold.IsHeld);
        rig.Game.Host.Clock += 0.5;
        hold.OnPointerUp(finger);
        rig.Step(10);
        Assert.Equal(0, rig.Strokes);
    }

    [Fact]
    public void SpaceHeldAcrossTheStartOfPlayStrokesOnRelease()
    {
        UIEventSystem.BindKey(KeyCode.Space, rig.View.holdButton!.GameObject);
        try
        {
            rig.Game.Host.KeyDown(KeyCode.Space);
            rig.Game.Host.StepSeconds(0.3f);
            Press.StartGame();
            rig.Step(2);
            rig.Game.Host.KeyUp(KeyCode.Space);
            rig.Step(10);
            Assert.Equal(1, rig.Strokes);
            Assert.Equal(1, rig.Finished);
        }
        finally
        {
            UIEventSystem.UnbindKey(KeyCode.Space);
        }
    }
}
