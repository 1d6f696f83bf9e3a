using LaneDash.Fuzz;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Fuzz;

/// <summary>
/// The damaged-input suites at a small count (LANEDASH_FUZZ_COUNT raises it; the bench runs them at 10,000). Each has a
/// fixed seed, so a failure here fails the same way every time and names the case that reproduces it.
/// </summary>
[Collection(TimingCollection.Name)]
public class DamagedInputFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Damaged_preference_files_never_crash_the_load_or_lose_whole_saved_values()
    {
        using var suite = new PrefsFuzz();
        output.WriteLine(suite.Run(FuzzSuite.PrefsSeed, FuzzCount.FromEnvironment(FuzzSuite.PrefsTestCount)).ToString());
    }

    [Fact]
    public void Mutated_pictures_decode_to_a_small_picture_or_nothing_quickly() =>
        output.WriteLine(AvatarFuzz.Run(FuzzSuite.AvatarSeed, FuzzCount.FromEnvironment(FuzzSuite.AvatarTestCount)).ToString());

    [Fact]
    public void Random_and_mutated_ranking_bodies_build_boards_ranked_by_line() =>
        output.WriteLine(new RankingFuzz().Run(FuzzSuite.RankingSeed, FuzzCount.FromEnvironment(FuzzSuite.RankingTestCount)).ToString());

    [Fact]
    public void Random_script_lines_give_a_command_or_an_error_naming_the_line() =>
        output.WriteLine(ScriptFuzz.Run(FuzzSuite.ScriptSeed, FuzzCount.FromEnvironment(FuzzSuite.ScriptTestCount)).ToString());
}
