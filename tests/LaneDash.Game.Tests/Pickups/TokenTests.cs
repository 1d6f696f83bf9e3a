/*
 * Feeds mission tokens, challenge letters and kinds without effect straight into
 * hero.RunFunctionItem, then reads the outcome from the static Modules state and the prefs. Each
 * test starts its scene first and only then writes its mission or word into Modules, so the values
 * in play are the test's own. Balances are compared with a copy taken before the pickups, which
 * keeps the tests independent of the starting totals.
 */
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class TokenTests
{
    [Fact]
    public void Mission_tokens_count_and_the_last_completes_the_mission_with_its_reward()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        Modules.dataMissionsUse = "M1";
        Modules.totalItemMissions = 3;
        Modules.runItemMissions = 0;
        Modules.indexBonusMissions = 1; // keys
        Modules.totalBonusMissions = 4;
        var keys = Modules.totalKey;
        var prefs = scene.World.Services.Prefs;
        var tags = prefs.GetInt("MissionTag", 0);

        scene.Hero.RunFunctionItem(TypeItems.missions, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.missions, 0f, false);
        // Two of three tokens only raise the counter; the record stays active and no key is paid
        // yet.
        Assert.Equal(2, Modules.runItemMissions);
        Assert.Equal("M1", Modules.dataMissionsUse);
        Assert.Equal(keys, Modules.totalKey);

        // The third token reaches totalItemMissions: the record moves to dataMissionsOld,
        // MissionTag rises by one and the 4 keys are paid.
        scene.Hero.RunFunctionItem(TypeItems.missions, 0f, false);
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Equal("M1", Modules.dataMissionsOld);
        Assert.Equal(tags + 1, prefs.GetInt("MissionTag", 0));
        Assert.Equal(keys + 4, Modules.totalKey);
    }

    [Fact]
    public void Challenge_letters_are_taken_in_order_only_and_the_last_completes_the_word()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        Modules.dataChallengeUse = "C1";
        Modules.listTextRequire = ["R", "U", "N"];
        Modules.listTextColect = [];
        Modules.indexBonusChallenge = 1;
        Modules.totalBonusChallenge = 2;
        var keys = Modules.totalKey;
        var hero = scene.Hero;

        // RunFunctionItem has no parameter for the letter, so its value and its place in the word
        // travel through fields of the hero and must be set before the call.
        void Letter(string value, int index)
        {
            hero.valueChallenge = value;
            hero.indexChallenge = index;
            hero.RunFunctionItem(TypeItems.challenge, 0f, false);
        }

        Letter("U", 1); // out of order
        Assert.Empty(Modules.listTextColect);
        Letter("R", 0);
        Letter("U", 1);
        Assert.Equal(["R", "U"], Modules.listTextColect);
        Assert.Equal("C1", Modules.dataChallengeUse);
        Letter("N", 2);
        Assert.Equal("", Modules.dataChallengeUse);
        Assert.Equal("C1", Modules.dataChallengeOld);
        Assert.Equal(keys + 2, Modules.totalKey);
        Letter("N", 3); // past the word: nothing
        Assert.Equal(3, Modules.listTextColect.Count);
    }

    [Fact]
    public void A_reward_box_off_the_bonus_road_and_unknown_kinds_do_nothing()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        var (keys, skis, heads, boosts) = (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster);
        scene.Hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        // C# does not check a cast from int to an enum, so 42 reaches the method as it is and must
        // fall through without an exception.
        scene.Hero.RunFunctionItem((TypeItems)42, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.startTunner, 0f, false);
        Assert.Equal((keys, skis, heads, boosts), (Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }
}
