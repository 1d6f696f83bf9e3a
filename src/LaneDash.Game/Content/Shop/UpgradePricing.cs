namespace LaneDash.Game.Content.Shop;

/// <summary>
/// The coins the next level of an upgrade costs: <see cref="FirstPrice"/> × <see cref="Growth"/>^level, rounded to
/// <see cref="RoundTo"/> (halves to even) and held at <see cref="MaxCost"/>. The game's price doubles from 500
/// (250 × 2^(level + 1)), so the tenth level of one power-up costs 256,000 coins: the top levels are a long goal.
/// </summary>
public sealed record UpgradePricing(int FirstPrice, double Growth, int RoundTo, int MaxCost)
{
    public static UpgradePricing Default { get; } = new(500, 2.0, 100, 256_000);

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
