using System.Collections.Concurrent;
using LaneDash.ScoreServer.Storage;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// Rendered boards, kept until this server stores a change (so a player always sees their own
/// post) or for at most a second (the bound on how stale a board can be when other servers write
/// to the same database). Every client asks for the same few boards, far more often than they change.
/// </summary>
internal sealed class BoardCache(TimeProvider clock)
{
    private const int MaxEntries = 4096;
    private static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<BoardQuery, Entry> _entries = new();

    /// <summary>The board for <paramref name="query"/> if it was rendered at <paramref name="version"/> less than a second ago.</summary>
    public bool TryGet(BoardQuery query, long version, out string text)
    {
        if (_entries.TryGetValue(query, out var entry) && entry.Version == version && clock.GetElapsedTime(entry.Stamp) < MaxAge)
        {
            text = entry.Text;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>Keeps a board read from the database at <paramref name="version"/> (read before the query ran).</summary>
    public void Add(BoardQuery query, long version, string text)
    {
        if (_entries.Count >= MaxEntries)
        {
            _entries.Clear();
        }
        _entries[query] = new Entry(version, clock.GetTimestamp(), text);
    }

    private sealed record Entry(long Version, long Stamp, string Text);
}
