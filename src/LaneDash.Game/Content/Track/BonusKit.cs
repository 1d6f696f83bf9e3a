using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Track;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>The bonus road: floating tiles that sink away once the runner has landed on them.</summary>
public static class BonusKit
{
    public const float TileLength = 5f;

    /// <summary>Tiles in all three lanes over [s0, s1].</summary>
    public static void Tiles(ChunkBuilder b, float s0, float s1)
    {
        var t = b.Theme;
        var row = 0;
        for (var s = s0; s + TileLength <= s1 + 0.01f; s += TileLength, row++)
        {
            for (var lane = -1; lane <= 1; lane++)
            {
                var color = (row + lane) % 2 == 0 ? t.Asphalt : t.Ramp;
                Tile(b, lane, s, color);
            }
        }
        var rails = Group(b.Scenery, "Rails");
        foreach (var side in new[] { -1f, 1f })
        {
            Box(rails, "LightRail", new Vector3(side * 3.95f, -0.1f, b.Z(0.5f * (s0 + s1))), new Vector3(0.12f, 0.12f, s1 - s0), t.Accent, t.Accent).Unlit();
        }
    }

    // one object per tile: it is the display, the collider and the part that sinks
    private static void Tile(ChunkBuilder b, int lane, float s, Color4 color)
    {
        var visible = TileLength - 0.08f;
        var tile = Box(b.Displays, "Tile", new Vector3(ChunkBuilder.X(lane), -0.3f, b.Z(s + 0.5f * TileLength)), new Vector3(TrackMetrics.LaneWidth - 0.08f, 0.6f, visible), color, color.Scale(0.3f));
        tile.Layer = Layers.Terrain;
        tile.Add<BoxCollider>().Size = new Vector3(1f, 1f, TileLength / visible);
        tile.Add<BarrierController>().lengthBarrier = TileLength;
        tile.Add<BonusRoadDown>().parentTran = tile;
    }
}
