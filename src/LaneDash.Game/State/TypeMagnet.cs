/*
 * Tells three pickup kinds apart; an unset field reads as magnet.
 */
namespace LaneDash.Game.State;

public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    hoverboard = 2,
}
