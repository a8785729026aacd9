/*
 * Checks the press machine without the stage view's button: the hold clock, the stroke with its
 * sound and callback, and the swapping of models and stamps. The tests call Concentrate and Press
 * on the shared PressMachine instance and step the headless game to let the stroke play. The
 * constructor steps once before the instance is used and again after choosing PressBlackCat, so
 * tests start with that model in place.
 */
using Dromel.Machines;
using Dromel.Tests.Support;
using Engine.Core;
using Sound;

namespace Dromel.Tests.Press;

public sealed class PressMachineTests : IDisposable
{
    private readonly GameHost game = new();
    private PressMachine Press => PressMachine.Instance!;

    public PressMachineTests()
    {
        game.Step();
        Press.ChangePressMachine("PressBlackCat");
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Counts the slots sounding the miss clip right now, not those that have played, so it must be
    /// called before the clip ends.
    /// </summary>
    private int MissSounds()
    {
        int n = 0;
        for (int i = 0; i < 8; i++)
            if (SoundManager.Instance!.SE.Slot(i)!.IsPlaying && SoundManager.Instance.SE.Slot(i)!.Clip?.Name == "Press3") n++;
        return n;
    }

    [Fact]
    public void TheHoldIsMeasuredOnTheRealTimeClockWhateverTheTimeScale()
    {
        // At this scale 0.8 s of real time is only 0.2 s of game time, which the range below would
        // reject.
        Time.TimeScale = 0.25f;
        Press.Concentrate();
        game.Host.StepSeconds(0.8f);
        Press.Press(null);
        Assert.InRange(Press.HoldTime, 0.79f, 0.84f);
        Press.CancelConcentrate();
        Assert.Equal(0f, Press.HoldTime);
        // The scale is static and would carry over into later tests.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void APressWithoutAHoldDoesNotStrokeNorCountFromStartUp()
    {
        int finished = 0;
        Press.ResetHold();
        // If the hold were counted from start-up, these 2 s would show up in HoldTime.
        game.Host.StepSeconds(2f);
        Assert.False(Press.Press(() => finished++));
        Assert.Equal(0f, Press.HoldTime);
        game.Step(10);
        Assert.Equal(0, finished);
        Assert.Equal(0, MissSounds());
    }

    [Fact]
    public void AStrokeThatHitsNothingClanksOnceAndFinishesOnce()
    {
        int finished = 0;
        var model = (PressMachineModel)Press.pressMachineModel!;
        Press.Concentrate();
        game.Step();
        Press.Press(() => finished++);
        // Press only begins the stroke; the head moves in the frames that follow.
        Assert.Equal(model.initPos, model.Head!.Position);
        game.Step(2);
        Assert.True(model.Head.Position.Y < model.initPos.Y - 1f, "the head comes down");
        game.Step(4);
        Assert.Equal(1, MissSounds());
        Assert.Equal(1, finished);
        game.Step(10);
        Assert.Equal(1, finished);
        Assert.Equal(model.initPos, model.Head.Position); // back at rest
    }

    [Fact]
    public void ChangingToTheSameMachineMakesAFreshModel()
    {
        var first = Press.pressMachineModel!;
        Press.ChangePressMachine("PressBlackCat");
        var second = Press.pressMachineModel!;
        Assert.NotSame(first, second);
        // The old model is switched off at once but destroyed only as the frame ends, hence the
        // step before it is checked as dead.
        Assert.False(first.GameObject.ActiveSelf);
        game.Step();
        Assert.False(EngineObject.IsAlive(first));
        Assert.Same(Press.Transform, second.GameObject.Transform.Parent);
        Assert.Equal("PressBlackCat", Press.masterMachine!.assetName);
    }

    [Fact]
    public void AMachineWithoutAMasterRecordUsesFactorsOfOne()
    {
        Press.masterMachine = null;
        Assert.Equal(1f, Press.GetShakePower());
        Assert.Equal(1f, Press.GetConcentrate());
    }

    [Fact]
    public void EveryMachineOfTheTableHasATemplateAndAStampLoads()
    {
        // The models are swapped without a step in between, so each change has to take effect
        // within the call.
        foreach (var m in Master.MasterManager.Instance.Machine.GetAll())
        {
            Press.ChangePressMachine(m.assetName);
            Assert.NotNull(Press.pressMachineModel);
            Assert.Same(m, Press.masterMachine);
        }
        Press.ChangeStamp("Foot");
        Assert.NotNull(Press.Stamp);
    }
}
