using System.Text;
using System.Text.Json;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Preferences in <c>prefs.json</c> in the data folder: strings as JSON strings, ints as JSON numbers.
/// Every change is written by a background writer (temporary file, flush, rename), so a kill at any moment
/// leaves the old or the new file. A damaged file is set aside as <c>prefs.json.damaged-N</c>, logged, and
/// read as empty.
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
        try
        {
            var bytes = File.ReadAllBytes(_path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("top level is not an object");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                try
                {
                    switch (p.Value.ValueKind)
                    {
                        case JsonValueKind.String:
                            Values[p.Name] = p.Value.GetString()!;
                            break;
                        case JsonValueKind.Number when p.Value.TryGetInt32(out var i):
                            Values[p.Name] = i;
                            break;
                        default:
                            _log.Warn($"prefs: ignoring \"{p.Name}\" of kind {p.Value.ValueKind}");
                            break;
                    }
                }
                catch (InvalidOperationException ex)
                {
                    // the parser lets bad UTF-8 and lone surrogates through; they only fail when read as text
                    _log.Warn($"prefs: ignoring an entry that is not readable text ({ex.Message})");
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            Values.Clear();
            SetDamagedAside(ex.Message);
        }
    }

    private void SetDamagedAside(string reason)
    {
        var n = 1;
        while (File.Exists(_path + ".damaged-" + n) || Directory.Exists(_path + ".damaged-" + n))
        {
            n++;
        }
        var aside = _path + ".damaged-" + n;
        try
        {
            File.Move(_path, aside);
            SetAside = aside;
            _log.Warn($"prefs: {Path.GetFileName(_path)} is damaged ({reason}); set aside as {Path.GetFileName(aside)}, starting with defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // cannot move it: the next save replaces it
            _log.Warn($"prefs: {Path.GetFileName(_path)} is damaged ({reason}) and could not be set aside ({ex.Message}); starting with defaults");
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

    private void WriteFile()
    {
        byte[] json;
        lock (Gate)
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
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
            }
            json = ms.ToArray();
        }
        // temporary file, flushed to the disk, then renamed over the old one: a kill leaves the old or the new file
        var tmp = _path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(json);
            fs.Flush(flushToDisk: true);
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
