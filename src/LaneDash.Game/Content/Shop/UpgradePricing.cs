namespace LaneDash.Game.Content.Shop;

/// <summary>
/// The coins the next level of an upgrade costs: <see cref="FirstPrice"/> × <see cref="Growth"/>^level, rounded to
/// <see cref="RoundTo"/> (halves to even) and held at <see cref="MaxCost"/>. Doubling from 500 would put the tenth
/// level of one power-up at 256,000 coins and the six upgrades at 3 million, some 280 hours of play at the ~180 coins
/// a minute a player earns; at 1.5 one upgrade costs 56,600 coins (about five hours) and all six about thirty.
/// </summary>
public sealed record UpgradePricing(int FirstPrice, double Growth, int RoundTo, int MaxCost)
{
    public static UpgradePricing Default { get; } = new(500, 1.5, 100, 256_000);

    public int Price(int level)
    {
        var raw = FirstPrice * Math.Pow(Growth, Math.Max(level, 0));
        var rounded = Math.Round(raw / RoundTo, MidpointRounding.ToEven) * RoundTo;
        return (int)Math.Min(rounded, MaxCost);
    }

    /// <summary>Coins from level 0 to <paramref name="levels"/>.</summary>
    public long Total(int levels)
    {
        long sum = 0;
        for (var level = 0; level < levels; level++)
        {
            sum += Price(level);
        }
        return sum;
    }
}
