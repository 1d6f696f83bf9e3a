namespace LaneDash.Engine.Platform;

/// <summary>A preference store that never touches the disk (tests, or when the data folder cannot be written).</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    // a plain dictionary: walking a sorted one allocates, and the file's writer walks it for every save
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    protected readonly object Gate = new();
    private int _oneChangeDepth;
    private bool _changedInside;
    private volatile PreferenceStatus _status;

    /// <param name="status">What to tell the player, when this store stands in for a data folder that cannot be used.</param>
    public MemoryPreferenceStore(PreferenceStatus? status = null) => _status = status ?? PreferenceStatus.Fine;

    public PreferenceStatus Status
    {
        get => _status;
        protected set => _status = value;
    }

    public virtual string? KeepCopyAside(string reason) => null;

    public int WriteCount { get; protected set; }

    public bool HasKey(string key)
    {
        lock (Gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (Gate)
        {
            // a number where text is meant (a hand edit, another tool) has a plain meaning: its digits
            return Values.TryGetValue(key, out var v) ? v switch
            {
                string s => s,
                int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => fallback,
            } : fallback;
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var v) ? v switch
            {
                int i => i,
                string s when IsWholeNumber(s, out var parsed) => parsed,
                _ => fallback,
            } : fallback;
        }
    }

    public void SetString(string key, string value)
    {
        lock (Gate)
        {
            Values[key] = value;
            WriteCount++;
        }
        Report();
    }

    public void SetInt(string key, int value)
    {
        lock (Gate)
        {
            Values[key] = value;
            WriteCount++;
        }
        Report();
    }

    public void SetStrings(params ReadOnlySpan<(string Key, string Value)> entries)
    {
        lock (Gate)
        {
            foreach (var (k, v) in entries)
            {
                Values[k] = v;
                WriteCount++;
            }
        }
        Report();
    }

    public void AsOneChange(Action edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        var report = false;
        try
        {
            // the gate is held throughout, so a writer never reads the values half way; changes inside report once at the end
            lock (Gate)
            {
                _oneChangeDepth++;
                try
                {
                    edit();
                }
                finally
                {
                    _oneChangeDepth--;
                    if (_oneChangeDepth == 0 && _changedInside)
                    {
                        _changedInside = false;
                        report = true;
                    }
                }
            }
        }
        finally
        {
            // what was changed before a failure inside is still written
            if (report)
            {
                Changed();
            }
        }
    }

    public void Delete(string key)
    {
        bool removed;
        lock (Gate)
        {
            removed = Values.Remove(key);
        }
        if (removed)
        {
            Report();
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
        }
        Report();
    }

    public virtual void Flush() { }

    public virtual void FlushAndWait() { }

    /// <summary>Every entry, by name.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (Gate)
        {
            var entries = Values.ToList();
            entries.Sort(ByName);
            return entries;
        }
    }

    /// <summary>The order entries are listed and written in: by name, ordinal.</summary>
    protected static readonly Comparison<KeyValuePair<string, object>> ByName = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    // inside AsOneChange: the change is reported when the outermost one ends
    private void Report()
    {
        lock (Gate)
        {
            if (_oneChangeDepth > 0)
            {
                _changedInside = true;
                return;
            }
        }
        Changed();
    }

    protected virtual void Changed() { }

    /// <summary>Exactly the decimal text of a 32-bit whole number ("12", "-3", "0"): no spaces, plus signs or leading zeros.</summary>
    private static bool IsWholeNumber(string s, out int value)
    {
        value = 0;
        var digits = s.AsSpan(s.StartsWith('-') ? 1 : 0);
        if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9') || digits.Length > 1 && digits[0] == '0' || s == "-0")
        {
            return false;
        }
        return int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
