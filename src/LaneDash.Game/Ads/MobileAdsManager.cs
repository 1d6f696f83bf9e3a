using System.Collections.Concurrent;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // the manager keeps the game's own field names

/// <summary>
/// The one object through which the game shows ads: banners, the interstitial and the rewarded video of the main
/// network, and the rewarded placement of the second network. Networks may answer from any thread: their answers
/// only set flags or queue a notice, and the manager raises its events and forwards show results from its frame
/// step, so every handler runs on the main thread (also while the game is paused).
///
/// Rewarded-video contract for every screen: if <see cref="isVideoRewardedAdReady"/>, call
/// <see cref="ShowVideoRewardAds"/> and grant on a completed notice; else if <see cref="IsRewardedAdReady"/>,
/// subscribe to <see cref="RewardAdClosed"/>, call <see cref="ShowRewardedAd"/>, unsubscribe in the handler and
/// grant only when <see cref="IsRewardFinished"/>; else nothing.
/// </summary>
public sealed class MobileAdsManager : Component, IAdManager, IAdNetworkEvents, IVideoAdNetworkEvents, IStateDump
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string ObjectName = "MobileAdsManager";

    private const double InterstitialLoadWait = 300;
    private const double RewardedLoadWait = 600;

    private enum NoticeKind
    {
        Complete,
        Failure,
    }

    private readonly record struct VideoNotice(NoticeKind Kind, string Placement, bool Completed, string Error, string Message);

    /// <summary>The live manager; <see cref="Of"/> checks that it belongs to the running world.</summary>
    public static MobileAdsManager? Instance { get; private set; }

    public IAdNetwork MainNetwork = new NoAdNetwork();
    public IVideoAdNetwork VideoNetwork = new NoAdNetwork();

    /// <summary>Launch moment of the gates, month/day/year local time.</summary>
    public string today = "02/20/2024 10:00:00";
    public int adsDelayTime = 5;
    public int videoAdsDelatTime = 3;
    public string NextSceneName = "";

    public bool showBannerTop;
    public bool showBannerDown;
    public bool bannerTopExists;
    public bool bannerDownExists;

    /// <summary>Loads a scene by name after an interstitial (set by the shell; none in a bare scene).</summary>
    public Action<string>? LoadSceneByName;

    public event Action? InterstitialClosed;
    public event Action? RewardAdClosed;

    // counters for scripts and tests
    public int interstitialRequests;
    public int interstitialsShown;
    public int bannerHides;

    private volatile bool _isInterstitialLoading;
    private volatile bool _isRewardAdLoading;
    private volatile bool _isInterstitialClosed;
    private volatile bool _isRewardAdClosed;
    private volatile bool _isRewardFinished;
    private volatile bool _defaultAdReady;
    private volatile bool _rewardAdReady;
    private volatile int _bannerLoadedMask;
    private double _beforeTime = double.NegativeInfinity;
    private double _beforeRewardAdTime = double.NegativeInfinity;
    private DateTime? _launch;
    private IVideoAdListener? _videoListener;
    private readonly ConcurrentQueue<VideoNotice> _notices = new();

    public bool IsRewardFinished => _isRewardFinished;

    public bool RewardAdReady => _rewardAdReady;

    public bool DefaultAdReady => _defaultAdReady;

    public bool IsCanRequestAds => GateOpen(adsDelayTime);

    public bool IsCanRequestVideoAds => GateOpen(videoAdsDelatTime);

    public bool IsInterstitialReady => IsCanRequestAds && MainNetwork.InterstitialCanShow;

    public bool IsRewardedAdReady => IsCanRequestAds && MainNetwork.RewardedCanShow;

    public bool isVideoRewardedAdReady => IsCanRequestVideoAds && _rewardAdReady;

    public string DumpSection => "ads";

    /// <summary>The manager of <paramref name="world"/>, or none.</summary>
    public static MobileAdsManager? Of(World? world)
    {
        if (world == null)
        {
            return null;
        }
        if (Instance is { IsRemoved: false } live && live.Entity.World == world)
        {
            return live;
        }
        return world.FindComponent<MobileAdsManager>();
    }

    /// <summary>The world's manager, created (kept across scene loads, with networks that never fill) when there is none.</summary>
    public static MobileAdsManager Ensure(World world)
    {
        var existing = Of(world);
        if (existing != null)
        {
            return existing;
        }
        var root = world.Create(ObjectName);
        root.Persistent = true;
        return root.Add<MobileAdsManager>();
    }

    protected override void OnWake()
    {
        var other = Of(World);
        if (other != null && other != this)
        {
            World.Destroy(Entity);
            return;
        }
        Instance = this;
        _launch = DateTime.TryParseExact(today, "MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var launch)
            ? launch
            : null;
        var log = World.Services.Log;
        if (_launch == null)
        {
            log.Warn($"ads: the launch date \"{today}\" is not month/day/year hours:minutes:seconds; no ads are requested");
        }
        log.Info("ads: start at " + World.Services.Device.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        StartNetworks();
    }

    /// <summary>Puts other networks behind the manager (a real SDK, or a test's) and starts them.</summary>
    public void UseNetworks(IAdNetwork main, IVideoAdNetwork video)
    {
        MainNetwork = main;
        VideoNetwork = video;
        _rewardAdReady = false;
        _defaultAdReady = false;
        _isInterstitialLoading = false;
        _isRewardAdLoading = false;
        bannerTopExists = false;
        bannerDownExists = false;
        StartNetworks();
    }

    private void StartNetworks()
    {
        MainNetwork.Initialize(this);
        RequestBannerTop();
        RequestBannerDown();
        RequestInterstitial();
        RequestRewardedAd();
        VideoNetwork.Initialize(this);
        LoadVideoAd();
        LoadVideoRewardAd();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private bool GateOpen(int days) => _launch is { } launch && World.Services.Device.LocalNow >= launch.AddDays(days);

    // ---------- banners ----------

    public void RequestBannerTop() => RequestBanner(true);

    public void RequestBannerDown() => RequestBanner(false);

    private void RequestBanner(bool top)
    {
        if (!IsCanRequestAds)
        {
            return;
        }
        SetBannerLoaded(top, false);
        if (top)
        {
            bannerTopExists = true;
        }
        else
        {
            bannerDownExists = true;
        }
        MainNetwork.LoadBanner(top);
    }

    public void ShowBannerAds(BannerAnchor anchor)
    {
        if (anchor is not (BannerAnchor.LowerCentre or BannerAnchor.UpperCentre))
        {
            return;
        }
        var top = anchor == BannerAnchor.UpperCentre;
        if (!(top ? bannerTopExists : bannerDownExists))
        {
            // the new banner loads hidden: its flag is still off
            RequestBanner(top);
            return;
        }
        if (top)
        {
            showBannerTop = true;
        }
        else
        {
            showBannerDown = true;
        }
        MainNetwork.SetBannerVisible(top, true);
    }

    public void HideBannerAds()
    {
        bannerHides++;
        showBannerTop = false;
        showBannerDown = false;
        if (bannerTopExists)
        {
            MainNetwork.SetBannerVisible(true, false);
        }
        if (bannerDownExists)
        {
            MainNetwork.SetBannerVisible(false, false);
        }
    }

    public void DestroyBanner()
    {
        HideBannerAds();
        bannerTopExists = false;
        bannerDownExists = false;
    }

    // ---------- interstitial ----------

    public void RequestInterstitial()
    {
        if (!IsCanRequestAds)
        {
            return;
        }
        var now = World.Clock.UnscaledTime;
        if (_isInterstitialLoading && now - _beforeTime < InterstitialLoadWait)
        {
            return;
        }
        _isInterstitialLoading = true;
        _beforeTime = now;
        MainNetwork.LoadInterstitial();
    }

    /// <summary>Shows an interstitial (or the fallback video), then loads <paramref name="next"/> when it is a scene name.</summary>
    public void ShowInterstitialAds(string next)
    {
        interstitialRequests++;
        NextSceneName = next;
        var shown = false;
        if (IsCanRequestAds || IsCanRequestVideoAds)
        {
            if (IsInterstitialReady)
            {
                InterstitialClosed -= OnInterstitialClosed;
                InterstitialClosed += OnInterstitialClosed;
                interstitialsShown++;
                MainNetwork.ShowInterstitial();
                shown = true;
            }
            else
            {
                var videoLoaded = _defaultAdReady;
                RequestInterstitial();
                if (videoLoaded)
                {
                    ShowSpecialVideo(next);
                    return;
                }
            }
        }
        if (!shown)
        {
            LoadNextScene();
        }
    }

    /// <summary>The fallback of an interstitial: the rewarded placement, shown once "video" is loaded.</summary>
    public void ShowSpecialVideo(string next)
    {
        NextSceneName = next;
        if (_defaultAdReady)
        {
            _videoListener = null;
            VideoNetwork.Show(RewardedVideoPlacement);
        }
        else
        {
            LoadNextScene();
        }
    }

    private void OnInterstitialClosed()
    {
        InterstitialClosed -= OnInterstitialClosed;
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        if (NextSceneName.Length == 0)
        {
            return;
        }
        var name = NextSceneName;
        NextSceneName = "";
        if (LoadSceneByName != null)
        {
            LoadSceneByName(name);
        }
        else
        {
            World.Services.Log.Warn($"ads: no scene loader for \"{name}\"");
        }
    }

    // ---------- rewarded video, main network ----------

    public void RequestRewardedAd()
    {
        var now = World.Clock.UnscaledTime;
        if (_isRewardAdLoading && now - _beforeRewardAdTime < RewardedLoadWait)
        {
            return;
        }
        _isRewardAdLoading = true;
        _beforeRewardAdTime = now;
        MainNetwork.LoadRewarded();
    }

    public void ShowRewardedAd()
    {
        if (!MainNetwork.RewardedCanShow)
        {
            return;
        }
        _isRewardFinished = false;
        MainNetwork.ShowRewarded();
    }

    // ---------- second network ----------

    public void LoadVideoAd() => VideoNetwork.Load(VideoPlacement);

    public void LoadVideoRewardAd() => VideoNetwork.Load(RewardedVideoPlacement);

    public void ClearRewardAdReady() => _rewardAdReady = false;

    /// <summary>Shows the second network's rewarded placement; <paramref name="listener"/> hears how it ended.</summary>
    public void ShowVideoRewardAds(IVideoAdListener listener)
    {
        _videoListener = listener;
        VideoNetwork.Show(RewardedVideoPlacement);
    }

    // ---------- the main screen's view ----------

    void IAdManager.ShowBannerBottom() => ShowBannerAds(BannerAnchor.LowerCentre);

    void IAdManager.ShowInterstitial(string placement) => ShowInterstitialAds(placement);

    bool IAdManager.IsVideoRewardedAdReady => isVideoRewardedAdReady;

    bool IAdManager.IsRewardedAdReady() => IsRewardedAdReady;

    bool IAdManager.IsRewardFinished() => IsRewardFinished;

    // ---------- the frame step ----------

    protected override void OnFrame()
    {
        if (_isInterstitialClosed)
        {
            _isInterstitialClosed = false;
            RequestInterstitial();
            InterstitialClosed?.Invoke();
        }
        if (_isRewardAdClosed)
        {
            _isRewardAdClosed = false;
            RequestRewardedAd();
            RewardAdClosed?.Invoke();
        }
        while (_notices.TryDequeue(out var notice))
        {
            Deliver(notice);
        }
        var loaded = _bannerLoadedMask;
        if (loaded != 0)
        {
            _bannerLoadedMask = 0;
            if ((loaded & 1) != 0)
            {
                MainNetwork.SetBannerVisible(true, showBannerTop);
            }
            if ((loaded & 2) != 0)
            {
                MainNetwork.SetBannerVisible(false, showBannerDown);
            }
        }
    }

    private void Deliver(VideoNotice notice)
    {
        var listener = _videoListener;
        _videoListener = null;
        if (notice.Kind == NoticeKind.Failure)
        {
            World.Services.Log.Warn("Error showing Ad Unit " + notice.Placement + ": " + notice.Error + " - " + notice.Message);
        }
        if (listener == null)
        {
            // the manager's own show (the fallback of an interstitial): the placement is spent, load it again and
            // go on to the next scene; a screen that showed the video does this itself
            if (notice.Placement == VideoPlacement)
            {
                _defaultAdReady = false;
                LoadVideoAd();
            }
            else if (notice.Placement == RewardedVideoPlacement)
            {
                _rewardAdReady = false;
                LoadVideoRewardAd();
            }
            LoadNextScene();
            return;
        }
        if (notice.Kind == NoticeKind.Complete)
        {
            listener.OnVideoAdsShowComplete(notice.Placement, notice.Completed);
        }
        else
        {
            listener.OnVideoAdsShowFailure(notice.Placement, notice.Error, notice.Message);
        }
    }

    // ---------- network answers (any thread) ----------

    void IAdNetworkEvents.OnBannerLoaded(bool top) => SetBannerLoaded(top, true);

    private void SetBannerLoaded(bool top, bool loaded)
    {
        var bit = top ? 1 : 2;
        int old, now;
        do
        {
            old = _bannerLoadedMask;
            now = loaded ? old | bit : old & ~bit;
        }
        while (Interlocked.CompareExchange(ref _bannerLoadedMask, now, old) != old);
    }

    void IAdNetworkEvents.OnInterstitialLoaded(bool success) => _isInterstitialLoading = false;

    void IAdNetworkEvents.OnInterstitialClosed()
    {
        _isInterstitialLoading = false;
        _isInterstitialClosed = true;
    }

    void IAdNetworkEvents.OnRewardedLoaded(bool success) => _isRewardAdLoading = false;

    void IAdNetworkEvents.OnRewardEarned() => _isRewardFinished = true;

    void IAdNetworkEvents.OnRewardedClosed()
    {
        _isRewardAdLoading = false;
        _isRewardAdClosed = true;
    }

    void IVideoAdNetworkEvents.OnVideoAdsAdLoaded(string placement)
    {
        if (placement == VideoPlacement)
        {
            _defaultAdReady = true;
        }
        else if (placement == RewardedVideoPlacement)
        {
            _rewardAdReady = true;
        }
    }

    void IVideoAdNetworkEvents.OnVideoAdsShowComplete(string placement, bool completed) =>
        _notices.Enqueue(new VideoNotice(NoticeKind.Complete, placement, completed, "", ""));

    void IVideoAdNetworkEvents.OnVideoAdsShowFailure(string placement, string error, string message) =>
        _notices.Enqueue(new VideoNotice(NoticeKind.Failure, placement, false, error, message));

    public void DumpState(IDictionary<string, object?> into)
    {
        into["interstitialRequests"] = interstitialRequests;
        into["interstitialsShown"] = interstitialsShown;
        into["bannerHides"] = bannerHides;
        into["showBannerTop"] = showBannerTop;
        into["showBannerDown"] = showBannerDown;
        into["IsRewardFinished"] = _isRewardFinished;
        into["RewardAdReady"] = _rewardAdReady;
        into["isVideoRewardedAdReady"] = isVideoRewardedAdReady;
        into["IsRewardedAdReady"] = IsRewardedAdReady;
    }
}
