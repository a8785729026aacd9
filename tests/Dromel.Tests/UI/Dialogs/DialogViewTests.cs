/*
 * Opens the game's dialogs in a headless game and answers them by tapping where their buttons are
 * on screen. A test adds a view through the UI manager, gives it counting callbacks with `Init`,
 * shows it, and then checks the counts and the canvas group's alpha and input flags. Time has to
 * pass between these steps, because a dialog takes no taps while it fades in and buttons stay
 * quiet for a moment after an accepted tap. Tutorial tests add their page groups to the master
 * data before `Init` reads them, and tests of links replace the static URL opener, which is reset
 * after each test.
 */
using System.Numerics;
using Dromel.Tests.Support;
using Engine.Assets;
using Engine.Core;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using Master;

namespace Dromel.Tests.UI.Dialogs;

/// <summary>The dialogs as their owners use them, answered with real taps on their buttons.</summary>
public sealed class DialogViewTests : IDisposable
{
    private readonly GameHost game;

    public DialogViewTests()
    {
        game = new GameHost();
        // Every button is quiet for its interval after start-up.
        game.Host.StepSeconds(0.3f);
    }

    public void Dispose()
    {
        // The opener is static, so a test's recording list would otherwise go on receiving
        // addresses in later tests.
        URLUtility.ResetOpener();
        game.Dispose();
    }

    /// <summary>
    /// Works out the centre at each call, since a button can move when its neighbours are shown or
    /// hidden.
    /// </summary>
    private static Vector2 At(Component button) => button.GetComponent<RectTransform>()!.GetScreenRect().Center();

    /// <summary>
    /// Taps a screen position and not the button itself, so a hidden or disabled button gets no
    /// answer, just as for a player.
    /// </summary>
    private void Tap(Component button) => game.Host.Tap(At(button));

    /// <summary>Past the 0.2 s quiet time of the last accepted tap.</summary>
    private void Pause() => game.Host.StepSeconds(0.3f);

    private static T Add<T>(string name) where T : UIView => UIViewManager.Instance.AddView<T>(name, true)!;

