using System.Numerics;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Where a UI node's layout rectangle ends up on the canvas after the scales of it and its ancestors
/// (each scale is about its node's pivot): canvas = <see cref="Offset"/> + layout × <see cref="Scale"/>.
/// </summary>
public readonly record struct UiTransform(Vector2 Offset, float Scale)
{
    public static readonly UiTransform Identity = new(Vector2.Zero, 1f);

    public Vector2 Apply(Vector2 layout) => Offset + layout * Scale;

    /// <summary>This transform followed by a scale of <paramref name="k"/> about <paramref name="pivot"/> (a layout point).</summary>
    public UiTransform ScaledAbout(Vector2 pivot, float k) => new(Apply(pivot) - pivot * (Scale * k), Scale * k);
}
