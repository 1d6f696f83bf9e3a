namespace LaneDash.Game.Ads;

/// <summary>What the main network reports to the manager. Any thread: the manager only sets flags.</summary>
public interface IAdNetworkEvents
{
    void OnBannerLoaded(bool top);

    void OnInterstitialLoaded(bool success);

    void OnInterstitialClosed();

    void OnRewardedLoaded(bool success);

    void OnRewardEarned();

    void OnRewardedClosed();
}
