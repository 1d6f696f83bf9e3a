namespace LaneDash.Game.Ads;

/// <summary>
/// A screen that asked for a rewarded video with <see cref="MobileAdsManager.ShowRewardedVideo"/>. It hears how
/// that one show ended, once, on the main thread; no other screen's video ever reaches it.
/// </summary>
public interface IRewardedVideoCaller
{
    void OnRewardedVideoEnded(RewardedVideoEnd end);
}
