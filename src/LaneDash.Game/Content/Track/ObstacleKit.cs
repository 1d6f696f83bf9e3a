/*
 * Builds what a runner meets on a chunk of track. The lane obstacles share one path: Root places a
 * group at the lane and the middle of the stretch, Solid hangs colliders without meshes under it,
 * Describe marks how they are hit, and separate mesh groups give the look, so looks can change
 * without touching play. Local z runs from the near end, at minus half the length, to the far end.
 * Ramp steps go without a description, and Tunnel has neither root nor controller but builds
 * straight into the chunk. Callers get the obstacle's root back and can chain Or on it.
 */
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Pickups;
using LaneDash.Game.State;
using LaneDash.Game.Track;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// The obstacles: each is a root with its <see cref="BarrierController"/>, one box collider per solid part (a unit box
/// scaled by its transform, so its local y scale is its height) carrying the <see cref="BarrierInformation"/>, and a
/// few coloured meshes that do not collide.
/// </summary>
public static class ObstacleKit
{
    /// <summary>The obstacle gives way to <paramref name="other"/> when it does not stand.</summary>
    public static Entity Or(this Entity obstacle, Entity other)
    {
        // The controller sits on the root, so this must be called on what a builder returned, not
        // on one of its solid parts. A second call replaces the first alternative.
        obstacle.Require<BarrierController>().objectOther = other;
        return obstacle;
    }

    /// <summary>
    /// Starts every lane obstacle: a group on the barrier layer plus the controller that holds its
    /// length along the track and its chance to show. Builders that need more, such as Hauler,
    /// fetch the controller again and set the rest.
    /// </summary>
    private static Entity Root(Entity parent, string name, Vector3 position, float length, int percentShow)
    {
        var root = Group(parent, name, position, Layers.Barrier);
        var c = root.Add<BarrierController>();
        c.lengthBarrier = length;
        c.percentShow = percentShow;
        return root;
    }

    /// <summary>
    /// Center and size are in the root's space. The collider keeps its own default size, so the
    /// scale alone sets its extent, and a part that stands on the road needs a centre at half its
    /// height. Ramp passes another layer because its steps are ground, not barrier.
    /// </summary>
    private static Entity Solid(Entity root, string name, Vector3 center, Vector3 size, int layer = Layers.Barrier)
    {
        var e = new Entity(name, layer) { LocalPosition = center, LocalScale = size };
        e.Add<BoxCollider>();
        root.AddChild(e);
        return e;
    }

    /// <summary>
    /// The collider sits on a child, so parentBarrier is the way back from a hit part to the
    /// obstacle as a whole. Each solid part gets its own description, which lets one obstacle react
    /// differently by part.
    /// </summary>
    private static BarrierInformation Describe(Entity solid, Entity root, TypeBarrier type, TypeFalling falling)
    {
        var info = solid.Add<BarrierInformation>();
        info.typeBarrier = type;
        info.typeFalling = falling;
        info.parentBarrier = root;
        return info;
    }

