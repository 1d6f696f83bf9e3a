/*
 * Checks the rectangles and opacity that UiLayout.Resolve works out for a node from its chain of
 * parents on a 1080 x 1920 canvas, with y growing upwards. Each test builds a small entity tree in
 * its own World and compares the corners with values worked out by hand.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.UI;
using LaneDash.Engine.UI;

namespace LaneDash.Window.Tests;

public class UiLayoutTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    [Fact]
    public void Resolves_through_the_parent_chain_from_the_canvas()
    {
        var world = new World();
        var root = world.Create("Canvas");
        UiNode.Stretch(root);
        var panel = world.Create("Panel", root);
        var pn = panel.Add<UiNode>();
        pn.AnchorMin = pn.AnchorMax = new Vector2(0.5f, 1f);
        pn.Pivot = new Vector2(0.5f, 1f);
        pn.Offset = new Vector2(0, -100);
        pn.Size = new Vector2(800, 200);
        var label = world.Create("Label", panel);
        var ln = UiNode.Stretch(label);
        ln.Size = new Vector2(-40, -40); // 20 units of padding each side

        // The panel's top centre sits at (540, 1920 - 100), so it spans (140, 1620) to (940,
        // 1820); the label's size of -40 takes 20 off each side of that.
        var (min, max, _) = UiLayout.Resolve(label, Canvas);
        Assert.Equal(new Vector2(160, 1640), min);
        Assert.Equal(new Vector2(920, 1800), max);
    }

    [Fact]
    public void Scale_shrinks_a_subtree_about_the_pivot_and_opacity_multiplies()
    {
        var world = new World();
        var dialog = world.Create("Dialog");
        var dn = dialog.Add<UiNode>();
        dn.Size = new Vector2(600, 400); // centred on the canvas
        dn.Scale = 0.5f;
        dn.Opacity = 0.5f;
        var button = world.Create("Button", dialog);
        var bn = button.Add<UiNode>();
        bn.AnchorMin = bn.AnchorMax = Vector2.Zero;
        bn.Pivot = Vector2.Zero;
        bn.Size = new Vector2(100, 50);
        bn.Opacity = 0.4f;

        // Halved about its centre (540, 960), the dialog is 300 x 200, so it starts at (540 - 150,
        // 960 - 100).
        var (dmin, dmax, _) = UiLayout.Resolve(dialog, Canvas);
        Assert.Equal(new Vector2(390, 860), dmin);
        Assert.Equal(new Vector2(690, 1060), dmax);
        // The button inherits the dialog's scale: 100 x 50 becomes 50 x 25 from the dialog's lower
        // left corner, and the opacities give 0.5 * 0.4 = 0.2.
        var (bmin, bmax, opacity) = UiLayout.Resolve(button, Canvas);
        Assert.Equal(dmin, bmin);
        Assert.Equal(new Vector2(440, 885), bmax);
        Assert.Equal(0.2f, opacity, 5);
    }
}
