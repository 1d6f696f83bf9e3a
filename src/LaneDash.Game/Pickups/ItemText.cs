using System.Globalization;
using LaneDash.Game.State;

namespace LaneDash.Game.Pickups;

/// <summary>The HUD's coin and multiplier texts: digits into the caption's buffer, multipliers made once and kept, so a coin taken allocates nothing.</summary>
public static class ItemText
{
    private const int Cached = 4096;
    private static readonly string?[] Numbers = new string?[Cached];
    private static readonly string?[] Multipliers = new string?[64];
    private static readonly string?[] Gains = new string?[Cached];

    public static string Number(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"x" and the multiplier.</summary>
    public static string Multiplier(int value)
    {
        if (value < 0 || value >= Multipliers.Length)
        {
            return "x" + value.ToString(CultureInfo.InvariantCulture);
        }
        return Multipliers[value] ??= "x" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+" and the points won.</summary>
    public static string Gain(int value)
    {
        if (value < 0 || value >= Cached)
        {
            return "+" + value.ToString(CultureInfo.InvariantCulture);
        }
        return Gains[value] ??= "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    public static void ShowCoins()
    {
        if (Modules.textCoinPlay != null)
        {
            // the caption keeps the digits; the painter draws them without a string
            Modules.textCoinPlay.SetNumber(Modules.coinPlayer);
        }
    }

    public static void ShowMultiplier()
    {
        if (Modules.textXPointPlay != null)
        {
            Modules.textXPointPlay.Text = Multiplier(Modules.xPointPlayer);
        }
    }
}
