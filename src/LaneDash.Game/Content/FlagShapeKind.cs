namespace LaneDash.Game.Content;

public enum FlagShapeKind
{
    /// <summary>Axis-aligned box: X, Y top-left corner, Width, Height.</summary>
    Rectangle,

    /// <summary>Disc: X, Y centre, Width = Height = diameter.</summary>
    Circle,

    /// <summary>Convex polygon given by Points, counter-clockwise as seen on screen; a triangle fan from the first point fills it.</summary>
    Polygon,
}
