namespace LaneDash.Game.Hero.Links;

/// <summary>The obstacle controller on an obstacle's root: stops its motion before a clearing hides it.</summary>
public interface IObstacleReset
{
    void ResetBarrier();
}
