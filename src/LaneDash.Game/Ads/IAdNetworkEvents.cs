namespace LaneDash.Game.Ads;

/// <summary>What the main network reports to the manager. Any thread: the manager only queues them for its frame step.</summary>
public interface IAdNetworkEvents
{
    void OnBannerLoaded(bool top);

    void OnInterstitialLoaded(bool success);

    void OnInterstitialClosed();

    /// <summary>A loaded interstitial could not be shown; nothing was on screen.</summary>
    void OnInterstitialShowFailed(string error, string message);

    void OnRewardedLoaded(bool success);

    void OnRewardEarned();

    void OnRewardedClosed();

    /// <summary>A loaded rewarded video could not be shown; nothing was on screen.</summary>
    void OnRewardedShowFailed(string error, string message);
}
