namespace LaneDash.Game.Rewards;

/// <summary>A page that shows the coins (the shop): a free reward tells it at once when the coins change.</summary>
public interface ICoinDisplay
{
    void UpdateCoins();
}
