/*
 * Takes the focus away from a running stage and checks that the play freezes, an open hold is
 * dropped and touches stop at the veil. Each test passes the start card, waits for the press to be
 * idle, then switches the focus off and on through the host and steps frames to see the effect.
 * The first test compares a can's position, the game time and the belt's texture offset from
 * before and after the time away. The second taps the press spot while the veil is up.
 */
using System.Numerics;
using Dromel.Content;
using Dromel.Flow;
using Dromel.Machines;
using Dromel.Stage;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using StagePlay = Dromel.Flow.Stage.PlayFlow;

namespace Dromel.Tests.Flow;

/// <summary>The window losing the focus in the middle of a stage: everything stands still, the hold is dropped, the veil shows.</summary>
public sealed class PauseFlowTests : IDisposable
{
    private readonly PlayHost play = new();

    public void Dispose() => play.Dispose();

    private static Material Band() => Scene.FindFirstObjectByType<BeltBand>()!.material!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LosingTheFocusFreezesThePlayCancelsTheHoldAndTheReturnGoesOnWithoutABurst(bool space)
    {
        play.PassStart();
        var press = PressMachine.Instance!;
        // The can must have moved past x = -3 within 300 frames; its position later tells whether
        // the belt stands or runs.
        Assert.True(play.Host.RunUntil(() => PlayHost.FirstUnpressed() is { } t && t.Transform.Position.X > -3f, 30 * 10), "no can came");
        var can = PlayHost.FirstUnpressed()!;
        Assert.True(play.Host.RunUntil(() => !press.IsPlayingPressAction, 60));
        if (space) play.Host.KeyDown(KeyCode.Space);
        else play.Host.PointerDown(-1, PlayHost.PressSpot);
        play.Host.StepSeconds(0.3f);
        var button = play.Flow<StagePlay>(GameFlowState.Play).stageView!.holdButton!;
        // Both the press and the button must show the hold, or the checks that it was dropped
        // would pass without proving anything.
        Assert.True(press.IsHolding && button.pointerId != HoldButton.NONE, "the hold did not start");

        play.Host.SetFocus(false);
        play.Host.Step();
        Assert.False(press.IsHolding, "the hold was left open");
        Assert.Equal(HoldButton.NONE, button.pointerId);
        var veil = PauseView.Existing();
        Assert.True(veil is { IsOnScreen: true }, "no Paused veil");

        // Read after the pause has had its frame, so the values can be compared for exact equality
        // later.
        float canX = can.Transform.Position.X, gameTime = Time.GameTime;
        var bandOffset = Band().MainTextureOffset;
        // A long time away; the finger or key lifts meanwhile.
        play.Host.StepSeconds(2f);
        // Lifting normally ends a hold with a stroke. Here the hold is already gone, so the lift
        // must do nothing.
        if (space) play.Host.KeyUp(KeyCode.Space);
        else play.Host.PointerUp(-1);
        play.Host.StepSeconds(3f);
        Assert.Equal(canX, can.Transform.Position.X);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(bandOffset, Band().MainTextureOffset);
        Assert.False(press.pressMachineModel!.IsPlayingPressAction, "the lift while paused stroked the press");
        Assert.Equal(GameFlowState.Play, play.State);

        play.Host.SetFocus(true);
        play.Host.Step();
        Assert.False(veil!.IsOnScreen, "the veil stayed after the return");
        // Five seconds passed while paused. If they were caught up on return, this first frame
        // would run far more than two physics steps.
        Assert.InRange(play.Host.Loop.LastPhysicsSteps, 1, 2);
        play.Host.StepSeconds(0.5f);
        Assert.True(can.Transform.Position.X > canX + 0.2f, "the belt did not go on");
        Assert.NotEqual(bandOffset, Band().MainTextureOffset);
        Assert.False(press.pressMachineModel!.IsPlayingPressAction, "a stroke came from the dropped hold");

        // A fresh hold after the return works as ever.
        play.Host.PointerDown(-1, PlayHost.PressSpot);
        play.Host.StepSeconds(0.2f);
        Assert.True(press.IsHolding, "a hold after the return did not start");
        play.Host.PointerUp(-1);
        Assert.True(play.Host.RunUntil(() => press.pressMachineModel!.IsPlayingPressAction, 30), "the hold after the return did not stroke");
    }

    [Fact]
    public void TheVeilTakesTheTouchesSoATapWhilePausedReachesNoButton()
    {
        play.PassStart();
        var press = PressMachine.Instance!;
        Assert.True(play.Host.RunUntil(() => !press.IsPlayingPressAction, 60));
        play.Host.SetFocus(false);
        play.Host.Step();
        // This is the spot where a touch starts a hold during play, so only the veil stands
        // between the tap and the button.
        play.Host.PointerDown(-1, PlayHost.PressSpot);
        play.Host.Step(5);
        Assert.False(press.IsHolding, "a touch on the veil reached the press button");
        play.Host.PointerUp(-1);
        play.Host.Step();
        play.Host.SetFocus(true);
        // A few frames after the return, in case the tap made while paused was merely queued.
        play.Host.Step(3);
        Assert.False(press.pressMachineModel!.IsPlayingPressAction);
    }
}
