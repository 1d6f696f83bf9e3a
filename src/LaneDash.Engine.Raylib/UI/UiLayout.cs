using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>Rectangles of UI nodes on the canvas, resolved through the parent chain from the canvas root.</summary>
public static class UiLayout
{
    /// <summary>The node's rectangle on the canvas with every ancestor's scale applied, and its accumulated opacity.</summary>
    public static (Vector2 Min, Vector2 Max, float Opacity) Resolve(Entity entity, Vector2 canvas)
    {
        var chain = new List<Entity>();
        for (var e = entity; e != null; e = e.Parent)
        {
            chain.Add(e);
        }
        var min = Vector2.Zero;
        var max = canvas;
        var t = UiTransform.Identity;
        var opacity = 1f;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var node = chain[i].Get<UiNode>();
            if (node == null)
            {
                continue;
            }
            (min, max) = node.Resolve(min, max);
            t = Step(t, node, min, max);
            opacity *= node.Opacity;
        }
        return (t.Apply(min), t.Apply(max), opacity);
    }

    /// <summary>The transform for a node's children once its own rectangle is known.</summary>
    public static UiTransform Step(UiTransform parent, UiNode node, Vector2 min, Vector2 max)
    {
        if (node.Scale == 1f)
        {
            return parent;
        }
        var pivot = min + (max - min) * node.Pivot;
        return parent.ScaledAbout(pivot, node.Scale);
    }
}
