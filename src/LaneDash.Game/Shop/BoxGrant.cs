namespace LaneDash.Game.Shop;

/// <summary>One opened box: the reward kind, the amount drawn (after the coin rounding) and the amount the stock took.</summary>
public readonly record struct BoxGrant(int Kind, int Drawn, int Granted)
{
    /// <summary>The stock was full, or nearly: less was granted than drawn.</summary>
    public bool Capped => Granted < Drawn;
}
