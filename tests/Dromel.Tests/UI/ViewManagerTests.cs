/*
 * Exercises the view manager and the base behaviour of views: adding, looking up and removing by
 * name, fading, touch blocking and canvas set-up. The constructor registers the test templates and
 * starts a game host for each test, and Dispose ends it. Tests add a view, give its button an
 * action that counts clicks, then step frames or tap and read the result. Frames last 1/30 s, so
 * the 0.1 s fade takes three of them.
 */
using Dromel.Tests.Support;
using Engine.Core;
using Engine.Testing;

namespace Dromel.Tests.UI;

public sealed class ViewManagerTests : IDisposable
{
    private readonly GameHost game;
    private static UIViewManager Views => UIViewManager.Instance;

    public ViewManagerTests()
    {
        TestViews.Register();
        game = new GameHost();
        // Buttons are quiet for their interval after start-up (the shared time starts at 0).
        game.Host.StepSeconds(0.3f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the order in which lines were logged, so a test can compare the whole sequence for a
    /// level.
    /// </summary>
    private IEnumerable<string> Lines(LogLevel level) => game.LogLines.Where(l => l.Level == level).Select(l => l.Message);

    [Fact]
    public void ManagedAddViewOfANameItHoldsReturnsTheSameViewAndSaysSo()
    {
        // The second managed add finds the name in the registry, returns that view and logs the
        // "exist:" line instead of making a copy.
        var first = Views.AddView<TestView>("TestView", true);
        var second = Views.AddView<TestView>("TestView", true);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("TestView", first.GameObject.Name);
        Assert.Same(Views.rootUI, first.Transform.Parent);
        Assert.Contains("exist:TestView", Lines(LogLevel.Info));
    }

    [Fact]
    public void UnmanagedAddViewAlwaysMakesACopyAndTheRegistryHoldsTheLast()
    {
        // Unmanaged adds skip the lookup, so each makes a view and the registry entry for the name
        // moves on to the newest. The earlier view stays alive but can no longer be found by name.
        var first = Views.AddView<TestView>("TestView", false);
        var second = Views.AddView<TestView>("TestView", false);
        Assert.NotSame(first, second);
        Assert.Same(second, Views.GetView<TestView>("TestView"));
        Assert.DoesNotContain("exist:TestView", Lines(LogLevel.Info));
        // Lets a frame pass so that a destroy waiting for the frame's end would show.
        game.Step();
        Assert.True(EngineObject.IsAlive(first) && EngineObject.IsAlive(second));
    }

    [Fact]
    public void AManagedAddViewOverAViewOfAnotherClassLoadsANewCopy()
    {
        // A lookup needs both the name and a fitting class: asking for TestView under this name
        // gives null, while OtherView and its base UIView both give the held view, so neither
        // later add makes a second one.
        var other = Views.AddView<OtherView>("OtherView", true);
        Assert.Null(Views.GetView<TestView>("OtherView"));
        var again = Views.AddView<OtherView>("OtherView", true);
        Assert.Same(other, again);
        var asBase = Views.AddView<UIView>("OtherView", true);
        Assert.Same(other, asBase);
    }

    [Fact]
    public void DestroyAllRemovesManagedViewsAndKeepsUnmanagedOnes()
    {
        var managed = Views.AddView<TestView>("TestView", true)!;
        var kept = Views.AddView<OtherView>("OtherView", false)!;
        Views.DestroyAll();
        // Destruction is checked after a frame has passed, here and in the other tests that remove
        // views.
        game.Step();
        Assert.True(managed.IsDestroyed);
        Assert.Null(Views.GetView<TestView>("TestView"));
        Assert.Same(kept, Views.GetView<OtherView>("OtherView"));
        Assert.True(EngineObject.IsAlive(kept));
    }

    [Fact]
    public void RemovingAnUnmanagedViewUnregistersItAndOnlyForceDestroysIt()
    {
        var view = Views.AddView<OtherView>("OtherView", false)!;
        // Without force an unmanaged view only loses its registry entry, and a null view is
        // accepted without effect. The forced call below destroys the view even though it is no
        // longer registered.
        Views.RemoveView(view, false);
        Views.RemoveView(null, true);
        game.Step();
        Assert.Null(Views.GetView<OtherView>("OtherView"));
        Assert.True(EngineObject.IsAlive(view));
        Views.RemoveView(view, true);
        game.Step();
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void MissingTemplatesAndMissingViewScriptsAreLoggedAndNothingIsRegistered()
    {
        Assert.Null(Views.AddView<TestView>("NoSuchView", true));
        Assert.Null(Views.AddView<TestView>("NoScriptView", true));
        // Asks for the base class, so a registered view of whatever class would be found.
        Assert.Null(Views.GetView<UIView>("NoScriptView"));
        // Compares the complete error list, so the two failed adds must log one line each and
        // nothing more.
        Assert.Equal(new[] { "UIView prefab not found : UI/Views/NoSuchView", "UIView script not found : NoScriptView" }, Lines(LogLevel.Error));
    }

    [Fact]
    public void AViewFadingInTakesNoTouchUntilItsFadeHasEnded()
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        int clicks = 0;
        view.left!.onClickAction = new ButtonAction(() => clicks++, ButtonSE.OK, 0.2f);
        // The forced hide puts alpha at 0 at once, which gives the fade a known start.
        view.Hide(true);
        view.Show(false);
        // Sampled before a frame has run and then after each of the next two, giving 0, 1/3 and
        // 2/3. The press and the release both fall inside the fade, so they must not click.
        var alphas = new List<float> { view.canvasGroup!.Alpha };
        game.Host.PointerDown(0, TestViews.LeftButton);
        game.Step();
        alphas.Add(view.canvasGroup.Alpha);
        game.Host.PointerUp(0);
        game.Step();
        alphas.Add(view.canvasGroup.Alpha);
        Assert.Equal(0, clicks);
        game.Step(2);
        Assert.Equal(new[] { 0f, 0.333f, 0.667f }, alphas.Select(a => MathF.Round(a, 3)));
        Assert.Equal(1f, view.canvasGroup.Alpha);
        game.Host.Tap(TestViews.LeftButton, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AViewFadingOutStillTakesTouchesAndAHiddenViewTakesNone()
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        int clicks = 0;
        // An interval of 0 keeps the button from ignoring the second tap for coming too soon, so a
        // missing click can only mean that the view was hidden.
        view.left!.onClickAction = new ButtonAction(() => clicks++, ButtonSE.OK, 0f);
        view.Show(true);
        view.Hide(false);
        game.Host.Tap(TestViews.LeftButton, 0);
        Assert.Equal(1, clicks);
        // Three frames complete the 0.1 s fade. Hiding does not unregister the view, as the last
        // assertion shows.
        game.Step(3);
        game.Host.Tap(TestViews.LeftButton, 0);
        Assert.Equal(1, clicks);
        Assert.Same(view, Views.GetView<TestView>("TestView"));
    }

    /// <summary>
    /// A trailing "!" marks a forced call, which skips the fade. The second call comes one frame
    /// after the first, while an unforced first fade is still running.
    /// </summary>
    [Theory]
    [InlineData("show", "hide!", false)]
    [InlineData("show", "hide", false)]
    [InlineData("hide", "show", true)]
    [InlineData("hide", "show!", true)]
    [InlineData("show", "show", true)]
    [InlineData("hide", "hide", false)]
    [InlineData("show!", "hide", false)]
    public void TheLastShowOrHideDecidesEvenDuringAFade(string first, string second, bool shown)
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        var group = view.canvasGroup!;
        // Starts from the opposite end state, so the first call has a real change to make.
        if (first.StartsWith("show", StringComparison.Ordinal)) view.Hide(true);
        else view.Show(true);
        Call(view, first);
        game.Step();
        Call(view, second);
        bool forced = second.EndsWith('!');
        // Collects alpha after each frame, so the path is checked as well as the end: constant
        // after a forced call, otherwise moving only towards the final value.
        var alphas = new List<float>();
        for (int i = 0; i < 6; i++) // past the fade time of 0.1 s
        {
            game.Step();
            alphas.Add(group.Alpha);
        }
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.Interactable);
        Assert.Equal(shown, group.BlocksRaycasts);
        // A forced call holds from the frame it was made; an earlier fade never pulls the view back.
        if (forced) Assert.All(alphas, a => Assert.Equal(shown ? 1f : 0f, a));
        else Assert.Equal(alphas.OrderBy(a => shown ? a : -a), alphas);
    }

    /// <summary>
    /// A fade that began anew on each call would never get past its first frame's share; six frames
    /// are 0.2 s, twice what one fade needs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallingTheSameWayAgainEveryFrameDoesNotHoldTheFadeBack(bool show)
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        Call(view, show ? "hide!" : "show!");
        for (int i = 0; i < 6; i++) // past the fade time of 0.1 s
        {
            Call(view, show ? "show" : "hide");
            game.Step();
        }
        Assert.Equal(show ? 1f : 0f, view.canvasGroup!.Alpha);
        Assert.Equal(show, view.canvasGroup.BlocksRaycasts);
    }

