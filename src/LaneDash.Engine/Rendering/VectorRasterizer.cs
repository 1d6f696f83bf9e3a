using System.Numerics;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// Paints a <see cref="VectorSprite"/> into RGBA8 pixels (top row first, straight alpha) on the CPU, with
/// <see cref="Samples"/>² samples per pixel so that edges are smooth at icon sizes. Each sample is painted
/// exactly, shape over shape, before the samples of a pixel are averaged: stripes laid edge to edge leave no seam.
/// A pixel lying wholly inside an opaque shape starts from that shape, so only edge pixels are sampled.
/// </summary>
public static class VectorRasterizer
{
    public const int Samples = 4;

    private readonly struct Prepared
    {
        public readonly VectorShapeKind Kind;
        public readonly float MinX, MinY, MaxX, MaxY;
        public readonly Vector4 Colour; // premultiplied
        public readonly Vector2[] Points;
        public readonly bool Convex;
        private readonly int _winding; // sign of the turns of a convex outline


        public Prepared(VectorShape s)
        {
            Kind = s.Kind;
            MinX = s.X;
            MinY = s.Y;
            MaxX = s.X + s.Width;
            MaxY = s.Y + s.Height;
            var a = Math.Clamp(s.Color.A, 0f, 1f);
            Colour = new Vector4(s.Color.R * a, s.Color.G * a, s.Color.B * a, a);
            Points = [.. s.Points];
            Convex = s.Kind != VectorShapeKind.Polygon || IsConvex(Points, out _winding);
        }

        /// <summary>Whether the shape may reach into the pixel (false only when it surely does not).</summary>
        public bool Touches(float x0, float y0, float x1, float y1)
        {
            if (MinX >= x1 || MaxX <= x0 || MinY >= y1 || MaxY <= y0 || Colour.W <= 0)
            {
                return false;
            }
            switch (Kind)
            {
                case VectorShapeKind.Ellipse:
                    {
                        // scaled to a unit circle the pixel stays a box: its point nearest the centre decides
                        var rx = (MaxX - MinX) / 2;
                        var ry = (MaxY - MinY) / 2;
                        var cx = MinX + rx;
                        var cy = MinY + ry;
                        var dx = (Math.Clamp(cx, x0, x1) - cx) / rx;
                        var dy = (Math.Clamp(cy, y0, y1) - cy) / ry;
                        return dx * dx + dy * dy <= 1f;
                    }
                case VectorShapeKind.Polygon when Convex && _winding != 0:
                    // separated when every corner lies outside one edge
                    for (var i = 0; i < Points.Length; i++)
                    {
                        var a = Points[i];
                        var b = Points[i + 1 < Points.Length ? i + 1 : 0];
                        if (Outside(a, b, x0, y0) && Outside(a, b, x1, y0) && Outside(a, b, x0, y1) && Outside(a, b, x1, y1))
                        {
                            return false;
                        }
                    }
                    return true;
                default:
                    return true;
            }
        }

        private bool Outside(Vector2 a, Vector2 b, float x, float y) =>
            ((b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y)) * _winding < 0;

        public bool Contains(float x, float y)
        {
            switch (Kind)
            {
                case VectorShapeKind.Rectangle:
                    return x >= MinX && x < MaxX && y >= MinY && y < MaxY;
                case VectorShapeKind.Ellipse:
                    {
                        var rx = (MaxX - MinX) / 2;
                        var ry = (MaxY - MinY) / 2;
                        if (rx <= 0 || ry <= 0)
                        {
                            return false;
                        }
                        var dx = (x - MinX - rx) / rx;
                        var dy = (y - MinY - ry) / ry;
                        return dx * dx + dy * dy <= 1f;
                    }
                default:
                    return x >= MinX && x <= MaxX && y >= MinY && y <= MaxY && Winding(Points, x, y) != 0;
            }
        }

        /// <summary>The whole pixel lies inside: exact for boxes, and for the other convex shapes by the pixel's corners.</summary>
        public bool Covers(float x0, float y0, float x1, float y1) =>
            Kind == VectorShapeKind.Rectangle
                ? x0 >= MinX && x1 <= MaxX && y0 >= MinY && y1 <= MaxY
                : Convex && Contains(x0, y0) && Contains(x1, y0) && Contains(x0, y1) && Contains(x1, y1);
    }

