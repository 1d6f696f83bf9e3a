/*
 * Measures the shop's prices against coins earned by a bot instead of by a formula. Play runs a
 * seeded game until the wanted number of runs has ended and returns the coin balance after each,
 * with the seconds played. The first test looks at one run with the welcome bonus, the second
 * averages three seeds without it. The figures go to the test output, so a failed price check can
 * be judged from the numbers.
 */
using LaneDash.Game.Bot;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Shop;

/// <summary>Prices against what play earns: the bot at middling skill plays from fresh data folders.</summary>
public sealed class EconomyTests(ITestOutputHelper output)
{
    private const float Skill = 0.5f;

    [Fact]
    public void After_the_first_run_a_new_player_can_buy_the_first_upgrade_and_an_item()
    {
        var (coins, _) = Play(seed: 1, runs: 1, welcomeBonus: true);
        output.WriteLine($"coins after the first run, welcome bonus included: {coins[0]}");
        // The balance must cover both purchases together: the first upgrade step and the cheapest
        // consumable.
        Assert.True(coins[0] >= ShopCatalog.UpgradePrices.Price(0) + ShopCatalog.Consumables.Min(o => o.Price), $"{coins[0]} coins");
    }

    [Fact]
    public void Without_the_welcome_bonus_an_item_takes_three_runs_and_the_first_upgrade_eight()
    {
        var seeds = new[] { 1, 2, 3 };
        var plays = seeds.Select(seed => Play(seed, runs: 8, welcomeBonus: false)).ToList();
        // The list holds running balances from index 0, so index 2 is after the third run and
        // index 7 after the eighth.
        var afterThree = plays.Average(p => p.Coins[2]);
        var afterEight = plays.Average(p => p.Coins[7]);
        // Pooled over the seeds, so a longer play weighs more than a short one.
        var perMinute = plays.Sum(p => p.Coins[7]) / (plays.Sum(p => p.Seconds) / 60f);
        // Six upgrades at ten steps each. This and the hours are only reported; no assertion
        // depends on them.
        var everyUpgrade = 6 * ShopCatalog.UpgradePrices.Total(10);
        var hours = everyUpgrade / perMinute / 60f;
        foreach (var (seed, play) in seeds.Zip(plays))
        {
            output.WriteLine($"seed {seed}: coins after each run {string.Join(", ", play.Coins)} in {play.Seconds:F0} s of play");
        }
        output.WriteLine($"mean after 3 runs {afterThree:F0}, after 8 runs {afterEight:F0}; {perMinute:F0} coins a minute; " +
            $"every upgrade to the top costs {everyUpgrade} coins, {hours:F1} h of such play");
        Assert.True(afterThree >= ShopCatalog.Consumables.Min(o => o.Price), $"three runs earned {afterThree:F0} coins");
        Assert.True(afterEight >= ShopCatalog.UpgradePrices.Price(0), $"eight runs earned {afterEight:F0} coins");
    }

    private static (List<int> Coins, float Seconds) Play(int seed, int runs, bool welcomeBonus)
    {
        using var game = new GameScene(seed: seed);
        if (!welcomeBonus)
        {
            // Marks the bonus as already given, before the first frame in which it could be paid.
            Modules.bonusFirst = 1;
        }
        Modules.gameGuide = "NO";
        var bot = new RunBot(game.Host, Skill, seed);
        var coins = new List<int>();
        var seconds = 0f;
        bot.Stopped = b => seconds += b.LastRunSeconds;
        // The frame limit keeps a bot that never finishes from hanging the test: 8 runs allow
        // 144,000 frames, after which the count check below fails.
        for (var frames = 0; bot.RunsEnded < runs && frames < runs * 5 * 3600; frames++)
        {
            // revives bought with keys would lengthen the runs: every run here ends at its first crash
            Modules.totalKey = 0;
            // Compared with the value after the step, so the balance is noted in the very frame in
            // which a run ends.
            var ended = bot.RunsEnded;
            bot.StepFrame();
            if (bot.RunsEnded != ended)
            {
                coins.Add(Modules.totalCoin);
            }
        }
        Assert.Equal(runs, coins.Count);
        Assert.Empty(game.World.Faults);
        return (coins, seconds);
    }
}
