/*
 * Follows a pointer from the hit test to the widget's callbacks. The scene's helpers set the
 * pointer and step one frame, the UI system finds the top-most widget under it, and that widget
 * handles the press until release. The tests also watch the input's PointerConsumed flag, by which
 * a button keeps a touch from the game while a touch area leaves it available.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void Hit_testing_picks_the_top_most_widget_in_hierarchy_order()
    {
        var s = new UiTestScene();
        var under = s.Button("Under", new(500, 500), new(400, 400));
        var over = s.Button("Over", new(500, 500), new(200, 200));
        var child = s.Button("Child", new(0, 0), new(50, 50), under.Entity);
        // Moves the child from its centred pivot to 10, 10 inside the parent's corner. The parent
        // spans 300 to 700, so the child covers 310 to 360, clear of the other button at 400 to
        // 600.
        child.Entity.Require<UiNode>().At(new Vector2(0, 0), new Vector2(10, 10), new Vector2(50, 50), Vector2.Zero);

        Assert.Same(over.Entity, UiHitTest.FindTop(s.World, new(500, 500)));
        Assert.Same(under.Entity, UiHitTest.FindTop(s.World, new(320, 500)));
        // a child lies on top of its parent, but a later sibling of the parent lies on top of both
        Assert.Same(child.Entity, UiHitTest.FindTop(s.World, new(320, 320)));
        over.Entity.SetActive(false);
        Assert.Same(under.Entity, UiHitTest.FindTop(s.World, new(500, 500)));
        Assert.Null(UiHitTest.FindTop(s.World, new(900, 900)));

        // a canvas with a higher sort order wins even when it comes first
        var top = s.World.Create("Overlay");
        // At -1 the full-screen blocker lies beneath the scene's canvas, so the button there still
        // wins; at 5 it covers everything. BlocksPointer makes a node without a button count as a
        // hit.
        top.Add<UiCanvas>().SortOrder = -1;
        UiNode.Stretch(top);
        var blocker = s.World.Create("Dim", top);
        UiNode.Stretch(blocker).BlocksPointer = true;
        Assert.Same(under.Entity, UiHitTest.FindTop(s.World, new(500, 500)));
        top.Require<UiCanvas>().SortOrder = 5;
        Assert.Same(blocker, UiHitTest.FindTop(s.World, new(500, 500)));
    }

    [Fact]
    public void A_click_needs_press_and_release_inside_and_the_touch_is_consumed_until_release()
    {
        var s = new UiTestScene();
        var b = s.Button("Play", new(540, 960), new(300, 120));
        var clicks = 0;
        b.Click = () => clicks++;
        var input = s.World.Input;

        s.Down(new(540, 960));
        Assert.True(b.Pressed);
        Assert.True(input.PointerConsumed);
        Assert.NotEqual(LaneDash.Engine.Rendering.Color4.White, b.Tint);
        s.Up(new(540, 960));
        Assert.Equal(1, clicks);
        // The flag outlasts the release by design of this check: the game must not see the release
        // of a touch it was never given. It clears on the next frame.
        Assert.True(input.PointerConsumed);
        Assert.False(b.Pressed);
        s.Host.Step(1);
        Assert.False(input.PointerConsumed);

        // slide off and let go: no click
        s.DragHold(new(540, 960), new(900, 1500));
        // The button covers 390 to 690 by 900 to 1020, so the drag ends outside and the press
        // shows as dropped before the finger lifts.
        Assert.False(b.Pressed);
        s.Up(new(900, 1500));
        Assert.Equal(1, clicks);

        // disabled: greys out, swallows the touch, never clicks
        b.Interactable = false;
        Assert.NotEqual(LaneDash.Engine.Rendering.Color4.White, b.Tint);
        s.Down(new(540, 960));
        Assert.True(input.PointerConsumed);
        s.Up(new(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_touch_area_gets_down_held_and_up_and_leaves_the_touch_to_the_game()
    {
        var s = new UiTestScene();
        var area = s.World.Create("Touch", s.Canvas);
        UiNode.Stretch(area);
        var t = area.Add<UiTouchArea>();
        var log = new List<string>();
        t.Down = p => log.Add($"down {p.X}");
        t.Held = p => log.Add($"held {p.X}");
        t.Up = p => log.Add($"up {p.X}");
        // Created after the area, hence on top of it where the two overlap.
        var button = s.Button("Pause", new(100, 100), new(100, 100));

        s.DragHold(new(500, 900), new(700, 900), steps: 2);
        Assert.False(s.World.Input.PointerConsumed);
        s.Up(new(700, 900));
        // The frame of the press reports down without held, and the release reports up without
        // another held. With two steps the drag passes 600 and ends at 700.
        Assert.Equal(["down 500", "held 600", "held 700", "up 700"], log);

        // a touch that begins on a button never reaches the area below it
        log.Clear();
        s.Tap(new(100, 100));
        Assert.Empty(log);
    }

    [Fact]
    public void A_hidden_widget_loses_its_press_without_clicking()
    {
        var s = new UiTestScene();
        var b = s.Button("B", new(540, 960), new(300, 120));
        var clicks = 0;
        b.Click = () => clicks++;
        s.Down(new(540, 960));
        b.Entity.SetActive(false);
        // This frame, with the button inactive and the pointer still down, is what ends the press.
        // The button is then shown again under the same touch, so a press that had survived would
        // click on release.
        s.Host.Step(1);
        b.Entity.SetActive(true);
        s.Up(new(540, 960));
        Assert.Equal(0, clicks);
        Assert.False(b.Pressed);
    }

    [Fact]
    public void A_copied_button_calls_its_own_copy()
    {
        var s = new UiTestScene();
        var template = new Entity("Item");
        template.Add<UiNode>().At(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var counter = template.Add<ClickCounter>();
        // The delegate is bound to the template's own counter. Instantiating must point it at the
        // counter on the copy, or the tap would be counted on the template, which is not in the
        // world.
        template.Add<UiButton>().Click = counter.Count;

        var copy = s.World.Instantiate(template, Vector3.Zero, s.Canvas, positionIsLocal: true);
        s.Host.Step(1);
        s.Tap(new(100, 100));
        Assert.Equal(1, copy.Require<ClickCounter>().Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;

        public void Count() => Clicks++;
    }
}
