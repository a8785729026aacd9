/*
 * Checks when button events are accepted, which sound an accepted click plays, and how a Switch
 * changes state. The constructor boots a GameHost for each test and lets the start-up quiet time
 * pass. Some tests call ButtonAction directly and move the clock with At; others click a TestView
 * through the host, so that input handling and frames take part. The quiet time is shared between
 * separate ButtonAction objects, so the order of clock changes and events decides each result.
 */
using Dromel.Tests.Support;
using Engine.Testing;

namespace Dromel.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly GameHost game;

    public ButtonTests()
    {
        TestViews.Register();
        game = new GameHost();
        // Buttons are quiet for their interval after start-up (the shared time starts at 0).
        game.Host.StepSeconds(0.3f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Jumps the host clock to an absolute second without stepping a frame. The tests that call
    /// ButtonAction directly need the action to see the new time at once.
    /// </summary>
    private void At(double seconds) => game.Host.Clock = seconds;

    [Theory]
    [InlineData(0.2f, true, 0.1, 0.2f, true, false)]   // two buttons 0.1 s apart: only the first
    [InlineData(0.2f, true, 0.25, 0.2f, true, true)]   // 0.25 s apart: both
    [InlineData(0.2f, false, 0.1, 0.2f, false, false)] // a non-interactable tap still starts the quiet time
    [InlineData(0.2f, false, 0.25, 0.2f, false, true)]
    [InlineData(0.2f, true, 0.005, 0.01f, true, false)] // the press button right after any accepted event
    [InlineData(0.2f, true, 0.02, 0.01f, true, true)]
    [InlineData(0.01f, true, 0.15, 0.2f, true, false)]  // the waiting button's own interval counts
    public void OneQuietTimeIsSharedByEveryButton(float firstInterval, bool firstInteractive, double gap, float secondInterval,
        bool firstRuns, bool secondRuns)
    {
        bool first = false, second = false;
        var a = new ButtonAction(() => first = true, ButtonSE.OK, firstInterval);
        var b = new ButtonAction(() => second = true, null, ButtonSE.OK, secondInterval);
        // 10 s lies far beyond the 0.3 s of start-up, so only the event made here can make the
        // second one too early.
        At(10.0);
        a.OnAction(firstInteractive);
        At(10.0 + gap);
        // The first event is a click and this one a press, so the rows also show that both kinds
        // share one quiet time. With a gap of 0.15 s, a first interval of 0.01 s and a second of
        // 0.2 s, the press is refused, because 0.15 is measured against 0.2.
        b.OnDownAction(true);
        Assert.Equal((firstRuns, secondRuns), (first, second));
    }

    [Fact]
    public void AnEventWithoutACallbackLeavesTheQuietTimeAlone()
    {
        bool ran = false;
        // The callback that OnDownAction would run is null here; only the other one is set. The
        // press at 10.0 therefore has nothing to run and must not start a quiet time, or the click
        // 0.05 s later would be refused.
        var holdOnly = new ButtonAction(null, () => { }, ButtonSE.OK, 0.2f);
        var click = new ButtonAction(() => ran = true, ButtonSE.OK, 0.2f);
        At(10.0);
        holdOnly.OnDownAction(true);
        At(10.05);
        click.OnAction(true);
        Assert.True(ran);
    }

    [Fact]
    public void TappingTwoButtonsInQuickSuccessionRunsOnlyTheFirst()
    {
        var view = UIViewManager.Instance.AddView<TestView>("TestView", true)!;
        view.Show(true);
        var log = new List<string>();
        view.left!.onClickAction = new ButtonAction(() => log.Add("left"), ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        view.right!.onClickAction = new ButtonAction(() => log.Add("right"), ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        game.Host.Tap(TestViews.LeftButton, 0);
        game.Host.Tap(TestViews.RightButton, 1);
        // Outlasts the quiet time begun by the left tap, so the next right tap is accepted. The
        // log then shows that the earlier right tap was dropped and not merely delayed.
        game.Host.StepSeconds(0.3f);
        game.Host.Tap(TestViews.RightButton, 1);
        Assert.Equal(new[] { "left", "right" }, log);
    }

    [Fact]
    public void QuickMouseClicksOnAnOrdinaryButtonEachCountOnceTheQuietTimeIsOver()
    {
        var view = UIViewManager.Instance.AddView<TestView>("TestView", true)!;
        view.Show(true);
        int clicks = 0;
        view.left!.onClickAction = new ButtonAction(() => clicks++, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        for (int i = 0; i < 10; i++)
        {
            game.Host.QuickClick(TestViews.LeftButton); // down and up between two polls
            game.Step();
            // Together with the step before it, this carries the clock past DEFAULT_INTERVAL, so
            // the next pass is not refused.
            game.Host.StepSeconds(0.25f);
        }
        Assert.Equal(10, clicks);
        // Inside the shared quiet time a second quick click is still refused.
        game.Host.QuickClick(TestViews.LeftButton);
        game.Step();
        // Only one frame after the accepted eleventh click, so the count has to stay at 11.
        game.Host.QuickClick(TestViews.LeftButton);
        game.Step(2);
        Assert.Equal(11, clicks);
    }

    [Theory]
    [InlineData(ButtonSE.OK, "Press2")]
    [InlineData(ButtonSE.Cancel, "Press2")]
    [InlineData(ButtonSE.Slide, "Press4")]
    [InlineData(ButtonSE.Inactive, null)]
    public void AnAcceptedClickPlaysItsButtonsSound(ButtonSE se, string? clip)
    {
        var view = UIViewManager.Instance.AddView<TestView>("TestView", true)!;
        view.Show(true);
        view.left!.onClickAction = new ButtonAction(() => { }, ButtonSE.OK, ButtonAction.DEFAULT_INTERVAL);
        // Set after the action is assigned, because the action was built with OK. The Slide row
        // gets Press4 only if SetSE overrides that sound.
        view.left.SetSE(se);
        game.Host.QuickClick(TestViews.LeftButton);
        game.Step();
        Assert.Equal(clip is null ? [] : new[] { clip }, Playing());
        var slot = global::Sound.SoundManager.Instance!.SE.Slot(0)!;
        // The slot's volume is the button volume times the player's own scale, compared to five
        // decimals. The Inactive row starts no clip, so it has no volume to check.
        if (clip is not null) Assert.Equal(ButtonAction.SE_VOLUME * global::Sound.SoundManager.Instance.SE.VolumeScale, slot.Volume, 5);
    }

    [Fact]
    public void RefusedAndNonInteractableClicksPlayNothing()
    {
        bool ran = false;
        var a = new ButtonAction(() => ran = true, ButtonSE.OK, 0.2f);
        At(10.0);
        a.OnAction(false); // not interactable: quiet time, no sound
        At(10.1);
        a.OnAction(true);  // inside the quiet time
        Assert.False(ran);
        Assert.Empty(Playing());
        // 0.4 s after the non-interactable click, so well clear of the 0.2 s interval.
        At(10.4);
        a.OnAction(true);
        Assert.True(ran);
        Assert.Equal(new[] { "Press2" }, Playing());
    }

    /// <summary>
    /// Names of the clips sounding now, in channel order. Idle channels are left out, so an empty
    /// array means silence, and a sound started twice would show up twice.
    /// </summary>
    private static string[] Playing()
    {
        var se = global::Sound.SoundManager.Instance!.SE;
        return Enumerable.Range(0, global::Sound.SePlayer.SE_CHANNEL_NUM).Select(i => se.Slot(i)!)
            .Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToArray();
    }

    [Fact]
    public void ASwitchCreatedOnRunsItsOffActionOnceWhenPushed()
    {
        var go = new Engine.Core.GameObject("switch");
        var sw = go.AddComponent<Switch>();
        sw.onObject = new Engine.Core.GameObject("on");
        sw.offObject = new Engine.Core.GameObject("off");
        int on = 0, off = 0;
        sw.Init(true, () => on++, () => off++);
        Assert.True(sw.onObject.ActiveSelf && !sw.offObject.ActiveSelf);
        sw.OnPush();
        // The zero also proves that Init(true, ...) shows the on state without calling the on
        // action.
        Assert.Equal((0, 1), (on, off));
        Assert.False(sw.isOn);
        Assert.True(!sw.onObject.ActiveSelf && sw.offObject.ActiveSelf);
    }
}
