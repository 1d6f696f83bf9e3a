/*
 * Draws each icon from plain shapes on its own 256-pixel IconCanvas and returns it shrunk to 128.
 * SpriteRegistry walks Names in its constructor, calls Paint for each entry, uploads the image and
 * unloads it. Paint picks a painter by name, and the painters work in canvas pixels with y growing
 * downwards. A later shape covers an earlier one, so the order of calls inside a painter decides
 * the picture.
 */
using System.Numerics;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>The game's icons, painted in code at start-up. Names are what <c>UiImage.Sprite</c> uses.</summary>
internal static class IconArt
{
    /// <summary>
    /// Has to keep "placeholder": the registry looks that key up right after painting these, and
    /// the lookup throws if it is missing. A name without a case in Paint gets the placeholder
    /// picture.
    /// </summary>
    public static readonly string[] Names =
    [
        "coin", "key", "board", "magnet", "sneaker", "jetpack", "multiplier", "headstart", "booster",
        "pause", "settings", "star", "lock", "arrow_left", "arrow_right", "arrow_up", "arrow_down", "ring", "placeholder",
    ];

    private static readonly Color Ink = new(40, 30, 60, 255);

    /// <summary>
    /// Matches names by exact case, so "Coin" ends at the placeholder painter. The caller owns the
    /// returned image and has to unload it.
    /// </summary>
    public static Image Paint(string name)
    {
        var c = new IconCanvas();
        switch (name)
        {
            case "coin": Coin(c); break;
            case "key": KeyIcon(c); break;
            case "board": Board(c); break;
            case "magnet": Magnet(c); break;
            case "sneaker": Sneaker(c); break;
            case "jetpack": Jetpack(c); break;
            case "multiplier": Badge(c, "x2", new Color(255, 196, 0, 255)); break;
            case "headstart": Rocket(c); break;
            case "booster": Booster(c); break;
            case "pause": Pause(c); break;
            case "settings": Gear(c); break;
            case "star": Star(c, new Color(255, 206, 40, 255)); break;
            case "lock": Lock(c); break;
            case "arrow_left": Arrow(c, 180); break;
            case "arrow_right": Arrow(c, 0); break;
            case "arrow_up": Arrow(c, 270); break;
            case "arrow_down": Arrow(c, 90); break;
            case "ring": c.Arc(128, 128, 96, 126, 0, 360, Color.White); break;
            default: Placeholder(c); break;
        }
        return c.Finish();
    }

    private static void Coin(IconCanvas c)
    {
        // Largest disc first, since each covers the middle of the one before: radii 116, 104 and
        // 80 leave rims of 12 and 24 pixels.
        c.Circle(128, 128, 116, new Color(176, 110, 10, 255));
        c.Circle(128, 128, 104, new Color(246, 186, 40, 255));
        c.Circle(128, 128, 80, new Color(255, 214, 80, 255));
        c.RoundRect(112, 70, 32, 116, 16, new Color(214, 142, 18, 255));
        c.Circle(96, 92, 14, new Color(255, 244, 190, 255));
    }

    private static void KeyIcon(IconCanvas c)
    {
        var edge = new Color(20, 70, 150, 255);
        var fill = new Color(70, 170, 255, 255);
        // The edge parts all go down before any fill, so ring, shaft and teeth share one outline
        // without dark seams between them.
        c.Circle(78, 128, 62, edge);
        c.RoundRect(110, 106, 134, 44, 14, edge);
        c.Rect(196, 140, 24, 52, edge);
        c.Rect(160, 140, 24, 40, edge);
        c.Circle(78, 128, 50, fill);
        c.RoundRect(118, 116, 116, 24, 10, fill);
        // Tooth fills start at y 130, inside the shaft fill (116 to 140), to cover the shaft's
        // lower edge where they join.
        c.Rect(202, 130, 12, 54, fill);
        c.Rect(166, 130, 12, 42, fill);
        // Has to come after the fill, which would otherwise close the hole again.
        c.Circle(78, 128, 22, Color.Blank);
    }

    private static void Board(IconCanvas c)
    {
        c.Line(new Vector2(40, 168), new Vector2(216, 88), 70, Ink);
        c.Line(new Vector2(40, 168), new Vector2(216, 88), 52, new Color(255, 80, 120, 255));
        c.Line(new Vector2(56, 160), new Vector2(200, 96), 14, new Color(255, 230, 90, 255));
        c.Circle(70, 196, 18, Ink);
        c.Circle(190, 142, 18, Ink);
    }

