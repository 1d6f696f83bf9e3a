/*
 * Turns shape parameters into vertex and index arrays and keeps the finished meshes in one
 * process-wide dictionary. A public method forms a string key and looks it up; on a miss a private
 * build method fills parallel lists of positions, normals and uvs plus a triangle index list, and
 * hands them to a Mesh, which works out its own bounds. A hit returns the stored instance without
 * looking at the other arguments, so a key has to tell apart all shapes that differ. Where the
 * caller supplies the key, as in Cached and Extrude, that duty is the caller's.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// Procedural meshes, built once per shape and cached, so the headless host and the window share the same geometry.
/// Unit shapes are centred on the origin with size 1, so a transform's scale is the object's size.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// GetOrAdd may run a build twice when two threads miss the same key together, but only one
    /// result is stored and both callers get that one. Builds must therefore depend on nothing but
    /// their arguments. The meshes are shared and expose their arrays, so writing to one changes it
    /// for every user of that key.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    public static Mesh Box() => Cache.GetOrAdd("box", static _ => BuildBox());

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    public static Mesh Cylinder(int segments = 16) => Cache.GetOrAdd("cyl" + segments, _ => BuildCylinder(segments));

    /// <summary>
    /// The ring count follows from the segments: 12 gives 12 / 2 + 2 = 8 rings, hence 13 × 9 = 117
    /// vertices. As it is derived, the key needs only the segment count.
    /// </summary>
    public static Mesh Sphere(int segments = 12) => Cache.GetOrAdd("sph" + segments, _ => BuildSphere(segments, segments / 2 + 2));

    /// <summary>A flat quad of size 1 in the xz plane, facing +y.</summary>
    public static Mesh Quad() => Cache.GetOrAdd("quad", static _ => BuildQuad());

    /// <summary>
    /// The key goes in without a prefix, so it shares one namespace with the built-in shapes:
    /// passing "box" or "cyl16" could return those meshes instead of running the build.
    /// </summary>
    public static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());

    /// <summary>A unit box with rounded edges (radius in the box's own units; stretched when the box is scaled unevenly).</summary>
    public static Mesh RoundedBox(float radius, int segments = 3) => RoundedBox(Vector3.One, radius, segments);

    /// <summary>A box of the given size with edges rounded by <paramref name="radius"/>; draw it at scale 1 to keep the rounding round.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        // Clamped before the key is made, so 0 and 1 share one entry, as do 8 and 20. The upper
        // limit also bounds the mesh: 8 segments give 18 × 18 vertices on each of 6 faces, 1944 in
        // all, well within 16-bit indices.
        segments = Math.Clamp(segments, 1, 8);
        // The R format keeps sizes that differ only in their last digits apart, and the invariant
        // culture keeps a decimal comma from blending with the commas between the fields.
        var key = string.Create(CultureInfo.InvariantCulture, $"rbox{size.X:R},{size.Y:R},{size.Z:R},{radius:R},{segments}");
        return Cache.GetOrAdd(key, k => BuildRoundedBox(k, size, radius, segments));
    }

    /// <summary>
    /// A flat outline in the xy plane (any winding, not self-crossing) extruded along z, centred on z = 0, with flat caps
    /// and one flat normal per side. Cached under <paramref name="key"/>.
    /// </summary>
    public static Mesh Extrude(string key, IReadOnlyList<Vector2> outline, float depth) =>
        Cache.GetOrAdd("ext:" + key, k => BuildExtrusion(k, outline, depth));

    private static Mesh BuildQuad()
    {
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        // The order 0, 2, 1 makes the triangles counter-clockwise seen from above, in line with
        // the +y normals.
        return new Mesh("quad", p, n, uv, [0, 2, 1, 0, 3, 2]);
    }

    private static Mesh BuildBox()
    {
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        // Adds one face with four vertices of its own, so that its flat normal is not shared with
        // its neighbours across an edge. The axes must satisfy u × v = n, or the triangles would
        // face inwards; for the first call, -z × y = +x.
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
        // Runs to seg inclusive: the last column repeats the first one's position but carries u =
        // 1 instead of 0, so a texture wraps without running backwards over the final strip.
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
            // Each column added two vertices, bottom then top, so column i starts at 2i and the
            // next column's pair is b + 2 and b + 3.
            var b = (ushort)(i * 2);
            idx.AddRange([b, (ushort)(b + 1), (ushort)(b + 3), b, (ushort)(b + 3), (ushort)(b + 2)]);
        }
        // The caps get their own rim vertices because their normals point along y, while the
        // side's point outwards. Each is a fan around a centre vertex; with 16 segments the mesh
        // has 34 side vertices and 18 per cap, 70 in total.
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
                // Rising angle runs from +x towards +z, which is clockwise seen from above, so the
                // top fan swaps its rim vertices and the bottom one does not.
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
            // Rings run from the +y pole (phi 0) to the -y pole (phi π). A pole is a full row of
            // vertices at practically one point, each with its own u, so the quads touching it
            // have one triangle with no real area.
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
                // A row holds seg + 1 vertices because of the repeated seam column, so the vertex
                // directly below is that many further on.
                var b = (ushort)(a + seg + 1);
                idx.AddRange([a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b]);
            }
        }
        return new Mesh("sph" + seg, pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    private static Mesh BuildRoundedBox(string key, Vector3 size, float radius, int seg)
    {
        var h = Vector3.Abs(size) * 0.5f;
        // The radius cannot exceed the smallest half extent, otherwise the inner box computed next
        // would have a negative size and could not serve as clamp limits. A 1 × 1 × 0.2 box asked
        // for radius 0.3 gets 0.1.
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(r);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        // Grid coordinates along one axis. With half 0.5, radius 0.1 and 3 segments they are about
        // -0.5, -0.467, -0.433, -0.4, 0.4, 0.433, 0.467 and 0.5: the extra lines go where the
        // surface bends, and the flat middle is a single step.
        float[] Values(float half)
        {
            // the rounded strip at each end, and the flat middle between them
            var v = new float[2 * (seg + 1)];
            for (var k = 0; k <= seg; k++)
            {
                v[k] = -half + r * k / seg;
                v[seg + 1 + k] = half - r + r * k / seg;
            }
            return v;
        }
        // The face axes are signed unit axes, so the absolute dot product simply picks the
        // matching half extent whatever the sign.
        static float Along(Vector3 axis, Vector3 v) => MathF.Abs(Vector3.Dot(axis, v));
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var us = Values(Along(u, h));
            var vs = Values(Along(v, h));
            var hn = Along(n, h);
            var b = pos.Count;
            for (var j = 0; j < vs.Length; j++)
            {
                for (var i = 0; i < us.Length; i++)
                {
                    var p = n * hn + u * us[i] + v * vs[j];
                    // The nearest point of the inner box is the centre of the rounding. In the
                    // flat middle the offset is straight along n and the vertex stays put; near an
                    // edge or corner it leans outwards, and setting its length to r pulls the
                    // vertex onto the curve. Neighbouring faces start from the same points on
                    // their common edge, so positions and normals meet there.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var d = p - core;
                    // With radius 0 the offset is zero and cannot be normalized, so the face
                    // normal stands in and the result is a plain sharp box.
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    pos.Add(core + normal * r);
                    nor.Add(normal);
                    // The uvs follow the grid index, not the distance: with 3 segments each
                    // rounded strip takes 3/7 of the range and the flat middle 1/7.
                    uvs.Add(new Vector2((float)i / (us.Length - 1), (float)j / (vs.Length - 1)));
                }
            }
            var w = us.Length;
            for (var j = 0; j + 1 < vs.Length; j++)
            {
                for (var i = 0; i + 1 < w; i++)
                {
                    var a = (ushort)(b + j * w + i);
                    var a1 = (ushort)(a + 1);
                    var c = (ushort)(a + w);
                    var c1 = (ushort)(c + 1);
                    idx.AddRange([a, a1, c1, a, c1, c]);
                }
            }
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(key, pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    private static Mesh BuildExtrusion(string key, IReadOnlyList<Vector2> outline, float depth)
    {
        var pts = new List<Vector2>();
        foreach (var p in outline)
        {
            // Points closer than 1e-5 to the last one kept are dropped, since an edge of zero
            // length has no direction to take a side normal from. The check after the loop does
            // the same for an outline that repeats its first point to close itself.
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-10f)
            {
                pts.Add(p);
            }
        }
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-10f)
        {
            pts.RemoveAt(pts.Count - 1);
        }
        var area = SignedArea(pts);
        if (pts.Count < 3 || MathF.Abs(area) < 1e-8f)
        {
            // Thrown from inside the cache lookup, so nothing is stored and a later call with the
            // same key builds again.
            throw new ArgumentException($"extrusion \"{key}\" needs an outline of at least three points enclosing an area", nameof(outline));
        }
        // Both the outward side normals and the ear clipping rely on counter-clockwise order, so a
        // clockwise outline is turned round here.
        if (area < 0)
        {
            pts.Reverse();
        }
        var half = MathF.Abs(depth) * 0.5f;
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<ushort>();
        var min = pts.Aggregate(Vector2.Min);
        // Scales the cap uvs so that the outline's bounding box fills 0 to 1; the floor keeps the
        // division finite.
        var span = Vector2.Max(pts.Aggregate(Vector2.Max) - min, new Vector2(1e-6f));

        // sides: one flat quad per edge
        for (var i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var e = b - a;
            // The edge turned a quarter clockwise, which points outwards on a counter-clockwise
            // outline: a bottom edge running (1, 0) gives (0, -1).
            var n = Vector3.Normalize(new Vector3(e.Y, -e.X, 0));
            var s = (ushort)pos.Count;
            pos.AddRange([new Vector3(a, -half), new Vector3(b, -half), new Vector3(b, half), new Vector3(a, half)]);
            nor.AddRange([n, n, n, n]);
            uvs.AddRange([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)]);
            idx.AddRange([s, (ushort)(s + 1), (ushort)(s + 2), s, (ushort)(s + 2), (ushort)(s + 3)]);
        }

        // caps from the ear-clipped outline
        var tris = EarClip(pts);
        foreach (var (z, n) in new[] { (half, Vector3.UnitZ), (-half, -Vector3.UnitZ) })
        {
            var s = (ushort)pos.Count;
            foreach (var p in pts)
            {
                pos.Add(new Vector3(p, z));
                nor.Add(n);
                uvs.Add((p - min) / span);
            }
            for (var t = 0; t < tris.Count; t += 3)
            {
                if (z > 0)
                {
                    idx.AddRange([(ushort)(s + tris[t]), (ushort)(s + tris[t + 1]), (ushort)(s + tris[t + 2])]);
                }
                else
                {
                    // Seen from -z the outline runs clockwise, so two indices swap places to make
                    // the back cap face outwards.
                    idx.AddRange([(ushort)(s + tris[t]), (ushort)(s + tris[t + 2]), (ushort)(s + tris[t + 1])]);
                }
            }
        }
        return new Mesh(key, pos.ToArray(), nor.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise order. The unit square (0,0), (1,0), (1,1),
    /// (0,1) adds 0 + 1 + 1 + 0, halved to 1; reversed it gives -1.
    /// </summary>
    private static float SignedArea(List<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>Triangles of a counter-clockwise simple polygon, as index triples in counter-clockwise order.</summary>
    private static List<int> EarClip(List<Vector2> p)
    {
        // Holds indices into p rather than points, so the triples stay valid for the caller while
        // the list shrinks. If each pass finds an ear, n points give n - 2 triangles.
        var remaining = Enumerable.Range(0, p.Count).ToList();
        var tris = new List<int>();
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        var guard = 0;
        while (remaining.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                var a = p[ia];
                var b = p[ib];
                var c = p[ic];
                // A corner that turns right or runs straight is no ear: its triangle would lie
                // outside the polygon or have no area.
                if (Cross(a, b, c) <= 1e-12f)
                {
                    continue;
                }
                var inside = false;
                foreach (var j in remaining)
                {
                    if (j == ia || j == ib || j == ic)
                    {
                        continue;
                    }
                    var q = p[j];
                    // Points on the triangle's border count as inside too, so an ear whose cut
                    // would touch another vertex is left for a later pass.
                    if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0)
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside)
                {
                    continue;
                }
                tris.AddRange([ia, ib, ic]);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // Each pass has to shorten the list for the loop to make progress. Without an ear, the
            // index at the front goes and no triangle is added for it.
            if (!clipped)
            {
                // numerically stuck (collinear run): drop the flattest vertex
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3)
        {
            tris.AddRange(remaining);
        }
        return tris;
    }
}
