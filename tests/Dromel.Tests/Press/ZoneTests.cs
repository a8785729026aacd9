/*
 * Checks the two trigger zones at the end of the belt and how they hand over to the target pool.
 * The check zone counts passing targets and reports those still unpressed; the end zone stops a
 * target, which the pool then puts away in its own step. Most tests place an object straight into
 * a zone and step once, while the last one lets a can ride the whole way and come back out of the
 * pool.
 */
using System.Numerics;
using Dromel.Content;
using Dromel.Stage;
using Engine.Core;
using Engine.Physics;

namespace Dromel.Tests.Press;

public class ZoneTests
{
    public enum Visitor { Unpressed, Pressed, NoTarget }

    /// <summary>
    /// A pressed can counts as passed but is no failure. A body without a Target adds nothing, yet
    /// the check callback still runs and reports the unchanged count of 0.
    /// </summary>
    [Theory]
    [InlineData(Visitor.Unpressed, 1, true)]
    [InlineData(Visitor.Pressed, 1, false)]
    [InlineData(Visitor.NoTarget, 0, false)]
    public void CheckZoneCountsTargetsAndReportsUnpressedOnes(Visitor visitor, int count, bool failed)
    {
        using var s = new BeltScene();
        var checks = new List<int>();
        var failures = new List<bool>();
        s.CheckZone.Init(checks.Add, failures.Add);
        s.CheckZone.PassCount = 0;

        var go = Make(s, visitor);
        // Moved straight to the zone's centre, so a single step is enough for the overlap to be
        // noticed.
        BeltScene.Place(go, StageLayout.CHECK_ZONE_CENTER.X);
        s.Step();

        Assert.Equal(count, s.CheckZone.PassCount);
        Assert.Equal(new[] { count }, checks);
        Assert.Equal(failed ? new[] { true } : Array.Empty<bool>(), failures);
    }

    [Fact]
    public void InitRestartsTheCountAndInitWithNothingDetaches()
    {
        using var s = new BeltScene();
        var checks = new List<int>();
        s.CheckZone.Init(checks.Add, null);
        BeltScene.Place(s.Spawn().GameObject, StageLayout.CHECK_ZONE_CENTER.X);
        s.Step();
        Assert.Equal(new[] { 1 }, checks);

        s.CheckZone.Init(null, null);
        Assert.Equal(0, s.CheckZone.PassCount);
        BeltScene.Place(s.Spawn().GameObject, StageLayout.CHECK_ZONE_CENTER.X);
        s.Step();
        // Counting goes on without listeners: the second can raises PassCount to 1, while the list
        // keeps only the entry from before the detach.
        Assert.Equal(1, s.CheckZone.PassCount);
        Assert.Equal(new[] { 1 }, checks);
    }

    [Fact]
    public void TargetReachingTheEndZoneIsStoppedAtOnceAndPutAwayAtThePoolsNextStep()
    {
        using var s = new BeltScene();
        var target = s.Spawn();
        s.Step();
        // With the pool's manager disabled, the state between the two stages can be seen: the
        // target has ended and lost its body but is still active.
        s.Targets.Enabled = false;
        BeltScene.Place(target.GameObject, StageLayout.END_ZONE_CENTER.X);
        s.Step();
        Assert.True(target.IsEnd());
        Assert.True(target.GameObject.ActiveSelf);
        Assert.Null(target.Rigid);

        s.Targets.Enabled = true;
        s.Step();
        Assert.False(target.GameObject.ActiveSelf);
        // Clearing use is what frees the slot; a deactivated target still marked as used could not
        // be handed out again.
        Assert.False(s.Targets.TargetList[0].use);
    }

    [Fact]
    public void EndZoneIgnoresObjectsWithoutATarget()
    {
        using var s = new BeltScene();
        var body = BeltScene.Body("Crate", StageLayout.END_ZONE_CENTER.X);
        s.Step(5);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.True(EngineObject.IsAlive(body));
    }

    [Fact]
    public void CanPlacedOnTheBeltRidesThroughBothZonesAndBackIntoThePool()
    {
        using var s = new BeltScene();
        s.Game.Host.FrameDelta = 1f / 30f;
        var checks = new List<int>();
        var failures = new List<bool>();
        s.Conveyor.Init(3f);
        s.CheckZone.Init(checks.Add, failures.Add);
        var can = s.Spawn();
        s.Step();
        Assert.InRange(can.Transform.Position.X, StageLayout.TARGET_SPAWN.X, StageLayout.TARGET_SPAWN.X + 0.01f);

        // 30 * 6 frames at 1/30 s is six seconds of belt time, the limit for the can to pass both
        // zones and be put away.
        Assert.True(s.Game.Host.RunUntil(() => !can.GameObject.ActiveSelf, 30 * 6));
        Assert.Equal(new[] { 1 }, checks);
        Assert.Equal(new[] { true }, failures);
        Assert.Empty(s.Targets.GetActiveTargetList());

        var again = s.Spawn();
        // The pool hands out the same object again, so Spawn has to give it a body and put it back
        // at the spawn point after its ride.
        Assert.Same(can, again);
        Assert.NotNull(again.Rigid);
        Assert.Equal(StageLayout.TARGET_SPAWN, again.Transform.Position);
    }

    private static GameObject Make(BeltScene s, Visitor visitor)
    {
        // The crate starts away from the check zone; the caller moves it there like the cans.
        if (visitor == Visitor.NoTarget) return BeltScene.Body("Crate", -4f).GameObject;
        var t = s.Spawn();
        if (visitor == Visitor.Pressed) t.Pressed(Vector3.Zero);
        return t.GameObject;
    }
}
