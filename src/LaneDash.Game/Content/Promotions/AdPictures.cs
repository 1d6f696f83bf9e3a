using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Characters;

namespace LaneDash.Game.Content.Promotions;

/// <summary>
/// The house ads' own pictures: a blocky runner seen from <see cref="RunnerFrameCount"/> angles around it (shown
/// in turn it turns on its stage, standing in for a live 3D stage) and a hoverboard. Painted once per process on a
/// pool thread (about 0.3 s, 5 MB) once a window draws; each world takes the pixels when they are ready, so
/// start-up never waits for them and a headless game never paints them.
/// </summary>
public static class AdPictures
{
    public const int RunnerFrameCount = 16;
    public const int RunnerWidth = 240;
    public const int RunnerHeight = 320;
    public const int BoardWidth = 320;
    public const int BoardHeight = 128;
    public const string BoardName = "ad:board";

    private static readonly string[] s_runnerNames = [.. Enumerable.Range(0, RunnerFrameCount).Select(i => "ad:runner:" + i)];

    private static readonly Lazy<Task<(string Name, int Width, int Height, byte[] Rgba)[]>> s_painted =
        new(() => Task.Run(Paint), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The runner's frames, a full turn from facing the viewer, in order.</summary>
    public static IReadOnlyList<string> RunnerFrames => s_runnerNames;

    /// <summary>The frame a still picture of the runner uses (turned a little to the viewer's left).</summary>
    public static string RunnerStill => s_runnerNames[RunnerFrameCount - 2];

    /// <summary>Starts the painting (once per process) and returns it.</summary>
    public static Task<(string Name, int Width, int Height, byte[] Rgba)[]> Painting => s_painted.Value;

    /// <summary>Hands the painted pictures to <paramref name="world"/>; false while they are still being painted.</summary>
    public static bool TryRegister(World world)
    {
        var task = Painting;
        if (!task.IsCompleted)
        {
            return false;
        }
        if (task.IsCompletedSuccessfully)
        {
            foreach (var (name, w, h, rgba) in task.Result)
            {
                world.Pictures.AddPixels(name, w, h, rgba);
            }
        }
        else
        {
            world.Services.Log.Warn("house ads: the pictures could not be painted: " + task.Exception?.GetBaseException().Message);
        }
        return true;
    }

    private static (string, int, int, byte[])[] Paint()
    {
        var result = new (string, int, int, byte[])[RunnerFrameCount + 1];
        for (var i = 0; i < RunnerFrameCount; i++)
        {
            var sprite = Runner(s_runnerNames[i], RunnerLook.Default, i * MathF.Tau / RunnerFrameCount);
            result[i] = (sprite.Name, RunnerWidth, RunnerHeight, VectorRasterizer.Rasterize(sprite, RunnerWidth, RunnerHeight));
        }
        var board = Board();
        result[RunnerFrameCount] = (board.Name, BoardWidth, BoardHeight, VectorRasterizer.Rasterize(board, BoardWidth, BoardHeight));
        return result;
    }

    // ---------- the runner ----------

    private const float Pitch = 0.2f;
    private const float SpriteWidth = 1.59f;
    private const float SpriteHeight = 2.12f;
    private const float SpriteTop = 2.04f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.65f, 0.75f));

    private readonly record struct Box(Vector3 Centre, Vector3 Size, Color4 Colour);

    private readonly record struct Face(float Depth, Vector2[] Points, Color4 Colour);

    /// <summary>The runner's blocks, feet at y = 0, facing +z.</summary>
    private static Box[] RunnerBoxes(RunnerLook look)
    {
        var eye = new Color4(0.12f, 0.1f, 0.16f);
        return
        [
            new(new(-0.15f, 0.06f, 0.05f), new(0.22f, 0.12f, 0.34f), look.Shoes),
            new(new(0.15f, 0.06f, 0.05f), new(0.22f, 0.12f, 0.34f), look.Shoes),
            new(new(-0.15f, 0.43f, 0f), new(0.2f, 0.62f, 0.22f), look.Pants),
            new(new(0.15f, 0.43f, 0f), new(0.2f, 0.62f, 0.22f), look.Pants),
            new(new(0f, 1.06f, 0f), new(0.58f, 0.66f, 0.32f), look.Shirt),
            new(new(0f, 1.08f, -0.24f), new(0.44f, 0.5f, 0.16f), look.Pack),
            new(new(-0.39f, 1.1f, 0f), new(0.17f, 0.54f, 0.19f), look.Shirt),
            new(new(0.39f, 1.1f, 0f), new(0.17f, 0.54f, 0.19f), look.Shirt),
            new(new(-0.39f, 0.77f, 0f), new(0.15f, 0.13f, 0.17f), look.Skin),
            new(new(0.39f, 0.77f, 0f), new(0.15f, 0.13f, 0.17f), look.Skin),
            new(new(0f, 1.6f, 0f), new(0.46f, 0.44f, 0.42f), look.Skin),
            new(new(-0.1f, 1.63f, 0.215f), new(0.07f, 0.09f, 0.012f), eye),
            new(new(0.1f, 1.63f, 0.215f), new(0.07f, 0.09f, 0.012f), eye),
            new(new(0f, 1.86f, 0f), new(0.5f, 0.13f, 0.46f), look.Cap),
            new(new(0f, 1.81f, 0.29f), new(0.44f, 0.04f, 0.18f), look.Cap.Scale(0.85f)),
        ];
    }

    /// <summary>The runner turned by <paramref name="yaw"/> (0: facing the viewer), seen a little from above.</summary>
    public static VectorSprite Runner(string name, RunnerLook look, float yaw)
    {
        var faces = new List<Face>();
        var (sy, cy) = MathF.SinCos(yaw);
        var (sp, cp) = MathF.SinCos(Pitch);
        Vector3 ToView(Vector3 p)
        {
            var x = p.X * cy + p.Z * sy;
            var z = -p.X * sy + p.Z * cy;
            return new Vector3(x, p.Y * cp - z * sp, z * cp + p.Y * sp);
        }
        Vector2 ToSprite(Vector3 v) => new(v.X + SpriteWidth / 2, SpriteTop - v.Y);
        foreach (var box in RunnerBoxes(look))
        {
            var h = box.Size / 2;
            foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
            {
                var nv = ToView(n);
                if (nv.Z <= 1e-3f)
                {
                    continue;
                }
                // the face's corners: its centre plus the two axes that span it
                var u = MathF.Abs(n.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
                var w = Vector3.Cross(n, u);
                var centre = box.Centre + n * h;
                var du = u * h;
                var dw = w * h;
                Vector3[] corners = [centre - du - dw, centre + du - dw, centre + du + dw, centre - du + dw];
                var points = new Vector2[4];
                var depth = 0f;
                for (var i = 0; i < 4; i++)
                {
                    var v = ToView(corners[i]);
                    points[i] = ToSprite(v);
                    depth += v.Z / 4;
                }
                var shade = 0.62f + 0.38f * MathF.Max(0, Vector3.Dot(nv, Light));
                faces.Add(new Face(depth, points, box.Colour.Scale(shade) with { A = 1 }));
            }
        }
        faces.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        var shapes = new List<VectorShape>(faces.Count);
        foreach (var f in faces)
        {
            if (Area(f.Points) > 1e-5f)
            {
                shapes.Add(VectorShape.Polygon(f.Colour, f.Points));
            }
        }
        return new VectorSprite(name, SpriteWidth, SpriteHeight, shapes);
    }

    private static float Area(Vector2[] p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) / 2;
    }

    // ---------- the board ----------

    /// <summary>A hoverboard seen from above and a little behind: a rounded deck, a stripe, two glowing pads.</summary>
    public static VectorSprite Board()
    {
        var deck = Color4.Hex("#F2545B");
        var rim = Color4.Hex("#A3303A");
        var stripe = Color4.Hex("#FFC83D");
        var glow = Color4.Hex("#9FF0FF");
        var shapes = new List<VectorShape>
        {
            VectorShape.Polygon(new Color4(0, 0, 0, 0.22f), Capsule(10, 4.6f, 9.4f, 2.6f)),
            VectorShape.Polygon(rim, Capsule(10, 4f, 9.6f, 3f)),
            VectorShape.Polygon(deck, Capsule(10, 3.7f, 9.2f, 2.6f)),
            VectorShape.Polygon(stripe, [new(4.2f, 2.4f), new(7.6f, 2.4f), new(6.6f, 5f), new(3.2f, 5f)]),
            VectorShape.Polygon(stripe, [new(12.4f, 2.4f), new(15.8f, 2.4f), new(14.8f, 5f), new(11.4f, 5f)]),
            VectorShape.Circle(glow, 5f, 6.9f, 0.55f),
            VectorShape.Circle(glow, 15f, 6.9f, 0.55f),
        };
        return new VectorSprite(BoardName, 20, 8, shapes);
    }

    /// <summary>A rounded bar centred at (<paramref name="cx"/>, <paramref name="cy"/>): half length and half height, round ends.</summary>
    private static Vector2[] Capsule(float cx, float cy, float halfLength, float halfHeight)
    {
        const int PerEnd = 12;
        var points = new Vector2[PerEnd * 2];
        var straight = halfLength - halfHeight;
        for (var i = 0; i < PerEnd; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / (PerEnd - 1);
            points[i] = new Vector2(cx + straight + halfHeight * MathF.Cos(a), cy + halfHeight * MathF.Sin(a));
            points[PerEnd + i] = new Vector2(cx - straight - halfHeight * MathF.Cos(a), cy - halfHeight * MathF.Sin(a));
        }
        return points;
    }
}
