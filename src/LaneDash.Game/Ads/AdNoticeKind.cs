namespace LaneDash.Game.Ads;

/// <summary>The answers of both networks, as the manager queues them for its frame step.</summary>
internal enum AdNoticeKind
{
    BannerLoaded,
    InterstitialLoaded,
    InterstitialClosed,
    InterstitialShowFailed,
    RewardedLoaded,
    RewardEarned,
    RewardedClosed,
    RewardedShowFailed,
    VideoLoaded,
    VideoLoadFailed,
    VideoShowComplete,
    VideoShowFailure,

    /// <summary>The manager's own answer to a show it refused (another video was on).</summary>
    RefusedShow,
}
