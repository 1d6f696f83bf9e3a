using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// A landmark gate over the road that the camera pulls back to show: a marker across the track whose follow point
/// lies above and behind the runner, and an arch standing high over the lanes a little further on. The arch is
/// clear of every camera height of a run, flights included.
/// </summary>
public static class GateKit
{
    /// <summary>Where the camera's followed point goes, from where the runner meets the marker.</summary>
    public static readonly Vector3 FollowFromMarker = new(0f, 2.5f, -3f);

    public const float ArchClearance = 18f;

    public static void Gate(ChunkBuilder b, float s, float archAhead = 14f)
    {
        var marker = new Entity("GateMarker") { LocalPosition = new Vector3(0, 2.5f, b.Z(s)) };
        var item = marker.Add<ItemInformation>();
        item.typeItem = TypeItems.nextGate;
        item.heightItem = true;
        item.speedRotate = 0;
        var box = marker.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2 * TrackMetrics.WallInnerX, 5f, 0.6f);
        var point = new Entity("FollowPoint") { LocalPosition = FollowFromMarker - new Vector3(0, 2.5f, 0) };
        marker.AddChild(point);
        item.pointFllow = point;
        b.Displays.AddChild(marker);
        Arch(b, s + archAhead);
    }

    private static void Arch(ChunkBuilder b, float s)
    {
        var t = b.Theme;
        var arch = Group(b.Scenery, "GateArch");
        var z = b.Z(s);
        var x = TrackMetrics.WallInnerX + 2.2f;
        var h = ArchClearance;
        var (pillar, beam, sign) = t.Style switch
        {
            SceneryStyle.Harbour => (Color4.Hex("#D9A400"), Color4.Hex("#F3C623"), Color4.Hex("#1F6FB2")),
            SceneryStyle.Neon => (Color4.Hex("#2A2640"), Color4.Hex("#38E1FF"), Color4.Hex("#FF4FB3")),
            _ => (Color4.Hex("#9C6B3E"), Color4.Hex("#C98A4B"), Color4.Hex("#E53935")),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            Box(arch, "Pillar", new Vector3(side * x, 0.5f * (h + 2f), z), new Vector3(1.4f, h + 2f, 1.4f), pillar).Shadowed();
            Box(arch, "Foot", new Vector3(side * x, 0.4f, z), new Vector3(2.2f, 0.8f, 2.2f), pillar.Scale(0.8f));
            Box(arch, "Lamp", new Vector3(side * x, h + 2.3f, z), new Vector3(0.6f, 0.6f, 0.6f), Color4.White, t.Glow ? new Color4(1f, 0.95f, 0.8f) : null).Unlit();
        }
        Box(arch, "Beam", new Vector3(0, h + 1f, z), new Vector3(2 * x + 1.4f, 2f, 1.2f), beam, t.Glow ? beam.Scale(0.5f) : null);
        Box(arch, "Sign", new Vector3(0, h + 1f, z - 0.64f), new Vector3(6f, 1.2f, 0.06f), sign, sign.Scale(t.Glow ? 0.8f : 0.3f)).Unlit();
        for (var i = 0; i < 5; i++)
        {
            Box(arch, "Stripe", new Vector3(-2.4f + i * 1.2f, h + 1f, z - 0.68f), new Vector3(0.5f, 0.2f, 0.02f), Color4.White);
        }
    }
}
