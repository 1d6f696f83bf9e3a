/*
 * Damages byte arrays for fuzz cases: the generator draws a kind, a position fraction, a length
 * and a byte value, and Apply turns them into one change. Which of these fields matter depends on
 * the kind; Truncate, for one, reads only the position. ApplyAll chains the changes, so each
 * fraction is measured against the output of the change before it. Input arrays are not written
 * to, because Apply edits a list copy.
 */
using CsCheck;

namespace LaneDash.Fuzz;

/// <summary>One damage to a byte sequence; positions are fractions (0 to 1) of the length at the time it applies.</summary>
public readonly record struct ByteMutation(ByteMutation.Kinds Kind, double At, int Length, byte Value)
{
    public enum Kinds
    {
        FlipBit,
        SetByte,
        Truncate,
        Insert,
        Delete,
        Duplicate,
        InsertSpecial,
    }

    /// <summary>Byte runs that break decoders and text readers: NUL, BOMs, bad UTF-8, a lone surrogate, overlong forms.</summary>
    private static readonly byte[][] Specials =
    [
        [0x00], [0xEF, 0xBB, 0xBF], [0xFE, 0xFF], [0xFF, 0xFE], [0xC3, 0x28], [0xFF], [0x80], [0xED, 0xA0, 0x80],
        [0xC0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x0D], [0x0A], [0x22], [0x5C], [0x7B], [0x7D], [0x2C],
    ];

    public static readonly Gen<ByteMutation> Any =
        Gen.Select(Gen.Enum<Kinds>(), Gen.Double.Unit, Gen.Int[1, 64], Gen.Byte, static (k, at, len, v) => new ByteMutation(k, at, len, v));

    public static Gen<ByteMutation[]> Several(int max) => Any.Array[0, max];

    public byte[] Apply(byte[] input)
    {
        var n = input.Length;
        var at = Math.Clamp((int)(At * n), 0, n);
        var list = new List<byte>(input);
        switch (Kind)
        {
            case Kinds.FlipBit when n > 0:
                // Value & 7 picks the bit, so Value 0x0B flips bit 3 (mask 0x08). Empty input
                // matches neither this case nor SetByte and comes back unchanged.
                list[Math.Min(at, n - 1)] ^= (byte)(1 << (Value & 7));
                break;
            case Kinds.SetByte when n > 0:
                list[Math.Min(at, n - 1)] = Value;
                break;
            case Kinds.Truncate:
                list.RemoveRange(at, n - at);
                break;
            case Kinds.Insert:
                // A lambda in a struct cannot capture this, so Value is copied to a local first.
                var seedByte = Value;
                list.InsertRange(at, Enumerable.Range(0, Length).Select(i => (byte)(seedByte + i * 37)));
                break;
            case Kinds.Delete:
                // RemoveRange throws past the end, so the run is cut short: n 10, at 8, Length 64
                // removes 2 bytes.
                list.RemoveRange(at, Math.Min(Length, n - at));
                break;
            case Kinds.Duplicate:
                list.InsertRange(at, input.Skip(at).Take(Length));
                break;
            case Kinds.InsertSpecial:
                list.InsertRange(at, Specials[Value % Specials.Length]);
                break;
        }
        return [.. list];
    }

    public static byte[] ApplyAll(byte[] input, IEnumerable<ByteMutation> mutations)
    {
        var bytes = input;
        foreach (var m in mutations)
        {
            bytes = m.Apply(bytes);
        }
        return bytes;
    }

    public override string ToString() => $"{Kind}@{At:F3}x{Length}/{Value:X2}";
}
