using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Posts go through one writer that commits whatever has queued up in one transaction (group
/// commit), several posts of one player merged into one change: SQLite allows one writer at a time
/// anyway, and batching keeps posts fast without ever dropping one. Board reads run on a small pool
/// of their own connections beside it.
/// </summary>
internal sealed class ScoreStore : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly ScoreDatabase _database;
    private readonly Action<string> _log;
    private readonly StampClock _stamps;
    private readonly PostQueue _queue = new(16_384);
    private readonly ReaderPool _readers;
    private readonly Thread _writerThread;
    private readonly TaskCompletionSource _writerDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly IDisposable? _upkeep;
    private PostWriter? _writer;
    private int _disposed;
    private long _changes;

    private ScoreStore(ScoreDatabase database, DbConnection writer, Action<string> log, TimeProvider clock)
    {
        _database = database;
        _writer = database.CreateWriter(writer);
        _readers = new ReaderPool(database, database.MaxReaders);
        _log = log;
        _stamps = new StampClock(clock);
        _upkeep = database.StartUpkeep(log);
        // A thread of its own: the writer never waits behind request work in the thread pool.
        _writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "Score writer" };
        _writerThread.Start();
    }

    public string Description => _database.Description;

    /// <summary>Goes up whenever a commit has changed a board; read it before a board query to know what the answer reflects.</summary>
    public long ChangeCount => Interlocked.Read(ref _changes);

    public static async Task<ScoreStore> OpenAsync(ScoreDatabase database, Action<string> log, TimeProvider clock, CancellationToken ct)
    {
        var writer = await database.OpenForStartAsync(log, ct);
        var store = new ScoreStore(database, writer, log, clock);
        try
        {
            // One reader ready before the first request, so a broken setup shows at start, not later.
            await store._readers.WarmAsync(ct);
            return store;
        }
        catch
        {
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>True once the post is committed; false when storage failed (the client may send it again).</summary>
    public async Task<bool> SaveAsync(ScorePost post, CancellationToken ct)
    {
        // The game re-posts its unchanged best after most runs: such a post is already stored,
        // and answering it from a read keeps the single writer for posts that change something.
        if (post is { Wins: 0, Losses: 0, Fails: 0 } && await AlreadyStoredAsync(post, ct))
        {
            return true;
        }
        var pending = new PendingPost(post with { Stamp = _stamps.Next() });
        return await _queue.AddAsync(pending, ct) && await pending.Stored.Task;
    }

    public Task<List<BoardRow>> ReadAsync(BoardQuery query, CancellationToken ct) =>
        _readers.UseAsync((session, token) => session.ReadAsync(query, token), ct);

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

    private void WriteLoop()
    {
        try
        {
            var batch = new List<PendingPost>(MaxBatch);
            var changes = new List<PlayerChange>(MaxBatch);
            while (_queue.TakeBatch(batch, MaxBatch))
            {
                if (batch.Count == 0)
                {
                    continue;
                }
                batch.Sort(PlayerChange.Compare);
                PlayerChange.Merge(batch, changes);
                var failure = TryWrite(changes);
                if (failure is null)
                {
                    foreach (var pending in batch)
                    {
                        pending.Stored.TrySetResult(true);
                    }
                    batch.Clear();
                    continue;
                }
                // Find out which posts fail on their own, so one bad post cannot sink the others.
                var lost = 0;
                foreach (var pending in batch)
                {
                    var stored = batch.Count > 1 && TryWrite([PlayerChange.Of(pending.Post)]) is null;
                    lost += stored ? 0 : 1;
                    pending.Stored.TrySetResult(stored);
                }
                if (lost > 0)
                {
                    _log($"Score server could not store {lost} post(s) in the {_database.Description}; "
                        + $"the clients were told so and may send them again: {failure.Message}");
                }
                batch.Clear();
            }
            CloseWriter();
            foreach (var late in _queue.Leftovers())
            {
                late.Stored.TrySetResult(false);
            }
            _writerDone.TrySetResult();
        }
        catch (Exception e)
        {
            _writerDone.TrySetException(e);
        }
    }

    /// <summary>Null when the whole batch is committed, otherwise what went wrong (nothing of the batch is kept).</summary>
    private Exception? TryWrite(IReadOnlyList<PlayerChange> changes)
    {
        try
        {
            _writer ??= _database.CreateWriter(_database.OpenAsync(CancellationToken.None).GetAwaiter().GetResult());
            if (_writer.Write(changes) > 0)
            {
                // Before any poster hears "Done": a board read after that must not come from the cache.
                Interlocked.Increment(ref _changes);
            }
            return null;
        }
        catch (Exception e)
        {
            CloseWriter();
            return e;
        }
    }

    private void CloseWriter()
    {
        _writer?.Dispose();
        _writer = null;
    }

    /// <summary>Stores everything already accepted, then closes every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _queue.Close();
        await _writerDone.Task;
        _upkeep?.Dispose();
        await _readers.DisposeAsync();
    }
}
