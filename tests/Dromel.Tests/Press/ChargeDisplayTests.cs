/*
 * Checks what the player sees while the press button is held, by comparing the stage view and the
 * press model with the press's own hold clock and charge level. Each test builds its own PressRig,
 * opens a hold, steps frames and then reads colours, scales, positions or glow strength. Most
 * holds come from a pointer on the button; the measured one in the allocation test calls
 * Concentrate directly. A release is followed by at least one step before its effect is read,
 * while a cancel is read at once.
 */
using Dromel.Machines;
using Dromel.Stage;
using Engine.UI;

namespace Dromel.Tests.Press;

/// <summary>The hold shows its charge: the press button's ring fills and marks the bonus steps, the press glows more.</summary>
public sealed class ChargeDisplayTests
{
    /// <summary>
    /// The holds fall on both sides of the steps: 0.1 s is under the first one, and 2 s shows that
    /// level 4 is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.35f, 1)]
    [InlineData(0.55f, 2)]
    [InlineData(0.75f, 3)]
    [InlineData(0.95f, 4)]
    [InlineData(2.0f, 4)]
    public void TheRingFillsOverTheHoldAndLightsEachStepPassed(float hold, int level)
    {
        using var rig = new PressRig();
        var view = rig.View;
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(hold);
        // The expected values come from the hold the press itself measured, which need not equal
        // the requested seconds exactly.
        float held = PressRig.Press.CurrentHoldTime;
        Assert.Equal(level, ScoreUtility.GetConcentrateLevel(held));

        int dots = view.ringDots!.Length;
        // The share of the perfect time is capped at 1 and cut down to whole dots; the 1e-4 keeps
        // a product such as 2.99999 from losing a dot to float rounding.
        int lit = (int)(Math.Min(1f, held / ScoreUtility.PERFECT_CONCENTRATE_TIME) * dots + 1e-4f);
        Assert.Equal(level, view.RingLevel);
        Assert.Equal(lit, view.RingLitDots);
        // Lit dots share one colour, that of the level reached, so dots lit earlier change colour
        // too when a step is passed.
        var fill = level == 0 ? StageView.RING_FILL : ScoreUtility.GetConcentrateColor(level);
        for (int i = 0; i < dots; i++) Assert.Equal(i < lit ? fill : StageView.RING_EMPTY, view.ringDots[i].Color);
        // Mark i stands for level i + 1: at level 2, marks 0 and 1 have the colours of levels 1
        // and 2 and the rest stay empty.
        for (int i = 0; i < ScoreUtility.CONCENTRATE_LEVEL_NUM; i++)
            Assert.Equal(i < level ? ScoreUtility.GetConcentrateColor(i + 1) : StageView.RING_MARK_EMPTY, view.ringMarks![i].Color);

        rig.Game.Host.PointerUp(0);
        rig.Step();
        Assert.Equal(0, view.RingLitDots);
        Assert.Equal(0, view.RingLevel);
        Assert.All(view.ringMarks!, m => Assert.Equal(StageView.RING_MARK_EMPTY, m.Color));
    }

