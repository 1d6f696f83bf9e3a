namespace LaneDash.Game.Rewards;

/// <summary>A page that shows the coin and key totals (the shop): a free reward tells it at once when they change.</summary>
public interface ITotalsDisplay
{
    void UpdateCoins();

    void UpdateKeys();
}
