/*
 * Draws small pictures from polygons, circles and rectangles and hands them to a world's picture
 * bank under fixed names. Sprites describes them on a 100 by 100 canvas, Paint turns the
 * descriptions into square pixel arrays, and Register passes the arrays on. UI built for a world
 * finds the pictures by name, so Register has to run for that world as well.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Content.Characters;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The character page's pictures, drawn as shapes and painted once per process: the three badges (a price tag
/// burst with a per-cent sign, one with a star for something new, one with a flame for a favourite) and the Home
/// and Ranking icons. Each world gets them through its picture bank at the page's build.
/// </summary>
public static class HeroIcons
{
    public const string Home = "icon:home";
    public const string Rank = "icon:rank";
    public const int Pixels = 128;

    /// <summary>
    /// Lazy delays the painting until the first Register call and then keeps the result. Later
    /// worlds are given the same arrays, so their bytes must not be changed.
    /// </summary>
    private static readonly Lazy<(string Name, byte[] Rgba)[]> s_painted = new(Paint);

    public static void Register(World world)
    {
        foreach (var (name, rgba) in s_painted.Value)
        {
            world.Pictures.AddPixels(name, Pixels, Pixels, rgba);
        }
    }

    /// <summary>
    /// Shapes are listed from back to front: the door follows the house and the star follows the
    /// bars. Y grows downwards, so the roof's tip at y 12 is above the floor at y 88.
    /// </summary>
    public static IReadOnlyList<VectorSprite> Sprites() =>
    [
        Burst(CharacterCatalogue.BadgeSale, Color4.Hex("#E63946"), Percent(Color4.White)),
        Burst(CharacterCatalogue.BadgeNew, Color4.Hex("#23A55A"), [VectorShape.Polygon(Color4.White, StarPoints(new Vector2(50, 52), 26, 11, 5))]),
        Burst(CharacterCatalogue.BadgeHot, Color4.Hex("#FF7A00"), Flame()),
        new(Home, 100, 100,
        [
            VectorShape.Polygon(Color4.White, [new(50, 12), new(92, 50), new(80, 50), new(80, 88), new(20, 88), new(20, 50), new(8, 50)]),
            VectorShape.Rectangle(Color4.Hex("#B8551B"), 42, 60, 16, 28),
        ]),
        new(Rank, 100, 100,
        [
            VectorShape.Rectangle(Color4.White, 8, 52, 26, 38),
            VectorShape.Rectangle(Color4.White, 37, 36, 26, 54),
            VectorShape.Rectangle(Color4.White, 66, 62, 26, 28),
            VectorShape.Polygon(Color4.Hex("#FFC83D"), StarPoints(new Vector2(50, 18), 14, 6, 5)),
        ]),
    ];

    private static (string, byte[])[] Paint() =>
        [.. Sprites().Select(static s => (s.Name, VectorRasterizer.Rasterize(s, Pixels, Pixels)))];

    private static VectorSprite Burst(string name, Color4 colour, IReadOnlyList<VectorShape> inside)
    {
        var edge = colour.Scale(0.7f);
        // The darker star reaches 49 units and the coloured one 44, so a rim about 5 units wide
        // stays visible at the tips. Both have 14 points and share a centre, which keeps the rim
        // even, and the symbol comes last to lie on top.
        return new VectorSprite(name, 100, 100,
        [
            VectorShape.Polygon(edge, StarPoints(new Vector2(50, 50), 49, 40, 14)),
            VectorShape.Polygon(colour, StarPoints(new Vector2(50, 50), 44, 36, 14)),
            .. inside,
        ]);
    }

    private static List<VectorShape> Percent(Color4 ink) =>
    [
        VectorShape.Circle(ink, 35, 36, 10),
        VectorShape.Circle(ink, 65, 64, 10),
        VectorShape.Polygon(ink, [new(62, 24), new(72, 28), new(38, 76), new(28, 72)]),
    ];

    private static List<VectorShape> Flame() =>
    [
        VectorShape.Polygon(Color4.Hex("#FFD23F"), [new(50, 18), new(66, 40), new(70, 58), new(62, 76), new(50, 82), new(38, 76), new(30, 58), new(36, 46), new(44, 52)]),
        VectorShape.Polygon(Color4.White, [new(50, 48), new(58, 62), new(56, 74), new(50, 78), new(44, 74), new(42, 64)]),
    ];

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points)
    {
        var p = new Vector2[points * 2];
        for (var i = 0; i < p.Length; i++)
        {
            // Starts straight up and moves half a point's angle per vertex, with even vertices on
            // the outer radius and odd ones on the inner. Five points give 10 vertices 36° apart;
            // for centre (50, 52) and outer radius 26 the first is at (50, 26).
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            p[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }
}
