namespace LaneDash.Game.Ads;

/// <summary>A screen that showed the second network's rewarded video hears how it ended, on the main thread.</summary>
public interface IVideoAdListener
{
    /// <summary><paramref name="completed"/> is false for a skipped video.</summary>
    void OnVideoAdsShowComplete(string placement, bool completed);

    void OnVideoAdsShowFailure(string placement, string error, string message);
}
