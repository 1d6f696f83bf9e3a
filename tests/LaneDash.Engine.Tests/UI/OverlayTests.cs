using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

/// <summary>What a full-screen overlay relies on: it paints above lower canvases added after it, and can keep the keys.</summary>
public class OverlayTests
{
    [Fact]
    public void Canvases_paint_by_sort_order_and_in_root_order_among_equals()
    {
        var world = new World();
        Entity Root(string name, int? order)
        {
            var e = world.Create(name);
            if (order is { } o)
            {
                e.Add<UiCanvas>().SortOrder = o;
            }
            return e;
        }
        Root("Overlay", 1000);
        Root("Track", null);
        Root("Pages", 1);
        Root("Menu", 0);
        Root("Dialogs", 10);
        Root("Pages2", 1);
        var order = new List<Entity>();
        UiDrawOrder.Sort(world, order);
        Assert.Equal(["Track", "Menu", "Pages", "Pages2", "Dialogs", "Overlay"], order.Select(e => e.Name));
        // the hit test agrees: the overlay is on top where both are
        world.Find("Overlay")!.Add<UiNode>().BlocksPointer = true;
        UiNode.Stretch(world.Find("Overlay")!);
        var dialogs = world.Find("Dialogs")!;
        UiNode.Stretch(dialogs).BlocksPointer = true;
        Assert.Equal("Overlay", UiHitTest.FindTop(world, new Vector2(500, 500))!.Name);
    }

    [Fact]
    public void Withheld_keys_reach_only_the_overlay_that_holds_them()
    {
        var input = new InputState();
        input.BeginFrame();
        input.TapKey(Key.Space);
        input.Type('a');
        input.KeysWithheld = true;
        Assert.False(input.WasPressed(Key.Space));
        Assert.False(input.WasReleased(Key.Space));
        Assert.Empty(input.Typed);
        Assert.True(input.WasPressedThroughHold(Key.Space));
        input.KeysWithheld = false;
        Assert.True(input.WasPressed(Key.Space));
        Assert.Equal(['a'], input.Typed);
    }
}
