/*
 * Plays the whole game with a bot at three seeds and checks that one mission and one challenge are
 * completed within three simulated minutes. The loop steps the bot one frame at a time, reads
 * progress from the static Modules state and completion from the tags in preferences, and stops
 * once both tags reach 1. Its assertions run after the loop, on the peaks and times gathered
 * there.
 */
using LaneDash.Game.Bot;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Missions;

/// <summary>The bot playing the real track from a fresh data folder, tutorial included, as `--bot` does.</summary>
public class MissionBotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_minutes_of_bot_play_from_a_fresh_start_finish_the_first_mission_and_challenge(int seed)
    {
        using var game = new GameScene(seed: seed);
        var prefs = game.World.Services.Prefs;
        var bot = new RunBot(game.Host, 1f, seed);
        var mostTokens = 0;
        var mostLetters = 0;
        float? missionAt = null, challengeAt = null;
        var coinsBefore = 0;
        var paid = 0;
        const int Frames = 180 * 60;
        for (var f = 0; f < Frames && (missionAt == null || challengeAt == null); f++)
        {
            // Taken before the step, so the difference below is what this single frame paid, not
            // what the bot had collected earlier.
            coinsBefore = Modules.totalCoin;
            bot.StepFrame();
            if (Modules.dataMissionsUse.Length > 0)
            {
                mostTokens = Math.Max(mostTokens, Modules.runItemMissions);
            }
            if (Modules.dataChallengeUse.Length > 0)
            {
                mostLetters = Math.Max(mostLetters, Modules.listTextColect.Count);
            }
            if (missionAt == null && prefs.GetInt("MissionTag") == 1)
            {
                // Frames count as 1/60 s, so frame 600 gives 10 s.
                missionAt = f / 60f;
                paid = Modules.totalCoin - coinsBefore;
            }
            if (challengeAt == null && prefs.GetInt("ChallengeTag") == 1)
            {
                challengeAt = f / 60f;
            }
        }
        output.WriteLine($"seed {seed}: most tokens in a run {mostTokens}, most letters {mostLetters}, mission done at {missionAt} s paying {paid}, challenge done at {challengeAt} s, {bot.RunsStarted} runs");
        Assert.Empty(game.World.Faults);
        Assert.NotNull(missionAt);
        Assert.NotNull(challengeAt);
        Assert.Equal(2, mostTokens); // the third completes it
        Assert.Equal(2, mostLetters);
        Assert.Equal(200, paid);
        // A completed record moves to the old slot unchanged, so these are the first definitions
        // as they were offered.
        Assert.Equal("0;;0;3;0;200", Modules.dataMissionsOld);
        Assert.Equal("0;;RUN;0;100,200", Modules.dataChallengeOld);
    }
}
