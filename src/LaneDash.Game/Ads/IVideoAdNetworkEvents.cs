namespace LaneDash.Game.Ads;

/// <summary>What the second network reports to the manager. Any thread: the manager queues them for its frame step.</summary>
public interface IVideoAdNetworkEvents
{
    void OnVideoAdsAdLoaded(string placement);

    void OnVideoAdsFailedToLoad(string placement, string error, string message);

    void OnVideoAdsShowComplete(string placement, bool completed);

    void OnVideoAdsShowFailure(string placement, string error, string message);
}
