/*
 * Checks GamepadLayout.Map, which turns one raw button and axis state into a list of controller
 * keys. The static import supplies the GLFW indices by name, and each row of States gives the held
 * buttons, the left stick and the keys expected. The first test builds the raw arrays from a row
 * and compares the keys; the second feeds every button at once and checks the result against the
 * input class's own idea of a controller key.
 */
using Engine.Hosting;
using Engine.Input;
using static Engine.Hosting.GamepadLayout;

namespace Engine.Tests.Hosting;

/// <summary>GLFW's standard gamepad state, as glfwGetGamepadState fills it, onto the input feed's controller keys.</summary>
public sealed class GamepadLayoutTests
{
    /// <summary>A raw state: the buttons held (GLFW indices) and the left stick.</summary>
    public static TheoryData<string, int[], float, float, KeyCode[]> States => new()
    {
        { "nothing held", [], 0f, 0f, [] },
        { "A is south", [A], 0f, 0f, [KeyCode.GamepadSouth] },
        { "B is east", [B], 0f, 0f, [KeyCode.GamepadEast] },
        { "X is west, Y north", [X, Y], 0f, 0f, [KeyCode.GamepadWest, KeyCode.GamepadNorth] },
        { "start and back", [Start, Back], 0f, 0f, [KeyCode.GamepadSelect, KeyCode.GamepadStart] },
        { "shoulders", [LeftBumper, RightBumper], 0f, 0f, [KeyCode.GamepadLeftShoulder, KeyCode.GamepadRightShoulder] },
        { "d-pad", [DpadUp, DpadRight, DpadDown, DpadLeft], 0f, 0f, [KeyCode.GamepadUp, KeyCode.GamepadRight, KeyCode.GamepadDown, KeyCode.GamepadLeft] },
        { "guide and thumb clicks do nothing", [Guide, LeftThumb, RightThumb], 0f, 0f, [] },
        { "stick right", [], 0.9f, 0f, [KeyCode.GamepadRight] },
        { "stick left", [], -1f, 0f, [KeyCode.GamepadLeft] },
        // GLFW's Y axis points down.
        { "stick up", [], 0f, -0.8f, [KeyCode.GamepadUp] },
        { "stick down", [], 0f, 0.6f, [KeyCode.GamepadDown] },
        { "stick just inside the dead zone", [], 0.49f, -0.49f, [] },
        { "stick on the dead zone's edge", [], 0.5f, 0f, [KeyCode.GamepadRight] },
        { "stick down-right", [], 0.7f, 0.7f, [KeyCode.GamepadRight, KeyCode.GamepadDown] },
        { "stick and d-pad the same way count once", [DpadRight], 1f, 0f, [KeyCode.GamepadRight] },
        { "A held while the stick points left", [A], -0.7f, 0.1f, [KeyCode.GamepadSouth, KeyCode.GamepadLeft] },
    };

    /// <summary>
    /// The stick acts as a d-pad with a threshold of 0.5, the edge included: 0.5 gives right, 0.49
    /// gives nothing, and 0.7 on both axes gives two keys.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void MapsTheRawStateOntoTheControllerKeys(string what, int[] held, float stickX, float stickY, KeyCode[] expected)
    {
        var buttons = new byte[ButtonCount];
        // GLFW marks a held button with 1 and a released one with 0.
        foreach (int b in held) buttons[b] = 1;
        var axes = new float[AxisCount];
        axes[LeftX] = stickX;
        axes[LeftY] = stickY;
        // Triggers at rest read -1 in GLFW, and the right stick is not used: neither may report anything.
        axes[LeftTrigger] = axes[RightTrigger] = -1f;
        axes[RightX] = 1f;
        var keys = new List<KeyCode>();

        GamepadLayout.Map(buttons, axes, keys);

        // Sorting makes the order of keys irrelevant but keeps duplicates, so a direction reported
        // by both stick and d-pad would fail here.
        Assert.True(expected.Order().SequenceEqual(keys.Order()), $"{what}: {string.Join(", ", keys)}");
    }

    [Fact]
    public void EveryControllerKeyIsKnownAsOne()
    {
        // Holding every button makes Map report each key it can give for a button, so a button
        // mapped to a key that IsControllerKey does not know fails here.
        var buttons = Enumerable.Repeat((byte)1, ButtonCount).ToArray();
        var keys = new List<KeyCode>();
        GamepadLayout.Map(buttons, new float[AxisCount], keys);

        Assert.All(keys, k => Assert.True(Engine.Input.Input.IsControllerKey(k), k.ToString()));
        Assert.False(Engine.Input.Input.IsControllerKey(KeyCode.RightShift));
        Assert.False(Engine.Input.Input.IsControllerKey(KeyCode.Space));
    }
}
