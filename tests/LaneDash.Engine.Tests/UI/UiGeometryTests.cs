/*
 * Pins down the arithmetic that turns anchors, pivot, offset, size, scale, opacity and clipping
 * into canvas rectangles, and the fit of the canvas into a window. The first test places one node
 * in a hand-made parent; the next two build a world with a stretched canvas of 1080 × 1920 and
 * resolve nodes through their ancestors. The last two need no world, as the fit depends on the
 * window and reference sizes alone. Y grows downwards throughout.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public class UiGeometryTests
{
    private static UiNode Node(Entity e, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var n = e.Add<UiNode>();
        n.AnchorMin = aMin;
        n.AnchorMax = aMax;
        n.Pivot = pivot;
        n.Offset = offset;
        n.Size = size;
        return n;
    }

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot says which point of the node
    /// sits at the offset. Fourth row: the anchors span 1000 × 2000, the size -40, -60 leaves 960 ×
    /// 1940, and the centre pivot shares the loss, giving 20, 30 to 980, 1970. Third row: the right
    /// edge lies at 1000 - 20 = 980 and the left one 100 before it.
    /// </summary>
    [Theory]
    // anchors min x, min y, max x, max y, pivot x, y, offset x, y, size x, y → rect min x, min y, max x, max y (parent 0,0..1000,2000)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 450, 975, 550, 1025)]
    [InlineData(0, 0, 0, 0, 0, 0, 20, 30, 100, 50, 20, 30, 120, 80)]
    [InlineData(1, 0, 1, 0, 1, 0, -20, 30, 100, 50, 880, 30, 980, 80)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60, 20, 30, 980, 1970)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 200, 0, 1790, 1000, 1990)]
    public void A_node_resolves_inside_its_parent(float aminx, float aminy, float amaxx, float amaxy, float px, float py,
        float ox, float oy, float sx, float sy, float rminx, float rminy, float rmaxx, float rmaxy)
    {
        var parent = new UiPlacement(new UiRect(Vector2.Zero, new Vector2(1000, 2000)), 1, Vector2.Zero, 1, UiRect.Infinite, UiRect.Infinite);
        var e = new Entity("n");
        var n = Node(e, new(aminx, aminy), new(amaxx, amaxy), new(px, py), new(ox, oy), new(sx, sy));
        var r = UiGeometry.Place(parent, n).Rect;
        Assert.Equal(new UiRect(new Vector2(rminx, rminy), new Vector2(rmaxx, rmaxy)), r);
    }

    [Fact]
    public void Placement_follows_the_parent_chain_with_scale_about_each_pivot_and_opacity()
    {
        var world = new World();
        var canvas = world.Create("Canvas");
        canvas.Add<UiCanvas>();
        UiNode.Stretch(canvas);
        var panel = world.Create("Panel", canvas);
        // No pivot is passed here, and the expected rectangles show it following the anchor: the
        // centre for the panel, the top-left corner for the child.
        var pn = panel.Add<UiNode>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = world.Create("Child", panel);
        var cn = child.Add<UiNode>().At(new Vector2(0, 0), new Vector2(10, 10), new Vector2(100, 50));

        Assert.Equal(new UiRect(new Vector2(340, 860), new Vector2(740, 1060)), UiGeometry.RectOf(panel));
        Assert.Equal(new UiRect(new Vector2(350, 870), new Vector2(450, 920)), UiGeometry.RectOf(child));

        // the panel pops at half size about its centre (540, 960): the child shrinks towards that centre
        pn.Scale = 0.5f;
        pn.Opacity = 0.5f;
        cn.Opacity = 0.5f;
        Assert.Equal(new UiRect(new Vector2(440, 910), new Vector2(640, 1010)), UiGeometry.RectOf(panel));
        var p = UiGeometry.Resolve(child);
        // The child's offset and size are both halved by the panel: 440 + 10 × 0.5 = 445, and 100
        // × 50 becomes 50 × 25. Opacities multiply, 0.5 × 0.5 = 0.25.
        Assert.Equal(new UiRect(new Vector2(445, 915), new Vector2(495, 940)), p.Rect);
        Assert.Equal(0.25f, p.Opacity, 5);

        // the child's own scale is about its own pivot (its top-left)
        cn.Scale = 2f;
        Assert.Equal(new UiRect(new Vector2(445, 915), new Vector2(545, 965)), UiGeometry.RectOf(child));
    }

    [Fact]
    public void A_clipping_node_clips_its_descendants_but_not_itself()
    {
        var world = new World();
        var canvas = world.Create("Canvas");
        canvas.Add<UiCanvas>();
        UiNode.Stretch(canvas);
        var view = world.Create("View", canvas);
        var vn = view.Add<UiNode>().At(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        vn.Clip = true;
        var row = world.Create("Row", view);
        // The row covers y 250 to 350 on the canvas and so sticks out 50 below the view, which
        // ends at 300. The point at y 320 lies in the inner node's rectangle but outside the clip,
        // which reaches it through the unclipping row.
        row.Add<UiNode>().At(Vector2.Zero, new Vector2(0, 150), new Vector2(200, 100));
        var inner = world.Create("Inner", row);
        inner.Add<UiNode>();
        UiNode.Stretch(inner);

        Assert.Equal(UiRect.Infinite, UiGeometry.Resolve(view).Clip);
        var clip = UiGeometry.Resolve(inner).Clip;
        Assert.Equal(new UiRect(new Vector2(100, 100), new Vector2(300, 300)), clip);
        Assert.True(UiGeometry.Resolve(inner).Hits(new Vector2(150, 280)));
        Assert.False(UiGeometry.Resolve(inner).Hits(new Vector2(150, 320)));
    }

    /// <summary>
    /// The smaller of the two axis ratios wins and the rest is split evenly. For 1280 × 1024: 1024
    /// / 1920 = 0.5333, the canvas becomes 576 wide, and (1280 - 576) / 2 = 352 is left on each
    /// side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0, 0)]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1280, 1024, 0.53333336f, 352, 0)]
    [InlineData(1080, 2400, 1f, 0, 240)]
    public void The_canvas_is_letterboxed_into_any_window(float w, float h, float scale, float ox, float oy)
    {
        var fit = CanvasFit.Compute(new Vector2(w, h), UiCanvas.DefaultReference);
        Assert.Equal(scale, fit.Scale, 5);
        Assert.Equal(ox, fit.Offset.X, 3);
        Assert.Equal(oy, fit.Offset.Y, 3);
        var p = new Vector2(300, 700);
        var back = fit.ToCanvas(fit.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_degenerate_window_keeps_a_usable_fit()
    {
        // A plain ratio would give scale 0 here, which cannot be inverted to map a pointer back to
        // the canvas; scale 1 keeps the mapping an identity.
        var fit = CanvasFit.Compute(Vector2.Zero, UiCanvas.DefaultReference);
        Assert.Equal(1f, fit.Scale);
        Assert.Equal(new Vector2(5, 5), fit.ToCanvas(new Vector2(5, 5)));
    }
}
