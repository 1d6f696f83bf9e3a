/*
 * Buys characters and boards through the real page and checks the whole effect: coins, owned list,
 * chosen code, saved values and the runner that appears afterwards. The tests set the coins while
 * opening the page, press a thumbnail to move the cursor, then press the coin button, which acts
 * on the item under the cursor. A completed purchase or selection sets the status to over, which
 * makes leaving the page rebuild the main screen; a refusal leaves the status at menu. Saved
 * values are read through HeroPage.Saved, so a missing or mismatched entry comes back empty and
 * fails the comparison.
 */
using LaneDash.Game.Content.Characters;
using LaneDash.Game.Hero;
using LaneDash.Game.Heroes;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Heroes;

public class HeroPurchaseTests
{
    [Fact]
    public void A_bought_character_is_paid_for_owned_chosen_saved_run_with_and_still_chosen_after_a_restart()
    {
        // Both games below use this folder, so the second can know of the purchase only from what
        // the first one saved.
        var dir = HeroPage.TempDir();
        try
        {
            using (var g = new GameScene(dir))
            {
                // 10000 coins less the price of 3000 leaves the 7000 expected in memory, on the
                // label and in the save.
                g.OpenHeroes(coins: 10000);
                g.Run("press ThumbHero002", "frames 2", "expect heroes.previewHero == 002", "expect heroes.textValueHero == 3000");
                g.Run("press ButtonCoinHero",
                    "expect modules.totalCoin == 7000", "expect modules.codeHeroUse == 002", "expect heroes.textValueHero == SELECTED",
                    "expect modules.statusGame == over");
                Assert.Equal(["001", "002"], Modules.listHeroUnlock);
                // Lists are saved as codes joined by semicolons. Coins, ownership and choice are
                // compared together, since a save with only some of them would lose money or the
                // item.
                Assert.Equal(("7000", "001;002", "002"), (g.Saved("SaveCoin"), g.Saved("SaveHeroUnlock"), g.Saved("SaveBodyHero")));
                Assert.Equal("7000", g.Page().textCoin!.Text);

                // Play rebuilds the main screen with the new runner and goes straight into the run
                g.Run("press ButtonPlayClick", "wait 0.7", "expect screen.page == ContainMainGame", "expect modules.statusGame == start",
                    "wait 3", "expect modules.statusGame == play", "expect hero.idHero == 002");
                Assert.Equal("002", Modules.mainCharacter!.Require<HeroController>().idHero);
            }
            // Opened only after the first game has been disposed. No coins are passed to
            // OpenHeroes this time, as that would overwrite the loaded amount.
            using (var g = new GameScene(dir))
            {
                g.Run("wait 0.3", "expect modules.codeHeroUse == 002", "expect modules.totalCoin == 7000", "expect hero.idHero == 002");
                g.OpenHeroes();
                g.Run("expect heroes.codeHeroChoose == 002", "expect heroes.textValueHero == SELECTED");
            }
        }
        finally
        {
            // In the finally block so that a failed assertion does not leave the folder behind.
            HeroPage.Delete(dir);
        }
    }

    [Fact]
    public void One_coin_too_few_refuses_shows_the_error_word_for_a_second_and_changes_nothing()
    {
        using var g = new GameScene();
        g.OpenHeroes(coins: 2999);
        // ToList takes a copy of the entries now; without it the later comparison could be reading
        // the same live data twice.
        var before = g.World.Services.Prefs.Entries().ToList();
        var page = g.Page();
        // Noted before the refusal recolours the label, to check that the colour returns together
        // with the price.
        var normal = page.textValueHero!.Color;
        g.Run("press ThumbHero002", "frames 1", "press ButtonCoinHero");
        Assert.Equal("NOT ENOUGH", page.textValueHero.Text);
        Assert.Equal(page.colorError, page.textValueHero.Color);
        g.Run("expect modules.totalCoin == 2999", "expect modules.codeHeroUse == 001", "expect modules.statusGame == menu", "expect heroes.showErrorHero == true");
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal(before, g.World.Services.Prefs.Entries());

        // pressed again while the word shows: nothing at all happens, not even with the coins there now
        Modules.totalCoin = 5000;
        // 5000 would cover the price of 3000, so a press that got through would leave 2000 coins
        // and choose 002.
        g.Run("press ButtonCoinHero", "expect modules.totalCoin == 5000", "expect modules.codeHeroUse == 001");
        // Just over the second for which the word shows. The label must return to the price of the
        // item still under the cursor.
        g.Run("wait 1.05", "expect heroes.showErrorHero == false", "expect heroes.textValueHero == 3000");
        Assert.Equal(normal, page.textValueHero.Color);
    }

