/*
 * Draws one flat icon per item kind from coloured shapes and turns it into RGBA pixels. The first
 * Register call triggers Paint, which runs Sprite and the rasterizer for every enum value; later
 * worlds get the same arrays again without repainting. The shapes lie in a 100-unit box with y
 * growing downwards and are listed back to front, so dark outline shapes precede the colours they
 * frame. Main colours come from MissionItemModels, which keeps an icon and its pickup matched.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using Item = LaneDash.Game.Missions.MissionData.ItemRequire;

namespace LaneDash.Game.Content.Missions;

/// <summary>
/// The item icons of the mission dialog and the mission HUD panel: flat pictures of the same five things as the
/// pickups, in their colours, each on a dark outline so it stands on light and dark panels alike. Painted once per
/// process and handed to each world's picture bank under "mission:" + the kind.
/// </summary>
public static class MissionIcons
{
    public const string Prefix = "mission:";
    public const int Pixels = 128;
    private const float Box = 100f;

    private static readonly Color4 Ink = new(0.12f, 0.09f, 0.2f);
    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait, so the first caller bears the
    /// cost on its own thread. The arrays are shared between registrations: writing into one would
    /// change what later worlds receive.
    /// </summary>
    private static readonly Lazy<(string Name, byte[] Rgba)[]> s_painted = new(Paint);

    /// <summary>
    /// The enum member's name is part of the key, so Hydration gives "mission:Hydration".
    /// MissionResources looks icons up through this method too, which keeps both sides equal if a
    /// member is renamed.
    /// </summary>
    public static string SpriteName(Item kind) => Prefix + kind;

    public static void Register(World world)
    {
        foreach (var (name, rgba) in s_painted.Value)
        {
            world.Pictures.AddPixels(name, Pixels, Pixels, rgba);
        }
    }

    /// <summary>
    /// A kind without its own arm falls through to the heart, as SymbolOfLife does; Paint would
    /// still register it under its own name.
    /// </summary>
    public static VectorSprite Sprite(Item kind) => new(SpriteName(kind), Box, Box, kind switch
    {
        Item.Hydration => Bottle(),
        Item.LeprechaunHat => Hat(),
        Item.RuntasticDrink => Can(),
        Item.SportsGlasses => Glasses(),
        _ => Heart(),
    });

    private static (string, byte[])[] Paint() =>
        [.. Enum.GetValues<Item>().Select(static k => (SpriteName(k), VectorRasterizer.Rasterize(Sprite(k), Pixels, Pixels)))];

    private static VectorShape Rect(Color4 c, float x, float y, float w, float h) => VectorShape.Rectangle(c, x, y, w, h);

    private static VectorShape Disc(Color4 c, float x, float y, float r) => VectorShape.Circle(c, x, y, r);

    /// <summary>
    /// Unlike Disc, which takes a centre and radius, this takes the top left corner and full size
    /// of the bounding box, as Rect does.
    /// </summary>
    private static VectorShape Oval(Color4 c, float x, float y, float w, float h) => new(VectorShapeKind.Ellipse, c, x, y, w, h, []);

    private static VectorShape Poly(Color4 c, params Vector2[] p) => VectorShape.Polygon(c, p);

    private static IReadOnlyList<VectorShape> Bottle()
    {
        var blue = MissionItemModels.BottleBlue;
        return
        [
            Rect(Ink, 39, 4, 22, 22),
            Rect(Color4.White, 42, 7, 16, 16),
            Rect(Ink, 42, 20, 16, 14),
            Rect(blue, 45, 23, 10, 12),
            Oval(Ink, 25, 26, 50, 26),
            Rect(Ink, 25, 38, 50, 52),
            Oval(Ink, 25, 78, 50, 18),
            Oval(blue, 29, 30, 42, 22),
            Rect(blue, 29, 40, 42, 48),
            Oval(blue, 29, 80, 42, 12),
            Rect(Color4.White, 29, 52, 42, 16),
            Poly(blue, new(50, 54), new(55, 60), new(50, 66), new(45, 60)),
            Rect(Color4.White.WithAlpha(0.5f), 34, 72, 5, 12),
        ];
    }

    /// <summary>
    /// The brim comes before the crown so that the crown covers its middle. The buckle is three
    /// rectangles centred on (50, 63): outline, gold, then a hole in the band's colour.
    /// </summary>
    private static IReadOnlyList<VectorShape> Hat()
    {
        var green = MissionItemModels.HatGreen;
        var band = new Color4(0.1f, 0.1f, 0.12f);
        return
        [
            Oval(Ink, 2, 66, 96, 28),
            Rect(Ink, 20, 14, 60, 66),
            Oval(green, 6, 70, 88, 20),
            Rect(green, 24, 18, 52, 60),
            Rect(band, 24, 56, 52, 14),
            Rect(Ink, 41, 53, 18, 20),
            Rect(MissionItemModels.Gold, 43, 55, 14, 16),
            Rect(band, 47, 59, 6, 8),
            Rect(green.Scale(1.2f), 28, 22, 6, 30),
        ];
    }

    private static IReadOnlyList<VectorShape> Can()
    {
        var orange = MissionItemModels.CanOrange;
        var metal = new Color4(0.86f, 0.88f, 0.92f);
        var yellow = Color4.Hex("#FFEB3B");
        return
        [
            Rect(Ink, 22, 10, 56, 82),
            Oval(Ink, 22, 4, 56, 14),
            Oval(Ink, 22, 84, 56, 14),
            Rect(orange, 26, 14, 48, 74),
            Oval(metal, 26, 7, 48, 10),
            Oval(metal, 26, 85, 48, 10),
            Poly(yellow, new(56, 22), new(38, 52), new(50, 52), new(42, 80), new(62, 46), new(50, 46), new(60, 22)),
            Rect(Color4.White.WithAlpha(0.45f), 30, 20, 5, 60),
        ];
    }

    /// <summary>
    /// The right half is the left one moved by 50. The red bar shows between the frames, from x =
    /// 42 to 58, and so doubles as the bridge.
    /// </summary>
    private static IReadOnlyList<VectorShape> Glasses()
    {
        var red = MissionItemModels.FrameRed;
        var lens = new Color4(0.1f, 0.13f, 0.22f);
        return
        [
            Rect(Ink, 2, 28, 96, 12),
            Oval(Ink, 4, 30, 42, 38),
            Oval(Ink, 54, 30, 42, 38),
            Rect(red, 5, 31, 90, 6),
            Oval(red, 8, 33, 34, 32),
            Oval(red, 58, 33, 34, 32),
            Oval(lens, 13, 38, 24, 22),
            Oval(lens, 63, 38, 24, 22),
            Poly(Color4.White.WithAlpha(0.7f), new(17, 44), new(24, 40), new(22, 46)),
            Poly(Color4.White.WithAlpha(0.7f), new(67, 44), new(74, 40), new(72, 46)),
        ];
    }

    /// <summary>
    /// The triangle's upper corners must meet the discs: at y = 44 the left pink disc reaches x =
    /// 30 - √(21² - 6²), about 9.9, and the triangle starts at 10. Resizing one without the other
    /// leaves a notch.
    /// </summary>
    private static IReadOnlyList<VectorShape> Heart()
    {
        var pink = MissionItemModels.HeartPink;
        return
        [
            Disc(Ink, 30, 38, 26),
            Disc(Ink, 70, 38, 26),
            Poly(Ink, new(5, 44), new(95, 44), new(50, 96)),
            Disc(pink, 30, 38, 21),
            Disc(pink, 70, 38, 21),
            Poly(pink, new(10, 44), new(90, 44), new(50, 89)),
            Disc(Color4.White.WithAlpha(0.75f), 24, 30, 6),
        ];
    }
}
