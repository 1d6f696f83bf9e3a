namespace LaneDash.Game.Ads;

/// <summary>What the full-screen house panel is showing.</summary>
public enum HouseAdMode
{
    None,

    /// <summary>The main network's interstitial: a promotion with a close button that wakes after a few seconds.</summary>
    Interstitial,

    /// <summary>The main network's rewarded video: the reward is earned when it runs to its end.</summary>
    Rewarded,

    /// <summary>A placement of the second network: "rewardedVideo" pays like <see cref="Rewarded"/>, "video" pays nothing.</summary>
    Video,
}
