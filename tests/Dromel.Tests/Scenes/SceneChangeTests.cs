/*
 * Steps a booted game frame by frame and checks how the scene manager moves from one scene to the
 * next. Each test has its own host and one log list that its probes write to, so the hooks of the
 * old and the new scene form a single timeline. Most tests step once past the boot, put probes in
 * place and then compare the timeline, the current scene or the ready flag. The delay and fade
 * helpers of the manager are covered at the end.
 */
using Dromel.Tests.Support;
using Dromel.Tests.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Tests.Scenes;

public sealed class SceneChangeTests : IDisposable
{
    private readonly GameHost game;
    private readonly List<string> log = new();

    public SceneChangeTests()
    {
        TestViews.Register();
        game = new GameHost();
    }

    public void Dispose() => game.Dispose();

    private static GameSceneManager Manager => GameSceneManager.Instance!;

    /// <summary>
    /// A change logs a blue line with the full type name of its scene. Two probes give equal lines,
    /// so such lines can be counted but not told apart.
    /// </summary>
    private IEnumerable<string> ChangeLines() => game.LogLines.Select(l => l.Message).Where(m => m.StartsWith("<color=blue>"));

    private ProbeScene Probe(string name) => new(name, log);

    /// <summary>Makes the probe current through a full change and clears the record.</summary>
    private ProbeScene Enter(string name)
    {
        var scene = Probe(name);
        Manager.ChangeScene(scene, false);
        // FirstOrDefault gives the probe's enterEnd line once it is logged; until then the search
        // is for "-", which no probe writes, so the wait goes on for up to 30 frames.
        Assert.True(game.Host.RunUntil(() => log.Contains(log.FirstOrDefault(l => l.StartsWith(name + ":enterEnd")) ?? "-"), 30));
        // Two spare frames run past the end of OnEnter before the log is emptied, so the caller
        // starts from a blank record.
        game.Step(2);
        log.Clear();
        return scene;
    }

    [Fact]
    public void TheFirstChangeReachesItsMiddleInsideTheBoot()
    {
        Assert.Equal(new[] { "<color=blue>->Dromel.InitializeScene</color>" }, ChangeLines());
        Assert.IsType<InitializeScene>(Manager.currentScene);
        Assert.True(Manager.ready);
        var guard = UIViewManager.Instance.GetView<GuardInputView>("GuardInputView");
        Assert.NotNull(guard);
        // Being unmanaged keeps the guard view through later changes, as the test of managed views
        // below confirms.
        Assert.False(guard.managedFlag);
        Assert.False(guard.GameObject.ActiveSelf);
    }

    [Fact]
    public void AChangeWithoutACurrentSceneSetsItAtOnceThenTheCameraThenTheEntry()
    {
        game.Step();
        // The first scene's own main camera is the one the change switches on.
        var cameraObject = GameObject.FindWithTag(Tags.MainCamera)!;
        var camera = cameraObject.GetComponent<Camera>()!;
        var listener = cameraObject.GetComponent<AudioListener>()!;
        // Both are switched off by hand, so finding them on later proves that the change did it.
        camera.Enabled = false;
        listener.Enabled = false;
        // With no current scene there is nothing to exit, and the new scene becomes current within
        // the ChangeScene call itself.
        Manager.currentScene = null;
        var probe = Probe("first");
        int frame = Time.FrameCount;

        Manager.ChangeScene(probe, false);
        Assert.Same(probe, Manager.currentScene);
        Assert.Equal($"<color=blue>->{typeof(ProbeScene).FullName}</color>", ChangeLines().Last());
        Assert.Equal(new[] { $"first:preload@{frame}" }, log);
        Assert.False(camera.Enabled);

        // With the request in frame f, preload is logged in f, the camera and listener come on in
        // f + 1 and beforeEnter follows in f + 2.
        game.Step();
        Assert.True(camera.Enabled && listener.Enabled);
        Assert.Single(log);
        game.Step();
        Assert.Equal($"first:beforeEnter@{frame + 2}", log[1]);
    }

    [Fact]
    public void WithACurrentSceneASecondRequestInTheSameFrameIsDropped()
    {
        game.Step();
        var old = Enter("old");
        var next = Probe("next");
        Manager.ChangeScene(next, false);
        Manager.ChangeScene(Probe("dropped"), false);
        // The request clears ready at once, yet the old scene stays current until its exit
        // routines are through.
        Assert.False(Manager.ready);
        Assert.Same(old, Manager.currentScene);
        game.Step(10);
        Assert.Same(next, Manager.currentScene);
        Assert.DoesNotContain(log, l => l.StartsWith("dropped"));
        // The next scene preloads before the old one starts to leave, and the old one is destroyed
        // before the next one's entry begins. The frame number after "@" is cut off, so only the
        // order counts.
        Assert.Equal(new[] { "next:preload", "old:exit", "old:afterExit", "old:destroy", "next:beforeEnter", "next:beforeEnterEnd", "next:enter", "next:enterEnd" },
            log.Select(l => l[..l.IndexOf('@')]));
    }

