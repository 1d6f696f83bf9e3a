namespace LaneDash.Game.Shop;

public enum PurchaseResult
{
    Bought,

    /// <summary>The coins do not cover the price; nothing is spent.</summary>
    NotEnoughCoins,

    /// <summary>The counter is at its cap or the upgrade at its top level; nothing is spent.</summary>
    AtMaximum,

    /// <summary>No item has this code; nothing is spent.</summary>
    Unknown,
}
