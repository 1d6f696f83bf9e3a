using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// One writer: a thread of its own with its own connection and queue, committing whatever has queued up in one
/// batch (group commit), several posts of one player merged into one change. A thread, not a task: the writer
/// never waits behind request work in the thread pool.
/// </summary>
internal sealed class WriterThread
{
    private const int MaxBatch = 512;

    private readonly ScoreDatabase _database;
    private readonly Action<string> _log;
    private readonly Action _changed;
    private readonly PostQueue _queue = new(16_384);
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private PostWriter? _writer;

    /// <param name="connection">Opened for this writer; it is the writer's from now on.</param>
    /// <param name="changed">Called after a commit that changed a row, before any of its posters hears of it.</param>
    public WriterThread(ScoreDatabase database, DbConnection connection, int number, Action<string> log, Action changed)
    {
        _database = database;
        _log = log;
        _changed = changed;
        _writer = database.CreateWriter(connection);
        new Thread(WriteLoop) { IsBackground = true, Name = $"Score writer {number}" }.Start();
    }

    /// <summary>Completes once the post is committed (true) or could not be stored (false).</summary>
    public async Task<bool> SaveAsync(PendingPost pending, CancellationToken ct) =>
        await _queue.AddAsync(pending, ct) && await pending.Stored.Task;

    /// <summary>Refuses new posts, stores those already queued and closes the connection.</summary>
    public Task StopAsync()
    {
        _queue.Close();
        return _done.Task;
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
            _done.TrySetResult();
        }
        catch (Exception e)
        {
            _done.TrySetException(e);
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
                _changed();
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
}
