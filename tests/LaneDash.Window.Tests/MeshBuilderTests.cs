/*
 * Checks the generated meshes by walking their indices three at a time and taking the cross
 * product of two edges, which gives the direction each triangle faces. That direction is compared
 * with the stored normals, and for closed convex shapes also with the mesh's centre. Further tests
 * fix the size of rounded boxes, the triangle count and depth of extrusions, and the outlines that
 * must be refused. Make turns a shape's name into its mesh for the table-driven tests, and Star
 * supplies a concave outline in either winding.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Window.Tests;

/// <summary>The 3D pass culls back faces, so every triangle must wind so that its face normal points outward.</summary>
public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs an arm in Make, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => ["box", "quad", "cylinder", "sphere", "rounded", "rounded-flat", "extruded-star"];

    private static Mesh Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(),
        "quad" => MeshBuilder.Quad(),
        "cylinder" => MeshBuilder.Cylinder(12),
        "sphere" => MeshBuilder.Sphere(10),
        "rounded" => MeshBuilder.RoundedBox(new Vector3(2.2f, 3.2f, 9f), 0.35f),
        "rounded-flat" => MeshBuilder.RoundedBox(new Vector3(1f, 0.1f, 1f), 0.4f, 2), // radius larger than the thin side
        "extruded-star" => MeshBuilder.Extrude("test-star", Star(clockwise: false), 0.5f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Ten points, 36° apart from the top, alternate between radius 1 and 0.45. Counterclockwise,
    /// point 1 lies at 126°, about (-0.26, 0.36); clockwise mirrors it to the right. The inner
    /// points make the outline concave, so its caps are a harder case than a convex polygon's.
    /// </summary>
    private static Vector2[] Star(bool clockwise)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + (clockwise ? -1 : 1) * i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.45f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_the_way_their_normals_point(string shape)
    {
        var mesh = Make(shape);
        // These checks come first because the loop below reads indices in threes and uses them to
        // look up both positions and normals.
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Positions.Length, mesh.Uvs.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var faces = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The length of this vector is twice the triangle's area, and swapping two corners
            // flips its sign, so it shows the winding regardless of the stored normals.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // the sphere's poles
            }
            faces++;
            // Corners of a smooth shape have different normals, so their sum stands for the
            // triangle. It is not unit length, but only the sign of the dot product matters.
            var vertexNormal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, vertexNormal) > 0, $"{shape}: triangle {t / 3} winds inward");
        }
        // Guards against a mesh that passes only because its triangles were all skipped as
        // degenerate; two is what a quad needs.
        Assert.True(faces >= 2);
    }

    /// <summary>
    /// The test above would pass if winding and normals were both reversed; this one ignores the
    /// normals and catches that. A flat quad cannot take part, since its centre lies in its own
    /// plane and the dot product would be 0.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("rounded")]
    public void Closed_convex_shapes_point_away_from_their_centre(string shape)
    {
        var mesh = Make(shape);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var p0 = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - p0, mesh.Positions[mesh.Indices[t + 2]] - p0);
            if (face.LengthSquared() > 1e-12f)
            {
                // Any corner will do as the reference point, because all three lie in the
                // triangle's plane.
                Assert.True(Vector3.Dot(face, p0 - centre) > 0, $"{shape}: triangle {t / 3} faces the centre");
            }
        }
    }

    [Fact]
    public void A_rounded_box_keeps_its_size_and_its_flat_faces()
    {
        var size = new Vector3(2.2f, 3.2f, 9f);
        var mesh = MeshBuilder.RoundedBox(size, 0.35f);
        Assert.Equal(-size / 2, mesh.BoundsMin);
        Assert.Equal(size / 2, mesh.BoundsMax);
        // the top is flat where the rounding has not begun: straight-up normals across x = ±(1.1 - 0.35)
        var top = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Normals[i] == Vector3.UnitY).Select(i => mesh.Positions[i]).ToList();
        // 1.6 is half the height of 3.2. The two checks below look for vertices at x = ±0.75,
        // where the flat part ends.
        Assert.All(top, p => Assert.Equal(1.6f, p.Y, 5));
        Assert.Contains(top, p => MathF.Abs(p.X - 0.75f) < 1e-5f);
        Assert.Contains(top, p => MathF.Abs(p.X + 0.75f) < 1e-5f);
        // Equal arguments must return the same instance, so a mesh is shared between callers and
        // changing one would affect the others.
        Assert.Same(mesh, MeshBuilder.RoundedBox(size, 0.35f));
    }

    [Fact]
    public void An_extrusion_takes_either_winding_and_spans_its_depth()
    {
        var ccw = MeshBuilder.Extrude("star-ccw", Star(clockwise: false), 2f);
        var cw = MeshBuilder.Extrude("star-cw", Star(clockwise: true), 2f);
        Assert.Equal(ccw.TriangleCount, cw.TriangleCount);
        // A depth of 2 is centred on z = 0, so it runs from -1 to 1.
        Assert.Equal(-1f, cw.BoundsMin.Z, 5);
        Assert.Equal(1f, cw.BoundsMax.Z, 5);
        // a cap of a 10-point outline is 8 triangles; 10 sides of 2 each; two caps
        Assert.Equal(10 * 2 + 2 * 8, cw.TriangleCount);
        // Only the clockwise star is walked here; the counterclockwise outline is covered by
        // "extruded-star". Degenerate triangles are not skipped, so one without area would fail
        // with a dot product of 0.
        for (var t = 0; t < cw.Indices.Length; t += 3)
        {
            var (a, b, c) = (cw.Indices[t], cw.Indices[t + 1], cw.Indices[t + 2]);
            var face = Vector3.Cross(cw.Positions[b] - cw.Positions[a], cw.Positions[c] - cw.Positions[a]);
            Assert.True(Vector3.Dot(face, cw.Normals[a]) > 0);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void An_outline_without_area_is_refused_clearly(int points)
    {
        // Gives (0,0) and (1,1) for two points and an empty array for zero; both must fail on the
        // count, with a message that says so.
        var outline = Enumerable.Range(0, points).Select(i => new Vector2(i, i)).ToArray();
        var ex = Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude("bad" + points, outline, 1f));
        Assert.Contains("three points", ex.Message);
        // Three points pass the count but lie on one line, so the refusal has to come from the
        // missing area.
        var line = new[] { Vector2.Zero, Vector2.One, new Vector2(2, 2) };
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude("collinear" + points, line, 1f));
    }
}
