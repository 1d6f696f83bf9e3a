namespace LaneDash.Game.Track;

/// <summary>The HUD's number texts.</summary>
public static class ScoreText
{
    /// <summary>Digits the run score is padded to.</summary>
    public const int ScoreDigits = 7;

    /// <summary>The run score as shown: at least seven digits, left-padded with zeros.</summary>
    public static string Score(long rounded) =>
        rounded >= 0 ? rounded.ToString("D7", System.Globalization.CultureInfo.InvariantCulture)
                     : rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Plain(long rounded) => rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