    /// <summary>
    /// The four dialogs share one life: hidden after `Init`, deaf while fading in, closed by the
    /// first answer, and kept by the UI manager afterwards.
    /// </summary>
    [Theory]
    [InlineData("PopupView")]
    [InlineData("GDPRView")]
    [InlineData("SpecialOfferView")]
    [InlineData("SpecialConcentrateOfferView")]
    public void AQuestionIsHiddenUntilOpenedAndAnsweredOnceWithoutBeingRemoved(string name)
    {
        int ok = 0, no = 0;
        var view = Init(name, () => ok++, () => no++);
        var group = view.canvasGroup!;
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        // Hidden: taps on both buttons do nothing.
        Tap(view.okButton!);
        Pause();
        Tap(view.noButton!);
        Pause();
        Assert.Equal((0, 0), (ok, no));

        view.Open();
        // Fading in: the tap is not taken.
        Tap(view.noButton!);
        Assert.Equal(0, no);
        Pause();
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));

        Tap(view.noButton!);
        Assert.Equal((0, 1), (ok, no));
        Pause();
        Assert.Equal((0f, false), (group.Alpha, group.Interactable));
        // The dialog has faded out and the quiet time is over, so it is the closed state alone
        // that refuses this tap.
        Tap(view.okButton!);
        Assert.Equal((0, 1), (ok, no));
        Assert.Same(view, UIViewManager.Instance.GetView<DialogView>(name));
        Assert.True(EngineObject.IsAlive(view.GameObject));
    }

    /// <summary>
    /// The dialogs have no common `Init`, so each name is matched to its own type and arguments.
    /// The default case takes the remaining name of the theory, and a new dialog needs its own case
    /// or it is added as the wrong type.
    /// </summary>
    private static DialogView Init(string name, Action ok, Action no)
    {
        switch (name)
        {
            case "PopupView":
                var popup = Add<PopupView>(name);
                popup.Init("Purchase", "Buy this item?", ok, no);
                return popup;
            case "GDPRView":
                var gdpr = Add<GDPRView>(name);
                gdpr.Init(ok, no);
                return gdpr;
            case "SpecialOfferView":
                var offer = Add<SpecialOfferView>(name);
                offer.Init(3, ok, no);
                return offer;
            default:
                var focus = Add<SpecialConcentrateOfferView>(name);
                focus.Init(ok, no);
                return focus;
        }
    }

    [Fact]
    public void OkTappedTwiceInQuickSuccessionAnswersOnce()
    {
        int ok = 0;
        var popup = Add<PopupView>("PopupView");
        popup.Init("Purchase", "Buy this item?", () => ok++, null);
        popup.Open();
        Pause();
        // Measured once, so that all three taps hit the same spot even after the popup has closed.
        var at = At(popup.okButton!);
        game.Host.Tap(at);
        game.Host.Tap(at);
        // Outlasts the 0.2 s quiet time. The second tap may be refused as too quick, but the third
        // can be refused only because the popup was already answered.
        game.Host.StepSeconds(0.25f);
        game.Host.Tap(at);
        Pause();
        Assert.Equal(1, ok);
        Assert.Equal(0f, popup.canvasGroup!.Alpha);
    }

    [Fact]
    public void AnOkOnlyPopupHasNoNoButtonUntilCancelIsShownAgain()
    {
        int ok = 0, no = 0;
        var popup = Add<PopupView>("PopupView");
        popup.Init("Stars", "Not enough stars.", () => ok++, () => no++);
        // Must be measured before `ShowOkOnly` takes the button away; the later tap here shows
        // that nothing answers in its old place.
        var noAt = At(popup.noButton!);
        popup.ShowOkOnly();
        popup.Open();
        Pause();
        Assert.False(popup.noButton!.GameObject.ActiveSelf);
        Assert.Equal("Purchase", Localized("purchase_title_text"));
        // The lone OK sits in the middle of the row, not where it was beside No.
        Assert.InRange(At(popup.okButton!).X, 270f - 2f, 270f + 2f);
        game.Host.Tap(noAt);
        Pause();
        Assert.Equal(0, no);

        popup.ShowCancel();
        Assert.True(popup.noButton.GameObject.ActiveSelf);
        // Gives the button that has just come back a frame before it is measured and tapped.
        game.Host.Step();
        Tap(popup.noButton);
        Assert.Equal((0, 1), (ok, no));
        // Switching between one and two buttons must leave the wording from `Init` alone.
        Assert.Equal("Stars", popup.titleText!.Text);
        Assert.Equal("Not enough stars.", popup.contentText!.Text);
    }

    private static string Localized(string key) => MasterManager.Instance.Text.Localize(key);

    [Fact]
    public void TheConsentDialogUsesItsTemplateWordingAndItsLinkLeavesItOpen()
    {
        var opened = new List<string>();
        // Collects the addresses instead of opening a browser.
        URLUtility.opener = opened.Add;
        int ok = 0, no = 0;
        var gdpr = Add<GDPRView>("GDPRView");
        gdpr.Init(() => ok++, () => no++);
        gdpr.Show(false);
        Pause();
        Assert.Equal(Localized("gdpr_title_text"), gdpr.titleText!.Text);
        Assert.Equal(Localized("gdpr_text"), gdpr.contentText!.Text);

        Tap(gdpr.gdprButton!);
        Assert.Equal(new[] { "https://www.dromel.example/privacy_policy_eu" }, opened);
        Pause();
        // Following the link is not an answer: the dialog stays visible and usable, and OK below
        // still counts once.
        Assert.Equal((1f, true), (gdpr.canvasGroup!.Alpha, gdpr.canvasGroup.Interactable));
        Tap(gdpr.okButton!);
        Assert.Equal((1, 0), (ok, no));
    }

    [Fact]
    public void TheResultOfferShowsItsMultiplier()
    {
        var offer = Add<SpecialOfferView>("SpecialOfferView");
        offer.Init(3, null, null);
        Assert.Equal("x3", offer.bonusNumText!.Text);
        // A second `Init` on the same view must replace the number, here with one of two digits.
        offer.Init(12, null, null);
        Assert.Equal("x12", offer.bonusNumText.Text);
        // Missing callbacks are skipped.
        offer.Show(false);
        Pause();
        Tap(offer.okButton!);
        Pause();
        Assert.Equal(0f, offer.canvasGroup!.Alpha);
    }

    [Fact]
    public void ALongPopupTextOpensScrolledToItsTop()
    {
        var popup = Add<PopupView>("PopupView");
        // Forty lines are meant to be taller than the popup's viewport. The last assertion
        // confirms it, since a scroll position means little when the content fits.
        popup.Init("Long", string.Join("\n", Enumerable.Range(1, 40).Select(i => "Line " + i)), null, null);
        popup.Open();
        Pause();
        // Moves to the bottom, which is 0, so that reopening has something to undo; `Open` must
        // bring it back to 1, the top.
        popup.scrollRect!.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, popup.scrollRect.VerticalNormalizedPosition, 3);
        popup.Hide(true);
        popup.Open();
        Assert.Equal(1f, popup.scrollRect.VerticalNormalizedPosition, 3);
        Assert.True(popup.scrollRect.Content!.Rect.Height > popup.scrollRect.Viewport.Rect.Height);
    }

    [Fact]
    public void TheTextViewKeepsItsTextWhenGivenNoResourceAndClosesOnce()
    {
        int closed = 0;
        var view = Add<TextView>("TextView");
        view.Init("Licences", "first text", () => closed++);
        Assert.Equal("first text", view.contentText!.Text);
        // The cast picks the `TextAsset` overload, which a bare null would leave ambiguous with
        // the string one. A null asset keeps the text already shown, while the title is still set.
        view.Init("Licences", (TextAsset?)null, () => closed++);
        Assert.Equal("first text", view.contentText.Text);
        Assert.Equal("Licences", view.titleText!.Text);

        var licence = Resources.Load<TextAsset>("License/VL-PGothic-LICENSE")!;
        view.Init("Licences", licence, () => closed++);
        Assert.Equal(licence.Text, view.contentText.Text);

        view.Show(false);
        Pause();
        Tap(view.closeButton!);
        // Comes straight after the first tap and must not close the view again. All three `Init`
        // calls count into the same variable, so a result of 1 also shows that a later callback
        // replaces the earlier one.
        Tap(view.closeButton!);
        Pause();
        Assert.Equal(1, closed);
        Assert.Equal(0f, view.canvasGroup!.Alpha);
    }

    [Fact]
    public void AOnePageTutorialCanOnlyBeClosed()
    {
        // The group has to be in the table before `Init` looks it up.
        AddGroup("one_page", 1);
        int closed = 0;
        var view = Add<TutorialView>("TutorialView");
        view.Init("one_page", () => closed++);
        // On a single page the first is also the last, so both ways of turning pages are gone and
        // Close is there from the start.
        Assert.False(view.prevButton!.GameObject.ActiveSelf);
        Assert.False(view.nextButton!.GameObject.ActiveSelf);
        Assert.True(view.closeButton!.GameObject.ActiveSelf);
        Assert.Equal("1/1", view.pageText!.Text);
        Assert.Equal(0f, view.canvasGroup!.Alpha);

        view.Open();
        Pause();
        Tap(view.closeButton);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AThreePageTutorialIsLeftFromItsLastPage()
    {
        AddGroup("three_pages", 3);
        int closed = 0;
        var view = Add<TutorialView>("TutorialView");
        view.Init("three_pages", () => closed++);
        view.Open();
        Pause();
        // The buttons are fetched once and reused on later pages; only whether they are active
        // changes from page to page.
        var (prev, next, close) = (view.prevButton!, view.nextButton!, view.closeButton!);
        // A button that cannot be used is not shown: no Back on the first page.
        Assert.Equal((false, true, false, "1/3"), Shown(view));
        Assert.Equal(Localized("tutorial_play_1_title"), view.titleText!.Text);
        Assert.Equal(Localized("tutorial_play_1_desc"), view.contentText!.Text);

        // A tap where Back would be does nothing.
        Tap(prev);
        Pause();
        // `currentPage` counts from 0 while the label counts from 1, so page 0 of three shows as
        // 1/3.
        Assert.Equal(0, view.currentPage);

        Tap(next);
        Pause();
        Assert.Equal((true, true, false, "2/3"), Shown(view));
        Assert.Equal(Localized("tutorial_play_2_title"), view.titleText.Text);

        Tap(next);
        Pause();
        Assert.Equal((true, false, true, "3/3"), Shown(view));

        // Next on the last page changes nothing.
        view.OnPushNext();
        Assert.Equal((2, "3/3"), (view.currentPage, view.pageText!.Text));
        Assert.Equal(Localized("tutorial_play_3_title"), view.titleText.Text);

        Tap(prev);
        Pause();
        // Going back from the last page must also take Close away again.
        Assert.Equal((true, true, false, "2/3"), Shown(view));
        Tap(next);
        Pause();
        Tap(close);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Gathers the visible controls in one tuple, so a page's whole bottom row is checked in a
    /// single assertion.
    /// </summary>
    private static (bool Prev, bool Next, bool Close, string Page) Shown(TutorialView view)
        => (view.prevButton!.GameObject.ActiveSelf, view.nextButton!.GameObject.ActiveSelf, view.closeButton!.GameObject.ActiveSelf,
            view.pageText!.Text);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EscClosesTheTutorialOnAnyPageOnce(int page)
    {
        AddGroup("three_pages", 3);
        int closed = 0;
        var view = Add<TutorialView>("TutorialView");
        view.Init("three_pages", () => closed++);
        view.Open();
        Pause();
        // Turns pages without taps, so no quiet time has to pass between them. Pages 0 and 1 show
        // no Close button, and Escape must work there all the same.
        for (int i = 0; i < page; i++) view.OnPushNext();
        game.Host.Step();
        // Key down and key up each get a frame, so the game sees a complete press.
        game.Host.KeyDown(KeyCode.Escape);
        game.Host.Step();
        game.Host.KeyUp(KeyCode.Escape);
        game.Host.Step();
        Pause();
        Assert.Equal(1, closed);
        Assert.Equal(0f, view.canvasGroup!.Alpha);
    }

    [Fact]
    public void TheTutorialsBottomButtonsNeverTouch()
    {
        AddGroup("three_pages", 3);
        var view = Add<TutorialView>("TutorialView");
        view.Init("three_pages", null);
        view.Open();
        Pause();
        // The interface keeps to a column of one shape at every window shape, so a gap here is a gap everywhere.
        for (int page = 0; page < 3; page++)
        {
            view.SetData(page);
            // Listed from left to right, because the check below compares each control with the
            // one before it. Hidden ones are left out: the first page has the label and Next, the
            // last has Back, the label and Close.
            var shown = new Component?[] { view.prevButton, view.pageText, view.nextButton, view.closeButton }
                .Where(c => c!.GameObject.ActiveSelf).Select(c => c!.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
            Assert.True(shown.Count >= 2, $"page {page + 1} shows {shown.Count} of its bottom row");
            // Requires at least 4 units between neighbours: a control at 100 that is 50 wide lets
            // the next one start at 154 or later.
            for (int i = 1; i < shown.Count; i++)
                Assert.True(shown[i].X >= shown[i - 1].X + shown[i - 1].Width + 4f, $"page {page + 1}: {shown[i - 1]} and {shown[i]} touch");
        }
    }

    [Fact]
    public void ATutorialGroupWithoutPagesShowsAnEmptyPageThatCanBeClosed()
    {
        int closed = 0;
        var view = Add<TutorialView>("TutorialView");
        // A group that isn't in the table gives zero pages instead of an error. The player must
        // still be able to close the view, and the log must name the group.
        view.Init("no_such_group", () => closed++);
        Assert.Equal(0, view.pageNum);
        Assert.True(view.closeButton!.GameObject.ActiveSelf);
        Assert.False(view.nextButton!.GameObject.ActiveSelf || view.prevButton!.GameObject.ActiveSelf);
        Assert.Null(view.image!.Sprite);
        view.Open();
        Pause();
        Tap(view.closeButton);
        Assert.Equal(1, closed);
        Assert.Contains(game.LogLines, l => l.Message.Contains("no_such_group"));
    }

    /// <summary>Adds a tutorial group of <paramref name="pages"/> pages that reuse the play tutorial's texts and pictures.</summary>
    private static void AddGroup(string group, int pages)
    {
        // Relies on `GetAll` returning the live table, so that rows added here are found by
        // `Init`. The id grows with the table, so rows added in one go differ: with 4 rows
        // present, three pages get 904, 905 and 906. Pages count from 1 to match the names of the
        // texts and pictures.
        var table = MasterManager.Instance.Tutorial.GetAll();
        for (int i = 1; i <= pages; i++)
            table.Add(new MasterTutorial(900 + table.Count, group, $"tutorial_play_{i}_title", $"tutorial_play_{i}_desc", $"play_tutorial_{i}"));
    }

    public static TheoryData<SystemLanguage, string> Languages => new()
    {
        { SystemLanguage.English, "_en" },
        { SystemLanguage.Japanese, "_ja" },
        { SystemLanguage.Other, "_en" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void ThePlayTutorialShowsThePictureOfTheDeviceLanguage(SystemLanguage language, string suffix)
    {
        // Set before the view is added and its pages are loaded, since the language decides which
        // picture is picked. A language without pictures of its own falls back to English, as the
        // `Other` row expects.
        Application.SystemLanguage = language;
        var view = Add<TutorialView>("TutorialView");
        view.Init("play_tutorial", null);
        Assert.Equal(4, view.pageNum);
        for (int page = 0; page < 4; page++)
        {
            view.SetData(page);
            // Page indexes start at 0 and picture names at 1, so index 0 in Japanese gives
            // `play_tutorial_1_ja`.
            Assert.Equal($"UI/Tutorials/play_tutorial_{page + 1}{suffix}", TutorialView.SpritePath(view.masterTutorialList[page].assetName));
            Assert.NotNull(view.image!.Sprite);
            Assert.Contains($"play_tutorial_{page + 1}{suffix}", view.image.Sprite!.Name);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy_policy_eu")]
    [InlineData("ftp://www.dromel.example/x")]
    public void OnlyWebAddressesAreHandedToTheBrowser(string url)
    {
        var opened = new List<string>();
        URLUtility.opener = opened.Add;
        // A refused address must return false and also leave the opener uncalled. The plain http
        // address afterwards goes through the same opener, which shows that the list was empty
        // because of the refusal and not because nothing was connected.
        Assert.False(URLUtility.OpenURL(url));
        Assert.Empty(opened);
        Assert.True(URLUtility.OpenURL("http://127.0.0.1/page"));
        Assert.Equal(new[] { "http://127.0.0.1/page" }, opened);
    }
}
