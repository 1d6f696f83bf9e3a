namespace LaneDash.Game.RunScreen;

/// <summary>
/// One swipe, as touch, keys, the gamepad and the bot give it, and as the runner holds it in its one-command
/// buffer. The numbers are the buffer's codes (0 nothing, 1 left, 2 right, 3 up, 4 down) that dumps show.
/// </summary>
public enum Swipe
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
