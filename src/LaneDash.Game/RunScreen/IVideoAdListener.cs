namespace LaneDash.Game.RunScreen;

/// <summary>Notifications of the second network's rewarded video, delivered on the main thread.</summary>
public interface IVideoAdListener
{
    void OnVideoAdsShowComplete(string placement, bool completed);

    void OnVideoAdsShowFailure(string placement, string error, string message);
}
