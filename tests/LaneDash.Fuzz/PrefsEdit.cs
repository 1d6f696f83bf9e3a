/*
 * Damages a preference file as text lines, so that a case can keep much of the JSON shape and
 * still reach the code behind the parser. ApplyAll decodes the bytes, splits them at line feeds,
 * hands one shared list to each edit in turn and joins it again. Later edits therefore pick from
 * lines that earlier ones have changed, added or removed. Edits that replace a value cut the line
 * with Split and put the key and the comma back around the new text; a line that Split rejects
 * stays as it is.
 */
using System.Text;
using CsCheck;

namespace LaneDash.Fuzz;

/// <summary>
/// One damage to a preference file at the level of its entries (one per line, as the store writes them): values
/// swapped, retyped, made huge or deeply nested, keys duplicated, lines dropped, odd text in a value, a BOM, CR LF.
/// Line picks are fractions (0 to 1) of the entry count at the time the edit applies.
/// </summary>
public readonly record struct PrefsEdit(PrefsEdit.Kinds Kind, double A, double B, int Param)
{
    public enum Kinds
    {
        SwapValues,
        SwapSavedPairs,
        StringToNumber,
        NumberToString,
        OddNumber,
        DeepNesting,
        WrapDocument,
        DuplicateKey,
        DropLine,
        OddText,
        Bom,
        CrLf,
    }

    /// <summary>
    /// These go into the file as raw text, so the entries with their own quotes become JSON
    /// strings, while 0x10, NaN and 007 are not valid JSON at all.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "1e309", "-1e309", "-1", "99999999999999999999", "4294967296", "-2147483649", "2147483647", "1.5", "0x10", "NaN",
        "Infinity", "-0", "1e2", "007", "\"99999999999999999999\"", "\"-5\"", "\"\"", "null", "true", "[]", "{}",
    ];

    /// <summary>
    /// A doubled backslash puts an escape sequence in the file for the JSON reader to decode,
    /// whereas "\t" is a raw tab, which JSON does not allow inside a string.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "é", "日本語", "\\u0000", "😀", "\\ud800", "\\udc00x", "\\u0007", "\t", "\\n", "\\\"", "\u202e", "\u0301", "Ω;Ω", " ",
        new string('9', 40), new string('x', 5000),
    ];

    /// <summary>
    /// Param serves as a table index, a nesting depth or a value depending on the kind, which is
    /// why users reduce it with % where they need a smaller range.
    /// </summary>
    public static readonly Gen<PrefsEdit> Any =
        Gen.Select(Gen.Enum<Kinds>(), Gen.Double.Unit, Gen.Double.Unit, Gen.Int[0, 4000], static (k, a, b, p) => new PrefsEdit(k, a, b, p));

    /// <summary>Applies the edit to the file's lines; entries are the lines between the first and the last.</summary>
    public void Apply(List<string> lines, IReadOnlyList<string> savedKeys)
    {
        var first = 1;
        var count = Math.Max(0, lines.Count - 2);
        int Pick(double f) => first + Math.Min(count - 1, (int)(f * count));
        if (count == 0 && Kind is not (Kinds.WrapDocument or Kinds.Bom or Kinds.CrLf))
        {
            return;
        }
        switch (Kind)
        {
            case Kinds.SwapValues:
                {
                    var (i, j) = (Pick(A), Pick(B));
                    // Both lines are split before either is written, and each keeps its own tail,
                    // so the commas stay where the JSON needs them. Picking the same line twice
                    // changes nothing.
                    if (Split(lines[i]) is { } x && Split(lines[j]) is { } y)
                    {
                        lines[i] = x.Head + y.Value + x.Tail;
                        lines[j] = y.Head + x.Value + y.Tail;
                    }
                    break;
                }
            case Kinds.SwapSavedPairs when savedKeys.Count > 1:
                {
                    // a value moved to another key together with its enciphered copy still passes the check
                    var k1 = savedKeys[Math.Min(savedKeys.Count - 1, (int)(A * savedKeys.Count))];
                    var k2 = savedKeys[Math.Min(savedKeys.Count - 1, (int)(B * savedKeys.Count))];
                    foreach (var suffix in new[] { "", "mh" })
                    {
                        // The quotes and colon around the name keep a key from matching its own
                        // "mh" line or a longer key. If either line is missing, this suffix is
                        // skipped.
                        var i = lines.FindIndex(l => l.Contains($"\"{k1}{suffix}\":", StringComparison.Ordinal));
                        var j = lines.FindIndex(l => l.Contains($"\"{k2}{suffix}\":", StringComparison.Ordinal));
                        if (i >= 0 && j >= 0 && Split(lines[i]) is { } x && Split(lines[j]) is { } y)
                        {
                            lines[i] = x.Head + y.Value + x.Tail;
                            lines[j] = y.Head + x.Value + y.Tail;
                        }
                    }
                    break;
                }
            case Kinds.StringToNumber:
                {
                    var i = Pick(A);
                    if (Split(lines[i]) is { } x && x.Value.StartsWith('"'))
                    {
                        // Only the quotes go, so "12" becomes a number, "007" becomes invalid JSON
                        // and an empty string leaves nothing after the colon.
                        lines[i] = x.Head + x.Value.Trim('"') + x.Tail;
                    }
                    break;
                }
            case Kinds.NumberToString:
                {
                    var i = Pick(A);
                    if (Split(lines[i]) is { } x && !x.Value.StartsWith('"'))
                    {
                        lines[i] = x.Head + "\"" + x.Value + "\"" + x.Tail;
                    }
                    break;
                }
            case Kinds.OddNumber:
                {
                    var i = Pick(A);
                    if (Split(lines[i]) is { } x)
                    {
                        lines[i] = x.Head + OddNumbers[Param % OddNumbers.Length] + x.Tail;
                    }
                    break;
                }
            case Kinds.DeepNesting:
                {
                    var i = Pick(A);
                    if (Split(lines[i]) is { } x)
                    {
                        // Depth runs from 1 to 4001 for generated edits. Opening and closing marks
                        // balance, so Param 0 with B 0.2 turns 5 into [5], and the damage lies in
                        // type and depth, not in syntax.
                        var depth = 1 + Param;
                        var open = B < 0.5 ? "[" : "{\"n\":";
                        var close = B < 0.5 ? "]" : "}";
                        lines[i] = x.Head + string.Concat(Enumerable.Repeat(open, depth)) + x.Value + string.Concat(Enumerable.Repeat(close, depth)) + x.Tail;
                    }
                    break;
                }
            case Kinds.WrapDocument:
                {
                    // The wrapper adds a line at each end, so the former first and last lines now
                    // fall within the range that later edits pick from.
                    var depth = 1 + Param % 200;
                    lines.Insert(0, string.Concat(Enumerable.Repeat(A < 0.5 ? "[" : "{\"n\":", depth)));
                    lines.Add(string.Concat(Enumerable.Repeat(A < 0.5 ? "]" : "}", depth)));
                    break;
                }
            case Kinds.DuplicateKey:
                {
                    var (i, j) = (Pick(A), Pick(B));
                    if (Split(lines[i]) is { } x)
                    {
                        // Param 6 repeats the value, 7 writes "0" and 8 writes "8".
                        var value = (Param % 3) switch { 0 => x.Value, 1 => "\"0\"", _ => "\"" + Param.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"" };
                        // The comma is always needed because the copy goes in before line j, which
                        // is never the last line. Whether it lands before or after the original
                        // depends on the two picks.
                        lines.Insert(j, x.Head + value + ",");
                    }
                    break;
                }
            case Kinds.DropLine:
                // Dropping the last entry can leave the comma of the entry before it dangling
                // ahead of the closing brace.
                lines.RemoveAt(Pick(A));
                break;
            case Kinds.OddText:
                {
                    var i = Pick(A);
                    // The length check rules out a lone quote, on which the slice [1..^1] would
                    // throw.
                    if (Split(lines[i]) is { } x && x.Value.Length >= 2 && x.Value.StartsWith('"'))
                    {
                        var inner = x.Value[1..^1];
                        // The + 1 lets the text also land after the last character: for abc, B 0.5
                        // gives 2 (ab, text, c) and B 0.9 gives 3, the end.
                        var at = Math.Min(inner.Length, (int)(B * (inner.Length + 1)));
                        lines[i] = x.Head + "\"" + inner[..at] + OddTexts[Param % OddTexts.Length] + inner[at..] + "\"" + x.Tail;
                    }
                    break;
                }
            case Kinds.Bom:
                lines[0] = "\uFEFF" + lines[0];
                break;
            case Kinds.CrLf:
                for (var i = 0; i < lines.Count; i++)
                {
                    // ApplyAll joins with a line feed, which completes the pair; the last line
                    // gets a bare carriage return.
                    lines[i] += "\r";
                }
                break;
        }
    }

    /// <summary>A line `  "key": value,` as (`  "key": `, `value`, `,` or ``); null when it is not an entry.</summary>
    private static (string Head, string Value, string Tail)? Split(string line)
    {
        // The first match ends the key, so the same characters inside a value stay in the value.
        // The 3 added below covers the quote, colon and space.
        var colon = line.IndexOf("\": ", StringComparison.Ordinal);
        if (colon < 0)
        {
            return null;
        }
        var head = line[..(colon + 3)];
        var rest = line[(colon + 3)..];
        var tail = rest.EndsWith(',') ? "," : "";
        return (head, rest[..^tail.Length], tail);
    }

    public static byte[] ApplyAll(byte[] file, IEnumerable<PrefsEdit> edits, IReadOnlyList<string> savedKeys)
    {
        // Decoding replaces invalid UTF-8 with U+FFFD, so byte-level damage has to be applied
        // after these edits to survive.
        var lines = Encoding.UTF8.GetString(file).Split('\n').ToList();
        foreach (var e in edits)
        {
            e.Apply(lines, savedKeys);
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    /// <summary>
    /// Fractions are rounded to three decimals, so an edit rebuilt from this text may pick a
    /// neighbouring position.
    /// </summary>
    public override string ToString() => $"{Kind}({A:F3},{B:F3},{Param})";
}
