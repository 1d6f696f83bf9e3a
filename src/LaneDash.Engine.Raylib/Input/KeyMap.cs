/*
 * Pairs raylib keys and gamepad buttons with engine keys in static tables that RaylibInput scans
 * each frame. Several inputs may share one engine key, so the reader merges them into one held
 * flag before it looks for edges.
 */
using LaneDash.Engine.Input;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Input;

/// <summary>Physical keys and gamepad buttons the game hears, and the engine key each one becomes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Enter and KpEnter both give Key.Enter, which therefore stays held until both are up.
    /// </summary>
    public static readonly (KeyboardKey Physical, Key Key)[] Keyboard =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
    ];

    public static readonly (GamepadButton Button, Key Key)[] Gamepad =
    [
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.MiddleRight, Key.Escape),
    ];

    /// <summary>Keys that repeat while held (text fields).</summary>
    public static readonly KeyboardKey[] Repeating = [KeyboardKey.Backspace];

    /// <summary>
    /// Sizes the arrays that RaylibInput indexes with (int)key, so each mapped key's value must be
    /// below this count.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
}
