using LaneDash.Engine.Input;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The desktop keys of the four swipes: arrows and WASD, with Space and the gamepad's A (and the window backend's
/// stick and pad, which arrive as arrows) also jumping.
/// </summary>
public static class SwipeKeys
{
    /// <summary>The order in which keys pressed in the same frame reach the runner.</summary>
    public static ReadOnlySpan<Swipe> All => [Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down];

    public static bool WasPressed(InputState input, Swipe swipe) => swipe switch
    {
        Swipe.Left => input.WasPressed(Key.Left) || input.WasPressed(Key.A),
        Swipe.Right => input.WasPressed(Key.Right) || input.WasPressed(Key.D),
        Swipe.Up => input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(Key.Space) || input.WasPressed(Key.GamepadA),
        Swipe.Down => input.WasPressed(Key.Down) || input.WasPressed(Key.S),
        _ => false,
    };

    /// <summary>The key a player presses for a swipe (the arrow).</summary>
    public static Key KeyOf(Swipe swipe) => swipe switch
    {
        Swipe.Left => Key.Left,
        Swipe.Right => Key.Right,
        Swipe.Up => Key.Up,
        Swipe.Down => Key.Down,
        _ => Key.None,
    };

    /// <summary>The swipe's name as the main screen's dump shows it ("" for none).</summary>
    public static string NameOf(Swipe swipe) => swipe switch
    {
        Swipe.Left => "left",
        Swipe.Right => "right",
        Swipe.Up => "up",
        Swipe.Down => "down",
        _ => "",
    };
}
