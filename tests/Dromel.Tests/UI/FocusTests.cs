/*
 * Drives the game's keyboard focus through a headless host: tests send keys and pointer events,
 * step frames, and read which Selectable the FocusRing's navigator has focused. Title and Open
 * start a game and set the shared host field, so one of them has to run before Key, Settle or any
 * other input. Each host they start is kept in a list and disposed before the build settings are
 * reset and the local server closes. One theory walks every screen with Tab; the other tests take
 * single cases such as questions, a slider, recycled list rows and an advertisement.
 */
using System.Numerics;
using Dromel.Tests.Scenes;
using Dromel.Tests.Services;
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Master;

namespace Dromel.Tests.UI;

/// <summary>The keyboard focus over every screen of the real game: reading order, Enter as a tap, the mouse and Esc.</summary>
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Names the starting points that Open can reach. Popup is served by the default branch of
    /// Open's second switch, so a value added here without a case of its own would end up at the
    /// quit question too.
    /// </summary>
    public enum Screen
    {
        Title,
        StageList,
        Shop,
        Options,
        Popup,
        Consent,
        Result,
        InPlay,
    }

    /// <summary>
    /// The constructor points the country code address here, so the game's lookup gets DE from this
    /// process. The Consent case waits for that answer before it looks for the question.
    /// </summary>
    private readonly LocalHttpServer server = new(200, """{"countryCode":"DE"}""");
    /// <summary>
    /// Hosts that the running test has started; Dispose goes through them in the order they were
    /// added.
    /// </summary>
    private readonly List<IDisposable> owned = new();
    private HeadlessHost host = null!;
    /// <summary>
    /// Set by Open for Result and InPlay alone and null after the other screens, so a test may read
    /// it only when it opened one of those two.
    /// </summary>
    private PlayHost? play;

    public FocusTests()
    {
        // Done before a test body can create a host, so the lookup finds the local address from
        // the start. TrySet's own message becomes the failure text.
        Assert.True(BuildSettings.TrySet(BuildSettings.COUNTRY_CODE_BASE_URL_KEY, server.BaseUrl, out var e), e);
    }

    public void Dispose()
    {
        // Hosts go first, while the settings and the server they were started with still stand.
        // BuildSettings is static, so without the reset the local address would outlive this test.
        foreach (var d in owned) d.Dispose();
        BuildSettings.Reset();
        server.Dispose();
    }

    /// <summary>
    /// Looked up by name on each use, so it follows whichever host is current; it throws when no
    /// object of that name exists.
    /// </summary>
    private static FocusRing Ring => GameObject.Find("FocusRing")!.GetComponent<FocusRing>()!;

    private static Selectable? Focused => Ring.Navigator.Focused;

    /// <summary>
    /// Holds the key down for one frame, then steps a second frame with everything released, so an
    /// action that runs on release has had its frame before the caller asserts. Modifiers go down
    /// before the key and come up after it, so Shift already counts when Tab is seen.
    /// </summary>
    private void Key(KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held) host.KeyDown(h);
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        foreach (var h in held) host.KeyUp(h);
        host.Step();
    }

    /// <summary>Waits out every button's quiet time and any fade a press started.</summary>
    private void Settle() => host.StepSeconds(0.4f);

    /// <summary>
    /// Starts a title game, registers it for disposal and makes its host the one that Key and
    /// Settle drive. A caller can pass prepare to change the player data, as the stage list test
    /// does.
    /// </summary>
    private TitleGame Title(Action<GamePlayerData>? prepare = null)
    {
        var t = new TitleGame(prepare);
        owned.Add(t);
        host = t.Game.Host;
        return t;
    }

    /// <summary>Brings the screen up and returns its focusable parts in the order a reader meets them.</summary>
    private List<Component> Open(Screen screen)
    {
        // Consent and play need hosts of their own and return from inside this switch; the
        // remaining screens fall past it to the shared title below.
        switch (screen)
        {
            case Screen.Consent:
                {
                    var game = new GameHost(enterTitle: true);
                    owned.Add(game);
                    host = game.Host;
                    game.WaitForCountryCode();
                    // The question may take some frames to appear after the country code has
                    // arrived, so it is polled for up to 120 frames instead of being expected at a
                    // fixed one.
                    Assert.True(host.RunUntil(() => Consent is { IsOnScreen: true }, maxFrames: 120), "the consent question never came");
                    var c = Consent!;
                    return new() { c.gdprButton!, c.noButton!, c.okButton! };
                }
            case Screen.Result or Screen.InPlay:
                {
                    play = new PlayHost();
                    owned.Add(play);
                    host = play.Host;
                    play.PassStart();
                    host.Step(3);
                    var header = PlayHost.View<StageHeaderView>("StageHeaderView")!;
                    // In play the back button is the one expected stop, so the Tab walk becomes a
                    // ring of one.
                    if (screen == Screen.InPlay) return new() { header.backButton! };
                    play.PressEveryCan();
                    play.WaitForResultButtons();
                    Settle();
                    var result = PlayHost.View<ResultView>("ResultView")!;
                    return new() { result.stageListButton!, result.retryButton!, result.nextButton! };
                }
        }
        var t = Title();
        var title = t.Title!;
        var view = title.titleView!;
        switch (screen)
        {
            case Screen.Title:
                // Quit sits at the top left, above everything else.
                return new() { view.quitButton!, view.playButton!, view.stageListButton!, view.rankingButton!, view.shopButton!, view.optionButton! };
            case Screen.StageList:
                // Only the first stage's button is expected beside Close: with the player data
                // left as it starts, no further entry takes the focus.
                t.Tap(view.stageListButton!);
                return new() { title.stageListView!.stageList!.itemList[0].customButton!, title.stageListView.closeButton! };
            case Screen.Shop:
                t.Tap(view.shopButton!);
                var shop = title.shopView!;
                // The cast types the sequence as Component, so the stamps and the close button can
                // be joined to the machines in one reading order.
                return shop.machineItemList!.Select(i => (Component)i.customButton!)
                    .Concat(shop.stampItemList!.Select(i => i.customButton!)).Append(shop.closeButton!).ToList();
            case Screen.Options:
                t.Tap(view.optionButton!);
                var o = title.optionView!;
                // The slider and each of the three shake choices are stops of their own, which
                // makes eleven in all.
                return new()
                {
                    o.soundSlider!, o.personalButton!.button!, o.graphicsButton!.button!,
                    o.shakeChoice!.buttons[0], o.shakeChoice.buttons[1], o.shakeChoice.buttons[2], o.largerTextButton!.button!,
                    o.privacyButton!, o.termsOfUseButton!, o.licenseButton!, o.closeButton!,
                };
            default:
                // Popup arrives here: Quit on the title raises the question, whose No is read
                // before its OK.
                t.Tap(view.quitButton!);
                var popup = t.Popup!;
                Assert.True(popup.IsOnScreen);
                return new() { popup.noButton!, popup.okButton! };
        }
    }

    /// <summary>
    /// Can be null while the view does not exist; the pattern in Open's wait allows for that.
    /// </summary>
    private static GDPRView? Consent => UIViewManager.Instance.GetView<GDPRView>("GDPRView");

    /// <summary>
    /// Tabs once round each screen and one step further, comparing the stops with the list from
    /// Open, so both the order and the wrap to the start are covered.
    /// </summary>
    [Theory]
    [InlineData(Screen.Title)]
    [InlineData(Screen.StageList)]
    [InlineData(Screen.Shop)]
    [InlineData(Screen.Options)]
    [InlineData(Screen.Popup)]
    [InlineData(Screen.Consent)]
    [InlineData(Screen.Result)]
    [InlineData(Screen.InPlay)]
    public void TabWalksTheTopMostViewInReadingOrderAndShiftTabWalksBack(Screen screen)
    {
        var expected = Open(screen);
        // Several screens were reached by a tap, and even then nothing may hold the focus before
        // the first key.
        host.Step();
        Assert.Null(Focused);
        Assert.False(Ring.IsShown);

        // The title's first key lands on Play; elsewhere on the first part in reading order.
        int start = screen == Screen.Title ? 1 : 0;
        var seen = new List<Component>();
        for (int i = 0; i < expected.Count + 1; i++)
        {
            Key(KeyCode.Tab);
            seen.Add(Focused!.GetComponent<Selectable>()!);
            Assert.True(Ring.IsShown);
            // The frame must be strictly larger than the focused part on all four sides, so one
            // left standing at the previous stop fails here.
            var frame = Ring.ScreenRect;
            var button = Focused.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(frame.X < button.X && frame.Y < button.Y && frame.X + frame.Width > button.X + button.Width
                && frame.Y + frame.Height > button.Y + button.Height, $"the frame {frame} is not around {Focused.GameObject.Name} {button}");
        }
        // Rotates the expected list to the first stop and repeats that stop at the end. The title
        // has six parts and starts at index 1, which gives 1, 2, 3, 4, 5, 0, 1.
        var order = Enumerable.Range(0, expected.Count + 1).Select(i => expected[(start + i) % expected.Count].GetComponent<Selectable>()).ToList();
        // Comparing names first makes a failure readable; comparing the objects afterwards catches
        // two parts that share a name.
        Assert.Equal(order.Select(Name), seen.Select(Name));
        Assert.Equal(order, seen);

        // The focus now stands on the last entry of order, so one step back is the last but one.
        // With a single part both are the same object.
        Key(KeyCode.Tab, KeyCode.LeftShift);
        Assert.Same(order[^2], Focused);
    }

    /// <summary>
    /// Accepts null, so a failure message can be built even when nothing has the focus.
    /// </summary>
    private static string Name(Component? c) => c?.GameObject.Name ?? "none";

    /// <summary>
    /// Tries Enter as a quick press and as a ten-frame hold while no answer has the focus, so
    /// neither way may fall back to a default button.
    /// </summary>
    [Theory]
    [InlineData(Screen.Consent)]
    [InlineData(Screen.Popup)]
    public void EnterDoesNothingOnAQuestionUntilTheFocusWasMovedOntoAnAnswer(Screen screen)
    {
        var answers = Open(screen);
        var dialog = screen == Screen.Consent ? (DialogView)Consent! : UIViewManager.Instance.GetView<PopupView>("PopupView")!;
        // The quiet time must be over before Enter is sent; a press refused for that reason would
        // let the test pass without proving anything.
        Settle();
        int runs = 0;
        // Both answers add to one counter, so a single check for zero rules out either of them.
        foreach (var b in new[] { dialog.okButton!, dialog.noButton! }) b.onClickAction = new ButtonAction(() => runs++, ButtonSE.OK, 0.2f);

        Key(KeyCode.Enter);
        host.KeyDown(KeyCode.Enter);
        host.Step(10);
        host.KeyUp(KeyCode.Enter);
        Settle();
        Assert.Equal(0, runs);
        Assert.True(dialog.IsOnScreen);
        Assert.False(Application.QuitRequested);
        // Works in both directions: the consent case must still be in InitializeScene, and the
        // popup case must not be.
        Assert.Equal(screen == Screen.Consent, GameSceneManager.Instance!.currentScene is InitializeScene);
        Assert.NotEmpty(answers);
    }

    /// <summary>
    /// Sends Enter twice with only Settle between, so the second press would answer the question if
    /// opening it had carried the focus over to one of its buttons.
    /// </summary>
    [Fact]
    public void EnterOnTheTitlesQuitOpensTheQuestionWhoseOwnEnterThenDoesNothing()
    {
        var t = Title();
        host.Step();
        Key(KeyCode.Tab);
        Key(KeyCode.Tab, KeyCode.LeftShift); // from Play back onto Quit
        Assert.Same(t.Title!.titleView!.quitButton, Focused);
        Key(KeyCode.Enter);
        Settle();
        var popup = t.Popup!;
        Assert.True(popup.IsOnScreen);
        // The question took the input: the focus went with the title, and the same key again answers nothing.
        Assert.Null(Focused);
        Key(KeyCode.Enter);
        Settle();
        Assert.True(popup.IsOnScreen);
        Assert.False(Application.QuitRequested);
    }

    /// <summary>
    /// Gives all six title buttons a counter under their object names; the sum over them shows that
    /// no other button ran along with the focused one.
    /// </summary>
    [Fact]
    public void TabThenEnterPressesExactlyThatButtonOnceAsATapWould()
    {
        var t = Title();
        var view = t.Title!.titleView!;
        var runs = new Dictionary<string, int>();
        foreach (var b in new[] { view.playButton!, view.stageListButton!, view.rankingButton!, view.shopButton!, view.optionButton!, view.quitButton! })
        {
            // Declared inside the loop, so each lambda captures the name of its own button.
            string name = b.GameObject.Name;
            runs[name] = 0;
            b.onClickAction = new ButtonAction(() => runs[name]++, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        }
        host.Step();
        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Assert.Same(view.stageListButton, Focused);
        // Held for a while, the key is a finger held down: the button looks pressed and acts on release, once.
        host.KeyDown(KeyCode.Enter);
        host.Step(5);
        Assert.Equal(SelectionState.Pressed, view.stageListButton!.CurrentState);
        Assert.Equal(0, runs["StageListButton"]);
        host.KeyUp(KeyCode.Enter);
        // Also runs out the button's interval, so the quick press below is not refused as a
        // repeat.
        Settle();
        Assert.Equal(1, runs["StageListButton"]);
        Assert.Equal(1, runs.Values.Sum());

        // A quick press between two polls counts too, once.
        host.QuickKey(KeyCode.Enter);
        Settle();
        Assert.Equal(2, runs["StageListButton"]);
        Assert.Equal(2, runs.Values.Sum());
    }

    /// <summary>
    /// The asserts trace the title's rows from the top: Quit, then Play, then stage list and
    /// ranking, then shop and options. In the options, Left and Right change the focused slider
    /// while Down still moves on.
    /// </summary>
    [Fact]
    public void ArrowsMoveByRowAndAcrossAndChangeAFocusedSlider()
    {
        var t = Title();
        var view = t.Title!.titleView!;
        host.Step();
        Key(KeyCode.Down);
        Assert.Same(view.playButton, Focused);
        Key(KeyCode.Down);
        Assert.Same(view.stageListButton, Focused);
        Key(KeyCode.Right);
        Assert.Same(view.rankingButton, Focused);
        Key(KeyCode.Down);
        Assert.Same(view.optionButton, Focused); // the nearest across in the row below
        Key(KeyCode.Down);
        Assert.Same(view.quitButton, Focused); // wraps to the top row
        Key(KeyCode.Up);
        Assert.Same(view.shopButton, Focused); // the bottom row, nearest to Quit at the left
        Key(KeyCode.Right);
        Assert.Same(view.optionButton, Focused);

        Key(KeyCode.Enter);
        Settle();
        var options = t.Title.optionView!;
        Assert.True(options.IsOnScreen);
        Assert.Null(Focused);
        // Read instead of assumed, but it needs 0.1 of room on either side: from 0.5, Left gives
        // 0.4 and the two Rights then give 0.6.
        float volume = GameDataManager.Instance.SettingsData.GetSoundVolume();
        Key(KeyCode.Down);
        Assert.Same(options.soundSlider, Focused);
        Key(KeyCode.Left);
        Assert.Equal(volume - 0.1f, GameDataManager.Instance.SettingsData.GetSoundVolume(), 3);
        Assert.Same(options.soundSlider, Focused);
        Key(KeyCode.Right);
        Key(KeyCode.Right);
        Assert.Equal(volume + 0.1f, GameDataManager.Instance.SettingsData.GetSoundVolume(), 3);
        Key(KeyCode.Down);
        Assert.Same(options.personalButton!.button, Focused);
    }

    [Fact]
    public void TheMouseDropsTheFocusAndItsFrameAndStillTaps()
    {
        var t = Title();
        var view = t.Title!.titleView!;
        host.Step();
        Key(KeyCode.Tab);
        Assert.True(Ring.IsShown);
        // Pointer -1 is the mouse; moving it with no button pressed is enough to drop the focus.
        host.PointerMove(-1, new Vector2(10f, 500f));
        host.Step();
        Assert.False(Ring.IsShown);
        Assert.Null(Focused);
        // Enter after the mouse presses nothing.
        Key(KeyCode.Enter);
        // Lets time pass before the checks, so a press that did get through would show as a
        // changed scene or an open stage list.
        Settle();
        Assert.IsType<TitleScene>(GameSceneManager.Instance!.currentScene);
        Assert.False(t.Title.stageListView!.IsOnScreen);

        // The keyboard takes it up again from the start; a click drops it as well and does what it always did.
        Key(KeyCode.Tab);
        Assert.Same(view.playButton, Focused);
        t.Tap(view.shopButton!);
        Assert.Null(Focused);
        Assert.False(Ring.IsShown);
        Assert.True(t.Title.shopView!.IsOnScreen);
    }

    /// <summary>
    /// The focus stands on a toggle when Esc comes, so the test also checks that its value was left
    /// alone while the view closed.
    /// </summary>
    [Fact]
    public void EscStillClosesTheTopMostScreenWhateverHasTheFocus()
    {
        var t = Title();
        var title = t.Title!;
        t.Tap(title.titleView!.optionButton!);
        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Assert.Same(title.optionView!.personalButton!.button, Focused);
        bool personal = title.optionView.personalButton.isOn;
        t.Escape();
        Assert.False(title.optionView.IsOnScreen);
        Assert.Equal(personal, title.optionView.personalButton.isOn);
        Assert.Null(Focused);
    }

    /// <summary>
    /// Steps down through 25 stages and checks after each key that the focused row shows the right
    /// stage and lies inside the viewport. Enter at the end proves that a recycled button acts for
    /// the stage it currently shows.
    /// </summary>
    [Fact]
    public void FocusScrollsAListToTheFocusedEntryAndFollowsItsRowThroughTheRecycledItems()
    {
        var t = Title(p =>
        {
            // Progresses more stages than the 25 steps below need, so the walk does not run out of
            // entries.
            for (int id = 1; id <= 30; id++) p.Progress(id);
        });
        var title = t.Title!;
        t.Tap(title.titleView!.stageListButton!);
        var list = title.stageListView!;
        var viewport = list.stageList!.viewportRectTransform!.GetScreenRect();
        for (int stage = 1; stage <= 25; stage++)
        {
            Key(KeyCode.Down);
            Assert.True(Focused is not null, $"no focus on the way to stage {stage}");
            // Row objects are reused while scrolling, so an index into itemList does not tell the
            // stage. The row is found through its focused button, and the stage is read from the
            // data it holds now.
            var item = list.stageList.itemList.SingleOrDefault(i => ReferenceEquals(i.customButton, Focused));
            Assert.True(item is not null, $"{Focused.GameObject.Name} has the focus on the way to stage {stage}");
            Assert.Equal(stage, item.stageItemData!.masterStage!.id);
            var r = item.rectTransform!.GetScreenRect();
            // One unit of slack at each edge allows for rounding in the scrolled position.
            Assert.True(r.Y >= viewport.Y - 1f && r.Y + r.Height <= viewport.Y + viewport.Height + 1f, $"stage {stage} at {r} is outside {viewport}");
        }
        Key(KeyCode.Enter);
        // The message is evaluated after the wait, so it names the scene the game ended in.
        Assert.True(host.RunUntil(() => GameSceneManager.Instance!.currentScene is StageScene, 300), GameSceneManager.Instance!.currentScene?.GetType().Name);
        Assert.Equal(25, GameDataManager.Instance.PlayerData.CurrentMasterStageId);
    }

    [Fact]
    public void FocusScrollsTheShopsStampsToAnEntryBeyondTheCard()
    {
        var t = Title();
        var title = t.Title!;
        t.Tap(title.titleView!.shopButton!);
        var shop = title.shopView!;
        var last = shop.stampItemList![^1].customButton!;
        var viewport = shop.stampList!.Viewport.GetScreenRect();
        // Guards the premise: with the last stamp in view from the start, the final check would
        // pass without any scrolling.
        Assert.True(last.GetComponent<RectTransform>()!.GetScreenRect().X > viewport.X + viewport.Width, "the last stamp is in view from the start");
        // With nothing focused, going back starts at the end: the first press lands on Close and
        // the second on the last stamp.
        Key(KeyCode.Tab, KeyCode.LeftShift);
        Key(KeyCode.Tab, KeyCode.LeftShift);
        Assert.Same(last, Focused);
        var r = last.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(r.X >= viewport.X - 1f && r.X + r.Width <= viewport.X + viewport.Width + 1f, $"{r} is outside {viewport}");
    }

    /// <summary>
    /// Measures play with the ring disabled and again with it shown, so the game's own allocation
    /// cancels out and only what the focus adds can fail the test.
    /// </summary>
    [Fact]
    public void TheFocusAndItsFrameAllocateNothingPerFrameInPlay()
    {
        Open(Screen.InPlay);
        var ring = Ring;
        host.StepSeconds(1f);
        var (without, with) = SteadyAllocation.Compare(host,
            () => ring.Enabled = false,
            round =>
            {
                ring.Enabled = true;
                // Tab is sent in round 0 only; after that the ring has to come back by itself once
                // enabled, which the assert below checks.
                if (round == 0) Key(KeyCode.Tab);
                host.Step(2);
                Assert.True(ring.IsShown);
            });
        Assert.True(with <= without, $"30 frames of play allocated {with} bytes with the focus, {without} without");
    }

    [Fact]
    public void TheAdvertisementOverTheViewsTakesTheFocusAndEnterClosesIt()
    {
        var t = Title();
        host.Step();
        Key(KeyCode.Tab);
        Assert.Same(t.Title!.titleView!.playButton, Focused);
        var ad = Ads.SimulatedRewardedAd.Create("test", 30f);
        host.Step();
        Assert.Null(Focused);
        Key(KeyCode.Tab);
        // Either button may be the first stop, so Tab is repeated until Close has the focus.
        Assert.True(Focused == ad.closeButton || Focused == ad.learnMoreButton, Name(Focused));
        while (!ReferenceEquals(Focused, ad.closeButton)) Key(KeyCode.Tab);
        Key(KeyCode.Enter);
        host.Step(2);
        Assert.True(ad.closed);
    }

    [Fact]
    public void EnterOnThePlaysBackLeavesForTheTitleAsItsTapDoes()
    {
        Open(Screen.InPlay);
        // Marks where the log stands, so only errors written while leaving the play count.
        int before = play!.Game.LogLines.Count;
        Key(KeyCode.Tab);
        Assert.Same(PlayHost.View<StageHeaderView>("StageHeaderView")!.backButton, Focused);
        Key(KeyCode.Enter);
        Assert.True(host.RunUntil(() => GameSceneManager.Instance!.currentScene is TitleScene, 300), "the play was not left");
        Assert.DoesNotContain(play.Game.LogLines.Skip(before), l => l.Level == LogLevel.Error);
        Assert.Null(Focused);
    }
}
