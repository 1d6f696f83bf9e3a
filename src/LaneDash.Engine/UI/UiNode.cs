using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Placement of a UI entity inside its parent's rectangle, in canvas units (y down).
/// The anchors pick a sub-rectangle of the parent (0..1); <see cref="Offset"/> moves the pivot from there and
/// <see cref="Size"/> is added to the anchored span. <see cref="UiGeometry"/> resolves the whole chain.
/// </summary>
public sealed class UiNode : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 100);

    /// <summary>Extra scale (about the pivot) and opacity for open/close animations; multiplied down the tree.</summary>
    public float Scale = 1f;
    public float Opacity = 1f;

    /// <summary>Receives pointer hits even without a widget (dialog blockers, panels that must not let taps through).</summary>
    public bool BlocksPointer;

    /// <summary>Children are clipped to this rectangle (scroll views).</summary>
    public bool Clip;

    public static UiNode Stretch(Entity e)
    {
        var n = e.Get<UiNode>() ?? e.Add<UiNode>();
        n.AnchorMin = Vector2.Zero;
        n.AnchorMax = Vector2.One;
        n.Size = Vector2.Zero;
        n.Offset = Vector2.Zero;
        return n;
    }

    /// <summary>The rectangle in canvas units given the parent's rectangle.</summary>
    public (Vector2 Min, Vector2 Max) Resolve(Vector2 parentMin, Vector2 parentMax)
    {
        var span = parentMax - parentMin;
        var aMin = parentMin + span * AnchorMin;
        var aMax = parentMin + span * AnchorMax;
        var size = aMax - aMin + Size;
        var pivotPos = aMin + (aMax - aMin) * Pivot + Offset;
        var min = pivotPos - size * Pivot;
        return (min, min + size);
    }

    /// <summary>Sets anchors and pivot to one point of the parent (0..1 each) and places the node there.</summary>
    public UiNode At(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Offset = offset;
        Size = size;
        return this;
    }
}
