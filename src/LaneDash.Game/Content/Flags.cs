/*
 * Describes each flag as a list of rectangles, discs and convex polygons. Build checks the
 * language index and calls the matching entry of Builders, which makes a new list on each call.
 * Later shapes cover earlier ones, so each list opens with Field, filling the whole box, and the
 * order of the rest matters. Striped flags share two helpers; Diagonal, AddTrigram, Bar and Star
 * work out the slanted shapes of the others. As y grows downwards, a growing angle turns clockwise
 * on screen and −π/2 points up.
 */
using System.Numerics;

namespace LaneDash.Game.Content;

/// <summary>
/// Simplified flag icons of the languages, by language index (the order of the text tables),
/// as filled shapes in a 3:2 box. The window backend paints them into the language list's pictures.
/// </summary>
public static class Flags
{
    public const float Width = 3f;
    public const float Height = 2f;
    /// <summary>
    /// Must equal the length of Builders, because Build checks the index against this number and
    /// not against the array.
    /// </summary>
    public const int Count = 11;

    private const uint White = 0xFFFFFF;
    private const uint Black = 0x000000;

    /// <summary>
    /// Holds the methods, not their results, so a flag is built only when asked for. Inserting an
    /// entry shifts the language index of those after it.
    /// </summary>
    private static readonly Func<IReadOnlyList<FlagShape>>[] Builders =
    [
        UnitedKingdom, // English
        Russia,
        France,
        Germany,
        Spain,
        Portugal,
        SaudiArabia, // Arabic
        Japan,
        Korea,
        China,
        Vietnam,
    ];

    public static IReadOnlyList<FlagShape> Build(int language)
    {
        // An index of −1 or 11 throws here; there is no fallback flag.
        ArgumentOutOfRangeException.ThrowIfNegative(language);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(language, Count);
        return Builders[language]();
    }

    private static FlagShape Field(uint color) => FlagShape.Rectangle(color, 0, 0, Width, Height);

    // The first colour fills the box, the others are laid on it: no seam between stripes shows through.
    private static IReadOnlyList<FlagShape> HorizontalStripes(params uint[] colors) =>
        [Field(colors[0]), .. colors.Skip(1).Select((color, i) => FlagShape.Rectangle(color, 0, (i + 1) * Height / colors.Length, Width, Height / colors.Length))];

    /// <summary>
    /// Select counts from 0 after the first colour is skipped, hence i + 1. Three colours put the
    /// second band at x = 1 and the third at x = 2, each 1 wide. At least one colour is needed.
    /// </summary>
    private static IReadOnlyList<FlagShape> VerticalStripes(params uint[] colors) =>
        [Field(colors[0]), .. colors.Skip(1).Select((color, i) => FlagShape.Rectangle(color, (i + 1) * Width / colors.Length, 0, Width / colors.Length, Height))];

    private static IReadOnlyList<FlagShape> UnitedKingdom()
    {
        const uint blue = 0x012169, red = 0xC8102E;
        return
        [
            Field(blue),
            Diagonal(White, 0.2f, mirrored: false),
            Diagonal(White, 0.2f, mirrored: true),
            Diagonal(red, 0.067f, mirrored: false),
            Diagonal(red, 0.067f, mirrored: true),
            FlagShape.Rectangle(White, 0, (Height / 2) - (1 / 3f), Width, 2 / 3f),
            FlagShape.Rectangle(White, (Width / 2) - (1 / 3f), 0, 2 / 3f, Height),
            FlagShape.Rectangle(red, 0, (Height / 2) - 0.2f, Width, 0.4f),
            FlagShape.Rectangle(red, (Width / 2) - 0.2f, 0, 0.4f, Height),
        ];
    }

    // A band of the given half width along a corner-to-corner diagonal, cut to the box.
    private static FlagShape Diagonal(uint color, float halfWidth, bool mirrored)
    {
        // The band's edge meets the box a along the top and b down the side. For a half width of
        // 0.2 the diagonal is about 3.606, so a is 0.361 and b is 0.240; both lie 0.2 from the
        // diagonal, measured at right angles.
        float length = MathF.Sqrt((Width * Width) + (Height * Height));
        float a = halfWidth * length / Height;
        float b = halfWidth * length / Width;
        Vector2[] points =
        [
            new(0, 0), new(a, 0), new(Width, Height - b), new(Width, Height), new(Width - a, Height), new(0, b),
        ];
        // Mirroring reverses the winding; Polygon puts it right.
        if (mirrored)
        {
            points = [.. points.Select(p => new Vector2(Width - p.X, p.Y))];
        }

        return FlagShape.Polygon(color, points);
    }