    /// <summary>
    /// A cargo hauler over [s0, s1] in a lane. Its roof is standable (<see cref="TypeBarrier.neverFall"/>); a thin
    /// face at its near end is fatal. <paramref name="speedMove"/> &lt; 0 makes it drive toward the runner with the
    /// cab, headlights and horn facing the runner; a parked one shows its back doors and hazard lights.
    /// </summary>
    public static Entity Hauler(ChunkBuilder b, Entity parent, int lane, float s0, float s1, float speedMove = 0, int percentShow = 100, AudioClip? horn = null)
    {
        var t = b.Theme;
        // Expects s1 greater than s0. The root stands at the middle of the stretch, so everything
        // below is laid out from -len/2 to +len/2.
        var len = s1 - s0;
        var h = TrackMetrics.HaulerHeight;
        var w = TrackMetrics.HaulerWidth;
        // Only a negative speed picks the oncoming form. Zero and positive speeds both get the
        // parked look and no horn, though the controller still receives the speed as given.
        var oncoming = speedMove < 0;
        var root = Root(parent, oncoming ? "Oncoming" : "Hauler", new Vector3(ChunkBuilder.X(lane), 0, b.Z(0.5f * (s0 + s1))), len, percentShow);
        var ctrl = root.Get<BarrierController>()!;
        ctrl.speedMove = speedMove;
        ctrl.audioHorn = oncoming ? horn : null;
        ctrl.percentPlay = oncoming ? 85 : 35;
        ctrl.farMoreHide = 2f;

        // The centre at half height puts the underside on the road and the top exactly at h, the
        // surface a runner stands on.
        var body = Solid(root, "Body", new Vector3(0, 0.5f * h, 0), new Vector3(w, h, len));
        Describe(body, root, TypeBarrier.neverFall, TypeFalling.front);
        var faceDepth = 0.6f;
        // The fatal face reaches from 0.2 to h - 0.5 and from 0.1 before the body's near end to
        // 0.5 inside it. Sticking out makes a head-on runner touch it before the body. Ending
        // below the roof and being 4% narrower keeps it clear of feet on the roof and of contacts
        // along the sides, which meet the body instead.
        var face = Solid(root, "Front", new Vector3(0, 0.2f + 0.5f * (h - 0.7f), -0.5f * len + 0.5f * faceDepth - 0.1f), new Vector3(w * 0.96f, h - 0.7f, faceDepth));
        Describe(face, root, TypeBarrier.alwaysFall, TypeFalling.front);

        var look = Group(root, "Look");
        // Takes one draw from the chunk's generator, so adding or removing a hauler shifts
        // whatever is drawn from it afterwards. The theme must offer at least one cargo colour.
        var cargo = t.Cargo[b.Random.Range(0, t.Cargo.Length)];
        var dark = new Color4(0.12f, 0.12f, 0.13f);
        Box(look, "Chassis", new Vector3(0, 0.62f, 0), new Vector3(w - 0.3f, 0.32f, len - 0.3f), dark);
        // The cab takes 30% of the length but at most 3.2: a hauler of 8 gets 2.4, one of 20 gets
        // 3.2. A parked one has no cab, and the cargo box takes up that room.
        var cab = oncoming ? MathF.Min(3.2f, 0.3f * len) : 0f;
        var boxLen = len - cab - 0.15f;
        // Pushes the cargo box against the far end, leaving the 0.15 gap at the near side. For an
        // oncoming hauler of 20 the box is 16.65 long and centred at 1.675, so it runs from -6.65
        // to 10, while the cab fills -10 to -6.8.
        var boxZ = 0.5f * len - 0.5f * boxLen;
        Box(look, "Cargo", new Vector3(0, 0.8f + 0.5f * (h - 0.8f), boxZ), new Vector3(w, h - 0.8f, boxLen), cargo).Shadowed();
        Box(look, "Roof", new Vector3(0, h + 0.01f, boxZ), new Vector3(w - 0.1f, 0.04f, boxLen - 0.1f), cargo.Scale(1.25f));
        foreach (var side in new[] { -1f, 1f })
        {
            Box(look, "Stripe", new Vector3(side * (0.5f * w + 0.01f), 1.55f, boxZ), new Vector3(0.02f, 0.22f, boxLen - 0.4f), t.Accent, t.Glow ? t.Accent.Scale(0.5f) : null);
            for (var axle = 0; axle < 3; axle++)
            {
                // Axle 0 sits 1.4 behind the near end; axles 1 and 2 form a pair 1.2 and 2.3
                // before the far end. With a length of 20 they land at -8.6, 8.8 and 7.7.
                var az = axle == 0 ? -0.5f * len + 1.4f : 0.5f * len - 1.2f - (axle - 1) * 1.1f;
                // The quarter turn about z lays the cylinder's axis across the lane, so 0.9
                // becomes the wheel's diameter and 0.3 its width. The centre at 0.45 makes it
                // touch the road.
                Cylinder(look, "Wheel", new Vector3(side * (0.5f * w - 0.25f), 0.45f, az), new Vector3(0.9f, 0.3f, 0.9f), dark).Rotated(new Vector3(0, 0, 90));
            }
        }
        var lights = Group(root, "Lights");
        // The controller gets the group itself, so whatever is added to it below belongs to the
        // lights it handles. Lamp housings and tail lights go under Look to stay out of that.
        ctrl.listLights = lights;
        // Lies 0.02 before the near end, so the thin front parts do not share a plane with the cab
        // or cargo box and flicker. Further offsets from it layer details on top of each other.
        var nearZ = -0.5f * len - 0.02f;
        if (oncoming)
        {
            var cabZ = -0.5f * len + 0.5f * cab;
            Box(look, "Cab", new Vector3(0, 0.5f * h + 0.2f, cabZ), new Vector3(w, h - 0.4f, cab), t.Cab).Shadowed();
            Box(look, "Windshield", new Vector3(0, h - 0.75f, nearZ), new Vector3(w - 0.3f, 0.8f, 0.04f), new Color4(0.15f, 0.25f, 0.35f), t.Glow ? new Color4(0.05f, 0.1f, 0.15f) : null);
            Box(look, "Grille", new Vector3(0, 1.2f, nearZ), new Vector3(w - 0.6f, 0.7f, 0.04f), new Color4(0.7f, 0.72f, 0.75f));
            Box(look, "Bumper", new Vector3(0, 0.55f, nearZ - 0.05f), new Vector3(w, 0.25f, 0.1f), dark);
            foreach (var side in new[] { -1f, 1f })
            {
                Box(look, "Lamp", new Vector3(side * (0.5f * w - 0.3f), 0.95f, nearZ - 0.02f), new Vector3(0.35f, 0.22f, 0.04f), new Color4(0.9f, 0.9f, 0.8f));
                Box(lights, "Headlight", new Vector3(side * (0.5f * w - 0.3f), 0.95f, nearZ - 0.05f), new Vector3(0.4f, 0.26f, 0.05f), Color4.White, new Color4(1f, 0.97f, 0.8f)).Unlit();
                // A flat strip just above the road. It is 8 long and centred 4 ahead of nearZ, so
                // it starts at the hauler's nose and reaches towards the runner.
                Box(lights, "Beam", new Vector3(side * (0.5f * w - 0.3f), 0.03f, nearZ - 4f), new Vector3(0.9f, 0.02f, 8f), new Color4(1f, 0.95f, 0.7f, 0.5f), new Color4(0.55f, 0.52f, 0.4f)).Unlit();
            }
        }
        else
        {
            Box(look, "Doors", new Vector3(0, 0.8f + 0.5f * (h - 0.8f), nearZ), new Vector3(w - 0.1f, h - 0.9f, 0.04f), cargo.Scale(0.8f));
            Box(look, "DoorLine", new Vector3(0, 0.8f + 0.5f * (h - 0.8f), nearZ - 0.03f), new Vector3(0.05f, h - 0.9f, 0.02f), dark);
            foreach (var side in new[] { -1f, 1f })
            {
                Box(look, "TailLight", new Vector3(side * (0.5f * w - 0.25f), 0.75f, nearZ - 0.02f), new Vector3(0.3f, 0.16f, 0.04f), new Color4(0.7f, 0.05f, 0.05f), new Color4(0.6f, 0.02f, 0.02f));
                Box(lights, "Hazard", new Vector3(side * (0.5f * w - 0.25f), 1.05f, nearZ - 0.05f), new Vector3(0.3f, 0.16f, 0.05f), new Color4(1f, 0.6f, 0.1f), new Color4(1f, 0.55f, 0.05f)).Unlit();
            }
        }
        return root;
    }

