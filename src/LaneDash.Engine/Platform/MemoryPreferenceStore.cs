namespace LaneDash.Engine.Platform;

/// <summary>A preference store that never touches the disk (tests, or when the data folder cannot be written).</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly SortedDictionary<string, object> Values = new(StringComparer.Ordinal);
    protected readonly object Gate = new();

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
            return Values.TryGetValue(key, out var v) && v is string s ? s : fallback;
        }
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var v) && v is int i ? i : fallback;
        }
    }

    public void SetString(string key, string value)
    {
        lock (Gate)
        {
            Values[key] = value;
            WriteCount++;
        }
        Changed();
    }

    public void SetInt(string key, int value)
    {
        lock (Gate)
        {
            Values[key] = value;
            WriteCount++;
        }
        Changed();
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
        Changed();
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
            Changed();
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            Values.Clear();
        }
        Changed();
    }

    public virtual void Flush() { }

    public virtual void FlushAndWait() { }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (Gate)
        {
            return Values.ToList();
        }
    }

    protected virtual void Changed() { }
}
