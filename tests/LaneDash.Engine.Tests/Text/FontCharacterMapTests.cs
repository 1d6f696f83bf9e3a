/*
 * Checks that the set of characters a font supports is read correctly from its cmap table, from
 * single fonts and from collections. Most tests use SmallFont, which builds a tiny font byte by
 * byte, so the expected characters are known exactly; they then wrap it in a collection or cut it
 * short. One test reads a real font from the repository, which RepositoryRoot finds. Numbers in
 * these formats are big-endian.
 */
using System.Buffers.Binary;
using LaneDash.Engine.Text;

namespace LaneDash.Engine.Tests.Text;

public class FontCharacterMapTests
{
    [Fact]
    public void Reads_format_4_and_format_12_subtables()
    {
        var map = FontCharacterMap.Read(SmallFont());

        Assert.Equal([0x41, 0x42, 0x43, 0x1F600, 0x1F601, 0x1F602], map.ToArray());
        Assert.True(map.Contains('B'));
        Assert.False(map.Contains('D'));
        Assert.False(map.Contains(0xFFFF)); // the closing segment of format 4 maps nothing
    }

    [Fact]
    public void Reads_a_face_of_a_collection()
    {
        var font = SmallFont();
        // The collection header takes 16 bytes: tag, version, face count and one face offset, four
        // bytes each.
        var collection = new byte[16 + font.Length];
        BinaryPrimitives.WriteUInt32BigEndian(collection, 0x74746366); // 'ttcf'
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12), 16);
        // The face's table offsets are relative to the file, so shift them by the collection header.
        font.CopyTo(collection, 16);
        // The field lies past the collection header (16), the font header (12) and the record's
        // tag and checksum (8). The table was at 28 and is now at 44; without this the reader
        // would look 16 bytes too early.
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(16 + 12 + 8), 16 + 28);

        Assert.Equal(6, FontCharacterMap.Read(collection, 0).Count);
        var error = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(collection, 3));
        Assert.Contains("face 3", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(70)]
    public void Damaged_data_gives_a_clear_error(int keep)
    {
        // The cuts fall in different structures: no data, inside the table record (bytes 12 to
        // 27), before the second cmap record (at 40), and inside the format 4 subtable (48 to 79).
        var font = SmallFont()[..keep];
        var error = Assert.Throws<InvalidDataException>(() => FontCharacterMap.Read(font));
        Assert.StartsWith("Font data is damaged", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_a_shipped_font()
    {
        var path = Path.Combine(RepositoryRoot(), "assets", "fonts", "NotoSans-Regular.ttf");
        var map = FontCharacterMap.Read(File.ReadAllBytes(path));

        // This covers printable ASCII, from space to the tilde at 0x7E.
        for (int c = 0x20; c < 0x7F; c++)
        {
            Assert.True(map.Contains(c), $"U+{c:X4}");
        }

        Assert.True(map.Contains('Ж'));
        Assert.True(map.Contains('ệ'));
        Assert.False(map.Contains('中'));
    }

    // A minimal sfnt: one cmap with a format 4 subtable (A..C) and a format 12 subtable (three emoji).
    private static byte[] SmallFont()
    {
        // The sizes are 28 for the font header and one table record, 20 for the cmap header and
        // two records, 32 for format 4 and 28 for format 12. Fields not written below stay zero.
        var bytes = new byte[28 + 20 + 32 + 28];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 0x636D6170); // 'cmap'
        BinaryPrimitives.WriteUInt32BigEndian(s[20..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], (uint)(bytes.Length - 28));

        var cmap = s[28..];
        BinaryPrimitives.WriteUInt16BigEndian(cmap[2..], 2);
        // Subtable offsets count from the start of cmap: 20 is just after the records, and 52 is
        // 20 plus the 32 bytes of format 4.
        WriteRecord(cmap[4..], 3, 1, 20);
        WriteRecord(cmap[12..], 3, 10, 52);

        var format4 = cmap[20..];
        BinaryPrimitives.WriteUInt16BigEndian(format4, 4);
        BinaryPrimitives.WriteUInt16BigEndian(format4[2..], 32);
        BinaryPrimitives.WriteUInt16BigEndian(format4[6..], 4); // two segments
        // End codes come first, then two bytes of padding at 18, then the start codes, so the
        // segments are 0x41 to 0x43 and the closing 0xFFFF.
        BinaryPrimitives.WriteUInt16BigEndian(format4[14..], 0x43);
        BinaryPrimitives.WriteUInt16BigEndian(format4[16..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(format4[20..], 0x41);
        BinaryPrimitives.WriteUInt16BigEndian(format4[22..], 0xFFFF);
        // The delta is added to the character modulo 65536: 0x41 gives glyph 1, 0x42 gives 2 and
        // 0x43 gives 3.
        BinaryPrimitives.WriteUInt16BigEndian(format4[24..], unchecked((ushort)(1 - 0x41)));
        // Here 0xFFFF plus 1 wraps to glyph 0, the missing glyph, so the closing segment adds no
        // character.
        BinaryPrimitives.WriteUInt16BigEndian(format4[26..], 1);

        var format12 = cmap[52..];
        BinaryPrimitives.WriteUInt16BigEndian(format12, 12);
        BinaryPrimitives.WriteUInt32BigEndian(format12[4..], 28);
        // One group of 12 bytes follows the 16-byte header, hence the length 28. It maps three
        // characters to glyphs 10, 11 and 12.
        BinaryPrimitives.WriteUInt32BigEndian(format12[12..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(format12[16..], 0x1F600);
        BinaryPrimitives.WriteUInt32BigEndian(format12[20..], 0x1F602);
        BinaryPrimitives.WriteUInt32BigEndian(format12[24..], 10);
        return bytes;
    }

    private static void WriteRecord(Span<byte> at, ushort platform, ushort encoding, uint offset)
    {
        BinaryPrimitives.WriteUInt16BigEndian(at, platform);
        BinaryPrimitives.WriteUInt16BigEndian(at[2..], encoding);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], offset);
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries until a folder holds the solution file, so the build
        // output may lie at any depth inside the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("LaneDash.slnx not found above " + AppContext.BaseDirectory);
    }
}
