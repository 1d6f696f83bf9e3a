namespace LaneDash.Game.State;

#pragma warning disable IDE1006 // the game's own lower-case value names
public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    hoverboard = 2,
}
