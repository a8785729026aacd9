using System.Numerics;

namespace Engine.Input;

/// <summary>
/// How a host tells the engine what the devices did. Call <see cref="BeginFrame"/>, then report the current
/// state of the mouse, each touch and each key; pointer phases and key edges are worked out here.
/// </summary>
public static class InputFeed
{
    private static readonly Dictionary<int, Vector2> lastDown = new();
    private static readonly Dictionary<int, Vector2> nowDown = new();
    private static readonly HashSet<KeyCode> keysNow = new();

    public static void BeginFrame()
    {
        nowDown.Clear();
        keysNow.Clear();
        Input.scroll = 0f;
    }

    public static void Mouse(Vector2 position, bool held)
    {
        Input.mousePosition = position;
        if (held) nowDown[Input.MousePointerId] = position;
        lastPositions[Input.MousePointerId] = position;
    }

    public static void Touch(int id, Vector2 position)
    {
        nowDown[id] = position;
        lastPositions[id] = position;
    }

    public static void Key(KeyCode key) => keysNow.Add(key);

    public static void Scroll(float delta) => Input.scroll += delta;

    private static readonly Dictionary<int, Vector2> lastPositions = new();

    /// <summary>Turns the reported state into this frame's pointers and key edges.</summary>
    public static void EndFrame()
    {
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
        Input.mouseDown = mouseNow && !Input.mouseHeld;
        Input.mouseUp = !mouseNow && Input.mouseHeld;
        Input.mouseHeld = mouseNow;

        Input.pressed.Clear();
        Input.released.Clear();
        foreach (var k in keysNow) if (!Input.held.Contains(k)) Input.pressed.Add(k);
        foreach (var k in Input.held) if (!keysNow.Contains(k)) Input.released.Add(k);
        Input.held.Clear();
        foreach (var k in keysNow) Input.held.Add(k);

        lastDown.Clear();
        foreach (var (id, pos) in nowDown) lastDown[id] = pos;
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
        lastPositions.Clear();
        Input.pointers.Clear();
        Input.held.Clear();
        Input.pressed.Clear();
        Input.released.Clear();
        Input.mouseHeld = Input.mouseDown = Input.mouseUp = false;
        Input.scroll = 0f;
    }
}
