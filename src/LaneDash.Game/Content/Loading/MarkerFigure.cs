using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Loading;

/// <summary>
/// The little runner that runs along the loading bar: two running poses and a standing one with a wave, drawn as
/// shapes (a capped runner in a teal hoodie) and painted once per process into the world's pictures.
/// </summary>
public static class MarkerFigure
{
    public const string RunA = "marker:runA";
    public const string RunB = "marker:runB";
    public const string Idle = "marker:idle";
    public const int Pixels = 160;
    private const float Box = 100f;

    private static readonly Color4 Outline = Color4.Hex("#141A33");
    private static readonly Color4 Skin = Color4.Hex("#E9B48C");
    private static readonly Color4 Cap = Color4.Hex("#FF8A3D");
    private static readonly Color4 Hoodie = Color4.Hex("#19B5C9");
    private static readonly Color4 HoodieBack = Color4.Hex("#12899A");
    private static readonly Color4 Pants = Color4.Hex("#2B3566");
    private static readonly Color4 PantsBack = Color4.Hex("#1F2750");
    private static readonly Color4 Shoe = Color4.Hex("#F5F7FF");

    // painting takes some tens of milliseconds: off the main thread, once per process
    private static readonly Lazy<Task<(string Name, byte[] Rgba)[]>> s_painted = new(() => Task.Run(Paint));

    /// <summary>Starts painting the poses if nobody has yet.</summary>
    public static void StartPainting() => _ = s_painted.Value;

    /// <summary>Hands the three poses to the world's renderer once they are painted; false while they are not.</summary>
    public static bool TryRegister(World world)
    {
        var painting = s_painted.Value;
        if (!painting.IsCompletedSuccessfully)
        {
            return false;
        }
        foreach (var (name, rgba) in painting.Result)
        {
            world.Pictures.AddPixels(name, Pixels, Pixels, rgba);
        }
        return true;
    }

    private static (string, byte[])[] Paint() =>
    [
        (RunA, VectorRasterizer.Rasterize(Sprite(RunA), Pixels, Pixels)),
        (RunB, VectorRasterizer.Rasterize(Sprite(RunB), Pixels, Pixels)),
        (Idle, VectorRasterizer.Rasterize(Sprite(Idle), Pixels, Pixels)),
    ];

    /// <summary>A pose as shapes in a 100 × 100 box, feet on its bottom edge.</summary>
    public static VectorSprite Sprite(string pose)
    {
        var p = Pose(pose);
        var shapes = new List<VectorShape>();
        // a dark rim first, the colours over it, so the figure reads against sky and bar alike
        foreach (var pass in new[] { true, false })
        {
            Limb(shapes, pass, p.BackArm, 7f, HoodieBack);
            Limb(shapes, pass, p.BackLeg, 9f, PantsBack);
            Foot(shapes, pass, p.BackLeg[^1], p.BackToe);
            Limb(shapes, pass, [p.Neck, p.Hip], 17f, Hoodie);
            Limb(shapes, pass, p.FrontLeg, 9f, Pants);
            Foot(shapes, pass, p.FrontLeg[^1], p.FrontToe);
            Head(shapes, pass, p.Head);
            Limb(shapes, pass, p.FrontArm, 7f, Hoodie);
        }
        return new VectorSprite(pose, Box, Box, shapes);
    }

    private sealed record Skeleton(Vector2 Head, Vector2 Neck, Vector2 Hip, Vector2[] FrontArm, Vector2[] BackArm,
        Vector2[] FrontLeg, Vector2[] BackLeg, Vector2 FrontToe, Vector2 BackToe);

    private static Skeleton Pose(string pose) => pose switch
    {
        RunA => new Skeleton(
            Head: new(60, 17), Neck: new(56, 31), Hip: new(50, 56),
            FrontArm: [new(56, 34), new(67, 44), new(78, 37)],
            BackArm: [new(54, 34), new(43, 45), new(35, 40)],
            FrontLeg: [new(52, 57), new(65, 69), new(70, 88)],
            BackLeg: [new(48, 57), new(38, 72), new(24, 74)],
            FrontToe: new(79, 89), BackToe: new(20, 67)),
        RunB => new Skeleton(
            Head: new(59, 15), Neck: new(55, 29), Hip: new(50, 54),
            FrontArm: [new(55, 32), new(47, 44), new(40, 50)],
            BackArm: [new(53, 32), new(64, 40), new(73, 31)],
            FrontLeg: [new(51, 55), new(50, 73), new(47, 91)],
            BackLeg: [new(49, 55), new(61, 66), new(52, 78)],
            FrontToe: new(57, 92), BackToe: new(46, 72)),
        _ => new Skeleton(
            Head: new(50, 15), Neck: new(50, 30), Hip: new(50, 56),
            FrontArm: [new(55, 33), new(65, 24), new(70, 9)],
            BackArm: [new(45, 33), new(41, 46), new(40, 58)],
            FrontLeg: [new(54, 57), new(56, 74), new(57, 91)],
            BackLeg: [new(46, 57), new(44, 74), new(43, 91)],
            FrontToe: new(65, 92), BackToe: new(35, 92)),
    };

    private const float Rim = 3.2f;

    /// <summary>A limb as round-ended segments through its joints.</summary>
    private static void Limb(List<VectorShape> into, bool rim, Vector2[] joints, float width, Color4 colour)
    {
        var w = rim ? width + Rim : width;
        var c = rim ? Outline : colour;
        for (var i = 0; i + 1 < joints.Length; i++)
        {
            Segment(into, c, joints[i], joints[i + 1], w);
        }
        foreach (var j in joints)
        {
            into.Add(VectorShape.Circle(c, j.X, j.Y, w / 2f));
        }
    }

    private static void Foot(List<VectorShape> into, bool rim, Vector2 ankle, Vector2 toe)
    {
        var w = rim ? 7f + Rim : 7f;
        var c = rim ? Outline : Shoe;
        Segment(into, c, ankle, toe, w);
        into.Add(VectorShape.Circle(c, ankle.X, ankle.Y, w / 2f));
        into.Add(VectorShape.Circle(c, toe.X, toe.Y, w / 2f));
    }

    private static void Head(List<VectorShape> into, bool rim, Vector2 at)
    {
        const float r = 10.5f;
        if (rim)
        {
            into.Add(VectorShape.Circle(Outline, at.X, at.Y, r + Rim / 2f));
            into.Add(VectorShape.Polygon(Outline, CapPoints(at, Rim / 2f)));
            return;
        }
        into.Add(VectorShape.Circle(Skin, at.X, at.Y, r));
        into.Add(VectorShape.Polygon(Cap, CapPoints(at, 0f)));
    }

    // a crown over the top of the head and a bill to the front (the figure faces right)
    private static Vector2[] CapPoints(Vector2 at, float grow) =>
    [
        new(at.X - 11f - grow, at.Y - 1f + grow),
        new(at.X - 9f - grow, at.Y - 8f - grow),
        new(at.X - 3f, at.Y - 12f - grow),
        new(at.X + 5f, at.Y - 11.5f - grow),
        new(at.X + 10f + grow, at.Y - 6f - grow),
        new(at.X + 19f + grow, at.Y - 4f - grow),
        new(at.X + 19f + grow, at.Y - 1f + grow),
        new(at.X + 9f, at.Y - 1f + grow),
    ];

    private static void Segment(List<VectorShape> into, Color4 colour, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-4f)
        {
            return;
        }
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2f);
        into.Add(VectorShape.Polygon(colour, [a + n, b + n, b - n, a - n]));
    }
}
