/*
 * Lets a bot play three simulated minutes and checks that the track does not repeat itself too
 * soon. The frame loop notes the code, time and run number of each new last chunk seen during
 * play. The list is then cut into overlapping stretches, first over the whole session for the
 * printed report and a minimum count, then per run for the actual rule. The longest repeat is
 * printed but not asserted.
 */
using LaneDash.Game.Bot;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Track;

/// <summary>
/// What a player sees go by: the bot plays three minutes from a fresh folder while every chunk laid is written
/// down. A stretch is three chunks in a row; within the first two minutes of any one run no stretch comes twice.
/// </summary>
public class TrackVarietyTests(ITestOutputHelper output)
{
    private const int Stretch = 3;

    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void Three_minutes_of_play_lay_varied_stretches_and_no_run_repeats_one_within_two_minutes(int seed)
    {
        using var game = new GameScene(seed: seed);
        game.Host.FrameTime = 1f / 60f;
        var bot = new RunBot(game.Host, 1f, seed);
        var terrain = MainSceneBuilder.MainCamera(game.World)!.Require<TerrainController>();
        var laid = new List<(string Code, float At, int Run)>();
        TerrainInformation? last = null;
        var runs = 0;
        var status = StatusGame.menu;
        for (var t = 0f; t < 180f; t += game.Host.FrameTime)
        {
            bot.StepFrame();
            // Counts the change into start, not the frames spent in it. Chunks noted before the
            // first such change would belong to run 0.
            if (Modules.statusGame == StatusGame.start && status != StatusGame.start)
            {
                runs++;
            }
            status = Modules.statusGame;
            var newest = terrain.listShowTerrain.Count > 0 ? terrain.listShowTerrain[^1] : null;
            // Compares the chunk component, not its code, so the same code laid twice in a row
            // from two instances is noted twice. The last entry alone is looked at, which gives at
            // most one chunk per frame.
            if (newest != null && newest != last && status is StatusGame.play or StatusGame.flyScene or StatusGame.bonusEffect)
            {
                laid.Add((newest.codeTerrain, t, runs));
            }
            // Updated outside play too, so a chunk already laid in the menu is not noted as new
            // when play begins.
            last = newest;
        }
        var codes = laid.Select(l => l.Code).ToList();
        // A window of three slides by one: 5 codes give 3 stretches, and fewer than 3 codes give
        // none because the count is held at 0.
        var stretches = Enumerable.Range(0, Math.Max(0, codes.Count - Stretch + 1)).Select(i => string.Join(' ', codes.Skip(i).Take(Stretch))).ToList();
        var longest = LongestRepeat(codes);
        output.WriteLine($"seed {seed}: {runs} runs, {codes.Count} chunks laid in play, {stretches.Distinct().Count()} distinct stretches of {Stretch} among {stretches.Count}, longest repeat {longest} chunks");
        output.WriteLine(string.Join(' ', codes));
        // Guards against a pass with too little data: 40 stretches need at least 42 noted chunks.
        Assert.True(stretches.Count >= 40, $"{stretches.Count} stretches");

        foreach (var run in laid.GroupBy(l => l.Run))
        {
            // The two minutes count from the first chunk noted in the run, not from the moment the
            // run started.
            var first = run.First().At;
            var early = run.Where(l => l.At - first <= 120f).Select(l => l.Code).ToList();
            var seen = new HashSet<string>();
            for (var i = 0; i + Stretch <= early.Count; i++)
            {
                var s = string.Join(' ', early.Skip(i).Take(Stretch));
                // Add returns false for a stretch already in the set. A B C A B C fails at its
                // fourth window, when A B C comes again.
                Assert.True(seen.Add(s), $"run {run.Key} repeats the stretch {s} within two minutes");
            }
        }
    }

    // the longest run of chunks that is laid twice, anywhere in the list
    private static int LongestRepeat(List<string> codes)
    {
        var best = 0;
        for (var i = 0; i < codes.Count; i++)
        {
            for (var j = i + 1; j < codes.Count; j++)
            {
                var k = 0;
                // The bound i + k < j keeps the two copies from overlapping. For A A A A the
                // answer is 2, from i = 0 and j = 2; without it, i = 0 and j = 1 would give 3.
                while (j + k < codes.Count && i + k < j && codes[i + k] == codes[j + k])
                {
                    k++;
                }
                best = Math.Max(best, k);
            }
        }
        return best;
    }
}
