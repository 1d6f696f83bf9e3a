/*
 * Drives the shop in a headless GameScene through script lines: "press", "set" and "key" act on
 * the game, "wait" and "frames" let it run on, and "expect" checks a value. Prices are read from
 * ShopCatalog, so the tests follow the catalogue and check that exactly that price is spent. Tests
 * that also check saving use a temporary folder: one game plays and is closed, a second opens the
 * same folder and must find the result, and the folder is deleted in the finally block.
 */
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Shop;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Shop;

/// <summary>The shop through the real game headless: its rows pressed as a player presses them.</summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// Spliced in at the front of a script. The one frame between the press and the check gives the
    /// shop a step in which to become active.
    /// </summary>
    private static readonly string[] OpenShop = ["wait 0.2", "press ButtonShopClick", "frames 1", "expect shop.active == true"];

    /// <summary>
    /// For each row, code is the number in the script names Upgrade0 to Upgrade5, field holds the
    /// live level in modules, and key is the entry it is saved under. A wrong pairing of the three
    /// would show as a level that rises in one place and not in the other.
    /// </summary>
    [Theory]
    [InlineData(0, "levelUpgradeRocket", "SaveLevelRocket")]
    [InlineData(1, "levelUpgradePower", "SaveLevelPower")]
    [InlineData(2, "levelUpgradeMagnet", "SaveLevelMagnet")]
    [InlineData(3, "levelUpgradeXPoint", "SaveLevelXPoint")]
    [InlineData(4, "levelUpgradeCable", "SaveLevelCable")]
    [InlineData(5, "levelUpgradeSkis", "SaveLevelSkis")]
    public void An_upgrade_climbs_to_level_10_on_exactly_its_price_and_then_says_Maximum_level(int code, string field, string key)
    {
        var dir = TempDir();
        try
        {
            // This game is closed before the second one opens the folder, so the second can know
            // the level only from what was written to disk.
            using (var game = new GameScene(dir))
            {
                game.Run([.. OpenShop, "press ButtonUpgradesClick", "expect shop.tab == upgrades"]);
                var prices = ShopCatalog.UpgradePrices;
                // Each pass buys one level, trying one coin short first and then the exact price.
                // At level 0 the row must refuse Price(0) - 1, accept Price(0) and stand at level
                // 1; the tenth pass starts at 9 and ends at 10.
                for (var level = 0; level < 10; level++)
                {
                    var price = prices.Price(level);
                    game.Run(
                        // one coin short: refused, nothing spent, the note says why and goes after a second
                        $"set modules.totalCoin {price - 1}", $"press Upgrade{code}",
                        $"expect modules.{field} == {level}", $"expect modules.totalCoin == {price - 1}",
                        $"expect shop.upgrade{code}.noteShown == true", $"expect shop.upgrade{code}.note == \"Not enough coin\"",
                        "wait 1.05", $"expect shop.upgrade{code}.noteShown == false",
                        // exactly enough: the price shown (with digit groups) is what is spent, and both values are saved
                        $"set modules.totalCoin {price}", $"expect shop.upgrade{code}.cost == {ShopText.Price(price)}", $"press Upgrade{code}",
                        $"expect modules.{field} == {level + 1}", "expect modules.totalCoin == 0",
                        $"expect prefs.{key} == {level + 1}", "expect prefs.SaveCoin == 0", $"expect shop.textCoin == 0");
                }
                // The waits of 1.05 seconds outlast the one-second note. Without the second wait,
                // the last "Maximum level" could be the note left by the press with a million
                // coins and not the answer to the press with none.
                game.Run(
                    $"expect shop.upgrade{code}.maxed == true", $"expect shop.upgrade{code}.fill == 1",
                    "set modules.totalCoin 1000000", $"press Upgrade{code}",
                    $"expect modules.{field} == 10", "expect modules.totalCoin == 1000000", $"expect shop.upgrade{code}.note == \"Maximum level\"",
                    // a maxed row says so whatever the coins
                    "wait 1.05", "set modules.totalCoin 0", $"press Upgrade{code}", $"expect shop.upgrade{code}.note == \"Maximum level\"");
            }
            // The last purchase saved 0 coins and the script put the total back to 0 before
            // closing, so the million set in between must not turn up here.
            using var again = new GameScene(dir);
            again.Run($"expect modules.{field} == 10", "expect modules.totalCoin == 0");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The starting counts lie close to the caps to keep the loop short: 9996 to 9999 takes three
    /// purchases, 3 to 10 and 0 to 7 take seven each.
    /// </summary>
    [Theory]
    [InlineData(2, "totalSkis", "SaveSkis", 9996, 9999)]
    [InlineData(4, "totalHeadStart", "SaveHeadStart", 3, 10)]
    [InlineData(5, "totalScoreBooster", "SaveScoreBooster", 0, 7)]
    public void A_consumable_is_bought_up_to_its_cap_and_then_says_Maximum_number(int code, string field, string key, int start, int cap)
    {
        var dir = TempDir();
        var price = ShopCatalog.Consumable(code).Price;
        try
        {
            using (var game = new GameScene(dir))
            {
                game.Run([.. OpenShop, $"set modules.{field} {start}", $"expect shop.item{code}.price == {price}"]);
                // The coins are set to the exact price before each press, so 0 must be left every
                // time. With start 3 and cap 10, n runs from 3 to 9 and the last press makes the
                // total 10.
                for (var n = start; n < cap; n++)
                {
                    game.Run($"set modules.totalCoin {price}", $"press BuyItem{code}",
                        $"expect modules.{field} == {n + 1}", "expect modules.totalCoin == 0", $"expect prefs.{key} == {n + 1}", "expect prefs.SaveCoin == 0",
                        $"expect shop.item{code}.note == \"Total: {n + 1}\"");
                }
                // full: "Maximum number", not "Not enough coin", with any coins; nothing is spent
                game.Run($"set modules.totalCoin {price * 3}", $"press BuyItem{code}", $"expect shop.item{code}.note == \"Maximum number\"",
                    $"expect modules.{field} == {cap}", $"expect modules.totalCoin == {price * 3}", $"expect shop.item{code}.result == AtMaximum",
                    "set modules.totalCoin 0", $"press BuyItem{code}", $"expect shop.item{code}.note == \"Maximum number\"",
                    "wait 1.05", $"expect shop.item{code}.note == \"Total: {cap}\"");
            }
            using var again = new GameScene(dir);
            again.Run($"expect modules.{field} == {cap}", "expect modules.totalCoin == 0");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Too_few_coins_for_a_consumable_spend_nothing_and_say_so_for_a_second()
    {
        using var game = new GameScene();
        var price = ShopCatalog.Consumable(4).Price;
        // The two waits bracket the second for which the refusal is shown: the error is still
        // there after 0.9 s and the total is back after 1.1 s.
        game.Run([.. OpenShop, "set modules.totalHeadStart 3", $"set modules.totalCoin {price - 1}", "press BuyItem4",
            "expect modules.totalHeadStart == 3", $"expect modules.totalCoin == {price - 1}", "expect shop.item4.note == \"Not enough coin\"",
            "expect shop.item4.error == true", "wait 0.9", "expect shop.item4.error == true", "wait 0.2", "expect shop.item4.note == \"Total: 3\""]);
        // The count of 3 was set in modules by the script and the purchase was refused, so no head
        // start entry may have reached the saved preferences.
        Assert.Equal("", game.World.Services.Prefs.GetString("SaveHeadStart", ""));
    }

    [Fact]
    public void A_bought_box_is_paid_and_saved_with_the_coins_opens_at_once_and_returns_to_the_shop()
    {
        var dir = TempDir();
        var price = ShopCatalog.Consumable(ShopCatalog.CodeMysteryBox).Price;
        try
        {
            using (var game = new GameScene(dir))
            {
                // Starting with price + 40 leaves 40 coins. The box is first saved as owned,
                // together with the coins, and only opening it brings the saved count back to 0,
                // so a paid box is on disk before its reward is shown. The second tap leaves the
                // box page, and shop.opened is 2 because the shop opened once at the start and
                // once on the return.
                game.Run([.. OpenShop, $"set modules.totalCoin {price + 40}", "press BuyItem3",
                    "expect modules.totalCoin == 40", "expect prefs.SaveCoin == 40", "expect prefs.SaveMysteryBox == 1",
                    "expect modules.nextPageOpenBox == ShopItems", "expect shop.active == false",
                    "expect run.openBoxPage.active == true", "expect run.openBoxPage.textBox == 1", "expect run.openBoxPage.textStatus == \"Tap to open!\"",
                    "press TapScene", "wait 0.6", "expect run.openBoxPage.openDone == true", "expect modules.totalMysteryBox == 0",
                    "expect prefs.SaveMysteryBox == 0", "expect run.openBoxPage.textStatus == \"Tap to continue\"",
                    "wait 0.5", "press TapScene", "frames 1",
                    "expect run.openBoxPage.active == false", "expect shop.active == true", "expect shop.opened == 2"]);
                var page = game.World.FindComponent<PageOpenMysteryBox>()!;
                Assert.Equal(1, page.boxesOpened);
                // the reward is in the totals, and in the shop's counters
                var grant = page.lastGrant;
                Assert.True(grant.Granted > 0);
                // Only a grant of kind 0 is expected in the coins, on top of the 40 left over: a
                // grant of 100 would make 140. For other kinds the test checks no more than that
                // the amount is above zero.
                if (grant.Kind == 0)
                {
                    game.Run($"expect modules.totalCoin == {40 + grant.Granted}", $"expect shop.textCoin == {40 + grant.Granted}");
                }
            }
            // The opened box must not come back: the new game runs five frames, so that a page
            // opening by itself after loading would be seen.
            using var again = new GameScene(dir);
            again.Run("expect modules.totalMysteryBox == 0", "frames 5", "expect run.openBoxPage.active == false");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Rows_open_over_ten_fixed_steps_one_at_a_time_and_ignore_taps_while_they_move()
    {
        using var game = new GameScene();
        // A closed row is 200 high and an open one 340. The second press comes while the row is
        // still moving; if it counted, the row would turn back and not be open after the wait.
        game.Run([.. OpenShop, "expect shop.Item3.height == 200", "press ExpandItem3", "expect shop.Item3.moving == true",
            // a tap while it moves does nothing
            "press ExpandItem3", "frames 2", "expect shop.Item3.moving == true",
            "wait 0.3", "expect shop.Item3.moving == false", "expect shop.Item3.open == true", "expect shop.Item3.height == 340",
            // opening another closes the first
            "press ExpandItem5", "wait 0.3", "expect shop.Item5.open == true", "expect shop.Item3.open == false", "expect shop.Item3.height == 200",
            "press ExpandItem5", "wait 0.3", "expect shop.Item5.open == false", "expect shop.Item5.height == 200"]);
    }

    [Fact]
    public void Home_and_the_back_key_return_to_the_menu_with_its_totals_and_Play_starts_a_run()
    {
        using var game = new GameScene();
        var price = ShopCatalog.Consumable(ShopCatalog.CodeHoverboard).Price;
        // Paying the price out of price + 600 leaves 600, which the menu must show after Escape.
        // The press adds one board, so the 6 checked below relies on a new game that starts with
        // 5.
        game.Run([.. OpenShop, $"set modules.totalCoin {price + 600}", "press BuyItem2", "expect modules.totalCoin == 600", "key Escape",
            "expect shop.active == false", "expect screen.page == ContainMainGame", "expect modules.statusGame == menu"]);
        var menu = game.World.FindComponent<LaneDash.Game.RunScreen.PageMainGame>()!;
        Assert.Equal("600", menu.textTotalCoins!.Text);
        Assert.Equal("6", menu.textTotalSkis!.Text);
        game.Run("press ButtonShopClick", "press ButtonGoHomeClick", "expect screen.page == ContainMainGame",
            "press ButtonShopClick", "press ButtonRankClick", "expect run.resultsPage.active == true", "expect shop.active == false");
        // A new game is needed because the first one now shows the results page.
        using var other = new GameScene();
        other.Run([.. OpenShop, "press ButtonPlayClick", "expect shop.active == false", "expect screen.menuShown == false", "expect modules.autoTapPlay == false", "wait 2", "expect modules.statusGame == play"]);
    }

    [Fact]
    public void The_page_shows_the_totals_and_counts_up_to_the_best_score()
    {
        using var game = new GameScene();
        // The totals are set after the scene is built and before the shop opens. Coins and keys
        // must be right as soon as it is open, while the best score gets half a second to count up
        // to 4321.
        Modules.totalScore = 4321;
        Modules.totalKey = 17;
        Modules.totalCoin = 1234567;
        game.Run([.. OpenShop, "expect shop.textCoin == 1234567", "expect shop.textKey == 17", "wait 0.5", "expect shop.textHighScore == 4321"]);
    }

    /// <summary>
    /// The random name keeps tests that run at the same time off each other's saves. Only the path
    /// is made here, not the folder.
    /// </summary>
    private static string TempDir() => Path.Combine(Path.GetTempPath(), "lanedash-shop-" + Guid.NewGuid().ToString("N"));
}
