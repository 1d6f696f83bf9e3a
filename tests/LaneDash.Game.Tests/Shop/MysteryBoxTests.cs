/*
 * Covers mystery boxes from the bare draw to the page that opens them. The first tests call
 * MysteryBoxDraw directly with fixed seeds for shares, rounding and ranges. The others drive the
 * page by taps: one tap opens a box, the reward appears after about half a second, and a second
 * after the opening tap another tap moves on. They check that stock caps, saved counts and the
 * page that follows hold for boxes from a run, from the menu and from an earlier session. The last
 * ones look for leftovers after a thousand boxes and for a catalogue that matches the page.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Content.Shop;
using LaneDash.Game.Shop;
using LaneDash.Game.State;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Shop;

public sealed class MysteryBoxTests(ITestOutputHelper output)
{
    [Fact]
    public void Ten_thousand_seeded_draws_give_each_reward_its_share_within_two_points()
    {
        // The fixed seed makes the counts the same on each run, so the tolerance cannot fail by
        // chance now and then.
        var random = new GameRandom(20260601);
        var counts = new int[5];
        const int draws = 10_000;
        for (var i = 0; i < draws; i++)
        {
            counts[MysteryBoxDraw.DrawKind(random)]++;
        }
        // Percent for kinds 0 to 4, 100 in all. Their running sums 40, 60, 75 and 90 are the
        // borders tested at the end. For the 40 % kind, one standard deviation over 10,000 draws
        // is about 0.49 points, so two points leave ample room.
        int[] expected = [40, 20, 15, 15, 10];
        output.WriteLine("shares in " + draws + " draws: " + string.Join(", ", counts.Select(c => (100.0 * c / draws).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " %")));
        for (var kind = 0; kind < 5; kind++)
        {
            var share = 100.0 * counts[kind] / draws;
            Assert.True(Math.Abs(share - expected[kind]) <= 2.0, $"kind {kind}: {share:F2} % against {expected[kind]} %");
        }
        // the borders of the table
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 4, 4], new[] { 0, 39, 40, 59, 60, 74, 75, 89, 90, 99 }.Select(MysteryBoxDraw.KindOf));
    }

    /// <summary>
    /// The exact halves show the rule: 150 is 1.5 hundreds and goes to 200, 250 is 2.5 and also
    /// goes to 200, 350 goes to 400, and 1050 goes down to 1000. The rows 0 and 99 show the floor:
    /// 0 would round to nothing but still grants 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(99, 100)]
    [InlineData(100, 100)]
    [InlineData(149, 100)]
    [InlineData(150, 200)]
    [InlineData(151, 200)]
    [InlineData(250, 200)]
    [InlineData(251, 300)]
    [InlineData(350, 400)]
    [InlineData(949, 900)]
    [InlineData(950, 1000)]
    [InlineData(1050, 1000)]
    public void Coins_are_granted_in_whole_hundreds_halves_to_even_and_never_below_100(int drawn, int granted) =>
        Assert.Equal(granted, MysteryBoxDraw.RoundCoins(drawn));

    [Fact]
    public void Amounts_are_drawn_from_the_whole_range_both_ends_included()
    {
        // With 2000 draws from three values, a missing end means the range excludes it. The set
        // has no order of its own, so it is sorted before the comparison.
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(MysteryBoxDraw.DrawAmount(random, 1f, 3f));
        }
        Assert.Equal([1, 2, 3], seen.Order());
    }

    /// <summary>
    /// Each row names a reward kind, the stock at which it is full and the name the page shows for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2, 9999, "HOVERBOARD")]
    [InlineData(3, 10, "HEADSTART")]
    [InlineData(4, 7, "SCOREBOOSTER")]
    public void A_box_whose_stock_is_full_shows_what_it_really_gave(int kind, int cap, string name)
    {
        using var game = new GameScene();
        var page = game.World.FindComponent<PageOpenMysteryBox>()!;
        // All three stocks are filled, so draws of the other two kinds cannot change the values
        // checked at the end.
        game.Run("wait 0.2", "set modules.totalSkis 9999", "set modules.totalHeadStart 10", "set modules.totalScoreBooster 7");
        // open boxes until the draw lands on the full stock; the seeded draw makes this quick and repeatable
        for (var i = 0; i < 60 && !(page.lastGrant.Kind == kind && page.boxesOpened > 0); i++)
        {
            // One box at a time: the page comes up, a tap opens the box, and 0.6 s is enough for
            // the reward to be granted.
            game.Run("set modules.totalMysteryBox 1", "frames 2", "press TapScene", "wait 0.6");
            // A wanted reward is left on show for the text checks. Otherwise the further 0.5 s
            // passes the one-second tap lock, and the next tap closes the page.
            if (page.lastGrant.Kind != kind)
            {
                game.Run("wait 0.5", "press TapScene", "frames 2");
            }
        }
        Assert.Equal(kind, page.lastGrant.Kind);
        // Drawn and Granted part ways here: something was drawn, but a full stock takes none of
        // it, and the title shows 0x.
        Assert.Equal(0, page.lastGrant.Granted);
        Assert.True(page.lastGrant.Drawn >= 1);
        game.Run($"expect run.openBoxPage.textTitleItem == \"0x {name}\"", "expect run.openBoxPage.textNoteItem == \"Maximum number\"",
            "expect modules.totalSkis == 9999", "expect modules.totalHeadStart == 10", "expect modules.totalScoreBooster == 7");
        Assert.Equal(cap, kind switch { 2 => Modules.totalSkis, 3 => Modules.totalHeadStart, _ => Modules.totalScoreBooster });
    }

    [Fact]
    public void Three_boxes_from_a_run_open_one_after_another_and_then_the_results_page_shows()
    {
        using var scene = GameScene.Life();
        scene.Start("set modules.scorePlayer 50", "set modules.totalMysteryBox 3", "set modules.statusGame over");
        Modules.HandleGameOver();
        var page = scene.World.FindComponent<PageOpenMysteryBox>()!;
        // Taken after the game over is handled, so from here on only box rewards can change the
        // total.
        var coins = Modules.totalCoin;
        // box counts the boxes still left while the page counts those shown: box 3 is opened 1,
        // and box 1 is opened 3.
        for (var box = 3; box >= 1; box--)
        {
            // Measured from the opening tap: at 0.45 s the reward is not yet out, at 0.55 s it is,
            // and the count has been lowered and saved. A tap at that point does nothing. At 1.05
            // s taps are accepted again.
            scene.Run("expect run.openBoxPage.active == true", $"expect run.openBoxPage.opened == {4 - box}", $"expect run.openBoxPage.textBox == {box}",
                "expect run.openBoxPage.openDone == false", "expect run.openBoxPage.textTitleItem == \"\"",
                "press TapScene", "expect run.openBoxPage.allowTap == false", "wait 0.45", "expect run.openBoxPage.openDone == false",
                "wait 0.1", "expect run.openBoxPage.openDone == true", $"expect modules.totalMysteryBox == {box - 1}", $"expect prefs.SaveMysteryBox == {box - 1}",
                // the reward is up, but taps wait for a second after the opening one
                "press TapScene", "expect run.openBoxPage.openDone == true", $"expect run.openBoxPage.opened == {4 - box}",
                "wait 0.5", "expect run.openBoxPage.allowTap == true");
            // Other kinds must leave the coins alone, which the comparison below also checks.
            if (page.lastGrant.Kind == MysteryBoxDraw.Coins)
            {
                coins += page.lastGrant.Granted;
            }
            Assert.Equal(coins, Modules.totalCoin);
            // Moves to the next box, or after the last one closes the page and lets the results
            // page open.
            scene.Run("press TapScene");
        }
        scene.Run("expect run.openBoxPage.active == false", "expect run.resultsPage.active == true", "expect run.resultsPage.opened == 1");
        Assert.Equal(3, page.boxesOpened);
    }

    [Fact]
    public void Escape_acts_as_a_tap_in_every_state()
    {
        using var game = new GameScene();
        // The first Escape opens box one; the next two fall within the tap lock and change
        // nothing. After 1.1 s the fourth brings up box two, the fifth opens it, and the sixth
        // closes the page and returns to the menu.
        game.Run("wait 0.2", "set modules.totalMysteryBox 2", "frames 2", "expect run.openBoxPage.active == true",
            "key Escape", "expect run.openBoxPage.allowTap == false", "key Escape", "wait 0.6", "expect run.openBoxPage.openDone == true",
            "key Escape", "expect run.openBoxPage.opened == 1", "wait 0.5", "key Escape", "expect run.openBoxPage.opened == 2",
            "expect run.openBoxPage.openDone == false", "key Escape", "wait 1.1", "key Escape", "frames 1",
            "expect run.openBoxPage.active == false", "expect screen.page == ContainMainGame", "expect modules.totalMysteryBox == 0");
    }

    [Fact]
    public void Boxes_left_unopened_when_the_game_closes_open_at_the_next_start_and_return_to_the_menu()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-box-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This session ends in the middle of a run, so the two boxes reach the next one only
            // through the saved count.
            using (var scene = GameScene.Life(dir))
            {
                scene.Start();
                // a box picked up on the track is saved at once
                Modules.mainCharacter!.Require<Game.Hero.HeroController>().RunFunctionItem(TypeItems.mysteryBox, 0, false);
                Modules.mainCharacter!.Require<Game.Hero.HeroController>().RunFunctionItem(TypeItems.mysteryBox, 0, false);
                scene.Run("expect modules.totalMysteryBox == 2", "expect prefs.SaveMysteryBox == 2");
            }
            using var again = new GameScene(dir);
            // Two boxes take four taps, one to open and one to leave each. The waits of 1.1 s get
            // past the tap lock. With no run behind them, the page after the boxes is the menu.
            again.Run("frames 3", "expect run.openBoxPage.active == true", "expect run.openBoxPage.textBox == 2", "expect modules.nextPageOpenBox == MainGame",
                "press TapScene", "wait 1.1", "press TapScene", "press TapScene", "wait 1.1", "expect prefs.SaveMysteryBox == 0", "press TapScene", "frames 2",
                "expect run.openBoxPage.active == false", "expect screen.page == ContainMainGame", "expect screen.menuShown == true", "expect modules.statusGame == menu");
            var menu = again.World.FindComponent<LaneDash.Game.RunScreen.PageMainGame>()!;
            // Coins won from the boxes must already be in the menu's label when it shows again.
            Assert.Equal(Modules.totalCoin.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.textTotalCoins!.Text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_thousand_boxes_leave_the_world_no_bigger()
    {
        using var game = new GameScene();
        var page = game.World.FindComponent<PageOpenMysteryBox>()!;
        game.Run("wait 0.2", "set modules.totalMysteryBox 1000", "frames 2", "expect run.openBoxPage.active == true");
        // Gathers the nodes under all roots into one list and returns their number.
        int Entities()
        {
            var all = new List<Engine.UI.UiNode>();
            foreach (var root in game.World.Roots)
            {
                root.GetAllInChildren(all);
            }
            return all.Count;
        }
        // the same moment twice, a closed box on show: after the 10th box and after the 999th
        (int Nodes, int Components) early = default, late = default;
        for (var i = 0; i < 1000; i++)
        {
            // One round handles one box: a tap opens it, 61 frames outlast the one-second tap
            // lock, and the second tap moves on.
            game.Run("press TapScene", "frames 61", "press TapScene", "frames 1");
            if (i == 9)
            {
                early = (Entities(), game.World.ComponentCount);
            }
            else if (i == 998)
            {
                // Taken one round before the end, while a box is still waiting. After the last
                // round the page is closed, so its size could not be compared with the early one.
                late = (Entities(), game.World.ComponentCount);
            }
        }
        game.Run("expect run.openBoxPage.active == false", "expect modules.totalMysteryBox == 0");
        Assert.Equal(1000, page.boxesOpened);
        // every box, glow, burst and reward copy went again
        Assert.Equal(early, late);
        // An exception in a component might be caught and listed rather than thrown, so the list
        // is checked as well.
        Assert.Empty(game.World.Faults);
    }

    [Fact]
    public void The_catalogue_is_sound_and_its_reward_ranges_are_the_page_templates()
    {
        Assert.Empty(ShopCatalog.Problems());
        using var game = new GameScene();
        var page = game.World.FindComponent<PageOpenMysteryBox>()!;
        Assert.Equal(5, page.listItemBonus.Count);
        // The kind number is the link between three places: the position in the page's list,
        // indexInfo on the template and the position in BoxRewards. Reordering one alone would
        // show a reward other than the one granted.
        for (var kind = 0; kind < 5; kind++)
        {
            var info = page.listItemBonus[kind].Get<ItemBonusInformation>()!;
            Assert.Equal(kind, info.indexInfo);
            Assert.Equal((ShopCatalog.BoxRewards[kind].Min, ShopCatalog.BoxRewards[kind].Max), (info.valueItem.X, info.valueItem.Y));
        }
    }
}
