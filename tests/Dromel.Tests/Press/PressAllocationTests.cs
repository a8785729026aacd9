using Dromel.Machines;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;

namespace Dromel.Tests.Press;

/// <summary>
/// A scored press in steady play, from the finger going down to the stroke's end, allocates nothing on each kind
/// of model: the kept stroke, the reused clip nodes and cross-fade, the pooled effects, the rating and score texts.
/// </summary>
public sealed class PressAllocationTests
{
    /// <summary>Presses before the measured ones: the pools, the clip nodes and the kept routines meet each part once.</summary>
    private const int WARM_PRESSES = 5;

    private const int MEASURED_PRESSES = 4;

    /// <summary>A stage with cans enough for both (ten).</summary>
    private const int STAGE = 5;

    [Theory]
    [InlineData("PressBlackCat", typeof(PressMachineModel))]
    [InlineData("PressShibaDog", typeof(PressMachineAnimal))]
    [InlineData("PressGoldenLion", typeof(PressMachineAnimalIK))]
    public void AScoredPressInSteadyPlayAllocatesNothing(string machine, Type model)
    {
        using var play = new PlayHost(STAGE);
        var press = PressMachine.Instance!;
        press.ChangePressMachine(machine);
        play.Host.Step();
        Assert.IsType(model, press.pressMachineModel);
        play.PassStart();

        int scored = 0;
        Sensor.Scored += Count;
        try
        {
            for (int i = 0; i < WARM_PRESSES; i++) PressNext(play);
            int before = scored, measured = 0;
            for (int i = 0; i < MEASURED_PRESSES; i++)
            {
                int pool = PoolSize();
                long bytes = PressNext(play);
                // A press whose frames also made a new can (the belt fuller than ever) tells nothing of the press.
                if (PoolSize() != pool) continue;
                Assert.True(bytes == 0, $"press {i + 1} with {machine} allocated {bytes} bytes");
                measured++;
            }
            Assert.True(measured >= MEASURED_PRESSES - 1, $"only {measured} presses came without a new can");
            Assert.True(scored - before >= MEASURED_PRESSES, $"only {scored - before} of the measured presses scored");
        }
        finally
        {
            Sensor.Scored -= Count;
        }

        void Count(Target t, int points) => scored++;
    }

    private static int PoolSize() => TargetManager.Instance!.TargetList.Count + EffectManager.Instance!.EffectList.Count;

    /// <summary>Presses the next can dead centre; the bytes allocated from the finger going down to the stroke's end.</summary>
    private static long PressNext(PlayHost play)
    {
        var host = play.Host;
        Assert.True(host.RunUntil(() => PlayHost.FirstUnpressed() is { Rigid: not null } && !PressMachine.Instance!.IsPlayingPressAction, 30 * 10),
            "no can came");
        var can = PlayHost.FirstUnpressed()!;
        long start = GC.GetAllocatedBytesForCurrentThread();
        play.PressAt(can, 0f, 0.5f);
        host.RunUntil(() => !PressMachine.Instance!.IsPlayingPressAction, 60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.True(can.IsPressed(), "the can was not pressed");
        return bytes;
    }
}
