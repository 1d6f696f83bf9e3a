using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (y down). Min is inside, Max is outside.</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Max)
{
    /// <summary>Covers everything: the clip of a node that no ancestor clips.</summary>
    public static readonly UiRect Infinite = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;

    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X < Max.X && p.Y >= Min.Y && p.Y < Max.Y;

    public UiRect Intersect(UiRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public static UiRect FromSize(Vector2 size) => new(Vector2.Zero, size);

    public static UiRect FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);
}