    private static void Magnet(IconCanvas c)
    {
        var red = new Color(230, 40, 50, 255);
        var tip = new Color(220, 225, 235, 255);
        // With y pointing down, 180 to 360 degrees is the upper half. The legs start at 110, two
        // pixels above the arc's centre, so no gap shows; the red left leg spans 40 to 80, which
        // is 128 minus the radii 88 and 48.
        c.Arc(128, 112, 40, 96, 180, 360, Ink);
        c.Rect(28, 110, 60, 110, Ink);
        c.Rect(168, 110, 60, 110, Ink);
        c.Arc(128, 112, 48, 88, 180, 360, red);
        c.Rect(40, 110, 40, 70, red);
        c.Rect(176, 110, 40, 70, red);
        c.Rect(40, 180, 40, 32, tip);
        c.Rect(176, 180, 40, 32, tip);
    }

    private static void Sneaker(IconCanvas c)
    {
        var green = new Color(60, 210, 110, 255);
        c.RoundRect(20, 172, 222, 44, 20, Ink);
        c.RoundRect(28, 180, 206, 28, 14, Color.White);
        // The outline is concave at (150, 120), yet it fills correctly because Polygon fans out
        // from the first point, and every other point is in plain view of (40, 176). Keep that
        // when moving points.
        Span<Vector2> upper = [new(40, 176), new(50, 80), new(120, 72), new(150, 120), new(230, 150), new(236, 180)];
        c.Polygon(upper, green);
        c.Circle(80, 82, 30, green);
        c.Line(new Vector2(110, 96), new Vector2(128, 122), 10, Color.White);
        c.Line(new Vector2(126, 90), new Vector2(146, 118), 10, Color.White);
        c.Line(new Vector2(40, 150), new Vector2(220, 166), 8, new Color(30, 140, 70, 255));
    }

    private static void Jetpack(IconCanvas c)
    {
        var body = new Color(170, 180, 200, 255);
        var flame = new Color(255, 140, 20, 255);
        var core = new Color(255, 230, 80, 255);
        foreach (var x in new[] { 58f, 142f })
        {
            // Flames start at y 186 and the tank outline reaches 194, so painting the tank
            // afterwards hides their flat tops. The strap after the loop bridges the gap between
            // the tanks, x 120 to 136.
            c.Triangle(new Vector2(x + 4, 186), new Vector2(x + 52, 186), new Vector2(x + 28, 250), flame);
            c.Triangle(new Vector2(x + 16, 186), new Vector2(x + 40, 186), new Vector2(x + 28, 226), core);
            c.RoundRect(x - 6, 24, 68, 170, 30, Ink);
            c.RoundRect(x + 2, 32, 52, 154, 24, body);
            c.Rect(x + 2, 70, 52, 16, new Color(230, 50, 60, 255));
        }
        c.Rect(112, 90, 32, 40, Ink);
    }

    private static void Badge(IconCanvas c, string text, Color fill)
    {
        c.Circle(128, 128, 116, Ink);
        c.Circle(128, 128, 104, fill);
        // An int, so the halves below are whole pixels: the text's top is 128 - 55 + 6 = 79. The
        // width is measured in raylib's default font, which loads with the window.
        var size = 110;
        var w = c.MeasureText(text, size);
        c.Text(text, 128 - w / 2, 128 - size / 2 + 6, size, Ink);
    }

    private static void Rocket(IconCanvas c)
    {
        var body = new Color(240, 240, 248, 255);
        var red = new Color(230, 50, 60, 255);
        c.Triangle(new Vector2(96, 200), new Vector2(160, 200), new Vector2(128, 254), new Color(255, 150, 30, 255));
        c.Triangle(new Vector2(70, 200), new Vector2(100, 140), new Vector2(100, 210), red);
        c.Triangle(new Vector2(186, 200), new Vector2(156, 140), new Vector2(156, 210), red);
        c.RoundRect(90, 60, 76, 150, 30, Ink);
        c.RoundRect(98, 68, 60, 134, 24, body);
        c.Triangle(new Vector2(90, 80), new Vector2(166, 80), new Vector2(128, 4), Ink);
        c.Triangle(new Vector2(100, 80), new Vector2(156, 80), new Vector2(128, 18), red);
        c.Circle(128, 118, 18, new Color(80, 170, 255, 255));
    }

