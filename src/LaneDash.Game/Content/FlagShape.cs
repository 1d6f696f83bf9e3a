using System.Numerics;

namespace LaneDash.Game.Content;

/// <summary>
/// One filled shape of a flag icon, in flag units: the flag is a box <see cref="Flags.Width"/> by
/// <see cref="Flags.Height"/> with y growing downwards. Colour is 0xRRGGBB. Shapes are painted in order.
/// </summary>
public sealed record FlagShape(FlagShapeKind Kind, uint Color, float X, float Y, float Width, float Height, IReadOnlyList<Vector2> Points)
{
    public float Radius => Width / 2;

    public static FlagShape Rectangle(uint color, float x, float y, float width, float height) =>
        new(FlagShapeKind.Rectangle, color, x, y, width, height, []);

    public static FlagShape Circle(uint color, float centreX, float centreY, float radius) =>
        new(FlagShapeKind.Circle, color, centreX, centreY, 2 * radius, 2 * radius, []);

    /// <summary>A convex polygon; the points are put into the winding the painter expects.</summary>
    public static FlagShape Polygon(uint color, params Vector2[] points)
    {
        if (SignedArea(points) > 0)
        {
            Array.Reverse(points);
        }

        float minX = points.Min(p => p.X), minY = points.Min(p => p.Y);
        return new(FlagShapeKind.Polygon, color, minX, minY, points.Max(p => p.X) - minX, points.Max(p => p.Y) - minY, points);
    }

    // Shoelace sum with y downwards: negative means counter-clockwise on screen.
    internal static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float sum = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum / 2;
    }
}
