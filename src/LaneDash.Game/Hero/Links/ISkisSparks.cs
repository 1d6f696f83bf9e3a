namespace LaneDash.Game.Hero.Links;

/// <summary>The spark effect of the hoverboard in use, played on one side during a wall ride.</summary>
public interface ISkisSparks
{
    void PlayParticle(bool left);
}
