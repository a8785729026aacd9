using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>The frame's input state: mouse, touches, keys, a game controller and scroll. Hosts feed it through <see cref="InputFeed"/>.</summary>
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
    internal static bool controllerConnected;
    internal static bool controllerUsedLast;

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

    /// <summary>A key, or a controller's button (the Gamepad codes), held at this frame.</summary>
    public static bool GetKey(KeyCode key) => held.Contains(key);
    public static bool GetKeyDown(KeyCode key) => pressed.Contains(key);
    public static bool GetKeyUp(KeyCode key) => released.Contains(key);

    /// <summary>Whether a game controller is connected.</summary>
    public static bool ControllerConnected => controllerConnected;

    /// <summary>
    /// Whether the controller was the device used last (a button pressed on it since the last key, click, touch or
    /// mouse move): on-screen prompts then name its buttons.
    /// </summary>
    public static bool ControllerUsedLast => controllerUsedLast;

    /// <summary>
    /// Raised after the frame's input is known when a controller is connected (true) or removed (false). A removed
    /// controller's held buttons vanish without a release: a hold made with it is to be dropped, not finished.
    /// Listeners that fail are logged.
    /// </summary>
    public static event Action<bool>? ControllerChanged;

    /// <summary>The codes of a game controller's buttons.</summary>
    public static bool IsControllerKey(KeyCode key) => key >= KeyCode.GamepadSouth && key <= KeyCode.GamepadRightShoulder;

    internal static void RaiseControllerChanged(bool connected)
    {
        var listeners = ControllerChanged;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<bool>)d)(connected);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
