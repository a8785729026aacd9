using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// GLFW's standard gamepad layout (the state glfwGetGamepadState fills: 15 buttons, 6 axes) as the input feed's
/// controller keys: the four face buttons by place, the shoulders, Back and Start, the d-pad, and the left stick
/// as the d-pad once it is pushed past the dead zone along an axis. Triggers, thumb clicks, the guide button and
/// the right stick have no use in the game.
/// </summary>
public static class GamepadLayout
{
    public const int ButtonCount = 15;
    public const int AxisCount = 6;

    // GLFW's indices.
    public const int A = 0, B = 1, X = 2, Y = 3, LeftBumper = 4, RightBumper = 5, Back = 6, Start = 7, Guide = 8,
        LeftThumb = 9, RightThumb = 10, DpadUp = 11, DpadRight = 12, DpadDown = 13, DpadLeft = 14;
    public const int LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5;

    /// <summary>How far along an axis (of 1) the left stick must be pushed to count as that d-pad direction.</summary>
    public const float DeadZone = 0.5f;

    private static readonly (int button, KeyCode key)[] buttonKeys =
    [
        (A, KeyCode.GamepadSouth), (B, KeyCode.GamepadEast), (X, KeyCode.GamepadWest), (Y, KeyCode.GamepadNorth),
        (LeftBumper, KeyCode.GamepadLeftShoulder), (RightBumper, KeyCode.GamepadRightShoulder),
        (Back, KeyCode.GamepadSelect), (Start, KeyCode.GamepadStart),
        (DpadUp, KeyCode.GamepadUp), (DpadRight, KeyCode.GamepadRight), (DpadDown, KeyCode.GamepadDown), (DpadLeft, KeyCode.GamepadLeft),
    ];

    /// <summary>Adds the keys the state holds to <paramref name="into"/>, each once (stick and d-pad together count once).</summary>
    public static void Map(ReadOnlySpan<byte> buttons, ReadOnlySpan<float> axes, List<KeyCode> into)
    {
        foreach (var (button, key) in buttonKeys)
            if (button < buttons.Length && buttons[button] != 0) Add(into, key);
        if (axes.Length <= LeftY) return;
        float x = axes[LeftX], y = axes[LeftY];
        // GLFW's Y axis points down.
        if (x <= -DeadZone) Add(into, KeyCode.GamepadLeft);
        if (x >= DeadZone) Add(into, KeyCode.GamepadRight);
        if (y <= -DeadZone) Add(into, KeyCode.GamepadUp);
        if (y >= DeadZone) Add(into, KeyCode.GamepadDown);
    }

    private static void Add(List<KeyCode> into, KeyCode key)
    {
        if (!into.Contains(key)) into.Add(key);
    }
}
