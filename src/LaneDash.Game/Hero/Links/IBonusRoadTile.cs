namespace LaneDash.Game.Hero.Links;

/// <summary>A sinking bonus-road tile: the runner's ground probe reads whether its fall has started.</summary>
public interface IBonusRoadTile
{
    bool GetStatusTrap();
}
