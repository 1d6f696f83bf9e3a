/*
 * Adds the extra meshes that a character's Accessory value selects, hung on bones that Build has
 * already made. Build calls Accessory last, because the arms are looked up by name under the back
 * and the legs under the hips; run earlier, those lookups would have no bones to find. Nearly
 * every piece goes through Part, which places a mesh in the bone's own space and therefore moves
 * with that bone. Pieces that must move or be hidden together get a bone of their own first. Build
 * passes in the props list and returns it to its caller, so adding an entity here is what marks it
 * as hand-held.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

// The one accessory of each character. What is held in a hand goes into the props list: it is put away on a
// board and when a run starts.
internal static partial class FigureBody
{
    /// <summary>
    /// Exactly one case runs per character, and with no default a value not listed adds nothing.
    /// Only the spray can and the loaf join props; the wrench hangs from the hips and stays on the
    /// figure.
    /// </summary>
    private static void Accessory(CharacterDesign sheet, Entity hips, Entity back, Entity head, List<Entity> props)
    {
        var look = sheet.Look;
        var box = MeshBuilder.Box();
        var armL = back.FindChild(RunnerRig.ArmL)!;
        var armR = back.FindChild(RunnerRig.ArmR)!;
        // The same width Torso uses, so offsets written as a share of w follow the shoulders. With
        // Shoulders at 1, w is 0.5 and the straps at w * 0.3 sit 0.15 either side of the middle.
        var w = 0.5f * sheet.Shoulders;
        switch (sheet.Accessory)
        {
            case Characters.Accessory.CourierPack:
                // Spans z from -0.29 to -0.13, so it sinks 0.01 into a torso whose back is at
                // -0.14 and shows no gap.
                Part(back, "Pack", MeshBuilder.RoundedBox(0.2f), new Vector3(0f, 0.36f, -0.21f), new Vector3(0.38f, 0.42f, 0.16f), look.Trim);
                Part(back, "Flap", box, new Vector3(0f, 0.5f, -0.29f), new Vector3(0.36f, 0.14f, 0.02f), look.Accent);
                foreach (var x in new[] { -w * 0.3f, w * 0.3f })
                {
                    // One box passes right through the torso, from z = -0.14 to 0.16, and only its
                    // front and top edges show. Making it shallower than the torso's front would
                    // bury the strap.
                    Part(back, "Strap", box, new Vector3(x, 0.42f, 0.01f), new Vector3(0.05f, 0.4f, 0.3f), look.Trim);
                }
                break;
            case Characters.Accessory.KneePads:
                foreach (var leg in new[] { RunnerRig.LegL, RunnerRig.LegR })
                {
                    var l = hips.FindChild(leg)!;
                    Part(l, "KneePad", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, -0.42f, 0.1f), new Vector3(0.2f, 0.16f, 0.08f), look.Accent);
                }
                foreach (var a in new[] { armL, armR })
                {
                    // Negative z puts the pad on the back of the arm. It covers y from -0.32 to
                    // -0.22, across the joint at -0.25 where sleeve and forearm meet.
                    Part(a, "ElbowPad", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, -0.27f, -0.06f), new Vector3(0.14f, 0.1f, 0.06f), look.Accent);
                }
                break;
            case Characters.Accessory.Wrench:
                Part(hips, "Belt", box, new Vector3(0f, 0.08f, 0f), new Vector3(0.48f * Wide(sheet), 0.06f, 0.28f), Color4.Hex("#3B2A1A"));
                // A separate bone keeps the tool's pieces together. Its x uses the same Wide
                // factor as the belt, whose edge is at 0.24 * Wide, so the handle hangs just
                // outside it on any build.
                var tool = FigureParts.Bone(hips, "Wrench", new Vector3(0.27f * Wide(sheet), -0.05f, 0.04f));
                Part(tool, "Handle", box, Vector3.Zero, new Vector3(0.035f, 0.3f, 0.05f), Color4.Hex("#9AA3AD"));
                Part(tool, "Jaw", box, new Vector3(0f, 0.17f, 0f), new Vector3(0.1f, 0.06f, 0.05f), Color4.Hex("#9AA3AD"));
                Part(tool, "Grip", box, new Vector3(0f, -0.08f, 0f), new Vector3(0.045f, 0.12f, 0.06f), look.Accent);
                break;
            case Characters.Accessory.SprayCan:
                var can = FigureParts.Bone(armR, "SprayCan", new Vector3(0f, -0.66f, 0.04f));
                Part(can, "Can", MeshBuilder.Cylinder(), Vector3.Zero, new Vector3(0.08f, 0.2f, 0.08f), look.Trim);
                // The can reaches 0.1 below its centre, so the cap at -0.12 closes the lower end
                // while the arm hangs down.
                Part(can, "Cap", MeshBuilder.Cylinder(), new Vector3(0f, -0.12f, 0f), new Vector3(0.06f, 0.05f, 0.06f), Color4.Hex("#F7F7F2"));
                // Adding the bone rather than its meshes lets one entry stand for the whole can.
                props.Add(can);
                break;
            case Characters.Accessory.Wristbands:
                foreach (var a in new[] { armL, armR })
                {
                    Part(a, "Wristband", box, new Vector3(0f, -0.5f, 0f), new Vector3(0.14f, 0.07f, 0.14f), look.Accent);
                }
                Part(back, "HoodStripe", box, new Vector3(0f, 0.34f, -0.15f), new Vector3(0.06f, 0.5f, 0.01f), look.Accent);
                break;
            case Characters.Accessory.Drumsticks:
                // The pair mirrors about the middle. Each end moves sideways by 0.25 * sin 18° =
                // 0.077, more than the 0.06 offset, so the sticks cross near one end.
                foreach (var (x, tilt) in new[] { (-0.06f, 18f), (0.06f, -18f) })
                {
                    Part(back, "Drumstick", MeshBuilder.Cylinder(8), new Vector3(x, 0.45f, -0.17f), new Vector3(0.03f, 0.5f, 0.03f), look.Accent, new Vector3(0f, 0f, tilt));
                }
                Part(back, "Wristband", box, new Vector3(0f, 0.2f, -0.15f), new Vector3(w * 0.5f, 0.05f, 0.01f), look.Trim);
                break;
            case Characters.Accessory.Loaf:
                // a long loaf held along the forearm, the way a baker carries it
                var loaf = FigureParts.Bone(armL, "Loaf", new Vector3(0.02f, -0.55f, 0.09f));
                Part(loaf, "Bread", MeshBuilder.Sphere(), Vector3.Zero, new Vector3(0.12f, 0.52f, 0.12f), look.Trim, new Vector3(-12f, 0f, 0f));
                foreach (var y in new[] { -0.12f, 0f, 0.12f })
                {
                    // Position is in the loaf bone's space, not the bread's, so each cut repeats
                    // the bread's -12 degree tilt to lie along the crust. A change to the bread's
                    // angle has to be made here too.
                    Part(loaf, "Score", box, new Vector3(0f, y, 0.057f), new Vector3(0.025f, 0.06f, 0.012f), look.Trim.Scale(0.75f), new Vector3(-12f, 0f, 30f));
                }
                props.Add(loaf);
                break;
            case Characters.Accessory.StarPin:
                // The outline is already in final size, hence a scale of one, where other pieces
                // stretch a mesh to their size.
                var pin = Part(back, "StarPin", MeshBuilder.Extrude("star5", Star(0.06f, 0.026f), 0.02f), new Vector3(-w * 0.28f, 0.47f, 0.155f), Vector3.One, look.Accent);
                // Set directly instead of through Glowing, so the pin is emissive whatever
                // look.Glow says.
                pin.Emissive = look.Accent.Scale(0.8f);
                break;
            case Characters.Accessory.SchoolBag:
                Part(back, "Bag", MeshBuilder.RoundedBox(0.25f), new Vector3(0f, 0.32f, -0.24f), new Vector3(0.44f, 0.5f, 0.22f), look.Accent);
                Part(back, "BagPocket", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, 0.22f, -0.36f), new Vector3(0.3f, 0.2f, 0.06f), look.Accent.Scale(0.8f));
                foreach (var x in new[] { -w * 0.3f, w * 0.3f })
                {
                    Part(back, "Strap", box, new Vector3(x, 0.42f, 0.01f), new Vector3(0.05f, 0.4f, 0.3f), look.Accent.Scale(0.7f));
                }
                break;
            case Characters.Accessory.Sunflower:
                var flower = FigureParts.Bone(head, "Sunflower", new Vector3(0.15f, 0.42f, 0.08f));
                // Tilting the bone turns petals and seeds together, so both can be laid out flat
                // in its xy plane.
                flower.LocalEuler = new Vector3(-20f, 0f, -25f);
                for (var i = 0; i < 8; i++)
                {
                    // Radians for the trigonometry, while the euler argument below takes degrees.
                    // For i = 2 the petal sits at (0, 0.05) and is turned by 90.
                    var a = i * MathF.PI / 4f;
                    Part(flower, "Petal", box, new Vector3(MathF.Cos(a) * 0.05f, MathF.Sin(a) * 0.05f, 0f), new Vector3(0.045f, 0.045f, 0.012f), look.Trim, new Vector3(0f, 0f, i * 45f));
                }
                // Turned a quarter about x so the round face looks along z; the 0.02 height
                // becomes the depth.
                Part(flower, "Seeds", MeshBuilder.Cylinder(), new Vector3(0f, 0f, 0.006f), new Vector3(0.06f, 0.02f, 0.06f), Color4.Hex("#5A3A1A"), new Vector3(90f, 0f, 0f));
                break;
            case Characters.Accessory.Headphones:
                Part(head, "Band", box, new Vector3(0f, 0.39f, 0f), new Vector3(0.39f, 0.04f, 0.06f), look.Trim);
                foreach (var x in new[] { -0.185f, 0.185f })
                {
                    // Turned a quarter about z so the 0.07 height runs sideways. The cup then
                    // spans x from 0.15 to 0.22 and encloses the ear that Head puts at 0.162.
                    Part(head, "EarCup", MeshBuilder.Cylinder(), new Vector3(x, 0.21f, 0f), new Vector3(0.14f, 0.07f, 0.14f), look.Accent, new Vector3(0f, 0f, 90f));
                    Part(head, "BandSide", box, new Vector3(x, 0.31f, 0f), new Vector3(0.03f, 0.17f, 0.05f), look.Trim);
                }
                break;
            case Characters.Accessory.Gloves:
                Part(back, "Lace", box, new Vector3(0f, 0.58f, 0.08f), new Vector3(w * 0.5f, 0.02f, 0.2f), White);
                foreach (var x in new[] { -0.1f, 0.1f })
                {
                    Part(back, "Glove", MeshBuilder.Sphere(), new Vector3(x, 0.36f, 0.21f), new Vector3(0.17f, 0.19f, 0.15f), look.Accent);
                    Part(back, "Cuff", MeshBuilder.Cylinder(), new Vector3(x, 0.47f, 0.2f), new Vector3(0.11f, 0.06f, 0.11f), White);
                }
                break;
            case Characters.Accessory.Scarf:
                Part(back, "Scarf", MeshBuilder.RoundedBox(0.3f), new Vector3(0f, 0.63f, 0f), new Vector3(w * 0.78f, 0.09f, 0.3f), look.Trim);
                Part(back, "ScarfEnd", box, new Vector3(0.09f, 0.46f, 0.16f), new Vector3(0.08f, 0.28f, 0.025f), look.Trim, new Vector3(0f, 0f, -8f));
                Part(back, "ScarfEnd", box, new Vector3(-0.02f, 0.52f, -0.17f), new Vector3(0.08f, 0.22f, 0.025f), look.Trim.Scale(0.85f), new Vector3(10f, 0f, 12f));
                break;
        }
    }

    /// <summary>A five-pointed star outline in the xy plane.</summary>
    private static Vector2[] Star(float outer, float inner)
    {
        // Tips and notches alternate, giving ten corners. The first is at 90 degrees so a tip
        // points up, and each step adds 36 degrees. With radii 0.06 and 0.026, point 0 is (0,
        // 0.06) and point 1, at 126 degrees, is about (-0.015, 0.021).
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }
}
