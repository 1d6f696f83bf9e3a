using System.Data.Common;
using System.Globalization;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Posts go to writers that each commit whatever has queued up in one batch (see <see cref="WriterThread"/>):
/// batching keeps posts fast without ever dropping one. SQLite allows one writer at a time, so it has one;
/// PostgreSQL has a few, each with the posts of its share of the players, so one player's posts are still
/// stored in the order they came. Board reads run on a small pool of their own connections beside them.
/// </summary>
internal sealed class ScoreStore : IAsyncDisposable
{
    private readonly ScoreDatabase _database;
    private readonly StampClock _stamps;
    private readonly ReaderPool _readers;
    private readonly WriterThread[] _writers;
    private readonly IDisposable? _upkeep;
    private int _disposed;
    private long _changes;

    private ScoreStore(ScoreDatabase database, DbConnection[] writers, Action<string> log, TimeProvider clock)
    {
        _database = database;
        _readers = new ReaderPool(database, database.MaxReaders);
        _stamps = new StampClock(clock);
        _upkeep = database.StartUpkeep(log);
        _writers = [.. writers.Select((connection, i) => new WriterThread(database, connection, i + 1, log, Changed))];
    }

    public string Description => _database.Description;

    /// <summary>Goes up whenever a commit has changed a board; read it before a board query to know what the answer reflects.</summary>
    public long ChangeCount => Interlocked.Read(ref _changes);

    public static async Task<ScoreStore> OpenAsync(ScoreDatabase database, Action<string> log, TimeProvider clock, CancellationToken ct)
    {
        var writers = new List<DbConnection> { await database.OpenForStartAsync(log, ct) };
        ScoreStore? store = null;
        try
        {
            while (writers.Count < database.Writers)
            {
                writers.Add(await database.OpenAsync(ct));
            }
            store = new ScoreStore(database, [.. writers], log, clock);
            // One reader ready before the first request, so a broken setup shows at start, not later.
            await store._readers.WarmAsync(ct);
            return store;
        }
        catch
        {
            if (store is not null)
            {
                await store.DisposeAsync();
            }
            else
            {
                foreach (var connection in writers)
                {
                    await connection.DisposeAsync();
                }
            }
            throw;
        }
    }

    /// <summary>True once the post is committed; false when storage failed (the client may send it again).</summary>
    public async Task<bool> SaveAsync(ScorePost post, CancellationToken ct)
    {
        // The game re-posts its unchanged best after most runs: such a post is already stored,
        // and answering it from a read keeps the writers for posts that change something.
        if (post is { Wins: 0, Losses: 0, Fails: 0 } && await AlreadyStoredAsync(post, ct))
        {
            return true;
        }
        var pending = new PendingPost(post with { Stamp = _stamps.Next() });
        return await WriterOf(post.PlayerHash).SaveAsync(pending, ct);
    }

    public Task<List<BoardRow>> ReadAsync(BoardQuery query, CancellationToken ct) =>
        _readers.UseAsync((session, token) => session.ReadAsync(query, token), ct);

    // The hash is hex SHA-256: its first digits spread players evenly.
    private WriterThread WriterOf(string playerHash) =>
        _writers.Length == 1 ? _writers[0] : _writers[int.Parse(playerHash.AsSpan(0, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture) % _writers.Length];

    private void Changed() => Interlocked.Increment(ref _changes);

    private async Task<bool> AlreadyStoredAsync(ScorePost post, CancellationToken ct)
    {
        try
        {
            return await _readers.UseAsync((session, token) => session.AlreadyHoldsAsync(post, token), ct);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The writer will store it the ordinary way.
            return false;
        }
    }

    /// <summary>Stores everything already accepted, then closes every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        await Task.WhenAll(_writers.Select(w => w.StopAsync()));
        _upkeep?.Dispose();
        await _readers.DisposeAsync();
    }
}
