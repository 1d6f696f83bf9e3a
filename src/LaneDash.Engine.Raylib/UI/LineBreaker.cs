namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// Greedy wrapping of a caption to a width. Lines break at spaces (the space is dropped) and between the
/// characters of scripts written without spaces (Han, kana, fullwidth forms), but never before closing
/// punctuation or small kana, nor after an opening bracket. A word longer than the width stays whole: the caller
/// shrinks the text instead. Works on text in logical order, so right-to-left captions wrap before they are shaped.
/// </summary>
public static class LineBreaker
{
    public static RichText Wrap(RichText text, float maxWidth, IGlyphMeasure measure)
    {
        var cps = text.CodePoints;
        var lines = new List<(int Start, int End)>();
        for (var l = 0; l < text.LineCount; l++)
        {
            var runs = text.Line(l);
            if (runs.Length == 0)
            {
                lines.Add((0, 0));
                continue;
            }
            var start = runs[0].Start;
            var end = runs[^1].Start + runs[^1].Length;
            WrapLine(cps, start, end, maxWidth, measure, lines);
        }
        return text.Relined(lines);
    }

    private static void WrapLine(int[] cps, int start, int end, float maxWidth, IGlyphMeasure measure, List<(int Start, int End)> lines)
    {
        var lineStart = start;
        var width = 0f;
        // the last place a line may end: the line is [lineStart, breakEnd) and the next starts at breakNext
        var breakEnd = -1;
        var breakNext = -1;
        var widthAtBreakNext = 0f;
        for (var i = start; i < end; i++)
        {
            var cp = cps[i];
            if (IsSpace(cp))
            {
                if (i > lineStart)
                {
                    breakEnd = i;
                    breakNext = i + 1;
                    widthAtBreakNext = width + measure.Advance(cp);
                }
                width += measure.Advance(cp);
                continue;
            }
            if (i > lineStart && CanBreakBetween(cps[i - 1], cp))
            {
                breakEnd = i;
                breakNext = i;
                widthAtBreakNext = width;
            }
            width += measure.Advance(cp);
            if (width > maxWidth && breakEnd > lineStart)
            {
                lines.Add((lineStart, TrimEnd(cps, lineStart, breakEnd)));
                lineStart = breakNext;
                width -= widthAtBreakNext;
                while (lineStart < i && IsSpace(cps[lineStart]))
                {
                    width -= measure.Advance(cps[lineStart]);
                    lineStart++;
                }
                breakEnd = -1;
            }
        }
        lines.Add((lineStart, TrimEnd(cps, lineStart, end)));
    }

    private static int TrimEnd(int[] cps, int start, int end)
    {
        while (end > start && IsSpace(cps[end - 1]))
        {
            end--;
        }
        return end;
    }

    private static bool IsSpace(int cp) => cp is ' ' or 0x3000;

    /// <summary>Scripts set without spaces: CJK radicals to unified ideographs (with kana and CJK punctuation), compatibility ideographs, fullwidth forms.</summary>
    public static bool IsUnspaced(int cp) => cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    public static bool CanBreakBetween(int before, int after) =>
        (IsUnspaced(before) || IsUnspaced(after)) && !NoBreakBefore(after) && !NoBreakAfter(before);

    private static bool NoBreakBefore(int cp) => cp switch
    {
        ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or '%' => true,
        0x3001 or 0x3002 or 0x30FB or 0x30FC or 0x301C or 0x2026 => true, // 、 。 ・ ー 〜 …
        0x300D or 0x300F or 0x3011 or 0x3015 or 0x3009 or 0x300B => true, // closing brackets
        0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF5E => true, // ！ ） ， ． ： ； ？ ～
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E => true, // small hiragana
        0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6 => true, // small katakana
        _ => false,
    };

    private static bool NoBreakAfter(int cp) => cp switch
    {
        '(' or '[' or '{' => true,
        0x300C or 0x300E or 0x3010 or 0x3014 or 0x3008 or 0x300A or 0xFF08 => true, // opening brackets
        _ => false,
    };
}
