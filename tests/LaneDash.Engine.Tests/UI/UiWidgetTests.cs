/*
 * Checks the widgets built on the UI nodes: slider, scroll view, text input, layouts and tween.
 * Each test assembles its widget on a test scene, acts through the pointer, a key or the widget's
 * own methods, and steps the host so that the UI system and layouts can run before it reads the
 * result. Expected numbers are canvas units, which equal window pixels here.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public class UiWidgetTests
{
    [Fact]
    public void A_slider_follows_the_pointer_clamps_and_snaps()
    {
        var s = new UiTestScene();
        var e = s.Box("Sensitivity", new(540, 960), new(1000, 60));
        var fill = s.Box("Fill", new(0, 0), new(0, 0), e);
        UiNode.Stretch(fill);
        var handle = s.Box("Handle", new(0, 0), new(60, 60), e);
        var slider = e.Add<UiSlider>();
        slider.Max = 100;
        slider.WholeNumbers = true;
        slider.FillImage = fill.Add<UiImage>();
        slider.Handle = handle.Require<UiNode>();
        var seen = new List<float>();
        slider.ValueChanged = seen.Add;

        // The frame between the two ends is at 540, half of the track, which accounts for the 50
        // in the list of values.
        s.DragHold(new(290, 960), new(790, 960), steps: 2);   // 25 % → 75 % of the track (40..1040)
        Assert.Equal(75f, slider.Value);
        Assert.Equal(0.75f, slider.FillImage.Fill, 3);
        Assert.Equal(0.75f, slider.Handle.AnchorMin.X, 3);
        // 1070 is 103 % of the track and is held to 100. The release at the same spot changes
        // nothing, so no fifth value is reported.
        s.Host.SetPointer(new(1070, 960), true);
        s.Host.Step(1);
        Assert.Equal(100f, slider.Value);
        s.Up(new(1070, 960));
        Assert.Equal([25f, 50f, 75f, 100f], seen);

        // NaN would pass through an ordinary clamp, as comparisons with it are false; it has to
        // become 0, and silently.
        slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_scroll_view_drags_its_content_within_bounds_and_takes_over_a_drag_begun_on_a_row_button()
    {
        var s = new UiTestScene();
        var view = s.Box("List", new(540, 960), new(600, 400));
        view.Require<UiNode>().Clip = true;
        var scroll = view.Add<UiScrollView>();
        var content = s.World.Create("Content", view);
        var cn = content.Add<UiNode>();
        cn.Size = new Vector2(0, 0);
        var layout = content.Add<UiVerticalLayout>();
        layout.Spacing = 0;
        scroll.Content = cn;
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            var row = s.World.Create("Row" + i, content);
            row.Add<UiNode>().Size = new Vector2(0, 100);
            row.Add<UiButton>().Click = () => clicks++;
        }
        // The layout has to run before the content has a height. Ten rows of 100 give 1000, and
        // the viewport shows 400, which leaves 600 to scroll.
        s.Host.Step(2);
        Assert.Equal(1000f, cn.Size.Y);
        Assert.Equal(600f, scroll.MaxScroll.Y);

        // rows below the viewport are clipped away: no hit
        Assert.Null(UiHitTest.FindTop(s.World, new(540, 1300)));
        // The viewport spans y 760 to 1160, so 780 falls in the first row. The 1300 tested above
        // would be in the sixth row if that were not clipped.
        Assert.Equal("Row0", UiHitTest.FindTop(s.World, new(540, 780))!.Name);

        // drag up 250 starting on a row: the list scrolls, the row never clicks
        s.DragHold(new(540, 1100), new(540, 850), steps: 5);
        s.Up(new(540, 850));
        Assert.Equal(0, clicks);
        // A range rather than exactly 250, so the test does not depend on how much travel the
        // takeover of the drag uses up.
        Assert.True(scroll.Scroll.Y > 200f && scroll.Scroll.Y <= 600f, $"scroll {scroll.Scroll.Y}");
        // Scrolling down is positive and moves the content up, hence the opposite sign.
        Assert.Equal(-scroll.Scroll.Y, cn.Offset.Y);

        // far past the end: clamped
        s.DragHold(new(540, 1100), new(540, 100), steps: 5);
        s.Up(new(540, 100));
        // Half a second lets any movement after the release come to rest before the exact check.
        s.Host.Step(30);
        Assert.Equal(600f, scroll.Scroll.Y);

        // a plain tap on a visible row still clicks
        s.Tap(new(540, 960));
        Assert.Equal(1, clicks);

        // two wheel notches up
        scroll.OnWheel(2);
        // Two notches take 240 off the 600, so one is worth 120.
        Assert.Equal(360f, scroll.Scroll.Y);
    }

    [Fact]
    public void A_text_input_focuses_on_tap_types_and_submits()
    {
        var s = new UiTestScene();
        var e = s.Box("Name", new(540, 500), new(600, 100));
        var label = s.Box("Label", new(0, 0), new(0, 0), e).Add<UiText>();
        var input = e.Add<UiTextInput>();
        input.TextView = label;
        input.Placeholder = "Your name";
        input.MaxLength = 5;
        input.Accept = char.IsLetterOrDigit;
        string? submitted = null;
        input.Submitted = t => submitted = t;
        s.Host.Step(1);
        Assert.Equal("Your name", label.Text);

        s.Tap(new(540, 500));
        Assert.True(input.Focused);
        Assert.True(s.System.KeyboardCaptured);
        input.Type(['a', 'b', ' ', 'c', '!', 'd', 'e', 'f'], backspace: false, enter: false);
        // Rejected characters are dropped before the length is counted: the space and the
        // exclamation mark use up none of the five places, and f is cut off. Counting them would
        // have left "abc".
        Assert.Equal("abcde", input.Text);
        input.Type([], backspace: true, enter: false);
        Assert.Equal("abcd", input.Text);
        input.Type([], backspace: false, enter: true);
        Assert.Equal("abcd", submitted);
        // Enter submits and also gives up the focus, so the next part has to tap the field again.
        Assert.False(input.Focused);

        // focus is dropped by a tap elsewhere
        s.Tap(new(540, 500));
        Assert.True(input.Focused);
        s.Tap(new(540, 1500));
        Assert.False(input.Focused);
        Assert.False(s.System.KeyboardCaptured);
    }

    [Fact]
    public void Vertical_and_grid_layouts_place_active_children()
    {
        var s = new UiTestScene();
        var list = s.Box("List", new(540, 960), new(500, 0));
        // The pivot sits on the top edge, so the list grows downwards from y 100 when the layout
        // sets its height. With the centred pivot from Box the top would move as well.
        list.Require<UiNode>().At(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(500, 0), new Vector2(0.5f, 0));
        var v = list.Add<UiVerticalLayout>();
        v.Spacing = 10;
        v.Padding = new UiPadding(20, 30, 20, 30);
        var a = s.Box("A", Vector2.Zero, new(0, 80), list);
        var hidden = s.Box("Hidden", Vector2.Zero, new(0, 80), list);
        hidden.SetActive(false);
        var b = s.Box("B", Vector2.Zero, new(0, 120), list);
        s.Host.Step(1);
        // The list spans x 290 to 790, and the padding of 20 each side sets the width to 460
        // whatever the child asked for. B starts at 210 + 10 = 220: the hidden child takes neither
        // height nor spacing.
        Assert.Equal(new UiRect(new Vector2(310, 130), new Vector2(770, 210)), UiGeometry.RectOf(a));
        Assert.Equal(new UiRect(new Vector2(310, 220), new Vector2(770, 340)), UiGeometry.RectOf(b));
        Assert.Equal(30 + 80 + 10 + 120 + 30, list.Require<UiNode>().Size.Y);

        var grid = s.Box("Grid", new(540, 1200), new(1000, 0));
        var g = grid.Add<UiGridLayout>();
        g.CellSize = new Vector2(300, 200);
        g.Spacing = new Vector2(20, 20);
        for (var i = 0; i < 4; i++)
        {
            s.Box("Cell" + i, Vector2.Zero, Vector2.Zero, grid);
        }
        s.Host.Step(1);
        // Three cells need 3 × 300 + 2 × 20 = 940, and a fourth would need 1260. The 60 left over
        // centre the columns, which is the 30 checked below; two rows make 2 × 200 + 20 = 420.
        Assert.Equal(3, g.ColumnsFor(1000));
        var gridRect = UiGeometry.RectOf(grid);
        Assert.Equal(420f, gridRect.Size.Y);
        var first = UiGeometry.RectOf(grid.Children[0]);
        var fourth = UiGeometry.RectOf(grid.Children[3]);
        Assert.Equal(gridRect.Min.X + 30, first.Min.X);
        Assert.Equal(first.Min.X, fourth.Min.X);
        Assert.Equal(first.Min.Y + 220, fourth.Min.Y);
    }

    [Fact]
    public void A_tween_eases_an_offset_to_its_target_on_game_time()
    {
        var s = new UiTestScene();
        var e = s.Box("Item", new(100, 300), new(100, 100));
        var tween = e.Add<UiTween>();
        tween.Ease = EaseKind.OutBounce;
        s.Host.Step(1);
        tween.MoveTo(new Vector2(100, 500), 0.5f);
        // Ten frames are a sixth of a second, a third of the way through the tween.
        s.Host.Step(10);
        var mid = e.Require<UiNode>().Offset.Y;
        Assert.InRange(mid, 300f, 500f);
        s.World.Clock.TimeScale = 0;
        // A full second of frames, longer than the whole tween, so any use of unscaled time would
        // show as movement.
        s.Host.Step(60);
        Assert.Equal(mid, e.Require<UiNode>().Offset.Y);
        s.World.Clock.TimeScale = 1;
        // About 20 frames of the tween remain; 30 take it past its end, where the offset must be
        // exactly the target despite the bouncing ease.
        s.Host.Step(30);
        Assert.Equal(new Vector2(100, 500), e.Require<UiNode>().Offset);
        Assert.False(tween.IsMoving);
    }

    [Fact]
    public void Keys_reach_the_focused_input_through_the_ui_system()
    {
        var s = new UiTestScene();
        var e = s.Box("Name", new(540, 500), new(600, 100));
        var input = e.Add<UiTextInput>();
        s.Tap(new(540, 500));
        input.Text = "xy";
        // Unlike the test that calls Type directly, this goes through the host's input, so it
        // covers the routing from key to focused field. The tap beforehand is what gives the
        // focus.
        s.Host.TapKey(Key.Backspace);
        s.Host.Step(1);
        Assert.Equal("x", input.Text);
    }
}
