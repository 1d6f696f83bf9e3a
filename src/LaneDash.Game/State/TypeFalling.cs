/*
 * Kind of death a fatal hit causes; BarrierInformation starts at back, not at the zero value
 * front.
 */
namespace LaneDash.Game.State;

public enum TypeFalling
{
    front = 0,
    back = 1,
    backScene = 2,
    policeCatch = 3,
}