    [Fact]
    public void EachStepMarkPopsWhenPassedAndSettles()
    {
        using var rig = new PressRig();
        var mark = rig.View.ringMarks![0].Transform;
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        // Stops on the very frame the level becomes 1, because the pop is short and a later read
        // could miss it.
        Assert.True(rig.Game.Host.RunUntil(() => rig.View.RingLevel == 1, 30));
        Assert.True(mark.LocalScale.X > 1.3f, "the first step's mark pops as it is passed");
        rig.Game.Host.StepSeconds(StageView.RING_POP_TIME + 0.05f);
        Assert.Equal(1f, mark.LocalScale.X);
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheRingRoundThePressFollowsItsGlowFillsAndFlashesEachStep(string machine)
    {
        using var rig = new PressRig(machine);
        var view = rig.View;
        Assert.False(view.PressRingShown);
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        Assert.True(rig.Game.Host.RunUntil(() => view.PressRingLevel == 1, 30));
        Assert.True(view.PressRingShown);
        Assert.True(view.pressRingFlash!.Color.A > 0.3f, "passing a step flashes the ring");
        // One more second takes the hold past the last step and leaves time for that step's flash
        // to fade out.
        rig.Game.Host.StepSeconds(1f);
        Assert.Equal(4, view.PressRingLevel);
        Assert.Equal(ScoreUtility.GetConcentrateColor(4), view.pressRingMarks![3].Color);
        Assert.Equal(0f, view.pressRingFlash.Color.A);
        // Round the glow as the camera sees it (the glow shows once an animal's wind-up clip has ended).
        var glow = rig.Model.ChargeGlow!;
        // The glow stands in the world and the ring on the screen, so the glow's position is
        // projected before the two are compared.
        var seen = CameraManager.Instance!.Camera!.WorldToScreenPoint(glow.Transform.Position);
        var centre = view.pressRing!.GetScreenRect().Center();
        Assert.True(System.Numerics.Vector2.Distance(centre, new System.Numerics.Vector2(seen.X, seen.Y)) < 2f, $"ring at {centre}, glow at {seen}");

        rig.Game.Host.PointerUp(0);
        rig.Step();
        Assert.False(view.PressRingShown);
    }

    [Fact]
    public void ThePlainPressRisesOverTheHoldAndSlamsFromRest()
    {
        using var rig = new PressRig();
        var model = Assert.IsType<PressMachineModel>(rig.Model);
        var head = model.Head!;
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.3f);
        // The height part way through must lie strictly between rest and the full rise, which
        // tells a gradual rise from a jump.
        float part = head.Position.Y - model.initPos.Y;
        rig.Game.Host.StepSeconds(1f);
        Assert.InRange(part, 0.05f, PressMachineModel.WIND_UP_RISE - 0.01f);
        Assert.Equal(model.initPos.Y + PressMachineModel.WIND_UP_RISE, head.Position.Y, 3);
        rig.Game.Host.PointerUp(0);
        rig.Step();
        // Released: the stroke goes down from rest, not from the wound-up height.
        Assert.True(head.Position.Y <= model.initPos.Y + 1e-3f, $"head at {head.Position.Y}");
        rig.Game.Host.StepSeconds(1f);
        Assert.Equal(model.initPos, head.Position);

        rig.Game.Host.PointerDown(1, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.5f);
        // No frame is stepped between the cancel and the check, so the cancel itself has to put
        // the head back.
        PressRig.Press.CancelConcentrate();
        Assert.Equal(model.initPos, head.Position);
    }

    public static TheoryData<string> Machines() => AnimalModelTests.Machines();

    [Theory]
    [MemberData(nameof(Machines))]
    public void EveryMachineGlowsMoreAtEachStepAndStopsOnRelease(string machine)
    {
        using var rig = new PressRig(machine);
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        // Past the wind-up of the clip animals, which show their glow only once it has ended.
        rig.Game.Host.StepSeconds(0.4f);
        var glow = Assert.IsAssignableFrom<EffectParticle>(rig.Model.ChargeGlow);
        Assert.False(glow.IsEnd());
        // One slot per level, slot 0 being no step passed. The 25 frames of 1/30 s carry the hold
        // from 0.4 s to about 1.2 s, so levels 1 to 4 all occur and each slot keeps the last
        // strength read at its level.
        float[] seen = new float[ScoreUtility.CONCENTRATE_LEVEL_NUM + 1];
        for (int i = 0; i < 25; i++)
        {
            rig.Step();
            seen[PressRig.Press.ChargeLevel] = glow.Strength;
        }
        Assert.Equal(4, PressRig.Press.ChargeLevel);
        for (int level = 1; level <= 4; level++) Assert.Equal(BasePressMachineModel.CHARGE_STRENGTH[level], seen[level]);
        Assert.True(glow.Particles[0].ParticleCount > 0);

        rig.Game.Host.PointerUp(0);
        rig.Step();
        Assert.True(glow.IsEnd());
        // Reused later, the glow starts plain again.
        rig.Step(30);
        rig.Game.Host.PointerDown(1, PressRig.OnButton);
        rig.Game.Host.StepSeconds(0.35f);
        Assert.True(rig.Model.ChargeGlow is EffectParticle { Strength: < 1.5f });
    }

    [Fact]
    public void AHoldAllocatesNothingPerFrame()
    {
        using var rig = new PressRig();
        // Warm: one whole hold and stroke, so every path has run once.
        rig.Game.Host.PointerDown(0, PressRig.OnButton);
        rig.Game.Host.StepSeconds(1f);
        rig.Game.Host.PointerUp(0);
        rig.Game.Host.StepSeconds(0.5f);

        // The idle belt is the yardstick, so whatever the scene allocates without a hold is not
        // blamed on the hold.
        long idle = Allocated(rig, 30);
        // The hold opened as the flows open it on the button's down (a touch held in the headless host costs the
        // input feed some bytes of its own, with or without a press).
        PressRig.Press.Concentrate();
        // The frame that opens the hold stays outside the measured span.
        rig.Step();
        long holding = Allocated(rig, 30); // 1 s: the ring fills, every step is passed, the glow grows
        Assert.Equal(4, PressRig.Press.ChargeLevel);
        Assert.True(holding <= idle, $"a hold allocated {holding} bytes over 30 frames, the idle belt {idle}");
    }

    /// <summary>
    /// The counter covers the calling thread only, so the result is what stepping the frames
    /// allocates on the test's own thread.
    /// </summary>
    private static long Allocated(PressRig rig, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
