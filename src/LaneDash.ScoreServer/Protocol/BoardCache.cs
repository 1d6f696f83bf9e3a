using System.Collections.Concurrent;
using LaneDash.ScoreServer.Storage;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// Rendered boards, kept until this server stores a change (so a player always sees their own post) or for at
/// most a second (the bound on how stale a board can be when other servers write to the same database). Every
/// client asks for the same few boards, far more often than they change. Concurrent misses of one board share
/// one query. A board enters only once it has been asked for twice (a made-up country is asked for once), so
/// such queries neither crowd out the real boards nor make the cache start over.
/// </summary>
internal sealed class BoardCache(TimeProvider clock)
{
    private const int MaxEntries = 4096;
    private const int SeenSlots = 8192;
    private static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<BoardQuery, Entry> _entries = new();
    // The queries last missed, one per slot by hash: a second miss of the same query finds itself here.
    private readonly int[] _seen = new int[SeenSlots];
    private int _count;
    private int _trimming;

    /// <summary>
    /// The board for <paramref name="query"/> as of <paramref name="version"/> (read before any query runs),
    /// from the cache or from <paramref name="load"/>.
    /// </summary>
    public async Task<string> GetAsync(BoardQuery query, long version, Func<BoardQuery, Task<string>> load, CancellationToken ct)
    {
        while (true)
        {
            if (_entries.TryGetValue(query, out var entry) && IsCurrent(entry, version))
            {
                return entry.Text.IsCompletedSuccessfully ? entry.Text.Result : await entry.Text.WaitAsync(ct);
            }
            if (entry is null && !SeenBefore(query))
            {
                return await load(query).WaitAsync(ct);
            }

            var loading = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            var mine = new Entry(version, clock.GetTimestamp(), loading.Task);
            var installed = entry is null ? _entries.TryAdd(query, mine) : _entries.TryUpdate(query, mine, entry);
            if (!installed)
            {
                // Someone else got there first: use theirs.
                continue;
            }
            if (entry is null && Interlocked.Increment(ref _count) > MaxEntries)
            {
                Trim(version);
            }
            // The query runs to its end even if this request goes away: others may be waiting for it.
            _ = LoadAsync(query, mine, loading, load);
            return await loading.Task.WaitAsync(ct);
        }
    }

    private async Task LoadAsync(BoardQuery query, Entry entry, TaskCompletionSource<string> loading, Func<BoardQuery, Task<string>> load)
    {
        try
        {
            loading.TrySetResult(await load(query));
        }
        catch (Exception e)
        {
            // A failed read is not kept: the next request tries again.
            if (_entries.TryRemove(new KeyValuePair<BoardQuery, Entry>(query, entry)))
            {
                Interlocked.Decrement(ref _count);
            }
            loading.TrySetException(e);
        }
    }

    // An entry read after a later change than the request knows of serves it too.
    private bool IsCurrent(Entry entry, long version) => entry.Version >= version && clock.GetElapsedTime(entry.Stamp) < MaxAge;

    private bool SeenBefore(BoardQuery query)
    {
        var hash = query.GetHashCode() | 1;
        ref var slot = ref _seen[(uint)hash % SeenSlots];
        if (Volatile.Read(ref slot) == hash)
        {
            return true;
        }
        Volatile.Write(ref slot, hash);
        return false;
    }

    /// <summary>Drops what is out of date, and if that is not enough, everything else too: reached only when thousands of boards are asked for twice.</summary>
    private void Trim(long version)
    {
        if (Interlocked.Exchange(ref _trimming, 1) != 0)
        {
            return;
        }
        try
        {
            foreach (var (query, entry) in _entries)
            {
                if (!IsCurrent(entry, version) && _entries.TryRemove(new KeyValuePair<BoardQuery, Entry>(query, entry)))
                {
                    Interlocked.Decrement(ref _count);
                }
            }
            if (Volatile.Read(ref _count) > MaxEntries / 2)
            {
                foreach (var pair in _entries)
                {
                    if (_entries.TryRemove(pair))
                    {
                        Interlocked.Decrement(ref _count);
                    }
                }
            }
        }
        finally
        {
            Volatile.Write(ref _trimming, 0);
        }
    }

    /// <summary>Compared by reference: an entry is replaced or removed only if it is still the one seen.</summary>
    private sealed class Entry(long version, long stamp, Task<string> text)
    {
        public long Version { get; } = version;

        public long Stamp { get; } = stamp;

        public Task<string> Text { get; } = text;
    }
}
