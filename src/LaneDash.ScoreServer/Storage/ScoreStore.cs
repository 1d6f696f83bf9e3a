using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Posts go through one writer that commits whatever has queued up in one transaction (group
/// commit): SQLite allows one writer at a time anyway, and batching keeps posts fast without
/// ever dropping one. Board reads run on a small pool of their own connections beside it.
/// </summary>
internal sealed class ScoreStore : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly ScoreDatabase _database;
    private readonly Action<string> _log;
    private readonly StampClock _stamps;
    private readonly PostQueue _queue = new(16_384);
    private readonly ConcurrentBag<ReadSession> _idleReaders = [];
    private readonly int _maxIdleReaders = Math.Max(4, Environment.ProcessorCount * 2);
    private readonly Thread _writerThread;
    private readonly TaskCompletionSource _writerDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly IDisposable? _upkeep;
    private DbConnection? _writer;
    private DbCommand? _upsert;
    private int _disposed;
    private long _changes;

    private ScoreStore(ScoreDatabase database, DbConnection writer, Action<string> log, TimeProvider clock)
    {
        _database = database;
        _writer = writer;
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
            store.ReturnReader(await ReadSession.OpenAsync(database, ct));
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

    public async Task<List<BoardRow>> ReadAsync(BoardQuery query, CancellationToken ct)
    {
        var session = _idleReaders.TryTake(out var idle) ? idle : await ReadSession.OpenAsync(_database, ct);
        List<BoardRow> rows;
        try
        {
            rows = await session.ReadAsync(query, ct);
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
        ReturnReader(session);
        return rows;
    }

    private async Task<bool> AlreadyStoredAsync(ScorePost post, CancellationToken ct)
    {
        ReadSession? session = null;
        try
        {
            session = _idleReaders.TryTake(out var idle) ? idle : await ReadSession.OpenAsync(_database, ct);
            var held = await session.AlreadyHoldsAsync(post, ct);
            ReturnReader(session);
            return held;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The writer will store it the ordinary way.
            if (session is not null)
            {
                await session.DisposeAsync();
            }
            return false;
        }
    }

    private void ReturnReader(ReadSession session)
    {
        if (Volatile.Read(ref _disposed) == 0 && _idleReaders.Count < _maxIdleReaders)
        {
            _idleReaders.Add(session);
        }
        else
        {
            _ = session.DisposeAsync().AsTask();
        }
    }

    private void WriteLoop()
    {
        try
        {
            var batch = new List<PendingPost>(MaxBatch);
            while (_queue.TakeBatch(batch, MaxBatch))
            {
                if (batch.Count == 0)
                {
                    continue;
                }
                // A fixed lock order keeps two servers sharing one PostgreSQL database from deadlocking.
                batch.Sort(static (a, b) =>
                {
                    var byPlayer = string.CompareOrdinal(a.Post.PlayerHash, b.Post.PlayerHash);
                    return byPlayer != 0 ? byPlayer : a.Post.Stamp.CompareTo(b.Post.Stamp);
                });

                var failure = TryWrite(batch);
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
                    var stored = batch.Count > 1 && TryWrite([pending]) is null;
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
    private Exception? TryWrite(IReadOnlyList<PendingPost> batch)
    {
        try
        {
            _writer ??= _database.OpenAsync(CancellationToken.None).GetAwaiter().GetResult();
            _upsert ??= CreateUpsert(_writer);

            using var tx = _writer.BeginTransaction();
            _upsert.Transaction = tx;
            var p = _upsert.Parameters;
            var changed = 0;
            foreach (var pending in batch)
            {
                var post = pending.Post;
                p[0].Value = post.Board;
                p[1].Value = post.PlayerHash;
                p[2].Value = post.Name;
                p[3].Value = post.Avatar;
                p[4].Value = post.Country;
                p[5].Value = post.Score;
                p[6].Value = post.Stamp;
                p[7].Value = post.Wins;
                p[8].Value = post.Losses;
                p[9].Value = post.Fails;
                changed += _upsert.ExecuteNonQuery();
            }
            tx.Commit();
            _upsert.Transaction = null;
            if (changed > 0)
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

    // Parameter order is the order TryWrite fills them in.
    private static DbCommand CreateUpsert(DbConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = SqlText.UpsertPost;
        SchemaSetup.AddParameter(command, "@board", DbType.Int32, 0);
        SchemaSetup.AddParameter(command, "@player", DbType.String, "");
        SchemaSetup.AddParameter(command, "@name", DbType.String, "");
        SchemaSetup.AddParameter(command, "@avatar", DbType.String, "");
        SchemaSetup.AddParameter(command, "@country", DbType.String, "");
        SchemaSetup.AddParameter(command, "@score", DbType.Int64, 0L);
        SchemaSetup.AddParameter(command, "@at", DbType.Int64, 0L);
        SchemaSetup.AddParameter(command, "@wins", DbType.Int64, 0L);
        SchemaSetup.AddParameter(command, "@losses", DbType.Int64, 0L);
        SchemaSetup.AddParameter(command, "@fails", DbType.Int64, 0L);
        command.Prepare();
        return command;
    }

    private void CloseWriter()
    {
        _upsert?.Dispose();
        _upsert = null;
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
        while (_idleReaders.TryTake(out var session))
        {
            await session.DisposeAsync();
        }
    }
}
