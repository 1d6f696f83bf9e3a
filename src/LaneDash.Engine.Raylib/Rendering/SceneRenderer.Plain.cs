using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>The path without the world shader, and raylib copies of engine meshes.</summary>
public sealed unsafe partial class SceneRenderer
{
    /// <summary>Without the world shader: raylib's default shader, one draw per instance, flat colours.</summary>
    private void DrawPlain(Matrix4x4 view, Matrix4x4 projection)
    {
        // set and restore the matrices directly: rlgl's push and pop in model-view mode act on its batch transform
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var b in pass == 0 ? _opaque : _transparent)
            {
                if (!_plainMeshes.TryGetValue(b.Mesh.Key, out var mesh))
                {
                    mesh = ToRaylibMesh(b.Mesh.Source);
                    _plainMeshes.Add(b.Mesh.Key, mesh);
                }
                for (var i = 0; i < b.Count; i++)
                {
                    ref var inst = ref b.Instance(i);
                    if (inst.Extra.W > 1.5f)
                    {
                        continue;
                    }
                    _plainMaterial.Maps[0].Color = SkyPainter.ColorOf(new Color4(inst.Color.X, inst.Color.Y, inst.Color.Z, inst.Color.W));
                    RL.DrawMesh(mesh, _plainMaterial, Matrix4x4.Transpose(inst.Model));
                    DrawCalls++;
                    InstancesDrawn++;
                }
            }
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>A raylib copy of an engine mesh (the plain path and the benchmark's plain loop draw these).</summary>
    public static Raylib_cs.Mesh ToRaylibMesh(EngineMesh source)
    {
        var mesh = new Raylib_cs.Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < source.Positions.Length; i++)
        {
            v[i] = source.Positions[i];
            n[i] = i < source.Normals.Length ? source.Normals[i] : Vector3.UnitY;
            uv[i] = i < source.Uvs.Length ? source.Uvs[i] : Vector2.Zero;
        }
        source.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