    /// <summary>
    /// The first case sits on the boundary, where 3000 coins for a price of 3000 must be enough and
    /// leave 0. In the second, 50 coins could not pay for the item, so only ownership can explain
    /// the success. The situation text serves the failure message.
    /// </summary>
    [Theory]
    [InlineData("exactly the price", 3000, false, 0, "001;002")]
    [InlineData("already owned", 50, true, 50, "001;002")]
    public void The_buy_button_pays_the_record_price_or_selects_an_owned_item_for_nothing(string situation, int coins, bool owned, int left, string unlocked)
    {
        using var g = new GameScene();
        if (owned)
        {
            // Added before the page opens, so the item counts as owned from the start.
            Modules.listHeroUnlock.Add("002");
        }
        var page = g.OpenHeroes(coins);
        g.Run("press ThumbHero002", "frames 1");
        // the caption is only shown: a price written with grouping must not make the item free or dearer
        page.textValueHero!.Text = owned ? "UNLOCKED" : "1,000";
        g.Run("press ButtonCoinHero");
        Assert.True(left == Modules.totalCoin, $"{situation}: {Modules.totalCoin} coins left");
        // In both cases 002 ends up chosen and listed once: selecting an owned item must not add
        // its code again.
        Assert.Equal(("002", unlocked, "002"), (Modules.codeHeroUse, string.Join(';', Modules.listHeroUnlock), g.Saved("SaveBodyHero")));
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    [Fact]
    public void A_bought_board_is_chosen_and_is_the_one_under_the_runner_in_the_next_ride()
    {
        using var g = GameScene.Life();
        g.OpenHeroes(coins: 10000);
        // The balance falls from 10000 to 4500, so board 004 costs 5500.
        g.Run("press ButtonBuySkisClick", "wait 0.4", "press ThumbSkis004", "frames 1", "expect heroes.previewBoard == 004",
            "press ButtonCoinSkis", "expect modules.codeSkisUse == 004", "expect modules.totalCoin == 4500");
        Assert.Equal(("4500", "001;004", "004"), (g.Saved("SaveCoin"), g.Saved("SaveSkisUnlock"), g.Saved("SaveSkisHero")));

        g.Run("press ButtonGoHomeClick", "wait 0.2", "expect screen.page == ContainMainGame", "expect modules.statusGame == menu");
        // the menu runner holds the chosen board
        var carried = HeroPage.Worn(Modules.mainCharacter!, RunnerBuilder.CarriedBoardName)!;
        var deck = BoardCatalogue.Find("004")!;
        // The carried board is recognised by its deck colour, compared with the catalogue's entry
        // for 004.
        Assert.Equal(deck.Deck, carried.Require<Engine.Rendering.MeshRenderer>().Color);

        g.Start();
        Modules.totalSkis = 3;
        Modules.mainCharacter!.Require<HeroController>().UseSkis();
        g.Run("frames 2", "expect modules.useSkis == true");
        var runner = Modules.mainCharacter!;
        var board = HeroPage.Worn(runner, HeroController.WornSkis)!;
        // The ridden board is a separate object from the carried one, so its code is checked as
        // well.
        Assert.Equal("004", board.Require<SkisController>().idSkis);
        Assert.True(board.ActiveInHierarchy);
        // under the feet: centred on the runner, just above the ground
        var lift = board.Position.Y - runner.Position.Y;
        Assert.InRange(lift, 0.05f, 0.15f);
        Assert.InRange(MathF.Abs(board.Position.X - runner.Position.X), 0f, 0.05f);
    }
}
