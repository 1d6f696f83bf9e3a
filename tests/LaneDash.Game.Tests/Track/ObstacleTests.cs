/*
 * Tests how track objects arm, hide and move: obstacles, the sinking bonus tile and the
 * world-curve controller. Each test builds a headless world through NewWorld or TileWorld, sets
 * the static run state in Modules and RunStatus, then calls CallStart or steps the host and reads
 * the components' public fields. That state is shared between tests, so the reset in NewWorld has
 * to come before any other setup.
 */
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

public class ObstacleTests
{
    /// <summary>
    /// Resets the static Modules state first, so values left by an earlier test cannot leak in,
    /// then publishes the fresh world there. gameGuide is "NO" because "YES" makes CallStart refuse
    /// obstacles and pickups.
    /// </summary>
    private static (World World, HeadlessHost Host) NewWorld()
    {
        Modules.ResetAllForTests();
        var world = new World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        Modules.gameGuide = "NO";
        var host = new HeadlessHost(world) { FrameTime = 0.02f };
        return (world, host);
    }

    /// <summary>
    /// Centres the obstacle on z, so its near end lies at z - length / 2. A percentShow of 100
    /// keeps it from giving way to an alternative; 0 forces it to.
    /// </summary>
    private static BarrierController Obstacle(World world, float z, float length = 0f, int percentShow = 100)
    {
        var e = world.Create("Obstacle");
        e.LocalPosition = new Vector3(0, 0, z);
        var c = e.Add<BarrierController>();
        c.lengthBarrier = length;
        c.percentShow = percentShow;
        return c;
    }

    /// <summary>
    /// The rows pin the edges of each rule. In the menu the near end counts: 31 with length 4 gives
    /// 31 - 2 = 29, still refused, while 40 with no length stands. In flight a length of exactly 3
    /// is hidden and 3.01 stands.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, false, false, 5f, 0f, true)]
    [InlineData(StatusGame.menu, false, false, 20f, 0f, false)] // start area kept clear
    [InlineData(StatusGame.menu, false, false, 31f, 4f, false)] // by its near end
    [InlineData(StatusGame.menu, false, false, 40f, 0f, true)]
    [InlineData(StatusGame.start, false, false, 10f, 0f, false)]
    [InlineData(StatusGame.flyScene, false, false, 10f, 0f, false)]
    [InlineData(StatusGame.bonusEffect, true, false, 10f, 0f, true)]
    [InlineData(StatusGame.bonusEffect, false, false, 10f, 0f, false)]
    [InlineData(StatusGame.over, false, false, 80f, 0f, false)]
    [InlineData(StatusGame.stop, false, false, 80f, 0f, false)]
    [InlineData(StatusGame.play, false, true, 10f, 3f, false)] // a flight hides short obstacles
    [InlineData(StatusGame.play, false, true, 10f, 3.01f, true)]
    public void Arming_an_obstacle_depends_on_the_status(StatusGame status, bool useBonus, bool flying, float z, float length, bool stands)
    {
        var (world, _) = NewWorld();
        RunStatus.Set(status);
        Modules.useBonus = useBonus;
        Modules.useRocket = flying;
        var c = Obstacle(world, z, length);
        // Return value, active flag and startNow must agree: a refused obstacle is both hidden and
        // left unarmed.
        Assert.Equal(stands, c.CallStart());
        Assert.Equal(stands, c.Entity.ActiveSelf);
        Assert.Equal(stands, c.startNow);
    }

    [Fact]
    public void The_tutorial_hides_every_obstacle_and_pickup()
    {
        var (world, _) = NewWorld();
        Modules.gameGuide = "YES";
        RunStatus.Set(StatusGame.play);
        Assert.False(Obstacle(world, 50).CallStart());
        var coin = world.Create("Coin").Add<ItemInformation>();
        coin.Entity.LocalPosition = new Vector3(0, 1, 50);
        Assert.False(coin.CallStart());
        Assert.False(coin.Entity.ActiveSelf);
    }

