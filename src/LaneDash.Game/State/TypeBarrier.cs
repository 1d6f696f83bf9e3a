/*
 * Classifies an obstacle; BarrierInformation starts at normal and exposes it through
 * IObstacleDescription.
 */
namespace LaneDash.Game.State;

public enum TypeBarrier
{
    normal = 0,
    alwaysFall = 1,
    neverFall = 2,
    slowSpeed = 3,
}
