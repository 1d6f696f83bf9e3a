/*
 * Checks that Modules.Relive leaves a clean start after a crash in which three power-ups were
 * active at once. The runner gathers them, hits a barrier head-on, and a coin is armed close ahead
 * before the revive. Afterwards flags, multiplier, speed and worn models must be back to normal
 * and the coin gone, and a further second of running must bring none of it back.
 */
using System.Numerics;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Hero;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class ReviveTests
{
    [Fact]
    public void A_revive_ends_the_power_ups_and_clears_the_pickups_near_the_runner()
    {
        using var scene = GameScene.Runner();
        scene.Start();
        Modules.xPointPlayer = 2;
        scene.Hero.RunFunctionItem(TypeItems.sneaker, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 0.5");
        Assert.Equal(4, Modules.xPointPlayer);

        scene.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        // Placed 4 ahead of the runner, with the carrier's own Z taken off.
        var near = PickupKit.Coin(scene.Track.Carrier, new Vector3(0, 1f, 4f - scene.Track.Carrier.Position.Z)).Require<ItemInformation>();
        // armed as a ground coin would have been before the flight
        RunStatus.Set(StatusGame.play);
        Modules.useRocket = false;
        Assert.True(near.CallStart());
        Modules.useRocket = true;
        RunStatus.Set(StatusGame.over);

        Modules.Relive();
        Assert.False(Modules.usePower || Modules.useXPoint || Modules.useRocket || Modules.useMagnet);
        // The multiplier went from 2 to 4 under xpoint and must return to 2.
        Assert.Equal(2, Modules.xPointPlayer);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Null(scene.Hero.Entity.FindDeep(HeroController.WornShoeLeft));
        Assert.Null(scene.Hero.Entity.FindDeep(HeroController.WornRocket));
        Assert.False(near.Entity.ActiveSelf);
        // Hidden is not enough: the coin must also be disarmed.
        Assert.False(near.startNow);

        // the run goes on with nothing left over from the flight
        scene.Run("wait 1");
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // Coins the flight had laid in the air must be hidden too.
        Assert.All(HighItemsController.Find()!.listCoins, c => Assert.False(c.ActiveSelf));
    }
}