    /// <summary>
    /// Covers both shapes of objectOther: a single obstacle, and a group whose children are
    /// pickups. With percentShow 0 the obstacle hides itself, returns false and arms what
    /// objectOther points at.
    /// </summary>
    [Fact]
    public void An_obstacle_that_gives_way_shows_and_arms_its_alternative()
    {
        var (world, _) = NewWorld();
        RunStatus.Set(StatusGame.play);
        var c = Obstacle(world, 50, percentShow: 0);
        var other = Obstacle(world, 50);
        other.Entity.SetActive(false);
        c.objectOther = other.Entity;
        Assert.False(c.CallStart());
        Assert.False(c.Entity.ActiveSelf);
        Assert.True(other.Entity.ActiveSelf);
        Assert.True(other.startNow);

        // The group stays active while its three coins are hidden one by one, so arming has to
        // reach the children and activate each of them.
        var group = world.Create("Coins");
        var coins = Enumerable.Range(0, 3).Select(i =>
        {
            var e = world.Create("Coin" + i, group);
            e.LocalPosition = new Vector3(0, 1, 50 + i);
            e.SetActive(false);
            return e.Add<ItemInformation>();
        }).ToList();
        c.objectOther = group;
        c.Entity.SetActive(true);
        c.CallStart();
        Assert.All(coins, i => Assert.True(i.Entity.ActiveSelf && i.startNow));
    }

    [Fact]
    public void An_oncoming_obstacle_moves_only_within_range_and_hides_far_behind()
    {
        var (world, host) = NewWorld();
        RunStatus.Set(StatusGame.play);
        // The near end is z - 1 here. At 101.1 it is 100.1 and the obstacle waits; at 101 it is
        // exactly 100, and one step moves it by 0.2 * 0.78 = 0.156 to 100.844.
        var c = Obstacle(world, 101.1f, length: 2f);
        c.speedMove = -0.2f;
        c.farMoreHide = 2f;
        c.CallStart();
        host.Step(1);
        Assert.Equal(101.1f, c.Entity.Position.Z);
        c.Entity.LocalPosition = new Vector3(0, 0, 101f); // near end exactly at 100
        host.Step(1);
        Assert.Equal(101f - 0.2f * 0.78f, c.Entity.Position.Z, 4);

        RunStatus.Set(StatusGame.menu);
        host.Step(5);
        Assert.Equal(101f - 0.2f * 0.78f, c.Entity.Position.Z, 4);

        // near end ≤ −length − 10 − farMoreHide: z − 1 ≤ −14
        RunStatus.Set(StatusGame.play);
        // Without a speed of its own the obstacle stays where the test puts it, so the limit can
        // be hit exactly: -12.9 - 1 = -13.9 stays, -13 - 1 = -14 hides.
        c.speedMove = 0;
        c.Entity.LocalPosition = new Vector3(0, 0, -12.9f);
        host.Step(1);
        Assert.True(c.Entity.ActiveSelf);
        c.Entity.LocalPosition = new Vector3(0, 0, -13f);
        host.Step(1);
        Assert.False(c.Entity.ActiveSelf);

        c.Entity.SetActive(true);
        c.CallStart();
        // Undoes the arming just done: at 50 the obstacle is well within range, yet three steps
        // leave it in place.
        c.ResetBarrier();
        c.speedMove = -1f;
        c.Entity.LocalPosition = new Vector3(0, 0, 50f);
        host.Step(3);
        Assert.Equal(50f, c.Entity.Position.Z);
    }

