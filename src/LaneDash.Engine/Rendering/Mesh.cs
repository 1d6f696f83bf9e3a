using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>Triangle geometry in local space. Built once by <see cref="MeshBuilder"/> and shared by every renderer that uses it.</summary>
public sealed class Mesh
{
    public Mesh(string key, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Key = key;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    /// <summary>Cache key; the window backend uploads each key once.</summary>
    public string Key { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Slot for the backend's uploaded copy.</summary>
    public object? BackendHandle { get; set; }
}
