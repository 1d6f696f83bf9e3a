namespace LaneDash.Game.State;

/// <summary>The rival list on the resource object: reloads the rivals shown during a run.</summary>
public interface IRivalSource
{
    void ReloadRivals();
}
