using System.Globalization;
using System.Text;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// A display name safe for a board line and visible on it. ";" becomes "," and line breaks and other spaces
/// become one plain space, so a name can never add a field or a row. Control and format characters (zero-width
/// spaces, direction marks and overrides, tags) and fillers that draw nothing are dropped, except a joiner
/// standing between two visible characters, which emoji sequences and Persian or Indic writing need. Marks
/// with no character to sit on are dropped, and at most four are kept on one. The result is trimmed and cut to
/// 32 characters, and must hold at least one visible character.
/// </summary>
internal static class DisplayName
{
    public const int MaxLength = 32;

    /// <summary>Nonspacing marks kept on one character: enough for stacked accents and vowel signs, not for a tower.</summary>
    public const int MaxMarksPerCharacter = 4;

    private enum Kind
    {
        Visible,
        Separator,
        Space,
        Mark,
        Joiner,
        Blank,
        Dropped,
    }

    /// <summary>The cleaned name, or null when nothing visible is left.</summary>
    public static string? Clean(string raw)
    {
        var text = new StringBuilder(Math.Min(raw.Length, 2 * MaxLength));
        var visible = false;
        var marks = 0;
        var afterCharacter = false;
        Rune? joiner = null;
        Span<char> units = stackalloc char[2];
        foreach (var rune in raw.EnumerateRunes())
        {
            if (text.Length > MaxLength + 8)
            {
                break;
            }
            switch (Classify(rune))
            {
                case Kind.Dropped:
                    break;
                case Kind.Joiner:
                    // Kept only when a visible character follows; several in a row count as one.
                    joiner = afterCharacter ? rune : null;
                    break;
                case Kind.Mark:
                    if (afterCharacter && marks < MaxMarksPerCharacter)
                    {
                        text.Append(units[..rune.EncodeToUtf16(units)]);
                        marks++;
                    }
                    break;
                case Kind.Space:
                    if (text.Length > 0 && text[^1] != ' ')
                    {
                        text.Append(' ');
                    }
                    (joiner, afterCharacter, marks) = (null, false, 0);
                    break;
                case var kind:
                    if (joiner is { } j && kind != Kind.Blank)
                    {
                        text.Append((char)j.Value);
                    }
                    if (kind == Kind.Separator)
                    {
                        text.Append(',');
                    }
                    else
                    {
                        text.Append(units[..rune.EncodeToUtf16(units)]);
                    }
                    visible |= kind == Kind.Visible;
                    (joiner, afterCharacter, marks) = (null, true, 0);
                    break;
            }
        }

        var name = text.ToString().Trim();
        if (name.Length > MaxLength)
        {
            var cut = MaxLength;
            if (char.IsHighSurrogate(name[cut - 1]))
            {
                cut--;
            }
            name = name[..cut].TrimEnd(' ', '\u200C', '\u200D');
            visible = name.EnumerateRunes().Any(static r => Classify(r) == Kind.Visible);
        }
        return visible ? name : null;
    }

    private static Kind Classify(Rune rune)
    {
        var value = rune.Value;
        if (value == ';')
        {
            return Kind.Separator;
        }
        if (value is 0x200C or 0x200D)
        {
            return Kind.Joiner;
        }
        if (IsFiller(value))
        {
            return Kind.Dropped;
        }
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => Kind.Space,
            // Line breaks part words; the other controls vanish.
            UnicodeCategory.Control => value is '\n' or '\r' or '\v' or '\f' or 0x85 ? Kind.Space : Kind.Dropped,
            UnicodeCategory.Format or UnicodeCategory.Surrogate => Kind.Dropped,
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => Kind.Mark,
            // Kept beside visible text, but no name of these alone: most fonts have no glyph for them.
            UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => Kind.Blank,
            _ => Kind.Visible,
        };
    }

    // Letters and symbols that draw nothing (the Hangul fillers, the blank Braille pattern, the null notehead) and
    // marks invisible by design (the grapheme joiner, Khmer inherent vowels, Mongolian variation selectors).
    private static bool IsFiller(int c) =>
        c is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x034F or 0x17B4 or 0x17B5 or (>= 0x180B and <= 0x180F)
            or 0x1D159 or (>= 0xFFF0 and <= 0xFFF8);
}
