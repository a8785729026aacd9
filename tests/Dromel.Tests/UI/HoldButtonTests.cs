/*
 * Checks how a HoldButton reports a hold: a press gives one down, and its release or sliding off
 * gives one up. The constructor shows a view with the button and wires both callbacks to a shared
 * log, which the tests compare in order after stepping frames. Input goes in through the host as
 * pointer or key events, except in one test that calls the button's handlers directly. The
 * button's pointerId tells who holds it and is NONE again once the hold ends.
 */
using System.Numerics;
using Dromel.Tests.Support;
using Engine.Input;
using Engine.UI;

namespace Dromel.Tests.UI;

public sealed class HoldButtonTests : IDisposable
{
    /// <summary>
    /// Has to lie on the button that HoldView is registered with, and OffButton outside it, or the
    /// sliding tests lose their meaning.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 800);
    private static readonly Vector2 OffButton = new(270, 200);
    private readonly GameHost game;
    private readonly HoldView view;
    private readonly List<string> log = new();

    public HoldButtonTests()
    {
        TestViews.Register();
        game = new GameHost(settle: true);
        game.Step();
        view = UIViewManager.Instance.AddView<HoldView>("HoldView", true)!;
        view.Show(true);
        view.hold!.onClickAction = new ButtonAction(() => log.Add("down"), () => log.Add("up"), ButtonSE.OK, 0.01f);
        game.Step();
    }

    public void Dispose()
    {
        // This hook and the key bindings are static and would carry over into the next test, so
        // both are cleared even where a test never set them.
        HoldButton.isPressBusy = null;
        UIEventSystem.UnbindKey(KeyCode.Space);
        game.Dispose();
    }

    [Fact]
    public void AMouseClickShorterThanAFrameGivesTheDownAndTheUpAndSoundsOnce()
    {
        game.Host.StepSeconds(0.3f);
        // Press and release both fall between two polls, so the single step below has to deliver
        // the down and the up, in that order.
        game.Host.QuickClick(OnButton);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.Equal(HoldButton.NONE, view.hold!.pointerId);
        var se = global::Sound.SoundManager.Instance!.SE;
        // Looks through slots 0 to 7 and expects exactly one playing clip, so the release may not
        // add a sound of its own.
        Assert.Equal(new[] { "Press2" }, Enumerable.Range(0, 8).Select(i => se.Slot(i)!).Where(s => s.IsPlaying).Select(s => s.Clip!.Name));
        game.Host.StepSeconds(0.1f);
        game.Host.QuickClick(OnButton);
        game.Step();
        Assert.Equal(new[] { "down", "up", "down", "up" }, log);
    }

    [Fact]
    public void ASecondFingerIsIgnoredAndTheFirstReleaseGivesOneUp()
    {
        game.Host.PointerDown(0, OnButton);
        game.Step();
        game.Host.PointerDown(1, OnButton + new Vector2(50, 0));
        game.Step(2);
        // The second finger lifts first, but pointer 0 holds the button, so this lift must not
        // give an up.
        game.Host.PointerUp(1);
        game.Step(2);
        Assert.Equal(new[] { "down" }, log);
        game.Host.PointerUp(0);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);
        Assert.Equal(HoldButton.NONE, view.hold!.pointerId);
    }

    [Fact]
    public void SlidingOffReleasesAtOnceAndTheLaterLiftIsIgnored()
    {
        game.Host.PointerDown(4, OnButton);
        game.Step(2);
        game.Host.PointerMove(4, OffButton);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);
        game.Host.PointerUp(4);
        game.Step(2);
        Assert.Equal(new[] { "down", "up" }, log);
    }

    /// <summary>
    /// Calling the handlers directly with a moved position gives a release off the button without
    /// the slide that would already have ended the hold.
    /// </summary>
    [Fact]
    public void AReleaseAwayFromTheButtonEndsTheHoldWithoutAnUp()
    {
        var hold = view.hold!;
        var press = new PointerEventData(2) { Position = OnButton };
        hold.OnPointerDown(press);
        game.Step();
        press.Position = OffButton;
        hold.OnPointerUp(press);
        Assert.Equal(new[] { "down" }, log);
        Assert.Equal(HoldButton.NONE, hold.pointerId);
    }

    [Fact]
    public void TheMouseHoldsTheButtonAsPointerMinusOne()
    {
        game.Host.PointerDown(Input.MousePointerId, OnButton);
        game.Step();
        Assert.Equal(Input.MousePointerId, view.hold!.pointerId);
        game.Host.PointerUp(Input.MousePointerId);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void ABoundKeyHoldsTheButtonLikeAFinger()
    {
        UIEventSystem.BindKey(KeyCode.Space, view.hold!.GameObject);
        game.Host.KeyDown(KeyCode.Space);
        game.Step(3);
        Assert.Equal(new[] { "down" }, log);
        game.Host.KeyUp(KeyCode.Space);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);

        // With the guard on, the bound key gives nothing, so the log stays at the first down and
        // up.
        GameSceneManager.Instance!.Guard(true);
        game.Host.KeyDown(KeyCode.Space);
        game.Step(2);
        game.Host.KeyUp(KeyCode.Space);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);
    }

    [Fact]
    public void WhileThePressIsBusyATouchGivesNeitherDownNorUp()
    {
        HoldButton.isPressBusy = () => true;
        game.Host.PointerDown(0, OnButton);
        game.Step();
        // Presses are allowed again while the finger is still down. The refused down must have
        // left no hold behind, or the release would give an up.
        HoldButton.isPressBusy = () => false;
        game.Step();
        game.Host.PointerUp(0);
        game.Step();
        Assert.Empty(log);
    }
}
