using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using LaneDash.Fuzz;
using LaneDash.Game.Online;

namespace LaneDash.Game.Tests.Online;

/// <summary>Pictures made to hurt the decoder: each is refused (or decoded) at once, never hangs or balloons.</summary>
[Collection(TimingCollection.Name)]
public class AvatarDecoderTests
{
    private static byte[] Chunk(string type, byte[] data)
    {
        var c = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(c, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(c, 4);
        data.CopyTo(c, 8);
        return c;
    }

    private static byte[] Png(uint width, uint height, byte[] idat)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), height);
        (ihdr[8], ihdr[9]) = (8, 6);
        return [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Chunk("IHDR", ihdr), .. Chunk("IDAT", idat), .. Chunk("IEND", [])];
    }

    private static byte[] Zeros(int megabytes)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zero = new byte[1 << 20];
            for (var i = 0; i < megabytes; i++)
            {
                z.Write(zero);
            }
        }
        return ms.ToArray();
    }

    /// <summary>A JPEG whose first scan (its header and a little data) is repeated: each copy is one more pass over every block.</summary>
    private static byte[] RepeatedScans(int width, int height, int copies)
    {
        var j = SamplePictures.Jpeg(width, height, 3, 50);
        var sos = j.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xDA]);
        var scan = j.AsSpan(sos, 2 + BinaryPrimitives.ReadUInt16BigEndian(j.AsSpan(sos + 2)) + 64).ToArray();
        return [.. j[..sos], .. Enumerable.Repeat(scan, copies).SelectMany(s => s), 0xFF, 0xD9];
    }

    private static byte[] WithPngChunkLength(uint length)
    {
        var b = SamplePictures.Png(16, 16, 1);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(33), length);
        return b;
    }

    private static byte[] JpegSegmentLength(int keep, ushort length)
    {
        var b = SamplePictures.Jpeg(16, 16, 1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), length);
        return b[..Math.Min(keep, b.Length)];
    }

    public static TheoryData<string, byte[]> Hostile() => new()
    {
        { "PNG header of 100000 x 100000", Png(100_000, 100_000, Zeros(1)) },
        { "PNG header of 2^32-1 x 1", Png(uint.MaxValue, 1, Zeros(1)) },
        { "PNG of 1100 x 1000", Png(1100, 1000, Zeros(5)) },
        { "JPEG frame of 65535 x 65535", With(SamplePictures.Jpeg(16, 16, 1), j => AvatarFuzz.SetSize(j, 65535, 65535)) },
        { "JPEG frame of 30000 x 17", With(SamplePictures.Jpeg(33, 17, 1), j => AvatarFuzz.SetSize(j, 30000, 17)) },
        // 300 MB of pixels behind a 16 x 16 header, in 300 KB
        { "deflate bomb", Png(16, 16, Zeros(300)) },
        // the decoder would read a chunk of that size into a buffer twice as big
        { "PNG chunk claiming 500 MB", WithPngChunkLength(500_000_000) },
        // 2000 passes over a million pixels: 35 s before the work was counted
        { "JPEG of 2000 scans", RepeatedScans(1000, 1000, 2000) },
        // a segment longer than the file: the decoder seeked past the end and looked for the next marker forever
        { "JPEG cut inside a segment", JpegSegmentLength(15, 16) },
        // a length below 2 skipped backwards onto the same segment forever
        { "JPEG segment of length 1", JpegSegmentLength(int.MaxValue, 1) },
        { "GIF", [.. "GIF89a"u8, 1, 0, 1, 0, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 1, 0, 0x3B] },
        { "BMP", [.. "BM"u8, .. new byte[60]] },
    };

    private static byte[] With(byte[] b, Action<byte[]> change)
    {
        change(b);
        return b;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_picture_is_refused_at_once(string what, byte[] bytes)
    {
        var decode = Task.Run(() =>
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            var picture = AvatarDecoder.Decode(bytes);
            return (picture, Stopwatch.GetElapsedTime(t0), GC.GetAllocatedBytesForCurrentThread() - allocated);
        });
        Assert.True(await Task.WhenAny(decode, Task.Delay(TimeSpan.FromSeconds(10))) == decode, what + ": still decoding after 10 s");
        var (picture, took, allocated) = await decode;
        Assert.Null(picture);
        Assert.True(took.TotalMilliseconds < 50, $"{what}: {took.TotalMilliseconds:F0} ms");
        Assert.True(allocated < 16 << 20, $"{what}: {allocated >> 20} MB allocated");
    }

    [Theory]
    [InlineData(1024, 1024)]
    [InlineData(2048, 512)]
    [InlineData(40, 2048)]
    public void The_largest_pictures_allowed_still_decode(int width, int height)
    {
        var picture = AvatarDecoder.Decode(SamplePictures.Jpeg(width, height, 2));
        Assert.NotNull(picture);
        Assert.Equal((Math.Min(width, 128), Math.Min(height, 128), width, height), (picture.Width, picture.Height, picture.SourceWidth, picture.SourceHeight));
    }
}
