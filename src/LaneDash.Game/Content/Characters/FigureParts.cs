using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>The two pieces every blocky figure is made of: a bone to pose and a coloured shape hung on it.</summary>
internal static class FigureParts
{
    public static Entity Bone(Entity parent, string name, Vector3 local)
    {
        var e = new Entity(name, Layers.Hero) { LocalPosition = local };
        parent.AddChild(e);
        return e;
    }

    public static MeshRenderer Shape(Entity bone, string name, Mesh mesh, Vector3 centre, Vector3 size, Color4 colour)
    {
        var e = new Entity(name, Layers.Hero) { LocalPosition = centre, LocalScale = size };
        bone.AddChild(e);
        var r = e.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        // one soft shadow per figure, from the torso, not a blob under every limb
        r.CastShadow = name == "Torso";
        return r;
    }
}
