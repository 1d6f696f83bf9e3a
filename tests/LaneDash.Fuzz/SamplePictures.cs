/*
 * Makes small gradient pictures and encodes them in memory as PNG or JPEG. Png and Jpeg both take
 * RGBA pixels from Pixels, reduce them with Convert to the channels the layout wants and pass them
 * to the writer. The content depends only on size, seed, layout and quality, and Bases is encoded
 * once, when the class is initialised.
 */
using StbImageWriteSharp;

namespace LaneDash.Fuzz;

/// <summary>Small valid pictures made here (encoded by StbImageWriteSharp), for the avatar path to chew on.</summary>
public static class SamplePictures
{
    /// <summary>RGBA pixels of a <paramref name="width"/> x <paramref name="height"/> gradient with a seeded speckle.</summary>
    public static byte[] Pixels(int width, int height, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // Red runs from 0 at the left edge to 255 at the right. The lower bound of 1
                // avoids a division by zero in a picture one pixel wide, where the value stays 0.
                rgba[i] = (byte)(x * 255 / Math.Max(1, width - 1));
                rgba[i + 1] = (byte)(y * 255 / Math.Max(1, height - 1));
                rgba[i + 2] = (byte)random.Next(256);
                // Even seeds are opaque; odd seeds give an alpha of 128 to 255 and draw a second
                // random number per pixel, which also shifts the blue speckle.
                rgba[i + 3] = (byte)(seed % 2 == 0 ? 255 : 128 + random.Next(128));
            }
        }
        return rgba;
    }

    public static byte[] Png(int width, int height, int seed, ColorComponents components = ColorComponents.RedGreenBlueAlpha)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Convert(Pixels(width, height, seed), components), width, height, components, ms);
        return ms.ToArray();
    }

    public static byte[] Jpeg(int width, int height, int seed, int quality = 80, ColorComponents components = ColorComponents.RedGreenBlue)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(Convert(Pixels(width, height, seed), components), width, height, components, ms, quality);
        return ms.ToArray();
    }

    private static byte[] Convert(byte[] rgba, ColorComponents components)
    {
        var n = components switch
        {
            ColorComponents.Grey => 1,
            ColorComponents.GreyAlpha => 2,
            ColorComponents.RedGreenBlue => 3,
            _ => 4,
        };
        if (n == 4)
        {
            // Hands back the same array without copying; the callers pass a fresh one.
            return rgba;
        }
        var pixels = rgba.Length / 4;
        var data = new byte[pixels * n];
        for (var p = 0; p < pixels; p++)
        {
            for (var c = 0; c < n; c++)
            {
                // Grey is the red channel, not a mix of the three. The pixel 10, 20, 30, 200
                // becomes 10 as grey, 10, 200 as grey with alpha, and 10, 20, 30 as RGB.
                data[p * n + c] = rgba[p * 4 + (n <= 2 ? (c == 0 ? 0 : 3) : c)];
            }
        }
        return data;
    }

    /// <summary>The base pictures the mutations start from: PNGs of every channel layout and JPEGs of two qualities and sizes.</summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> Bases { get; } =
    [
        ("png 16x16 rgba", Png(16, 16, 1)),
        ("png 7x5 rgb", Png(7, 5, 2, ColorComponents.RedGreenBlue)),
        ("png 9x9 grey", Png(9, 9, 3, ColorComponents.Grey)),
        ("png 4x12 grey+alpha", Png(4, 12, 4, ColorComponents.GreyAlpha)),
        ("png 160x130 rgba", Png(160, 130, 5)),
        ("jpeg 16x16 q80", Jpeg(16, 16, 6)),
        ("jpeg 33x17 q30", Jpeg(33, 17, 7, 30)),
        ("jpeg 8x8 grey", Jpeg(8, 8, 8, 90, ColorComponents.Grey)),
        ("jpeg 140x150 q60", Jpeg(140, 150, 9, 60)),
    ];
}
