/*
 * Builds the shapes of a sprite so that each kind carries a bounding box: rectangles and circles
 * are fully described by it and hold no points, while a polygon keeps its points and has its box
 * worked out from them.
 */
using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>One filled shape of a <see cref="VectorSprite"/>, in the sprite's units with y growing downwards.</summary>
public sealed record VectorShape(VectorShapeKind Kind, Color4 Color, float X, float Y, float Width, float Height, IReadOnlyList<Vector2> Points)
{
    public static VectorShape Rectangle(Color4 color, float x, float y, float width, float height) =>
        new(VectorShapeKind.Rectangle, color, x, y, width, height, []);

    /// <summary>
    /// The box starts one radius left of and above the centre: centre (10, 10) with radius 4 gives
    /// (6, 6) of 8 by 8.
    /// </summary>
    public static VectorShape Circle(Color4 color, float centreX, float centreY, float radius) =>
        new(VectorShapeKind.Ellipse, color, centreX - radius, centreY - radius, 2 * radius, 2 * radius, []);

    public static VectorShape Polygon(Color4 color, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
        {
            throw new ArgumentException($"a polygon needs three points, not {points.Count}", nameof(points));
        }
        // The extremes start inverted, so the first point replaces them.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // The points are copied, so later changes to the caller's list don't reach the shape.
        return new(VectorShapeKind.Polygon, color, minX, minY, maxX - minX, maxY - minY, [.. points]);
    }
}
