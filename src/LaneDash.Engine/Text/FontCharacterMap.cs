/*
 * Parses a font's big-endian tables into the set of characters it can draw, then answers lookups
 * from sorted ranges. Read finds the face, its cmap table and the Unicode subtables, and the two
 * format readers add their code points to one shared set. FromPoints compresses that set into
 * ranges, which don't change afterwards. Offsets and reads go through Offset, U16 and U32, which
 * check the bounds first, so a truncated file ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace LaneDash.Engine.Text;

/// <summary>
/// The code points a TrueType/OpenType font maps to a glyph, read from its cmap table
/// (Unicode subtables of formats 4 and 12; a font collection by face index). The painter
/// uses it to ask the rasteriser for exactly the glyphs a font has.
/// </summary>
public sealed class FontCharacterMap
{
    /// <summary>
    /// Parallel arrays: range r covers _starts[r] to _ends[r], both included. Ranges ascend and
    /// never touch or overlap, which the binary search in Contains relies on.
    /// </summary>
    private readonly int[] _starts;
    private readonly int[] _ends;

    private FontCharacterMap(int[] starts, int[] ends, int count)
    {
        _starts = starts;
        _ends = ends;
        Count = count;
    }

    /// <summary>
    /// Counts code points, not ranges; ToArray sizes its result by it.
    /// </summary>
    public int Count { get; }

    public bool Contains(int codePoint)
    {
        int index = Array.BinarySearch(_starts, codePoint);
        if (index >= 0)
        {
            return true;
        }

        // A miss returns the complement of the next larger start, so this steps back to the last
        // range that starts before the code point. With ranges 32..126 and 160..255, 65 gives
        // index 0 and is inside; 10 gives -1 and is not.
        index = ~index - 1;
        return index >= 0 && codePoint <= _ends[index];
    }

    /// <summary>All mapped code points, ascending.</summary>
    public int[] ToArray()
    {
        var all = new int[Count];
        int n = 0;
        for (int r = 0; r < _starts.Length; r++)
        {
            for (int c = _starts[r]; c <= _ends[r]; c++)
            {
                all[n++] = c;
            }
        }

        return all;
    }

    /// <summary>Reads the map; damaged or unsupported data throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static FontCharacterMap Read(ReadOnlySpan<byte> font, int faceIndex = 0)
    {
        uint tag = U32(font, 0);
        int face = 0;
        if (tag == 0x74746366) // 'ttcf'
        {
            // A collection opens with a face count at byte 8 and one 32-bit offset per face from
            // byte 12. The chosen face then has its own tag, which is checked like that of a
            // single font.
            uint faces = U32(font, 8);
            if (faceIndex < 0 || faceIndex >= faces)
            {
                throw Damaged($"the collection has {faces} faces, face {faceIndex} was asked for");
            }

            face = Offset(font, U32(font, 12 + (4 * faceIndex)));
            tag = U32(font, face);
        }
        else if (faceIndex != 0)
        {
            throw Damaged($"a single font has no face {faceIndex}");
        }

        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, 'OTTO', 'true'
        {
            throw Damaged("not a TrueType or OpenType font");
        }

        int tables = U16(font, face + 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records are 16 bytes each and follow the 12-byte face header. The offset
            // inside a record counts from the start of the file, not of the face, so face isn't
            // added to it.
            int record = face + 12 + (16 * i);
            if (U32(font, record) == 0x636D6170) // 'cmap'
            {
                cmap = Offset(font, U32(font, record + 8));
                break;
            }
        }

        if (cmap < 0)
        {
            throw Damaged("the font has no cmap table");
        }

        // A font may list the same character in several subtables; the set merges them without
        // duplicates.
        var points = new HashSet<int>();
        int encodings = U16(font, cmap + 2);
        bool any = false;
        for (int i = 0; i < encodings; i++)
        {
            int record = cmap + 4 + (8 * i);
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the basic plane
            // and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            // Subtable offsets count from the start of the cmap. The sum is made in long so that
            // it can't wrap before Offset checks it.
            int subtable = Offset(font, (long)cmap + U32(font, record + 4));
            switch (U16(font, subtable))
            {
                case 4:
                    ReadFormat4(font, subtable, points);
                    any = true;
                    break;
                case 12:
                    ReadFormat12(font, subtable, points);
                    any = true;
                    break;
            }
        }

        // Tests whether a readable subtable was found, not whether it mapped anything: a subtable
        // without glyphs gives an empty map.
        if (!any)
        {
            throw Damaged("the cmap has no Unicode subtable of format 4 or 12");
        }

        return FromPoints(points);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> points)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: for 3 segments they start at 14, 22, 28 and 34 from the table.
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int rangeOffsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s));
            int start = U16(font, starts + (2 * s));
            int delta = U16(font, deltas + (2 * s));
            int rangeOffsetAt = rangeOffsets + (2 * s);
            int rangeOffset = U16(font, rangeOffsetAt);
            if (start > end)
            {
                throw Damaged($"format 4 segment {s} starts after it ends");
            }

            // 0xFFFF is left out because the format closes its list with a segment for it that
            // stands for no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The delta works modulo 65536, so a large one acts as a negative: 65 + 65507
                    // wraps to glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset is measured from the position of its own entry, hence
                    // rangeOffsetAt as the base. A stored 0 means no glyph and must not have the
                    // delta added, or a missing character would look mapped.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (2 * (c - start)));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    points.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> points)
    {
        uint groups = U32(font, table + 12);
        // A group takes 12 bytes, so a larger count can't be genuine. It is refused before the
        // loop starts.
        if (groups > (uint)(font.Length / 12))
        {
            throw Damaged("format 12 claims more groups than the file holds");
        }

        for (int g = 0; g < groups; g++)
        {
            int group = table + 16 + (12 * g);
            uint start = U32(font, group);
            uint end = U32(font, group + 4);
            uint glyph = U32(font, group + 8);
            // The upper limit also keeps the cast to int below exact and lets the inner loop end.
            if (start > end || end > 0x10FFFF)
            {
                throw Damaged($"format 12 group {g} has the bad range {start:X}..{end:X}");
            }

            for (uint c = start; c <= end; c++)
            {
                // Glyphs run on from the group's first one, and glyph 0 means missing: a group
                // 65..67 starting at glyph 0 adds only 66 and 67.
                if (glyph + (c - start) != 0)
                {
                    points.Add((int)c);
                }
            }
        }
    }

    /// <summary>
    /// The set has no order, so it is sorted before neighbours are joined: 65, 66, 67 and 97 become
    /// the ranges 65..67 and 97..97, with a count of 4.
    /// </summary>
    private static FontCharacterMap FromPoints(HashSet<int> points)
    {
        var sorted = points.ToArray();
        Array.Sort(sorted);
        var starts = new List<int>();
        var ends = new List<int>();
        foreach (int c in sorted)
        {
            if (ends.Count > 0 && ends[^1] == c - 1)
            {
                ends[^1] = c;
            }
            else
            {
                starts.Add(c);
                ends.Add(c);
            }
        }

        return new FontCharacterMap([.. starts], [.. ends], sorted.Length);
    }

    /// <summary>
    /// Vouches only for the first byte at the offset; the reads that follow check their own length.
    /// </summary>
    private static int Offset(ReadOnlySpan<byte> font, long offset) =>
        offset >= 0 && offset < font.Length ? (int)offset : throw Damaged($"an offset ({offset}) points past the end of the file");

    private static int U16(ReadOnlySpan<byte> font, int at) =>
        at >= 0 && at + 2 <= font.Length ? BinaryPrimitives.ReadUInt16BigEndian(font[at..]) : throw Damaged($"a read at byte {at} runs past the end");

    private static uint U32(ReadOnlySpan<byte> font, int at) =>
        at >= 0 && at + 4 <= font.Length ? BinaryPrimitives.ReadUInt32BigEndian(font[at..]) : throw Damaged($"a read at byte {at} runs past the end");

    private static InvalidDataException Damaged(string why) => new($"Font data is damaged or unsupported: {why}.");
}