    /// <summary>
    /// Turns the theories' words into calls: a text starting with "show" shows, anything else
    /// hides, and a final "!" forces.
    /// </summary>
    private static void Call(UIView view, string call)
    {
        bool force = call.EndsWith('!');
        if (call.StartsWith("show", StringComparison.Ordinal)) view.Show(force);
        else view.Hide(force);
    }

    [Fact]
    public void TheGuardBlocksEveryViewBelowIt()
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        int clicks = 0;
        view.left!.onClickAction = new ButtonAction(() => clicks++, ButtonSE.OK, 0f);
        view.Show(true);
        // Only the guard changes between the two taps, so it alone accounts for the missing first
        // click.
        GameSceneManager.Instance!.Guard(true);
        game.Host.Tap(TestViews.LeftButton, 0);
        Assert.Equal(0, clicks);
        GameSceneManager.Instance.Guard(false);
        game.Host.Tap(TestViews.LeftButton, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnActionWithCloseRunsAndThenRemovesTheView()
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        bool ran = false;
        // Records whether the view is still alive while the action runs; it ends up true only if
        // the action ran before the view was removed.
        view.left!.onClickAction = view.CreateActionWithClose(() => ran = !EngineObject.IsAlive(view) ? false : true, ButtonSE.OK);
        view.Show(true);
        game.Host.Tap(TestViews.LeftButton, 0);
        game.Step();
        Assert.True(ran);
        Assert.True(view.IsDestroyed);
        Assert.Null(Views.GetView<TestView>("TestView"));
    }

    /// <summary>
    /// The limit is a width to height ratio of 0.7, and the limit itself still gives 0: 700 by 1000
    /// matches width, 701 by 1000 matches height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(700, 1000, 0f)]
    [InlineData(701, 1000, 1f)]
    [InlineData(540, 960, 0f)]
    public void PortraitScreensNarrowerThanSevenToTenMatchWidth(int width, int height, float match)
        => Assert.Equal(match, UIView.MatchFor(width, height));

    [Fact]
    public void AViewsCreationStepSetsItsScalerAndItsFirstFrameTheCameraMode()
    {
        var view = Views.AddView<TestView>("TestView", true)!;
        // The test screen of 540 by 960 has a ratio of 0.5625, hence a match of 0.
        Assert.Equal(0f, view.canvasScaler!.MatchWidthOrHeight);
        Assert.Equal(Engine.UI.CanvasRenderMode.ScreenSpaceOverlay, view.canvas!.RenderMode);
        // The render mode is still overlay right after creation and switches to the camera during
        // the first frame.
        game.Step();
        Assert.Equal(Engine.UI.CanvasRenderMode.ScreenSpaceCamera, view.canvas.RenderMode);
    }
}
