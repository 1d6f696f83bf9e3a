using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.Content.Shop;

/// <summary>
/// The pictures of the shop and the mystery box, drawn as shapes on a 256-unit square: the box whole, its body and
/// lid apart (the lid flies off when it opens), the glow behind it, the hoverbike and the stand-in avatar. Painted once
/// per process and handed to a world's picture bank once.
/// </summary>
public static class ShopIcons
{
    public const string MysteryBox = "shop:box";
    public const string BoxBody = "shop:box-body";
    public const string BoxLid = "shop:box-lid";
    public const string BoxRays = "shop:box-rays";
    public const string Spotlight = "shop:spot";
    public const string Hoverbike = "shop:hoverbike";
    public const string Avatar = "shop:avatar";
    public const int Pixels = 256;

    private const float S = 256f;

    private static readonly Color4 FaceTop = Color4.Hex("#A47BFF");
    private static readonly Color4 FaceLeft = Color4.Hex("#7A4FE0");
    private static readonly Color4 FaceRight = Color4.Hex("#5634B0");
    private static readonly Color4 Rim = Color4.Hex("#3E2385");
    private static readonly Color4 Ribbon = Color4.Hex("#FFC83D");
    private static readonly Color4 RibbonShade = Color4.Hex("#E09A1A");
    private static readonly Color4 RibbonLight = Color4.Hex("#FFE58A");

    private static readonly Lazy<(string Name, byte[] Rgba)[]> Painted = new(Paint);

    public static IReadOnlyList<VectorSprite> Sprites { get; } =
    [
        new(MysteryBox, S, S, [.. Body(), .. Lid()]),
        new(BoxBody, S, S, Body()),
        new(BoxLid, S, S, Lid()),
        new(BoxRays, S, S, Rays()),
        new(Spotlight, S, S, Spot()),
        new(Hoverbike, S, S, Bike()),
        new(Avatar, S, S, AvatarShapes()),
    ];

    /// <summary>Hands every picture to the world's renderer, the first time only.</summary>
    public static void Register(World world)
    {
        var mark = world.GetSlot(static _ => new Registered());
        if (mark.Done)
        {
            return;
        }
        mark.Done = true;
        foreach (var (name, rgba) in Painted.Value)
        {
            world.Pictures.AddPixels(name, Pixels, Pixels, rgba);
        }
    }

    private sealed class Registered
    {
        public bool Done;
    }

    private static (string, byte[])[] Paint() =>
        [.. Sprites.Select(s => (s.Name, VectorRasterizer.Rasterize(s, Pixels, Pixels)))];

    private static VectorShape Poly(Color4 c, params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return VectorShape.Polygon(c, points);
    }

    // A cube seen from above a corner: the top is a diamond between y 52 and 142, the faces hang 96 below it.
    private static List<VectorShape> Body() =>
    [
        // shadow on the floor
        new(VectorShapeKind.Ellipse, new Color4(0, 0, 0, 0.28f), 34, 214, 188, 34, []),
        Poly(Rim, 24, 100, 128, 152, 128, 250, 24, 198),
        Poly(Rim, 128, 152, 232, 100, 232, 198, 128, 250),
        Poly(FaceLeft, 30, 104, 128, 153, 128, 242, 30, 193),
        Poly(FaceRight, 128, 153, 226, 104, 226, 193, 128, 242),
        // the inside, seen once the lid is off
        Poly(Color4.Hex("#23124F"), 30, 100, 128, 54, 226, 100, 128, 146),
        Poly(Color4.Hex("#FFE9A0").WithAlpha(0.55f), 64, 100, 128, 70, 192, 100, 128, 130),
        // ribbons down the faces
        Poly(Ribbon, 70, 124, 88, 133, 88, 222, 70, 213),
        Poly(RibbonShade, 168, 133, 186, 124, 186, 213, 168, 222),
        // a question mark on the left face, leaning with it
        Poly(RibbonLight, 44, 150, 60, 158, 60, 170, 44, 162),
        Poly(RibbonLight, 104, 158, 116, 164, 116, 198, 104, 192),
        Poly(RibbonLight, 44, 150, 104, 180, 104, 192, 44, 162),
    ];

