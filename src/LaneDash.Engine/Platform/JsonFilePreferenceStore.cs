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
    private readonly SemaphoreSlim _signal = new(0);
    private readonly Thread _writer;
    private long _requested;
    private long _written;
    private volatile bool _stopping;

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
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            Values.Clear();
            var n = 1;
            while (File.Exists(_path + ".damaged-" + n))
            {
                n++;
            }
            var aside = _path + ".damaged-" + n;
            try
            {
                File.Move(_path, aside);
                SetAside = aside;
            }
            catch (IOException)
            {
                // cannot move it: the next save replaces it anyway
            }
            _log.Warn($"prefs: {Path.GetFileName(_path)} is damaged ({ex.Message}); set aside as {Path.GetFileName(aside)}, starting with defaults");
        }
    }

    protected override void Changed()
    {
        Interlocked.Increment(ref _requested);
        _signal.Release();
    }

    public override void Flush() { }

    public override void FlushAndWait()
    {
        var target = Interlocked.Read(ref _requested);
        var spins = 0;
        while (Interlocked.Read(ref _written) < target && _writer.IsAlive && spins++ < 5000)
        {
            _signal.Release();
            SpinWait.SpinUntil(() => Interlocked.Read(ref _written) >= target, 2);
        }
    }

    private void WriterLoop()
    {
        while (!_stopping)
        {
            _signal.Wait();
            // coalesce a burst of changes into one write
            while (_signal.CurrentCount > 0)
            {
                _signal.Wait(0);
            }
            var upTo = Interlocked.Read(ref _requested);
            if (upTo == Interlocked.Read(ref _written))
            {
                continue;
            }
            try
            {
                WriteFile();
                Interlocked.Exchange(ref _written, upTo);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"prefs: could not write {_path}: {ex.Message}");
                Interlocked.Exchange(ref _written, upTo);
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
        var tmp = _path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(json);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, _path, overwrite: true);
    }

    public void Dispose()
    {
        FlushAndWait();
        _stopping = true;
        _signal.Release();
    }
}
