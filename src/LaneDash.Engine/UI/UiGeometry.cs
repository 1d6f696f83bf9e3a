using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Rect resolution through the parent chain, as pure functions. An entity without a <see cref="UiNode"/> passes its
/// parent's rectangle through; a root takes its canvas's reference rectangle (1080 × 1920 without a canvas).
/// </summary>
public static class UiGeometry
{
    /// <summary>One step down the tree: the child's placement from its parent's.</summary>
    public static UiPlacement Place(in UiPlacement parent, UiNode? node)
    {
        if (node == null)
        {
            return parent with { Clip = parent.ChildClip };
        }
        var (min, max) = node.Resolve(parent.Layout.Min, parent.Layout.Max);
        var layout = new UiRect(min, max);
        var s = node.Scale;
        // scale about the pivot: x' = p + (x - p)·s, then the parent's own mapping
        var pivot = min + (max - min) * node.Pivot;
        var scale = parent.Scale * s;
        var shift = parent.Shift + pivot * (1f - s) * parent.Scale;
        var placed = new UiPlacement(layout, scale, shift, parent.Opacity * node.Opacity, parent.ChildClip, parent.ChildClip);
        return node.Clip ? placed with { ChildClip = parent.ChildClip.Intersect(placed.Rect) } : placed;
    }

    /// <summary>The placement of <paramref name="entity"/>, walking up to its root.</summary>
    public static UiPlacement Resolve(Entity entity)
    {
        var parent = entity.Parent;
        var above = parent == null ? UiPlacement.Root(ReferenceOf(entity)) : Resolve(parent);
        return Place(above, entity.Get<UiNode>());
    }

    /// <summary>The drawn rectangle of <paramref name="entity"/> in canvas units.</summary>
    public static UiRect RectOf(Entity entity) => Resolve(entity).Rect;

    public static Vector2 ReferenceOf(Entity root) => root.Get<UiCanvas>()?.ReferenceSize ?? UiCanvas.DefaultReference;
}
