/*
 * Plays whole strokes of the animal machines: Concentrate starts the charge, Press strikes or
 * waits for the wind-up, and CancelConcentrate drops both. The constructor brings the scene past
 * start-up and stops the belt, Use swaps in a machine, and each test then steps frame by frame.
 * Results collect in two fields, the points scored and the number of finish callbacks. Clip
 * animals switch their sensor through events in the strike clip, while IK animals have it on from
 * the start of the stroke.
 */
using System.Numerics;
using Dromel.Machines;
using Dromel.Stage;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Sound;

namespace Dromel.Tests.Press;

/// <summary>The animal machines in the real press on the headless host, one physics step per frame.</summary>
public sealed class AnimalModelTests : IDisposable
{
    private readonly BeltScene scene = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so this list and the finish count start empty
    /// every time.
    /// </summary>
    private readonly List<int> scored = new();
    private int finished;

    public AnimalModelTests()
    {
        // Past start-up, which loads the player's own machine into the press.
        Assert.True(scene.Game.Host.RunUntil(() => PressMachine.Instance?.pressMachineModel is not null, 300));
        scene.Step(3);
        // The belt stands still: the can waits under the press, wherever the strike's timing puts it.
        scene.Conveyor.SetTargetDriveSpeed(0f);
        Sensor.Scored += OnScored;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; a handler left on it would keep this instance
        // alive and go on collecting scores from later tests.
        Sensor.Scored -= OnScored;
        scene.Dispose();
    }

    private void OnScored(Target t, int points) => scored.Add(points);

    private static PressMachine Press => PressMachine.Instance!;

    /// <summary>
    /// Swaps the machine by asset name and steps once before reading the model. IsType demands the
    /// exact class, so a subclass of T would fail.
    /// </summary>
    private T Use<T>(string machine) where T : BasePressMachineModel
    {
        Press.ChangePressMachine(machine);
        scene.Step();
        return Assert.IsType<T>(Press.pressMachineModel);
    }

    private static bool SensorOn(BasePressMachineModel m) => m.Sensor!.GetComponent<Collider>()!.Enabled;

    /// <summary>
    /// Counts the channels that are playing "Press3" at this moment. A sound that has already ended
    /// is missed, so call it soon after the stroke.
    /// </summary>
    private static int MissSounds()
    {
        int n = 0;
        for (int i = 0; i < SePlayer.SE_CHANNEL_NUM; i++)
            if (SoundManager.Instance!.SE.Slot(i) is { IsPlaying: true, Clip.Name: "Press3" }) n++;
        return n;
    }

    /// <summary>Steps until the stroke has finished, noting whether the sensor was ever on.</summary>
    private bool StrokeUntilFinished(BasePressMachineModel model, int maxFrames = 120)
    {
        bool sensorWasOn = false;
        // Stops at the finish callback or at the frame limit without failing, so callers must
        // check the count themselves. It must still be zero on entry, or no step is taken at all.
        for (int i = 0; i < maxFrames && finished == 0; i++)
        {
            scene.Step();
            // Accumulated with "or", so that a sensor on for a single frame is still noticed.
            sensorWasOn |= SensorOn(model);
        }
        return sensorWasOn;
    }

    [Fact]
    public void TheWindUpBansTheStrikeUntilItEndsAndThenShowsTheChargeOnTheSensor()
    {
        var dog = Use<PressMachineAnimal>("PressShibaDog");
        Press.Concentrate();
        Assert.True(Press.IsPlayingPressAction);
        Assert.True(dog.IsAttackBanned);
        Assert.Equal("AttackReady", dog.Player!.CurrentAnimatinoClipName);
        Assert.True(scene.Game.Host.RunUntil(() => !dog.IsAttackBanned, 60));
        var charge = dog.Concentration!;
        Assert.Same(dog.Sensor!.Transform, charge.Transform.Parent);
        Assert.Equal(Vector3.Zero, charge.Transform.LocalPosition);
        Assert.False(charge.IsEnd());
        // The ban is over but the action is not: a held charge still counts as playing.
        Assert.True(Press.IsPlayingPressAction);
    }

