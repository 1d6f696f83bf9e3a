/*
 * Plays a seeded bot in a scene with house ads, and checks by counts and the final screen that
 * interstitials do not stop it from starting new runs.
 */
using LaneDash.Game.Bot;

namespace LaneDash.Game.Tests.Ads;

public class BotWithAdsTests
{
    [Fact]
    public void The_bot_closes_the_interstitials_and_plays_on()
    {
        using var scene = new GameScene(houseAds: true, seed: 9);
        var bot = new RunBot(scene.Driver, 0.4f, 9);
        // a weak bot ends runs quickly: four minutes hold several run ends, so several interstitials
        for (var i = 0; i < 4 * 60 * 60; i++)
        {
            // The loop makes 14,400 steps, four minutes at sixty frames a second.
            bot.StepFrame();
        }
        var ads = scene.Manager();
        Assert.Empty(scene.World.Faults);
        Assert.True(bot.RunsEnded >= 4, $"{bot.RunsEnded} runs ended");
        Assert.True(ads.interstitialsShown >= 2, $"{ads.interstitialsShown} interstitials");
        // At least as many runs started as ended, and no ad that could already be closed is still
        // showing.
        Assert.True(bot.RunsStarted > bot.RunsEnded - 1 && !(scene.House().IsShowing && scene.House().screen!.CanClose));
    }
}
