using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// One character's figure on the shared rig: the same bones in the same places for everyone (so clips, items and
/// boards fit every body), dressed in the character's clothes, hair and accessory. Partial files: the head and hair,
/// the clothes, the accessories. Sizes are in metres of a figure about 1.9 tall, facing +z.
/// </summary>
internal static partial class FigureBody
{
    private static readonly Color4 EyeColour = Color4.Hex("#1C1A24");
    private static readonly Color4 White = Color4.Hex("#F4F4F0");

    /// <summary>Builds the figure under <paramref name="model"/>; returns the props held in the hands (hidden on a board and in runs).</summary>
    public static List<Entity> Build(Entity model, CharacterDesign sheet)
    {
        var look = sheet.Look;
        var props = new List<Entity>();
        var hips = FigureParts.Bone(model, RunnerRig.Hips, new Vector3(0f, 0.95f, 0f));
        FigureParts.Shape(hips, "Pelvis", MeshBuilder.Box(), new Vector3(0f, -0.02f, 0f), new Vector3(0.46f * Wide(sheet), 0.18f, 0.26f), look.Bottom);

        var back = FigureParts.Bone(hips, RunnerRig.Back, Vector3.Zero);
        Torso(back, sheet);

        var head = FigureParts.Bone(back, RunnerRig.Head, new Vector3(0f, 0.64f, 0f));
        Head(head, sheet);

        foreach (var (name, side) in new[] { (RunnerRig.ArmL, -1f), (RunnerRig.ArmR, 1f) })
        {
            var arm = FigureParts.Bone(back, name, new Vector3(side * 0.32f * sheet.Shoulders, 0.58f, 0f));
            Arm(arm, sheet);
        }

        foreach (var (leg, foot, side) in new[] { (RunnerRig.LegL, RunnerRig.FootL, -1f), (RunnerRig.LegR, RunnerRig.FootR, 1f) })
        {
            var l = FigureParts.Bone(hips, leg, new Vector3(side * 0.13f, -0.05f, 0f));
            Leg(l, sheet);
            var f = FigureParts.Bone(l, foot, new Vector3(0f, -0.8f, 0f));
            FigureParts.Shape(f, "Shoe", MeshBuilder.Box(), new Vector3(0f, -0.05f, 0.06f), new Vector3(0.21f, 0.1f, 0.34f), look.Shoes);
            FigureParts.Shape(f, "Sole", MeshBuilder.Box(), new Vector3(0f, -0.095f, 0.06f), new Vector3(0.22f, 0.03f, 0.35f), SoleColour(look.Shoes));
        }

        Accessory(sheet, hips, back, head, props);
        // a taller or shorter person: the whole figure scales about the feet, the colliders stay as they are
        model.LocalScale = new Vector3(sheet.Height);
        return props;
    }

    private static float Wide(CharacterDesign sheet) => 0.6f + 0.4f * sheet.Shoulders;

    /// <summary>Soles are a little darker than a dark shoe, a little greyer than a light one.</summary>
    private static Color4 SoleColour(Color4 shoe) => shoe.R + shoe.G + shoe.B > 1.8f ? shoe.Scale(0.78f) : Color4.Lerp(shoe, White, 0.55f);

    private static MeshRenderer Part(Entity bone, string name, Mesh mesh, Vector3 centre, Vector3 size, Color4 colour, Vector3? euler = null)
    {
        var r = FigureParts.Shape(bone, name, mesh, centre, size, colour);
        if (euler is { } e)
        {
            r.Entity.LocalEuler = e;
        }
        return r;
    }

    private static MeshRenderer Glowing(MeshRenderer r, bool glow)
    {
        if (glow)
        {
            r.Emissive = r.Color.Scale(0.75f);
        }
        return r;
    }

    private static void Leg(Entity leg, CharacterDesign sheet)
    {
        var look = sheet.Look;
        switch (sheet.Outfit)
        {
            case Outfit.Blazer:
            case Outfit.Tank when sheet.Accessory == Characters.Accessory.Gloves:
                // shorts, bare shins and socks
                Part(leg, "Shorts", MeshBuilder.Box(), new Vector3(0f, -0.17f, 0f), new Vector3(0.21f, 0.36f, 0.23f), look.Bottom);
                Part(leg, "Shin", MeshBuilder.Box(), new Vector3(0f, -0.5f, 0f), new Vector3(0.15f, 0.34f, 0.16f), look.Skin);
                Part(leg, "Sock", MeshBuilder.Box(), new Vector3(0f, -0.72f, 0f), new Vector3(0.16f, 0.14f, 0.17f), White);
                break;
            case Outfit.CropJacket:
                // wide dance trousers flaring to the ankle
                Part(leg, "Thigh", MeshBuilder.Box(), new Vector3(0f, -0.3f, 0f), new Vector3(0.22f, 0.6f, 0.24f), look.Bottom);
                Part(leg, "Flare", MeshBuilder.Box(), new Vector3(0f, -0.66f, 0f), new Vector3(0.26f, 0.2f, 0.27f), look.Bottom.Scale(0.9f));
                break;
            default:
                Part(leg, "Thigh", MeshBuilder.Box(), new Vector3(0f, -0.4f, 0f), new Vector3(0.19f, 0.8f, 0.21f), look.Bottom);
                break;
        }
    }
}
