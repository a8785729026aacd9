using System.Numerics;

namespace Engine.Input;

/// <summary>The frame's input state: mouse, touches, keys and scroll. Hosts feed it through <see cref="InputFeed"/>.</summary>
public static class Input
{
    public const int MousePointerId = -1;

    internal static readonly List<Pointer> pointers = new();
    internal static readonly HashSet<KeyCode> held = new();
    internal static readonly HashSet<KeyCode> pressed = new();
    internal static readonly HashSet<KeyCode> released = new();
    internal static Vector2 mousePosition;
    internal static bool mouseHeld, mouseDown, mouseUp;
    internal static float scroll;

    /// <summary>Pointers that are down, or went down or up, this frame.</summary>
    public static IReadOnlyList<Pointer> Pointers => pointers;

    public static Vector2 MousePosition => mousePosition;
    public static float MouseScrollDelta => scroll;

    public static bool GetMouseButton(int button) => button == 0 && mouseHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && mouseDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && mouseUp;

    public static int TouchCount
    {
        get
        {
            int n = 0;
            foreach (var p in pointers) if (p.Id >= 0 && !p.FromKey) n++;
            return n;
        }
    }

    public static bool GetKey(KeyCode key) => held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => released.Contains(key);
}
