using System.Numerics;
using Dromel.Tests.Support;
using Engine.Input;
using Engine.UI;

namespace Dromel.Tests.Press;

/// <summary>
/// A view coming up over the held press button cancels the hold: the finger or key that held it must not stroke
/// the press when it lets go, whichever way the release arrives.
/// </summary>
public sealed class HoldButtonCancelTests : IDisposable
{
    private static readonly Vector2 OnButton = new(270, 500);
    private static readonly Vector2 OffScreen = new(-50, 500);
    private readonly GameHost game = new();
    private readonly StageView view;
    private readonly List<string> log = new();

    public HoldButtonCancelTests()
    {
        game.Step();
        view = UIViewManager.Instance.AddView<StageView>("StageView", true)!;
        view.Init(() => log.Add("down"), () => log.Add("up"));
        view.Show(true);
        view.ActivatePressButton(true);
        UIEventSystem.BindKey(KeyCode.Space, view.holdButton!.GameObject);
        game.Host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        UIEventSystem.UnbindKey(KeyCode.Space);
        game.Dispose();
    }

    private HoldButton Hold => view.holdButton!;

    public enum Release { Lift, SlideOff, KeyUp, Unbind }

    [Theory]
    [InlineData(Release.Lift)]
    [InlineData(Release.SlideOff)]
    [InlineData(Release.KeyUp)]
    [InlineData(Release.Unbind)]
    public void AfterCancelHoldTheReleaseReportsNothingAndTheNextHoldWorks(Release release)
    {
        bool key = release is Release.KeyUp or Release.Unbind;
        if (key) game.Host.KeyDown(KeyCode.Space);
        else game.Host.PointerDown(0, OnButton);
        game.Step(3);
        Assert.True(Hold.IsHeld);
        Assert.Equal(SelectionState.Pressed, Hold.CurrentState);

        Assert.True(Hold.CancelHold());
        Assert.False(Hold.IsHeld);
        Assert.NotEqual(SelectionState.Pressed, Hold.CurrentState); // not left looking pressed
        game.Step(2);
        switch (release)
        {
            case Release.Lift: game.Host.PointerUp(0); break;
            case Release.SlideOff: game.Host.PointerMove(0, OffScreen); break;
            case Release.KeyUp: game.Host.KeyUp(KeyCode.Space); break;
            case Release.Unbind: UIEventSystem.UnbindKey(KeyCode.Space); break;
        }
        game.Step(3);
        if (release == Release.SlideOff) game.Host.PointerUp(0);
        game.Step(2);
        Assert.Equal(new[] { "down" }, log);

        // The button is free again for a fresh hold.
        if (release == Release.Unbind) UIEventSystem.BindKey(KeyCode.Space, Hold.GameObject);
        game.Host.PointerDown(1, OnButton);
        game.Step(2);
        game.Host.PointerUp(1);
        game.Step(2);
        Assert.Equal(new[] { "down", "down", "up" }, log);
    }

    [Fact]
    public void UnbindingAHeldKeyWithoutCancellingReleasesItOverTheButton()
    {
        // Why the cancel matters: the event system lets go of a held key's pointer at the button's centre, which
        // is an ordinary release over the button.
        game.Host.KeyDown(KeyCode.Space);
        game.Step(2);
        UIEventSystem.UnbindKey(KeyCode.Space);
        Assert.Equal(new[] { "down", "up" }, log);
        game.Host.KeyUp(KeyCode.Space);
        game.Step(2);
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void CancelHoldWithoutAHoldDoesNothing()
    {
        Assert.False(Hold.CancelHold());
        game.Host.PointerDown(0, OnButton);
        game.Step(2);
        game.Host.PointerUp(0);
        game.Step(2);
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.False(Hold.CancelHold());
    }

    [Fact]
    public void ASecondFingerDownWhileTheCancelledFingerStillRestsHoldsAndReleasesNormally()
    {
        game.Host.PointerDown(0, OnButton);
        game.Step(2);
        Hold.CancelHold();
        game.Host.PointerDown(1, OnButton + new Vector2(40, 0));
        game.Step(2);
        game.Host.PointerUp(0); // the cancelled finger lifts during the new hold: ignored
        game.Step(2);
        Assert.Equal(new[] { "down", "down" }, log);
        game.Host.PointerUp(1);
        game.Step(2);
        Assert.Equal(new[] { "down", "down", "up" }, log);
    }
}
