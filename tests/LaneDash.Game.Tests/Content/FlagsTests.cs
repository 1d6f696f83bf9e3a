/*
 * Builds the flag of every language and checks the shapes a painter would receive: a first
 * rectangle that fills the box, 24-bit colours, bounds inside the box and convex polygons with one
 * winding. A second test requires the flags to differ and an unknown language index to throw.
 */
using System.Numerics;
using LaneDash.Game.Content;

namespace LaneDash.Game.Tests.Content;

public class FlagsTests
{
    /// <summary>
    /// Rounding allowance, used both for the box edges and for the cross products, so three points
    /// in a straight line still pass as convex.
    /// </summary>
    private const float Slack = 1e-4f;

    [Fact]
    public void Every_language_has_a_flag_that_a_painter_can_fill()
    {
        for (int language = 0; language < Flags.Count; language++)
        {
            // In the equality below, colour and points are copied from the shape itself, so only
            // its kind and its box are really compared.
            var shapes = Flags.Build(language);

            // The first shape covers the box, so no flag shows the picture behind it.
            Assert.Equal(FlagShape.Rectangle(shapes[0].Color, 0, 0, Flags.Width, Flags.Height) with { Points = shapes[0].Points }, shapes[0]);
            foreach (var shape in shapes)
            {
                Assert.True(shape.Color <= 0xFFFFFF, $"flag {language}: colour {shape.Color:X}");
                // A circle is placed by its centre, the other kinds by their top left corner.
                var (left, top, right, bottom) = shape.Kind == FlagShapeKind.Circle
                    ? (shape.X - shape.Radius, shape.Y - shape.Radius, shape.X + shape.Radius, shape.Y + shape.Radius)
                    : (shape.X, shape.Y, shape.X + shape.Width, shape.Y + shape.Height);
                Assert.True(left >= -Slack && top >= -Slack && right <= Flags.Width + Slack && bottom <= Flags.Height + Slack, $"flag {language}: {shape} leaves the box");
                if (shape.Kind == FlagShapeKind.Polygon)
                {
                    Assert.True(IsConvexCounterClockwiseOnScreen(shape.Points), $"flag {language}: polygon is not convex or winds the wrong way");
                }
            }
        }
    }

    [Fact]
    public void Flags_differ_and_unknown_languages_are_refused()
    {
        // Each flag becomes a text of its shapes. Points and Radius are not in it, so flags that
        // differ only there would count as the same.
        var looks = Enumerable.Range(0, Flags.Count)
            .Select(i => string.Join(";", Flags.Build(i).Select(s => $"{s.Kind}{s.Color:X6}{s.X:F2}{s.Y:F2}{s.Width:F2}{s.Height:F2}")))
            .ToList();
        Assert.Equal(Flags.Count, looks.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Flags.Build(Flags.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => Flags.Build(-1));
    }

    // y grows downwards: every turn of a counter-clockwise (on screen) convex outline has a negative cross product.
    private static bool IsConvexCounterClockwiseOnScreen(IReadOnlyList<Vector2> points)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            // The modulo wraps round, so the corners at the last and first points are tested too.
            var b = points[(i + 1) % points.Count];
            var c = points[(i + 2) % points.Count];
            // For (0,0), (0,1), (1,1), down and then right on the screen, this gives 0*0 - 1*1 =
            // -1, the accepted sign.
            float cross = ((b.X - a.X) * (c.Y - b.Y)) - ((b.Y - a.Y) * (c.X - b.X));
            if (cross > Slack)
            {
                return false;
            }
        }

        // Fewer than three points can pass the loop without a positive cross product, yet they
        // enclose no area.
        return points.Count >= 3;
    }
}
