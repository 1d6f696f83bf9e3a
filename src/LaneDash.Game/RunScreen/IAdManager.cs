using LaneDash.Game.Ads;

namespace LaneDash.Game.RunScreen;

/// <summary>The ad manager as the main screen uses it: banner, interstitial and the rewarded video for coins.</summary>
public interface IAdManager
{
    void ShowBannerBottom();

    void ShowInterstitial(string placement);

    /// <summary>The second network's rewarded placement is loaded.</summary>
    bool IsVideoRewardedAdReady { get; }

    /// <summary>Shows the second network's rewarded video; the listener hears how it ended.</summary>
    void ShowVideoRewardAds(IVideoAdListener listener);

    bool IsRewardedAdReady();

    void ShowRewardedAd();

    event Action? RewardAdClosed;

    bool IsRewardFinished();

    void ClearRewardAdReady();

    void LoadVideoRewardAd();

    /// <summary>Shows a rewarded video for <paramref name="caller"/> alone; false when none is ready.</summary>
    bool ShowRewardedVideo(IRewardedVideoCaller caller);
}
