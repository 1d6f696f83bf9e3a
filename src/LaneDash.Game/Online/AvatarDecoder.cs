using StbImageSharp;

namespace LaneDash.Game.Online;

/// <summary>Turns downloaded bytes into a picture off the main thread. Anything that does not decode gives null.</summary>
public static class AvatarDecoder
{
    public const int MaxShown = 128;
    public const int MaxPixels = 4096 * 4096;

    public static Task<AvatarPicture?> DecodeAsync(byte[] bytes) => Task.Run(() => Decode(bytes));

    public static AvatarPicture? Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return null;
        }
        try
        {
            using (var probe = new PictureStream(bytes))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || (long)i.Width * i.Height > MaxPixels)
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
