using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Track;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// Builds one chunk template: the root with its body and <see cref="TerrainInformation"/>, the road (floor, lane
/// markings, side walls), the containers for displays and insteads, and the theme's scenery. Layouts place obstacles
/// and pickups by lane and by distance s from the chunk's start (0..Length).
/// </summary>
public sealed class ChunkBuilder
{
    public ChunkBuilder(TrackTheme theme, string code, float length, bool supportMenu)
    {
        Theme = theme;
        Length = length;
        Random = new GameRandom(StableSeed(code));
        Root = new Entity(code, Layers.Terrain);
        Root.Add(new Body { IsKinematic = true, ReportContacts = false });
        Info = Root.Add<TerrainInformation>();
        Info.codeTerrain = code;
        Info.lengthTerrain = length;
        Info.supportMenu = supportMenu;
        Scenery = Group(Root, "Scenery");
        TwoSide = Group(Root, "TwoSide");
        Displays = Group(Root, "Displays");
        Insteads = Group(Root, "Insteads");
        CoinDisplays = Group(Root, "CoinDisplays");
        CoinInsteads = Group(Root, "CoinInsteads");
        Info.objectTwoSide = TwoSide;
        Info.containDisplays = Displays;
        Info.containInsteads = Insteads;
        Info.coinDisplays = CoinDisplays;
        Info.coinInsteads = CoinInsteads;
    }

    public TrackTheme Theme { get; }

    public float Length { get; }

    public Entity Root { get; }

    public TerrainInformation Info { get; }

    /// <summary>Seeded per code, so each template's scenery differs but never changes between runs.</summary>
    public GameRandom Random { get; }

    public Entity Scenery { get; }

    /// <summary>Decoration that the lowest effect level hides.</summary>
    public Entity TwoSide { get; }

    public Entity Displays { get; }

    public Entity Insteads { get; }

    public Entity CoinDisplays { get; }

    public Entity CoinInsteads { get; }

    public string Code => Info.codeTerrain;

    /// <summary>Local z of a distance from the chunk's start.</summary>
    public float Z(float s) => s - 0.5f * Length;

    public static float X(int lane) => TrackMetrics.LaneX(lane);

    public ChunkBuilder Alternatives(int percent, params string[] codes)
    {
        Info.percentRan = percent;
        Info.listTerrainRan = [.. codes];
        return this;
    }

    /// <summary>Floor, lane markings and side walls along the whole chunk.</summary>
    public ChunkBuilder Road(bool tallWalls = false)
    {
        var t = Theme;
        var floor = Box(Root, "Floor", new Vector3(0, -0.5f, 0), new Vector3(2 * TrackMetrics.RoadHalfWidth, 1f, Length), t.Asphalt);
        floor.Layer = Layers.Terrain;
        floor.Add<BoxCollider>();
        Markings();
        Wall(-1, tallWalls, 0, Length);
        Wall(1, tallWalls, 0, Length);
        return this;
    }

    private void Markings()
    {
        var t = Theme;
        var road = Group(Root, "Markings");
        const float dash = 3f;
        for (var s = 1.5f; s + dash <= Length + 0.01f; s += 6f)
        {
            foreach (var side in new[] { -0.5f, 0.5f })
            {
                Box(road, "Dash", new Vector3(side * TrackMetrics.LaneWidth, 0.012f, Z(s + 0.5f * dash)), new Vector3(0.14f, 0.02f, dash), t.LaneLine, t.Glow ? t.LaneLine.Scale(0.35f) : null);
            }
        }
        var edge = 1.5f * TrackMetrics.LaneWidth + 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            Box(road, "Edge", new Vector3(side * edge, 0.012f, 0), new Vector3(0.18f, 0.02f, Length), t.EdgeLine, t.Glow ? t.EdgeLine.Scale(0.5f) : null);
        }
    }

    /// <summary>A side wall over [s0, s1]: fixed scenery the runner cannot clear, a wall on its side, ridable per theme.</summary>
    public Entity Wall(int side, bool tall, float s0, float s1)
    {
        var t = Theme;
        var h = tall ? TrackMetrics.TallWallHeight : TrackMetrics.KerbWallHeight;
        var len = s1 - s0;
        var x = side * (TrackMetrics.WallInnerX + 0.5f * TrackMetrics.WallThickness);
        var zc = Z(0.5f * (s0 + s1));
        var wall = Box(Root, side < 0 ? "WallLeft" : "WallRight", new Vector3(x, 0.5f * h, zc), new Vector3(TrackMetrics.WallThickness, h, len), t.Wall);
        wall.Layer = Layers.Barrier;
        wall.Add<BoxCollider>();
        var info = wall.Add<BarrierInformation>();
        info.neverDestroy = true;
        info.isWallLeft = side < 0;
        info.isWallRight = side > 0;
        info.supportSkis = t.WallsSupportSkis || tall;
        var deco = Group(Root, "WallTrim");
        Box(deco, "Cap", new Vector3(x, h + 0.05f, zc), new Vector3(TrackMetrics.WallThickness + 0.08f, 0.1f, len), t.WallCap, t.Glow ? t.WallCap.Scale(0.6f) : null);
        for (var s = s0 + 2f; s < s1 - 0.5f; s += 6f)
        {
            Box(deco, "Reflector", new Vector3(x - side * (0.5f * TrackMetrics.WallThickness + 0.02f), 0.55f * h, Z(s)), new Vector3(0.04f, 0.18f, 0.5f), t.KerbB, t.KerbB.Scale(t.Glow ? 0.9f : 0.3f));
        }
        return wall;
    }

    /// <summary>The finished template, with its scenery.</summary>
    public Entity Finish()
    {
        SceneryKit.Add(this);
        BakeDecoration(Root);
        return Root;
    }

    private static readonly HashSet<string> Decoration = ["Scenery", "TwoSide", "Markings", "WallTrim", "Tunnel", "Rails", "Look", "Slope", "Legs", "Lights"];

    private void BakeDecoration(Entity e)
    {
        for (var i = 0; i < e.ChildCount; i++)
        {
            var c = e.GetChild(i);
            if (Decoration.Contains(c.Name))
            {
                MeshMerge.Bake(c);
            }
            else
            {
                BakeDecoration(c);
            }
        }
    }

    // FNV-1a: stable across processes, unlike string.GetHashCode
    private static int StableSeed(string s)
    {
        var h = 2166136261u;
        foreach (var c in s)
        {
            h = (h ^ c) * 16777619u;
        }
        return (int)h;
    }
}
