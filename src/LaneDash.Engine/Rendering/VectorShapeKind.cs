namespace LaneDash.Engine.Rendering;

public enum VectorShapeKind
{
    /// <summary>Axis-aligned box from (X, Y) of Width by Height.</summary>
    Rectangle,

    /// <summary>Ellipse inscribed in the box from (X, Y) of Width by Height.</summary>
    Ellipse,

    /// <summary>Closed outline through the points in order, filled by the non-zero rule (any winding, convex or not).</summary>
    Polygon,
}
