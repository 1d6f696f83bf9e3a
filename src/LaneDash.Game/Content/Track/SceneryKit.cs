/*
 * Fills the surroundings of a chunk with meshes chosen by the theme's style. Add picks one
 * builder, which lays out strips along the chunk's full length, then repeats props by distance s,
 * turned into local z by b.Z, and mirrors them with a side of -1 for left and 1 for right. Sizes,
 * places and colours come from the chunk's shared generator, so the order and number of draws are
 * part of the result: a new draw changes what is drawn after it. Nothing here adds a collider.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Track;
using static LaneDash.Game.Content.Track.MeshParts;

namespace LaneDash.Game.Content.Track;

/// <summary>Side scenery per theme, outside the walls. The far and richer half goes under the chunk's two-sided decoration.</summary>
public static class SceneryKit
{
    /// <summary>
    /// A style without a case gets no scenery and raises no error, so a new style needs its own
    /// entry here.
    /// </summary>
    public static void Add(ChunkBuilder b)
    {
        switch (b.Theme.Style)
        {
            case SceneryStyle.Harbour:
                Harbour(b);
                break;
            case SceneryStyle.Neon:
                Neon(b);
                break;
            case SceneryStyle.Desert:
                Desert(b);
                break;
            case SceneryStyle.Sky:
                Sky(b);
                break;
        }
    }

    /// <summary>
    /// The outer face of the track wall. Distances to the side are measured from it in the
    /// ground-based themes, so props move along when the track's width changes.
    /// </summary>
    private static float Edge => TrackMetrics.WallInnerX + TrackMetrics.WallThickness;

    /// <summary>
    /// Lays a strip on both sides, starting right at the wall. The y is the centre of a slab 0.16
    /// thick: the default puts its top at road level, while Neon's 0.05 raises it to 0.13 like a
    /// pavement.
    /// </summary>
    private static void Verge(ChunkBuilder b, Color4 color, float width, float y = -0.08f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Box(b.Scenery, "Verge", new Vector3(side * (Edge + 0.5f * width), y, 0), new Vector3(width, 0.16f, b.Length), color);
        }
    }

    /// <summary>
    /// The position is the foot of the pole, and side must be -1 or 1. Negating it turns the arm
    /// and head towards the track from either side. The head glows fully in a glowing theme and at
    /// 15% otherwise.
    /// </summary>
    private static void Lamp(Entity parent, Vector3 at, float side, TrackTheme t, Color4 light)
    {
        var pole = new Color4(0.3f, 0.32f, 0.35f);
        Cylinder(parent, "LampPole", at + new Vector3(0, 3.2f, 0), new Vector3(0.16f, 6.4f, 0.16f), pole);
        Box(parent, "LampArm", at + new Vector3(-side * 0.8f, 6.35f, 0), new Vector3(1.6f, 0.1f, 0.12f), pole);
        Box(parent, "LampHead", at + new Vector3(-side * 1.5f, 6.2f, 0), new Vector3(0.6f, 0.16f, 0.3f), light, t.Glow ? light : light.Scale(0.15f)).Unlit();
    }

    private static void Harbour(ChunkBuilder b)
    {
        var t = b.Theme;
        var r = b.Random;
        var quay = Color4.Hex("#B3ADA1");
        Verge(b, quay, 7f);
        // water on the left beyond the quay, the container yard on the right
        Box(b.Scenery, "Water", new Vector3(-(Edge + 7f + 40f), -1.4f, 0), new Vector3(80f, 0.2f, b.Length + 0.2f), Color4.Hex("#2F7FB7"), Color4.Hex("#0B2A40"));
        // Closes the drop from the quay at road level down towards the water, which lies lower.
        // Its x is the outer border of the 7 wide verge, where the water also begins.
        Box(b.Scenery, "QuayEdge", new Vector3(-(Edge + 7f), -0.6f, 0), new Vector3(0.3f, 1.2f, b.Length), Color4.Hex("#3A3A3A"));
        // Begins where the verge ends: the centre is 15 beyond it and the strip is 30 wide.
        // Changing the verge's width means changing the 7 here and at the water and quay edge.
        Box(b.Scenery, "Yard", new Vector3(Edge + 7f + 15f, -0.1f, 0), new Vector3(30f, 0.2f, b.Length), Color4.Hex("#9C968A"));
        for (var s = 4f; s < b.Length; s += 8f)
        {
            Cylinder(b.Scenery, "Bollard", new Vector3(-(Edge + 6.2f), 0.3f, b.Z(s)), new Vector3(0.45f, 0.6f, 0.45f), Color4.Hex("#2B2B2B"));
        }
        for (var s = 6f; s < b.Length; s += 20f)
        {
            Lamp(b.Scenery, new Vector3(-(Edge + 0.6f), 0, b.Z(s)), -1, t, Color4.Hex("#FFF3C4"));
            Palm(b.Scenery, new Vector3(Edge + 2.2f, 0, b.Z(s + 10f)), r);
        }
        // container stacks in the yard
        for (var s = 3f; s < b.Length - 3f; s += r.Range(6.5f, 9f))
        {
            // Containers are 6 long, so steps of at least 6.5 keep neighbouring stacks apart, and
            // staying 3 from both chunk ends keeps them within the chunk.
            var x = Edge + r.Range(6.5f, 9.5f);
            var levels = r.Range(1, 4);
            for (var k = 0; k < levels; k++)
            {
                var c = t.Cargo[r.Range(0, t.Cargo.Length)];
                // Levels are 2.6 apart for boxes 2.55 high, which leaves a thin seam between them.
                // The colour is drawn anew for each level.
                Box(b.Scenery, "Container", new Vector3(x, 1.3f + k * 2.6f, b.Z(s)), new Vector3(2.4f, 2.55f, 6f), c).Shadowed();
            }
        }
        Signal(b.Scenery, new Vector3(Edge + 0.9f, 0, b.Z(r.Range(4f, b.Length - 4f))), t);
        // The crane's place is drawn only when the chance succeeds, so the ship below gets
        // different draws in chunks with and without a crane.
        if (r.Chance(55))
        {
            Crane(b.TwoSide, new Vector3(-(Edge + 16f), 0, b.Z(r.Range(8f, b.Length - 8f))), t);
        }
        var shipZ = b.Z(r.Range(0.2f * b.Length, 0.8f * b.Length));
        var hull = t.Cargo[r.Range(0, t.Cargo.Length)].Scale(0.7f);
        Box(b.TwoSide, "ShipHull", new Vector3(-48f, 1.5f, shipZ), new Vector3(10f, 5f, 34f), hull);
        // The parts of the ship rest on each other: the hull's top is at 4, the deck house fills 4
        // to 9 and the stack 9 to 12. All follow shipZ, so the ship moves as one.
        Box(b.TwoSide, "ShipDeck", new Vector3(-48f, 6.5f, shipZ + 9f), new Vector3(7f, 5f, 8f), Color4.Hex("#ECEFF1"));
        Box(b.TwoSide, "ShipStack", new Vector3(-48f, 10.5f, shipZ + 10f), new Vector3(2.2f, 3f, 2.2f), Color4.Hex("#C62828"));
    }

    /// <summary>A signal mast whose lamp cycles its colours on its own timer.</summary>
    private static void Signal(Entity parent, Vector3 at, TrackTheme t)
    {
        // The foot of the mast is the given position. The lamp is built by hand instead of through
        // Box because it needs a renderer and the light component on one entity.
        var dark = new Color4(0.16f, 0.17f, 0.19f);
        Cylinder(parent, "SignalPole", at + new Vector3(0, 1.6f, 0), new Vector3(0.14f, 3.2f, 0.14f), dark);
        Box(parent, "SignalHousing", at + new Vector3(0, 3.45f, 0), new Vector3(0.4f, 0.7f, 0.35f), dark);
        var lamp = new Entity("SignalLamp") { LocalPosition = at + new Vector3(0, 3.45f, -0.19f), LocalScale = new Vector3(0.26f, 0.26f, 0.04f) };
        var r = lamp.Add<MeshRenderer>();
        r.Mesh = MeshBuilder.Box();
        r.Unlit = true;
        var light = lamp.Add<ChangeLightFence>();
        // A theme without a yellow signal passes null for that colour.
        light.lightYellow = t.SignalYellow ? new Color4(1f, 0.78f, 0.1f) : null;
        // Starts the lamp in the component's own red, so the component must be added before this
        // line reads it.
        r.Color = light.lightRed;
        parent.AddChild(lamp);
    }

    /// <summary>The neon city's video screen, copied once into each chunk by its spawner.</summary>
    public static Entity VideoScreen()
    {
        // Returned without a parent, for the caller to place. Picture and band lie in layers on
        // the -x side, which faces the track when the screen stands to the right of it.
        var screen = new Entity("VideoScreen");
        Box(screen, "Frame", Vector3.Zero, new Vector3(0.5f, 4.6f, 8.2f), Color4.Hex("#15131F"));
        Box(screen, "Picture", new Vector3(-0.27f, 0, 0), new Vector3(0.04f, 4f, 7.6f), Color4.Hex("#3C8CFF"), Color4.Hex("#2E6BD0")).Unlit();
        Box(screen, "Band", new Vector3(-0.29f, -1.2f, 0), new Vector3(0.04f, 0.6f, 7.6f), Color4.Hex("#FF4FB3"), Color4.Hex("#FF4FB3")).Unlit();
        Box(screen, "Post", new Vector3(0.4f, -5f, 0), new Vector3(0.5f, 6f, 0.5f), Color4.Hex("#2B2838"));
        return screen;
    }

    /// <summary>
    /// One draw sets the trunk's height, and the leaves follow it. They are four long boxes centred
    /// on the trunk's top at 45, 135, 225 and 315 degrees, tilted by 12.
    /// </summary>
    private static void Palm(Entity parent, Vector3 at, GameRandom r)
    {
        var trunk = Color4.Hex("#8D6E4A");
        var leaf = Color4.Hex("#3E8E41");
        var h = r.Range(4.5f, 6.5f);
        Cylinder(parent, "PalmTrunk", at + new Vector3(0, 0.5f * h, 0), new Vector3(0.35f, h, 0.35f), trunk);
        for (var i = 0; i < 4; i++)
        {
            var yaw = 45f + i * 90f;
            Box(parent, "PalmLeaf", at + new Vector3(0, h + 0.1f, 0), new Vector3(0.5f, 0.08f, 3.2f), leaf).Rotated(new Vector3(-12f, yaw, 0));
        }
    }

    private static void Crane(Entity parent, Vector3 at, TrackTheme t)
    {
        var c = t.Accent;
        foreach (var dz in new[] { -3f, 3f })
        {
            Box(parent, "CraneLeg", at + new Vector3(4f, 9f, dz), new Vector3(0.7f, 18f, 0.7f), c).Shadowed();
            Box(parent, "CraneLeg", at + new Vector3(-4f, 9f, dz), new Vector3(0.7f, 18f, 0.7f), c).Shadowed();
        }
        Box(parent, "CraneBeam", at + new Vector3(0, 18f, 0), new Vector3(10f, 1.2f, 7f), c);
        // The boom is 30 long but centred 8 to the left, so it reaches from -23 to 7 around the
        // crane's foot, out over the water in the harbour.
        Box(parent, "CraneBoom", at + new Vector3(-8f, 19.5f, 0), new Vector3(30f, 1f, 1.4f), c);
        Box(parent, "CraneCab", at + new Vector3(2f, 16.5f, 2.5f), new Vector3(2.2f, 1.8f, 2f), Color4.Hex("#ECEFF1"));
    }

    private static void Neon(ChunkBuilder b)
    {
        var t = b.Theme;
        var r = b.Random;
        Verge(b, Color4.Hex("#4A4658"), 5f, 0.05f);
        foreach (var side in new[] { -1f, 1f })
        {
            Box(b.Scenery, "Curb", new Vector3(side * (Edge + 5f), 0.2f, 0), new Vector3(0.2f, 0.3f, b.Length), t.Accent2, t.Accent2.Scale(0.8f)).Unlit();
            Box(b.Scenery, "Street", new Vector3(side * (Edge + 5f + 2.5f), -0.05f, 0), new Vector3(5f, 0.1f, b.Length), t.Asphalt.Scale(0.8f));
        }
        Color4[] neon = [t.Accent, t.Accent2, Color4.Hex("#FFE14F"), Color4.Hex("#7CFF6B")];
        foreach (var side in new[] { -1f, 1f })
        {
            for (var s = 0f; s < b.Length - 2f;)
            {
                // The loop header has no step; s advances by the width at the end of the body,
                // which packs the buildings in a row.
                var width = r.Range(7f, 11f);
                // Trims the last building to what is left of the chunk: at s = 55 of 60, a drawn 9
                // becomes 5. The row then ends exactly at the border and does not run into the
                // next chunk.
                width = MathF.Min(width, b.Length - s);
                var height = r.Range(12f, 38f);
                var depth = r.Range(8f, 12f);
                // Adding half the depth keeps each front at Edge + 10.5, half a unit behind the
                // street, however deep the building is.
                var x = side * (Edge + 10.5f + 0.5f * depth);
                var z = b.Z(s + 0.5f * width);
                var wall = Color4.Lerp(Color4.Hex("#1E1B2E"), Color4.Hex("#3B3356"), r.Range(0f, 1f));
                Box(b.Scenery, "Building", new Vector3(x, 0.5f * height, z), new Vector3(depth, height, width - 0.6f), wall).Shadowed();
                // Lies 0.02 before the front on the track's side, so windows do not flicker
                // against the wall. The sign is set off further from the same value.
                var face = x - side * (0.5f * depth + 0.02f);
                var glow = neon[r.Range(0, neon.Length)];
                for (var k = 0; k < 3; k++)
                {
                    // Spreads three window bands by the building's height: at 20 they sit at 3, 8
                    // and 13. The 5 taken off keeps the top band below the roof.
                    var wy = 3f + k * (height - 5f) / 3f;
                    var win = Color4.Hex("#FFD98A");
                    Box(b.TwoSide, "Windows", new Vector3(face, wy, z), new Vector3(0.04f, 1.1f, width - 2.2f), win, win.Scale(0.55f)).Unlit();
                }
                Box(b.Scenery, "Sign", new Vector3(face - side * 0.25f, r.Range(4f, 9f), z + r.Range(-1.5f, 1.5f)), new Vector3(0.3f, r.Range(2.5f, 5f), 0.8f), glow, glow).Unlit();
                s += width;
            }
        }
        for (var s = 5f; s < b.Length; s += 16f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Right-hand lamps are moved by 8, half the spacing of 16, so the two sides
                // alternate.
                Lamp(b.Scenery, new Vector3(side * (Edge + 0.7f), 0, b.Z(s + (side > 0 ? 8f : 0f))), side, t, t.Accent);
            }
        }
        if (r.Chance(50))
        {
            var z = b.Z(r.Range(6f, b.Length - 6f));
            var c = neon[r.Range(0, neon.Length)];
            // The bar spans the track and both walls at a height of 9.5, and the legs below end
            // there. Being half a chance, its two draws also shift the later ones.
            Box(b.TwoSide, "ArchTop", new Vector3(0, 9.5f, z), new Vector3(2 * (Edge + 1.5f), 0.4f, 0.4f), c, c).Unlit();
            foreach (var side in new[] { -1f, 1f })
            {
                Box(b.TwoSide, "ArchLeg", new Vector3(side * (Edge + 1.5f), 4.75f, z), new Vector3(0.4f, 9.5f, 0.4f), c, c).Unlit();
            }
        }
        Box(b.TwoSide, "Billboard", new Vector3(-(Edge + 4f), 12f, b.Z(r.Range(5f, b.Length - 5f))), new Vector3(0.4f, 4f, 7f), neon[r.Range(0, neon.Length)], neon[r.Range(0, neon.Length)].Scale(0.9f)).Unlit();
        if (t.SpawnedProp != null)
        {
            var spot = Group(b.TwoSide, "ScreenSpot", new Vector3(Edge + 4.5f, 9f, b.Z(r.Range(8f, b.Length - 8f))));
            // The spot has no mesh of its own; it only marks the place and hands the theme's prop
            // to the component. Themes without a prop skip it, along with its draw.
            spot.Add<AddChangeMesh>().objectCheck = t.SpawnedProp;
        }
        Signal(b.Scenery, new Vector3(-(Edge + 0.9f), 0, b.Z(r.Range(4f, b.Length - 4f))), t);
    }

    private static void Desert(ChunkBuilder b)
    {
        var t = b.Theme;
        var r = b.Random;
        var sand = Color4.Hex("#6E5438");
        foreach (var side in new[] { -1f, 1f })
        {
            // Starts at the wall and runs 80 outwards. The extra 0.2 in length makes neighbouring
            // chunks overlap, which hides the seam. Its top at -0.02 stays under the shoulder's
            // 0.02, so the two do not flicker.
            Box(b.Scenery, "Sand", new Vector3(side * (Edge + 40f), -0.12f, 0), new Vector3(80f, 0.2f, b.Length + 0.2f), sand);
            Box(b.Scenery, "Shoulder", new Vector3(side * (Edge + 0.75f), -0.02f, 0), new Vector3(1.5f, 0.08f, b.Length), t.Asphalt.Scale(1.2f));
        }
        for (var s = 3f; s < b.Length; s += 10f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Box(b.Scenery, "Delineator", new Vector3(side * (Edge + 1.6f), 0.55f, b.Z(s)), new Vector3(0.12f, 1.1f, 0.12f), Color4.Hex("#EEEEEE"));
                // Sits on the near face of its post, towards the approaching runner.
                Box(b.Scenery, "Reflector", new Vector3(side * (Edge + 1.6f), 1.0f, b.Z(s) - 0.07f), new Vector3(0.1f, 0.14f, 0.02f), t.Accent, t.Accent).Unlit();
            }
        }
        var cacti = r.Range(3, 6);
        for (var i = 0; i < cacti; i++)
        {
            var side = r.Chance(50) ? -1f : 1f;
            Cactus(b.Scenery, new Vector3(side * r.Range(Edge + 4f, Edge + 22f), 0, b.Z(r.Range(2f, b.Length - 2f))), r);
        }
        for (var i = 0; i < 3; i++)
        {
            var side = r.Chance(50) ? -1f : 1f;
            var size = r.Range(0.8f, 2.4f);
            // The centre at 0.2 of the size with a height of 0.8 sinks a quarter of the rock into
            // the ground: size 2 gives 0.4 below and 1.2 above.
            Sphere(b.Scenery, "Rock", new Vector3(side * r.Range(Edge + 3f, Edge + 18f), 0.2f * size, b.Z(r.Range(2f, b.Length - 2f))), new Vector3(size * 1.3f, size * 0.8f, size), Color4.Hex("#8A5A3C"));
        }
        for (var s = 8f; s < b.Length; s += 20f)
        {
            var x = Edge + 7f;
            Cylinder(b.Scenery, "Pole", new Vector3(x, 4f, b.Z(s)), new Vector3(0.22f, 8f, 0.22f), Color4.Hex("#5D4037"));
            Box(b.Scenery, "CrossBar", new Vector3(x, 7.4f, b.Z(s)), new Vector3(2.2f, 0.15f, 0.15f), Color4.Hex("#5D4037"));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var h = r.Range(14f, 30f);
            // Measured from the track's centre. Even the widest mesa, 45 at a distance of 55,
            // keeps its body more than 32 away from it.
            var x = side * r.Range(55f, 80f);
            var z = b.Z(r.Range(0f, b.Length));
            var w = r.Range(25f, 45f);
            Box(b.TwoSide, "Mesa", new Vector3(x, 0.5f * h, z), new Vector3(w, h, w * 0.8f), Color4.Hex("#7B3F2A"));
            Box(b.TwoSide, "MesaCap", new Vector3(x, h + 0.6f, z), new Vector3(w * 1.05f, 1.2f, w * 0.85f), Color4.Hex("#9C5336"));
        }
    }

    private static void Cactus(Entity parent, Vector3 at, GameRandom r)
    {
        var green = Color4.Hex("#2E6B3A");
        var h = r.Range(2.2f, 4.2f);
        Cylinder(parent, "Cactus", at + new Vector3(0, 0.5f * h, 0), new Vector3(0.55f, h, 0.55f), green);
        // The arm's height is a share of the drawn trunk height, so it fits short and tall plants.
        // The level piece starts inside the trunk and the upright one rises from its outer end.
        var armY = h * r.Range(0.4f, 0.6f);
        Box(parent, "CactusArm", at + new Vector3(0.5f, armY, 0), new Vector3(0.7f, 0.3f, 0.3f), green);
        Cylinder(parent, "CactusArm", at + new Vector3(0.8f, armY + 0.5f, 0), new Vector3(0.3f, 1.1f, 0.3f), green);
    }

    private static void Sky(ChunkBuilder b)
    {
        var r = b.Random;
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var size = r.Range(6f, 14f);
            // Clouds lie below the road: even the largest, 14, at its highest centre of -6 tops
            // out at about -2.9. They can therefore drift in close to the track without covering
            // it.
            Sphere(b.Scenery, "Cloud", new Vector3(side * r.Range(6f, 30f), r.Range(-16f, -6f), b.Z(r.Range(0f, b.Length))), new Vector3(size * 1.6f, size * 0.45f, size), Color4.Hex("#FFF4E6"), Color4.Hex("#4A3A30"));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var z = b.Z(r.Range(5f, b.Length - 5f));
            var x = side * r.Range(16f, 26f);
            var w = r.Range(6f, 10f);
            // One island for each side, built upwards in layers that share x and z: rock up to
            // -1.5, grass slightly wider and overlapping it up to -1.05, then the crystal standing
            // on top.
            Box(b.TwoSide, "Island", new Vector3(x, -3f, z), new Vector3(w, 3f, w), Color4.Hex("#8D6E63"));
            Box(b.TwoSide, "IslandGrass", new Vector3(x, -1.3f, z), new Vector3(w + 0.4f, 0.5f, w + 0.4f), Color4.Hex("#7CB342"));
            Box(b.TwoSide, "Crystal", new Vector3(x, 0.5f, z), new Vector3(0.8f, 3f, 0.8f), b.Theme.Accent2, b.Theme.Accent2.Scale(0.8f)).Rotated(new Vector3(0, 45, 10)).Unlit();
        }
    }
}