    private static IReadOnlyList<FlagShape> Russia() => HorizontalStripes(White, 0x0039A6, 0xD52B1E);

    private static IReadOnlyList<FlagShape> France() => VerticalStripes(0x0055A4, White, 0xEF4135);

    private static IReadOnlyList<FlagShape> Germany() => HorizontalStripes(Black, 0xDD0000, 0xFFCE00);

    private static IReadOnlyList<FlagShape> Spain()
    {
        const uint red = 0xAA151B, yellow = 0xF1BF00;
        return [Field(red), FlagShape.Rectangle(yellow, 0, Height / 4, Width, Height / 2)];
    }

    private static IReadOnlyList<FlagShape> Portugal()
    {
        const uint green = 0x046A38, red = 0xDA291C, yellow = 0xFFE900, blue = 0x002D72;
        // At x = 1.2. The yellow disc is centred on this edge, so it has to follow both fields.
        const float split = Width * 2 / 5;
        return
        [
            Field(red),
            FlagShape.Rectangle(green, 0, 0, split, Height),
            FlagShape.Circle(yellow, split, Height / 2, 0.5f),
            FlagShape.Rectangle(red, split - 0.2f, 0.72f, 0.4f, 0.5f),
            FlagShape.Rectangle(White, split - 0.13f, 0.8f, 0.26f, 0.34f),
            FlagShape.Circle(blue, split, 0.97f, 0.07f),
        ];
    }

    private static IReadOnlyList<FlagShape> SaudiArabia()
    {
        const uint green = 0x006C35;
        var shapes = new List<FlagShape> { Field(green) };

        // The inscription, reduced to upright strokes standing on a line.
        float[] strokes = [0.75f, 0.95f, 1.2f, 1.4f, 1.65f, 1.9f, 2.2f];
        for (int i = 0; i < strokes.Length; i++)
        {
            // Strokes alternate between 0.42 and 0.3 tall. Subtracting the height from 1.0 puts
            // each foot at y = 1.0, so the first one runs from 0.58 to 1.0.
            float tall = i % 2 == 0 ? 0.42f : 0.3f;
            shapes.Add(FlagShape.Rectangle(White, strokes[i], 1.0f - tall, 0.06f, tall));
        }

        // Starts at 0.98, overlapping the strokes' feet by 0.02 so that no gap shows.
        shapes.Add(FlagShape.Rectangle(White, 0.65f, 0.98f, 1.7f, 0.06f));

        // The sword beneath, point towards the hoist.
        shapes.Add(FlagShape.Rectangle(White, 0.75f, 1.4f, 1.4f, 0.07f));
        // The tip's base has the blade's own edges, y = 1.4 and 1.47 at x = 0.75, so the two join
        // flush.
        shapes.Add(FlagShape.Polygon(White, new(0.6f, 1.435f), new(0.75f, 1.4f), new(0.75f, 1.47f)));
        shapes.Add(FlagShape.Rectangle(White, 2.15f, 1.32f, 0.05f, 0.23f));
        shapes.Add(FlagShape.Rectangle(White, 2.2f, 1.4f, 0.2f, 0.07f));
        return shapes;
    }

    private static IReadOnlyList<FlagShape> Japan() => [Field(White), FlagShape.Circle(0xBC002D, Width / 2, Height / 2, 0.6f)];