    public static byte[] Rasterize(VectorSprite sprite, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (sprite.Width <= 0 || sprite.Height <= 0)
        {
            throw new ArgumentException($"sprite \"{sprite.Name}\" has no area ({sprite.Width} x {sprite.Height})", nameof(sprite));
        }
        var shapes = new Prepared[sprite.Shapes.Count];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new Prepared(sprite.Shapes[i]);
        }
        var kx = sprite.Width / width;
        var ky = sprite.Height / height;
        var pixels = new byte[width * height * 4];
        var near = new int[shapes.Length];
        for (var py = 0; py < height; py++)
        {
            float y0 = py * ky, y1 = y0 + ky;
            for (var px = 0; px < width; px++)
            {
                float x0 = px * kx, x1 = x0 + kx;
                var count = 0;
                for (var i = 0; i < shapes.Length; i++)
                {
                    if (shapes[i].Touches(x0, y0, x1, y1))
                    {
                        near[count++] = i;
                    }
                }
                // the top-most opaque shape that holds the whole pixel hides everything under it
                var first = 0;
                var under = Vector4.Zero;
                for (var n = count - 1; n >= 0; n--)
                {
                    ref readonly var s = ref shapes[near[n]];
                    if (s.Colour.W >= 1f && s.Covers(x0, y0, x1, y1))
                    {
                        first = n + 1;
                        under = s.Colour;
                        break;
                    }
                }
                var sum = under;
                if (first < count)
                {
                    sum = Vector4.Zero;
                    for (var sy = 0; sy < Samples; sy++)
                    {
                        var y = y0 + (sy + 0.5f) * ky / Samples;
                        for (var sx = 0; sx < Samples; sx++)
                        {
                            var x = x0 + (sx + 0.5f) * kx / Samples;
                            var acc = under;
                            for (var n = first; n < count; n++)
                            {
                                ref readonly var s = ref shapes[near[n]];
                                if (s.Contains(x, y))
                                {
                                    acc = s.Colour + acc * (1 - s.Colour.W);
                                }
                            }
                            sum += acc;
                        }
                    }
                    sum /= Samples * Samples;
                }
                var o = (py * width + px) * 4;
                var alpha = sum.W;
                pixels[o + 0] = ToByte(alpha > 0 ? sum.X / alpha : 0);
                pixels[o + 1] = ToByte(alpha > 0 ? sum.Y / alpha : 0);
                pixels[o + 2] = ToByte(alpha > 0 ? sum.Z / alpha : 0);
                pixels[o + 3] = ToByte(alpha);
            }
        }
        return pixels;
    }

    /// <summary>Whether the point lies in the shape (boxes include their top and left edges).</summary>
    public static bool Contains(VectorShape shape, Vector2 p) => new Prepared(shape).Contains(p.X, p.Y);

    // Non-zero winding number of the closed outline around (x, y).
    private static int Winding(Vector2[] pts, float x, float y)
    {
        var w = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1 < pts.Length ? i + 1 : 0];
            var side = (b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y);
            if (a.Y <= y)
            {
                if (b.Y > y && side > 0)
                {
                    w++;
                }
            }
            else if (b.Y <= y && side < 0)
            {
                w--;
            }
        }
        return w;
    }

    private static bool IsConvex(Vector2[] pts, out int sign)
    {
        sign = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var c = pts[(i + 2) % pts.Length];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-9f)
            {
                continue;
            }
            var s = cross > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                sign = 0;
                return false;
            }
            sign = s;
        }
        return true;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
