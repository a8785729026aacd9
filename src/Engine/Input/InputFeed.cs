using System.Numerics;

namespace Engine.Input;

/// <summary>
/// How a host tells the engine what the devices did. Call <see cref="BeginFrame"/>, then report the current
/// state of the mouse, each touch, each key and the game controller (whether one is connected, and its held
/// buttons as their Gamepad key codes); pointer phases and key edges are worked out here.
/// </summary>
public static class InputFeed
{
    private static readonly Dictionary<int, Vector2> lastDown = new();
    private static readonly Dictionary<int, Vector2> nowDown = new();
    private static readonly HashSet<KeyCode> keysNow = new();
    private static readonly HashSet<KeyCode> keyTaps = new();

    private static int mouseDowns, mouseUps;
    private static bool controllerNow;
    private static Vector2 lastMousePosition;

    public static void BeginFrame()
    {
        nowDown.Clear();
        keysNow.Clear();
        keyTaps.Clear();
        mouseDowns = mouseUps = 0;
        controllerNow = false;
        Input.scroll = 0f;
    }

    /// <summary>A game controller is connected at this poll; report its held buttons with <see cref="Key"/>.</summary>
    public static void Controller() => controllerNow = true;

    public static void Mouse(Vector2 position, bool held) => Mouse(position, held, 0, 0);

    /// <summary>
    /// The mouse with the left button's state at the poll and how often the button went down and up since the last
    /// poll (hosts that see the button events pass them). A click that starts and ends between two polls leaves the
    /// state unchanged; the counts keep it: that frame reports the button's down and then its up.
    /// </summary>
    public static void Mouse(Vector2 position, bool held, int downs, int ups)
    {
        Input.mousePosition = position;
        if (held) nowDown[Input.MousePointerId] = position;
        lastPositions[Input.MousePointerId] = position;
        mouseDowns += downs;
        mouseUps += ups;
    }

    public static void Touch(int id, Vector2 position)
    {
        nowDown[id] = position;
        lastPositions[id] = position;
    }

    public static void Key(KeyCode key) => keysNow.Add(key);

    /// <summary>
    /// A key that went down since the last poll (hosts that queue key presses pass them). One that is not held at
    /// the poll was pressed and released in between: that frame reports its press and its release.
    /// </summary>
    public static void KeyPressed(KeyCode key) => keyTaps.Add(key);

    public static void Scroll(float delta) => Input.scroll += delta;

    private static readonly Dictionary<int, Vector2> lastPositions = new();

    /// <summary>
    /// A further input source the host's poll does not know (a scripted player): called at the start of each
    /// <see cref="EndFrame"/>, after the host reported its devices, to report its own pointers and keys the same way.
    /// Survives <see cref="Reset"/>; whoever sets it clears it.
    /// </summary>
    public static Action? Injector { get; set; }

