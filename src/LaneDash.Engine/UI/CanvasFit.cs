using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>
/// How the reference canvas sits in a window: one uniform scale and a centring offset, so any window size and
/// aspect shows the whole canvas with bars on the long side.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset, Vector2 Reference)
{
    public static CanvasFit Compute(Vector2 screen, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return new CanvasFit(1f, Vector2.Zero, reference);
        }
        var scale = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        var offset = (screen - reference * scale) * 0.5f;
        return new CanvasFit(scale, offset, reference);
    }

    /// <summary>The canvas as shown, in window pixels.</summary>
    public Vector2 ShownSize => Reference * Scale;

    public Vector2 ToScreen(Vector2 canvas) => Offset + canvas * Scale;

    public Vector2 ToCanvas(Vector2 screen) => Scale > 0 ? (screen - Offset) / Scale : screen;

    public UiRect ToScreen(UiRect canvas) => new(ToScreen(canvas.Min), ToScreen(canvas.Max));
}
