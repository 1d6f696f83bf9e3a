using System.Collections.Concurrent;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// A flat picture of a runner in the colours of its look, for the pages that show the character on a stage (the
/// results and new-best pages) until those pages can show the 3D model itself. Three poses: standing, dazed after a
/// run, and running. Painted once per process off the main thread; <see cref="Ready"/> hands the pixels to a world.
/// </summary>
public static class RunnerPortrait
{
    public const float Width = 200f;
    public const float Height = 400f;
    public const int PixelWidth = 240;
    public const int PixelHeight = 480;

    /// <summary>Looks by character code; a code without one is painted in the default look.</summary>
    public static readonly IReadOnlyDictionary<string, RunnerLook> Looks = new Dictionary<string, RunnerLook>
    {
        ["001"] = RunnerLook.Default,
    };

    private static readonly ConcurrentDictionary<(string Code, RunnerPortraitPose Pose), Lazy<Task<byte[]>>> s_painted = new();

    public static string SpriteName(string code, RunnerPortraitPose pose) => "portrait:" + code + ":" + pose;

    /// <summary>Starts painting the picture (once per process); the task's pixels are RGBA, top row first.</summary>
    public static Task<byte[]> Paint(string code, RunnerPortraitPose pose) =>
        s_painted.GetOrAdd((code, pose), static key => new Lazy<Task<byte[]>>(() => Task.Run(() =>
            VectorRasterizer.Rasterize(Sprite(key.Code, key.Pose), PixelWidth, PixelHeight)))).Value;

    /// <summary>
    /// The picture's sprite name once it is painted and handed to <paramref name="world"/>; null while it is still
    /// being painted. Never waits.
    /// </summary>
    public static string? Ready(World world, string code, RunnerPortraitPose pose, HashSet<string> handedOver)
    {
        var name = SpriteName(code, pose);
        if (handedOver.Contains(name))
        {
            return name;
        }
        var task = Paint(code, pose);
        if (!task.IsCompletedSuccessfully)
        {
            return null;
        }
        world.Pictures.AddPixels(name, PixelWidth, PixelHeight, task.Result);
        handedOver.Add(name);
        return name;
    }

    public static VectorSprite Sprite(string code, RunnerPortraitPose pose)
    {
        var look = Looks.TryGetValue(code, out var l) ? l : RunnerLook.Default;
        var shapes = new List<VectorShape>();
        var joints = Joints(pose);
        var ink = new Color4(0.1f, 0.09f, 0.16f, 1f);

        // the far arm and leg first, a shade darker, so the near ones read in front
        Limb(shapes, look.Shirt.Scale(0.78f), joints.FarShoulder, joints.FarElbow, joints.FarHand, 20);
        shapes.Add(VectorShape.Circle(look.Skin.Scale(0.85f), joints.FarHand.X, joints.FarHand.Y, 11));
        Limb(shapes, look.Pants.Scale(0.8f), joints.FarHip, joints.FarKnee, joints.FarFoot, 28);
        Shoe(shapes, look.Shoes.Scale(0.85f), joints.FarFoot);

        Limb(shapes, look.Pants, joints.NearHip, joints.NearKnee, joints.NearFoot, 28);
        Shoe(shapes, look.Shoes, joints.NearFoot);

        // body: the backpack peeking out on one side, the shirt, the straps
        var lean = joints.Lean;
        shapes.Add(VectorShape.Polygon(look.Pack, [P(58 + lean, 128), P(74 + lean, 124), P(74, 220), P(58, 214)]));
        shapes.Add(VectorShape.Polygon(look.Shirt, [P(66 + lean, 118), P(134 + lean, 118), P(132, 240), P(68, 240)]));
        shapes.Add(VectorShape.Rectangle(look.Pants.Scale(0.9f), 68, 228, 64, 14));
        shapes.Add(VectorShape.Polygon(look.Pack.Scale(1.15f), [P(76 + lean, 118), P(84 + lean, 118), P(84, 200), P(76, 200)]));
        shapes.Add(VectorShape.Polygon(look.Pack.Scale(1.15f), [P(116 + lean, 118), P(124 + lean, 118), P(124, 200), P(116, 200)]));

        Limb(shapes, look.Shirt, joints.NearShoulder, joints.NearElbow, joints.NearHand, 20);
        shapes.Add(VectorShape.Circle(look.Skin, joints.NearHand.X, joints.NearHand.Y, 11));

        // head: neck, a blocky face, the cap with its brim
        var hx = joints.HeadX;
        shapes.Add(VectorShape.Rectangle(look.Skin.Scale(0.9f), hx + 91, 100, 18, 22));
        shapes.Add(VectorShape.Rectangle(look.Skin, hx + 70, 44, 60, 62));
        shapes.Add(VectorShape.Rectangle(look.Cap, hx + 66, 30, 68, 22));
        shapes.Add(VectorShape.Rectangle(look.Cap.Scale(0.85f), hx + 62, 48, 76, 9));
        Face(shapes, pose, hx, ink);
        if (pose == RunnerPortraitPose.Stun)
        {
            Star(shapes, new Vector2(hx + 58, 22), 11);
            Star(shapes, new Vector2(hx + 100, 8), 9);
            Star(shapes, new Vector2(hx + 142, 20), 11);
        }
        return new VectorSprite(SpriteName(code, pose), Width, Height, shapes);
    }

