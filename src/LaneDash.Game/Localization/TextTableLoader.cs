/*
 * Turns one JSON file per language into a TextTables, or throws a single exception listing the
 * faults it found. Load asks a callback for the files in TextTableSchema order, ParseFile checks
 * the header fields, and ReadTexts and CheckEntry check the texts. They share one error list and
 * carry on after a fault, so one run reports as much as it can. Composition starts only when that
 * list is empty. File order matters, because a language's position in the schema becomes its index
 * in every composed list.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LaneDash.Game.Localization;

/// <summary>
/// Reads the per-language JSON tables, checks them against <see cref="TextTableSchema"/> and
/// composes the entries that embed a setting. Every fault found is reported at once, each naming
/// its file and text id, in one <see cref="InvalidDataException"/>.
/// </summary>
public static class TextTableLoader
{
    /// <summary>
    /// Joined directly to a file name such as "en.json", so it must match the names under which the
    /// tables are embedded, final dot included; otherwise the files are reported as missing.
    /// </summary>
    public const string ResourcePrefix = "LaneDash.Game.Content.Texts.";

    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    public static TextTables LoadEmbedded(string gameName, int coinBonusInvite)
    {
        var assembly = typeof(TextTableLoader).Assembly;
        return Load(
            file =>
            {
                using var stream = assembly.GetManifestResourceStream(ResourcePrefix + file);
                if (stream is null)
                {
                    // Null is how the callback tells Load that a file does not exist; Load turns
                    // it into a "missing" error and goes on to the next language.
                    return null;
                }

                using var reader = new StreamReader(stream, Encoding.UTF8);
                return reader.ReadToEnd();
            },
            gameName,
            coinBonusInvite);
    }

    /// <param name="readFile">Content of a table file by name ("en.json"), or null when there is none.</param>
    public static TextTables Load(Func<string, string?> readFile, string gameName, int coinBonusInvite)
    {
        ArgumentNullException.ThrowIfNull(readFile);
        ArgumentException.ThrowIfNullOrWhiteSpace(gameName);

        var errors = new List<string>();
        var languages = new List<TextLanguage>();
        var entries = new List<Dictionary<string, string[]>>();
        // A language that fails is not added, so positions in both lists would shift from the
        // schema's. That does no harm, because each failure also adds an error and the throw below
        // comes before the lists are used by index.
        for (int index = 0; index < TextTableSchema.LanguageCount; index++)
        {
            var file = TextTableSchema.LanguageFiles[index];
            string? json;
            try
            {
                json = readFile(file);
            }
            catch (IOException e)
            {
                // Only I/O failures are collected like this; any other exception from the callback
                // leaves Load at once.
                errors.Add($"{file}: cannot be read ({e.Message})");
                continue;
            }

            if (json is null)
            {
                errors.Add($"{file}: missing");
                continue;
            }

            var parsed = ParseFile(file, json, TextTableSchema.LanguageCodes[index], errors);
            if (parsed is { } table)
            {
                languages.Add(table.Language);
                entries.Add(table.Entries);
            }
        }

        if (errors.Count > 0)
        {
            throw new InvalidDataException("The text tables are broken:" + Environment.NewLine + "  " + string.Join(Environment.NewLine + "  ", errors));
        }

        // Invariant formatting keeps the composed number independent of the culture the process
        // runs under.
        var invite = coinBonusInvite.ToString(CultureInfo.InvariantCulture);
        var texts = new Dictionary<string, List<string>>();
        var items = new Dictionary<string, List<List<string>>>();
        // Turns the data around: parsing gives language, id, item, while the tables need id, item,
        // language. The entry at entries[2]["x"][1] ends up at items["x"][1][2]. An id listed in
        // ItemCounts goes only to items, the others only to texts, and TextTables relies on that
        // split to tell callers which accessor to use.
        foreach (var id in TextTableSchema.Ids)
        {
            if (TextTableSchema.ItemCounts.TryGetValue(id, out int itemCount))
            {
                var table = new List<List<string>>(itemCount);
                for (int item = 0; item < itemCount; item++)
                {
                    table.Add([.. entries.Select(language => Compose(language[id][item], gameName, invite))]);
                }

                items[id] = table;
            }
            else
            {
                // A plain text was parsed into an array of one, so its entry is at position 0.
                texts[id] = [.. entries.Select(language => Compose(language[id][0], gameName, invite))];
            }
        }

        return new TextTables(languages, texts, items);
    }

    /// <summary>
    /// Plain ordinal replacement; an entry without placeholders comes back unchanged. CheckEntry
    /// has already refused other brace tokens, so no unknown placeholder from a table reaches the
    /// screen.
    /// </summary>
    private static string Compose(string entry, string gameName, string coinBonusInvite) =>
        entry.Replace(TextTableSchema.GameNamePlaceholder, gameName, StringComparison.Ordinal)
            .Replace(TextTableSchema.CoinBonusInvitePlaceholder, coinBonusInvite, StringComparison.Ordinal);

    /// <summary>
    /// Returns null only after adding at least one error, and a value only when this file added
    /// none. Load depends on both halves of that rule.
    /// </summary>
    private static (TextLanguage Language, Dictionary<string, string[]> Entries)? ParseFile(string file, string json, string expectedCode, List<string> errors)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: not valid JSON ({e.Message})");
            return null;
        }

        // The elements read below are views into the document, so everything kept must be taken
        // out as strings before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{file}: the top level must be an object");
                return null;
            }

            // The list already holds the faults of earlier files; comparing with this count judges
            // the file by its own faults alone.
            int before = errors.Count;
            var code = ReadString(root, "code", file, errors);
            // A null code has already been reported by ReadString, so only a present but different
            // one is reported here. Two swapped files would otherwise show one language's texts
            // under another's index.
            if (code is not null && code != expectedCode)
            {
                errors.Add($"{file}: code is '{code}', expected '{expectedCode}' (the language order is fixed)");
            }

            var name = ReadString(root, "name", file, errors);
            var caption = ReadFontFile(root, "fontCaption", file, errors);
            var text = ReadFontFile(root, "fontText", file, errors);

            if (!root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{file}: 'texts' must be an object of text ids");
                return null;
            }

            var entries = ReadTexts(file, texts, errors);
            if (errors.Count > before)
            {
                return null;
            }

            // The null-forgiving marks hold because each reader that returns null also adds an
            // error, which would have ended the method just above.
            return (new TextLanguage(code!, name!, caption!, text!), entries);
        }
    }

    private static Dictionary<string, string[]> ReadTexts(string file, JsonElement texts, List<string> errors)
    {
        var entries = new Dictionary<string, string[]>();
        var known = new HashSet<string>(TextTableSchema.Ids);
        foreach (var property in texts.EnumerateObject())
        {
            var id = property.Name;
            if (!known.Contains(id))
            {
                errors.Add($"{file}: unknown text '{id}'");
                continue;
            }

            // JSON parsing lets a repeated property through and the enumeration yields both, so
            // the repeat must be caught here. The first one is kept.
            if (entries.ContainsKey(id))
            {
                errors.Add($"{file}: text '{id}' appears twice");
                continue;
            }

            var value = property.Value;
            if (TextTableSchema.ItemCounts.TryGetValue(id, out int itemCount))
            {
                if (value.ValueKind != JsonValueKind.Array)
                {
                    errors.Add($"{file}: text '{id}' must be a list of {itemCount} entries");
                    continue;
                }

                var items = value.EnumerateArray().ToArray();
                if (items.Length != itemCount)
                {
                    errors.Add($"{file}: text '{id}' has {items.Length} entries, expected {itemCount}");
                    continue;
                }

                var strings = new string[itemCount];
                for (int i = 0; i < itemCount; i++)
                {
                    // CheckEntry returns null only with an error, so the empty string merely fills
                    // the slot while the remaining items are still checked. The label carries the
                    // position, as in "x[3]", while the bare id is what the placeholder rules are
                    // looked up by.
                    strings[i] = CheckEntry(file, $"{id}[{i}]", id, items[i], errors) ?? "";
                }

                entries[id] = strings;
            }
            else
            {
                entries[id] = [CheckEntry(file, id, id, value, errors) ?? ""];
            }
        }

        // Goes through the schema instead of the file, since an absent id leaves nothing to
        // enumerate. An id skipped above for its shape or entry count was never stored, so it is
        // listed here as well.
        foreach (var id in TextTableSchema.Ids)
        {
            if (!entries.ContainsKey(id))
            {
                errors.Add($"{file}: text '{id}' is missing");
            }
        }

        return entries;
    }

    /// <summary>
    /// Null means there is no usable text at all. Later faults are added to the list but the entry
    /// is still returned, so one call can report several of them.
    /// </summary>
    private static string? CheckEntry(string file, string label, string id, JsonElement value, List<string> errors)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            errors.Add($"{file}: text '{label}' must be a string");
            return null;
        }

        var entry = value.GetString()!;
        if (string.IsNullOrWhiteSpace(entry))
        {
            errors.Add($"{file}: text '{label}' is empty");
            return null;
        }

        if (HasCombiningAccent(entry))
        {
            // Decomposed accents draw as loose marks with a painter that does not shape. (The build runs
            // with invariant globalization, where string.IsNormalized cannot tell.)
            errors.Add($"{file}: text '{label}' uses a combining accent; write the precomposed letter (NFC)");
        }

        // Takes each token from "{" through the next "}": in "a {b} c" open is 2, close is 4 and
        // the token is "{b}". Without a closing brace the rest of the entry is the token, so it is
        // reported too. A literal "{" is therefore not possible in a text.
        for (int open = entry.IndexOf('{', StringComparison.Ordinal); open >= 0; open = entry.IndexOf('{', open + 1))
        {
            int close = entry.IndexOf('}', open);
            var token = close < 0 ? entry[open..] : entry[open..(close + 1)];
            if (token is not (TextTableSchema.GameNamePlaceholder or TextTableSchema.CoinBonusInvitePlaceholder))
            {
                errors.Add($"{file}: text '{label}' has the unknown placeholder '{token}'");
            }
        }

        // The rule is set per id, so in a nested table every item must contain the placeholder,
        // not just one of them.
        if (TextTableSchema.RequiredPlaceholders.TryGetValue(id, out var required) && !entry.Contains(required, StringComparison.Ordinal))
        {
            errors.Add($"{file}: text '{label}' must contain {required}");
        }

        if (!TagsBalanced(entry))
        {
            errors.Add($"{file}: text '{label}' has unbalanced or malformed colour tags");
        }

        return entry;
    }

    /// <summary>True when every "&lt;color=NAME&gt;" is closed by a later "&lt;/color&gt;" and nothing else looks like a tag.</summary>
    public static bool TagsBalanced(string text)
    {
        // Counts open tags. In "<color=red>Go</color>" the tag at 0 raises depth to 1 and the one
        // at 13 brings it back to 0. A close before any open gives -1 and fails at once, which a
        // check of the final total alone would miss for "</color><color=red>".
        int depth = 0;
        for (int i = text.IndexOf('<', StringComparison.Ordinal); i >= 0; i = text.IndexOf('<', i + 1))
        {
            var rest = text.AsSpan(i);
            if (rest.StartsWith(CloseTag, StringComparison.Ordinal))
            {
                if (--depth < 0)
                {
                    return false;
                }
            }
            else if (rest.StartsWith(OpenTag, StringComparison.Ordinal))
            {
                int end = rest.IndexOf('>');
                // The position is relative to the tag's start: -1 means no ">" follows, and 7, the
                // length of the opening part, means the name is empty, as in "<color=>".
                if (end <= OpenTag.Length || !IsColourName(rest[OpenTag.Length..end]))
                {
                    return false;
                }

                depth++;
            }
            else if (rest.StartsWith("<c", StringComparison.Ordinal) || rest.StartsWith("</", StringComparison.Ordinal))
            {
                // A "<" followed by "c" or "/" that matched neither form is taken for a mistyped
                // colour tag. Other uses, such as "<3", pass as ordinary text.
                return false;
            }
        }

        return depth == 0;
    }

    /// <summary>
    /// "e" followed by U+0301 is found, while the single letter U+00E9 passes. Combining marks
    /// outside these ranges are not reported.
    /// </summary>
    private static bool HasCombiningAccent(string text)
    {
        foreach (char c in text)
        {
            if (c is (>= '\u0300' and <= '\u036F') or (>= '\u1DC0' and <= '\u1DFF') or (>= '\u20D0' and <= '\u20FF') or '\u3099' or '\u309A')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Accepts names such as "red" and "#ff0000". An empty name would pass, so the caller rules
    /// that out first.
    /// </summary>
    private static bool IsColourName(ReadOnlySpan<char> name)
    {
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '#')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Absent, of another JSON kind, and blank all give the same error and null. A good value is
    /// returned as written, without trimming.
    /// </summary>
    private static string? ReadString(JsonElement root, string key, string file, List<string> errors)
    {
        if (root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
        {
            return value.GetString();
        }

        errors.Add($"{file}: '{key}' must be a non-empty string");
        return null;
    }

    // The painter opens these from the fonts folder, so they must stay plain file names.
    private static string? ReadFontFile(JsonElement root, string key, string file, List<string> errors)
    {
        var name = ReadString(root, key, file, errors);
        if (name is null)
        {
            return null;
        }

        // Refuses "fonts/a.ttf" for its slash, "C:a.ttf" for its colon and ".ttf" for its leading
        // dot.
        bool plain = name.IndexOfAny(['/', '\\', ':']) < 0 && name != ".." && !name.StartsWith('.');
        bool font = name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        if (!plain || !font)
        {
            errors.Add($"{file}: '{key}' must be a .ttf or .otf file name without a folder, not '{name}'");
            return null;
        }

        return name;
    }
}
