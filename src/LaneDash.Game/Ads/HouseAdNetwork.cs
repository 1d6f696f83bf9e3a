using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Ads;

#pragma warning disable CA1051 // widgets handed over by the builder

/// <summary>
/// The game's own ad network, behind both network interfaces: it promotes the game's characters, boards, the
/// current mission and tips, in banners, an interstitial and a rewarded "video" that it draws itself above every
/// screen. Nothing leaves the device and nothing is recorded about the player.
///
/// It behaves as an SDK would: a load answers after <see cref="SettingsState.adLoadDelay"/> seconds (unscaled, so
/// also during a pause) with an ad or "no fill" by <see cref="SettingsState.adFillRate"/>; a show fails now and
/// then by <see cref="SettingsState.adFailureRate"/>; each kind holds one ad and a show spends it. Its answers
/// leave the main thread through <see cref="HouseAdOutbox"/> and reach the manager from a pool thread.
/// Decisions are drawn from its own seeded numbers, so ads never change the game's random draws.
/// </summary>
public sealed partial class HouseAdNetwork : Component, IAdNetwork, IVideoAdNetwork, IStateDump
{
    public const string RootName = "HouseAds";

    /// <summary>Above every page and dialog of every scene.</summary>
    public const int SortOrder = 1000;

    private const int KindCount = 6;

    public HouseBanner? bannerTop;
    public HouseBanner? bannerDown;
    public HouseAdScreen? screen;

    /// <summary>Seed of the network's own draws (the installer passes the game's seed).</summary>
    public int seed = 1;

    private readonly HouseAdOutbox _outbox = new();
    private readonly double[] _due = [double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN];
    private readonly bool[] _loaded = new bool[KindCount];
    private GameRandom _random = new(1);
    private GameState? _game;
    private bool _picturesTaken;

    // counters for the dump
    public int loads;
    public int noFills;
    public int shows;
    public int failedShows;
    public int promotionsShown;

    public string DumpSection => "ads";

    private SettingsState Settings => (_game ??= GameState.Of(World)).Settings;

    /// <summary>The house network of <paramref name="world"/>, if one is installed.</summary>
    public static HouseAdNetwork? Of(World? world) => world?.Find(RootName)?.Get<HouseAdNetwork>();

    public bool InterstitialCanShow => _loaded[(int)HouseAdKind.Interstitial] && !IsShowing;

    public bool RewardedCanShow => _loaded[(int)HouseAdKind.Rewarded] && !IsShowing;

    /// <summary>The full-screen panel is up.</summary>
    public bool IsShowing => screen != null && screen.Mode != HouseAdMode.None;

    /// <summary>Answers delivered to the manager so far, from the pool thread.</summary>
    public long AnswersDelivered => _outbox.Delivered;

    /// <summary>Answers posted so far; when it equals <see cref="AnswersDelivered"/> none is on its way.</summary>
    public long AnswersPosted => _outbox.Posted;

    protected override void OnWake()
    {
        // its own stream, seeded from the world's seed without drawing from the world's
        _random = new GameRandom(seed ^ 0x4144);
        if (bannerTop != null)
        {
            bannerTop.network = this;
        }
        if (bannerDown != null)
        {
            bannerDown.network = this;
        }
        if (screen != null)
        {
            screen.network = this;
        }
    }

    public void Initialize(IAdNetworkEvents events) => _outbox.Listen(events);

    public void Initialize(IVideoAdNetworkEvents events) => _outbox.Listen(events);

    // ---------- loads ----------

    public void LoadInterstitial() => StartLoad(HouseAdKind.Interstitial);

    public void LoadRewarded() => StartLoad(HouseAdKind.Rewarded);

    public void LoadBanner(bool top)
    {
        // a banner asked for again starts over hidden
        var kind = top ? HouseAdKind.BannerTop : HouseAdKind.BannerDown;
        _loaded[(int)kind] = false;
        Banner(top)?.SetShown(false);
        StartLoad(kind);
    }

    public void Load(string placement)
    {
        if (KindOf(placement) is { } kind)
        {
            StartLoad(kind);
        }
        else
        {
            _outbox.Post(AdNoticeKind.VideoLoadFailed, placement: placement, error: "INVALID_ARGUMENT", message: "no such placement");
        }
    }

