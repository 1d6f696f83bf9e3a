using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Finds what a pointer lands on. Canvases are the UI's roots; within one, later siblings and children lie on top
/// (the painter's order), and a canvas with a higher sort order lies above one with a lower. A candidate is an
/// active node that blocks the pointer or carries a widget, under the point and inside its clipping ancestors.
/// </summary>
public static class UiHitTest
{
    /// <summary>The top-most candidate under <paramref name="point"/> (canvas units), or null.</summary>
    public static Entity? FindTop(World world, Vector2 point)
    {
        Entity? best = null;
        var bestOrder = int.MinValue;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var canvas = root.Get<UiCanvas>();
            if (canvas == null || !root.ActiveInHierarchy || root.IsDestroyed || canvas.SortOrder < bestOrder)
            {
                continue;
            }
            var hit = FindTop(root, point);
            if (hit != null)
            {
                best = hit;
                bestOrder = canvas.SortOrder;
            }
        }
        return best;
    }

    /// <summary>The top-most candidate within one tree.</summary>
    public static Entity? FindTop(Entity root, Vector2 point)
    {
        var above = root.Parent == null ? UiPlacement.Root(UiGeometry.ReferenceOf(root)) : UiGeometry.Resolve(root.Parent);
        Entity? best = null;
        Visit(root, above, point, ref best);
        return best;
    }

    private static void Visit(Entity e, in UiPlacement parent, Vector2 point, ref Entity? best)
    {
        if (!e.ActiveInHierarchy || e.IsDestroyed)
        {
            return;
        }
        var node = e.Get<UiNode>();
        var placed = UiGeometry.Place(parent, node);
        if (node != null && (node.BlocksPointer || TargetOn(e) != null) && placed.Hits(point))
        {
            best = e;
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], placed, point, ref best);
        }
    }

    /// <summary>The widget on this entity, if any.</summary>
    public static IUiPointerTarget? TargetOn(Entity e)
    {
        var cs = e.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is IUiPointerTarget t && !cs[i].IsRemoved)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The widget that handles a hit: the hit entity's own, else the nearest ancestor's (a row inside a list scrolls the list).</summary>
    public static IUiPointerTarget? HandlerFor(Entity? hit)
    {
        for (var e = hit; e != null; e = e.Parent)
        {
            var t = TargetOn(e);
            if (t != null)
            {
                return t;
            }
        }
        return null;
    }
}