    /// <summary>Turns the reported state into this frame's pointers and key edges.</summary>
    public static void EndFrame()
    {
        Injector?.Invoke();
        Input.pointers.Clear();
        foreach (var (id, pos) in nowDown)
        {
            var phase = PointerPhase.Began;
            var delta = Vector2.Zero;
            if (lastDown.TryGetValue(id, out var before))
            {
                delta = pos - before;
                phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            }
            Input.pointers.Add(new Pointer { Id = id, Position = pos, Delta = delta, Phase = phase });
        }
        foreach (var (id, before) in lastDown)
        {
            if (nowDown.ContainsKey(id)) continue;
            var pos = lastPositions.TryGetValue(id, out var p) ? p : before;
            Input.pointers.Add(new Pointer { Id = id, Position = pos, Delta = pos - before, Phase = PointerPhase.Ended });
        }
        if (Input.pointers.Count > 1) Input.pointers.Sort(ById.Instance);

        bool mouseNow = nowDown.ContainsKey(Input.MousePointerId);
        bool mouseBefore = Input.mouseHeld;
        Input.mouseDown = mouseNow && !mouseBefore;
        Input.mouseUp = !mouseNow && mouseBefore;
        if (mouseDowns > 0 && mouseUps > 0 && mouseNow == mouseBefore) BothEdges(mouseNow);
        Input.mouseHeld = mouseNow;

        // A controller that went away leaves its buttons without a release: what they held is dropped, not finished.
        bool controllerBefore = Input.controllerConnected;
        if (!controllerNow) keysNow.RemoveWhere(Input.IsControllerKey);
        Input.pressed.Clear();
        Input.released.Clear();
        foreach (var k in keysNow) if (!Input.held.Contains(k)) Input.pressed.Add(k);
        foreach (var k in Input.held)
            if (!keysNow.Contains(k) && (controllerNow || !Input.IsControllerKey(k))) Input.released.Add(k);
        foreach (var k in keyTaps)
        {
            if (keysNow.Contains(k) || Input.held.Contains(k) || (!controllerNow && Input.IsControllerKey(k))) continue;
            Input.pressed.Add(k);
            Input.released.Add(k);
        }
        Input.held.Clear();
        foreach (var k in keysNow) Input.held.Add(k);

        lastDown.Clear();
        foreach (var (id, pos) in nowDown) lastDown[id] = pos;

        Input.controllerConnected = controllerNow;
        Input.controllerUsedLast = UsedLast(controllerNow && Input.controllerUsedLast);
        lastMousePosition = Input.mousePosition;
        if (controllerNow != controllerBefore) Input.RaiseControllerChanged(controllerNow);
    }

    /// <summary>The controller is the device used last from a press of its buttons until a key, click, touch or mouse move.</summary>
    private static bool UsedLast(bool before)
    {
        bool controller = false, other = Input.mouseDown || Input.mousePosition != lastMousePosition;
        foreach (var k in Input.pressed)
        {
            if (Input.IsControllerKey(k)) controller = true;
            else other = true;
        }
        foreach (var p in Input.pointers)
            if (p.Phase == PointerPhase.Began) other = true;
        if (other) return false;
        return controller || before;
    }

    /// <summary>
    /// The button went down and up between two polls while its state stayed the same: a quick click (up before and
    /// after) becomes down then up in this frame, a quick lift while held (down before and after) up then down. The
    /// mouse, pointer -1, comes first in the sorted list.
    /// </summary>
    private static void BothEdges(bool held)
    {
        var pos = Input.mousePosition;
        if (held)
        {
            var before = lastDown[Input.MousePointerId];
            Input.pointers.RemoveAt(0);
            Input.pointers.Insert(0, new Pointer { Id = Input.MousePointerId, Position = pos, Delta = pos - before, Phase = PointerPhase.Ended });
            Input.pointers.Insert(1, new Pointer { Id = Input.MousePointerId, Position = pos, Phase = PointerPhase.Began });
        }
        else
        {
            Input.pointers.Insert(0, new Pointer { Id = Input.MousePointerId, Position = pos, Phase = PointerPhase.Began });
            Input.pointers.Insert(1, new Pointer { Id = Input.MousePointerId, Position = pos, Phase = PointerPhase.Ended });
        }
        Input.mouseDown = true;
        Input.mouseUp = true;
    }

    private sealed class ById : IComparer<Pointer>
    {
        public static readonly ById Instance = new();
        public int Compare(Pointer a, Pointer b) => a.Id.CompareTo(b.Id);
    }

    public static void Reset()
    {
        lastDown.Clear();
        nowDown.Clear();
        keysNow.Clear();
        keyTaps.Clear();
        lastPositions.Clear();
        Input.pointers.Clear();
        Input.held.Clear();
        Input.pressed.Clear();
        Input.released.Clear();
        Input.mouseHeld = Input.mouseDown = Input.mouseUp = false;
        mouseDowns = mouseUps = 0;
        Input.scroll = 0f;
        controllerNow = Input.controllerConnected = Input.controllerUsedLast = false;
        lastMousePosition = Vector2.Zero;
    }
}