    /// <summary>
    /// The near end starts at 75 - 5 = 70, so the decision falls within the first three steps.
    /// statusPlay records that it was taken, whichever way it went, and CallStart clears it for the
    /// next laying.
    /// </summary>
    [Fact]
    public void The_horn_is_decided_once_per_laying_when_the_obstacle_comes_within_70()
    {
        var (world, host) = NewWorld();
        RunStatus.Set(StatusGame.play);
        var runner = world.Create("Hero");
        Modules.mainCharacter = runner;
        var c = Obstacle(world, 75f, length: 10f);
        c.speedMove = -4f; // 3.12 per step
        c.audioHorn = new AudioClip("Horn", new float[10]);
        var lights = world.Create("Lights", c.Entity);
        c.listLights = lights;
        var audio = (SilentAudio)world.Services.Audio;

        runner.LocalPosition = new Vector3(6f, 0, 0); // beside the obstacle: no horn for this pass
        c.CallStart();
        Assert.False(lights.ActiveSelf);
        host.Step(3);
        Assert.True(c.statusPlay);
        // The runner enters the lane after the decision, which must change nothing for the rest of
        // this pass.
        runner.LocalPosition = Vector3.Zero;
        host.Step(5);
        Assert.Equal(0, c.hornCount);
        Assert.False(lights.ActiveSelf);

        // laid again with the runner in its lane
        c.Entity.LocalPosition = new Vector3(0, 0, 75f);
        c.CallStart();
        Assert.False(c.statusPlay);
        host.Step(3);
        Assert.Equal(1, c.hornCount);
        Assert.Equal(1, audio.EffectsPlayed);
        Assert.True(lights.ActiveSelf);
        host.Step(5);
        Assert.Equal(1, c.hornCount);
    }

    /// <summary>
    /// The slab reaches from y -0.6 to 0 and carries the script, while parentTran names the root
    /// whose height the tests watch. The runner is a kinematic body that reports contacts, parked
    /// at y 50 so that nothing touches before Land.
    /// </summary>
    private static (BonusRoadDown Tile, Entity Root, Entity Runner, World World, HeadlessHost Host) TileWorld(int percentPlay = 100, int runnerLayer = Layers.Hero)
    {
        var (world, host) = NewWorld();
        host.FrameTime = 1f / 60f;
        var root = world.Create("Tile");
        var slab = world.Create("Slab", root, Layers.Terrain);
        slab.LocalPosition = new Vector3(0, -0.3f, 0);
        slab.LocalScale = new Vector3(2.4f, 0.6f, 4f);
        slab.Add<BoxCollider>();
        var tile = slab.Add<BonusRoadDown>();
        tile.parentTran = root;
        tile.percentPlay = percentPlay;
        var runner = world.Create("Runner", layer: runnerLayer);
        runner.LocalPosition = new Vector3(0, 50, 0);
        runner.Add(new Body { IsKinematic = true, ReportContacts = true });
        runner.Add<BoxCollider>().Size = new Vector3(0.8f, 1.8f, 0.8f);
        return (tile, root, runner, world, host);
    }

    /// <summary>
    /// Fakes one landing: a box 1.8 high centred at 0.85 has its feet at -0.05, just inside the
    /// slab top at 0. Lifting it off and stepping once ends the contact, so the next call is a new
    /// landing.
    /// </summary>
    private static void Land(Entity runner, HeadlessHost host)
    {
        runner.LocalPosition = new Vector3(0, 0.85f, 0);
        host.Step(2);
        runner.LocalPosition = new Vector3(0, 50, 0);
        host.Step(1);
    }

    [Fact]
    public void A_sinking_tile_dips_rises_pauses_and_falls_away()
    {
        var (tile, root, runner, world, host) = TileWorld();
        host.Step(1);
        Land(runner, host);
        Assert.True(tile.statusRun);
        var minY = 0f;
        var frames = 0;
        while (tile.startRunStart || tile.startRunEnd)
        {
            host.Step(1);
            minY = MathF.Min(minY, root.Position.Y);
            Assert.False(tile.GetStatusTrap());
            // The cap keeps a tile that never ends its dip from hanging the test.
            Assert.True(++frames < 100);
        }
        Assert.InRange(minY, -3.2f - 0.3f, -3.2f + 0.3f);
        Assert.InRange(root.Position.Y, -0.4f, 0.4f);
        Assert.True(tile.IsScheduled(nameof(BonusRoadDown.StartTrap)));

        // a new landing during the sequence is ignored
        Land(runner, host);
        // Land has already used three frames, 0.05 s, so the trap must be running 0.6 s after the
        // rise ended.
        host.Run(0.55f);
        Assert.True(tile.GetStatusTrap());
        host.Run(2.2f);
        Assert.False(tile.GetStatusTrap());
        Assert.InRange(root.Position.Y, -143f, -137f);
        _ = world;
    }

