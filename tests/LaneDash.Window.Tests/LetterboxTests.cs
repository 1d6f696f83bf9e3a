/*
 * Checks how the 1080 × 1920 canvas is fitted into a window of another size, and how points are
 * converted between the two. The tests cover the scale and bars, the round trip between spaces,
 * points on the bars, and windows with no usable size.
 */
using System.Numerics;
using LaneDash.Engine.Raylib.Hosting;

namespace LaneDash.Window.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h → scale, origin x, origin y
    [InlineData(540, 960, 0.5f, 0f, 0f)] // the default portrait window: exact fit
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.375f, 437.5f, 0f)] // landscape: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)] // taller than 9:16: bars top and bottom
    [InlineData(2000, 960, 0.5f, 730f, 0f)]
    public void Fits_the_canvas_uniformly_and_centres_it(float w, float h, float scale, float ox, float oy)
    {
        // The smaller of the two ratios wins. For 1280 × 720 they are about 1.185 and 0.375, so
        // the canvas becomes 405 × 720 and (1280 - 405) / 2 = 437.5 is left on each side.
        var box = new Letterbox(Letterbox.ReferenceCanvas, new Vector2(w, h));
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Origin.X, 3);
        Assert.Equal(oy, box.Origin.Y, 3);
        var (x, y, vw, vh) = box.Viewport;
        // Twice the origin plus the viewport must fill the window, which proves that opposite bars
        // are equal.
        Assert.Equal(w, x * 2 + vw, 2);
        Assert.Equal(h, y * 2 + vh, 2);
        Assert.Equal(1080f / 1920f, vw / vh, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(333, 1001)]
    public void Screen_and_canvas_points_round_trip(float w, float h)
    {
        var box = new Letterbox(Letterbox.ReferenceCanvas, new Vector2(w, h));
        foreach (var p in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(540, 960), new Vector2(17.5f, 1803f) })
        {
            var back = box.ToCanvas(box.ToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
        // the window's centre is the canvas's centre, whatever the aspect
        var centre = box.ToCanvas(new Vector2(w / 2, h / 2));
        // A round trip alone would pass if both conversions shared the same wrong offset; this
        // fixed point rules that out.
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
    }

    [Fact]
    public void A_click_on_a_bar_lands_outside_the_canvas()
    {
        var box = new Letterbox(Letterbox.ReferenceCanvas, new Vector2(1280, 720));
        // Points are not clamped: (10 - 437.5) / 0.375 = -1140, and x = 1270 gives 2220, beyond
        // the width of 1080.
        Assert.True(box.ToCanvas(new Vector2(10, 360)).X < 0);
        Assert.True(box.ToCanvas(new Vector2(1270, 360)).X > 1080);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(-5, 100)]
    public void A_collapsed_window_gives_zero_scale_not_NaN(float w, float h)
    {
        // A width of -5 would give a negative ratio, but the scale must be exactly 0, and
        // converting back must cope with that zero.
        var box = new Letterbox(Letterbox.ReferenceCanvas, new Vector2(w, h));
        Assert.Equal(0f, box.Scale);
        var p = box.ToCanvas(new Vector2(3, 4));
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y));
    }
}