    private static IReadOnlyList<FlagShape> Korea()
    {
        const uint red = 0xCD2E3A, blue = 0x0047A0;
        const float radius = 0.5f;
        var centre = new Vector2(Width / 2, Height / 2);

        // The circle's dividing line lies on the diagonal from the upper left to the lower right corner.
        float tilt = MathF.Atan2(Height, Width);
        // Rotates a point by the tilt and moves it to the centre, so the emblem can be laid out as
        // if its dividing line were level.
        Vector2 Turn(float x, float y) => centre + new Vector2((x * MathF.Cos(tilt)) - (y * MathF.Sin(tilt)), (x * MathF.Sin(tilt)) + (y * MathF.Cos(tilt)));

        // Half a disc in 24 steps, both ends included. The sine is never negative on this range,
        // so the points lie on the lower side of the dividing line.
        var lowerHalf = new Vector2[25];
        for (int i = 0; i < lowerHalf.Length; i++)
        {
            float angle = MathF.PI * i / (lowerHalf.Length - 1);
            lowerHalf[i] = Turn(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        var left = Turn(-radius / 2, 0);
        var right = Turn(radius / 2, 0);
        // The curved halves are not convex and cannot be one polygon. The small red disc bites
        // into the blue half and the small blue one into the red, so both must come after
        // lowerHalf.
        var shapes = new List<FlagShape>
        {
            Field(White),
            FlagShape.Circle(red, centre.X, centre.Y, radius),
            FlagShape.Polygon(blue, lowerHalf),
            FlagShape.Circle(red, left.X, left.Y, radius / 2),
            FlagShape.Circle(blue, right.X, right.Y, radius / 2),
        };

        // Trigrams, from the upper left clockwise; true is a whole bar, false a broken one.
        AddTrigram(shapes, centre, new Vector2(-Width, -Height), [true, true, true]);
        AddTrigram(shapes, centre, new Vector2(Width, -Height), [false, true, false]);
        AddTrigram(shapes, centre, new Vector2(Width, Height), [false, false, false]);
        AddTrigram(shapes, centre, new Vector2(-Width, Height), [true, false, true]);
        return shapes;
    }

    private static void AddTrigram(List<FlagShape> shapes, Vector2 centre, Vector2 towards, bool[] bars)
    {
        // distance reaches the middle of the three bars: 0.75 to the inner edge plus half the
        // stack of 0.333, about 0.917.
        const float length = 0.5f, thickness = 1 / 12f, gap = 1 / 24f, distance = 0.75f + (((3 * thickness) + (2 * gap)) / 2);
        var along = Vector2.Normalize(towards);
        var across = new Vector2(-along.Y, along.X);
        for (int j = 0; j < bars.Length; j++)
        {
            // bars[0] is the one nearest the centre. The j − 1 takes index 1 as the middle, so the
            // array must hold three entries.
            var middle = centre + (along * (distance + ((j - 1) * (thickness + gap))));
            if (bars[j])
            {
                shapes.Add(Bar(middle, across, along, length, thickness));
            }
            else
            {
                // Two pieces of about 0.229 and the gap of 0.042 add up to 0.5, so a broken bar is
                // as long as a whole one.
                float piece = (length - gap) / 2;
                shapes.Add(Bar(middle - (across * ((gap + piece) / 2)), across, along, piece, thickness));
                shapes.Add(Bar(middle + (across * ((gap + piece) / 2)), across, along, piece, thickness));
            }
        }
    }

    private static FlagShape Bar(Vector2 middle, Vector2 across, Vector2 along, float length, float thickness)
    {
        var l = across * (length / 2);
        var t = along * (thickness / 2);
        // The corners must go round the edge in turn: Polygon can reverse their order but not
        // untangle a crossed one.
        return FlagShape.Polygon(Black, middle - l - t, middle + l - t, middle + l + t, middle - l + t);
    }

    private static IReadOnlyList<FlagShape> China()
    {
        const uint red = 0xEE1C25, yellow = 0xFFFF00;
        var big = new Vector2(0.5f, 0.5f);
        var shapes = new List<FlagShape> { Field(red) };
        shapes.AddRange(Star(yellow, big, 0.3f, -MathF.PI / 2));
        foreach (var small in new Vector2[] { new(1.0f, 0.2f), new(1.2f, 0.4f), new(1.2f, 0.7f), new(1.0f, 0.9f) })
        {
            // Each small star points at the big one.
            shapes.AddRange(Star(yellow, small, 0.1f, MathF.Atan2(big.Y - small.Y, big.X - small.X)));
        }

        return shapes;
    }

    private static IReadOnlyList<FlagShape> Vietnam()
    {
        var shapes = new List<FlagShape> { Field(0xDA251D) };
        shapes.AddRange(Star(0xFFFF00, new Vector2(Width / 2, Height / 2), 0.6f, -MathF.PI / 2));
        return shapes;
    }

    // A five-pointed star as convex pieces: the inner pentagon and one triangle per point.
    private static IEnumerable<FlagShape> Star(uint color, Vector2 centre, float radius, float firstPoint)
    {
        // Equals cos 72° / cos 36°, the ratio at which the edges of neighbouring points line up,
        // as in a regular five-pointed star.
        const float innerRatio = 0.381966f;
        var outer = new Vector2[5];
        var inner = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            float angle = firstPoint + (k * 2 * MathF.PI / 5);
            outer[k] = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            float between = angle + (MathF.PI / 5);
            inner[k] = centre + (radius * innerRatio * new Vector2(MathF.Cos(between), MathF.Sin(between)));
        }

        // Polygon may reverse the array it is given, and does so for these clockwise points. The
        // copy keeps inner in order for the triangles below.
        yield return FlagShape.Polygon(color, (Vector2[])inner.Clone());
        for (int k = 0; k < 5; k++)
        {
            // inner[k] lies 36 degrees after point k and inner[(k + 4) % 5] 36 degrees before it;
            // for k = 0 that is inner[4].
            yield return FlagShape.Polygon(color, outer[k], inner[k], inner[(k + 4) % 5]);
        }
    }
}
