/*
 * Turns scene hooks into text lines in a list owned by the test, so several probes can share one
 * timeline, while updates are only counted and two callbacks run test code inside the entry
 * routines.
 */
using System.Collections;
using Engine.Core;

namespace Dromel.Tests.Scenes;

/// <summary>A scene that writes "name:hook@frame" for every hook the scene manager calls.</summary>
public class ProbeScene(string name, List<string> log) : BaseScene
{
    public int updates;
    /// <summary>
    /// Runs before the first yield, so in the same frame as the beforeEnter line.
    /// </summary>
    public Action? onBeforeEnterStart;
    public Action? lastStepOfEnter;

    private void Write(string hook) => log.Add($"{name}:{hook}@{Time.FrameCount}");

    public override void OnPreload() => Write("preload");

    public override IEnumerator OnBeforeEnter()
    {
        Write("beforeEnter");
        onBeforeEnterStart?.Invoke();
        yield return null;
        Write("beforeEnterEnd");
    }

    public override IEnumerator OnEnter()
    {
        Write("enter");
        yield return null;
        Write("enterEnd");
        lastStepOfEnter?.Invoke();
    }

    public override IEnumerator OnExit()
    {
        Write("exit");
        // Ends without a yielded frame, so a wait around an exit comes from the caller.
        yield break;
    }

    public override IEnumerator OnAfterExit()
    {
        Write("afterExit");
        yield break;
    }

    public override void Update() => updates++;

    public override void Destroy() => Write("destroy");
}
