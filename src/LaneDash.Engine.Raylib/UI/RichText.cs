/*
 * Turns caption markup into one flat array of code points, with colour runs that index into it and
 * line starts that index into the runs. Parse builds this in a single scan, asking TryTag and
 * TryColour about each possible tag. LineBreaker.Wrap then chooses ranges of code points, and
 * Relined cuts the runs to fit them. Relined passes the same CodePoints array to the new text, so
 * an element changed in place would show in both.
 */
using System.Globalization;
using System.Text;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.Raylib.UI;

/// <summary>
/// A caption split into lines and colour runs. Understands &lt;color=NAME|#RRGGBB[AA]&gt;…&lt;/color&gt; (nested),
/// line breaks written as a real newline or as the two characters \n (the text tables hold both),
/// and drops &lt;b&gt;, &lt;i&gt; and &lt;size=…&gt; tags, which only some tables use. Anything else that looks like a tag is text.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color4> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["green"] = Color4.Hex("#008000"),
        ["lime"] = Color4.Hex("#00FF00"),
        ["orange"] = Color4.Hex("#FFA500"),
        ["red"] = Color4.Hex("#FF0000"),
        ["yellow"] = Color4.Hex("#FFFF00"),
        ["white"] = Color4.Hex("#FFFFFF"),
        ["black"] = Color4.Hex("#000000"),
        ["blue"] = Color4.Hex("#0000FF"),
    };

    /// <summary>
    /// Checks nothing: lineStarts has to begin with 0 and end with runs.Length, or LineCount and
    /// Line give wrong results.
    /// </summary>
    private RichText(string source, int[] codePoints, RichRun[] runs, int[] lineStarts)
    {
        Source = source;
        CodePoints = codePoints;
        Runs = runs;
        LineStarts = lineStarts;
    }

    /// <summary>
    /// The text as given to Parse, tags included; Relined carries it over unchanged, so it does not
    /// show wraps.
    /// </summary>
    public string Source { get; }

    /// <summary>Every visible code point, tags and breaks removed.</summary>
    public int[] CodePoints { get; }

    /// <summary>
    /// In reading order. No run is empty and none crosses a line break.
    /// </summary>
    public RichRun[] Runs { get; }

    /// <summary>Index of the first run of each line, plus one entry past the end.</summary>
    public int[] LineStarts { get; }

    public int LineCount => LineStarts.Length - 1;

    public ReadOnlySpan<RichRun> Line(int index) => Runs.AsSpan(LineStarts[index], LineStarts[index + 1] - LineStarts[index]);

    /// <summary>The visible text of a line (for tests and logs).</summary>
    public string LineText(int index)
    {
        var sb = new StringBuilder();
        foreach (var r in Line(index))
        {
            for (var i = 0; i < r.Length; i++)
            {
                sb.Append(char.ConvertFromUtf32(CodePoints[r.Start + i]));
            }
        }
        return sb.ToString();
    }

    public string RunText(RichRun run)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < run.Length; i++)
        {
            sb.Append(char.ConvertFromUtf32(CodePoints[run.Start + i]));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The same characters laid on new lines: each range [Start, End) of <see cref="CodePoints"/> becomes a line,
    /// keeping the colour of every character. Characters outside every range (spaces at a wrap) are dropped.
    /// </summary>
    internal RichText Relined(IReadOnlyList<(int Start, int End)> lines)
    {
        var runs = new List<RichRun>();
        var starts = new List<int> { 0 };
        foreach (var (start, end) in lines)
        {
            // Intersects each run with the range, leaving positions in CodePoints as they are. For
            // "ab cd" in one colour, the ranges [0, 2) and [3, 5) give runs (0, 2) and (3, 2). An
            // empty range adds no run but still counts as a line.
            foreach (var run in Runs)
            {
                var a = Math.Max(start, run.Start);
                var b = Math.Min(end, run.Start + run.Length);
                if (b > a)
                {
                    runs.Add(new RichRun(a, b - a, run.Color));
                }
            }
            starts.Add(runs.Count);
        }
        return new RichText(Source, CodePoints, [.. runs], [.. starts]);
    }

    /// <summary>The text written back with colour tags (#RRGGBBAA) and real line breaks, for the Arabic shaper.</summary>
    internal string ToMarkup()
    {
        var sb = new StringBuilder(Source.Length + 16);
        for (var l = 0; l < LineCount; l++)
        {
            if (l > 0)
            {
                sb.Append('\n');
            }
            foreach (var run in Line(l))
            {
                // A run without a colour gets no tag, so it keeps meaning the text's own colour.
                // Nested tags come out flat, one pair per coloured run.
                if (run.Color is { } c)
                {
                    sb.Append("<color=#").Append(Hex(c.R)).Append(Hex(c.G)).Append(Hex(c.B)).Append(Hex(c.A)).Append('>');
                }
                for (var i = 0; i < run.Length; i++)
                {
                    sb.Append(char.ConvertFromUtf32(CodePoints[run.Start + i]));
                }
                if (run.Color != null)
                {
                    sb.Append("</color>");
                }
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Clamping keeps the result to two digits: 0.5 gives 127.5, rounded to 128 and written "80",
    /// and anything above 1 gives "FF".
    /// </summary>
    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null counts as empty text, which gives one empty line. An open colour lasts across line
    /// breaks until its closing tag or the end. "a&lt;color=red&gt;b&lt;/color&gt;\nc" gives runs
    /// (0, 1), (1, 1) in red and (2, 1), with LineStarts [0, 2, 3].
    /// </summary>
    public static RichText Parse(string? text)
    {
        text ??= "";
        var cps = new List<int>(text.Length);
        var runs = new List<RichRun>();
        var lines = new List<int> { 0 };
        var colours = new Stack<Color4>();
        var runStart = 0;

        // Takes the colour on top of the stack at the moment of the call, so it has to run before
        // a push or pop.
        void CloseRun()
        {
            if (cps.Count > runStart)
            {
                runs.Add(new RichRun(runStart, cps.Count - runStart, colours.Count > 0 ? colours.Peek() : null));
            }
            runStart = cps.Count;
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Dropped, so that \r\n counts as one break.
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '\n' || (c == '\\' && i + 1 < text.Length && text[i + 1] == 'n'))
            {
                CloseRun();
                lines.Add(runs.Count);
                i += c == '\n' ? 1 : 2;
                continue;
            }
            if (c == '<' && TryTag(text, i, out var length, out var open, out var colour, out var ignorable))
            {
                // An ignorable tag leaves the run open: "a<b>b" stays one run.
                if (!ignorable)
                {
                    CloseRun();
                    if (open)
                    {
                        colours.Push(colour);
                    }
                    else if (colours.Count > 0)
                    {
                        colours.Pop();
                    }
                }
                i += length;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cps.Add(char.ConvertToUtf32(c, text[i + 1]));
                i += 2;
                continue;
            }
            // Half of a surrogate pair on its own becomes U+FFFD, because char.ConvertFromUtf32
            // throws on surrogate values when the text is written out again.
            cps.Add(char.IsSurrogate(c) ? 0xFFFD : c);
            i++;
        }
        CloseRun();
        // The closing entry that LineCount and Line rely on. Text ending in a break gets a last,
        // empty line: "a\n" gives [0, 1, 1].
        lines.Add(runs.Count);
        return new RichText(text, cps.ToArray(), runs.ToArray(), lines.ToArray());
    }

    /// <summary>Colour by tag value: a name from the tables or #RRGGBB / #RRGGBBAA.</summary>
    public static bool TryColour(string value, out Color4 colour)
    {
        var v = value.Trim().Trim('"', '\'');
        if (Named.TryGetValue(v, out colour))
        {
            return true;
        }
        // The length counts the '#', so #F00 is refused. The parsed number is discarded; it only
        // tests the digits.
        if (v.Length is 7 or 9 && v[0] == '#' && uint.TryParse(v.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            colour = Color4.Hex(v);
            return true;
        }
        colour = default;
        return false;
    }

    private static bool TryTag(string text, int at, out int length, out bool open, out Color4 colour, out bool ignorable)
    {
        length = 0;
        open = false;
        colour = default;
        ignorable = false;
        var close = text.IndexOf('>', at + 1);
        // With no '>' at most 40 characters on, the '<' is plain text, which keeps a stray one
        // from swallowing a long stretch of caption.
        if (close < 0 || close - at > 40)
        {
            return false;
        }
        var body = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // With open still false, this tells Parse to pop a colour.
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColour(body[6..].ToString(), out colour))
        {
            open = true;
            return true;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase) || body.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || body.Equals("i", StringComparison.OrdinalIgnoreCase) || body.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || body.Equals("/size", StringComparison.OrdinalIgnoreCase) || body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            ignorable = true;
            return true;
        }
        // Covers unknown tags and unknown colours alike: Parse keeps the '<' as a character and
        // reads on from the next one.
        return false;
    }
}
