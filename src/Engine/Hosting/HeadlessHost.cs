using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs the frame loop on a virtual clock with injected input and no drawing. Tests boot the real game
/// with it and step it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly FrameLoop loop = new();
    private readonly Dictionary<int, Vector2> down = new();
    private readonly HashSet<int> unseen = new();
    private readonly HashSet<int> releaseAfterNextFrame = new();
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> unseenKeys = new();
    private readonly HashSet<KeyCode> keyReleaseAfterNextFrame = new();
    private Vector2 mouse;
    private int quickClicks;
    private readonly HashSet<KeyCode> quickKeys = new();
    private bool controller;

    public HeadlessHost(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
        GameBoot.ResetEngine(() => Clock, width, height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The virtual real-time clock in seconds; advanced by each step.</summary>
    public double Clock { get; set; }

    /// <summary>Delta of one step, 1/30 s by default (the game's frame rate).</summary>
    public float FrameDelta { get; set; } = 1f / 30f;

    public int Frames { get; private set; }

    public FrameLoop Loop => loop;

    public void Boot(Assembly game, Action loadFirstScene) => GameBoot.Run(game, loadFirstScene);

    /// <summary>
    /// Runs a whole game without a window: boots it, then steps it until <paramref name="frames"/> have run (for good
    /// when null) or the game asks to quit, calling <paramref name="afterFrame"/> after each frame. The game gets its
    /// last chance to save as it would when a window closes. Returns the frames run.
    /// </summary>
    public int Run(Assembly game, Action loadFirstScene, int? frames, Action? afterFrame = null)
    {
        Boot(game, loadFirstScene);
        try
        {
            while ((frames is not int n || Frames < n) && !Application.QuitRequested)
            {
                StepOnce(FrameDelta);
                afterFrame?.Invoke();
            }
        }
        finally
        {
            Application.NotifyQuitting();
            Scene.Unload();
        }
        return Frames;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepOnce(FrameDelta);
    }

    public void StepSeconds(float seconds)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));
        Step(n);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOnce(FrameDelta);
        }
        return condition();
    }

    private void StepOnce(float dt)
    {
        Clock += dt;
        InputFeed.BeginFrame();
        InputFeed.Mouse(mouse, down.ContainsKey(Input.Input.MousePointerId), quickClicks, quickClicks);
        quickClicks = 0;
        foreach (var (id, pos) in down)
            if (id != Input.Input.MousePointerId) InputFeed.Touch(id, pos);
        if (controller) InputFeed.Controller();
        foreach (var k in keys) InputFeed.Key(k);
        foreach (var k in quickKeys) InputFeed.KeyPressed(k);
        quickKeys.Clear();
        InputFeed.EndFrame();
        unseen.Clear();
        unseenKeys.Clear();

        Screen.Set(Width, Height);
        loop.Tick(dt);
        Frames++;

        foreach (var id in releaseAfterNextFrame) down.Remove(id);
        releaseAfterNextFrame.Clear();
        foreach (var k in keyReleaseAfterNextFrame) keys.Remove(k);
        keyReleaseAfterNextFrame.Clear();
    }

    /// <summary>Puts a pointer down from the next frame on. Id -1 is the mouse.</summary>
    public void PointerDown(int id, Vector2 position)
    {
        down[id] = position;
        unseen.Add(id);
        if (id == Input.Input.MousePointerId) mouse = position;
    }

    /// <summary>
    /// A mouse click whose down and up both fall between this frame's poll and the next: the button's state at the
    /// poll does not change, only its events show it.
    /// </summary>
    public void QuickClick(Vector2 position)
    {
        mouse = position;
        quickClicks++;
    }

    public void PointerMove(int id, Vector2 position)
    {
        if (down.ContainsKey(id)) down[id] = position;
        if (id == Input.Input.MousePointerId) mouse = position;
    }

    /// <summary>Lifts a pointer; one that no frame has seen down yet is lifted after the next frame.</summary>
    public void PointerUp(int id)
    {
        if (unseen.Contains(id)) releaseAfterNextFrame.Add(id);
        else down.Remove(id);
    }

    public void KeyDown(KeyCode key)
    {
        keys.Add(key);
        unseenKeys.Add(key);
    }

    /// <summary>A key pressed and released between this frame's poll and the next: only the host's key queue shows it.</summary>
    public void QuickKey(KeyCode key) => quickKeys.Add(key);

    public void KeyUp(KeyCode key)
    {
        if (unseenKeys.Contains(key)) keyReleaseAfterNextFrame.Add(key);
        else keys.Remove(key);
    }

    /// <summary>
    /// A game controller is plugged in from the next frame on; its buttons go down and up through
    /// <see cref="KeyDown"/> and <see cref="KeyUp"/> with the Gamepad key codes, as the window host reports them.
    /// </summary>
    public void ConnectController() => controller = true;

    /// <summary>The controller is pulled out before the next frame: its buttons held now are gone with it.</summary>
    public void RemoveController()
    {
        controller = false;
        keys.RemoveWhere(Input.Input.IsControllerKey);
        keyReleaseAfterNextFrame.RemoveWhere(Input.Input.IsControllerKey);
    }

    /// <summary>The window goes to the background (false) or comes back (true), reported before the next frame as a window host would.</summary>
    public void SetFocus(bool focused) => Application.SetFocus(focused);

    public void Dispose() => Scene.Unload();
}