    /// <summary>A barrier to jump over.</summary>
    public static Entity LowBarrier(ChunkBuilder b, Entity parent, int lane, float s, int percentShow = 100)
    {
        var t = b.Theme;
        var h = TrackMetrics.LowBarrierHeight;
        var root = Root(parent, "LowBarrier", new Vector3(ChunkBuilder.X(lane), 0, b.Z(s)), 0.6f, percentShow);
        // The collider is closed from the road up to h, although the meshes leave gaps between
        // rail and boards, so ducking does not get a runner through. The blinker stands above h
        // and is not part of the solid height.
        var bar = Solid(root, "Bar", new Vector3(0, 0.5f * h, 0), new Vector3(2.3f, h, 0.5f));
        Describe(bar, root, TypeBarrier.normal, TypeFalling.front);
        var look = Group(root, "Look");
        foreach (var side in new[] { -1f, 1f })
        {
            Box(look, "Leg", new Vector3(side * 1.0f, 0.5f * h, 0), new Vector3(0.14f, h, 0.5f), new Color4(0.25f, 0.25f, 0.27f));
            Box(look, "Foot", new Vector3(side * 1.0f, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.9f), new Color4(0.25f, 0.25f, 0.27f));
        }
        for (var i = 0; i < 5; i++)
        {
            // Five boards of 0.46 centred from -0.92 to 0.92 meet edge to edge and span 2.3, the
            // collider's width. Keep both in step when changing either. Even boards take the first
            // colour, and only those glow.
            Box(look, "Board", new Vector3(-0.92f + i * 0.46f, 0.72f, 0), new Vector3(0.46f, 0.42f, 0.1f), i % 2 == 0 ? t.BarrierA : t.BarrierB, t.Glow && i % 2 == 0 ? t.BarrierA.Scale(0.45f) : null).Shadowed();
        }
        Box(look, "Rail", new Vector3(0, 0.3f, 0), new Vector3(2.1f, 0.08f, 0.08f), t.BarrierB);
        Box(look, "Blinker", new Vector3(0.9f, h + 0.06f, 0), new Vector3(0.16f, 0.12f, 0.12f), new Color4(1f, 0.7f, 0.1f), new Color4(1f, 0.6f, 0.1f)).Unlit();
        return root;
    }

