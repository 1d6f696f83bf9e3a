namespace LaneDash.Game.Ads;

/// <summary>How a rewarded video a screen asked for ended.</summary>
public enum RewardedVideoEnd
{
    /// <summary>Watched to its end: the reward is due.</summary>
    Completed,

    /// <summary>Shown, but closed before its end: nothing is due.</summary>
    Skipped,

    /// <summary>Never shown (the network failed to show it, or was switched off meanwhile).</summary>
    Failed,
}