    [Fact]
    public void Re_enabling_a_tile_returns_it_to_idle_and_cancels_the_pending_fall()
    {
        var (tile, root, runner, _, host) = TileWorld();
        host.Step(1);
        Land(runner, host);
        while (tile.startRunStart || tile.startRunEnd)
        {
            host.Step(1);
        }
        Assert.True(tile.IsScheduled(nameof(BonusRoadDown.StartTrap)));
        // Switching the root off and on must reach the component on the child slab and clear its
        // flags, counters and scheduled call.
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(tile.statusRun);
        Assert.False(tile.IsScheduled(nameof(BonusRoadDown.StartTrap)));
        Assert.Equal((0f, 0f, 0f), (tile.runStart, tile.runEnd, tile.runTrap));
        // One second outlasts the 0.6 s after which an undisturbed tile is falling, so a call that
        // survived would show here.
        host.Run(1f);
        Assert.False(tile.GetStatusTrap());
    }

    [Fact]
    public void A_tile_starts_only_for_the_runner_and_rolls_again_on_the_next_landing()
    {
        var (tile, _, runner, _, host) = TileWorld(runnerLayer: Layers.Default);
        host.Step(1);
        Land(runner, host);
        Assert.False(tile.statusRun);

        (tile, _, runner, _, host) = TileWorld(percentPlay: 0);
        host.Step(1);
        Land(runner, host);
        Assert.False(tile.statusRun);
        // The failed roll has not used the tile up: the same tile starts on the next landing once
        // the chance is 100.
        tile.percentPlay = 100;
        Land(runner, host);
        Assert.True(tile.statusRun);
    }

    [Fact]
    public void The_curved_world_drifts_within_its_bounds_and_is_off_with_the_setting()
    {
        var (world, host) = NewWorld();
        RunStatus.Set(StatusGame.play);
        Modules.speedGame = 1.5f;
        var c = world.Create("CurvedWorld").Add<CurvedController>();
        LaneDash.Game.Content.Track.TrackContent.ConfigureCurvedWorld(c, world.Look);
        c.speedXBend = new Vector2(-0.0001f, 0.0001f);
        // Seeded the wrong way round, so the first sample replaces both ends.
        var seenX = (Min: float.MaxValue, Max: float.MinValue);
        // 5000 steps of 0.02 s make 100 s of play, long enough for the bend to cover over 80% of
        // its range; a bend stuck near one value fails below.
        for (var i = 0; i < 5000; i++)
        {
            host.Step(1);
            var l = world.Look;
            Assert.InRange(l.BendX, c.minXBend, c.maxXBend);
            Assert.InRange(l.BendY, c.minYBend, c.maxYBend);
            Assert.InRange(l.BiasX, c.minXBias, c.maxXBias);
            Assert.InRange(l.BiasY, c.minYBias, c.maxYBias);
            seenX = (MathF.Min(seenX.Min, l.BendX), MathF.Max(seenX.Max, l.BendX));
        }
        Assert.True(seenX.Max - seenX.Min > 0.8f * (c.maxXBend - c.minXBend), "the bend should wander across its range");
        Assert.True(world.Look.CurveEnabled);

        (world, host) = NewWorld();
        RunStatus.Set(StatusGame.play);
        // Set before the controller's first step. With 0 it hides its entity, turns the curve off
        // and leaves the bend and bias as they were after configuring.
        Modules.curvedWorld = 0;
        c = world.Create("CurvedWorld").Add<CurvedController>();
        LaneDash.Game.Content.Track.TrackContent.ConfigureCurvedWorld(c, world.Look);
        var before = (world.Look.BendX, world.Look.BendY, world.Look.BiasX, world.Look.BiasY);
        host.Step(200);
        Assert.False(c.Entity.ActiveSelf);
        Assert.False(world.Look.CurveEnabled);
        Assert.Equal(before, (world.Look.BendX, world.Look.BendY, world.Look.BiasX, world.Look.BiasY));
    }
}
