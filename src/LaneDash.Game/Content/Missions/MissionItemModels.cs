/*
 * Assembles pickup models from simple boxes, cylinders and spheres attached to a root entity.
 * Build chooses the parts by item kind and Letter lays out cells from LetterGlyphs; both bake the
 * finished root last and return a new entity on each call. The front is the -z side, where the
 * drop, buckle and shine sit. A part's second colour is its glow, usually a scaled-down copy of
 * the first, and parts that should stay dark or plain omit it.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Track;
using static LaneDash.Game.Content.Track.MeshParts;
using Item = LaneDash.Game.Missions.MissionData.ItemRequire;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The 3D pickups of missions and challenges: one model per item kind, one per letter. Each is a template (outside
/// any world) that the pickups copy, sized like the power-ups (about a metre), with a faint glow so it reads against
/// every scene, and baked into a few meshes.
/// </summary>
public static class MissionItemModels
{
    /// <summary>
    /// MissionIcons paints with these item colours as well, so changing one recolours both the
    /// pickup and its icon. The letter colours serve the block letters below.
    /// </summary>
    public static readonly Color4 BottleBlue = Color4.Hex("#29B6F6");
    public static readonly Color4 HatGreen = Color4.Hex("#2E9E4F");
    public static readonly Color4 CanOrange = Color4.Hex("#FF7A1A");
    public static readonly Color4 FrameRed = Color4.Hex("#E8334A");
    public static readonly Color4 HeartPink = Color4.Hex("#FF4F9A");
    public static readonly Color4 Gold = Color4.Hex("#FFC928");
    public static readonly Color4 LetterPlate = Color4.Hex("#5B3FD0");
    public static readonly Color4 LetterInk = Color4.Hex("#FFE14D");

    public static Entity Build(Item kind)
    {
        var m = new Entity("Mission" + kind);
        switch (kind)
        {
            case Item.Hydration:
                Bottle(m);
                break;
            case Item.LeprechaunHat:
                Hat(m);
                break;
            case Item.RuntasticDrink:
                Can(m);
                break;
            case Item.SportsGlasses:
                // About 1.0 wide and 0.3 high as built, so the scale below brings it to roughly
                // 1.35 by 0.4.
                Glasses(m);
                // flat and thin: a size up to read as well as the others at speed
                m.LocalScale = new Vector3(1.35f);
                break;
            default:
                Heart(m);
                break;
        }
        // Baking merges the parts into a few meshes, so every part has to be attached before this
        // call.
        MeshMerge.Bake(m);
        return m;
    }

    private static void Bottle(Entity m)
    {
        var c = BottleBlue;
        // The parts overlap in height to leave no gaps: body -0.5 to 0.3, shoulder 0.13 to 0.43,
        // neck 0.36 to 0.54, cap 0.52 to 0.64.
        Cylinder(m, "Body", new Vector3(0, -0.1f, 0), new Vector3(0.46f, 0.8f, 0.46f), c, c.Scale(0.35f));
        Sphere(m, "Shoulder", new Vector3(0, 0.28f, 0), new Vector3(0.46f, 0.3f, 0.46f), c, c.Scale(0.35f));
        Cylinder(m, "Neck", new Vector3(0, 0.45f, 0), new Vector3(0.2f, 0.18f, 0.2f), c, c.Scale(0.35f));
        Cylinder(m, "Cap", new Vector3(0, 0.58f, 0), new Vector3(0.24f, 0.12f, 0.24f), Color4.White, Color4.White.Scale(0.3f));
        // Slightly wider than the body (0.48 against 0.46), so the label lies 0.01 outside it
        // instead of sharing its surface and flickering.
        Cylinder(m, "Label", new Vector3(0, -0.1f, 0), new Vector3(0.48f, 0.26f, 0.48f), Color4.White, Color4.White.Scale(0.25f));
        // The 45 degree turn makes the square a diamond. Its outer face is at z = -0.255, just
        // beyond the label's radius of 0.24.
        Box(m, "Drop", new Vector3(0, -0.1f, -0.245f), new Vector3(0.12f, 0.12f, 0.02f), c, c.Scale(0.5f)).Rotated(new Vector3(0, 0, 45));
    }

    private static void Hat(Entity m)
    {
        var c = HatGreen;
        var band = new Color4(0.1f, 0.1f, 0.12f);
        Cylinder(m, "Brim", new Vector3(0, -0.3f, 0), new Vector3(1.0f, 0.07f, 1.0f), c, c.Scale(0.3f));
        Cylinder(m, "Crown", new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.6f, 0.6f), c, c.Scale(0.3f));
        Cylinder(m, "Top", new Vector3(0, 0.33f, 0), new Vector3(0.64f, 0.04f, 0.64f), c.Scale(0.85f), c.Scale(0.25f));
        Cylinder(m, "Band", new Vector3(0, -0.16f, 0), new Vector3(0.62f, 0.14f, 0.62f), band);
        // Each layer reaches a little further forward than the last: band to -0.31, buckle to
        // -0.33, hole to -0.345. Changing the band's width means moving the other two.
        Box(m, "Buckle", new Vector3(0, -0.16f, -0.31f), new Vector3(0.2f, 0.18f, 0.04f), Gold, Gold.Scale(0.5f));
        Box(m, "Hole", new Vector3(0, -0.16f, -0.335f), new Vector3(0.1f, 0.08f, 0.02f), band);
    }

    private static void Can(Entity m)
    {
        var c = CanOrange;
        var metal = new Color4(0.86f, 0.88f, 0.92f);
        Cylinder(m, "Body", Vector3.Zero, new Vector3(0.5f, 0.8f, 0.5f), c, c.Scale(0.35f));
        Cylinder(m, "Top", new Vector3(0, 0.42f, 0), new Vector3(0.44f, 0.06f, 0.44f), metal);
        Cylinder(m, "Bottom", new Vector3(0, -0.42f, 0), new Vector3(0.44f, 0.06f, 0.44f), metal);
        Box(m, "Tab", new Vector3(0.06f, 0.46f, 0), new Vector3(0.14f, 0.03f, 0.08f), metal);
        // a zigzag bolt on the front and on the back
        foreach (var z in new[] { -0.255f, 0.255f })
        {
            // Two boxes with the same slant, shifted to opposite sides, read as one zigzag. They
            // are half sunk into the body, whose radius is 0.25.
            Box(m, "Bolt", new Vector3(0.04f, 0.12f, z), new Vector3(0.1f, 0.3f, 0.02f), Color4.Hex("#FFEB3B"), Color4.Hex("#FFEB3B").Scale(0.6f)).Rotated(new Vector3(0, 0, -25));
            Box(m, "Bolt", new Vector3(-0.04f, -0.12f, z), new Vector3(0.1f, 0.3f, 0.02f), Color4.Hex("#FFEB3B"), Color4.Hex("#FFEB3B").Scale(0.6f)).Rotated(new Vector3(0, 0, -25));
        }
    }

    private static void Glasses(Entity m)
    {
        var frame = FrameRed;
        var lens = new Color4(0.08f, 0.1f, 0.16f);
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            Box(m, "Rim", new Vector3(x, 0, 0), new Vector3(0.42f, 0.3f, 0.08f), frame, frame.Scale(0.4f));
            // Smaller than the rim but thicker (0.1 against 0.08), so the lens shows on both faces
            // with the rim as a border around it.
            Box(m, "Lens", new Vector3(x, -0.01f, 0), new Vector3(0.34f, 0.22f, 0.1f), lens, new Color4(0.2f, 0.5f, 0.9f).Scale(0.3f));
            // The factor puts the arms at x = ±0.475, near the outer edges of the rims; they run
            // back from z = 0 to 0.5.
            Box(m, "Arm", new Vector3(x * 1.9f, 0.06f, 0.25f), new Vector3(0.05f, 0.06f, 0.5f), frame, frame.Scale(0.4f));
        }
        // The rims end at x = ±0.04, leaving a gap of 0.08 that this 0.12 wide piece closes with
        // some overlap.
        Box(m, "Bridge", new Vector3(0, 0.06f, 0), new Vector3(0.12f, 0.06f, 0.08f), frame, frame.Scale(0.4f));
        Box(m, "Shine", new Vector3(-0.32f, 0.05f, -0.06f), new Vector3(0.08f, 0.05f, 0.01f), Color4.White, Color4.White.Scale(0.5f));
    }

    private static void Heart(Entity m)
    {
        var c = HeartPink;
        var glow = c.Scale(0.45f);
        Sphere(m, "Lobe", new Vector3(-0.19f, 0.12f, 0), new Vector3(0.48f, 0.48f, 0.3f), c, glow);
        Sphere(m, "Lobe", new Vector3(0.19f, 0.12f, 0), new Vector3(0.48f, 0.48f, 0.3f), c, glow);
        // Turned by 45 degrees, the square has a half diagonal of about 0.33, so its lowest corner
        // lands near y = -0.43 and forms the tip, while the upper corner disappears between the
        // lobes.
        Box(m, "Point", new Vector3(0, -0.1f, 0), new Vector3(0.47f, 0.47f, 0.28f), c, glow).Rotated(new Vector3(0, 0, 45));
        Sphere(m, "Shine", new Vector3(-0.24f, 0.22f, -0.14f), new Vector3(0.1f, 0.1f, 0.04f), Color4.White, Color4.White.Scale(0.6f));
    }

    /// <summary>A letter pickup: the block letter standing out of both faces of a round plate.</summary>
    public static Entity Letter(char letter)
    {
        var m = new Entity("Letter" + letter);
        const float cell = 0.15f;
        // The quarter turn about x points the cylinder's axis along z, so the round faces look
        // forwards and backwards.
        Cylinder(m, "Plate", Vector3.Zero, new Vector3(1.35f, 0.08f, 1.35f), LetterPlate, LetterPlate.Scale(0.4f)).Rotated(new Vector3(90, 0, 0));
        // Wider but thinner than the plate, so only a gold ring 0.05 wide shows around it.
        Cylinder(m, "Rim", Vector3.Zero, new Vector3(1.45f, 0.06f, 1.45f), Gold, Gold.Scale(0.4f)).Rotated(new Vector3(90, 0, 0));
        // Centres the grid on the plate by measuring between cell centres, hence the minus one.
        // With 5 columns, for example, x0 would be -0.3 and the last cell would sit at +0.3. Row 0
        // is the top one, so y falls as r grows.
        var x0 = -0.5f * (LetterGlyphs.Columns - 1) * cell;
        var y0 = 0.5f * (LetterGlyphs.Rows - 1) * cell;
        for (var r = 0; r < LetterGlyphs.Rows; r++)
        {
            for (var col = 0; col < LetterGlyphs.Columns; col++)
            {
                if (LetterGlyphs.Filled(letter, col, r))
                {
                    // The 2% excess makes neighbouring cells overlap and hides seams. A depth of
                    // 0.26 through a plate of 0.08 leaves the letter standing out 0.09 on each
                    // face.
                    Box(m, "Cell", new Vector3(x0 + col * cell, y0 - r * cell, 0), new Vector3(cell * 1.02f, cell * 1.02f, 0.26f), LetterInk, LetterInk.Scale(0.7f));
                }
            }
        }
        MeshMerge.Bake(m);
        return m;
    }
}
