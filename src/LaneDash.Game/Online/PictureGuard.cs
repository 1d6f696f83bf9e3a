using System.Buffers.Binary;
using System.IO.Compression;

namespace LaneDash.Game.Online;

/// <summary>
/// Cheap checks on a downloaded picture before the decoder sees it, so a small file cannot make it work or allocate
/// without bound: only PNG and JPEG are taken; a PNG's chunks must lie inside the file and its compressed pixels must
/// not inflate past what its size needs; a JPEG's decoding work (pixels times scans, each scan a pass over every block)
/// is counted from its markers.
/// </summary>
public static class PictureGuard
{
    public static bool IsPng(ReadOnlySpan<byte> b) => b.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

    public static bool IsJpeg(ReadOnlySpan<byte> b) => b.Length > 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;

    /// <summary>
    /// Whether a PNG is sound enough to decode: every chunk inside the file, one header of a known layout, and image
    /// data that inflates to no more than the rows of that size take (a deflate bomb behind a small size is refused).
    /// </summary>
    public static bool PngIsBounded(byte[] b, long maxPixels)
    {
        var at = 8;
        long width = 0, height = 0, bitsPerPixel = 0;
        var interlaced = false;
        var data = new List<(int Start, int Length)>();
        while (at + 12 <= b.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
            if (length > (uint)(b.Length - at - 12))
            {
                // a chunk claiming more bytes than the file has would be read into a buffer of that size
                return false;
            }
            var type = b.AsSpan(at + 4, 4);
            var body = b.AsSpan(at + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (body.Length < 13)
                {
                    return false;
                }
                width = BinaryPrimitives.ReadUInt32BigEndian(body);
                height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                long channels = body[9] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                bitsPerPixel = channels * body[8];
                interlaced = body[12] == 1;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                data.Add((at + 8, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at += 12 + (int)length;
        }
        if (width <= 0 || height <= 0 || width * height > maxPixels || bitsPerPixel is <= 0 or > 64)
        {
            return false;
        }
        return InflatesWithin(b, data, RawSize(width, height, bitsPerPixel, interlaced));
    }

    /// <summary>Bytes of filtered rows (a filter byte each) for the size; an interlaced picture has seven passes of rows.</summary>
    private static long RawSize(long w, long h, long bpp, bool interlaced)
    {
        static long Rows(long cols, long rows, long bpp) => cols == 0 || rows == 0 ? 0 : rows * (1 + (cols * bpp + 7) / 8);
        if (!interlaced)
        {
            return Rows(w, h, bpp);
        }
        ReadOnlySpan<int> xs = [0, 4, 0, 2, 0, 1, 0], ys = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long total = 0;
        for (var p = 0; p < 7; p++)
        {
            total += Rows((w - xs[p] + dx[p] - 1) / dx[p], (h - ys[p] + dy[p] - 1) / dy[p], bpp);
        }
        return total;
    }

    private static bool InflatesWithin(byte[] b, List<(int Start, int Length)> parts, long limit)
    {
        using var joined = new MemoryStream();
        foreach (var (start, length) in parts)
        {
            joined.Write(b, start, length);
        }
        joined.Position = 0;
        var buffer = new byte[16384];
        long total = 0;
        try
        {
            using var z = new ZLibStream(joined, CompressionMode.Decompress);
            int n;
            while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += n;
                if (total > limit)
                {
                    return false;
                }
            }
        }
        catch (InvalidDataException)
        {
            // damaged data or checksum: what came out is within bounds, the decoder decides the rest
        }
        return true;
    }

    /// <summary>
    /// The scans a JPEG's decoder would run, counted from its markers (a scan's entropy data is skipped up to the next
    /// marker, garbage to the next marker as the decoder does, so the count never falls short). 0 when there is none.
    /// </summary>
    public static int JpegScans(ReadOnlySpan<byte> b)
    {
        var scans = 0;
        var at = 2;
        while (at + 1 < b.Length)
        {
            if (b[at] != 0xFF || b[at + 1] is 0x00 or 0xFF || b[at + 1] is >= 0xD0 and <= 0xD7)
            {
                at++;
                continue;
            }
            var marker = b[at + 1];
            if (marker == 0xD9)
            {
                break;
            }
            if (marker is 0xD8 or 0x01)
            {
                at += 2;
                continue;
            }
            if (at + 3 >= b.Length)
            {
                break;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(b[(at + 2)..]);
            if (marker == 0xDA)
            {
                scans++;
            }
            // past the segment; a scan's entropy data then runs until the next marker, found by the loop
            at += 2 + Math.Max((int)length, 2);
        }
        return scans;
    }
}
