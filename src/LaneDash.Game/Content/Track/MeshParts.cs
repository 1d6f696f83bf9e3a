/*
 * Creates entities with a single mesh renderer and hangs them under a parent. Box, Cylinder and
 * Sphere only choose the mesh and pass on to Shape; Rotated, Unlit and Shadowed then adjust the
 * result and return it, so calls can be chained.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Track;

/// <summary>Small builders for coloured unit meshes placed and scaled under a parent (templates, outside any world).</summary>
public static class MeshParts
{
    /// <summary>
    /// The new entity has no components, which is what lets MeshMerge look inside it for parts to
    /// bake.
    /// </summary>
    public static Entity Group(Entity parent, string name, Vector3 position = default, int layer = Layers.Default)
    {
        var e = new Entity(name, layer) { LocalPosition = position };
        parent.AddChild(e);
        return e;
    }

    public static Entity Box(Entity parent, string name, Vector3 position, Vector3 size, Color4 color, Color4? glow = null) =>
        Shape(parent, name, MeshBuilder.Box(), position, size, color, glow);

    public static Entity Cylinder(Entity parent, string name, Vector3 position, Vector3 size, Color4 color, Color4? glow = null) =>
        Shape(parent, name, MeshBuilder.Cylinder(12), position, size, color, glow);

    public static Entity Sphere(Entity parent, string name, Vector3 position, Vector3 size, Color4 color, Color4? glow = null) =>
        Shape(parent, name, MeshBuilder.Sphere(10), position, size, color, glow);

    /// <summary>
    /// The size becomes the local scale, so it is measured along the mesh's own axes, before any
    /// rotation. Without a glow the renderer keeps its initial emissive colour.
    /// </summary>
    public static Entity Shape(Entity parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color4 color, Color4? glow = null)
    {
        var e = new Entity(name) { LocalPosition = position, LocalScale = size };
        var r = e.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        if (glow is { } g)
        {
            r.Emissive = g;
        }
        parent.AddChild(e);
        return e;
    }

    /// <summary>
    /// Sets the angles outright, so a second call replaces the first.
    /// </summary>
    public static Entity Rotated(this Entity e, Vector3 eulerDegrees)
    {
        e.LocalEuler = eulerDegrees;
        return e;
    }

    /// <summary>
    /// Touches only this entity's renderer, not its children's; without a renderer it changes
    /// nothing.
    /// </summary>
    public static Entity Unlit(this Entity e)
    {
        if (e.Get<MeshRenderer>() is { } r)
        {
            r.Unlit = true;
        }
        return e;
    }

    /// <summary>
    /// The flag is part of MeshMerge's material key, so shadowed parts are baked apart from others
    /// of the same colour.
    /// </summary>
    public static Entity Shadowed(this Entity e)
    {
        if (e.Get<MeshRenderer>() is { } r)
        {
            r.CastShadow = true;
        }
        return e;
    }
}
