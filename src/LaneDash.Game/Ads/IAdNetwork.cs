namespace LaneDash.Game.Ads;

/// <summary>
/// The main ad network as the manager drives it: two banners, one interstitial and one rewarded video at a time.
/// Loads and shows answer through <see cref="IAdNetworkEvents"/>, possibly from another thread.
/// </summary>
public interface IAdNetwork
{
    void Initialize(IAdNetworkEvents events);

    bool InterstitialCanShow { get; }

    bool RewardedCanShow { get; }

    void LoadInterstitial();

    void LoadRewarded();

    void ShowInterstitial();

    void ShowRewarded();

    /// <summary>Creates (or recreates) the banner of one position; it answers with <see cref="IAdNetworkEvents.OnBannerLoaded"/>.</summary>
    void LoadBanner(bool top);

    void SetBannerVisible(bool top, bool visible);
}
