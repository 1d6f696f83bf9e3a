using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;

namespace LaneDash.Game.Tests.Hero;

#pragma warning disable CA1051

/// <summary>Test stand-in for the obstacle controller: only the reset a clearing calls.</summary>
public sealed class StandInObstacle : Component, IObstacleReset
{
    public bool startNow = true;

    public int resets;

    public void ResetBarrier()
    {
        startNow = false;
        resets++;
    }
}
