using System.Globalization;

namespace LaneDash.Fuzz;

/// <summary>How many cases a suite runs: LANEDASH_FUZZ_COUNT when set, else the caller's (small) default.</summary>
public static class FuzzCount
{
    public const string Variable = "LANEDASH_FUZZ_COUNT";

    public const int Full = 10_000;

    public static int FromEnvironment(int fallback)
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }
}
