/*
 * Drives HighItemsController in a bare headless world, with the test itself bringing the shown
 * pickups 1 unit nearer after each step in place of a track. The Fixture resets the static Modules
 * state, builds a pool of hidden coins and items and steps the host at 0.02 s. A test then raises
 * useRocket or useJumper to open a flight and reads lanes, heights and visibility straight from
 * the pool's entities. Since Modules is static, the reset has to come before the world and the
 * flags are set.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Pickups;

/// <summary>The airborne pool on its own: no track, so each step the test moves what is shown toward the runner.</summary>
public class AirborneLineTests
{
    private sealed class Fixture
    {
        public Fixture(int coins, params TypeItems[] items)
        {
            Modules.ResetAllForTests();
            World = new World(Engine.Core.Services.CreateTest());
            Modules.world = World;
            Modules.gameGuide = "NO";
            RunStatus.Set(StatusGame.play);
            Host = new HeadlessHost(World) { FrameTime = 0.02f };
            var others = World.Create("PoolOthers");
            Modules.poolOthers = others;
            Pool = others.Add<HighItemsController>();
            for (var i = 0; i < coins; i++)
            {
                Pool.listCoins.Add(Pickup(others, TypeItems.coin));
            }
            foreach (var kind in items)
            {
                Pool.listItems.Add(Pickup(others, kind));
            }
        }

        public World World { get; }

        public HeadlessHost Host { get; }

        public HighItemsController Pool { get; }

        /// <summary>One step, then the shown pickups come 1 nearer (the track at 50 a second); those 10 behind hide themselves.</summary>
        public void Step()
        {
            // The pool acts first and the pickups move afterwards, so a coin laid in this step is
            // already 1 unit nearer when the test reads it; X and Y are unaffected.
            Host.Step(1);
            foreach (var e in Pool.listCoins.Concat(Pool.listItems))
            {
                if (e.ActiveSelf)
                {
                    e.Position -= new Vector3(0, 0, 1f);
                }
            }
        }

        private Entity Pickup(Entity parent, TypeItems kind)
        {
            var e = World.Create(kind.ToString(), parent);
            var item = e.Add<ItemInformation>();
            item.typeItem = kind;
            item.heightItem = true;
            World.Create("Model", e);
            // Pickups start hidden, so one found active later was shown by the pool.
            e.SetActive(false);
            return e;
        }
    }

    [Fact]
    public void A_flight_lays_lines_that_alternate_middle_and_side_with_a_halfway_coin_and_vanish_after_it()
    {
        var f = new Fixture(30);
        Modules.useRocket = true;
        f.Pool.percentItems = 0;
        var xs = new List<float>();
        Entity? last = null;
        // 600 steps with a coin every 5 make about 120 coins, inside the 100 to 125 expected
        // below.
        for (var i = 0; i < 600; i++)
        {
            f.Step();
            // The entity at oldIndexCoins is compared with the last one recorded, so a coin enters
            // the list once although it is seen on several steps. The ActiveSelf test skips the
            // hidden entity found there before anything is laid.
            var laid = f.Pool.listCoins[f.Pool.oldIndexCoins];
            if (laid != last && laid.ActiveSelf)
            {
                // Adding 0f turns a negative zero into plain 0.
                xs.Add(laid.Position.X + 0f);
                Assert.Equal(f.Pool.heighItems, laid.Position.Y, 3);
                last = laid;
            }
        }
        // coins are laid every distance (5 steps here), middle lane first
        Assert.InRange(xs.Count, 100, 125);
        Assert.Equal(0f, xs[0]);
        var allowed = new[] { -2.5f, -1.25f, 0f, 1.25f, 2.5f };
        Assert.All(xs, x => Assert.Contains(allowed, a => MathF.Abs(a - x) < 1e-3f));
        // never straight from one side to the other, and each change passes one halfway coin
        for (var i = 1; i < xs.Count; i++)
        {
            Assert.True(MathF.Abs(xs[i] - xs[i - 1]) <= 1.25f + 1e-3f, $"jump from {xs[i - 1]} to {xs[i]}");
        }
        // A line that stayed in the middle would pass the checks above, so a side lane must have
        // been reached.
        Assert.Contains(xs, x => MathF.Abs(x) > 2f);

        Modules.useRocket = false;
        f.Step();
        Assert.All(f.Pool.listCoins, c => Assert.False(c.ActiveSelf));
        Assert.True(f.Pool.lockAllItem);
    }

    /// <summary>
    /// Items come as a pair or not at all: three free magnets give two shown, a single one gives
    /// none.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void A_trampoline_jump_always_gets_two_items_beside_the_eighth_coin_when_two_are_free(int pooled, int expected)
    {
        var kinds = Enumerable.Repeat(TypeItems.magnet, pooled).ToArray();
        var f = new Fixture(20, kinds);
        Modules.useJumper = true;
        // The eighth coin is due by step 40 at 5 steps a coin; 2 more steps leave room for the
        // start.
        for (var i = 0; i < 8 * 5 + 2; i++)
        {
            f.Step();
        }
        var shown = f.Pool.listItems.Where(e => e.ActiveSelf).ToList();
        Assert.Equal(expected, shown.Count);
        if (expected == 2)
        {
            // the line is in the middle: the items go to both sides
            Assert.Equal([-2.5f, 2.5f], shown.Select(e => e.Position.X).Order().ToArray());
        }
    }

    [Fact]
    public void A_jet_pack_flight_never_gets_flight_items()
    {
        var f = new Fixture(20, TypeItems.jetpack, TypeItems.hoverbike);
        f.Pool.percentItems = 100;
        Modules.useRocket = true;
        for (var i = 0; i < 400; i++)
        {
            f.Step();
        }
        Assert.All(f.Pool.listItems, e => Assert.False(e.ActiveSelf));
    }
}
