/*
 * Replaces many small mesh entities under a group with a few combined ones that look the same.
 * Bake collects the mergeable parts, sorts them by material with their placement relative to the
 * group, detaches them, and then adds one new entity for each material and vertex batch. Meshes go
 * through a cache keyed by a hash of their geometry, so equal shapes can share one mesh even when
 * their colours differ.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Track;

/// <summary>
/// Bakes the fixed decoration of a template into one mesh per material, so a chunk carries a few renderers instead
/// of hundreds: fewer objects to copy into the pool, to walk every frame, and to draw.
/// </summary>
public static class MeshMerge
{
    /// <summary>
    /// Serves as a dictionary key through the record's value equality. Any other renderer setting
    /// that changes the look must be added here and copied in Bake, or parts that differ in it
    /// would be merged.
    /// </summary>
    private readonly record struct Material(Color4 Color, Color4 Emissive, bool Unlit, bool CastShadow);

    /// <summary>Merges every plain mesh part below <paramref name="group"/> (parts carrying nothing but a renderer).</summary>
    public static void Bake(Entity group)
    {
        var parts = new List<(Entity Part, MeshRenderer Renderer)>();
        Collect(group, parts);
        if (parts.Count < 2)
        {
            return;
        }
        // Baked meshes hang directly under the group, so vertices must be in its space; the
        // inverse takes the group's own placement out of each part's world matrix.
        Matrix4x4.Invert(group.WorldMatrix, out var toGroup);
        var byMaterial = new Dictionary<Material, List<(Mesh Mesh, Matrix4x4 M)>>();
        foreach (var (part, r) in parts)
        {
            var m = new Material(r.Color, r.Emissive, r.Unlit, r.CastShadow);
            if (!byMaterial.TryGetValue(m, out var list))
            {
                byMaterial[m] = list = [];
            }
            list.Add((r.Mesh!, part.WorldMatrix * toGroup));
        }
        foreach (var (part, _) in parts)
        {
            // This must come after the world matrices are read, since a detached part loses its
            // ancestors' transforms. Left in place, the parts would be drawn on top of the baked
            // mesh.
            part.SetParent(null);
        }
        foreach (var (material, pieces) in byMaterial)
        {
            foreach (var chunk in SplitByVertexBudget(pieces))
            {
                // named by its geometry: the same baked shape is one mesh, two different shapes never share a name
                var meshKey = "merged:" + GeometryHash(chunk).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
                var mesh = MeshBuilder.Cached(meshKey, () => Combine(meshKey, chunk));
                var e = new Entity("Baked");
                var r = e.Add<MeshRenderer>();
                r.Mesh = mesh;
                r.Color = material.Color;
                r.Emissive = material.Emissive;
                r.Unlit = material.Unlit;
                r.CastShadow = material.CastShadow;
                group.AddChild(e);
            }
        }
    }

    // only leaves and subtrees made of renderers alone; anything with behaviour or a collider stays as it is
    private static void Collect(Entity e, List<(Entity, MeshRenderer)> into)
    {
        for (var i = 0; i < e.ChildCount; i++)
        {
            var c = e.GetChild(i);
            // Inactive or hidden parts are left out because a baked mesh would show them, and
            // textured ones because the material key holds no texture. A renderer with children
            // matches neither branch, so its whole subtree stays.
            if (c.ChildCount == 0 && c.ActiveSelf && c.Components.Count == 1 && c.Components[0] is MeshRenderer { Mesh: not null, Visible: true, Texture: null } r)
            {
                into.Add((c, r));
            }
            else if (c.Components.Count == 0 && c.ActiveSelf)
            {
                Collect(c, into);
            }
        }
    }

    private static IEnumerable<List<(Mesh Mesh, Matrix4x4 M)>> SplitByVertexBudget(List<(Mesh Mesh, Matrix4x4 M)> pieces)
    {
        var current = new List<(Mesh, Matrix4x4)>();
        var vertices = 0;
        foreach (var p in pieces)
        {
            // Indices are 16-bit, so 40000 vertices followed by 30000 become two batches. The
            // count check stops an oversized first piece from yielding an empty batch.
            if (vertices + p.Mesh.Positions.Length > ushort.MaxValue && current.Count > 0)
            {
                yield return current;
                // A new list, because clearing the old one would empty the batch already handed
                // out.
                current = [];
                vertices = 0;
            }
            current.Add(p);
            vertices += p.Mesh.Positions.Length;
        }
        if (current.Count > 0)
        {
            yield return current;
        }
    }

    /// <summary>
    /// FNV-1a style mixing over whole 32-bit values. Order counts, so the same pieces in another
    /// sequence get another key.
    /// </summary>
    private static ulong GeometryHash(List<(Mesh Mesh, Matrix4x4 M)> pieces)
    {
        var h = 14695981039346656037UL;
        void Mix(uint v) => h = (h ^ v) * 1099511628211UL;
        foreach (var (mesh, m) in pieces)
        {
            foreach (var c in mesh.Key)
            {
                Mix(c);
            }
            // The fourth column is left out: it is 0, 0, 0, 1 for any mix of moving, turning and
            // scaling.
            ReadOnlySpan<float> cells = [m.M11, m.M12, m.M13, m.M21, m.M22, m.M23, m.M31, m.M32, m.M33, m.M41, m.M42, m.M43];
            foreach (var f in cells)
            {
                Mix(BitConverter.SingleToUInt32Bits(f));
            }
        }
        return h;
    }

    private static Mesh Combine(string key, List<(Mesh Mesh, Matrix4x4 M)> pieces)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        foreach (var (mesh, m) in pieces)
        {
            Matrix4x4.Invert(m, out var inv);
            // Parts are stretched unevenly, and the inverse transpose keeps normals at right
            // angles to their faces: under scale (2, 1, 1) the direction (1, 1, 0) becomes (0.5,
            // 1, 0).
            var normalMatrix = Matrix4x4.Transpose(inv);
            var b = pos.Count;
            for (var i = 0; i < mesh.Positions.Length; i++)
            {
                pos.Add(Vector3.Transform(mesh.Positions[i], m));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                // A zero or NaN length, as from a part flattened to nothing, fails the test and
                // gives an upward normal.
                nor.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(mesh.Uvs[i]);
            }
            foreach (var k in mesh.Indices)
            {
                // Shifts by the vertices already added: after a mesh of 24, index 0 becomes 24.
                idx.Add((ushort)(b + k));
            }
        }
        return new Mesh(key, [.. pos], [.. nor], [.. uvs], [.. idx]);
    }
}
