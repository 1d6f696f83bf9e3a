/*
 * Sorts colliders into five sides and slower, each with an explicit number.
 */
namespace LaneDash.Game.State;

#pragma warning disable IDE1006 // the game's own lower-case value names
public enum TypeCollider
{
    top = 0,
    bottom = 1,
    right = 2,
    left = 3,
    front = 4,
    slower = 5,
}
