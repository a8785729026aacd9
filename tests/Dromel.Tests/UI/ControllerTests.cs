/*
 * Plays the game headlessly with injected controller buttons and checks what the player would see.
 * Each test first puts a running game's host in the shared `host` field, through `Open` for the
 * title's screens or from a `PlayHost` for a stage, because `Press` and `FrameOn` act on whatever
 * host is there. `Outcome` turns the state after an action into text, so a keyboard run and a
 * controller run can be compared. Games made by `Open` are collected and disposed at the end
 * together with the process-wide pause flag and build settings, while a `PlayHost` is disposed by
 * the test that made it.
 */
using Dromel.Machines;
using Dromel.Tests.Scenes;
using Dromel.Tests.Services;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Master;

namespace Dromel.Tests.UI;

/// <summary>
/// The real game with a game controller alone, its buttons injected through the headless host's input feed: the
/// same actions as the keyboard's keys, Start's pause, the shoulders' paging, the prompts, and a controller
/// plugged in and pulled out while the game runs.
/// </summary>
public sealed class ControllerTests : IDisposable
{
    public enum Screen
    {
        Title,
        Quit,
        StageList,
        Shop,
        Options,
    }

    /// <summary>
    /// Answers with a fixed country code; the constructor points the country code setting here, so
    /// a lookup through that setting gets DE without leaving the machine.
    /// </summary>
    private readonly LocalHttpServer server = new(200, """{"countryCode":"DE"}""");
    /// <summary>
    /// Games made by `Open`, disposed at the end of the test. Some tests dispose theirs earlier to
    /// make room for the next game, so disposing a `TitleGame` twice has to be harmless.
    /// </summary>
    private readonly List<IDisposable> owned = new();
    /// <summary>
    /// The host that `Press` and `FrameOn` drive. It is null until `Open` or the test sets it, and
    /// a test that starts a second game must point it there, or its input goes to the old one.
    /// </summary>
    private Engine.Hosting.HeadlessHost host = null!;

    /// <summary>
    /// Must run before a game is started, so that the game finds the local address. A refused
    /// setting fails the test with the reason in `e`.
    /// </summary>
    public ControllerTests()
    {
        Assert.True(BuildSettings.TrySet(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, server.BaseUrl, out var e), e);
    }

