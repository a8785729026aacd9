using Engine.Core;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>
/// Polls the first connected game controller through raylib each frame and reports it to the input feed in
/// GLFW's standard layout (<see cref="GamepadLayout"/>). raylib notices controllers plugged in or out while it
/// runs, so a new one is picked up and a removed one dropped at the next poll.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxGamepads = 4;

    // raylib's names for GLFW's buttons, in GLFW's order.
    private static readonly GamepadButton[] glfwOrder =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.Middle, GamepadButton.LeftThumb, GamepadButton.RightThumb,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
    ];

    private readonly byte[] buttons = new byte[GamepadLayout.ButtonCount];
    private readonly float[] axes = new float[GamepadLayout.AxisCount];
    private readonly List<KeyCode> keys = new();
    private int current = -1;

    /// <summary>Between <see cref="InputFeed.BeginFrame"/> and <see cref="InputFeed.EndFrame"/>.</summary>
    public void Poll()
    {
        int pad = -1;
        for (int i = 0; i < MaxGamepads && pad < 0; i++)
            if (IsGamepadAvailable(i)) pad = i;
        if (pad != current)
        {
            Log.Info(pad >= 0 ? $"Game controller {pad} connected." : "Game controller removed.");
            current = pad;
        }
        if (pad < 0) return;
        for (int b = 0; b < glfwOrder.Length; b++) buttons[b] = IsGamepadButtonDown(pad, glfwOrder[b]) ? (byte)1 : (byte)0;
        for (int a = 0; a < axes.Length; a++) axes[a] = GetGamepadAxisMovement(pad, (GamepadAxis)a);
        keys.Clear();
        GamepadLayout.Map(buttons, axes, keys);
        InputFeed.Controller();
        foreach (var k in keys) InputFeed.Key(k);
    }
}
