namespace LaneDash.Game.Ads;

/// <summary>What the house network loads; each kind holds at most one ad.</summary>
public enum HouseAdKind
{
    BannerTop,
    BannerDown,
    Interstitial,
    Rewarded,
    Video,
    RewardedVideo,
}
