namespace LaneDash.Fuzz;

/// <summary>Every damaged-input suite with its fixed seed; the bench calls <see cref="RunAll"/> with the full count.</summary>
public static class FuzzSuite
{
    public const int PrefsSeed = 1101;

    public const int PrefsTestCount = 500;

    public const int RankingSeed = 2202;

    public const int RankingTestCount = 500;

    public const int AvatarSeed = 3303;

    public const int AvatarTestCount = 5000;

    public const int ScriptSeed = 4404;

    public const int ScriptTestCount = 10_000;

    /// <summary>Runs each suite for <paramref name="count"/> cases; throws <see cref="FuzzFailure"/> at the first broken property.</summary>
    public static IReadOnlyList<FuzzResult> RunAll(int count = FuzzCount.Full, TextWriter? progress = null)
    {
        var results = new List<FuzzResult>();
        void Add(FuzzResult r)
        {
            results.Add(r);
            progress?.WriteLine(r);
        }
        using (var prefs = new PrefsFuzz())
        {
            Add(prefs.Run(PrefsSeed, count));
        }
        Add(new RankingFuzz().Run(RankingSeed, count));
        Add(AvatarFuzz.Run(AvatarSeed, count));
        Add(ScriptFuzz.Run(ScriptSeed, count));
        return results;
    }
}