    private void StartLoad(HouseAdKind kind)
    {
        // one ad per kind: a loaded one stays, a load on its way is not started twice
        if (_loaded[(int)kind] || !double.IsNaN(_due[(int)kind]))
        {
            if (_loaded[(int)kind])
            {
                Answer(kind, filled: true);
            }
            return;
        }
        loads++;
        _due[(int)kind] = World.Clock.UnscaledTime + Math.Max(0f, Settings.adLoadDelay);
    }

    private static HouseAdKind? KindOf(string placement) => placement switch
    {
        MobileAdsManager.VideoPlacement => HouseAdKind.Video,
        MobileAdsManager.RewardedVideoPlacement => HouseAdKind.RewardedVideo,
        _ => null,
    };

    protected override void OnFrame()
    {
        // painted only once something draws them (a window), off the main thread
        if (!_picturesTaken && World.Pictures.HasReader)
        {
            _picturesTaken = Content.Promotions.AdPictures.TryRegister(World);
        }
        var now = World.Clock.UnscaledTime;
        for (var k = 0; k < KindCount; k++)
        {
            var due = _due[k];
            if (double.IsNaN(due) || now + WorldClock.TimeEpsilon < due)
            {
                continue;
            }
            _due[k] = double.NaN;
            var filled = _random.Chance(Math.Clamp(Settings.adFillRate, 0, 100));
            _loaded[k] = filled;
            if (!filled)
            {
                noFills++;
            }
            Answer((HouseAdKind)k, filled);
        }
        if (_outbox.TakeFault() is { } fault)
        {
            World.Services.Log.Warn("house ads: a listener failed on the answer thread: " + fault);
        }
    }

    private void Answer(HouseAdKind kind, bool filled)
    {
        switch (kind)
        {
            case HouseAdKind.BannerTop:
            case HouseAdKind.BannerDown:
                // a banner without an ad stays empty and hidden: there is no failure notice for banners
                if (filled)
                {
                    _outbox.Post(AdNoticeKind.BannerLoaded, kind == HouseAdKind.BannerTop);
                }
                break;
            case HouseAdKind.Interstitial:
                _outbox.Post(AdNoticeKind.InterstitialLoaded, filled);
                break;
            case HouseAdKind.Rewarded:
                _outbox.Post(AdNoticeKind.RewardedLoaded, filled);
                break;
            default:
                var placement = kind == HouseAdKind.Video ? MobileAdsManager.VideoPlacement : MobileAdsManager.RewardedVideoPlacement;
                if (filled)
                {
                    _outbox.Post(AdNoticeKind.VideoLoaded, placement: placement);
                }
                else
                {
                    _outbox.Post(AdNoticeKind.VideoLoadFailed, placement: placement, error: "NO_FILL", message: "no house ad to show");
                }
                break;
        }
    }

    // ---------- banners ----------

    public void SetBannerVisible(bool top, bool visible)
    {
        var loaded = _loaded[(int)(top ? HouseAdKind.BannerTop : HouseAdKind.BannerDown)];
        Banner(top)?.SetShown(visible && loaded);
    }

    private HouseBanner? Banner(bool top) => top ? bannerTop : bannerDown;

    /// <summary>Hides everything at once and forgets every ad (the network is switched off).</summary>
    public void Shutdown()
    {
        bannerTop?.SetShown(false);
        bannerDown?.SetShown(false);
        screen?.Dismiss();
        Array.Fill(_loaded, false);
        Array.Fill(_due, double.NaN);
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["house.on"] = MobileAdsManager.Of(World)?.MainNetwork == this;
        into["house.loads"] = loads;
        into["house.noFills"] = noFills;
        into["house.shows"] = shows;
        into["house.failedShows"] = failedShows;
        into["house.answers"] = AnswersDelivered;
        into["house.interstitialLoaded"] = _loaded[(int)HouseAdKind.Interstitial];
        into["house.rewardedLoaded"] = _loaded[(int)HouseAdKind.Rewarded];
        into["house.videoLoaded"] = _loaded[(int)HouseAdKind.Video];
        into["house.rewardedVideoLoaded"] = _loaded[(int)HouseAdKind.RewardedVideo];
    }
}
