/*
 * Lets a bot step the headless game and judges the result by its counters, the world's fault list
 * and the save on disk. One test plays twenty runs in a single scene to catch state carried from
 * one run to the next. The other compares first runs at the two ends of the skill range, each in a
 * new scene. Frame limits keep a stuck bot from looping forever.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.Bot;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Bot;

/// <summary>The bot playing the real game headless: many short runs back to back, and long ones at full skill.</summary>
public sealed class BotSoakTests
{
    [Fact]
    public void Twenty_quick_runs_with_revives_leave_no_fault_a_full_track_and_a_readable_save()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-botsoak-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the using block because they are checked after the scene is
            // disposed.
            int revives, stops;
            var shortTracks = new List<string>();
            using (var game = new GameScene(dataDir: dir, seed: 3))
            {
                var bot = new RunBot(game.Host, 0.3f, 3);
                var track = game.World.FindComponent<TerrainController>()!;
                var started = 0;
                var frames = 0;
                while (bot.RunsEnded < 20 && frames < 150_000)
                {
                    // Tops the keys up to two before each frame so a revive can be paid for; a
                    // larger count is left alone.
                    Modules.totalKey = Math.Max(Modules.totalKey, 2);
                    bot.StepFrame();
                    frames++;
                    // A changed start count marks the first frame after a new run began, so the
                    // track is measured once per run.
                    if (bot.RunsStarted != started)
                    {
                        started = bot.RunsStarted;
                        // every run starts on a whole track: chunks once leaked between runs and it came up short
                        if (track.listShowTerrain.Count < track.maxShowTerrainFront)
                        {
                            shortTracks.Add($"run {started}: {track.listShowTerrain.Count} chunks");
                        }
                    }
                }
                Assert.Equal(20, bot.RunsEnded);
                Assert.Empty(game.World.Faults);
                revives = bot.Revives;
                stops = bot.Deaths;
            }
            Assert.Empty(shortTracks);
            Assert.True(revives > 0, "no revive was bought in 20 runs");
            // Each ended run includes a death and a revived run has more, so deaths cannot be
            // fewer than the 20 runs.
            Assert.True(stops >= 20);
            // The save is reopened from disk after the scene is gone, which tests what was written
            // rather than what was in memory.
            using var store = new JsonFilePreferenceStore(dir, new ConsoleLog(echo: false));
            Assert.Null(store.SetAside);
            Assert.Equal("NO", store.GetString("SaveGameGuide"));
        }
        finally
        {
            try
            {
                // A folder that cannot be deleted is left behind, so cleanup does not fail the
                // test.
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void Skill_decides_how_long_a_run_lasts()
    {
        var careful = FirstRunSeconds(1f);
        var careless = FirstRunSeconds(0f);
        Assert.True(careful >= 60, $"a careful bot lasted only {careful} s");
        Assert.True(careless < 60, $"a careless bot lasted {careless} s");
        // The ratio is a separate demand: 70 s against 40 s would pass both limits above but fail
        // here.
        Assert.True(careful > 2 * careless, $"careful {careful} s against careless {careless} s");
    }

    // Seconds the first run lasts (capped at five minutes).
    private static float FirstRunSeconds(float skill)
    {
        // Both skills use the same seed, so skill is the difference between the two runs.
        using var game = new GameScene(seed: 5);
        Modules.gameGuide = "NO";
        var bot = new RunBot(game.Host, skill, 5);
        // 5 * 3600 is 18,000 frames, five minutes at 60 frames a second. The loop also stops at
        // the first death, before a revive can lengthen the run.
        var frames = 0;
        for (; frames < 5 * 3600 && bot.Deaths == 0; frames++)
        {
            bot.StepFrame();
        }
        Assert.Equal(1, bot.RunsStarted);
        Assert.Empty(game.World.Faults);
        // A bot that never died is given the full 300 s.
        return bot.Deaths == 0 ? 300f : bot.LastRunSeconds;
    }
}
