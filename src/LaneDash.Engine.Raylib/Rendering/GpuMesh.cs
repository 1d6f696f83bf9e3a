/*
 * Uploads a mesh's positions, UVs, normals and indices into static GPU buffers in its constructor
 * and hands out the instance batches that draw from them. Batches read the buffer ids when they
 * build their vertex arrays, so the buffers must outlive them; this object owns both and frees
 * them together.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = LaneDash.Engine.Rendering.Mesh;

namespace LaneDash.Engine.Raylib.Rendering;

/// <summary>One engine mesh uploaded to the GPU: vertex and index buffers, shared by every batch that draws it.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<InstanceBatch> _batches = [];

    public GpuMesh(EngineMesh mesh)
    {
        Source = mesh;
        Key = mesh.Key;
        IndexCount = mesh.Indices.Length;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        BoundsCentre = centre;
        // Half the box diagonal, so the sphere encloses every corner: a 2 by 1 by 4 box gives
        // sqrt(1 + 0.25 + 4), about 2.29.
        BoundsRadius = ((mesh.BoundsMax - mesh.BoundsMin) * 0.5f).Length();

        // The index buffer binding belongs to the bound vertex array, so one left bound would have
        // its indices replaced by this upload.
        Rlgl.DisableVertexArray();
        fixed (Vector3* p = mesh.Positions)
        {
            PositionBuffer = Rlgl.LoadVertexBuffer(p, mesh.Positions.Length * sizeof(Vector3), false);
        }
        // UVs whose count differs from the vertex count are replaced by zeros, keeping one entry
        // per vertex; normals likewise fall back to straight up.
        var uvs = mesh.Uvs.Length == mesh.Positions.Length ? mesh.Uvs : new Vector2[mesh.Positions.Length];
        fixed (Vector2* p = uvs)
        {
            UvBuffer = Rlgl.LoadVertexBuffer(p, uvs.Length * sizeof(Vector2), false);
        }
        var normals = mesh.Normals.Length == mesh.Positions.Length ? mesh.Normals : Enumerable.Repeat(Vector3.UnitY, mesh.Positions.Length).ToArray();
        fixed (Vector3* p = normals)
        {
            NormalBuffer = Rlgl.LoadVertexBuffer(p, normals.Length * sizeof(Vector3), false);
        }
        fixed (ushort* p = mesh.Indices)
        {
            IndexBuffer = Rlgl.LoadVertexBufferElement(p, mesh.Indices.Length * sizeof(ushort), false);
        }
    }

    public EngineMesh Source { get; }

    public string Key { get; }

    public int IndexCount { get; }

    public uint PositionBuffer { get; }

    public uint UvBuffer { get; }

    public uint NormalBuffer { get; }

    public uint IndexBuffer { get; }

    public Vector3 BoundsCentre { get; }

    public float BoundsRadius { get; }

    /// <summary>The batch for this mesh with the given texture and blending, made on first use.</summary>
    public InstanceBatch Batch(uint textureId, bool transparent)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (b.TextureId == textureId && b.Transparent == transparent)
            {
                return b;
            }
        }
        // Costs no GPU objects yet: the batch builds its vertex array on its first non-empty Draw.
        var batch = new InstanceBatch(this, textureId, transparent);
        _batches.Add(batch);
        return batch;
    }

    public void Dispose()
    {
        foreach (var b in _batches)
        {
            b.Dispose();
        }
        _batches.Clear();
        Rlgl.UnloadVertexBuffer(PositionBuffer);
        Rlgl.UnloadVertexBuffer(UvBuffer);
        Rlgl.UnloadVertexBuffer(NormalBuffer);
        Rlgl.UnloadVertexBuffer(IndexBuffer);
    }
}
