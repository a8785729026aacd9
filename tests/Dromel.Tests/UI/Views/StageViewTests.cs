/*
 * Checks the press button view through a hosted game, with touches sent to the host and some
 * direct calls to its handlers. The constructor adds and shows the view with callbacks that write
 * "down" and "up" to a log, so tests can check both the calls and their order. Look and hint are
 * read after a step, because they follow the button's state from frame to frame.
 */
using System.Numerics;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Testing;
using Engine.UI;
using Master;

namespace Dromel.Tests.UI.Views;

/// <summary>The press button view: down and up through real touches, its interactable look and the hold hint.</summary>
public sealed class StageViewTests : IDisposable
{
    private static readonly Vector2 Middle = new(270, 500);
    private readonly GameHost game;
    private readonly StageView view;
    /// <summary>
    /// Shared by both callbacks, so it records their order as well as their number.
    /// </summary>
    private readonly List<string> log = new();

    public StageViewTests() : this(SystemLanguage.English)
    {
    }

    /// <summary>
    /// The language is fixed when the game is created, so a test that needs another one builds a
    /// second instance through this constructor.
    /// </summary>
    private StageViewTests(SystemLanguage language)
    {
        game = new GameHost(language: language, settle: true);
        game.Step();
        view = UIViewManager.Instance.AddView<StageView>("StageView", true)!;
        view.Init(() => log.Add("down"), () => log.Add("up"));
        view.Show(true);
        game.Host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        // The hook is static and would otherwise carry over into the next test, even after a
        // failed assertion.
        HoldButton.isPressBusy = null;
        game.Dispose();
    }

    [Fact]
    public void InitGivesTheButtonAQuickHoldActionAndLeavesItNotInteractable()
    {
        var action = view.holdButton!.onClickAction!;
        Assert.Equal(StageView.PRESS_INTERVAL, action.interval);
        Assert.Equal(ButtonSE.OK, action.buttonSE);
        Assert.False(view.holdButton.Interactable);
        view.ActivatePressButton(true);
        Assert.True(view.holdButton.Interactable);
        view.ActivatePressButton(false);
        Assert.False(view.holdButton.Interactable);
    }

    /// <summary>
    /// The button is never activated here, so the reports must not depend on its interactable
    /// state.
    /// </summary>
    [Fact]
    public void AHoldAnywhereReportsDownAndItsReleaseUpEvenWhileNotInteractable()
    {
        game.Host.PointerDown(0, Middle);
        game.Step(5);
        Assert.Equal(new[] { "down" }, log);
        game.Host.PointerUp(0);
        game.Step();
        Assert.Equal(new[] { "down", "up" }, log);

        // On the hold hint at the bottom too: the hint does not catch the finger.
        var hint = view.holdHint!.GetScreenRect().Center();
        game.Host.StepSeconds(0.1f);
        game.Host.Hold(hint, 0.3f, 2);
        Assert.Equal(new[] { "down", "up", "down", "up" }, log);
    }

    [Fact]
    public void OnDownMakesTheButtonNotInteractableBeforeCallingDown()
    {
        view.ActivatePressButton(true);
        // Starts as true so that the assertion fails if the callback is not called.
        bool interactableAtDown = true;
        // This replaces the logging callback, which is why the log holds only "up" at the end.
        view.onDown = () => interactableAtDown = view.holdButton!.Interactable;
        view.OnDown();
        view.OnUp();
        Assert.False(interactableAtDown);
        Assert.Equal(new[] { "up" }, log);
    }

    [Fact]
    public void TheHintDimsWhileTheButtonIsNotReadyAndSinksWhileHeld()
    {
        game.Step();
        Assert.Equal(StageView.HINT_IDLE_ALPHA, view.holdHintGroup!.Alpha);
        view.ActivatePressButton(true);
        game.Step();
        Assert.Equal(1f, view.holdHintGroup.Alpha);
        // The button is still interactable here, so the dimming comes from the busy hook alone.
        HoldButton.isPressBusy = () => true;
        game.Step();
        Assert.Equal(StageView.HINT_IDLE_ALPHA, view.holdHintGroup.Alpha);
        HoldButton.isPressBusy = null;

        game.Host.PointerDown(0, Middle);
        // The hint's scale follows the hold in a later frame, so steps are needed before reading
        // it.
        game.Step(2);
        Assert.Equal(StageView.HINT_HELD_SCALE, view.holdHint!.Transform.LocalScale.X);
        game.Host.PointerUp(0);
        game.Step();
        Assert.Equal(1f, view.holdHint.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void TheHoldHintReadsTheMasterTextInThePlayersLanguage(SystemLanguage language)
    {
        // Runs beside the instance the test runner made; using disposes it first, when the test
        // ends.
        using var other = new StageViewTests(language);
        var hint = other.view.holdHint!.GameObject.GetComponentInChildren<UIText>()!;
        var expected = MasterManager.Instance.Text.Localize("stage_hold_hint");
        // Rules out the key itself coming back as the text, which would let the next comparison
        // pass without a real translation.
        Assert.NotEqual("stage_hold_hint", expected);
        Assert.Equal(expected, hint.Text);
        // Spaces and control characters are skipped because they need no glyph; each other
        // character must exist in the main font.
        Assert.All(hint.PlainText.Where(c => c > ' '), c => Assert.True(UIFonts.Main!.HasGlyph(c), $"no glyph for {c}"));
    }
}
