/*
 * Plays a whole visit to the bonus road in the game scene, from the pickup that starts it to the
 * reward box that ends it. Both transitions pass through the bonusEffect status, and useBonus
 * stays set from the first pickup until the final drop. The checks follow that sequence, since the
 * box is meant to be taken while the runner is on the road.
 */
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Pickups;

public class BonusRoadTests
{
    [Fact]
    public void The_bonus_road_ends_the_power_ups_lays_its_road_and_a_reward_box_drops_the_runner_back()
    {
        using var game = new GameScene();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2", "set modules.statusGame play", "frames 1");
        var hero = Modules.mainCharacter!.Require<HeroController>();
        // The xpoint pickup works on this 2, and ending the power-ups has to bring it back to
        // exactly 2.
        Modules.xPointPlayer = 2;
        hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        hero.RunFunctionItem(TypeItems.xpoint, 0f, false);

        hero.RunFunctionItem(TypeItems.roadBonus, 2.5f, false);
        Assert.True(Modules.useBonus);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.False(Modules.useMagnet || Modules.usePower || Modules.useXPoint);
        Assert.Equal(2, Modules.xPointPlayer);

        Assert.True(game.TryUntil(() => hero.hideMeshBonus, 5f), "the runner hides behind the cover");
        // The pickup was at X 2.5, yet the runner is moved to the middle lane while hidden.
        Assert.Equal(0, hero.numberLaneNew);
        Assert.True(game.TryUntil(() => Modules.statusGame == StatusGame.play, 15f), "the bonus road is reached");
        Assert.False(hero.hideMeshBonus);
        Assert.True(Modules.useBonus);
        Assert.True(game.TryUntil(() => hero.Entity.Position.Y < 1.5f, 5f), "the runner drops onto the road");
        // on the road's tiles, which give way under a runner that lingers
        game.Host.Step(10);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.NotNull(hero.SupportObject);

        var keys = Modules.totalKey;
        // The four stocks are summed so that a reward paid into any one of them satisfies the
        // check.
        var stock = Modules.totalKey + Modules.totalSkis + Modules.totalHeadStart + Modules.totalScoreBooster;
        hero.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(Modules.totalKey + Modules.totalSkis + Modules.totalHeadStart + Modules.totalScoreBooster > stock, "a reward is paid");
        Assert.True(game.TryUntil(() => !Modules.useBonus, 3f), "the drop ends the road");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(game.TryUntil(() => hero.Entity.Position.Y < 1.5f, 5f), "the runner lands on the normal track");
        Assert.True(keys <= Modules.totalKey);
    }
}
