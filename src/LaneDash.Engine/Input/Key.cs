namespace LaneDash.Engine.Input;

/// <summary>Keys the game reads. The window backend maps physical keys and gamepad buttons onto these.</summary>
public enum Key
{
    None,
    Escape,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    A,
    D,
    W,
    S,
    F11,
    F12,
    Backspace,
    Tab,
    GamepadA,
    GamepadB,
}
