using System.Collections.Concurrent;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// The read sessions, at most a fixed number at once: a request beyond that waits for one to come back rather
/// than opening (and then closing) a connection of its own, which under load costs far more than the wait.
/// </summary>
internal sealed class ReaderPool(ScoreDatabase database, int size) : IAsyncDisposable
{
    private readonly SemaphoreSlim _free = new(size, size);
    private readonly ConcurrentBag<ReadSession> _idle = [];
    private volatile bool _disposed;

    /// <summary>Runs <paramref name="work"/> on a session; a session that failed is closed, not reused.</summary>
    public async Task<T> UseAsync<T>(Func<ReadSession, CancellationToken, Task<T>> work, CancellationToken ct)
    {
        await _free.WaitAsync(ct);
        ReadSession? session = null;
        try
        {
            session = _idle.TryTake(out var idle) ? idle : await ReadSession.OpenAsync(database, ct);
            var result = await work(session, ct);
            Return(session);
            session = null;
            return result;
        }
        finally
        {
            if (session is not null)
            {
                await session.DisposeAsync();
            }
            _free.Release();
        }
    }

    /// <summary>Opens one session now, so a broken setup shows at start rather than at the first request.</summary>
    public async Task WarmAsync(CancellationToken ct) => Return(await ReadSession.OpenAsync(database, ct));

    private void Return(ReadSession session)
    {
        _idle.Add(session);
        // A session coming back while the pool closes is closed too.
        while (_disposed && _idle.TryTake(out var late))
        {
            _ = late.DisposeAsync().AsTask();
        }
    }

    public async ValueTask DisposeAsync()
    {
        _disposed = true;
        while (_idle.TryTake(out var session))
        {
            await session.DisposeAsync();
        }
    }
}
