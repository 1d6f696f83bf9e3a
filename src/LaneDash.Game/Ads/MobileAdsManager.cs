using System.Collections.Concurrent;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // the manager keeps the game's own field names

/// <summary>
/// The one object through which the game shows ads: banners, the interstitial and the rewarded video of the main
/// network, and the placements of the second network. Networks may answer from any thread: every answer is
/// queued, and the manager applies them, raises its events and forwards show results from its frame step, so
/// every handler runs on the main thread (also while the game is paused). Answers from a network the manager no
/// longer uses are dropped.
///
/// Screens ask for a rewarded video with <see cref="ShowRewardedVideo"/>, which ties the end of that show to
/// the screen that asked and allows one show at a time. The older contract (<see cref="ShowVideoRewardAds"/>
/// and <see cref="RewardAdClosed"/>) still works for screens built on it.
/// </summary>
public sealed partial class MobileAdsManager : Component, IAdManager, IStateDump
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string ObjectName = "MobileAdsManager";

    private const double InterstitialLoadWait = 300;
    private const double RewardedLoadWait = 600;

    /// <summary>A rewarded placement that failed to load is asked for again after this long (unscaled seconds).</summary>
    public const double RetryLoadSeconds = 30;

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
    public int fallbackVideosShown;
    public int bannerHides;
    public int rewardedVideosShown;
    public int rewardedVideosCompleted;
    public int showFailures;
    public int staleNotices;

    private readonly ConcurrentQueue<AdNotice> _notices = new();
    private int _generation;
    private DateTime? _launch;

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

    /// <summary>
    /// Puts other networks behind the manager (the house network, none, or a test's) and starts them. A show still
    /// waiting for its end is ended as failed, so no screen waits for a network that is gone.
    /// </summary>
    public void UseNetworks(IAdNetwork main, IVideoAdNetwork video)
    {
        AbandonShows();
        HideBanners();
        MainNetwork = main;
        VideoNetwork = video;
        _rewardAdReady = false;
        _defaultAdReady = false;
        _isInterstitialLoading = false;
        _isRewardAdLoading = false;
        _isRewardFinished = false;
        bannerTopExists = false;
        bannerDownExists = false;
        _retryRewardedAt = _retryVideoAt = _retryRewardVideoAt = double.PositiveInfinity;
        StartNetworks();
    }

    private void StartNetworks()
    {
        // answers still on their way from the networks of before belong to no one now
        var inbox = new Inbox(this, Interlocked.Increment(ref _generation));
        MainNetwork.Initialize(inbox);
        RequestBannerTop();
        RequestBannerDown();
        RequestInterstitial();
        RequestRewardedAd();
        VideoNetwork.Initialize(inbox);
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

    public bool IsCanRequestAds => GateOpen(adsDelayTime);

    public bool IsCanRequestVideoAds => GateOpen(videoAdsDelatTime);

    // ---------- the frame step ----------

    protected override void OnFrame()
    {
        // a notice applied here may queue another (a reload answered at once): those are applied in the same pass
        while (_notices.TryDequeue(out var notice))
        {
            if (notice.Generation != Volatile.Read(ref _generation))
            {
                staleNotices++;
                continue;
            }
            Apply(notice);
        }
        RetryFailedLoads();
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["interstitialRequests"] = interstitialRequests;
        into["interstitialsShown"] = interstitialsShown;
        into["fallbackVideosShown"] = fallbackVideosShown;
        into["bannerHides"] = bannerHides;
        into["showBannerTop"] = showBannerTop;
        into["showBannerDown"] = showBannerDown;
        into["IsRewardFinished"] = _isRewardFinished;
        into["RewardAdReady"] = _rewardAdReady;
        into["DefaultAdReady"] = _defaultAdReady;
        into["isVideoRewardedAdReady"] = isVideoRewardedAdReady;
        into["IsRewardedAdReady"] = IsRewardedAdReady;
        into["IsInterstitialReady"] = IsInterstitialReady;
        into["rewardedVideoShowing"] = IsRewardedVideoShowing;
        into["rewardedVideosShown"] = rewardedVideosShown;
        into["rewardedVideosCompleted"] = rewardedVideosCompleted;
        into["showFailures"] = showFailures;
        into["staleNotices"] = staleNotices;
        into["videoShowing"] = _videoShowing;
        into["rewardedMainShowing"] = _rewardedMainShowing;
        into["network"] = MainNetwork.GetType().Name;
    }
}
