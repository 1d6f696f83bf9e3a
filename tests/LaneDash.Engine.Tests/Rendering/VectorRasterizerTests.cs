using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Tests.Rendering;

public class VectorRasterizerTests
{
    private static readonly Color4 Red = new(1, 0, 0);
    private static readonly Color4 Blue = new(0, 0, 1);

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        var o = (y * width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Fact]
    public void Shapes_are_painted_in_order_over_a_transparent_box_with_smooth_edges()
    {
        // a 4 x 2 box at one unit per pixel: red over two and a half columns, a small blue disc at the right
        var sprite = new VectorSprite("t", 4, 2,
        [
            VectorShape.Rectangle(Red, 0, 0, 2.5f, 2),
            VectorShape.Circle(Blue, 3.5f, 1, 0.5f),
        ]);
        var px = VectorRasterizer.Rasterize(sprite, 4, 2);
        Assert.Equal((255, 0, 0, 255), Pixel(px, 4, 0, 0));
        Assert.Equal((255, 0, 0, 128), Pixel(px, 4, 2, 0)); // half covered: half opaque, colour unchanged
        Assert.Equal((0, 0, 255, 96), Pixel(px, 4, 3, 0)); // 6 of the 16 samples fall in the disc
    }

    [Fact]
    public void Stripes_laid_edge_to_edge_over_a_field_leave_no_seam()
    {
        // the field's colour must not show through where two stripes meet inside one pixel
        var sprite = new VectorSprite("stripes", 3, 1,
        [
            VectorShape.Rectangle(Red, 0, 0, 3, 1),
            VectorShape.Rectangle(Blue, 0, 0, 1.5f, 1),
            VectorShape.Rectangle(Color4.White, 1.5f, 0, 1.5f, 1),
        ]);
        var px = VectorRasterizer.Rasterize(sprite, 3, 1);
        var middle = Pixel(px, 3, 1, 0);
        Assert.Equal((128, 128, 255, 255), middle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Polygons_fill_by_the_non_zero_rule_in_either_winding_and_may_be_concave(bool reversed)
    {
        // an L: the inner corner (2, 0) must stay empty
        Vector2[] l = [new(0, 0), new(1, 0), new(1, 2), new(3, 2), new(3, 3), new(0, 3)];
        if (reversed)
        {
            Array.Reverse(l);
        }
        var px = VectorRasterizer.Rasterize(new VectorSprite("l", 3, 3, [VectorShape.Polygon(Red, l)]), 3, 3);
        Assert.Equal(255, Pixel(px, 3, 0, 0).A);
        Assert.Equal(0, Pixel(px, 3, 2, 0).A);
        Assert.Equal(255, Pixel(px, 3, 2, 2).A);
    }

    [Fact]
    public void Bad_sizes_and_polygons_are_refused_with_a_reason()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => VectorRasterizer.Rasterize(new VectorSprite("x", 1, 1, []), 0, 4));
        Assert.Contains("\"flat\"", Assert.Throws<ArgumentException>(() => VectorRasterizer.Rasterize(new VectorSprite("flat", 2, 0, []), 4, 4)).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => VectorShape.Polygon(Red, [Vector2.Zero, Vector2.One]));
    }
}
