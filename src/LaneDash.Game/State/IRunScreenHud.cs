namespace LaneDash.Game.State;

/// <summary>The main screen as a reward changes its HUD.</summary>
public interface IRunScreenHud
{
    /// <summary>Rebuilds the in-run head-start and score-booster buttons from the stock.</summary>
    void ReCreateButtonItemBuys();
}
