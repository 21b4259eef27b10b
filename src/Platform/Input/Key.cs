namespace Gatehop.Platform.Input;

/// <summary>The keys the game and its desktop bindings read.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    Tab,
    Backspace,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Q,
    R,
    P,
    M,
    N,
    F11,
    F12,
    GamepadA,
    GamepadB,
    GamepadStart,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
}
