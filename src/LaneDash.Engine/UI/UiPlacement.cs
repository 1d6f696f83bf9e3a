using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>
/// Where a node ends up: its layout rectangle before animation scale, the accumulated scale and shift that map
/// layout space onto the canvas, the accumulated opacity, and the clip its ancestors impose.
/// </summary>
public readonly record struct UiPlacement(UiRect Layout, float Scale, Vector2 Shift, float Opacity, UiRect Clip, UiRect ChildClip)
{
    /// <summary>The rectangle as drawn and hit, in canvas units.</summary>
    public UiRect Rect => new(ToCanvas(Layout.Min), ToCanvas(Layout.Max));

    public Vector2 ToCanvas(Vector2 layoutPoint) => layoutPoint * Scale + Shift;

    public Vector2 ToLayout(Vector2 canvasPoint) => Scale != 0 ? (canvasPoint - Shift) / Scale : canvasPoint;

    /// <summary>Inside the drawn rectangle and inside every clipping ancestor.</summary>
    public bool Hits(Vector2 canvasPoint) => Rect.Contains(canvasPoint) && Clip.Contains(canvasPoint);

    public static UiPlacement Root(Vector2 reference)
    {
        var r = UiRect.FromSize(reference);
        return new UiPlacement(r, 1f, Vector2.Zero, 1f, UiRect.Infinite, UiRect.Infinite);
    }
}
