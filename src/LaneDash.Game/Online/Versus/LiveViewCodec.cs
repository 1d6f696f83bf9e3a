using System.Buffers.Binary;
using System.IO.Compression;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// A live-view frame as it travels: a kind byte, an encoding byte, the sender's score (32-bit little-endian) and a
/// 60 × 80 picture in 16-bit colour (5-6-5), deflated when that is smaller. A frame from the other side is checked
/// whole before it is used: the right kind, a known encoding, exactly one picture's worth of pixels.
/// </summary>
public static class LiveViewCodec
{
    public const int Width = 60;
    public const int Height = 80;
    public const int RgbaBytes = Width * Height * 4;
    public const int PackedBytes = Width * Height * 2;
    public const int Header = 6;
    public const byte Kind = 1;
    public const byte Raw = 0;
    public const byte Deflated = 1;
    public const byte NoPicture = 2;

    /// <summary>The frame for <paramref name="score"/> and a picture of RGBA8 pixels (top row first), or none when empty.</summary>
    public static byte[] Encode(int score, ReadOnlySpan<byte> rgba)
    {
        if (rgba.IsEmpty)
        {
            var bare = new byte[Header];
            WriteHeader(bare, NoPicture, score);
            return bare;
        }
        if (rgba.Length < RgbaBytes)
        {
            throw new ArgumentException($"a live view is {Width} x {Height} RGBA pixels", nameof(rgba));
        }
        var packed = new byte[PackedBytes];
        for (int i = 0, o = 0; i < RgbaBytes; i += 4, o += 2)
        {
            var c = (ushort)(((rgba[i] >> 3) << 11) | ((rgba[i + 1] >> 2) << 5) | (rgba[i + 2] >> 3));
            BinaryPrimitives.WriteUInt16LittleEndian(packed.AsSpan(o), c);
        }
        using var deflated = new MemoryStream(PackedBytes / 2 + Header);
        deflated.Write(stackalloc byte[Header]);
        using (var z = new DeflateStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(packed);
        }
        if (deflated.Length < PackedBytes + Header)
        {
            var frame = deflated.ToArray();
            WriteHeader(frame, Deflated, score);
            return frame;
        }
        var raw = new byte[Header + PackedBytes];
        WriteHeader(raw, Raw, score);
        packed.CopyTo(raw, Header);
        return raw;
    }

    /// <summary>
    /// Reads a frame: its score, and its picture as RGBA8 (null when it carries none). False, with nothing to show,
    /// for a frame of another kind, an unknown encoding, or a picture of any other size (a deflated one is never
    /// inflated past one picture).
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> frame, out int score, out byte[]? rgba)
    {
        score = 0;
        rgba = null;
        if (frame.Length < Header || frame[0] != Kind)
        {
            return false;
        }
        score = BinaryPrimitives.ReadInt32LittleEndian(frame[2..]);
        var payload = frame[Header..];
        byte[] packed;
        switch (frame[1])
        {
            case NoPicture:
                return payload.IsEmpty;
            case Raw:
                if (payload.Length != PackedBytes)
                {
                    return false;
                }
                packed = payload.ToArray();
                break;
            case Deflated:
                if (!TryInflate(payload, out packed))
                {
                    return false;
                }
                break;
            default:
                return false;
        }
        rgba = new byte[RgbaBytes];
        for (int i = 0, o = 0; i < PackedBytes; i += 2, o += 4)
        {
            var c = BinaryPrimitives.ReadUInt16LittleEndian(packed.AsSpan(i));
            var r = (c >> 11) & 0x1F;
            var g = (c >> 5) & 0x3F;
            var b = c & 0x1F;
            rgba[o] = (byte)((r << 3) | (r >> 2));
            rgba[o + 1] = (byte)((g << 2) | (g >> 4));
            rgba[o + 2] = (byte)((b << 3) | (b >> 2));
            rgba[o + 3] = 255;
        }
        return true;
    }

    private static bool TryInflate(ReadOnlySpan<byte> payload, out byte[] packed)
    {
        packed = new byte[PackedBytes + 1];
        try
        {
            using var z = new DeflateStream(new MemoryStream(payload.ToArray()), CompressionMode.Decompress);
            var total = 0;
            int n;
            // one byte past a picture is enough to tell a frame that holds more
            while (total < packed.Length && (n = z.Read(packed, total, packed.Length - total)) > 0)
            {
                total += n;
            }
            return total == PackedBytes;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static void WriteHeader(Span<byte> frame, byte encoding, int score)
    {
        frame[0] = Kind;
        frame[1] = encoding;
        BinaryPrimitives.WriteInt32LittleEndian(frame[2..], score);
    }
}
