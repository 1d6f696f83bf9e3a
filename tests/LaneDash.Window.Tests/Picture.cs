using StbImageSharp;

namespace LaneDash.Window.Tests;

/// <summary>A decoded screenshot with the few measures the tests ask of it.</summary>
internal sealed class Picture
{
    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static Picture Load(string path)
    {
        using var s = File.OpenRead(path);
        var img = ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha);
        return new Picture(img.Width, img.Height, img.Data);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours (quantised to 5 bits a channel) the region holds.</summary>
    public int Colours(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var (r, g, b) = At(x, y);
                set.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }
        return set.Count;
    }

    /// <summary>Share of pixels that differ by more than a small tolerance.</summary>
    public double DifferenceFrom(Picture other)
    {
        var changed = 0;
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var j = i * 4;
            var d = Math.Abs(Rgba[j] - other.Rgba[j]) + Math.Abs(Rgba[j + 1] - other.Rgba[j + 1]) + Math.Abs(Rgba[j + 2] - other.Rgba[j + 2]);
            if (d > 24)
            {
                changed++;
            }
        }
        return changed / (double)n;
    }
}
