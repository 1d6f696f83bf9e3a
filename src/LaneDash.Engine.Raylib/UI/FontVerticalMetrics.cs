using System.Buffers.Binary;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// A font's ascent and descent per em (hhea table). raylib sizes a glyph so that ascent minus descent fills the
/// asked size, so faces with tall line metrics (Noto Sans Arabic) come out small beside Noto Sans at one size;
/// these metrics let the painter draw every face at one em size on one baseline.
/// </summary>
public readonly record struct FontVerticalMetrics(float Ascent, float Descent)
{
    /// <summary>Noto Sans, the caption font the others are matched to: 1069 and -293 per 1000.</summary>
    public static readonly FontVerticalMetrics Reference = new(1.069f, -0.293f);

    public float Range => Ascent - Descent;

    /// <summary>Factor on the asked size that gives this face the reference's em size.</summary>
    public float SizeFactor => Range > 0 ? Range / Reference.Range : 1f;

    /// <summary>How far down to move this face's glyphs, in asked sizes, to stand on the reference's baseline.</summary>
    public float BaselineShift => Range > 0 ? (Reference.Ascent - Ascent) / Reference.Range : 0f;

    /// <summary>Reads head and hhea of a TrueType/OpenType file (first face of a collection); null when they are not there.</summary>
    public static FontVerticalMetrics? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            var start = 0;
            if (font.Length >= 16 && BinaryPrimitives.ReadUInt32BigEndian(font) == 0x74746366) // 'ttcf'
            {
                start = checked((int)BinaryPrimitives.ReadUInt32BigEndian(font[12..]));
            }
            var tables = BinaryPrimitives.ReadUInt16BigEndian(font[(start + 4)..]);
            int head = -1, hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var record = font.Slice(start + 12 + i * 16, 16);
                var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
                var offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
                if (tag == 0x68656164) // 'head'
                {
                    head = offset;
                }
                else if (tag == 0x68686561) // 'hhea'
                {
                    hhea = offset;
                }
            }
            if (head < 0 || hhea < 0)
            {
                return null;
            }
            var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
            var ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
            if (unitsPerEm == 0 || ascent <= descent)
            {
                return null;
            }
            return new FontVerticalMetrics((float)ascent / unitsPerEm, (float)descent / unitsPerEm);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }
}
