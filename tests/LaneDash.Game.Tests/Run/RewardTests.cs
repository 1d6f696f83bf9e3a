/*
 * Checks what rewards add to the totals in Modules, what reaches the prefs and what the banners
 * and progress panels display. A test sets the static Modules fields, calls one or more Modules
 * methods and reads back totals, saved values and the texts in the panel tree. Tests that need the
 * panels of the run's HUD use GameScene.Life and start it first; the others work with a plain
 * GameScene.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Run;

public class RewardTests
{
    /// <summary>
    /// Finds a label by position: the panel's second child is the holder, and holderChild counts
    /// inside it. Reordering the children of a banner therefore breaks these tests.
    /// </summary>
    private static UiText Text(Engine.Core.Entity panel, int holderChild) => panel.GetChild(1).GetChild(holderChild).Require<UiText>();

    /// <summary>
    /// Coins go to whole hundreds, with halves to the even side and at least 100: 1 gives 100, 150
    /// gives 200, 250 also gives 200 and 350 gives 400. The other kinds keep their value, but the
    /// total is capped: 9990 + 20 skis stop at 9999 and 3 + 20 head starts stop at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "totalCoin", 100)]
    [InlineData(0, 99, "totalCoin", 100)]
    [InlineData(0, 149, "totalCoin", 100)]
    [InlineData(0, 150, "totalCoin", 200)]
    [InlineData(0, 250, "totalCoin", 200)]
    [InlineData(0, 350, "totalCoin", 400)]
    [InlineData(1, 3, "totalKey", 3)]
    [InlineData(2, 20, "totalSkis", 9999)]
    [InlineData(3, 20, "totalHeadStart", 10)]
    [InlineData(4, 20, "totalScoreBooster", 7)]
    public void A_mission_reward_is_granted_capped_saved_and_shown(int kind, int value, string field, int total)
    {
        using var g = GameScene.Life();
        g.Start("set modules.totalSkis 9990", "set modules.totalHeadStart 3");
        Modules.listIconBonus = ["coin", "key", "board", "headstart", "booster"];
        Modules.BonusMissionsChallenge(kind, "Mission done", value, Vector3.Zero);
        // Maps the total's field to the prefs key it is saved under, so that the value in memory
        // and the saved one are checked together.
        var save = field switch
        {
            "totalCoin" => "SaveCoin",
            "totalKey" => "SaveKey",
            "totalSkis" => "SaveSkis",
            "totalHeadStart" => "SaveHeadStart",
            _ => "SaveScoreBooster",
        };
        g.Run($"expect modules.{field} == {total}", $"expect prefs.{save} == {total}");
        var panel = Modules.panelBonus!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(Modules.listIconBonus[kind], panel.GetChild(1).GetChild(0).Require<UiImage>().Sprite);
        // Coins show the rounded amount, which equals the new total because the count starts at 0.
        // The other kinds show the requested value even when the cap cuts it: x20 for head starts
        // that rose only from 3 to 10.
        Assert.Equal("x" + (kind == 0 ? total : value), Text(panel, 1).Text);
        Assert.Equal("Mission done", Text(panel, 2).Text);
        // it hides itself after a while
        g.Run("wait 3");
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void A_reward_kind_outside_0_to_4_grants_and_shows_nothing(int kind)
    {
        using var g = GameScene.Life();
        g.Start();
        // With no icons in the list any lookup by kind would throw, so the range check has to come
        // before it. The amount of 500 would show up in the totals if a kind slipped through.
        Modules.listIconBonus = [];
        var before = (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        Modules.BonusMissionsChallenge(kind, "", 500, Vector3.Zero);
        Assert.Equal(before, (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        Assert.False(Modules.panelBonus!.ActiveSelf);
    }

    [Fact]
    public void A_reward_without_a_title_hides_the_title_and_a_negative_amount_takes_nothing()
    {
        using var g = GameScene.Life();
        g.Start("set modules.totalKey 4");
        // A negative amount counts as nothing and is not subtracted, so the 4 keys stay. The panel
        // still handles the call, with its title child switched off for the empty text.
        Modules.BonusMissionsChallenge(1, "", -3, Vector3.Zero);
        Assert.Equal(4, Modules.totalKey);
        Assert.False(Modules.panelBonus!.GetChild(1).GetChild(2).ActiveSelf);
    }

    [Fact]
    public void Video_rewards_grant_one_or_two_boards_or_exactly_one_key()
    {
        using var g = new GameScene();
        // Collects the distinct gains of 40 calls. The comparison with 1 and 2 fails if one of
        // them never turns up as well as when any other amount does.
        var boards = new HashSet<int>();
        Modules.itemBonusViewAds = "Skis";
        for (var i = 0; i < 40; i++)
        {
            var before = Modules.totalSkis;
            Modules.RewardKeysSkis();
            boards.Add(Modules.totalSkis - before);
        }
        Assert.Equal([1, 2], boards.Order());
        g.Run($"expect prefs.SaveSkis == {Modules.totalSkis}");

        Modules.itemBonusViewAds = "Key";
        // RewardKeysSkis adds one key for the Key item and RewardKeys adds one more, which makes
        // the 2 expected below.
        Modules.RewardKeysSkis();
        Modules.RewardKeys();
        g.Run("expect modules.totalKey == 2", "expect prefs.SaveKey == 2");
        // This item name belongs to neither reward, so the call must leave the keys at 2.
        Modules.itemBonusViewAds = "DoubleCoins";
        Modules.RewardKeysSkis();
        g.Run("expect modules.totalKey == 2");
    }

    [Fact]
    public void A_bonus_road_announcement_does_not_replace_a_win_banner_still_up()
    {
        // the banners are part of the run's HUD
        using var g = GameScene.Life();
        g.Start();
        var panel = Modules.panelTextEffectBonus!;
        Modules.ShowMessageBonusRoad(0);
        Assert.Equal(("YOU", "WIN"), (Text(panel, 0).Text, Text(panel, 1).Text));
        Assert.Equal(Modules.BannerGreen, Text(panel, 1).Color);
        // The win banner is still up, so the announcement is dropped. The same call after the
        // wait, with the panel hidden, does get through.
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal("WIN", Text(panel, 1).Text);
        g.Run("wait 2");
        Assert.False(panel.ActiveSelf);
        Modules.ShowMessageBonusRoad(2);
        Assert.Equal(("BONUS", "ROAD"), (Text(panel, 0).Text, Text(panel, 1).Text));
        Assert.Equal(Modules.BannerOrange, Text(panel, 0).Color);
        // a lose banner always shows
        Modules.ShowMessageBonusRoad(1);
        Assert.Equal(("LOSE", Modules.BannerRed), (Text(panel, 1).Text, Text(panel, 1).Color));
        Assert.Equal(1, Modules.oldTypeMessage);
    }

    [Fact]
    public void The_versus_banner_pays_its_bonus_only_with_a_title()
    {
        using var g = new GameScene();
        var panel = Modules.panelTextEffectWinLose!;
        Modules.ShowMessageWinLose(0, "3 wins in a row", 300);
        Assert.Equal(("YOU WIN!", "3 wins in a row", "+300 COINS"), (Text(panel, 0).Text, Text(panel, 1).Text, Text(panel, 2).Text));
        g.Run("expect modules.totalCoin == 300", "expect prefs.SaveCoin == 300");
        // An empty title means there is no bonus: the title and the coin line are hidden, and the
        // 300 passed in is not paid, so the total stays at the first 300.
        Modules.ShowMessageWinLose(1, "", 300);
        Assert.Equal(new Color4(1, 0, 0, 1), Text(panel, 0).Color);
        Assert.False(panel.GetChild(1).GetChild(1).ActiveSelf);
        Assert.False(panel.GetChild(1).GetChild(2).ActiveSelf);
        g.Run("expect modules.totalCoin == 300");
    }

    [Fact]
    public void Mission_and_challenge_records_are_read_and_a_damaged_one_is_dropped()
    {
        using var g = new GameScene();
        // After the first two fields come the item index, the goal, the bonus index and the bonus
        // amount. The 9 below is left-over progress that reading a new record must set back to 0.
        Modules.dataMissionsUse = "7;Mon;0;25;1;200";
        Modules.runItemMissions = 9;
        Modules.ResetMissions();
        Assert.Equal((0, 25, 1, 200, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
        // Only two of the six fields are there. The record is cleared in memory and in the prefs,
        // so it does not come back on the next load.
        Modules.dataMissionsUse = "8;broken";
        Modules.ResetMissions();
        Assert.Equal("", Modules.dataMissionsUse);
        g.Run("expect prefs.SaveDataMissions == \"\"");

        // The third field is split into single letters, the fourth is the bonus index and the
        // fifth gives the bounds of the bonus amount. The old letter R must go, although the new
        // word also starts with it.
        Modules.dataChallengeUse = "1;Word;RUN;2;100,200";
        Modules.listTextColect = ["R"];
        Modules.ResetChallenge();
        Assert.Equal(["R", "U", "N"], Modules.listTextRequire);
        Assert.Empty(Modules.listTextColect);
        Assert.Equal(2, Modules.indexBonusChallenge);
        // InRange includes both ends, so 199 means that the upper bound of 200 is itself never
        // drawn.
        Assert.InRange(Modules.totalBonusChallenge, 100, 199);
        Modules.dataChallengeUse = "2;Word";
        Modules.ResetChallenge();
        Assert.Equal("", Modules.dataChallengeUse);
        g.Run("expect prefs.SaveDataChallenge == \"\"");
    }

    [Fact]
    public void The_mission_and_challenge_panels_show_progress_and_one_letter_each()
    {
        using var g = GameScene.Life();
        g.Start();
        Modules.listMissions = [new ListMissionsClass { icon = "coin" }, new ListMissionsClass { icon = "key" }];
        Modules.indexItemMissions = 1;
        Modules.runItemMissions = 3;
        Modules.totalItemMissions = 25;
        Modules.UpdateValueMissions();
        Assert.Equal("key", Modules.GetChildObject(Modules.panelMissions, "IconMissions")!.Require<UiImage>().Sprite);
        // The label lies inside a holder of the same name, which is why the lookup is made twice.
        Assert.Equal("3/25", Modules.panelMissions!.FindChild("TextMissions")!.FindChild("TextMissions")!.Require<UiText>().Text);

        var content = Modules.panelChallenge!.FindChild("Content")!;
        Modules.listTextRequire = ["R", "U", "N"];
        Modules.listTextColect = ["R"];
        Modules.UpdateValueChallenge();
        // Destroyed letters can stay among the children until a frame has passed, so they are
        // filtered out here. The later check runs a frame first and needs no filter.
        var letters = content.Children.Where(c => !c.IsDestroyed).Select(c => c.Require<UiText>()).ToList();
        Assert.Equal(["R", "U", "N"], letters.Select(t => t.Text));
        // Colours go by position: one letter is collected, so the first is marked and the other
        // two stay white.
        Assert.Equal([Modules.LetterCollected, Color4.White, Color4.White], letters.Select(t => t.Color));
        // a refresh replaces the letters instead of adding to them
        Modules.listTextRequire = ["G", "O"];
        Modules.UpdateValueChallenge();
        g.Run("frames 1");
        Assert.Equal(["G", "O"], content.Children.Select(c => c.Require<UiText>().Text));
    }
}
