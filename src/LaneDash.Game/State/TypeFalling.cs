namespace LaneDash.Game.State;

#pragma warning disable IDE1006 // the game's own lower-case value names
public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
