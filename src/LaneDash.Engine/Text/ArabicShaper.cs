using System.Text;

namespace LaneDash.Engine.Text;

/// <summary>
/// Puts logical-order text into the order and letter forms that a plain left-to-right painter draws.
/// Arabic letters take their contextual presentation forms (U+FE70–U+FEFC, and the forms of a few
/// Persian letters from U+FB50), lam followed by alef becomes one ligature, right-to-left runs are
/// reversed while numbers and Latin words inside them stay left to right, brackets are mirrored,
/// and the rich-text colour tags stay around the characters they coloured. Every "\n" line is
/// ordered on its own, so a painter that wraps must wrap the logical text first.
/// </summary>
/// <remarks>
/// Text without right-to-left characters comes back as the same instance unless a right-to-left
/// paragraph is asked for. Results are cached per input, so a caption drawn every frame costs a
/// dictionary lookup. Not thread-safe: one instance per painter.
/// </remarks>
public sealed partial class ArabicShaper
{
    public const int DefaultCacheCapacity = 512;

    private const string CloseTag = "</color>";
    private const string OpenTagPrefix = "<color=";

    private readonly Dictionary<(string Text, ParagraphDirection Direction), string> _cache = new();
    private readonly int _cacheCapacity;

    public ArabicShaper(int cacheCapacity = DefaultCacheCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cacheCapacity);
        _cacheCapacity = cacheCapacity;
    }

    public int CachedCount => _cache.Count;

    /// <summary>Display form of <paramref name="logical"/>, cached. Arabic screens pass <see cref="ParagraphDirection.RightToLeft"/>.</summary>
    public string ToDisplay(string logical, ParagraphDirection direction = ParagraphDirection.Auto)
    {
        ArgumentNullException.ThrowIfNull(logical);
        if (direction != ParagraphDirection.RightToLeft && !ContainsRightToLeft(logical))
        {
            return logical;
        }

        if (_cache.TryGetValue((logical, direction), out var cached))
        {
            return cached;
        }

        var display = Shape(logical, direction);
        if (_cacheCapacity > 0)
        {
            // Captions are few; dynamic texts (scores in an Arabic sentence) must not grow it without end.
            if (_cache.Count >= _cacheCapacity)
            {
                _cache.Clear();
            }

            _cache[(logical, direction)] = display;
        }

        return display;
    }

    public static bool ContainsRightToLeft(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Uncached display form; see the type's summary.</summary>
    public static string Shape(string logical, ParagraphDirection direction = ParagraphDirection.Auto)
    {
        ArgumentNullException.ThrowIfNull(logical);

        // Tags come out first so that letters on both sides of a tag still join and reorder as one text;
        // each character remembers the innermost colour it was in.
        var chars = new char[logical.Length];
        var tags = new int[logical.Length];
        var tagNames = new List<string>();
        var open = new List<int>();
        int count = 0;
        for (int i = 0; i < logical.Length;)
        {
            if (logical[i] == '<' && TryReadTag(logical, i, out int length, out bool closing))
            {
                if (closing)
                {
                    if (open.Count > 0)
                    {
                        open.RemoveAt(open.Count - 1);
                    }
                }
                else
                {
                    var name = logical.Substring(i, length);
                    int index = tagNames.IndexOf(name);
                    if (index < 0)
                    {
                        tagNames.Add(name);
                        index = tagNames.Count - 1;
                    }

                    open.Add(index);
                }

                i += length;
                continue;
            }

            chars[count] = logical[i];
            tags[count] = open.Count > 0 ? open[^1] : -1;
            count++;
            i++;
        }

        var output = new StringBuilder(logical.Length + 8);
        int lineStart = 0;
        for (int i = 0; i <= count; i++)
        {
            if (i == count || chars[i] == '\n')
            {
                AppendLine(output, chars.AsSpan(lineStart, i - lineStart), tags.AsSpan(lineStart, i - lineStart), tagNames, direction);
                if (i < count)
                {
                    output.Append('\n');
                }

                lineStart = i + 1;
            }
        }

        return output.ToString();
    }

    private static void AppendLine(StringBuilder output, ReadOnlySpan<char> line, ReadOnlySpan<int> lineTags, List<string> tagNames, ParagraphDirection direction)
    {
        if (line.IsEmpty)
        {
            return;
        }

        var shaped = new char[line.Length];
        var shapedTags = new int[line.Length];
        int count = ApplyJoining(line, lineTags, shaped, shapedTags);
        var text = shaped.AsSpan(0, count);

        var levels = new byte[count];
        ResolveLevels(text, levels, direction);
        var order = VisualOrder(text, levels);

        int current = -1;
        for (int i = 0; i < count; i++)
        {
            int index = order[i];
            int tag = shapedTags[index];
            if (tag != current)
            {
                if (current >= 0)
                {
                    output.Append(CloseTag);
                }

                if (tag >= 0)
                {
                    output.Append(tagNames[tag]);
                }

                current = tag;
            }

            char c = text[index];
            output.Append((levels[index] & 1) == 1 ? Mirror(c) : c);
        }

        if (current >= 0)
        {
            output.Append(CloseTag);
        }
    }

    // The rich-text markup of the text widgets: "<color=NAME>" or "<color=#RRGGBB>" and "</color>".
    private static bool TryReadTag(string text, int start, out int length, out bool closing)
    {
        var rest = text.AsSpan(start);
        if (rest.StartsWith(CloseTag, StringComparison.Ordinal))
        {
            length = CloseTag.Length;
            closing = true;
            return true;
        }

        closing = false;
        length = 0;
        if (!rest.StartsWith(OpenTagPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        int end = OpenTagPrefix.Length;
        while (end < rest.Length && (char.IsAsciiLetterOrDigit(rest[end]) || rest[end] == '#'))
        {
            end++;
        }

        if (end == OpenTagPrefix.Length || end >= rest.Length || rest[end] != '>')
        {
            return false;
        }

        length = end + 1;
        return true;
    }
}
