/*
 * Exercises the pieces a track is built from: the pool that instantiates chunks a step at a time,
 * and the chunk that puts its objects back before it is laid again. Re-arming works through the
 * insteads first and then the displays, either spread over frames with Restart(true) or at once
 * with Restart(false). ChunkWith prepares a chunk of known size for those tests, and a
 * HeadlessHost steps the world so that progress can be counted frame by frame.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

public class ChunkTests
{
    [Fact]
    public void The_pool_builds_one_chunk_per_fixed_step_and_reports_its_share()
    {
        Modules.ResetAllForTests();
        var world = new World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        var poolEntity = world.Create("PoolTerrains");
        var pool = poolEntity.Add<CreatePoolTerrains>();
        pool.listTypeTerrain = [TrackFixture.Chunk("A"), TrackFixture.Chunk("B")];
        pool.listSceneTerrain = [new(["A", "B", "A"]), new(["B", "B"])];
        var host = new Engine.Hosting.HeadlessHost(world) { FrameTime = 0.02f };
        // Steps before CallStart must not build anything.
        host.Step(3);
        Assert.Equal(0f, pool.GetPercent());
        Assert.True(poolEntity.Persistent);

        pool.CallStart();
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.Step(1);
            seen.Add(pool.GetPercent());
        }
        // The two sequences hold 3 + 2 = 5 chunks, so each fixed step adds a fifth.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, seen);
        Assert.Equal(1.0f, pool.GetPercent());
        // Further steps after the last chunk must leave both counts at 5.
        host.Step(3);
        Assert.Equal(5, pool.runTime);
        Assert.Equal(5, poolEntity.ChildCount);

        // one instance per occurrence, lined up with the sequences, all inactive
        Assert.Equal(2, pool.listUseTerrain.Count);
        var scene0 = pool.listUseTerrain[0].listTerrain;
        Assert.Equal(new[] { "A", "B", "A" }, scene0.Select(c => c!.codeTerrain));
        // "A" occurs twice in the sequence and needs two instances, because one entity cannot lie
        // in two places on the track.
        Assert.NotSame(scene0[0], scene0[2]);
        Assert.All(pool.listUseTerrain.SelectMany(s => s.listTerrain), c => Assert.False(c!.Entity.ActiveSelf));
    }

    /// <summary>
    /// Makes a chunk with the given numbers of children and collects them with GetStart. Insteads
    /// stand at z = 0, 1, 2 and so on, displays at z = 50, 51, 52, so a position tells which object
    /// it belongs to. Displays with an even index are obstacles and those with an odd index are
    /// pickups, which the tests rely on when they ask for a component by index.
    /// </summary>
    private static TerrainInformation ChunkWith(int insteads, int displays, out World world)
    {
        Modules.ResetAllForTests();
        world = new World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        Modules.gameGuide = "NO";
        RunStatus.Set(StatusGame.play);
        var template = TrackFixture.Chunk("C");
        var info = template.Get<TerrainInformation>()!;
        info.containInsteads = TrackFixture.Child(template, "Insteads");
        info.containDisplays = TrackFixture.Child(template, "Displays");
        for (var i = 0; i < insteads; i++)
        {
            TrackFixture.Child(info.containInsteads, "I" + i, new Vector3(0, 1, i));
        }
        for (var i = 0; i < displays; i++)
        {
            if (i % 2 == 0)
            {
                TrackFixture.Obstacle(info.containDisplays, "D" + i, new Vector3(0, 0, 50 + i));
            }
            else
            {
                TrackFixture.Pickup(info.containDisplays, "D" + i, new Vector3(0, 1, 50 + i));
            }
        }
        var chunk = world.Instantiate(template, Vector3.Zero).Get<TerrainInformation>()!;
        chunk.GetStart();
        return chunk;
    }

    /// <summary>
    /// The counts fit ten units a frame, with one unit per object, one for the change of phase and
    /// one for finishing. 25 + 1 + 40 + 1 = 67 units take 7 frames, an empty chunk has 2 units and
    /// takes 1, and 9 + 1 + 0 + 1 = 11 take 2.
    /// </summary>
    [Theory]
    [InlineData(25, 40, 7)]
    [InlineData(0, 0, 1)]
    [InlineData(9, 0, 2)]
    public void A_spread_re_arm_takes_frames_by_units_of_work(int insteads, int displays, int frames)
    {
        var chunk = ChunkWith(insteads, displays, out var world);
        var host = new Engine.Hosting.HeadlessHost(world);
        host.Step(1);
        chunk.Restart(true);
        var n = 0;
        while (chunk.startReset)
        {
            host.Step(1);
            n++;
            // Stops the loop if the re-arm never finishes.
            Assert.True(n < 100);
        }
        Assert.Equal(frames, n);
    }

    [Fact]
    public void Re_arming_puts_insteads_away_first_then_displays_back_in_place_and_armed()
    {
        var chunk = ChunkWith(3, 4, out var world);
        var host = new Engine.Hosting.HeadlessHost(world);
        host.Step(1);
        foreach (var e in chunk.listInsteads.Concat(chunk.listDisplays))
        {
            // Moves everything off its place, so that an object found at home again must have been
            // put there by the re-arm.
            e.LocalPosition += new Vector3(5, 5, 5);
        }
        chunk.listInsteads[0].SetActive(true);
        chunk.listDisplays[1].SetActive(false);

        chunk.Restart(true);
        // Two units a frame let the steps below be followed object by object.
        chunk.handelPerTime = 2;
        host.Step(1); // I0, I1
        Assert.False(chunk.listInsteads[1].ActiveSelf);
        // D0 started at (0, 0, 50) and still shows the shift, as the displays have not had their
        // turn.
        Assert.Equal(new Vector3(5, 5, 55), chunk.listDisplays[0].LocalPosition);
        host.Step(1); // I2, phase change
        host.Step(1); // D0, D1
        Assert.Equal(new Vector3(0, 1, 51), chunk.listDisplays[1].LocalPosition);
        Assert.True(chunk.listDisplays[1].ActiveSelf);
        Assert.True(chunk.listDisplays[1].Get<ItemInformation>()!.startNow);
        Assert.True(chunk.listDisplays[0].Get<BarrierController>()!.startNow);
        // D2 comes in the next frame, so it must not be armed yet.
        Assert.False(chunk.listDisplays[2].Get<BarrierController>()!.startNow);

        // a restart halfway begins again with the insteads
        chunk.Restart(true);
        // runReset is the position within the current list, and typeReset 0 is the phase of the
        // insteads.
        Assert.Equal((0, 0), (chunk.runReset, chunk.typeReset));

        // at once: everything in place before the call returns
        chunk.listInsteads[2].SetActive(true);
        chunk.Restart(false);
        Assert.False(chunk.startReset);
        Assert.All(chunk.listInsteads, e => Assert.False(e.ActiveSelf));
        Assert.Equal(chunk.listOriginPointInsteads, chunk.listInsteads.Select(e => e.LocalPosition));
        Assert.Equal(chunk.listOriginPointDisplays, chunk.listDisplays.Select(e => e.LocalPosition));
        Assert.All(chunk.listDisplays, e => Assert.True(e.ActiveSelf));
    }

    [Fact]
    public void A_display_that_fails_to_arm_is_skipped_once_and_the_rest_of_the_chunk_still_arms()
    {
        var chunk = ChunkWith(2, 6, out var world);
        // Lets the exception be recorded in world.Faults, where it is counted below, instead of
        // ending the test.
        world.RethrowFaults = false;
        var host = new Engine.Hosting.HeadlessHost(world);
        host.Step(1);
        // a letter with no challenge list to read throws inside its arming; a destroyed display is passed over
        var letter = chunk.listDisplays[1].Get<ItemInformation>()!;
        letter.typeItem = TypeItems.challenge;
        Modules.dataChallengeUse = "1;RUN;0;3;0";
        Modules.listTextColect = null!;
        world.Destroy(chunk.listDisplays[3]);
        host.Step(1);
        // Switched off so that finding it active later proves that the pass got beyond both the
        // failing and the destroyed display.
        chunk.listDisplays[5].SetActive(false);

        chunk.Restart(true);
        chunk.handelPerTime = 1;
        // At one unit a frame the work is 2 + 1 + 6 + 1 = 10 units, so 20 steps are ample.
        host.Step(20);

        Assert.False(chunk.startReset);
        // A single fault means that the failing display was not tried again in the following
        // frames and that the destroyed one raised none.
        Assert.Single(world.Faults);
        Assert.True(chunk.listDisplays[5].ActiveSelf && chunk.listDisplays[5].Get<ItemInformation>()!.startNow);
    }

    [Fact]
    public void Displays_are_collected_from_every_source_in_order()
    {
        Modules.ResetAllForTests();
        var t = TrackFixture.Chunk("C");
        var info = t.Get<TerrainInformation>()!;
        info.containDisplays = TrackFixture.Child(t, "Displays");
        TrackFixture.Obstacle(info.containDisplays, "Truck", default);
        var row = TrackFixture.Child(info.coinDisplays!, "Row");
        TrackFixture.Pickup(row, "Coin1", default);
        TrackFixture.Pickup(row, "Coin2", default);
        var alt = TrackFixture.Child(info.coinInsteads!, "Alt");
        TrackFixture.Pickup(alt, "AltCoin", default);
        var direct = TrackFixture.Pickup(t, "Key", default, TypeItems.key);
        var group = TrackFixture.Child(t, "Group");
        TrackFixture.Obstacle(group, "Barrier", default);
        // An entry that is itself an item is listed directly, while a plain holder such as Group
        // contributes its children.
        info.listObjectChilds = [direct, group];
        info.GetStart();
        Assert.Equal(new[] { "Truck", "Coin1", "Coin2", "Key", "Barrier" }, info.listDisplays.Select(e => e.Name));
        Assert.Equal(new[] { "AltCoin" }, info.listInsteads.Select(e => e.Name));
    }

    [Fact]
    public void The_lowest_effect_level_hides_the_two_sided_decoration_on_the_next_laying()
    {
        var chunk = ChunkWith(0, 0, out _);
        var deco = TrackFixture.Child(chunk.Entity, "TwoSide");
        chunk.objectTwoSide = deco;
        Modules.reducedEffect = 2;
        // No host step follows, so the decoration has to be switched within the Restart call, even
        // for a spread re-arm.
        chunk.Restart(true);
        Assert.False(deco.ActiveSelf);
        Modules.reducedEffect = 1;
        chunk.Restart(false);
        Assert.True(deco.ActiveSelf);
    }

    [Fact]
    public void A_signal_light_cycles_its_colours_and_a_spawner_adds_one_copy()
    {
        Modules.ResetAllForTests();
        var world = new World(Engine.Core.Services.CreateTest());
        var host = new Engine.Hosting.HeadlessHost(world);
        var light = world.Create("Signal");
        var mesh = light.Add<Engine.Rendering.MeshRenderer>();
        var fence = light.Add<ChangeLightFence>();
        // Yellow is optional; setting it makes the cycle red, green, yellow.
        fence.lightYellow = new Engine.Rendering.Color4(1, 1, 0);
        fence.timeChange = new Vector2(1, 1);
        var spawner = world.Create("Spawner").Add<AddChangeMesh>();
        spawner.objectCheck = new Entity("Prop");
        host.Step(1);
        var colours = new List<Engine.Rendering.Color4> { mesh.Color };
        for (var i = 0; i < 4; i++)
        {
            // Both parts of timeChange are 1, so a run of 1.02 seconds passes one change of colour
            // and never two.
            host.Run(1.02f);
            colours.Add(mesh.Color);
        }
        Assert.Equal(new[] { fence.lightRed, fence.lightGreen, fence.lightYellow.Value, fence.lightRed, fence.lightGreen }, colours);
        // More than four seconds have passed, so a spawner that copied repeatedly would show more
        // than one child.
        Assert.Equal(1, spawner.Entity.ChildCount);
        Assert.Equal("Prop", spawner.Entity.GetChild(0).Name);
    }
}
