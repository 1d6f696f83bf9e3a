using System.Text.Json;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Preferences in <c>prefs.json</c> in the data folder: strings as JSON strings, ints as JSON numbers.
/// Every change is written by a background writer (temporary file, flush, rename), so a kill at any moment
/// leaves the old or the new file. A damaged file (one that does not parse, or holds anything but distinct names with
/// texts and 32-bit whole numbers) is set aside as <c>prefs.json.damaged-N</c> and logged; the entries that still read
/// are kept and written back at once, so one bad byte does not cost every saved value.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly object _writeGate = new();
    private readonly Thread _writer;
    private long _requested;
    private long _written;
    private bool _stopping;

    public JsonFilePreferenceStore(string folder, ILog log)
    {
        _log = log;
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, "prefs.json");
        Load();
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs writer" };
        _writer.Start();
    }

    public string FilePath => _path;

    /// <summary>Name of the file a damaged store was moved to, if this start found one.</summary>
    public string? SetAside { get; private set; }

    /// <summary>Why the last write failed, or null when it succeeded; the next change writes everything again.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Files written so far (a burst of changes is written once).</summary>
    public int FilesWritten { get; private set; }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetDamagedAside(ex.Message, 0);
            return;
        }
        var problem = ReadDocument(bytes);
        if (problem == null)
        {
            return;
        }
        // keep every entry that still reads: the whole lines of a file that no longer parses, then what the parser understood
        var understood = new List<KeyValuePair<string, object>>(Values);
        Values.Clear();
        ReadLines(bytes);
        foreach (var (k, v) in understood)
        {
            Values[k] = v;
        }
        SetDamagedAside(problem, Values.Count);
        if (Values.Count > 0)
        {
            // the damaged file is gone: write what was kept before anything else changes
            Changed();
        }
    }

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

    private void SetDamagedAside(string reason, int kept)
    {
        var n = 1;
        while (File.Exists(_path + ".damaged-" + n) || Directory.Exists(_path + ".damaged-" + n))
        {
            n++;
        }
        var aside = _path + ".damaged-" + n;
        var start = kept > 0 ? $"keeping the {kept} entries that still read" : "starting with defaults";
        try
        {
            File.Move(_path, aside);
            SetAside = aside;
            _log.Warn($"prefs: {Path.GetFileName(_path)} is damaged ({reason}); set aside as {Path.GetFileName(aside)}, {start}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // cannot move it: the next save replaces it
            _log.Warn($"prefs: {Path.GetFileName(_path)} is damaged ({reason}) and could not be set aside ({ex.Message}); {start}");
        }
    }

    protected override void Changed()
    {
        lock (_writeGate)
        {
            _requested++;
            Monitor.PulseAll(_writeGate);
        }
    }

    public override void Flush() { }

    /// <summary>Waits (at most 10 s) until every change asked for so far was written or failed to be.</summary>
    public override void FlushAndWait()
    {
        lock (_writeGate)
        {
            var target = _requested;
            var waited = 0;
            while (_written < target && _writer.IsAlive && waited++ < 100)
            {
                Monitor.Wait(_writeGate, 100);
            }
        }
    }

    private void WriterLoop()
    {
        while (true)
        {
            long upTo;
            lock (_writeGate)
            {
                while (_requested == _written && !_stopping)
                {
                    Monitor.Wait(_writeGate);
                }
                if (_requested == _written)
                {
                    return;
                }
                // a burst of changes is written once: the file holds everything up to here
                upTo = _requested;
            }
            string? error = null;
            try
            {
                WriteFile();
            }
            catch (Exception ex)
            {
                // a failing disk must not take the game down; the values stay in memory
                error = ex.Message;
                _log.Warn($"prefs: could not write {_path}: {ex.Message}");
            }
            lock (_writeGate)
            {
                LastWriteError = error;
                if (error == null)
                {
                    FilesWritten++;
                }
                _written = upTo;
                Monitor.PulseAll(_writeGate);
            }
        }
    }

    // the writer thread's own buffer and writer, reused for every file (a revive saves the keys each time)
    private readonly System.Buffers.ArrayBufferWriter<byte> _json = new(4096);
    private Utf8JsonWriter? _jsonWriter;
    private string? _tmpPath;

    private void WriteFile()
    {
        lock (Gate)
        {
            _json.ResetWrittenCount();
            var w = _jsonWriter ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
            w.Reset(_json);
            {
                w.WriteStartObject();
                foreach (var (k, v) in Values)
                {
                    if (v is int i)
                    {
                        w.WriteNumber(k, i);
                    }
                    else
                    {
                        w.WriteString(k, (string)v);
                    }
                }
                w.WriteEndObject();
                w.Flush();
            }
        }
        // temporary file, flushed to the disk, then renamed over the old one: a kill leaves the old or the new file
        // (the writer thread alone uses the buffer, so it is read outside the lock)
        var tmp = _tmpPath ??= _path + ".tmp";
        using (var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(handle, _json.WrittenSpan, 0);
            RandomAccess.FlushToDisk(handle);
        }
        File.Move(tmp, _path, overwrite: true);
    }

    /// <summary>Writes what is pending and stops the writer.</summary>
    public void Dispose()
    {
        FlushAndWait();
        lock (_writeGate)
        {
            _stopping = true;
            Monitor.PulseAll(_writeGate);
        }
        _writer.Join(TimeSpan.FromSeconds(10));
    }
}
