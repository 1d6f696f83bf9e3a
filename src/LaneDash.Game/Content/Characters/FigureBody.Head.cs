/*
 * Builds everything above the neck from meshes placed in the head bone's space. Build calls Head,
 * which lays down the neck, face, eyes, ears, mouth and nose, then hands the same bone to Features
 * and Hair. Features picks extras by the character's Id, while Hair picks by the sheet's
 * HairStyle, so the two vary independently. Hair and hats are shells a little larger than the face
 * block, and details are stacked forward from FaceFront; those small differences in size and depth
 * decide which surface shows.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

// The head: face, features and the hair or hat on it. The face is a 0.32 cube from 0.04 to 0.36 above the head
// bone, its front at z = 0.15.
internal static partial class FigureBody
{
    /// <summary>
    /// Just 0.001 beyond the face's front at 0.15. Features are centred here, so one 0.012 thick is
    /// half sunk and stands out by 0.007.
    /// </summary>
    private const float FaceFront = 0.151f;

    /// <summary>
    /// The bone is 0.64 above the back bone, and the neck starts at -0.01 here, which is 0.63
    /// there: just above the 0.62 where most torsos end. None of these pieces scales with the
    /// shoulders.
    /// </summary>
    private static void Head(Entity head, CharacterDesign sheet)
    {
        var look = sheet.Look;
        Part(head, "Neck", MeshBuilder.Cylinder(), new Vector3(0f, 0.03f, 0f), new Vector3(0.12f, 0.08f, 0.12f), look.Skin);
        Part(head, "Face", MeshBuilder.Box(), new Vector3(0f, 0.2f, 0f), new Vector3(0.32f, 0.32f, 0.3f), look.Skin);
        foreach (var x in new[] { -0.072f, 0.072f })
        {
            Part(head, "Eye", MeshBuilder.Box(), new Vector3(x, 0.225f, FaceFront), new Vector3(0.048f, 0.062f, 0.012f), EyeColour);
            // Reuses the eye offset: 0.072 * 2.25 = 0.162, just past the face's half width of
            // 0.16, so the ear stands out by 0.017. Moving the eyes therefore moves the ears
            // unless the factor changes too.
            Part(head, "Ear", MeshBuilder.Box(), new Vector3(x * 2.25f, 0.2f, 0f), new Vector3(0.03f, 0.08f, 0.06f), look.Skin.Scale(0.93f));
        }
        // Darkened from the skin colour, so it suits each complexion without a colour of its own
        // in the sheet.
        Part(head, "Mouth", MeshBuilder.Box(), new Vector3(0f, 0.115f, FaceFront), new Vector3(0.09f, 0.022f, 0.012f), look.Skin.Scale(0.62f));
        Part(head, "Nose", MeshBuilder.Box(), new Vector3(0f, 0.17f, FaceFront + 0.01f), new Vector3(0.04f, 0.05f, 0.03f), look.Skin.Scale(0.94f));
        Features(head, sheet);
        Hair(head, sheet);
    }

    /// <summary>
    /// An Id without a case keeps the plain face from Head. These pieces go on top of that face and
    /// remove nothing from it.
    /// </summary>
    private static void Features(Entity head, CharacterDesign sheet)
    {
        var look = sheet.Look;
        switch (sheet.Id)
        {
            case "007":
                // Fills the space between the nose, whose lower edge is at 0.145, and the mouth,
                // whose upper edge is at 0.126, overlapping both slightly.
                Part(head, "Moustache", MeshBuilder.Box(), new Vector3(0f, 0.14f, FaceFront + 0.012f), new Vector3(0.16f, 0.035f, 0.02f), look.Hair);
                break;
            case "009":
                foreach (var x in new[] { -0.072f, 0.072f })
                {
                    // Same x and y as the eyes, so both sets of numbers have to move together. The
                    // lens front, at 0.163, is ahead of the eye's at 0.157, and the 0.55 alpha
                    // lets the eye show through.
                    Part(head, "Lens", MeshBuilder.Box(), new Vector3(x, 0.225f, FaceFront + 0.008f), new Vector3(0.09f, 0.085f, 0.008f), EyeColour.WithAlpha(0.55f));
                }
                // Reaches 0.03 either side of the middle, and the lenses begin at 0.027, so the
                // frame joins up without a gap.
                Part(head, "Bridge", MeshBuilder.Box(), new Vector3(0f, 0.235f, FaceFront + 0.01f), new Vector3(0.06f, 0.016f, 0.01f), EyeColour);
                break;
            case "012":
                // Its front at z = 0.16 is ahead of the mouth's at 0.157 and it covers the mouth's
                // full height, so the mouth is hidden behind the beard. A shallower beard would
                // let it show.
                Part(head, "Beard", MeshBuilder.Box(), new Vector3(0f, 0.08f, 0.05f), new Vector3(0.33f, 0.1f, 0.22f), look.Hair);
                // One bar spans both eyes: it reaches 0.11 to each side, and the eyes end at
                // 0.096.
                Part(head, "Brow", MeshBuilder.Box(), new Vector3(0f, 0.275f, FaceFront + 0.005f), new Vector3(0.22f, 0.025f, 0.015f), look.Hair.Scale(0.7f));
                break;
        }
    }

    /// <summary>
    /// Styles with headwear colour it from the accent, or White for the chef, and leave some hair
    /// showing below. There is no default, so an unlisted style would leave the top of the face
    /// block uncovered.
    /// </summary>
    private static void Hair(Entity head, CharacterDesign sheet)
    {
        var look = sheet.Look;
        var hair = look.Hair;
        var accent = look.Accent;
        var box = MeshBuilder.Box();
        switch (sheet.Hair)
        {
            case HairStyle.Cap:
                // Only the back needs hair, because the cap covers the top from y = 0.34 up. The
                // box ends at 0.36, so its upper edge is tucked inside the cap.
                Part(head, "HairBack", box, new Vector3(0f, 0.27f, -0.1f), new Vector3(0.33f, 0.18f, 0.12f), hair);
                Part(head, "Cap", box, new Vector3(0f, 0.38f, 0f), new Vector3(0.34f, 0.08f, 0.32f), accent);
                // Starts at z = 0.13, inside the cap's front at 0.16, so the two stay joined, and
                // reaches forward to 0.27.
                Part(head, "Peak", box, new Vector3(0f, 0.35f, 0.2f), new Vector3(0.3f, 0.03f, 0.14f), accent);
                Part(head, "Button", MeshBuilder.Sphere(), new Vector3(0f, 0.43f, 0f), new Vector3(0.05f), look.Trim);
                break;
            case HairStyle.Beanie:
                Part(head, "Beanie", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, 0.39f, -0.01f), new Vector3(0.35f, 0.17f, 0.33f), accent);
                // Larger than the beanie by 0.01 in width and depth, so it stands out as a
                // turned-up edge.
                Part(head, "Fold", box, new Vector3(0f, 0.32f, -0.01f), new Vector3(0.36f, 0.06f, 0.34f), accent.Scale(0.8f));
                Part(head, "Pompom", MeshBuilder.Sphere(), new Vector3(0f, 0.5f, -0.02f), new Vector3(0.1f), look.Trim);
                Part(head, "Tail", box, new Vector3(0f, 0.2f, -0.2f), new Vector3(0.12f, 0.26f, 0.1f), hair, new Vector3(-15f, 0f, 0f));
                break;
            case HairStyle.Bandana:
                Part(head, "Hair", box, new Vector3(0f, 0.35f, -0.01f), new Vector3(0.335f, 0.06f, 0.31f), hair);
                Part(head, "Band", box, new Vector3(0f, 0.31f, 0f), new Vector3(0.34f, 0.06f, 0.32f), accent);
                Part(head, "Knot", box, new Vector3(0.06f, 0.3f, -0.19f), new Vector3(0.05f, 0.12f, 0.03f), accent, new Vector3(0f, 0f, 25f));
                break;
            case HairStyle.Beret:
                Part(head, "Hair", box, new Vector3(0f, 0.24f, -0.1f), new Vector3(0.35f, 0.3f, 0.14f), hair);
                Part(head, "Fringe", box, new Vector3(-0.06f, 0.33f, 0.13f), new Vector3(0.22f, 0.06f, 0.05f), hair);
                Part(head, "Beret", MeshBuilder.Cylinder(), new Vector3(0.04f, 0.39f, 0f), new Vector3(0.42f, 0.07f, 0.4f), accent, new Vector3(0f, 0f, -10f));
                Part(head, "Stalk", box, new Vector3(0.06f, 0.44f, 0f), new Vector3(0.025f, 0.05f, 0.025f), accent);
                break;
            case HairStyle.Spiky:
                Part(head, "Hair", box, new Vector3(0f, 0.36f, -0.01f), new Vector3(0.335f, 0.06f, 0.31f), hair);
                for (var i = 0; i < 5; i++)
                {
                    // Runs from -0.12 to 0.12 in steps of 0.06. The tilt x * -120 then goes from
                    // 14.4 degrees through 0 to -14.4, leaning opposite sides opposite ways, while
                    // i % 2 staggers the row in depth between -0.02 and 0.03.
                    var x = -0.12f + i * 0.06f;
                    Part(head, "Spike", box, new Vector3(x, 0.42f, -0.02f + (i % 2) * 0.05f), new Vector3(0.07f, 0.12f, 0.07f), hair, new Vector3(-15f, 0f, x * -120f));
                }
                break;
            case HairStyle.Afro:
                Part(head, "Afro", MeshBuilder.Sphere(), new Vector3(0f, 0.34f, -0.04f), new Vector3(0.52f, 0.42f, 0.46f), hair);
                Part(head, "Band", box, new Vector3(0f, 0.3f, 0.02f), new Vector3(0.345f, 0.05f, 0.33f), accent);
                break;
            case HairStyle.ChefHat:
                Part(head, "Hair", box, new Vector3(0f, 0.28f, -0.05f), new Vector3(0.335f, 0.12f, 0.22f), hair);
                Part(head, "HatBand", MeshBuilder.Cylinder(), new Vector3(0f, 0.39f, 0f), new Vector3(0.34f, 0.09f, 0.33f), White);
                // Its lowest point, 0.39, lies inside the band, which reaches up to 0.435, so the
                // hat reads as one piece.
                Part(head, "HatPuff", MeshBuilder.Sphere(), new Vector3(0f, 0.52f, 0f), new Vector3(0.44f, 0.26f, 0.42f), White);
                break;
            case HairStyle.Long:
                Part(head, "Hair", box, new Vector3(0f, 0.36f, -0.01f), new Vector3(0.34f, 0.07f, 0.32f), hair);
                // One box wider than the face makes both sides. Its front stops at z = 0.085,
                // short of the face's 0.15, so the features stay clear.
                Part(head, "Sides", box, new Vector3(0f, 0.22f, -0.04f), new Vector3(0.355f, 0.26f, 0.25f), hair);
                // Hangs to y = -0.21, behind the upper back, yet belongs to the head bone, so it
                // swings when the head turns.
                Part(head, "Length", box, new Vector3(0f, 0.04f, -0.15f), new Vector3(0.34f, 0.5f, 0.07f), hair);
                break;
            case HairStyle.Messy:
                Part(head, "Hair", box, new Vector3(0f, 0.36f, -0.01f), new Vector3(0.335f, 0.07f, 0.31f), hair);
                Part(head, "Tuft", box, new Vector3(-0.05f, 0.41f, 0.08f), new Vector3(0.16f, 0.06f, 0.12f), hair, new Vector3(20f, 10f, 12f));
                Part(head, "Tuft", box, new Vector3(0.07f, 0.4f, -0.07f), new Vector3(0.14f, 0.06f, 0.14f), hair, new Vector3(-15f, -20f, -10f));
                break;
            case HairStyle.StrawHat:
                Part(head, "Hair", box, new Vector3(0f, 0.28f, -0.09f), new Vector3(0.335f, 0.14f, 0.14f), hair);
                Part(head, "Brim", MeshBuilder.Cylinder(24), new Vector3(0f, 0.36f, 0f), new Vector3(0.66f, 0.025f, 0.64f), accent);
                Part(head, "Crown", MeshBuilder.Cylinder(), new Vector3(0f, 0.43f, 0f), new Vector3(0.33f, 0.14f, 0.32f), accent);
                // Wider and deeper than the crown by 0.005, or it would be lost inside it. Its
                // colour comes from the trousers.
                Part(head, "HatBand", MeshBuilder.Cylinder(), new Vector3(0f, 0.385f, 0f), new Vector3(0.335f, 0.04f, 0.325f), look.Bottom);
                break;
            case HairStyle.Bob:
                Part(head, "Hair", box, new Vector3(0f, 0.36f, -0.01f), new Vector3(0.35f, 0.08f, 0.33f), hair);
                Part(head, "Sides", box, new Vector3(0f, 0.22f, -0.03f), new Vector3(0.365f, 0.24f, 0.27f), hair);
                // Stops at y = 0.28, above the eyes' top edge at 0.256, and its front at 0.165 is
                // ahead of the face.
                Part(head, "Fringe", box, new Vector3(0f, 0.32f, 0.14f), new Vector3(0.33f, 0.08f, 0.05f), hair);
                break;
            case HairStyle.Braid:
                Part(head, "Hair", box, new Vector3(0f, 0.36f, -0.01f), new Vector3(0.34f, 0.07f, 0.32f), hair);
                Part(head, "Back", box, new Vector3(0f, 0.26f, -0.12f), new Vector3(0.34f, 0.2f, 0.1f), hair);
                for (var i = 0; i < 4; i++)
                {
                    // Each bead is 0.11 lower, slightly further back and smaller than the last: i
                    // = 0 is at y = 0.16 with size 0.11, and i = 3 at y = -0.17 with size 0.074.
                    Part(head, "Braid", MeshBuilder.Sphere(), new Vector3(0f, 0.16f - i * 0.11f, -0.2f - i * 0.015f), new Vector3(0.11f - i * 0.012f), hair);
                }
                // Placed by hand just below the last bead, so changing the bead count or spacing
                // means moving this too.
                Part(head, "Tie", MeshBuilder.Sphere(), new Vector3(0f, -0.26f, -0.25f), new Vector3(0.06f), accent);
                break;
            case HairStyle.Bald:
                // A slightly smaller, lighter slab rising 0.015 above the face block, which
                // softens its flat top.
                Part(head, "Scalp", box, new Vector3(0f, 0.365f, 0f), new Vector3(0.3f, 0.02f, 0.28f), sheet.Look.Skin.Scale(1.05f));
                break;
        }
    }
}
