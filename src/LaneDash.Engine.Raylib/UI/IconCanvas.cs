using System.Numerics;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// A CPU image to paint an icon on at twice its final size; <see cref="Finish"/> halves it, which smooths the edges.
/// Painting with a clear colour punches holes (raylib writes pixels without blending).
/// </summary>
internal sealed class IconCanvas
{
    public const int Size = 256;
    private Image _image;

    public IconCanvas()
    {
        _image = RL.GenImageColor(Size, Size, Color.Blank);
    }

    public void Circle(float x, float y, float r, Color c) => RL.ImageDrawCircle(ref _image, (int)x, (int)y, (int)r, c);

    public void Rect(float x, float y, float w, float h, Color c) => RL.ImageDrawRectangle(ref _image, (int)x, (int)y, (int)w, (int)h, c);

    /// <summary>A rectangle with round ends of radius <paramref name="r"/>.</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Color c)
    {
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        Rect(x + r, y, w - 2 * r, h, c);
        Rect(x, y + r, w, h - 2 * r, c);
        Circle(x + r, y + r, r, c);
        Circle(x + w - r, y + r, r, c);
        Circle(x + r, y + h - r, r, c);
        Circle(x + w - r, y + h - r, r, c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // raylib fills one winding only; paint both
        RL.ImageDrawTriangle(ref _image, a, b, c, col);
        RL.ImageDrawTriangle(ref _image, a, c, b, col);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(points[0], points[i], points[i + 1], c);
        }
    }

    public void Line(Vector2 a, Vector2 b, float thick, Color c)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thick / 2);
        Triangle(a + n, b + n, b - n, c);
        Triangle(a + n, b - n, a - n, c);
        Circle(a.X, a.Y, thick / 2, c);
        Circle(b.X, b.Y, thick / 2, c);
    }

    /// <summary>A ring between two radii, over the angle range in degrees (0 = right, clockwise on screen).</summary>
    public void Arc(float cx, float cy, float inner, float outer, float fromDeg, float toDeg, Color c)
    {
        const int steps = 48;
        for (var i = 0; i < steps; i++)
        {
            var a0 = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            var a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / steps) * MathF.PI / 180f;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var ctr = new Vector2(cx, cy);
            Triangle(ctr + d0 * inner, ctr + d0 * outer, ctr + d1 * outer, c);
            Triangle(ctr + d0 * inner, ctr + d1 * outer, ctr + d1 * inner, c);
        }
    }

    public void Text(string text, int x, int y, int size, Color c) => RL.ImageDrawText(ref _image, text, x, y, size, c);

    public int MeasureText(string text, int size) => RL.MeasureText(text, size);

    public void Rotate(int degrees) => RL.ImageRotate(ref _image, degrees);

    /// <summary>The finished icon at half size; the canvas is spent.</summary>
    public Image Finish(int size = Size / 2)
    {
        RL.ImageResize(ref _image, size, size);
        var img = _image;
        _image = default;
        return img;
    }
}
