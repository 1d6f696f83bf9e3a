/*
 * Answers the screens' IAdManager calls by forwarding each to the manager's own members, reachable
 * only through the interface.
 */
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Ads;

// The main screen's view of the manager.
public sealed partial class MobileAdsManager
{
    void IAdManager.ShowBannerBottom() => ShowBannerAds(BannerAnchor.LowerCentre);

    void IAdManager.ShowInterstitial(string placement) => ShowInterstitialAds(placement);

    bool IAdManager.IsVideoRewardedAdReady => isVideoRewardedAdReady;

    /// <summary>
    /// Explicit because the class's own member of this name is a value, not a method.
    /// </summary>
    bool IAdManager.IsRewardedAdReady() => IsRewardedAdReady;

    bool IAdManager.IsRewardFinished() => IsRewardFinished;
}
