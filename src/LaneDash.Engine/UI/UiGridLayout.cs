using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Places the active children in cells of <see cref="CellSize"/>, row by row. <see cref="Columns"/> fixes the count
/// per row (0: as many as fit the width); rows are centred when <see cref="CenterRows"/> is set. With
/// <see cref="FitContent"/> the group's height becomes the grid's.
/// </summary>
public sealed class UiGridLayout : Component
{
    public Vector2 CellSize = new(200, 200);

    public Vector2 Spacing = new(16, 16);

    public UiPadding Padding;

    public int Columns;

    public bool CenterRows = true;

    public bool FitContent = true;

    /// <summary>Columns that fit a width (at least one).</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0)
        {
            return Columns;
        }
        var inner = width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    public void Arrange()
    {
        var width = UiGeometry.Resolve(Entity).Layout.Size.X;
        var cols = ColumnsFor(width);
        var count = 0;
        var children = Entity.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && !children[i].IsDestroyed && children[i].Has<UiNode>())
            {
                count++;
            }
        }
        var rowWidth = cols * CellSize.X + (cols - 1) * Spacing.X;
        var startX = CenterRows ? Padding.Left + MathF.Max(0, (width - Padding.Left - Padding.Right - rowWidth) * 0.5f) : Padding.Left;
        var index = 0;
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
            var col = index % cols;
            var row = index / cols;
            n.AnchorMin = Vector2.Zero;
            n.AnchorMax = Vector2.Zero;
            n.Pivot = Vector2.Zero;
            n.Size = CellSize;
            n.Offset = new Vector2(startX + col * (CellSize.X + Spacing.X), Padding.Top + row * (CellSize.Y + Spacing.Y));
            index++;
        }
        var rows = (count + cols - 1) / cols;
        var height = Padding.Top + Padding.Bottom + (rows > 0 ? rows * CellSize.Y + (rows - 1) * Spacing.Y : 0);
        var self = Entity.Get<UiNode>();
        if (FitContent && self != null && self.AnchorMin.Y == self.AnchorMax.Y)
        {
            self.Size = self.Size with { Y = height };
        }
    }

    protected internal override void OnStart() => Arrange();

    protected internal override void OnLateFrame() => Arrange();
}
