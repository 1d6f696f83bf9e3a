using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom with <see cref="Spacing"/>, each keeping its own height. With
/// <see cref="ControlWidth"/> children span the width inside the padding; otherwise they sit at
/// <see cref="ChildAlign"/>. With <see cref="FitContent"/> the group's height becomes the stack's (list contents).
/// Arranged after every frame's game code, so the painter and the next frame's hit tests see the new places.
/// </summary>
public sealed class UiVerticalLayout : Component
{
    public float Spacing = 16f;

    public UiPadding Padding;

    public bool ControlWidth = true;

    public TextAlign ChildAlign = TextAlign.Center;

    public bool FitContent = true;

    public void Arrange()
    {
        var y = Padding.Top;
        var alignX = ChildAlign switch { TextAlign.Left => 0f, TextAlign.Right => 1f, _ => 0.5f };
        var any = false;
        var children = Entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed)
            {
                continue;
            }
            var n = c.Get<UiNode>();
            if (n == null)
            {
                continue;
            }
            if (any)
            {
                y += Spacing;
            }
            any = true;
            if (ControlWidth)
            {
                n.AnchorMin = new Vector2(0, 0);
                n.AnchorMax = new Vector2(1, 0);
                n.Pivot = new Vector2(0.5f, 0);
                n.Size = n.Size with { X = -(Padding.Left + Padding.Right) };
                n.Offset = new Vector2((Padding.Left - Padding.Right) * 0.5f, y);
            }
            else
            {
                n.AnchorMin = new Vector2(alignX, 0);
                n.AnchorMax = new Vector2(alignX, 0);
                n.Pivot = new Vector2(alignX, 0);
                var x = alignX == 0f ? Padding.Left : alignX == 1f ? -Padding.Right : (Padding.Left - Padding.Right) * 0.5f;
                n.Offset = new Vector2(x, y);
            }
            y += n.Size.Y;
        }
        y += Padding.Bottom;
        var self = Entity.Get<UiNode>();
        if (FitContent && self != null && self.AnchorMin.Y == self.AnchorMax.Y)
        {
            self.Size = self.Size with { Y = y };
        }
    }

    protected internal override void OnStart() => Arrange();

    protected internal override void OnLateFrame() => Arrange();
}
