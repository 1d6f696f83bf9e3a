using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Threading.Channels;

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
    private readonly Channel<PendingPost> _queue;
    private readonly ConcurrentBag<ReadSession> _idleReaders = [];
    private readonly int _maxIdleReaders = Math.Max(4, Environment.ProcessorCount * 2);
    private readonly Task _writerLoop;
    private DbConnection? _writer;
    private DbCommand? _upsert;
    private int _disposed;

    private ScoreStore(ScoreDatabase database, DbConnection writer, Action<string> log, TimeProvider clock)
    {
        _database = database;
        _writer = writer;
        _log = log;
        _stamps = new StampClock(clock);
        _queue = Channel.CreateBounded<PendingPost>(new BoundedChannelOptions(16_384)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _writerLoop = Task.Run(WriteLoopAsync);
    }

    public string Description => _database.Description;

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
        var pending = new PendingPost(post with { Stamp = _stamps.Next() });
        try
        {
            await _queue.Writer.WriteAsync(pending, ct);
        }
        catch (ChannelClosedException)
        {
            return false;
        }
        return await pending.Stored.Task;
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

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingPost>(MaxBatch);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var next))
            {
                batch.Add(next);
            }
            // A fixed lock order keeps two servers sharing one PostgreSQL database from deadlocking.
            batch.Sort(static (a, b) =>
            {
                var byPlayer = string.CompareOrdinal(a.Post.PlayerHash, b.Post.PlayerHash);
                return byPlayer != 0 ? byPlayer : a.Post.Stamp.CompareTo(b.Post.Stamp);
            });

            var failure = await TryWriteAsync(batch);
            if (failure is null)
            {
                foreach (var pending in batch)
                {
                    pending.Stored.TrySetResult(true);
                }
                continue;
            }
            // Find out which posts fail on their own, so one bad post cannot sink the others.
            var lost = 0;
            foreach (var pending in batch)
            {
                var stored = batch.Count > 1 && await TryWriteAsync([pending]) is null;
                lost += stored ? 0 : 1;
                pending.Stored.TrySetResult(stored);
            }
            if (lost > 0)
            {
                _log($"Score server could not store {lost} post(s) in the {_database.Description}; "
                    + $"the clients were told so and may send them again: {failure.Message}");
            }
        }
        await CloseWriterAsync();
    }

    /// <summary>Null when the whole batch is committed, otherwise what went wrong (nothing of the batch is kept).</summary>
    private async Task<Exception?> TryWriteAsync(IReadOnlyList<PendingPost> batch)
    {
        try
        {
            if (_writer is null)
            {
                _writer = await _database.OpenAsync(CancellationToken.None);
            }
            _upsert ??= CreateUpsert(_writer);

            await using var tx = await _writer.BeginTransactionAsync();
            _upsert.Transaction = tx;
            foreach (var pending in batch)
            {
                var post = pending.Post;
                var p = _upsert.Parameters;
                p["@board"].Value = post.Board;
                p["@player"].Value = post.PlayerHash;
                p["@name"].Value = post.Name;
                p["@avatar"].Value = post.Avatar;
                p["@country"].Value = post.Country;
                p["@score"].Value = post.Score;
                p["@at"].Value = post.Stamp;
                p["@wins"].Value = post.Wins;
                p["@losses"].Value = post.Losses;
                p["@fails"].Value = post.Fails;
                await _upsert.ExecuteNonQueryAsync();
            }
            await tx.CommitAsync();
            _upsert.Transaction = null;
            return null;
        }
        catch (Exception e)
        {
            await CloseWriterAsync();
            return e;
        }
    }

    private static DbCommand CreateUpsert(DbConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = SqlText.UpsertPost;
        SchemaSetup.AddParameter(command, "@board", DbType.String, "");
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

    private async Task CloseWriterAsync()
    {
        if (_upsert is not null)
        {
            await _upsert.DisposeAsync();
            _upsert = null;
        }
        if (_writer is not null)
        {
            await _writer.DisposeAsync();
            _writer = null;
        }
    }

    /// <summary>Stores everything already accepted, then closes every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _queue.Writer.TryComplete();
        await _writerLoop;
        while (_idleReaders.TryTake(out var session))
        {
            await session.DisposeAsync();
        }
    }
}
