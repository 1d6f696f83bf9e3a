using LaneDash.Engine.Rendering;
using StbImageSharp;

namespace LaneDash.Game.Online;

/// <summary>Turns downloaded bytes into a picture off the main thread. Anything that does not decode gives null.</summary>
public static class AvatarDecoder
{
    public const int MaxShown = 128;
    public const int MaxPixels = 4096 * 4096;

    public static Task<Picture?> DecodeAsync(byte[] bytes) => Task.Run(() => Decode(bytes));

    public static Picture? Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return null;
        }
        try
        {
            using (var probe = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(probe);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || (long)i.Width * i.Height > MaxPixels)
                {
                    return null;
                }
            }
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (img.Width <= 0 || img.Height <= 0 || img.Data.Length < img.Width * img.Height * 4)
            {
                return null;
            }
            // shown cropped, not scaled: the lower-left corner of a large picture, at most 128 x 128
            var w = Math.Min(img.Width, MaxShown);
            var h = Math.Min(img.Height, MaxShown);
            return new Picture(img.Width, img.Height, img.Data, 0, img.Height - h, w, h);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or EndOfStreamException or IOException)
        {
            return null;
        }
    }
}
