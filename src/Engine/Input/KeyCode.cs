namespace Engine.Input;

public enum KeyCode
{
    None,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftShift,
    RightShift,

    // A game controller's buttons, named by place in the standard layout (south is A on Xbox pads, Cross on
    // PlayStation ones); the left stick pushed past its dead zone reports as the d-pad.
    GamepadSouth,
    GamepadEast,
    GamepadWest,
    GamepadNorth,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
    GamepadStart,
    GamepadSelect,
    GamepadLeftShoulder,
    GamepadRightShoulder,
}