    [Fact]
    public void APressDuringTheWindUpStrikesWhenItEndsAndTheClipSwitchesTheSensor()
    {
        var dog = Use<PressMachineAnimal>("PressShibaDog");
        Press.Concentrate();
        scene.Step(3);
        Press.Press(() => finished++);
        // The press is accepted but held back: the wind-up clip goes on, and the strike follows
        // later without a second call.
        Assert.Equal("AttackReady", dog.Player!.CurrentAnimatinoClipName);
        Assert.False(SensorOn(dog)); // the animal does not switch the sensor itself
        Assert.True(scene.Game.Host.RunUntil(() => dog.Player.CurrentAnimatinoClipName == "Attack", 60));
        Assert.False(dog.IsAttackBanned);
        Assert.True(dog.Concentration!.IsEnd()); // the charge goes as the paw leaves
        Assert.True(Press.IsPlayingPressAction);

        Assert.True(StrokeUntilFinished(dog), "the strike's events never switched the sensor on");
        Assert.Equal(1, finished);
        Assert.False(SensorOn(dog));
        Assert.False(Press.IsPlayingPressAction);
        Assert.Equal("Idle", dog.Player.CurrentAnimatinoClipName);
        Assert.Equal(0, MissSounds()); // a clip animal never clanks
        scene.Step(60);
        // Sixty more steps show that the callback is not raised again once the stroke is over.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void CancellingWithoutAChargeOnlyReturnsToIdle()
    {
        var rabbit = Use<PressMachineAnimal>("PressWhiteRabbit");
        Press.Concentrate();
        scene.Step();
        Press.CancelConcentrate();
        // One step is too short for the wind-up to end, so no charge exists yet and cancelling has
        // to cope with null.
        Assert.Null(rabbit.Concentration);
        Assert.False(Press.IsPlayingPressAction);
        Assert.Equal("Idle", rabbit.Player!.CurrentAnimatinoClipName);
        // The strike waiting for that wind-up is dropped with it.
        Press.Concentrate();
        Press.Press(() => finished++);
        Press.CancelConcentrate();
        scene.Step(60);
        Assert.Equal("Idle", rabbit.Player.CurrentAnimatinoClipName);
        // The callback of a dropped strike is never called, so a caller must not wait for it after
        // cancelling.
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AScoredStrikeIsCutShortButSwitchesTheSensorOffAndFinishes()
    {
        var bear = Use<PressMachineAnimal>("PressBrownBear");
        Press.Concentrate();
        scene.Step(25);
        // Placed now: a can left resting for a second falls asleep, and the still sensor no longer sees it.
        var can = scene.Spawn(x: 0f);
        scene.Step(2);
        Press.Press(() => finished++);
        Assert.True(scene.Game.Host.RunUntil(() => scored.Count > 0, 60));
        Assert.Equal(100, Assert.Single(scored));
        Assert.True(can.IsPressed());
        // Already finished when the wait for the score returns: the hit ends the stroke, not the
        // end of the clip.
        Assert.Equal(1, finished);
        Assert.False(SensorOn(bear));
        Assert.False(Press.IsPlayingPressAction);
        Assert.Equal("Idle", bear.Player!.CurrentAnimatinoClipName);
        scene.Step(60);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheIKAnimalHoldsThePawAtRestWhileChargingAndCarriesTheChargeOnTheTarget()
    {
        var lion = Use<PressMachineAnimalIK>("PressGoldenLion");
        var ik = lion.ChainIK!;
        // At weight 0 the constraint leaves the pose to the clip. Concentrate raises it to 1 at
        // once, and cancelling takes it back to 0.
        Assert.Equal(0f, ik.chainIKConstraint!.Weight);
        Press.Concentrate();
        Assert.True(Press.IsPlayingPressAction);
        Assert.Equal(1f, ik.chainIKConstraint.Weight);
        Assert.Equal(ik.startPos, ik.GetTarget()!.LocalPosition);
        Assert.Same(ik.GetTarget(), lion.Concentration!.Transform.Parent);
        Assert.Equal("Idle", lion.Player!.CurrentAnimatinoClipName); // no wind-up clip
        scene.Step(10);
        // Compared in world space, since the paw tip and the target have different parents; ten
        // steps are given for the tip to settle within 0.02.
        Assert.True(Vector3.Distance(ik.chainIKConstraint!.Tip!.Position, ik.GetTarget()!.Position) < 0.02f);
        Press.CancelConcentrate();
        Assert.False(Press.IsPlayingPressAction);
        Assert.Equal(0f, ik.chainIKConstraint.Weight);
    }

    [Fact]
    public void AnIKStrokeThatHitsNothingReachesTheBeltClanksOnceAndFinishes()
    {
        var elephant = Use<PressMachineAnimalIK>("PressElephant");
        var ik = elephant.ChainIK!;
        Press.Concentrate();
        scene.Step(5);
        Press.Press(() => finished++);
        // Checked before any step, unlike the clip animals, whose sensor is still off right after
        // Press.
        Assert.True(SensorOn(elephant)); // on from the start of the stroke
        float lowest = float.MaxValue;
        bool onThroughout = true;
        for (int i = 0; i < 60 && finished == 0; i++)
        {
            scene.Step();
            lowest = MathF.Min(lowest, ik.chainIKConstraint!.Tip!.Position.Y);
            // The finishing step is left out because the sensor is already off by then; only the
            // frames before it must show it on.
            if (finished == 0) onThroughout &= SensorOn(elephant);
        }
        Assert.Equal(1, finished);
        Assert.True(onThroughout, "the sensor went off before the stroke ended");
        // The lowest point of the tip must lie within 0.05 of the end height, so both stopping
        // short and sinking too deep fail.
        Assert.InRange(lowest, ik.endPos.Y - 0.05f, ik.endPos.Y + 0.05f);
        Assert.Equal(1, MissSounds());
        Assert.False(SensorOn(elephant));
        Assert.False(Press.IsPlayingPressAction);
        Assert.Equal(0f, ik.chainIKConstraint!.Weight);
        // The target is back at its start position, ready for the next charge.
        Assert.Equal(ik.startPos, ik.GetTarget()!.LocalPosition);
    }

    public static TheoryData<string> Machines()
    {
        // Straight from the shipped table, so that a machine added there is played here too.
        var data = new TheoryData<string>();
        var path = Path.Combine(Support.GameAssets.Root, "MasterData", "MasterMachine.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // Each entry of "masterArray" becomes one test case, named by its "assetName"; an entry
        // without that property makes the reading throw.
        foreach (var m in doc.RootElement.GetProperty("masterArray").EnumerateArray()) data.Add(m.GetProperty("assetName").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void EveryMachinePlaysAFullStrokeAndScoresACanUnderThePress(string machine)
    {
        // Called directly instead of through Use, because the model's class differs from one
        // machine to another.
        Press.ChangePressMachine(machine);
        scene.Step();
        var model = Press.pressMachineModel!;
        Press.Concentrate();
        // The long charge comes before the can is placed, so that the can rests for only two steps
        // and is still awake when struck.
        scene.Step(40);
        var can = scene.Spawn(x: 0f);
        scene.Step(2);
        Press.Press(() => finished++);
        // The returned sensor state is not needed here, since the score below already proves that
        // the can was detected.
        StrokeUntilFinished(model);
        Assert.Equal(1, finished);
        Assert.Equal(100, Assert.Single(scored));
        Assert.True(can.IsPressed());
        Assert.False(Press.IsPlayingPressAction);
        Assert.False(SensorOn(model));
        // A hit must be free of the miss sound on every machine, including those that clank on an
        // empty stroke.
        Assert.Equal(0, MissSounds());
    }
}
