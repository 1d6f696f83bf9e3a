using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Effects;

namespace LaneDash.Game.Content.Scenes;

/// <summary>The run's effects: the pooled sparks, the cable of the head start and its trolley, and what plays them.</summary>
public static class EffectsBuilder
{
    public const string EffectsName = "Effects";

    public static RunEffects AddToScene(World world)
    {
        var root = new Entity(EffectsName);
        root.Add<SparkPool>();
        var effects = root.Add<RunEffects>();
        var cableColour = Color4.Hex("#2B2D33");
        // in short lengths, each drawn and culled on its own, from the runner's hands ahead to the fog (behind the
        // runner it would hang down through the picture, seen from the camera above)
        var cable = new Entity("Cable");
        root.AddChild(cable);
        for (var z = 0f; z < 200f; z += 20f)
        {
            var piece = Part(cable, "Length", MeshBuilder.Cylinder(8), new Vector3(0.09f, 20.5f, 0.09f), cableColour);
            piece.LocalPosition = new Vector3(0f, 0f, z + 10f);
            piece.LocalEuler = new Vector3(90f, 0f, 0f);
        }
        effects.cable = cable;
        var trolley = new Entity("Trolley");
        root.AddChild(trolley);
        Part(trolley, "Frame", MeshBuilder.Box(), new Vector3(0.22f, 0.16f, 0.34f), Color4.Hex("#F3C623"));
        var wheel = Part(trolley, "Wheel", MeshBuilder.Cylinder(10), new Vector3(0.16f, 0.06f, 0.16f), cableColour);
        wheel.LocalPosition = new Vector3(0f, 0.1f, 0f);
        wheel.LocalEuler = new Vector3(0f, 0f, 90f);
        var bar = Part(trolley, "Bar", MeshBuilder.Box(), new Vector3(0.5f, 0.05f, 0.05f), Color4.Hex("#C9CDD4"));
        bar.LocalPosition = new Vector3(0f, -0.16f, 0f);
        effects.trolley = trolley;
        world.Add(root);
        return effects;
    }

    private static Entity Part(Entity parent, string name, Mesh mesh, Vector3 size, Color4 colour)
    {
        var e = new Entity(name) { LocalScale = size };
        var r = e.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = colour;
        parent.AddChild(e);
        return e;
    }
}