    [Fact]
    public void WithoutACurrentSceneASecondRequestRightAfterTheFirstIsAccepted()
    {
        game.Step();
        Manager.currentScene = null;
        var first = Probe("first");
        var second = Probe("second");
        Manager.ChangeScene(first, false);
        // The first request has already made its scene current, so this one finds a scene to leave
        // and takes it through its exit hooks.
        Manager.ChangeScene(second, false);
        game.Step(12);
        Assert.Same(second, Manager.currentScene);
        Assert.Contains(log, l => l.StartsWith("first:exit"));
        Assert.Contains(log, l => l.StartsWith("second:enterEnd"));
    }

    [Fact]
    public void AChangeAskedForAtTheEndOfOnEnterStartsASecondChange()
    {
        game.Step();
        var title = Probe("title");
        var init = Probe("init");
        // The callback runs inside init's own OnEnter, after its last yield, so the request
        // arrives while that routine is still executing.
        init.lastStepOfEnter = () => Manager.ChangeScene(title, false);
        Manager.ChangeScene(init, false);
        game.Step(20);
        Assert.Same(title, Manager.currentScene);
        Assert.True(Manager.ready);
        // Both probes have the same type, so two lines mean one for each change; the boot's line
        // names InitializeScene and is not counted.
        Assert.Equal(2, ChangeLines().Count(l => l.Contains(typeof(ProbeScene).FullName!)));
        var order = log.Select(l => l[..l.IndexOf('@')]).ToList();
        Assert.True(order.IndexOf("init:enterEnd") < order.IndexOf("title:preload"));
        Assert.True(order.IndexOf("title:preload") < order.IndexOf("init:exit"));
    }

    [Fact]
    public void ManagedViewsAreGoneAndUnmanagedOnesStayWhenTheNextSceneEnters()
    {
        game.Step();
        Enter("old");
        var managed = UIViewManager.Instance.AddView<TestView>("TestView", true)!;
        var kept = UIViewManager.Instance.AddView<OtherView>("OtherView", false)!;
        // Both start as null and are set only inside the next scene's OnBeforeEnter, so a hook
        // that never ran fails the checks.
        bool? managedGone = null, keptThere = null;
        var next = Probe("next");
        next.onBeforeEnterStart = () =>
        {
            managedGone = managed.IsDestroyed && UIViewManager.Instance.GetView<TestView>("TestView") is null;
            keptThere = EngineObject.IsAlive(kept) && UIViewManager.Instance.GetView<OtherView>("OtherView") == kept;
        };
        Manager.ChangeScene(next, false);
        game.Step(10);
        Assert.True(managedGone);
        Assert.True(keptThere);
        Assert.NotNull(UIViewManager.Instance.GetView<GuardInputView>("GuardInputView"));
    }

    [Fact]
    public void ThePerFrameStepCallsTheOldSceneUntilTheMiddleAndTheNewOneAfter()
    {
        game.Step();
        var old = Enter("old");
        int before = old.updates;
        var next = Probe("next");
        Manager.ChangeScene(next, false);
        int frames = 0;
        while (Manager.currentScene != next && frames < 10)
        {
            game.Step();
            frames++;
        }
        // The exit routines end at once, yet each wait on them lasts to the next frame: the middle comes in frame 2.
        Assert.Equal(2, frames);
        // The frame of the swap still updates the old scene: two steps give it two updates and the
        // next scene none.
        Assert.Equal(before + frames, old.updates);
        Assert.Equal(0, next.updates);
        game.Step(5);
        Assert.Equal(before + frames, old.updates);
        // From the first frame after the swap the new scene gets one update a frame, five for five
        // steps.
        Assert.Equal(5, next.updates);
    }

    [Fact]
    public void ExecuteDelayCallsOnceAfterTheDelayAndIgnoresAMissingCallback()
    {
        game.Step();
        int calls = 0;
        Manager.ExecuteDelay(0.5f, null);
        Manager.ExecuteDelay(0.5f, () => calls++);
        // 0.45 s is short of the 0.5 s delay, 0.55 s is past it, and the further second shows that
        // the call does not repeat.
        game.Host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        game.Host.StepSeconds(0.1f);
        Assert.Equal(1, calls);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FadeHooksCallBackAtOnce()
    {
        int calls = 0;
        // No frame is stepped before the check, so a fade that waited out its second would leave
        // the count at 0. The null callback adds nothing, hence 2 from three calls.
        Manager.FadeOut(() => calls++, 1f);
        Manager.FadeIn(() => calls++, 1f);
        Manager.FadeOut(null, 1f);
        Assert.Equal(2, calls);
    }
}
