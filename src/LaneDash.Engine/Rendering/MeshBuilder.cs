using System.Collections.Concurrent;
using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// Procedural meshes, built once per shape and cached, so the headless host and the window share the same geometry.
/// Unit shapes are centred on the origin with size 1, so a transform's scale is the object's size.
/// </summary>
public static class MeshBuilder
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    public static Mesh Box() => Cache.GetOrAdd("box", static _ => BuildBox());

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder(int segments = 16) => Cache.GetOrAdd("cyl" + segments, _ => BuildCylinder(segments));

    public static Mesh Sphere(int segments = 12) => Cache.GetOrAdd("sph" + segments, _ => BuildSphere(segments, segments / 2 + 2));

    /// <summary>A flat quad of size 1 in the xz plane, facing +y.</summary>
    public static Mesh Quad() => Cache.GetOrAdd("quad", static _ => BuildQuad());

    public static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());

    private static Mesh BuildQuad()
    {
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        return new Mesh("quad", p, n, uv, [0, 2, 1, 0, 3, 2]);
    }

    private static Mesh BuildBox()
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var b = (ushort)pos.Count;
            var c = n * 0.5f;
            pos.Add(c - u * 0.5f - v * 0.5f);
            pos.Add(c + u * 0.5f - v * 0.5f);
            pos.Add(c + u * 0.5f + v * 0.5f);
            pos.Add(c - u * 0.5f + v * 0.5f);
            for (var i = 0; i < 4; i++)
            {
                nor.Add(n);
            }
            uvs.Add(new(0, 0));
            uvs.Add(new(1, 0));
            uvs.Add(new(1, 1));
            uvs.Add(new(0, 1));
            idx.AddRange([b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3)]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh("box", pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    private static Mesh BuildCylinder(int seg)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        for (var i = 0; i <= seg; i++)
        {
            var a = i * MathF.Tau / seg;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            pos.Add(d * 0.5f + new Vector3(0, -0.5f, 0));
            pos.Add(d * 0.5f + new Vector3(0, 0.5f, 0));
            nor.Add(d);
            nor.Add(d);
            uvs.Add(new((float)i / seg, 0));
            uvs.Add(new((float)i / seg, 1));
        }
        for (var i = 0; i < seg; i++)
        {
            var b = (ushort)(i * 2);
            idx.AddRange([b, (ushort)(b + 1), (ushort)(b + 3), b, (ushort)(b + 3), (ushort)(b + 2)]);
        }
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            var centre = (ushort)pos.Count;
            pos.Add(new Vector3(0, y, 0));
            nor.Add(n);
            uvs.Add(new(0.5f, 0.5f));
            for (var i = 0; i <= seg; i++)
            {
                var a = i * MathF.Tau / seg;
                pos.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                nor.Add(n);
                uvs.Add(new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (var i = 0; i < seg; i++)
            {
                var a = (ushort)(centre + 1 + i);
                var b = (ushort)(centre + 2 + i);
                if (y > 0)
                {
                    idx.AddRange([centre, b, a]);
                }
                else
                {
                    idx.AddRange([centre, a, b]);
                }
            }
        }
        return new Mesh("cyl" + seg, pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    private static Mesh BuildSphere(int seg, int rings)
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= seg; s++)
            {
                var th = MathF.Tau * s / seg;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                pos.Add(n * 0.5f);
                nor.Add(n);
                uvs.Add(new((float)s / seg, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < seg; s++)
            {
                var a = (ushort)(r * (seg + 1) + s);
                var b = (ushort)(a + seg + 1);
                idx.AddRange([a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b]);
            }
        }
        return new Mesh("sph" + seg, pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }
}
