/*
 * Feeds the chunk pool deliberately broken templates and checks that its start fails with one
 * exception listing all the problems. Four chunks are built with the TrackFixture helpers, each
 * holding one or two mistakes, and a scene list adds a code without a template. Correct objects
 * stand beside the broken ones to show that the checks do not report too much. The messages have
 * to name the chunk and the object path, so that the content can be found and corrected.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Game.Tests.Track;

public class ValidationTests
{
    [Fact]
    public void Broken_content_fails_at_load_naming_the_chunk_and_the_object()
    {
        Modules.ResetAllForTests();
        var crate = TrackFixture.Chunk("K1");
        var info = crate.Get<TerrainInformation>()!;
        // TrackFixture.Chunk leaves containDisplays unset, so the container is made and assigned
        // here for its children to count as displays.
        info.containDisplays = TrackFixture.Child(crate, "Displays");
        TrackFixture.Child(info.containDisplays, "Crate"); // neither an obstacle with a controller nor a pickup

        var wall = TrackFixture.Chunk("K2");
        var scenery = TrackFixture.Child(wall, "Scenery");
        var box = TrackFixture.Child(scenery, "LooseBox");
        box.Add<BoxCollider>();
        box.Add<BarrierInformation>(); // clearable, but nothing to reset it
        var fixedWall = TrackFixture.Child(scenery, "Wall");
        // Differs from LooseBox in neverDestroy and in having no collider, and must not appear in
        // the message.
        fixedWall.Add<BarrierInformation>().neverDestroy = true; // fine: never cleared

        var alt = TrackFixture.Chunk("K3");
        var altInfo = alt.Get<TerrainInformation>()!;
        altInfo.containDisplays = TrackFixture.Child(alt, "Displays");
        var truck = TrackFixture.Obstacle(altInfo.containDisplays, "Truck", Vector3.Zero, percentShow: 50);
        var group = TrackFixture.Child(altInfo.coinInsteads!, "Mixed");
        TrackFixture.Pickup(group, "Coin", Vector3.Zero);
        TrackFixture.Child(group, "Rock");
        // The group mixes a pickup with a plain entity, and the expected message names the plain
        // one, Rock.
        truck.Get<BarrierController>()!.objectOther = group;
        // The chunk keeps percentRan at its default of 0, and the unknown alternative is reported
        // all the same.
        altInfo.listTerrainRan = ["K9"];

        // a duck beam placed at s = 50 of a 40-long chunk stands over the next chunk
        var beam = TrackFixture.Chunk("K4", length: 40f);
        var beamInfo = beam.Get<TerrainInformation>()!;
        beamInfo.containDisplays = TrackFixture.Child(beam, "Displays");
        // Chunk coordinates are centred, so a length of 40 covers z from -20 to 20. The collider
        // sits at z 30 and reaches 0.5 either way, which gives the 29.5 to 30.5 in the message; s
        // = 50 is 30 + 20.
        var bar = TrackFixture.Obstacle(beamInfo.containDisplays, "HighBarrier", new Vector3(0, 0, 30f));
        TrackFixture.Child(bar, "Beam", new Vector3(0, 2f, 0)).Add<BoxCollider>();
        // 19.4 plus the half depth of 0.5 is 19.9, just under the limit of 20, so this tests the
        // accepted side of the edge.
        var nearEnd = TrackFixture.Obstacle(beamInfo.containDisplays, "LowBarrier", new Vector3(0, 0, 19.4f));
        TrackFixture.Child(nearEnd, "Bar").Add<BoxCollider>(); // reaches 19.9: inside

        var world = new World(Engine.Core.Services.CreateTest());
        Modules.world = world;
        var pool = world.Create("PoolTerrains").Add<CreatePoolTerrains>();
        pool.listTypeTerrain = [crate, wall, alt, beam];
        pool.listSceneTerrain = [new(["K1", "K2", "MISSING", "K3", "K4"])];
        // The start is called directly, without a host or a frame, so the exception reaches the
        // test itself.
        var ex = Assert.Throws<TrackContentException>(pool.CallStart);
        Assert.Contains("chunk \"K1\": display \"Displays/Crate\" is neither an obstacle with a BarrierController nor a pickup", ex.Message);
        Assert.Contains("chunk \"K2\": obstacle \"Scenery/LooseBox\" can be cleared but its parentBarrier \"Scenery/LooseBox\" has no BarrierController", ex.Message);
        // Positions count from zero: MISSING is the third code of the scene.
        Assert.Contains("scene 0 position 2: code \"MISSING\" has no chunk template", ex.Message);
        Assert.Contains("alternative group \"CoinInsteads/Mixed\" whose child \"Rock\" is not a pickup", ex.Message);
        Assert.Contains("chunk \"K3\": alternative code \"K9\" has no chunk template", ex.Message);
        Assert.Contains("chunk \"K4\": display \"Displays/HighBarrier/Beam\" reaches from z 29.5 to 30.5, outside the chunk's ±20", ex.Message);
        Assert.DoesNotContain("Wall", ex.Message);
        Assert.DoesNotContain("LowBarrier", ex.Message);
        // One problem each for K1, K2, MISSING and K4 and two for K3 make six. The exact count
        // also fails the test if a correct object is reported.
        Assert.Equal(6, ex.Problems.Count);
        // A failed start must not leave the pool marked as started.
        Assert.False(pool.mesStart);
    }
}