    private static List<VectorShape> Lid() =>
    [
        Poly(Rim, 18, 92, 128, 146, 128, 168, 18, 114),
        Poly(Rim, 128, 146, 238, 92, 238, 114, 128, 168),
        Poly(FaceLeft, 22, 96, 128, 148, 128, 162, 22, 110),
        Poly(FaceRight, 128, 148, 234, 96, 234, 110, 128, 162),
        Poly(FaceTop, 18, 92, 128, 38, 238, 92, 128, 146),
        // the ribbons cross on top and run down the rim
        Poly(Ribbon, 64, 116, 82, 125, 192, 71, 174, 62),
        Poly(RibbonShade, 174, 125, 192, 116, 82, 62, 64, 71),
        Poly(Ribbon, 64, 116, 82, 125, 82, 140, 64, 131),
        Poly(RibbonShade, 174, 125, 192, 116, 192, 131, 174, 140),
        // the bow
        new(VectorShapeKind.Ellipse, RibbonShade, 78, 58, 52, 40, []),
        new(VectorShapeKind.Ellipse, RibbonShade, 126, 58, 52, 40, []),
        new(VectorShapeKind.Ellipse, Ribbon, 84, 62, 42, 30, []),
        new(VectorShapeKind.Ellipse, Ribbon, 130, 62, 42, 30, []),
        VectorShape.Circle(RibbonLight, 128, 82, 15),
    ];

    // Twelve soft rays round a warm core.
    private static List<VectorShape> Rays()
    {
        var shapes = new List<VectorShape>
        {
            VectorShape.Circle(new Color4(1f, 0.86f, 0.35f, 0.16f), 128, 128, 122),
            VectorShape.Circle(new Color4(1f, 0.9f, 0.45f, 0.22f), 128, 128, 84),
            VectorShape.Circle(new Color4(1f, 0.95f, 0.7f, 0.3f), 128, 128, 48),
        };
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var tip = new Vector2(128 + 126 * MathF.Cos(a), 128 + 126 * MathF.Sin(a));
            var l = new Vector2(128 + 30 * MathF.Cos(a - 0.2f), 128 + 30 * MathF.Sin(a - 0.2f));
            var r = new Vector2(128 + 30 * MathF.Cos(a + 0.2f), 128 + 30 * MathF.Sin(a + 0.2f));
            shapes.Add(VectorShape.Polygon(new Color4(1f, 0.92f, 0.55f, 0.34f), [l, tip, r]));
        }
        return shapes;
    }

    // A pool of light on the floor, brightest in the middle.
    private static List<VectorShape> Spot()
    {
        var shapes = new List<VectorShape>();
        for (var i = 0; i < 5; i++)
        {
            var w = 256f - 44f * i;
            var h = w * 0.32f;
            shapes.Add(new(VectorShapeKind.Ellipse, new Color4(0.62f, 0.5f, 1f, 0.16f), 128 - w / 2, 128 - h / 2, w, h, []));
        }
        return shapes;
    }

    // A low hover bike seen from the side, riding on two glowing pads.
    private static List<VectorShape> Bike()
    {
        var teal = Color4.Hex("#19B5C9");
        var dark = Color4.Hex("#1C2440");
        return
        [
            new(VectorShapeKind.Ellipse, Color4.Hex("#7FF3FF").WithAlpha(0.45f), 36, 190, 80, 30, []),
            new(VectorShapeKind.Ellipse, Color4.Hex("#7FF3FF").WithAlpha(0.45f), 142, 190, 80, 30, []),
            Poly(dark, 40, 176, 112, 176, 104, 196, 48, 196),
            Poly(dark, 146, 176, 218, 176, 210, 196, 154, 196),
            Poly(dark, 20, 150, 60, 118, 200, 112, 244, 138, 236, 170, 30, 182),
            Poly(teal, 28, 150, 64, 124, 198, 118, 236, 140, 228, 164, 36, 174),
            Poly(Color4.Hex("#FF8A3D"), 150, 124, 198, 118, 226, 136, 170, 140),
            Poly(dark, 84, 120, 140, 116, 132, 100, 92, 102),
            Poly(dark, 186, 118, 196, 72, 208, 72, 200, 120),
            Poly(dark, 184, 74, 222, 66, 224, 78, 186, 84),
            Poly(Color4.White.WithAlpha(0.7f), 60, 138, 150, 132, 148, 140, 62, 146),
        ];
    }

    private static List<VectorShape> AvatarShapes()
    {
        var back = Color4.Hex("#45507A");
        var figure = Color4.Hex("#C9D2F0");
        return
        [
            VectorShape.Circle(back, 128, 128, 124),
            VectorShape.Circle(figure, 128, 100, 48),
            new(VectorShapeKind.Ellipse, figure, 64, 168, 128, 80, []),
        ];
    }
}