    private static void Booster(IconCanvas c)
    {
        c.Circle(128, 128, 116, Ink);
        c.Circle(128, 128, 104, new Color(60, 200, 90, 255));
        foreach (var y in new[] { 70f, 130f })
        {
            c.Line(new Vector2(70, y + 50), new Vector2(128, y), 26, Color.White);
            c.Line(new Vector2(128, y), new Vector2(186, y + 50), 26, Color.White);
        }
    }

    private static void Pause(IconCanvas c)
    {
        c.RoundRect(54, 36, 56, 184, 20, Color.White);
        c.RoundRect(146, 36, 56, 184, 20, Color.White);
    }

    private static void Gear(IconCanvas c)
    {
        var fill = Color.White;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight teeth, 45 degrees apart. Round caps of radius 20 carry each one out to 120
            // from the centre, while the inner ends vanish under the disc of radius 84 painted
            // next.
            c.Line(new Vector2(128, 128) + d * 60, new Vector2(128, 128) + d * 100, 40, fill);
        }
        c.Circle(128, 128, 84, fill);
        c.Circle(128, 128, 34, Color.Blank);
    }

    private static void Star(IconCanvas c, Color fill)
    {
        Span<Vector2> outer = stackalloc Vector2[10];
        void Points(Span<Vector2> into, float big, float small)
        {
            for (var i = 0; i < 10; i++)
            {
                // Starts at the top and steps 36 degrees clockwise, even points on the big radius
                // and odd ones on the small. For big = 124 the first point is (128, 12) and the
                // lowest tips lie near y 236, hence a centre at 136 rather than 128.
                var a = -MathF.PI / 2 + i * MathF.PI / 5;
                var r = i % 2 == 0 ? big : small;
                into[i] = new Vector2(128 + MathF.Cos(a) * r, 136 + MathF.Sin(a) * r);
            }
        }
        Points(outer, 124, 54);
        Fan(c, outer, Ink);
        // Reuses the same buffer, so the outline has to be painted before this call overwrites its
        // points.
        Points(outer, 104, 44);
        Fan(c, outer, fill);
    }

    /// <summary>
    /// Fans from the star's centre, because a fan from one tip, as Polygon does, would spill across
    /// the notches. The centre has to match the one in Star's Points; the modulo joins point 9 back
    /// to point 0.
    /// </summary>
    private static void Fan(IconCanvas c, ReadOnlySpan<Vector2> ring, Color col)
    {
        var centre = new Vector2(128, 136);
        for (var i = 0; i < ring.Length; i++)
        {
            c.Triangle(centre, ring[i], ring[(i + 1) % ring.Length], col);
        }
    }

    private static void Lock(IconCanvas c)
    {
        var metal = new Color(200, 205, 215, 255);
        var gold = new Color(250, 190, 40, 255);
        // The shackle goes first: its legs run down to y 138, and the body, starting at 122,
        // covers their ends.
        c.Arc(128, 110, 40, 72, 180, 360, Ink);
        c.Rect(56, 108, 32, 30, Ink);
        c.Rect(168, 108, 32, 30, Ink);
        c.Arc(128, 110, 48, 64, 180, 360, metal);
        c.Rect(64, 108, 16, 30, metal);
        c.Rect(176, 108, 16, 30, metal);
        c.RoundRect(36, 122, 184, 124, 22, Ink);
        c.RoundRect(46, 132, 164, 104, 16, gold);
        c.Circle(128, 172, 16, Ink);
        c.Rect(121, 176, 14, 34, Ink);
    }

    /// <summary>
    /// Draws an arrow pointing right, then turns the whole canvas clockwise: 90 points down, 180
    /// left, 270 up. Quarter turns keep the canvas square, so Finish does not distort the result.
    /// </summary>
    private static void Arrow(IconCanvas c, int degrees)
    {
        c.Line(new Vector2(40, 128), new Vector2(170, 128), 44, Color.White);
        c.Triangle(new Vector2(130, 48), new Vector2(236, 128), new Vector2(130, 208), Color.White);
        if (degrees != 0)
        {
            c.Rotate(degrees);
        }
    }

    private static void Placeholder(IconCanvas c)
    {
        c.RoundRect(16, 16, 224, 224, 36, new Color(120, 124, 140, 255));
        c.RoundRect(30, 30, 196, 196, 28, new Color(170, 174, 190, 255));
        var w = c.MeasureText("?", 150);
        c.Text("?", 128 - w / 2, 56, 150, Color.White);
    }
}
