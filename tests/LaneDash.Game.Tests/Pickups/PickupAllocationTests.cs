/*
 * Guards the per-frame pickup code against heap allocations, once in a full runner scene and once
 * with just the magnet and the airborne pool. Both tests run the same work twice: the first round
 * lets components and buffers come into being, the second is measured with the thread's allocation
 * counter. Each also checks that coins were really taken or laid while measured, since an idle run
 * would allocate little and prove nothing. The scene test allows a few kilobytes for the rest of
 * the run, the isolated one under 512 bytes.
 */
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
        using var scene = GameScene.Runner();
        // Sounds are waited for first, so that loading them does not fall into the measured
        // frames.
        scene.WaitForSounds();
        scene.Start();
        scene.Hero.RunFunctionItem(TypeItems.magnet, 0f, false);
        scene.Hero.RunFunctionItem(TypeItems.xpoint, 0f, false);
        var coins = new List<ItemInformation>();
        for (var i = 0; i < 60; i++)
        {
            // i % 3 - 1 cycles through lanes -1, 0 and 1, while Z runs from 6 to 65, so coins keep
            // coming into the magnet's field over the warm-up.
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
        // the HUD's score text and the rest of the run have a small share of their own
        Assert.True(bytes < 4096, $"{bytes} bytes over 60 frames of pulls");

        scene.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        scene.Run("wait 2");
        (bytes, _) = Measure(scene, 120);
        // The flight must still be on at the end, or part of the 120 frames would have measured a
        // runner on the ground.
        Assert.True(Modules.useRocket);
        Assert.True(bytes < 8192, $"{bytes} bytes over 120 frames of flight");
    }

    [Fact]
    public void The_pull_and_the_airborne_pool_allocate_nothing_once_warm()
    {
        Modules.ResetAllForTests();
        var world = new Engine.Core.World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        Modules.gameGuide = "NO";
        RunStatus.Set(StatusGame.play);
        // At 0.02 s a frame, the 100 steps of each round are 2 seconds.
        var host = new Engine.Hosting.HeadlessHost(world) { FrameTime = 0.02f };
        var runner = world.Create("Runner");
        Modules.mainCharacter = runner;
        var source = world.Create("Magnet", runner).Add<MagnetController>();
        source.speedMove = 0.5f;
        source.radiusEnd = 0.5f;
        Modules.useMagnet = true;
        var chunk = world.Create("Chunk");
        var coins = new List<ItemInformation>();
        for (var i = 0; i < 20; i++)
        {
            coins.Add(PickupKit.Coin(chunk, Vector3.Zero).Require<ItemInformation>());
        }
        var others = world.Create("PoolOthers");
        Modules.poolOthers = others;
        var pool = others.Add<HighItemsController>();
        for (var i = 0; i < 12; i++)
        {
            var c = PickupKit.Coin(others, Vector3.Zero);
            c.Require<ItemInformation>().heightItem = true;
            c.SetActive(false);
            pool.listCoins.Add(c);
        }

        // Puts all 20 coins back in reach, Z 2 to 7.7 over three lanes, and arms them again. It
        // reuses the same entities and is called before the counter is read, so the measured round
        // holds no setup.
        void Lay()
        {
            for (var i = 0; i < coins.Count; i++)
            {
                var e = coins[i].Entity;
                e.LocalPosition = new Vector3((i % 3 - 1) * 2.5f, 1f, 2f + 0.3f * i);
                e.SetActive(true);
                coins[i].CallStart();
            }
        }

        Lay();
        Modules.useJumper = true;
        host.Step(100);
        Assert.Equal(20, Modules.coinPlayer);
        Lay();
        // The counter covers the current thread alone, so allocations made by tests on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // 20 from the warm round and 20 from this one: every coin was pulled and counted while
        // measured.
        Assert.Equal(40, Modules.coinPlayer);
        Assert.True(pool.listCoins.Any(c => c.ActiveSelf), "the pool laid its line");
        // nothing per coin or per step (a stray runtime-internal block of a few dozen bytes aside)
        Assert.True(bytes < 512, $"{bytes} bytes over 100 steps and 20 pulls");
    }

    private static void Rearm(List<ItemInformation> coins)
    {
        for (var i = 0; i < coins.Count; i++)
        {
            // A coin still being pulled is left alone, because it hangs under another parent and
            // the carrier offset below would be wrong for it.
            if (MagnetController.IsPulled(coins[i].Entity))
            {
                continue;
            }
            // Subtracting the carrier's Z turns a distance from the runner into a local position.
            // With the carrier at -30, coin 4 gets local Z 6 + 4 + 30 = 40, which is 10 in the
            // world.
            coins[i].Entity.LocalPosition = new Vector3((i % 3 - 1) * TrackFixture.Lane, 1f, 6f + i - CarrierZ(coins[i]));
            coins[i].Entity.SetActive(true);
            coins[i].CallStart();
        }
    }

    // the carrier has moved on: place the coins relative to where it is now
    private static float CarrierZ(ItemInformation coin) => coin.Entity.Parent!.Position.Z;

    /// <summary>
    /// Returns the bytes allocated and coins gained over the given frames, both as differences, so
    /// earlier totals do not matter. The result is a value tuple and adds no heap allocation
    /// itself.
    /// </summary>
    private static (long Bytes, int Taken) Measure(GameScene scene, int frames)
    {
        var coins = Modules.coinPlayer;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before, Modules.coinPlayer - coins);
    }
}
