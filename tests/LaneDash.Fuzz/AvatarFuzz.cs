/*
 * Feeds damaged pictures to the avatar decoder and measures each call. A generated case names a
 * base picture, optional new header sizes and byte mutations; Build turns it into bytes, and the
 * check inside Run decodes them and throws a FuzzFailure when a property is broken. FuzzLoop
 * drives the cases from the seed, and counters captured by the check supply the summary of the
 * run.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using CsCheck;
using LaneDash.Game.Online;

namespace LaneDash.Fuzz;

/// <summary>
/// Mutated PNG and JPEG pictures into <see cref="AvatarDecoder.Decode"/>: byte damage, and header sizes rewritten to
/// anything from 0 to 2^32 - 1. Properties: no exception; a picture or null; a picture is at most 128 x 128 with exactly
/// its pixels and comes from a source within the pixel limit; no picture takes more than the time limit or allocates
/// more than the memory limit.
/// </summary>
public static class AvatarFuzz
{
    /// <summary>
    /// Applies to the faster of two attempts, see the retry in Run.
    /// </summary>
    public const int MaxMilliseconds = 50;

    /// <summary>The largest picture allowed decodes to MaxPixels x 4 bytes; the decoder may need about twice that.</summary>
    public const long MaxAllocatedBytes = 3L * AvatarDecoder.MaxPixels * 4;

    /// <summary>
    /// Base is an index into SamplePictures.Bases; a null Width or Height keeps the size already in
    /// the header.
    /// </summary>
    public readonly record struct Case(int Base, uint? Width, uint? Height, ByteMutation[] Bytes);

    /// <summary>
    /// Most weight lies on plausible sizes; the constants sit on and around powers of two. In a
    /// JPEG header 65536 is stored as 0 and 65537 would be stored as 1.
    /// </summary>
    private static readonly Gen<uint> Dimension = Gen.Frequency(
        (2, Gen.UInt[0, 300]),
        (2, Gen.UInt[300, 70_000]),
        (1, Gen.UInt),
        (1, Gen.OneOfConst(0u, 1u, 128u, 4096u, 4097u, 65535u, 65536u, 0x7FFFFFFFu, 0x80000000u, uint.MaxValue)));

    /// <summary>
    /// Each size is left alone in three cases of four, so 9 of 16 keep both; one in five also skips
    /// the byte damage. Pictures that still decode are needed to test the properties of a result.
    /// </summary>
    public static readonly Gen<Case> Cases = Gen.Select(
        Gen.Int[0, SamplePictures.Bases.Count - 1],
        Gen.Frequency((3, Gen.Const((uint?)null)), (1, Dimension.Select(static d => (uint?)d))),
        Gen.Frequency((3, Gen.Const((uint?)null)), (1, Dimension.Select(static d => (uint?)d))),
        Gen.Frequency((1, Gen.Const(Array.Empty<ByteMutation>())), (4, ByteMutation.Several(6))),
        static (b, w, h, m) => new Case(b, w, h, m));

    public static string Print(Case c) =>
        $"{SamplePictures.Bases[c.Base].Name}, width {c.Width?.ToString() ?? "as is"}, height {c.Height?.ToString() ?? "as is"}, bytes [{string.Join(", ", c.Bytes)}]";

    public static byte[] Build(Case c)
    {
        // The sample arrays are shared by all cases and SetSize writes in place, so it must work
        // on a copy.
        var bytes = (byte[])SamplePictures.Bases[c.Base].Bytes.Clone();
        if (c.Width != null || c.Height != null)
        {
            // Before the mutations, since these may damage the signature or marker by which
            // SetSize finds the header.
            SetSize(bytes, c.Width, c.Height);
        }
        return ByteMutation.ApplyAll(bytes, c.Bytes);
    }

    /// <summary>Rewrites the size in a PNG header (32-bit) or a JPEG frame header (16-bit, so taken modulo 2^16).</summary>
    public static void SetSize(byte[] bytes, uint? width, uint? height)
    {
        // The length test covers the two writes, which end at byte 23. Width and height follow the
        // 8-byte signature and the 8 bytes of chunk length and type.
        if (bytes.Length > 24 && bytes[0] == 0x89 && bytes[1] == (byte)'P')
        {
            if (width is { } w)
            {
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), w);
            }
            if (height is { } h)
            {
                BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), h);
            }
            return;
        }
        // Starts after the two-byte start marker and looks for the first frame marker. Height
        // comes before width, after the marker, a two-byte length and the precision byte. The loop
        // bound keeps both writes inside the array; without a match the bytes stay unchanged.
        for (var i = 2; i + 9 < bytes.Length; i++)
        {
            if (bytes[i] == 0xFF && bytes[i + 1] is 0xC0 or 0xC1 or 0xC2)
            {
                if (height is { } h)
                {
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i + 5), (ushort)h);
                }
                if (width is { } w)
                {
                    BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i + 7), (ushort)w);
                }
                return;
            }
        }
    }

    public static FuzzResult Run(int seed, int count)
    {
        var decoded = 0;
        long slowestTicks = 0;
        long mostBytes = 0;
        void Check(Case c)
        {
            var bytes = Build(c);
            // Counts this thread's allocations, read outside the timed span so that the reading
            // does not add to the time.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            var picture = AvatarDecoder.Decode(bytes);
            var ticks = Stopwatch.GetTimestamp() - t0;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            slowestTicks = Math.Max(slowestTicks, ticks);
            mostBytes = Math.Max(mostBytes, allocated);
            var ms = ticks * 1000.0 / Stopwatch.Frequency;
            if (ms > MaxMilliseconds)
            {
                // one retry: a pause of the machine is not the decoder's
                t0 = Stopwatch.GetTimestamp();
                // The allocation figure is already taken, so the retry does not add to it. The
                // slowest time in the summary keeps the first attempt and can therefore exceed the
                // limit in a run that passed.
                AvatarDecoder.Decode(bytes);
                ms = Math.Min(ms, (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            }
            if (ms > MaxMilliseconds)
            {
                throw new FuzzFailure($"decoding took {ms:F1} ms ({bytes.Length} bytes)");
            }
            if (allocated > MaxAllocatedBytes)
            {
                throw new FuzzFailure($"decoding allocated {allocated / 1e6:F1} MB ({bytes.Length} bytes)");
            }
            // Refusing a picture is a valid outcome, but it comes after the time and memory
            // checks, so refusals are held to the same limits.
            if (picture == null)
            {
                return;
            }
            decoded++;
            // The source may not be smaller than the result, so enlarging counts as a failure. The
            // product is taken as long because two large sides could overflow an int and slip
            // under the limit.
            if (picture.Width is < 1 or > AvatarDecoder.MaxShown || picture.Height is < 1 or > AvatarDecoder.MaxShown
                || picture.Rgba.Length != picture.Width * picture.Height * 4
                || picture.SourceWidth < picture.Width || picture.SourceHeight < picture.Height
                || (long)picture.SourceWidth * picture.SourceHeight > AvatarDecoder.MaxPixels || picture.SourceWidth > AvatarDecoder.MaxSide || picture.SourceHeight > AvatarDecoder.MaxSide)
            {
                throw new FuzzFailure($"a picture of {picture.Width} x {picture.Height} ({picture.Rgba.Length} bytes) from {picture.SourceWidth} x {picture.SourceHeight}");
            }
        }
        // Without this a decoder that returned null for everything would satisfy every property.
        foreach (var (name, bytes) in SamplePictures.Bases)
        {
            if (AvatarDecoder.Decode(bytes) == null)
            {
                throw new FuzzFailure($"the valid base picture {name} does not decode");
            }
        }
        var elapsed = FuzzLoop.Run("avatar pictures", seed, count, Cases, Check, Print);
        return new FuzzResult("mutated PNG and JPEG pictures into the avatar decoder", seed, count, elapsed,
            $"{decoded} decoded to a picture, slowest {slowestTicks * 1000.0 / Stopwatch.Frequency:F1} ms, most allocated {mostBytes / 1e6:F1} MB");
    }
}