    private readonly record struct Pose(
        Vector2 NearShoulder, Vector2 NearElbow, Vector2 NearHand, Vector2 FarShoulder, Vector2 FarElbow, Vector2 FarHand,
        Vector2 NearHip, Vector2 NearKnee, Vector2 NearFoot, Vector2 FarHip, Vector2 FarKnee, Vector2 FarFoot,
        float Lean, float HeadX);

    private static Pose Joints(RunnerPortraitPose pose) => pose switch
    {
        RunnerPortraitPose.Run => new Pose(
            P(130, 128), P(150, 168), P(168, 140), P(74, 128), P(56, 172), P(40, 206),
            P(116, 236), P(146, 282), P(150, 338), P(86, 236), P(70, 290), P(40, 320),
            6, 6),
        RunnerPortraitPose.Stun => new Pose(
            P(132, 126), P(150, 176), P(158, 228), P(68, 126), P(50, 176), P(42, 228),
            P(114, 236), P(124, 290), P(126, 340), P(86, 236), P(76, 290), P(74, 340),
            0, -4),
        _ => new Pose(
            P(132, 126), P(142, 176), P(146, 226), P(68, 126), P(58, 176), P(54, 226),
            P(114, 236), P(116, 290), P(117, 340), P(86, 236), P(84, 290), P(83, 340),
            0, 0),
    };

    private static void Face(List<VectorShape> shapes, RunnerPortraitPose pose, float hx, Color4 ink)
    {
        if (pose == RunnerPortraitPose.Stun)
        {
            // crossed eyes and a round mouth
            foreach (var cx in (ReadOnlySpan<float>)[hx + 88, hx + 112])
            {
                Limb(shapes, ink, P(cx - 6, 68), P(cx, 74), P(cx + 6, 80), 4);
                Limb(shapes, ink, P(cx + 6, 68), P(cx, 74), P(cx - 6, 80), 4);
            }
            shapes.Add(VectorShape.Circle(ink, hx + 100, 94, 5));
            return;
        }
        shapes.Add(VectorShape.Rectangle(ink, hx + 84, 66, 7, 10));
        shapes.Add(VectorShape.Rectangle(ink, hx + 109, 66, 7, 10));
        shapes.Add(VectorShape.Rectangle(ink, hx + 90, 90, 20, 4));
    }

    /// <summary>Two straight segments of one width through three joints, with a round joint between them.</summary>
    private static void Limb(List<VectorShape> shapes, Color4 color, Vector2 a, Vector2 b, Vector2 c, float width)
    {
        Segment(shapes, color, a, b, width);
        Segment(shapes, color, b, c, width);
        shapes.Add(VectorShape.Circle(color, b.X, b.Y, width / 2));
    }

    private static void Segment(List<VectorShape> shapes, Color4 color, Vector2 a, Vector2 b, float width)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-4f)
        {
            return;
        }
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        shapes.Add(VectorShape.Polygon(color, [a + n, b + n, b - n, a - n]));
    }

    private static void Shoe(List<VectorShape> shapes, Color4 color, Vector2 foot)
    {
        shapes.Add(VectorShape.Rectangle(color, foot.X - 17, foot.Y - 6, 36, 18));
        shapes.Add(VectorShape.Circle(color, foot.X + 18, foot.Y + 3, 9));
    }

    private static void Star(List<VectorShape> shapes, Vector2 centre, float radius)
    {
        var points = new List<Vector2>(10);
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? radius : radius * 0.45f;
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        shapes.Add(VectorShape.Polygon(Color4.Hex("#FFD23F"), points));
    }

    private static Vector2 P(float x, float y) => new(x, y);
}