    /// <summary>
    /// The games go first, while the pause flag, the settings and the server they were started with
    /// are still there. The flag and settings are static and would otherwise carry over into the
    /// next test.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in owned) d.Dispose();
        Application.SetPausedByPlayer(false);
        BuildSettings.Reset();
        server.Dispose();
    }

    /// <summary>
    /// Looked up at each use instead of being stored, because a test can open several games and a
    /// stored ring could belong to an earlier one.
    /// </summary>
    private static FocusRing Ring => GameObject.Find("FocusRing")!.GetComponent<FocusRing>()!;

    /// <summary>One press of each key in turn, each followed by the buttons' quiet time.</summary>
    private void Press(params KeyCode[] keys)
    {
        foreach (var k in keys)
        {
            // Down and up each get a frame of their own, so the game sees both edges. The 0.4 s
            // afterwards outlasts the quiet time, without which the next key in the list could be
            // swallowed.
            host.KeyDown(k);
            host.Step();
            host.KeyUp(k);
            host.Step();
            host.StepSeconds(0.4f);
        }
    }

    private TitleGame Open(Screen screen)
    {
        // Makes the new game's host current before anything is tapped. The screen is reached by a
        // pointer tap and not by the controller, so no button is framed yet and the prompts still
        // name the keyboard. `Screen.Title` has no case because the game already stands there.
        var t = new TitleGame();
        owned.Add(t);
        host = t.Game.Host;
        host.ConnectController();
        var title = t.Title!;
        var view = title.titleView!;
        switch (screen)
        {
            case Screen.Quit: t.Tap(view.quitButton!); break;
            case Screen.StageList: t.Tap(view.stageListButton!); break;
            case Screen.Shop: t.Tap(view.shopButton!); break;
            case Screen.Options: t.Tap(view.optionButton!); break;
        }
        return t;
    }

    /// <summary>What the player sees and what the game holds after an action: the screen on top, the frame, the options, quitting.</summary>
    private static string Outcome(TitleGame t)
    {
        // One string lets two runs be compared in a single assertion, and a mismatch shows all the
        // values side by side. A missing view prints as nothing instead of throwing, so with no
        // view on top the text reads `top=()`.
        var top = UIViewManager.Instance.TopFocusView();
        var o = t.Title?.optionView;
        var flow = GameSceneManager.Instance?.currentScene?.GetType().Name;
        return $"{flow} top={top?.GameObject.Name}({top?.IsOnScreen}) frame={Ring.Navigator.Focused?.GameObject.Name} "
            + $"sound={o?.soundSlider?.Value:0.00} personal={o?.personalButton?.isOn} quit={Application.QuitRequested} "
            + $"machine={GameDataManager.Instance.PlayerData.CurrentMaseterMachineId}";
    }

    /// <summary>Each row: a screen, the controller's buttons pressed there and the keyboard's keys that do the same.</summary>
    public static TheoryData<Screen, KeyCode[], KeyCode[]> Actions => new()
    {
        { Screen.Title, [KeyCode.GamepadEast], [KeyCode.Escape] },
        { Screen.Title, [KeyCode.GamepadDown, KeyCode.GamepadSouth], [KeyCode.Down, KeyCode.Enter] },
        { Screen.Title, [KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadRight, KeyCode.GamepadSouth], [KeyCode.Down, KeyCode.Down, KeyCode.Right, KeyCode.Enter] },
        { Screen.Quit, [KeyCode.GamepadEast], [KeyCode.Escape] },
        { Screen.Quit, [KeyCode.GamepadRight, KeyCode.GamepadRight, KeyCode.GamepadSouth], [KeyCode.Right, KeyCode.Right, KeyCode.Enter] },
        // South alone answers nothing: nothing is framed until the player moves the frame.
        { Screen.Quit, [KeyCode.GamepadSouth], [KeyCode.Enter] },
        { Screen.StageList, [KeyCode.GamepadEast], [KeyCode.Escape] },
        { Screen.StageList, [KeyCode.GamepadDown, KeyCode.GamepadSouth], [KeyCode.Down, KeyCode.Enter] },
        { Screen.Shop, [KeyCode.GamepadEast], [KeyCode.Escape] },
        { Screen.Shop, [KeyCode.GamepadRight, KeyCode.GamepadRight, KeyCode.GamepadSouth], [KeyCode.Right, KeyCode.Right, KeyCode.Enter] },
        { Screen.Options, [KeyCode.GamepadEast], [KeyCode.Escape] },
        { Screen.Options, [KeyCode.GamepadDown, KeyCode.GamepadRight, KeyCode.GamepadRight], [KeyCode.Down, KeyCode.Right, KeyCode.Right] },
        { Screen.Options, [KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadSouth], [KeyCode.Down, KeyCode.Down, KeyCode.Enter] },
    };

    /// <summary>
    /// The keyboard's result is the expected value, so no row spells out what its action should do.
    /// The controller is connected in both runs, which leaves the keys as the only difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void AControllerButtonDoesOnEachScreenWhatItsKeyDoes(Screen screen, KeyCode[] controller, KeyCode[] keyboard)
    {
        var byKeys = Open(screen);
        Press(keyboard);
        string expected = Outcome(byKeys);
        // Both games use the same static managers, so the first has to be gone before the second
        // opens. The pause flag is static too and would carry over.
        byKeys.Dispose();
        Application.SetPausedByPlayer(false);

        var byPad = Open(screen);
        // Taken so that the test can also prove the buttons did something; two runs in which
        // nothing happened would otherwise compare equal.
        string before = Outcome(byPad);
        Press(controller);
        string actual = Outcome(byPad);

        Assert.Equal(expected, actual);
        // Exempts just the row with South alone on the quit screen, where nothing should change.
        // Quit with Right, Right, South also ends in South, but its length of 3 keeps the check
        // on, and Title with Down, South keeps it through its screen.
        if (controller[^1] != KeyCode.GamepadSouth || screen != Screen.Quit || controller.Length > 1)
            Assert.NotEqual(before, actual);
    }

    [Fact]
    public void TheShouldersPageTheShopShelvesAndTheStageList()
    {
        var t = Open(Screen.Shop);
        var shelf = t.Title!.shopView!.machineList!;
        float start = shelf.HorizontalNormalizedPosition;
        Press(KeyCode.GamepadRightShoulder);
        float paged = shelf.HorizontalNormalizedPosition;
        // The 0.01 margin keeps rounding noise from counting as a page. The way back is compared
        // to three decimals for the same reason.
        Assert.True(paged > start + 0.01f, $"the machine shelf stayed at {paged} from {start}");
        Press(KeyCode.GamepadLeftShoulder);
        Assert.Equal(start, shelf.HorizontalNormalizedPosition, 3);
        // With a stamp framed, the shoulders page the stamps' shelf instead.
        var stamps = t.Title.shopView.stampList!;
        // Starts the walk with nothing framed, so it doesn't depend on where the earlier paging
        // left the frame.
        Ring.Navigator.Clear();
        var firstStamp = t.Title.shopView.stampItemList![0].customButton!;
        // Steps down until the first stamp is framed. The limit of 20 presses turns an unreachable
        // stamp into a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && Ring.Navigator.Focused != firstStamp; i++) Press(KeyCode.GamepadDown);
        Assert.Same(firstStamp, Ring.Navigator.Focused);
        // Read after the walk, so any scrolling caused by moving the frame is not mistaken for
        // paging.
        float stampsAt = stamps.HorizontalNormalizedPosition, machinesAt = shelf.HorizontalNormalizedPosition;
        Press(KeyCode.GamepadRightShoulder);
        Assert.True(stamps.HorizontalNormalizedPosition > stampsAt + 0.01f, "the framed stamps' shelf did not move");
        Assert.Equal(machinesAt, shelf.HorizontalNormalizedPosition, 3);
        Assert.NotNull(Ring.Navigator.Focused);

        // Opens a second game and makes it current, so the shoulders now act on the stage list. A
        // vertical position of 1 is the top, so paging down makes the value smaller.
        var list = Open(Screen.StageList).Title!.stageListView!.stageList!.scrollRect!;
        float top = list.VerticalNormalizedPosition;
        Press(KeyCode.GamepadRightShoulder);
        Assert.True(list.VerticalNormalizedPosition < top - 0.01f, "the stage list did not page down");
        Press(KeyCode.GamepadLeftShoulder);
        Assert.Equal(top, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void StartPausesAPlayUnderTheVeilAndGoesOnAndDoesNothingOnTheTitle()
    {
        var t = Open(Screen.Title);
        Press(KeyCode.GamepadStart);
        Assert.False(Application.PausedByPlayer);
        Assert.Null(PauseView.Existing());
        // The title's game has to be gone before the play starts, since both use the same static
        // managers.
        t.Dispose();

        using var play = new PlayHost();
        host = play.Host;
        host.ConnectController();
        play.PassStart();
        host.Step(3);
        Press(KeyCode.GamepadStart);

        Assert.True(Application.PausedByPlayer);
        var veil = PauseView.Existing();
        Assert.True(veil is { IsOnScreen: true }, "no Paused veil");
        var labels = new List<UIText>();
        veil!.GameObject.GetComponentsInChildren(labels);
        // `Single` also checks that exactly one label mentions Start; none or two would throw.
        string hint = labels.Select(l => l.Text).Single(s => s.Contains("Start"));
        Assert.Equal(MasterManager.Instance.Text.Localize("pause_hint_controller"), hint);
        // Game time has to stand still while the host keeps stepping, so the two readings are
        // compared for exact equality.
        float timeBefore = Time.GameTime;
        host.StepSeconds(1f);
        Assert.Equal(timeBefore, Time.GameTime);
        // South under the veil does not reach the press button.
        host.KeyDown(KeyCode.GamepadSouth);
        host.Step(5);
        Assert.False(PressMachine.Instance!.IsHolding);
        host.KeyUp(KeyCode.GamepadSouth);
        host.Step();

        Press(KeyCode.GamepadStart);
        Assert.False(Application.PausedByPlayer);
        // The pause flag clears at once, but the veil may take some frames to leave, so the test
        // waits for it before checking that time moves again.
        Assert.True(host.RunUntil(() => PauseView.Existing() is not { IsOnScreen: true }, 60), "the veil stayed");
        host.StepSeconds(0.5f);
        Assert.True(Time.GameTime > timeBefore);
    }

    [Fact]
    public void AControllerPluggedInMidPlayHoldsThePressAndPulledOutMidHoldDropsItWithoutAStroke()
    {
        using var play = new PlayHost();
        host = play.Host;
        play.PassStart();
        host.Step(3);
        var press = PressMachine.Instance!;

        // No controller is connected yet, so the same button must have no effect.
        host.KeyDown(KeyCode.GamepadSouth);
        host.Step(3);
        Assert.False(press.IsHolding);
        // Released before plugging in, so the later hold can only come from a new press.
        host.KeyUp(KeyCode.GamepadSouth);

        host.ConnectController();
        host.KeyDown(KeyCode.GamepadSouth);
        host.StepSeconds(0.3f);
        Assert.True(press.IsHolding, "the south button did not hold the press");

        // South is still down and no `KeyUp` is sent: the removal alone must end the hold.
        // Treating it as a release would strike the press, which is why ten more frames pass
        // before the stroke is ruled out.
        host.RemoveController();
        host.Step();
        Assert.False(press.IsHolding);
        host.Step(10);
        Assert.False(press.IsPlayingPressAction, "pulling the controller out struck the press");
        Assert.Contains(play.Game.LogLines, l => l.Message.Contains("controller was removed"));

        // Plugged in again, the same button holds and its release strikes.
        host.ConnectController();
        host.StepSeconds(0.2f);
        host.KeyDown(KeyCode.GamepadSouth);
        host.StepSeconds(0.3f);
        Assert.True(press.IsHolding);
        host.KeyUp(KeyCode.GamepadSouth);
        // The counterpart to the removal above: here the hold ends with a real release, and a
        // stroke must follow.
        Assert.True(host.RunUntil(() => press.IsPlayingPressAction, 10), "the release did not strike");
    }

    [Fact]
    public void AConnectedControllerAndItsHeldButtonsAllocateNothingPerFrameInPlay()
    {
        using var play = new PlayHost();
        host = play.Host;
        play.PassStart();
        host.StepSeconds(1f);
        // Measures the same play twice. The first action sets up the state without a controller,
        // the second connects one and holds Down, and the last lets the button go. Two frames
        // after each change keep the cost of the switch itself out of the measurement.
        var (without, with) = SteadyAllocation.Compare(host,
            () =>
            {
                host.RemoveController();
                host.Step(2);
            },
            _ =>
            {
                host.ConnectController();
                host.KeyDown(KeyCode.GamepadDown);
                host.Step(2);
            },
            () => host.KeyUp(KeyCode.GamepadDown));
        // Compares against the play's own allocation and not against zero: 500 bytes in both runs
        // would pass, 501 with the controller against 500 without would fail.
        Assert.True(with <= without, $"30 frames of play allocated {with} bytes with a controller, {without} without");
    }

    [Fact]
    public void PromptsNameTheControllersButtonsWhileItWasUsedLastAndTheKeyboardsOtherwise()
    {
        using var play = new PlayHost();
        host = play.Host;
        host.ConnectController();
        play.PassStart();
        host.Step(3);
        var texts = MasterManager.Instance.Text;
        var hint = PlayHost.View<StageView>("StageView")!.holdHint!.GetComponentInChildren<UIText>()!;
        // Connecting a controller is not using it, so the prompt still names the keyboard.
        Assert.Equal(texts.Localize("stage_hold_hint"), hint.Text);

        Press(KeyCode.GamepadWest);
        Assert.Equal(texts.Localize("stage_hold_hint_controller"), hint.Text);

        // Moving the pointer is enough to bring the keyboard's prompts back; no click is needed.
        host.PointerMove(-1, new System.Numerics.Vector2(10, 10));
        host.Step();
        Assert.Equal(texts.Localize("stage_hold_hint"), hint.Text);

        // Makes the title game's host current, so the next press goes there and not to the stage.
        var quit = Open(Screen.Quit);
        var cancel = quit.Popup!.noButton!.GetComponentInChildren<UIText>()!;
        Assert.Equal(texts.Localize("prompt_cancel_keyboard"), cancel.Text);
        Press(KeyCode.GamepadLeft);
        Assert.Equal(texts.Localize("prompt_cancel_controller"), cancel.Text);
    }

    /// <summary>Moves the frame with the d-pad until it is on <paramref name="target"/>; down a row when right stops at a slider.</summary>
    private void FrameOn(Component target)
    {
        // Compares game objects, because the framed component may be another one on the target's
        // object. Right on a slider changes its value instead of moving on, so the walk leaves a
        // slider downwards; with nothing framed it presses right. After 40 presses it gives up and
        // the assertion below fails.
        for (int i = 0; i < 40 && Ring.Navigator.Focused?.GameObject != target.GameObject; i++)
        {
            var before = Ring.Navigator.Focused;
            Press(before is Slider ? KeyCode.GamepadDown : KeyCode.GamepadRight);
        }
        Assert.Same(target.GameObject, Ring.Navigator.Focused?.GameObject);
    }

    [Fact]
    public void AWholeStageThenTheShopAndTheOptionsPlayWithTheControllerAlone()
    {
        using var play = new PlayHost();
        host = play.Host;
        host.ConnectController();
        // The start view must be on screen and its button live before the frame can be moved onto
        // it.
        Assert.True(host.RunUntil(() => PlayHost.View<StageStartView>("StageStartView") is { IsOnScreen: true, playButton: { } b } && PlayHost.IsLive(b), 600));
        play.ClockForOffer(false);
        FrameOn(PlayHost.View<StageStartView>("StageStartView")!.playButton!);
        Press(KeyCode.GamepadSouth);
        Assert.True(host.RunUntil(() => play.State == Dromel.Flow.GameFlowState.Play, 60), "START did not start the play");

        // Every can: south held, released as the can comes under the press.
        int strokes = 0;
        // One can per round, until the game leaves the play state. Each wait inside also ends when
        // the play does, so the last can doesn't leave the loop hanging.
        while (play.State == Dromel.Flow.GameFlowState.Play)
        {
            Assert.True(host.RunUntil(() => play.State != Dromel.Flow.GameFlowState.Play || PlayHost.FirstUnpressed() is { Rigid: not null }, 30 * 10));
            if (PlayHost.FirstUnpressed() is not { } can) break;
            // The stroke for the previous can must be over, or this hold might not be taken.
            Assert.True(host.RunUntil(() => !PressMachine.Instance!.IsPlayingPressAction, 60));
            host.KeyDown(KeyCode.GamepadSouth);
            host.StepSeconds(0.5f);
            for (int i = 0; i < 300; i++)
            {
                float speed = can.Rigid!.Velocity.X;
                // Releases when the can, moved on by one frame and one physics step, would be
                // within half a physics step of x = 0 or past it. At speed 1 with a frame of 1/30
                // s and a physics step of 1/50 s that is from about x = -0.063: at -0.07 the sum
                // is -0.017, still short of -0.01, while at -0.06 it is -0.007 and the button is
                // let go.
                if (can.Transform.Position.X + speed * (host.FrameDelta + Time.FixedDeltaTime) >= -speed * Time.FixedDeltaTime / 2f) break;
                host.Step();
            }
            host.KeyUp(KeyCode.GamepadSouth);
            strokes++;
            host.Step(8);
            // Waits until this can is well past the press or switched off, so the next round
            // doesn't aim at it again.
            Assert.True(host.RunUntil(() => play.State != Dromel.Flow.GameFlowState.Play || can.Transform.Position.X > 1.5f || !can.GameObject.ActiveSelf, 30 * 10));
        }
        // Without this, a play that ended before any can came would go on to the result unnoticed.
        Assert.True(strokes > 0);
        Assert.True(host.RunUntil(() =>
        {
            // The condition acts as well as checks: an offer that comes up before the result is
            // dismissed with East, and that press steps the host from inside the wait.
            if (PlayHost.View<SpecialOfferView>("SpecialOfferView") is { IsOnScreen: true }) Press(KeyCode.GamepadEast);
            return PlayHost.View<ResultView>("ResultView")?.buttonGroup?.ActiveInHierarchy == true;
        }, 30 * 20), "the result never offered its buttons");
        host.StepSeconds(0.5f);
        var result = PlayHost.View<ResultView>("ResultView")!;
        Assert.True(result.stageData?.IsClearStage() == true, "pressing every can under the press did not clear stage 1");

        // Result: the stage list button, then back to the title with east.
        FrameOn(result.stageListButton!);
        Press(KeyCode.GamepadSouth);
        Assert.True(host.RunUntil(() => GameSceneManager.Instance?.currentScene is TitleScene { stageListView.IsOnScreen: true }, 300), "no stage list");
        host.StepSeconds(0.5f);
        Press(KeyCode.GamepadRightShoulder, KeyCode.GamepadEast);
        // The cast relies on the wait above, which ended with the title scene as the current one.
        var title = (TitleScene)GameSceneManager.Instance!.currentScene!;
        Assert.True(host.RunUntil(() => title.stageListView is not { IsOnScreen: true }, 60), "east did not close the stage list");

        // The shop: framed, opened, paged, an owned machine picked, closed.
        FrameOn(title.titleView!.shopButton!);
        Press(KeyCode.GamepadSouth);
        Assert.True(host.RunUntil(() => title.shopView is { IsOnScreen: true }, 60), "no shop");
        Press(KeyCode.GamepadRightShoulder, KeyCode.GamepadLeftShoulder, KeyCode.GamepadRight, KeyCode.GamepadSouth, KeyCode.GamepadEast);
        Assert.True(host.RunUntil(() => title.shopView is not { IsOnScreen: true }, 60), "east did not close the shop");

        // The options: the volume down a step, a switch flipped, closed.
        FrameOn(title.titleView.optionButton!);
        Press(KeyCode.GamepadSouth);
        Assert.True(host.RunUntil(() => title.optionView is { IsOnScreen: true }, 60), "no options");
        var options = title.optionView!;
        // Both values are read before anything is pressed, so the checks hold whatever the options
        // start with.
        float volume = options.soundSlider!.Value;
        bool graphics = options.graphicsButton!.isOn;
        FrameOn(options.soundSlider);
        Press(KeyCode.GamepadLeft);
        Assert.True(options.soundSlider.Value < volume, "left did not turn the volume down");
        // The frame sits on the switch's inner button, so that is the target, while the state is
        // read from the switch.
        FrameOn(options.graphicsButton.button!);
        Press(KeyCode.GamepadSouth);
        Assert.NotEqual(graphics, options.graphicsButton.isOn);
        Press(KeyCode.GamepadEast);
        Assert.True(host.RunUntil(() => options is not { IsOnScreen: true }, 60), "east did not close the options");
    }
}
