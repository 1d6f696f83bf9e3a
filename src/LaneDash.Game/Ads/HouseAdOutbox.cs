using System.Collections.Concurrent;

namespace LaneDash.Game.Ads;

/// <summary>
/// The house network's answers leave the main thread here and reach the listeners from a pool thread, one at a
/// time and in the order they were posted, as an SDK's callbacks would. Posting never blocks, and an answer is a
/// plain value: nothing is allocated per answer once the queue has grown.
/// </summary>
internal sealed class HouseAdOutbox : IThreadPoolWorkItem
{
    private readonly ConcurrentQueue<AdNotice> _queue = new();
    private volatile IAdNetworkEvents? _main;
    private volatile IVideoAdNetworkEvents? _video;
    private int _draining;
    private long _delivered;
    private string? _lastFault;

    /// <summary>Answers posted so far (main thread).</summary>
    public long Posted { get; private set; }

    /// <summary>Answers delivered so far (any thread).</summary>
    public long Delivered => Interlocked.Read(ref _delivered);

    public void Listen(IAdNetworkEvents main) => _main = main;

    public void Listen(IVideoAdNetworkEvents video) => _video = video;

    /// <summary>The last listener fault since the previous call, if any (main thread).</summary>
    public string? TakeFault() => Interlocked.Exchange(ref _lastFault, null);

    public void Post(AdNoticeKind kind, bool flag = false, string placement = "", string error = "", string message = "")
    {
        Posted++;
        _queue.Enqueue(new AdNotice(kind, 0, flag, placement, error, message));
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
                    Deliver(answer);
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

    private void Deliver(in AdNotice a)
    {
        var main = _main;
        var video = _video;
        switch (a.Kind)
        {
            case AdNoticeKind.BannerLoaded:
                main?.OnBannerLoaded(a.Flag);
                break;
            case AdNoticeKind.InterstitialLoaded:
                main?.OnInterstitialLoaded(a.Flag);
                break;
            case AdNoticeKind.InterstitialClosed:
                main?.OnInterstitialClosed();
                break;
            case AdNoticeKind.InterstitialShowFailed:
                main?.OnInterstitialShowFailed(a.Error, a.Message);
                break;
            case AdNoticeKind.RewardedLoaded:
                main?.OnRewardedLoaded(a.Flag);
                break;
            case AdNoticeKind.RewardEarned:
                main?.OnRewardEarned();
                break;
            case AdNoticeKind.RewardedClosed:
                main?.OnRewardedClosed();
                break;
            case AdNoticeKind.RewardedShowFailed:
                main?.OnRewardedShowFailed(a.Error, a.Message);
                break;
            case AdNoticeKind.VideoLoaded:
                video?.OnVideoAdsAdLoaded(a.Placement);
                break;
            case AdNoticeKind.VideoLoadFailed:
                video?.OnVideoAdsFailedToLoad(a.Placement, a.Error, a.Message);
                break;
            case AdNoticeKind.VideoShowComplete:
                video?.OnVideoAdsShowComplete(a.Placement, a.Flag);
                break;
            case AdNoticeKind.VideoShowFailure:
                video?.OnVideoAdsShowFailure(a.Placement, a.Error, a.Message);
                break;
        }
    }
}
