/*
 * Works out the left-to-right drawing order of one line whose letters have already been given
 * their joined forms. ResolveLevels classifies each char, rewrites those classes in place through
 * a chain of passes and turns them into levels, where odd means right-to-left. VisualOrder then
 * reverses runs by level and returns indices into the line, not characters. AppendLine calls the
 * two in that order with the same text, and mirrors brackets at odd levels as it writes. The
 * passes depend on their sequence, because each reads what the earlier ones left in the array.
 */
using System.Globalization;

namespace LaneDash.Engine.Text;

// Display order: the weak and neutral rules of the Unicode bidirectional algorithm for one line
// without explicit embeddings, then reversal of the right-to-left levels.
public sealed partial class ArabicShaper
{
    /// <summary>
    /// Classes that Classify hands out. AL is kept apart from R only until digits after Arabic
    /// letters have been found, then merged into it.
    /// </summary>
    private enum BidiClass : byte
    {
        L,
        R,
        AL,
        EN,
        AN,
        ES,
        ET,
        CS,
        NSM,
        WS,
        ON,
    }

    /// <summary>
    /// Also decides, through ContainsRightToLeft, whether a text needs shaping at all. The ranges
    /// hold digits and marks as well as letters, so Classify must pick those out before it falls
    /// back on this test.
    /// </summary>
    private static bool IsRightToLeft(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF') || c == '\u200F';

    /// <summary>
    /// The tests run from special to general, and the first match wins. Digits, separators and
    /// marks inside the Arabic block would come out as AL if the range tests stood first.
    /// </summary>
    private static BidiClass Classify(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return BidiClass.EN;
        }

        if (c < 0x80)
        {
            return c switch
            {
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or ':' or '/' => BidiClass.CS,
                ' ' or '\t' => BidiClass.WS,
                _ when char.IsAsciiLetter(c) => BidiClass.L,
                _ => BidiClass.ON,
            };
        }

        if (c >= '\u0660' && c <= '\u0669' || c == '\u066B' || c == '\u066C')
        {
            return BidiClass.AN;
        }

        // These digits start as EN, unlike U+0660 to U+0669, and turn into AN only when the last
        // strong letter before them is Arabic.
        if (c >= '\u06F0' && c <= '\u06F9')
        {
            return BidiClass.EN;
        }

        switch (c)
        {
            case '\u00A0' or '\u060C':
                return BidiClass.CS;
            case '\u066A' or '\u00B0' or '\u00B1' or '\u2030' or '\u20AC' or '\u00A3' or '\u00A5' or '\u00A2':
                return BidiClass.ET;
            case '\u200E':
                return BidiClass.L;
            case '\u200F':
                return BidiClass.R;
            case '\u3000' or (>= '\u2000' and <= '\u200A'):
                return BidiClass.WS;
        }

        if (IsArabicMark(c))
        {
            return BidiClass.NSM;
        }

        if (c >= '\u0590' && c <= '\u05FF' || c >= '\uFB1D' && c <= '\uFB4F')
        {
            return BidiClass.R;
        }

        // Catches the remaining Arabic letters, including the presentation forms that ApplyJoining
        // has already written into the line.
        if (IsRightToLeft(c))
        {
            return BidiClass.AL;
        }

        // Half a pair can't be classified alone. Giving both halves L puts them on the same even
        // level, so the pair keeps its order.
        if (char.IsSurrogate(c))
        {
            return BidiClass.L;
        }

        return CharUnicodeInfo.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.SpaceSeparator => BidiClass.WS,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>
    /// Fills one level per char of text; levels must be at least as long as text. The direction is
    /// settled per line, so with Auto two lines of one caption can run in different directions.
    /// </summary>
    private static void ResolveLevels(ReadOnlySpan<char> text, Span<byte> levels, ParagraphDirection direction)
    {
        int count = text.Length;
        var types = new BidiClass[count];
        for (int i = 0; i < count; i++)
        {
            types[i] = Classify(text[i]);
        }

        byte paragraph = direction switch
        {
            ParagraphDirection.RightToLeft => 1,
            ParagraphDirection.LeftToRight => 0,
            _ => FirstStrongLevel(types),
        };
        // Stands in for the text beyond both ends of the line wherever a pass looks past them.
        var outside = paragraph == 1 ? BidiClass.R : BidiClass.L;

        // W1: a mark takes the class of what it sits on.
        var previous = outside;
        for (int i = 0; i < count; i++)
        {
            if (types[i] == BidiClass.NSM)
            {
                types[i] = previous;
            }

            // Stores the resolved class, so a second mark on the same letter inherits it too.
            previous = types[i];
        }

        // W2, W3: digits after Arabic letters are Arabic numbers; Arabic letters are right-to-left.
        var lastStrong = outside;
        for (int i = 0; i < count; i++)
        {
            // This must run before AL is folded into R, because digits after Hebrew letters stay
            // EN and only those after Arabic ones become AN. Digits before the first letter stay
            // EN even in a right-to-left paragraph, since outside is never AL.
            var type = types[i];
            if (type is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                lastStrong = type;
            }
            else if (type == BidiClass.EN && lastStrong == BidiClass.AL)
            {
                types[i] = BidiClass.AN;
            }
        }

        for (int i = 0; i < count; i++)
        {
            if (types[i] == BidiClass.AL)
            {
                types[i] = BidiClass.R;
            }
        }

        // W4: one separator between two numbers of the same kind joins them ("1,000", "3/10").
        for (int i = 1; i + 1 < count; i++)
        {
            // The loop bounds guarantee a neighbour on both sides, so a separator at either end of
            // the line joins nothing. In "1,,2" each comma has another comma beside it, and both
            // stay separators.
            var before = types[i - 1];
            var after = types[i + 1];
            if (types[i] == BidiClass.ES && before == BidiClass.EN && after == BidiClass.EN)
            {
                types[i] = BidiClass.EN;
            }
            else if (types[i] == BidiClass.CS && before == after && before is BidiClass.EN or BidiClass.AN)
            {
                types[i] = before;
            }
        }

        // W5: terminators next to a European number belong to it ("50%", "$5").
        for (int i = 0; i < count; i++)
        {
            if (types[i] != BidiClass.ET)
            {
                continue;
            }

            int end = i;
            while (end < count && types[end] == BidiClass.ET)
            {
                end++;
            }

            // The whole run is decided at once, by a European number on either side. Next to an AN
            // number it turns neutral instead.
            bool nextToNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < count && types[end] == BidiClass.EN);
            for (int j = i; j < end; j++)
            {
                types[j] = nextToNumber ? BidiClass.EN : BidiClass.ON;
            }

            // The loop's own increment then lands on the first char after the run.
            i = end - 1;
        }

        // W6, W7: leftover separators are neutral; European numbers in left-to-right text are plain left-to-right.
        lastStrong = outside;
        for (int i = 0; i < count; i++)
        {
            var type = types[i];
            if (type is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                types[i] = BidiClass.ON;
            }
            else if (type is BidiClass.L or BidiClass.R)
            {
                lastStrong = type;
            }
            else if (type == BidiClass.EN && lastStrong == BidiClass.L)
            {
                types[i] = BidiClass.L;
            }
        }

        // N1, N2: neutrals between two of the same direction take it, others the paragraph's.
        for (int i = 0; i < count; i++)
        {
            if (types[i] is not (BidiClass.WS or BidiClass.ON))
            {
                continue;
            }

            int end = i;
            while (end < count && types[end] is BidiClass.WS or BidiClass.ON)
            {
                end++;
            }

            // Numbers count as R here. In a left-to-right paragraph, a space between a Hebrew
            // letter and "5" lies between R and EN, so it becomes R and the number stays with the
            // word.
            var before = i > 0 ? StrongDirection(types[i - 1]) : outside;
            var after = end < count ? StrongDirection(types[end]) : outside;
            var resolved = before == after ? before : outside;
            for (int j = i; j < end; j++)
            {
                types[j] = resolved;
            }

            i = end - 1;
        }

        // I1, I2.
        for (int i = 0; i < count; i++)
        {
            // Only L, R, EN and AN are left by now. In a left-to-right paragraph Latin gets 0,
            // Hebrew 1 and a number after it 2; in a right-to-left one Latin shares level 2 with
            // numbers.
            var type = types[i];
            levels[i] = paragraph == 0
                ? type switch { BidiClass.R => (byte)1, BidiClass.EN or BidiClass.AN => (byte)2, _ => (byte)0 }
                : type == BidiClass.R ? (byte)1 : (byte)2;
        }

        // L1: trailing spaces stay at the paragraph's end.
        for (int i = count - 1; i >= 0 && Classify(text[i]) == BidiClass.WS; i--)
        {
            // The loop classifies the text afresh because types no longer holds WS at this point.
            levels[i] = paragraph;
        }
    }

