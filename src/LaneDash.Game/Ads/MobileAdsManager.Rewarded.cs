namespace LaneDash.Game.Ads;

// Rewarded videos on both networks, and the show a screen asked for. One rewarded show at a time: while one is on
// screen no other is ready, so a second press cannot start (or pay for) a second one.
public sealed partial class MobileAdsManager
{
    private bool _isRewardAdLoading;
    private double _beforeRewardAdTime = double.NegativeInfinity;
    private bool _isRewardFinished;
    private bool _rewardedMainShowing;

    private bool _defaultAdReady;
    private bool _rewardAdReady;
    private bool _videoShowing;
    private IVideoAdListener? _videoListener;

    // the screen whose show is on (ShowRewardedVideo), and on which network
    private IRewardedVideoCaller? _videoCaller;
    private IRewardedVideoCaller? _mainCaller;

    private double _retryRewardedAt = double.PositiveInfinity;
    private double _retryVideoAt = double.PositiveInfinity;
    private double _retryRewardVideoAt = double.PositiveInfinity;

    public bool IsRewardFinished => _isRewardFinished;

    public bool RewardAdReady => _rewardAdReady;

    public bool DefaultAdReady => _defaultAdReady;

    public bool IsRewardedAdReady => IsCanRequestAds && MainNetwork.RewardedCanShow && !IsRewardedVideoShowing;

    public bool isVideoRewardedAdReady => IsCanRequestVideoAds && _rewardAdReady && !IsRewardedVideoShowing;

    /// <summary>A video of either network (the interstitial's fallback too) is on screen, or its end is still to come.</summary>
    public bool IsRewardedVideoShowing => _rewardedMainShowing || _videoShowing;

    /// <summary>A rewarded video could start now, on either network.</summary>
    public bool IsAnyRewardedVideoReady => isVideoRewardedAdReady || IsRewardedAdReady;

    /// <summary>
    /// The rewarded-video contract for <paramref name="caller"/>: the second network's video if it is ready, else
    /// the main network's. The caller hears how this show ended, once. False, and nothing shown, when no video is
    /// ready (or another rewarded video is on).
    /// </summary>
    public bool ShowRewardedVideo(IRewardedVideoCaller caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        if (isVideoRewardedAdReady)
        {
            _videoCaller = caller;
            _videoListener = null;
            _videoShowing = true;
            // the placement is spent by this show
            _rewardAdReady = false;
            rewardedVideosShown++;
            VideoNetwork.Show(RewardedVideoPlacement);
            return true;
        }
        if (IsRewardedAdReady)
        {
            _mainCaller = caller;
            rewardedVideosShown++;
            ShowRewardedAd();
            return true;
        }
        return false;
    }

    // ---------- main network ----------

    public void RequestRewardedAd()
    {
        var now = World.Clock.UnscaledTime;
        if (_isRewardAdLoading && now - _beforeRewardAdTime < RewardedLoadWait)
        {
            return;
        }
        _isRewardAdLoading = true;
        _beforeRewardAdTime = now;
        _retryRewardedAt = double.PositiveInfinity;
        MainNetwork.LoadRewarded();
    }

    public void ShowRewardedAd()
    {
        if (!MainNetwork.RewardedCanShow || _rewardedMainShowing)
        {
            return;
        }
        _isRewardFinished = false;
        _rewardedMainShowing = true;
        MainNetwork.ShowRewarded();
    }

    /// <summary>The main network's video is gone from the screen (closed, or never shown): reload, tell the subscribers and the caller.</summary>
    private void ApplyRewardedClosed(bool shown)
    {
        _isRewardAdLoading = false;
        _rewardedMainShowing = false;
        if (!shown)
        {
            _isRewardFinished = false;
        }
        RequestRewardedAd();
        // subscribers of the older contract grant only when the reward was earned
        RewardAdClosed?.Invoke();
        var caller = _mainCaller;
        _mainCaller = null;
        Finish(caller, !shown ? RewardedVideoEnd.Failed : _isRewardFinished ? RewardedVideoEnd.Completed : RewardedVideoEnd.Skipped);
    }

    // ---------- second network ----------

