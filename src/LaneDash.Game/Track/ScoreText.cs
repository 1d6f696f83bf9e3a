namespace LaneDash.Game.Track;

/// <summary>Rounding and the HUD's number texts.</summary>
public static class ScoreText
{
    /// <summary>Nearest integer, halves to even (2.5 → 2, 3.5 → 4).</summary>
    public static long RoundHalfEven(float value) =>
        float.IsFinite(value) ? (long)MathF.Round(value, MidpointRounding.ToEven) : 0;

    /// <summary>The run score as shown: at least seven digits, left-padded with zeros.</summary>
    public static string Score(long rounded) =>
        rounded >= 0 ? rounded.ToString("D7", System.Globalization.CultureInfo.InvariantCulture)
                     : rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Plain(long rounded) => rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