    /// <summary>
    /// Digits and punctuation don't decide: "12 - " before an Arabic letter still gives 1. A line
    /// without any letter gives 0.
    /// </summary>
    private static byte FirstStrongLevel(BidiClass[] types)
    {
        foreach (var type in types)
        {
            if (type == BidiClass.L)
            {
                return 0;
            }

            if (type is BidiClass.R or BidiClass.AL)
            {
                return 1;
            }
        }

        return 0;
    }

    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;

    /// <summary>L2: the logical indices in display order, left to right.</summary>
    private static int[] VisualOrder(ReadOnlySpan<char> text, byte[] levels)
    {
        int count = text.Length;
        var order = new int[count];
        // The highest level and the lowest odd one bound the reversal passes below.
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
            if ((levels[i] & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, levels[i]);
            }
        }

        if (highest == 0)
        {
            return order;
        }

        // With no odd level this lifts the bound above highest, so nothing is reversed: a line of
        // digits at level 2 gets the bound 3 and keeps its order.
        lowestOdd = Math.Min(lowestOdd, (byte)(highest | 1));
        for (int level = highest; level >= lowestOdd; level--)
        {
            // Reverses each run at this level or above, so deeper runs are turned again by the
            // outer passes. For two Hebrew letters, a space and "12", the levels are 1 1 1 2 2:
            // level 2 gives 0 1 2 4 3, then level 1 gives 3 4 2 1 0, with the number readable
            // again.
            for (int i = 0; i < count; i++)
            {
                if (levels[order[i]] < level)
                {
                    continue;
                }

                int end = i;
                while (end < count && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        // Reversal put marks and low surrogates before their base; the painter needs them after it.
        for (int i = 0; i + 1 < count; i++)
        {
            int index = order[i];
            // Even levels were reversed an even number of times, so their marks already follow the
            // base.
            if ((levels[index] & 1) == 0)
            {
                continue;
            }

            if (char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[order[i + 1]]))
            {
                (order[i], order[i + 1]) = (order[i + 1], order[i]);
                i++;
                continue;
            }

            if (!IsMark(text[index]))
            {
                continue;
            }

            int end = i;
            while (end < count && IsMark(text[order[end]]) && (levels[order[end]] & 1) == 1)
            {
                end++;
            }

            // Moves the base in front of its marks by shifting them one place right. Marks that
            // reach the end of the order have no base and stay put.
            if (end < count)
            {
                int based = order[end];
                Array.Copy(order, i, order, i + 1, end - i);
                order[i] = based;
            }

            i = end;
        }

        return order;
    }

    /// <summary>
    /// Wider than IsArabicMark: Hebrew points, which Classify treats as R, are recognised by their
    /// category and moved behind their letter too.
    /// </summary>
    private static bool IsMark(char c) =>
        IsArabicMark(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>
    /// Reversal swaps the places of a bracket pair, so each must also swap shape: "(x)" in a
    /// right-to-left run is reversed to ")x(" and mirrored back to "(x)".
    /// </summary>
    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        _ => c,
    };
}
