using LaneDash.Engine.Core;

namespace LaneDash.Game.RunScreen;

/// <summary>
/// The main screen's count of returns to the menu since the last rate prompt. It lives on the world, not on the
/// screen: a return to the menu builds the main scene anew, and a count kept on the screen would start at 0 every
/// time and never reach the prompt.
/// </summary>
public sealed class MenuReturns
{
    public int Count;

    public static MenuReturns Of(World world) => world.GetSlot(static _ => new MenuReturns());
}
