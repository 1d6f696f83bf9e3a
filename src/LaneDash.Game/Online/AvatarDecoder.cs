using StbImageSharp;

namespace LaneDash.Game.Online;

/// <summary>Turns downloaded bytes into a picture off the main thread. Anything that does not decode gives null.</summary>
public static class AvatarDecoder
{
    public const int MaxShown = 128;

    /// <summary>
    /// The largest picture decoded (it is shown cropped to 128 x 128 anyway): about 30 ms for a JPEG of this size, and
    /// 4 MB of pixels.
    /// </summary>
    public const int MaxPixels = 1024 * 1024;

    /// <summary>The longest side decoded: a very wide picture is several times slower per pixel than a square one.</summary>
    public const int MaxSide = 2048;

    /// <summary>Pixels times scans a JPEG may take: each scan is a pass over every block (a progressive 500 x 500 of ten scans is in).</summary>
    public const long MaxJpegWork = 2L * MaxPixels;

    public static Task<AvatarPicture?> DecodeAsync(byte[] bytes) => Task.Run(() => Decode(bytes));

    public static AvatarPicture? Decode(byte[] bytes)
    {
        // the decoder knows other formats, some without a signature: a damaged picture must not pass for one of them
        var png = PictureGuard.IsPng(bytes);
        if (!png && !PictureGuard.IsJpeg(bytes))
        {
            return null;
        }
        if (png && !PictureGuard.PngIsBounded(bytes, MaxPixels))
        {
            return null;
        }
        try
        {
            // the size first: a huge one is refused before anything is allocated for it
            using (var probe = new PictureStream(bytes))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i || i.Width is <= 0 or > MaxSide || i.Height is <= 0 or > MaxSide || (long)i.Width * i.Height > MaxPixels
                    || !png && (long)i.Width * i.Height * Math.Max(1, PictureGuard.JpegScans(bytes)) > MaxJpegWork)
                {
                    return null;
                }
            }
            ImageResult img;
            using (var stream = new PictureStream(bytes))
            {
                img = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            }
            if (img.Width <= 0 || img.Height <= 0 || img.Data.Length < img.Width * img.Height * 4)
            {
                return null;
            }
            // shown cropped, not scaled: the lower-left corner of a large picture, at most 128 x 128
            var w = Math.Min(img.Width, MaxShown);
            var h = Math.Min(img.Height, MaxShown);
            var crop = new byte[w * h * 4];
            var top = img.Height - h;
            for (var row = 0; row < h; row++)
            {
                Buffer.BlockCopy(img.Data, ((top + row) * img.Width) * 4, crop, row * w * 4, w * 4);
            }
            return new AvatarPicture(w, h, crop, img.Width, img.Height);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or EndOfStreamException or IOException)
        {
            return null;
        }
    }
}
