using LaneDash.Game.Bot;
using LaneDash.Game.Content.Audio;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Bot;

/// <summary>
/// Seeded bot play whose outcome is pinned exactly: any change of behaviour (the runner, the track, pickups, the
/// bot, the order of a frame) shows here first. When a change is meant, run the case, read the new figures from the
/// failure and update them in the same commit, saying why.
/// </summary>
public sealed class GoldenRunTests
{
    [Theory]
    [InlineData(5, 1f, 3, 2947, 897, 0)]
    [InlineData(9, 0.4f, 3, 2308, 5805, 6)]
    public async Task A_seeded_bot_session_ends_with_the_same_score_coins_and_deaths(int seed, float skill, int minutes, long score, int coins, int deaths)
    {
        using var game = new GameScene(seed: seed);
        // the sounds are built in the background; play starts with all of them in place, as it would after a while
        await SoundBank.Publish(GameState.Of(game.World).Scene).WaitAsync(TimeSpan.FromSeconds(60));
        game.World.MakeCurrent();
        game.Host.FrameTime = 1f / 60f;
        var bot = new RunBot(game.Host, skill, seed);
        var frames = minutes * 60 * 60;
        long endedScores = 0;
        bot.Stopped = b => endedScores += (long)b.LastScore;
        for (var i = 0; i < frames; i++)
        {
            bot.StepFrame();
        }
        Assert.Empty(game.World.Faults);
        // ended runs and the one still going; coins paid out plus those of the run in progress
        Assert.Equal((score, coins, deaths), (endedScores + (long)Modules.scorePlayer, Modules.totalCoin + Modules.coinPlayer, bot.Deaths));
    }
}
