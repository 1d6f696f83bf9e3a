/*
 * Tests the built track content: that it validates, that a runner at top speed can get through its
 * scenes, that the scenes and obstacle kinds it needs exist, and that baked meshes keep their own
 * sizes. Three tests share one lazily built list of templates and find a scene's chunks in it by
 * terrain code. TrackFairness does the search for a way through, and one test hands it a dead end
 * to show that it can fail. Chunks for such special cases are built on the spot with ChunkBuilder
 * and ObstacleKit.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Content.Track;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using Xunit.Abstractions;

namespace LaneDash.Game.Tests.Track;

public class TrackContentTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, while the templates
    /// need building only once. Tests that read this list must leave the entities unchanged, or the
    /// outcome would depend on the order in which tests run.
    /// </summary>
    private static readonly Lazy<List<Entity>> Templates = new(() => ChunkTemplates.BuildAll(null));

    /// <summary>
    /// ToDictionary throws on a repeated key, so two templates with the same codeTerrain fail each
    /// test that calls this.
    /// </summary>
    private static Dictionary<string, Entity> ByCode() => Templates.Value.ToDictionary(t => t.Get<TerrainInformation>()!.codeTerrain);

    [Fact]
    public void The_track_content_passes_its_own_validation()
    {
        var problems = TrackContentValidator.Validate(Templates.Value, [.. TrackScenes.Sequences().Select(s => new ListCodeTerrain(s))]);
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_scene_leaves_a_lane_open_for_a_runner_at_top_speed()
    {
        // templates of its own: what another test did to the shared ones can never decide this one
        var templates = ChunkTemplates.BuildAll(null).ToDictionary(t => t.Get<TerrainInformation>()!.codeTerrain);
        var sequences = TrackScenes.Sequences();
        var problems = new List<string>();
        for (var s = 0; s < sequences.Count; s++)
        {
            // Bonus holds scene indexes, so the loop index decides the mode: a bonus scene is
            // checked once from its start and without its last chunk, any other scene as an
            // endless loop.
            problems.AddRange(TrackFairness.Check(sequences[s], templates, endsInDrop: TrackScenes.Bonus.Contains(s)).Select(p => $"scene {s}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(15)));
    }

    [Fact]
    public void The_fairness_check_catches_a_stretch_with_no_way_through()
    {
        // Haulers fill lanes -1 and 0 from 10 to 30, with no ramp to their roofs. Lane 1 has a
        // jump at 16 and a duck at 22, about 6 units apart. The case holds only while that is less
        // than MaxTrackSpeed times ActionSeconds; raise the spacing and lane 1 becomes a way
        // through.
        var theme = TrackThemes.Harbour();
        var b = new ChunkBuilder(theme, "WALL", 40, false).Road();
        ObstacleKit.Hauler(b, b.Displays, -1, 10, 30);
        ObstacleKit.Hauler(b, b.Displays, 0, 10, 30);
        ObstacleKit.LowBarrier(b, b.Displays, 1, 16);
        ObstacleKit.HighBarrier(b, b.Displays, 1, 22); // too soon after the jump
        var closed = b.Finish();
        var open = new ChunkBuilder(theme, "OPEN", 40, true).Road().Finish();
        // The open chunk in front lets the runner reach any lane before the wall, so the failure
        // comes from the wall itself. The first search starts at index 0, which is why the first
        // problem's path already names WALL.
        var problems = TrackFairness.Check(["OPEN", "WALL", "OPEN"], new Dictionary<string, Entity> { ["OPEN"] = open, ["WALL"] = closed }, false);
        Assert.NotEmpty(problems);
        Assert.Contains("WALL", problems[0]);
    }

    [Fact]
    public void The_content_has_the_scenes_and_obstacle_kinds_the_rules_know()
    {
        var templates = ByCode();
        var sequences = TrackScenes.Sequences();
        Assert.True(TrackScenes.Normal.Length >= 3);
        Assert.NotEmpty(TrackScenes.Bonus);
        Assert.Contains(0, TrackScenes.Normal);
        Assert.All(templates.Values, t => Assert.InRange(t.Get<TerrainInformation>()!.lengthTerrain, TrackMetrics.MinChunkLength, TrackMetrics.MaxChunkLength));
        foreach (var s in TrackScenes.Normal)
        {
            var seq = sequences[s];
            // Distinct makes the count below one of different templates; a chunk that recurs in
            // the sequence counts once here but each time in the length.
            var info = seq.Distinct().Select(c => templates[c].Get<TerrainInformation>()!).ToList();
            // variety: a dozen templates or more, each with stand-ins, in a sequence longer than two minutes of running
            Assert.True(info.Count >= 12, $"scene {s} has {info.Count} templates");
            Assert.All(info, i => Assert.NotEmpty(i.listTerrainRan ?? []));
            var length = seq.Sum(c => templates[c].Get<TerrainInformation>()!.lengthTerrain);
            // The floor is 120 seconds at 0.8 of TrackSpeedPerFactor, that is 96 times the
            // constant.
            Assert.True(length >= 120f * TrackMetrics.TrackSpeedPerFactor * 0.8f, $"scene {s} runs {length} units before it repeats");
            Assert.True(templates[seq[0]].Get<TerrainInformation>()!.supportMenu && templates[seq[1]].Get<TerrainInformation>()!.supportMenu);
            // runs resume on calm chunks, which are never followed by a hard one at once
            for (var p = 0; p < seq.Count; p++)
            {
                if (templates[seq[p]].Get<TerrainInformation>()!.supportMenu)
                {
                    // The modulo pairs the last chunk with the first, because a normal scene
                    // repeats.
                    var next = seq[(p + 1) % seq.Count];
                    // A chunk after a calm one must be calm too or carry G as the second character
                    // of its code, so this check depends on how the codes are spelled.
                    Assert.True(templates[next].Get<TerrainInformation>()!.supportMenu || next[1] == 'G', $"scene {s} position {p + 1}: {next} straight after a calm chunk");
                }
            }
            // a tunnel within the first stretch that a new player runs
            Assert.Contains(seq.Take(6), c => templates[c].FindDeep("TunnelRoof") != null);
        }
        // One and the same bonus scene must meet both conditions: tiles in its last chunk and at
        // least twelve chunks.
        Assert.Contains(TrackScenes.Bonus, b => templates[sequences[b][^1]].FindDeep("Tile") != null && sequences[b].Count >= 12);

        // These lists pool the components of all templates, so each check below asks whether a
        // kind occurs somewhere, not in which scene.
        var barriers = templates.Values.SelectMany(t => All<BarrierInformation>(t)).ToList();
        var controllers = templates.Values.SelectMany(t => All<BarrierController>(t)).ToList();
        var items = templates.Values.SelectMany(t => All<ItemInformation>(t)).ToList();
        Assert.Contains(barriers, b => b.typeBarrier == TypeBarrier.neverFall && b.typeFalling == TypeFalling.front);
        Assert.Contains(barriers, b => b.typeBarrier == TypeBarrier.alwaysFall && b.typeFalling == TypeFalling.front);
        Assert.Contains(barriers, b => b.typeBarrier == TypeBarrier.slowSpeed);
        Assert.Contains(barriers, b => b.typeBarrier == TypeBarrier.normal && b.typeFalling == TypeFalling.policeCatch);
        Assert.Contains(barriers, b => b.typeBarrier == TypeBarrier.normal && b.typeFalling == TypeFalling.back);
        Assert.Contains(barriers, b => b.neverDestroy && b.isWallLeft && b.supportSkis);
        Assert.Contains(barriers, b => b.neverDestroy && b.isWallRight);
        Assert.Contains(barriers, b => b.neverDestroy && !b.supportSkis);
        Assert.Contains(controllers, c => c.speedMove < 0 && c.audioHorn == null && c.listLights != null); // horns come with the scene's sounds
        // An optional obstacle with an alternative; TrackFairness turns it into separate variants
        // of the chunk.
        Assert.Contains(controllers, c => c.percentShow < 100 && c.objectOther != null);
        Assert.Contains(controllers, c => c.Entity.Name == "Ramp");
        Assert.Contains(controllers, c => c.Entity.Name == "LowBarrier");
        Assert.Contains(controllers, c => c.Entity.Name == "HighBarrier");
        // TrackFairness ignores a collider without BarrierInformation as a tunnel roof only on the
        // Default layer and high enough; otherwise it would be taken for a ramp.
        Assert.Contains(templates.Values, t => t.FindDeep("TunnelRoof") is { } roof && roof.Layer == Layers.Default && roof.Has<BoxCollider>());
        Assert.Contains(items, i => i.typeItem == TypeItems.startTunner);
        Assert.Contains(items, i => i.typeItem == TypeItems.endTunner);
        Assert.Contains(items, i => i.typeItem == TypeItems.nextGate && i.pointFllow != null && i.pointFllow.Parent == i.Entity);
        // Assert.All passes on an empty list, so this limits the roof spans that exist but doesn't
        // require one.
        Assert.All(templates.Values.SelectMany(t => All<RoofSpan>(t)), r => Assert.True(r.bottom >= TrackMetrics.TunnelRoofHeight && r.zEnd > r.zStart));
        Assert.Contains(items, i => i.typeItem == TypeItems.coin && i.Entity.LocalPosition.Y > TrackMetrics.HaulerHeight);
        foreach (var kind in new[] { TypeItems.key, TypeItems.magnet, TypeItems.jetpack, TypeItems.sneaker, TypeItems.trampoline, TypeItems.xpoint, TypeItems.mysteryBox, TypeItems.roadBonus, TypeItems.boxBonus, TypeItems.balloon, TypeItems.hoverbike })
        {
            Assert.Contains(items, i => i.typeItem == kind);
        }
        Assert.Contains(templates.Values, t => All<ChangeLightFence>(t).Any(l => l.lightYellow != null));
        Assert.Contains(templates.Values, t => All<ChangeLightFence>(t).Any(l => l.lightYellow == null));
        Assert.Contains(templates.Values, t => All<AddChangeMesh>(t).Any(a => a.objectCheck != null));
        // The alternative is an obstacle itself, not just a pickup or a gap.
        Assert.Contains(controllers, c => c.objectOther?.Has<BarrierController>() == true);
        // obstacles are unit boxes scaled by their transform: the local y scale is the height
        Assert.All(barriers.Where(b => !b.neverDestroy), b => Assert.Equal(System.Numerics.Vector3.One, b.Entity.Get<BoxCollider>()!.Size));
    }

    private static List<T> All<T>(Entity e) where T : class
    {
        var list = new List<T>();
        e.GetAllInChildren(list);
        return list;
    }

    [Fact]
    public void Baked_decoration_keeps_each_obstacle_its_own_shape()
    {
        var b = new ChunkBuilder(TrackThemes.Desert(), "BAKE", 40, false).Road();
        // The lengths are 10 and 30, so the meshes should reach 5 and 15 from their centres. If
        // baking shared one mesh between both haulers, the two depths would come out equal.
        var shortOne = ObstacleKit.Hauler(b, b.Displays, -1, 5, 15);
        var longOne = ObstacleKit.Hauler(b, b.Displays, 1, 5, 35);
        b.Finish();
        float Depth(Entity hauler) => hauler.FindChild("Look")!.Children.Max(c => c.Get<Engine.Rendering.MeshRenderer>()!.Mesh!.BoundsMax.Z);
        Assert.Equal(5f, Depth(shortOne), 1);
        Assert.Equal(15f, Depth(longOne), 1);
        Assert.True(shortOne.FindChild("Look")!.ChildCount < 10, "the look is baked into a few meshes");
    }

    [Fact]
    public void Content_figures_per_scene()
    {
        var templates = ByCode();
        var sequences = TrackScenes.Sequences();
        var themes = TrackScenes.Themes();
        for (var s = 0; s < sequences.Count; s++)
        {
            int obstacles = 0, pickups = 0, coins = 0;
            foreach (var code in sequences[s])
            {
                var t = templates[code];
                // Figures are summed per position in the sequence, so a chunk used three times
                // adds its obstacles three times. Tiles carry a BarrierController too and are left
                // out by name.
                obstacles += All<BarrierController>(t).Count(c => c.Entity.Name != "Tile");
                var items = All<ItemInformation>(t);
                pickups += items.Count;
                coins += items.Count(i => i.typeItem == TypeItems.coin);
            }
            var distinct = sequences[s].Distinct().Count();
            output.WriteLine($"scene {s} ({themes[s].Name}): {sequences[s].Count} chunks ({distinct} templates), {obstacles} obstacles, {pickups} pickups ({coins} coins)");
        }
        // Nothing is judged here; the test fails only if a lookup throws, for example on a
        // sequence code without a template.
        Assert.True(true);
    }
}
