/*
 * Plays controller connections, button presses and pointer input into the headless host, then
 * reads the static input state and the events that UIScene's targets log. Raw input such as
 * KeyDown or RemoveController is followed by a Step before the result is asserted, while Press
 * needs none after it. Key bindings and the ControllerChanged event are static, so tests unbind
 * what they bind and Dispose unsubscribes.
 */
using System.Numerics;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using InputState = Engine.Input.Input;

namespace Engine.Tests.UI;

/// <summary>
/// A game controller through the input feed and the event system on the headless host: its buttons are keys, a
/// focus takes the south button before its own binding, and one pulled out mid-press lets go of nothing.
/// </summary>
public sealed class ControllerInputTests : IDisposable
{
    private readonly UIScene ui = new();
    /// <summary>
    /// Collects the event's arguments in order, true for plugged in and false for pulled out, so a
    /// test can compare the whole history.
    /// </summary>
    private readonly List<bool> changes = new();

    public ControllerInputTests() => InputState.ControllerChanged += changes.Add;

    public void Dispose()
    {
        // This creates a new delegate, but delegates with the same target and method compare
        // equal, so it removes the one added in the constructor.
        InputState.ControllerChanged -= changes.Add;
        ui.Dispose();
    }

    [Fact]
    public void ButtonsAreKeysOnlyWhileAControllerIsConnectedAndPluggingInAndOutIsTold()
    {
        // No controller is connected yet, so this press leaves the key up even after a step.
        ui.Host.KeyDown(KeyCode.GamepadSouth);
        ui.Host.Step();
        Assert.False(InputState.GetKey(KeyCode.GamepadSouth));
        Assert.False(InputState.ControllerConnected);

        ui.Host.ConnectController();
        ui.Host.KeyDown(KeyCode.GamepadSouth);
        ui.Host.Step();
        Assert.True(InputState.ControllerConnected);
        Assert.True(InputState.GetKeyDown(KeyCode.GamepadSouth));
        Assert.Equal([true], changes);

        ui.Host.RemoveController();
        ui.Host.Step();
        Assert.False(InputState.GetKey(KeyCode.GamepadSouth));
        // Gone with its device: no release to finish what it held.
        Assert.False(InputState.GetKeyUp(KeyCode.GamepadSouth));
        Assert.Equal([true, false], changes);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the input to play, and whether the
    /// controller should still count as used last. All rows begin with the same button press, so
    /// the later ones show what takes that role away. Pointer -1 stands for the mouse and 3 for a
    /// finger.
    /// </summary>
    public static TheoryData<string, Action<Engine.Hosting.HeadlessHost>, bool> LastDevice => new()
    {
        { "a controller button", h => h.Press(KeyCode.GamepadEast), true },
        { "then a key", h => { h.Press(KeyCode.GamepadEast); h.Press(KeyCode.Tab); }, false },
        { "then a mouse move", h => { h.Press(KeyCode.GamepadEast); h.PointerMove(-1, new Vector2(5, 5)); h.Step(); }, false },
        { "then a touch", h => { h.Press(KeyCode.GamepadEast); h.PointerDown(3, new Vector2(9, 9)); h.Step(); }, false },
        { "then nothing for a while", h => { h.Press(KeyCode.GamepadEast); h.Step(30); }, true },
        { "then the controller pulled out", h => { h.Press(KeyCode.GamepadEast); h.RemoveController(); h.Step(); }, false },
    };

    [Theory]
    [MemberData(nameof(LastDevice))]
    public void TheControllerCountsAsUsedLastFromAPressOfItsButtonsUntilAnotherDeviceMoves(string what, Action<Engine.Hosting.HeadlessHost> act, bool controller)
    {
        ui.Host.ConnectController();
        ui.Host.Step();
        // Being connected is not enough to count as used; that takes a button press.
        Assert.False(InputState.ControllerUsedLast);

        act(ui.Host);

        // Assert.True is used for the comparison because it accepts a message, and the label then
        // names the failing row.
        Assert.True(controller == InputState.ControllerUsedLast, what);
    }

    [Fact]
    public void AFocusTakesTheKeyBeforeItsBindingAndGivesItBack()
    {
        var canvas = ui.Canvas("c", 0);
        var hold = ui.Target(canvas, "hold", 0, 400, 540, 400);
        var framed = ui.Target(canvas, "framed", 10, 10, 100, 60);
        ui.Host.ConnectController();
        UIEventSystem.BindKey(KeyCode.GamepadSouth, hold.GameObject);

        ui.Host.Press(KeyCode.GamepadSouth);
        // The focus covers the plain binding without removing it: the second press goes to framed,
        // and once the focus is unbound the third reaches hold again with no new BindKey.
        UIEventSystem.BindFocusKey(KeyCode.GamepadSouth, framed.GameObject);
        ui.Host.Press(KeyCode.GamepadSouth);
        UIEventSystem.UnbindFocusKey(KeyCode.GamepadSouth);
        ui.Host.Press(KeyCode.GamepadSouth);

        // Logged events end in a colon and a pointer id, so cutting at the last colon turns an
        // entry such as "hold:click:7" into "hold:click".
        Assert.Equal(new[] { "hold:click", "framed:click", "hold:click" }, ui.Events.Where(e => e.Contains("click")).Select(e => e[..e.LastIndexOf(':')]));
        UIEventSystem.UnbindKey(KeyCode.GamepadSouth);
    }

    [Fact]
    public void AControllerPulledOutMidPressEndsItOverNothingAndTheButtonWorksAgainAfter()
    {
        var canvas = ui.Canvas("c", 0);
        var button = ui.Target(canvas, "b", 0, 0, 540, 960);
        ui.Host.ConnectController();
        UIEventSystem.BindKey(KeyCode.GamepadSouth, button.GameObject);
        ui.Host.KeyDown(KeyCode.GamepadSouth);
        // The button goes down and is held for three frames, so that the removal meets a press
        // already in progress.
        ui.Host.Step(3);
        Assert.Contains(ui.Events, e => e.StartsWith("b:down"));

        ui.Host.RemoveController();
        ui.Host.Step();

        Assert.Contains(ui.Events, e => e.StartsWith("b:up"));
        Assert.DoesNotContain(ui.Events, e => e.StartsWith("b:click"));
        // The number after the last colon is the pointer id; the first event's id leads to the
        // pointer data that the key press used.
        var data = UIEventSystem.GetPointer(ui.Events.Select(e => int.Parse(e[(e.LastIndexOf(':') + 1)..])).First())!;
        Assert.False(data.IsPressed);
        // The up happened nowhere: a button asking whether the pointer is over it hears no.
        Assert.False(UIEventSystem.IsPointerOverObjectNamed(data, "b"));

        // Clearing limits the last check to the second press. The binding made above is still in
        // force after the controller reconnects.
        ui.Events.Clear();
        ui.Host.ConnectController();
        ui.Host.Press(KeyCode.GamepadSouth);
        Assert.Contains(ui.Events, e => e.StartsWith("b:click"));
        UIEventSystem.UnbindKey(KeyCode.GamepadSouth);
    }
}
