using System.Text.Json;

namespace LaneDash.Engine.Platform;

// Reading a file: as a whole when it is clean, line by line what still reads when it is not.
public sealed partial class JsonFilePreferenceStore
{
    /// <summary>Reads the file as a whole into the values; null when it is clean, else the first thing wrong with it.</summary>
    private string? ReadDocument(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            // a byte order mark, as some editors write, is no damage
            doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0));
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException)
        {
            return ex.Message;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "top level is not an object";
            }
            string? problem = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!TryEntry(p, out var name, out var value))
                {
                    // the copy kept aside holds it as it was
                    _log.Warn($"prefs: ignoring \"{name}\" of kind {p.Value.ValueKind}");
                    problem ??= $"\"{name}\" is not a text or a whole number";
                    continue;
                }
                if (!Values.TryAdd(name, value))
                {
                    Values[name] = value;
                    problem ??= $"\"{name}\" appears more than once";
                }
            }
            return problem;
        }
    }

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>A text or a 32-bit whole number under a readable name: what the store writes. Bad UTF-8 or a lone surrogate is not.</summary>
    private static bool TryEntry(JsonProperty p, out string name, out object value)
    {
        name = "?";
        value = 0;
        try
        {
            name = p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    value = p.Value.GetString()!;
                    return true;
                case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                    value = i;
                    return true;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Entries from the lines of a damaged file. The store writes one entry per line, so a line that still parses on its
    /// own is taken. A number cut short still parses, so a number line must end with "," or come right before the
    /// closing brace.
    /// </summary>
    private void ReadLines(byte[] bytes)
    {
        var lines = new List<(int Start, int Length)>();
        for (int i = 0, start = 0; i <= bytes.Length; i++)
        {
            if (i == bytes.Length || bytes[i] == (byte)'\n')
            {
                lines.Add((start, i - start));
                start = i + 1;
            }
        }
        for (var n = 0; n < lines.Count; n++)
        {
            var line = bytes.AsSpan(lines[n].Start, lines[n].Length).Trim(" \t\r"u8);
            if (line.IsEmpty || line.SequenceEqual("{"u8) || line.SequenceEqual("}"u8))
            {
                continue;
            }
            var followed = line[^1] == (byte)',';
            if (followed)
            {
                line = line[..^1];
            }
            var closes = n + 1 < lines.Count && bytes.AsSpan(lines[n + 1].Start, lines[n + 1].Length).Trim(" \t\r"u8).SequenceEqual("}"u8);
            var wrapped = new byte[line.Length + 2];
            wrapped[0] = (byte)'{';
            line.CopyTo(wrapped.AsSpan(1));
            wrapped[^1] = (byte)'}';
            try
            {
                using var doc = JsonDocument.Parse(wrapped);
                var props = doc.RootElement.EnumerateObject().ToList();
                if (props.Count == 1 && TryEntry(props[0], out var name, out var value) && (value is string || followed || closes))
                {
                    Values[name] = value;
                }
            }
            catch (JsonException)
            {
            }
        }
    }
}
