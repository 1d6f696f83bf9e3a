namespace LaneDash.Game.State;

#pragma warning disable IDE1006 // the game's own lower-case value names
public enum TypeBarrier
{
    normal = 0,
    alwaysFall = 1,
    neverFall = 2,
    slowSpeed = 3,
}