    /// <summary>A barrier to duck under: a ducking runner fits below it, a standing one does not.</summary>
    public static Entity HighBarrier(ChunkBuilder b, Entity parent, int lane, float s, int percentShow = 100)
    {
        var t = b.Theme;
        var bottom = TrackMetrics.HighBarrierBottom;
        var top = TrackMetrics.HighBarrierTop;
        var root = Root(parent, "HighBarrier", new Vector3(ChunkBuilder.X(lane), 0, b.Z(s)), 0.6f, percentShow);
        // The collider fills just the band from bottom to top, so the space below stays free for
        // ducking. Top must lie above bottom, or the box gets no positive height. The posts carry
        // no collider.
        var bar = Solid(root, "Beam", new Vector3(0, 0.5f * (bottom + top), 0), new Vector3(2.3f, top - bottom, 0.5f));
        Describe(bar, root, TypeBarrier.normal, TypeFalling.back);
        var look = Group(root, "Look");
        var metal = new Color4(0.3f, 0.31f, 0.34f);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(look, "Post", new Vector3(side * 1.17f, 0.5f * top, 0), new Vector3(0.14f, top, 0.14f), metal);
            Box(look, "Lamp", new Vector3(side * 1.17f, top + 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), new Color4(1f, 0.2f, 0.1f), new Color4(1f, 0.15f, 0.05f)).Unlit();
        }
        for (var i = 0; i < 6; i++)
        {
            // Six panels of 0.38 span 2.28, just inside the beam's 2.3. Their lower edge is at
            // bottom + 0.1, so the visible sign ends slightly above the height where the collider
            // begins.
            Box(look, "Sign", new Vector3(-0.95f + i * 0.38f, bottom + 0.35f, 0), new Vector3(0.38f, 0.5f, 0.12f), i % 2 == 0 ? t.BarrierA : t.BarrierB, t.Glow && i % 2 == 0 ? t.BarrierA.Scale(0.45f) : null).Shadowed();
        }
        Box(look, "Frame", new Vector3(0, top - 0.35f, 0), new Vector3(2.3f, 0.5f, 0.1f), metal);
        Box(look, "Arrow", new Vector3(0, top - 0.35f, -0.06f), new Vector3(0.6f, 0.2f, 0.02f), Color4.White, t.Glow ? new Color4(0.6f, 0.6f, 0.6f) : null);
        return root;
    }

    /// <summary>
    /// A ramp over [s0, s1] rising to <paramref name="height"/>, up onto a hauler roof that starts at s1. Its solid part
    /// is a staircase of plain-track steps no higher than <see cref="TrackMetrics.RampStepRise"/>; the slope is the look.
    /// </summary>
    public static Entity Ramp(ChunkBuilder b, Entity parent, int lane, float s0, float s1, float height = TrackMetrics.HaulerHeight, int percentShow = 100)
    {
        var t = b.Theme;
        var len = s1 - s0;
        var w = TrackMetrics.HaulerWidth;
        var root = Root(parent, "Ramp", new Vector3(ChunkBuilder.X(lane), 0, b.Z(0.5f * (s0 + s1))), len, percentShow);
        // Rounding up keeps each rise within the limit: a height of 1 with a limit of 0.3 would
        // give 4 steps of 0.25. A height of zero gives no steps and so nothing solid.
        var steps = (int)MathF.Ceiling(height / TrackMetrics.RampStepRise);
        for (var i = 0; i < steps; i++)
        {
            // Counting from i + 1 makes the first step one rise high right at s0 and the last one
            // exactly as high as the ramp, level with the roof behind it.
            var h = height * (i + 1) / steps;
            var start = -0.5f * len + len * i / steps;
            // Each step runs from its start to the ramp's far end, so the boxes overlap and leave
            // no hollow below. With length 8, height 1 and 4 steps, step 2 is 0.75 high, starts at
            // 0 and is 4 deep.
            var depth = 0.5f * len - start;
            // The terrain layer and the missing BarrierInformation are what make a step plain
            // track rather than an obstacle.
            Solid(root, "Step", new Vector3(0, 0.5f * h, start + 0.5f * depth), new Vector3(w, h, depth), Layers.Terrain);
        }
        var tilt = Group(root, "Slope", new Vector3(0, 0.5f * height, 0));
        // A negative turn about x lifts the far end. The group pivots at half height in the middle
        // of the ramp, so a deck as long as the hypotenuse runs from the road at s0 to the full
        // height at s1. Length 4 and height 3 give about -36.9 degrees and a deck of 5.
        tilt.LocalEuler = new Vector3(-MathF.Atan2(height, len) * 180f / MathF.PI, 0, 0);
        var hyp = MathF.Sqrt(len * len + height * height);
        Box(tilt, "Deck", Vector3.Zero, new Vector3(w, 0.16f, hyp), t.Ramp).Shadowed();
        foreach (var side in new[] { -1f, 1f })
        {
            Box(tilt, "Rail", new Vector3(side * (0.5f * w - 0.06f), 0.16f, 0), new Vector3(0.12f, 0.18f, hyp), t.Accent, t.Glow ? t.Accent.Scale(0.6f) : null);
        }
        for (var i = 1; i <= 3; i++)
        {
            Box(tilt, "Chevron", new Vector3(0, 0.09f, -0.5f * hyp + i * hyp / 4f), new Vector3(w * 0.6f, 0.02f, 0.35f), t.BarrierB);
        }
        var legs = Group(root, "Legs");
        foreach (var f in new[] { 0.45f, 0.85f })
        {
            // The slope is straight, so its height at a fraction f of the length is f times the
            // full height. Using f for both size and place makes each leg end at the deck.
            var lh = height * f;
            Box(legs, "Leg", new Vector3(0, 0.5f * lh, -0.5f * len + f * len), new Vector3(w * 0.8f, lh, 0.25f), new Color4(0.22f, 0.22f, 0.24f));
        }
        return root;
    }

    /// <summary>A slow-down obstacle: every contact is a stumble, never a death.</summary>
    public static Entity Slow(ChunkBuilder b, Entity parent, int lane, float s, int percentShow = 100)
    {
        var t = b.Theme;
        var root = Root(parent, "Slow", new Vector3(ChunkBuilder.X(lane), 0, b.Z(s)), 1.2f, percentShow);
        // One collider serves each style, so the props below change only the look. Keep new props
        // close to 2.0 by 0.8 by 1.2, or what is seen and what is hit drift apart.
        var pile = Solid(root, "Pile", new Vector3(0, 0.4f, 0), new Vector3(2.0f, 0.8f, 1.2f));
        Describe(pile, root, TypeBarrier.slowSpeed, TypeFalling.front);
        var look = Group(root, "Look");
        // Styles without a case of their own get the traffic cones, so a new style works without a
        // change here.
        switch (t.Style)
        {
            case SceneryStyle.Desert:
                Sphere(look, "Sand", new Vector3(0, 0.15f, 0), new Vector3(2.2f, 0.5f, 1.5f), new Color4(0.62f, 0.47f, 0.3f));
                Sphere(look, "Tumbleweed", new Vector3(-0.5f, 0.5f, 0.1f), new Vector3(0.8f, 0.75f, 0.8f), new Color4(0.5f, 0.38f, 0.22f));
                Sphere(look, "Tumbleweed", new Vector3(0.55f, 0.4f, -0.15f), new Vector3(0.6f, 0.55f, 0.6f), new Color4(0.45f, 0.34f, 0.2f));
                break;
            case SceneryStyle.Harbour:
                Box(look, "Pallet", new Vector3(-0.4f, 0.2f, 0), new Vector3(1.1f, 0.4f, 1.1f), new Color4(0.62f, 0.45f, 0.27f));
                Box(look, "Pallet", new Vector3(-0.4f, 0.55f, 0), new Vector3(1.0f, 0.3f, 1.0f), new Color4(0.55f, 0.4f, 0.24f));
                Box(look, "Net", new Vector3(0.6f, 0.25f, 0.1f), new Vector3(0.8f, 0.5f, 0.9f), new Color4(0.2f, 0.45f, 0.55f));
                Cone(look, new Vector3(0.7f, 0, -0.45f), t);
                break;
            default:
                Cone(look, new Vector3(-0.7f, 0, 0), t);
                Cone(look, new Vector3(0, 0, 0.2f), t);
                Cone(look, new Vector3(0.7f, 0, -0.1f), t);
                Box(look, "Tape", new Vector3(0, 0.55f, 0.05f), new Vector3(1.6f, 0.06f, 0.04f), t.BarrierA, t.BarrierA.Scale(0.5f));
                break;
        }
        return root;
    }

    /// <summary>
    /// The position is the foot of the cone on the ground, in the space of the look group. The
    /// white stripe is slightly wider than the body (0.33 against 0.3), which keeps it visible
    /// around it.
    /// </summary>
    private static void Cone(Entity look, Vector3 at, TrackTheme t)
    {
        var orange = new Color4(1f, 0.45f, 0.05f);
        Cylinder(look, "Cone", at + new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f), orange, t.Glow ? orange.Scale(0.3f) : null);
        Cylinder(look, "ConeStripe", at + new Vector3(0, 0.45f, 0), new Vector3(0.33f, 0.1f, 0.33f), Color4.White);
        Box(look, "ConeBase", at + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), orange);
    }

    /// <summary>
    /// A tunnel over [s0, s1]: tall ridable walls, a roof on the "Default" layer, lights, portals, and the markers
    /// that lock the head start inside it.
    /// </summary>
    public static void Tunnel(ChunkBuilder b, float s0, float s1)
    {
        var t = b.Theme;
        var len = s1 - s0;
        var zc = b.Z(0.5f * (s0 + s1));
        // The group stays at the chunk's origin, so its children use b.Z directly, unlike the lane
        // obstacles, whose parts are placed around their root.
        var tunnel = Group(b.Root, "Tunnel");
        var roofH = TrackMetrics.TunnelRoofHeight;
        // The underside lies exactly at roofH. The half width of WallInnerX + 0.8 reaches 0.2 past
        // the outer faces of the walls, so no gap shows at the top corners.
        var roof = Box(tunnel, "TunnelRoof", new Vector3(0, roofH + 0.3f, zc), new Vector3(2 * (TrackMetrics.WallInnerX + 0.8f), 0.6f, len), t.Wall.Scale(0.6f));
        roof.Layer = Layers.Default;
        roof.Add<BoxCollider>();
        foreach (var side in new[] { -1, 1 })
        {
            var x = side * (TrackMetrics.WallInnerX + 0.3f);
            // The wall is 0.6 thick and centred 0.3 outside WallInnerX, which puts its inner face
            // exactly on the track's inner wall line.
            var wall = Box(tunnel, side < 0 ? "TunnelWallLeft" : "TunnelWallRight", new Vector3(x, 0.5f * roofH, zc), new Vector3(0.6f, roofH, len), t.Wall.Scale(0.8f));
            wall.Layer = Layers.Barrier;
            wall.Add<BoxCollider>();
            var info = wall.Add<BarrierInformation>();
            // Walls are described here by hand rather than through Describe, since they have no
            // parent obstacle. The side flags follow the sign of x and must stay in step with it.
            info.neverDestroy = true;
            info.isWallLeft = side < 0;
            info.isWallRight = side > 0;
            info.supportSkis = true;
            Box(tunnel, "Stripe", new Vector3(x - side * 0.31f, 1.2f, zc), new Vector3(0.02f, 0.3f, len), t.Accent, t.Accent.Scale(t.Glow ? 0.8f : 0.35f)).Unlit();
        }
        // Lights start 3 inside the entrance and repeat every 6: a tunnel of 20 gets them at 3, 9
        // and 15. One of length 3 or less gets none.
        for (var s = s0 + 3f; s < s1; s += 6f)
        {
            Box(tunnel, "CeilingLight", new Vector3(0, roofH - 0.05f, b.Z(s)), new Vector3(3.2f, 0.08f, 0.6f), new Color4(1f, 0.95f, 0.8f), new Color4(1f, 0.93f, 0.75f)).Unlit();
        }
        foreach (var s in new[] { s0, s1 })
        {
            Box(tunnel, "Portal", new Vector3(0, roofH + 1.2f, b.Z(s)), new Vector3(2 * (TrackMetrics.WallInnerX + 1.6f), 2.4f, 1.0f), t.Wall.Scale(1.1f)).Shadowed();
            foreach (var side in new[] { -1f, 1f })
            {
                Box(tunnel, "Pillar", new Vector3(side * (TrackMetrics.WallInnerX + 1.0f), 0.5f * roofH, b.Z(s)), new Vector3(1.2f, roofH, 1.0f), t.Wall.Scale(1.1f));
            }
            // The offset of -0.52 places the sign just before the portal's near face at both ends,
            // so each faces an approaching runner.
            Box(tunnel, "PortalSign", new Vector3(0, roofH + 1.2f, b.Z(s) - 0.52f), new Vector3(4f, 0.6f, 0.04f), t.Accent2, t.Accent2.Scale(0.7f)).Unlit();
        }
        var span = tunnel.Add<RoofSpan>();
        // The span covers the portals as well as the roof: they are 1.0 deep, hence half a unit
        // more at each end, and 2.4 high above roofH, hence the top. Change these numbers together
        // with the portal.
        span.zStart = b.Z(s0) - 0.5f;
        span.zEnd = b.Z(s1) + 0.5f;
        span.bottom = roofH;
        span.top = roofH + 2.4f;
        // The markers stand 1 outside each end, so the runner crosses the start before entering
        // and the end only after leaving.
        Marker(b, TypeItems.startTunner, s0 - 1f);
        Marker(b, TypeItems.endTunner, s1 + 1f);
    }

    /// <summary>
    /// A cargo net strung across a lane at knee height: jumped like a low barrier, but a runner who runs into it is
    /// caught in it, and the chaser catches him.
    /// </summary>
    public static Entity Net(ChunkBuilder b, Entity parent, int lane, float s, int percentShow = 100)
    {
        var t = b.Theme;
        var h = TrackMetrics.LowBarrierHeight;
        var root = Root(parent, "Net", new Vector3(ChunkBuilder.X(lane), 0, b.Z(s)), 0.6f, percentShow);
        var mesh = Solid(root, "Mesh", new Vector3(0, 0.5f * h, 0), new Vector3(2.3f, h, 0.4f));
        // The falling kind is what sets this apart from LowBarrier in play; the type, width and
        // height are the same.
        Describe(mesh, root, TypeBarrier.normal, TypeFalling.policeCatch);
        var look = Group(root, "Look");
        var post = new Color4(0.32f, 0.26f, 0.2f);
        var rope = t.Style == SceneryStyle.Neon ? t.Accent : new Color4(0.86f, 0.8f, 0.62f);
        foreach (var side in new[] { -1f, 1f })
        {
            Cylinder(look, "Post", new Vector3(side * 1.12f, 0.6f, 0), new Vector3(0.14f, 1.2f, 0.14f), post);
            Box(look, "Flag", new Vector3(side * 1.12f, 1.28f, -0.12f), new Vector3(0.04f, 0.18f, 0.26f), t.BarrierA, t.Glow ? t.BarrierA.Scale(0.5f) : null);
        }
        for (var i = 0; i < 4; i++)
        {
            // Four level ropes at 0.22, 0.46, 0.70 and 0.94; the nine upright ones that follow
            // stand from -1 to 1, a quarter apart.
            Box(look, "Strand", new Vector3(0, 0.22f + i * 0.24f, 0), new Vector3(2.2f, 0.05f, 0.05f), rope, t.Glow ? rope.Scale(0.35f) : null);
        }
        for (var i = 0; i < 9; i++)
        {
            Box(look, "Strand", new Vector3(-1f + i * 0.25f, 0.5f * h, 0), new Vector3(0.04f, h - 0.1f, 0.04f), rope);
        }
        return root;
    }

    // Invisible full-width triggers. Marked high pickups so that a flight does not hide them.
    private static void Marker(ChunkBuilder b, TypeItems kind, float s)
    {
        var m = new Entity(kind == TypeItems.startTunner ? "TunnelStart" : "TunnelEnd") { LocalPosition = new Vector3(0, 2.5f, b.Z(s)) };
        var item = m.Add<ItemInformation>();
        item.typeItem = kind;
        item.heightItem = true;
        item.speedRotate = 0;
        var box = m.Add<BoxCollider>();
        box.IsTrigger = true;
        // The entity is not scaled, so the size is set on the collider. Centred at 2.5 and 5 high,
        // it reaches from the road to 5 and catches a jumping runner as well as a running one.
        box.Size = new Vector3(2 * TrackMetrics.WallInnerX, 5f, 0.6f);
        b.Displays.AddChild(m);
    }
}
