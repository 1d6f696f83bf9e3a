/*
 * Follows one balloon ride through the game scene: it interrupts a jet-pack flight, climbs while
 * mesFlyBalloon is set, descends once that clears and returns to play. The waits depend on each
 * other in that order, each with its own time limit.
 */
using LaneDash.Game.Hero;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Pickups;

public class BalloonTests
{
    [Fact]
    public void A_balloon_ride_climbs_to_its_height_ends_a_flight_comes_down_and_runs_on()
    {
        using var game = new GameScene();
        game.Run("wait 0.2", "set modules.gameGuide NO", "set modules.distanceEnemy 2", "set modules.statusGame play", "frames 1");
        var hero = Modules.mainCharacter!.Require<HeroController>();
        hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        game.Run("wait 0.5");

        // No frame runs between this call and the checks, so the flight must end at once; X -2.5
        // picks lane -1.
        hero.RunFunctionItem(TypeItems.balloon, -2.5f, false);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.False(Modules.useRocket);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(-1, hero.numberLaneNew);

        Assert.True(game.TryUntil(() => hero.mesFlyBalloon, 3f), "the climb starts after the take-off clip");
        var top = 0f;
        // The condition also records the highest Y at each poll, so the peak is known when the
        // flag drops.
        Assert.True(game.TryUntil(() => { top = MathF.Max(top, hero.Entity.Position.Y); return !hero.mesFlyBalloon; }, 10f), "the descent starts");
        Assert.True(top >= hero.balloonHeight - 0.1f, $"reached {top}");
        Assert.True(game.TryUntil(() => Modules.statusGame == StatusGame.play, 10f), "landed and running again");
        Assert.True(hero.Entity.Position.Y < 2f, $"landed at {hero.Entity.Position}");
        game.Run("wait 3.2");
        Assert.Null(hero.myHotAirBalloon);
    }
}
