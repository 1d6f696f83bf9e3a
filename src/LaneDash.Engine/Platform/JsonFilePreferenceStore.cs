using System.Text.Json;

namespace LaneDash.Engine.Platform;

/// <summary>
/// Preferences in <c>prefs.json</c> in the data folder: strings as JSON strings, ints as JSON numbers.
/// <list type="bullet">
/// <item>One game per folder (<see cref="DataFolderLock"/>): a second one reads the file and saves nothing.</item>
/// <item>Only a regular file of at most <see cref="MaxFileBytes"/> is read. Anything else (a folder, a pipe, a device,
/// a larger file, one that cannot be opened) is left exactly as it is, and nothing is saved over it.</item>
/// <item>A damaged file (one that does not parse, or holds anything but distinct names with texts and 32-bit whole
/// numbers) is repaired: a copy of it is kept as <c>prefs.json.damaged-N</c> first, then the entries that still read
/// replace it, so a kill at any moment leaves the original or the repaired file, and the copy.</item>
/// <item>Every change is written by a background writer through <see cref="DataFile.WriteAtomic"/>.</item>
/// </list>
/// What went wrong is published in <see cref="MemoryPreferenceStore.Status"/> for the game to show.
/// </summary>
public sealed partial class JsonFilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The game writes a few kilobytes; a file far larger than that is not a save.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly string _folder;
    private readonly string _path;
    private readonly string _tmpPath;
    private readonly ILog _log;
    private readonly DataFolderLock? _lock;
    private readonly object _writeGate = new();
    private readonly object _statusGate = new();
    private readonly Thread? _writer;
    private byte[]? _original;
    private long _requested;
    private long _written;
    private long _writerAllocated;
    private bool _stopping;
    private bool _readOnly;

    public JsonFilePreferenceStore(string folder, ILog log)
    {
        _log = log;
        _folder = Path.GetFullPath(folder);
        _path = Path.Combine(_folder, FileName);
        _tmpPath = _path + ".tmp";
        Status = PreferenceStatus.Fine with { Folder = _folder };
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // nothing to read; each change tries again, so the game saves once the folder can be made
            LastWriteError = ex.Message;
            UpdateStatus(s => s with { Trouble = SaveTrouble.CannotWrite, Detail = $"the data folder {_folder} cannot be made ({ex.Message})" });
            _log.Warn($"prefs: the data folder {_folder} cannot be made ({ex.Message}); progress is kept in memory until it can");
        }
        _lock = DataFolderLock.TryTake(_folder, out var heldBy, out var lockProblem);
        if (_lock == null && heldBy.Length > 0)
        {
            StopSaving(SaveTrouble.InUse, $"another LaneDash ({heldBy}) is using {_folder}");
        }
        else if (_lock == null && LastWriteError == null)
        {
            // no lock can be made here (a read-only folder): writing will tell whether the folder works at all
            _log.Warn($"prefs: cannot lock {_folder} ({lockProblem}); a second game on this folder would not be noticed");
        }
        Load();
        if (!_readOnly)
        {
            _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs writer" };
            _writer.Start();
        }
    }

    public string FilePath => _path;

    /// <summary>Path of the copy of a damaged store kept this start, if any.</summary>
    public string? SetAside { get; private set; }

    /// <summary>Why the last write failed, or null when it succeeded; the next change writes everything again.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Files written so far (a burst of changes is written once).</summary>
    public int FilesWritten { get; private set; }

    /// <summary>
    /// What the writer thread has allocated so far, as of its last write: once its buffers have grown to the file's
    /// size, a save adds nothing here (a revive saves at once, about once a second).
    /// </summary>
    public long WriterAllocatedBytes
    {
        get
        {
            lock (_writeGate)
            {
                return _writerAllocated;
            }
        }
    }

    /// <summary>Nothing of this session reaches the disk (see <see cref="PreferenceStatus.ReadOnly"/>).</summary>
    public bool ReadOnly => _readOnly;

    private void StopSaving(SaveTrouble trouble, string detail)
    {
        _readOnly = true;
        UpdateStatus(s => s with { Trouble = trouble, Detail = detail });
        _log.Warn($"prefs: {detail}; progress of this session is not saved");
    }

    private void Load()
    {
        var read = DataFile.ReadBounded(_path, MaxFileBytes);
        switch (read.Outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.Read:
                break;
            default:
                // never write over what could not be read: the player may still have progress in it
                if (_readOnly)
                {
                    _log.Warn($"prefs: {_path} cannot be read: {read.Problem}");
                }
                else
                {
                    StopSaving(SaveTrouble.CannotRead, $"{_path} cannot be read: {read.Problem}; it is left as it is");
                }
                return;
        }
        _original = read.Bytes;
        var bytes = read.Bytes;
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
        Repair(bytes, problem);
    }

    /// <summary>A copy of the damaged file first, then the kept entries over it: no moment without the original somewhere.</summary>
    private void Repair(byte[] damaged, string problem)
    {
        var kept = Values.Count > 0 ? $"keeping the {Values.Count} entries that still read" : "starting with defaults";
        if (_readOnly)
        {
            _log.Warn($"prefs: {FileName} is damaged ({problem}); {kept}, and the file is left for the game that owns the folder");
            return;
        }
        var aside = CopyAside(damaged, "damaged");
        if (aside == null)
        {
            StopSaving(SaveTrouble.CannotWrite, $"{FileName} is damaged ({problem}) and no copy of it could be kept, so it is left as it is");
            return;
        }
        _log.Warn($"prefs: {FileName} is damaged ({problem}); a copy is kept as {Path.GetFileName(aside)}, {kept}");
        try
        {
            WriteFile();
            FilesWritten++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the copy is safe; the writer tries again with the next change
            NoteWrite(ex.Message);
        }
    }

    /// <summary>
    /// The file as found at start, kept aside before anything replaces it. A copy identical to the last one kept
    /// (a repair cut short by a kill, found again) is not made twice.
    /// </summary>
    public override string? KeepCopyAside(string reason)
    {
        if (_readOnly || _original == null)
        {
            return null;
        }
        var aside = CopyAside(_original, "other-device");
        if (aside != null)
        {
            _log.Warn($"prefs: {reason}; a copy of {FileName} as it was is kept as {Path.GetFileName(aside)}");
        }
        return aside;
    }

    private string? CopyAside(byte[] bytes, string label)
    {
        var stem = $"{_path}.{label}-";
        var n = 1;
        while (DataFile.KindOf(stem + n) != FileKind.Missing)
        {
            n++;
        }
        if (n > 1 && DataFile.ReadBounded(stem + (n - 1), MaxFileBytes) is { IsRead: true } last && last.Bytes.AsSpan().SequenceEqual(bytes))
        {
            return Published(stem + (n - 1));
        }
        try
        {
            DataFile.WriteNew(stem + n, bytes);
            return Published(stem + n);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"prefs: cannot keep a copy of {FileName} as {Path.GetFileName(stem + n)}: {ex.Message}");
            return null;
        }
    }

    private string Published(string aside)
    {
        SetAside = aside;
        UpdateStatus(s => s with { SetAside = aside });
        return aside;
    }

    // the writer thread and the game both publish: one change at a time, each replacing the record whole
    private void UpdateStatus(Func<PreferenceStatus, PreferenceStatus> change)
    {
        lock (_statusGate)
        {
            Status = change(Status);
        }
    }

    protected override void Changed()
    {
        if (_readOnly)
        {
            return;
        }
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
        if (_writer == null)
        {
            return;
        }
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
            }
            lock (_writeGate)
            {
                NoteWrite(error);
                if (error == null)
                {
                    FilesWritten++;
                }
                _written = upTo;
                _writerAllocated = GC.GetAllocatedBytesForCurrentThread();
                Monitor.PulseAll(_writeGate);
            }
        }
    }

    /// <summary>Publishes a failing or recovered disk; one log line per change of state, not one per write.</summary>
    private void NoteWrite(string? error)
    {
        var was = LastWriteError;
        LastWriteError = error;
        if (error != null && was == null)
        {
            NoteFailing(error);
        }
        else if (error == null && was != null)
        {
            _log.Info($"prefs: {_path} is written again");
            UpdateStatus(static s => s with { Trouble = SaveTrouble.None, Detail = "" });
        }
    }

    // apart, so the closure over the error is made when a write fails, not on every write
    private void NoteFailing(string error)
    {
        _log.Warn($"prefs: could not write {_path}: {error}; progress is kept in memory and written once the disk works");
        UpdateStatus(s => s with { Trouble = SaveTrouble.CannotWrite, Detail = $"could not write {_path}: {error}" });
    }

    // the writer thread's own: the entries as of one save, the text of the file and its writer, reused for every file
    // (a revive saves the keys each time), so a save allocates nothing once they have grown to the file's size
    private KeyValuePair<string, object>[] _entries = new KeyValuePair<string, object>[128];
    private readonly System.Buffers.ArrayBufferWriter<byte> _json = new(8192);
    private Utf8JsonWriter? _jsonWriter;

    private void WriteFile()
    {
        int count;
        lock (Gate)
        {
            // only a copy under the gate: the game's changes wait for that, not for the text and the disk
            count = Values.Count;
            if (_entries.Length < count)
            {
                _entries = new KeyValuePair<string, object>[Math.Max(count, _entries.Length * 2)];
            }
            var n = 0;
            foreach (var entry in Values)
            {
                _entries[n++] = entry;
            }
        }
        var entries = _entries.AsSpan(0, count);
        entries.Sort(ByName);
        _json.ResetWrittenCount();
        var w = _jsonWriter ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
        w.Reset(_json);
        w.WriteStartObject();
        foreach (var (k, v) in entries)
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
        // hold on to no value the game has since let go of
        entries.Clear();
        try
        {
            DataFile.WriteAtomic(_path, _tmpPath, _folder, _json.WrittenSpan);
        }
        catch (DirectoryNotFoundException)
        {
            // the folder could not be made at start, or went away since: make it, then write once more
            Directory.CreateDirectory(_folder);
            DataFile.WriteAtomic(_path, _tmpPath, _folder, _json.WrittenSpan);
        }
    }

    /// <summary>Writes what is pending, stops the writer and lets the next game have the folder.</summary>
    public void Dispose()
    {
        FlushAndWait();
        if (_writer != null)
        {
            lock (_writeGate)
            {
                _stopping = true;
                Monitor.PulseAll(_writeGate);
            }
            _writer.Join(TimeSpan.FromSeconds(10));
        }
        _lock?.Dispose();
    }
}
