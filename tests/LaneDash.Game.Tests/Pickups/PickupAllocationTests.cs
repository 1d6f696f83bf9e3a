using System.Numerics;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Pickups;

public class PickupAllocationTests
{
    [Fact]
    public void Taking_and_pulling_coins_in_a_flight_allocates_nothing_once_warm()
    {
        using var scene = new RunnerTestScene();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        var coins = new List<ItemInformation>();
        for (var i = 0; i < 60; i++)
        {
            var c = PickupKit.Coin(scene.Track.Carrier, new Vector3((i % 3 - 1) * TrackFixture.Lane, 1f, 6f + i)).Require<ItemInformation>();
            c.CallStart();
            coins.Add(c);
        }
        // warm: the first pulls add their pull components (kept for the next ones)
        scene.Run("wait 2");
        Assert.True(Modules.coinPlayer >= 30, $"{Modules.coinPlayer} coins taken");
        Rearm(coins);
        var (bytes, taken) = Measure(scene, 60);
        Assert.True(taken >= 10, $"{taken} coins taken while measured");
        Assert.True(bytes < 1024, $"{bytes} bytes over 60 frames of pulls");

        scene.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 2");
        (bytes, _) = Measure(scene, 120);
        Assert.True(Modules.useRocket);
        Assert.True(bytes < 1024, $"{bytes} bytes over 120 frames of flight");
    }

    private static void Rearm(List<ItemInformation> coins)
    {
        for (var i = 0; i < coins.Count; i++)
        {
            if (MagnetController.IsPulled(coins[i].Entity))
            {
                continue;
            }
            coins[i].Entity.LocalPosition = new Vector3((i % 3 - 1) * TrackFixture.Lane, 1f, 6f + i - CarrierZ(coins[i]));
            coins[i].Entity.SetActive(true);
            coins[i].CallStart();
        }
    }

    // the carrier has moved on: place the coins relative to where it is now
    private static float CarrierZ(ItemInformation coin) => coin.Entity.Parent!.Position.Z;

    private static (long Bytes, int Taken) Measure(RunnerTestScene scene, int frames)
    {
        var coins = Modules.coinPlayer;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Game.Host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before, Modules.coinPlayer - coins);
    }
}
