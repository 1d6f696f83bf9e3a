using System.Collections.Concurrent;

namespace LaneDash.Game.Ads;

/// <summary>
/// The house network's answers leave the main thread here and reach the manager from a pool thread, one at a time
/// and in the order they were posted, as an SDK's callbacks would. Posting never blocks.
/// </summary>
internal sealed class HouseAdOutbox : IThreadPoolWorkItem
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _draining;

    /// <summary>Answers delivered so far (any thread).</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    private long _delivered;
    private string? _lastFault;

    /// <summary>The last listener fault since the previous call, if any (main thread).</summary>
    public string? TakeFault() => Interlocked.Exchange(ref _lastFault, null);

    /// <summary>Answers posted so far (main thread).</summary>
    public long Posted { get; private set; }

    public void Post(Action answer)
    {
        Posted++;
        _queue.Enqueue(answer);
        if (Interlocked.CompareExchange(ref _draining, 1, 0) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            while (_queue.TryDequeue(out var answer))
            {
                try
                {
                    answer();
                }
                catch (Exception ex)
                {
                    // a pool thread must not die of a listener's fault: the network reports it on the main thread
                    Volatile.Write(ref _lastFault, ex.GetType().Name + ": " + ex.Message);
                }
                Interlocked.Increment(ref _delivered);
            }
            Volatile.Write(ref _draining, 0);
            // an answer posted after the last look but before the flag dropped would wait for the next post
            if (_queue.IsEmpty || Interlocked.CompareExchange(ref _draining, 1, 0) != 0)
            {
                return;
            }
        }
    }
}