    public void LoadVideoAd()
    {
        _retryVideoAt = double.PositiveInfinity;
        VideoNetwork.Load(VideoPlacement);
    }

    public void LoadVideoRewardAd()
    {
        _retryRewardVideoAt = double.PositiveInfinity;
        VideoNetwork.Load(RewardedVideoPlacement);
    }

    public void ClearRewardAdReady() => _rewardAdReady = false;

    /// <summary>
    /// Shows the second network's rewarded placement; <paramref name="listener"/> hears how it ended. While another
    /// rewarded video is on, the listener hears at once (next frame) that this one failed.
    /// </summary>
    public void ShowVideoRewardAds(IVideoAdListener listener)
    {
        if (IsRewardedVideoShowing)
        {
            World.Services.Log.Warn("ads: a rewarded video is already on; this one is not shown");
            _notices.Enqueue(new AdNotice(AdNoticeKind.RefusedShow, Volatile.Read(ref _generation), false, RewardedVideoPlacement, "ALREADY_SHOWING", "another rewarded video is on", listener));
            return;
        }
        _videoListener = listener;
        _videoCaller = null;
        _videoShowing = true;
        rewardedVideosShown++;
        VideoNetwork.Show(RewardedVideoPlacement);
    }

    /// <summary>How a second-network show ended: to the screen that asked, or (the manager's own fallback) to the next scene.</summary>
    private void DeliverShowEnd(string placement, bool failed, bool completed, string error, string message)
    {
        if (failed)
        {
            showFailures++;
            World.Services.Log.Warn("Error showing Ad Unit " + placement + ": " + error + " - " + message);
        }
        var listener = _videoListener;
        var caller = _videoCaller;
        _videoListener = null;
        _videoCaller = null;
        _videoShowing = false;
        if (caller != null)
        {
            _rewardAdReady = false;
            LoadVideoRewardAd();
            Finish(caller, failed ? RewardedVideoEnd.Failed : completed ? RewardedVideoEnd.Completed : RewardedVideoEnd.Skipped);
            return;
        }
        if (listener == null)
        {
            // the manager's own show (the fallback of an interstitial): the placement is spent, load it again and
            // go on to the next scene; a screen that showed the video does this itself
            if (placement == VideoPlacement)
            {
                _defaultAdReady = false;
                LoadVideoAd();
            }
            else if (placement == RewardedVideoPlacement)
            {
                _rewardAdReady = false;
                LoadVideoRewardAd();
            }
            LoadNextScene();
            return;
        }
        if (failed)
        {
            listener.OnVideoAdsShowFailure(placement, error, message);
        }
        else
        {
            if (completed)
            {
                rewardedVideosCompleted++;
            }
            listener.OnVideoAdsShowComplete(placement, completed);
        }
    }

    private void Finish(IRewardedVideoCaller? caller, RewardedVideoEnd end)
    {
        if (caller == null)
        {
            return;
        }
        if (end == RewardedVideoEnd.Completed)
        {
            rewardedVideosCompleted++;
        }
        caller.OnRewardedVideoEnded(end);
    }

    /// <summary>Ends every show still waiting for its end as failed (the networks are being replaced).</summary>
    private void AbandonShows()
    {
        if (_videoShowing)
        {
            DeliverShowEnd(_videoCaller != null || _videoListener != null ? RewardedVideoPlacement : VideoPlacement, true, false, "NETWORK_CHANGED", "the ad network was switched");
        }
        if (_rewardedMainShowing)
        {
            ApplyRewardedClosed(shown: false);
        }
    }

    /// <summary>
    /// A rewarded placement whose load failed is asked for again after <see cref="RetryLoadSeconds"/>: otherwise one
    /// empty answer would leave the game without videos until it restarts, as nothing else reloads them.
    /// </summary>
    private void RetryFailedLoads()
    {
        var now = World.Clock.UnscaledTime;
        if (now >= _retryRewardedAt)
        {
            _isRewardAdLoading = false;
            RequestRewardedAd();
        }
        if (now >= _retryVideoAt)
        {
            LoadVideoAd();
        }
        if (now >= _retryRewardVideoAt)
        {
            LoadVideoRewardAd();
        }
    }
}
