/*
 * Drives StageManager through its setup order, Init with the stage and then InitConveyor, and
 * checks what follows: finishing by count, sweeping the belt and seeding the random generator. The
 * first test feeds OnCheck by hand instead of letting cans ride through the zone.
 */
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.Press;

public sealed class StageManagerTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheCheckZoneCountFinishesTheStageAtItsNumber()
    {
        var manager = StageManager.Instance!;
        int finished = 0;
        var passes = new List<int>();
        manager.Init(PlayMode.Stage, 1, 1, () => finished++);
        manager.SetOnPassTarget(passes.Add);
        manager.InitConveyor(null);
        int num = manager.CurrentStageData!.masterStage!.num;
        // OnCheck takes the running count, not an increment; each value is passed on to the
        // listener and only num also finishes the stage.
        for (int i = 1; i <= num; i++) manager.OnCheck(i);
        Assert.Equal(Enumerable.Range(1, num), passes);
        Assert.Equal(1, finished);
        manager.OnCheck(num); // a later report with the same count finishes again
        Assert.Equal(2, finished);
        Assert.Equal(manager.CurrentStageData.masterStage.speed, manager.conveyor!.CurrentSpeed);
    }

    [Fact]
    public void TheSweepRunsTheBeltFastUntilItIsEmpty()
    {
        var manager = StageManager.Instance!;
        manager.Init(PlayMode.Stage, 1, 1, null);
        manager.InitConveyor(null);
        game.Step();
        TargetFactory.Instance.Create("TargetCan");
        bool done = false;
        manager.StartRoutine(manager.SweepConveyor(() => done = true));
        // No frame has been stepped since StartRoutine, so the sweep must set the speed before its
        // first wait.
        Assert.Equal(StageManager.SWEEP_SPEED, manager.conveyor!.CurrentSpeed);
        Assert.True(game.Host.RunUntil(() => done, 300));
        Assert.Empty(TargetManager.Instance!.GetActiveTargetList());
    }

    [Fact]
    public void InitConveyorSeedsTheSharedGeneratorWithTheStageSeed()
    {
        var manager = StageManager.Instance!;
        manager.Init(PlayMode.Stage, 2, 1, null);
        manager.InitConveyor(null);
        // Reading Value advances the generator, so it has to be the first draw after InitConveyor.
        // Reseeding and drawing once more gives the same number only if InitConveyor draws nothing
        // after it has seeded.
        float a = Engine.Core.Random.Value;
        Engine.Core.Random.InitState(manager.CurrentStageData!.masterStage!.seed);
        Assert.Equal(Engine.Core.Random.Value, a);
    }
}
