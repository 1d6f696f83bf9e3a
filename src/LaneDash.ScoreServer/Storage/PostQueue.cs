using System.Collections.Concurrent;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Posts waiting for the writer thread. The request that queues a post wakes the writer itself
/// (no hop through the thread pool, which under load would add milliseconds); a full queue makes
/// new posts wait for room.
/// </summary>
internal sealed class PostQueue(int capacity)
{
    private readonly ConcurrentQueue<PendingPost> _posts = new();
    private readonly SemaphoreSlim _queued = new(0);
    private readonly SemaphoreSlim _room = new(capacity, capacity);
    private volatile bool _closed;

    /// <summary>False once the queue is closed: the post was not taken.</summary>
    public async ValueTask<bool> AddAsync(PendingPost post, CancellationToken ct)
    {
        await _room.WaitAsync(ct);
        if (_closed)
        {
            _room.Release();
            return false;
        }
        _posts.Enqueue(post);
        _queued.Release();
        return true;
    }

    /// <summary>Blocks until posts are waiting, then moves up to <paramref name="max"/> of them into the batch. False when closed and empty.</summary>
    public bool TakeBatch(List<PendingPost> batch, int max)
    {
        _queued.Wait();
        do
        {
            if (_posts.TryDequeue(out var post))
            {
                batch.Add(post);
            }
        }
        while (batch.Count < max && _queued.Wait(0));
        if (batch.Count > 0)
        {
            _room.Release(batch.Count);
        }
        return batch.Count > 0 || !_closed;
    }

    /// <summary>Refuses new posts and wakes the writer so it can finish.</summary>
    public void Close()
    {
        _closed = true;
        _queued.Release();
    }

    /// <summary>Posts still queued after the writer stopped (only possible in a race with <see cref="Close"/>).</summary>
    public IEnumerable<PendingPost> Leftovers()
    {
        while (_posts.TryDequeue(out var post))
        {
            yield return post;
        }
    }
}
