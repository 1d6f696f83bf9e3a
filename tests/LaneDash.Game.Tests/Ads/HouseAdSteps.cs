using LaneDash.Game.Ads;

namespace LaneDash.Game.Tests.Ads;

/// <summary>Named steps for scenes with the house network: its parts, and a video watched, skipped or waited for.</summary>
internal static class HouseAdSteps
{
    public static HouseAdNetwork House(this GameScene scene) => HouseAdNetwork.Of(scene.World)!;

    public static MobileAdsManager Manager(this GameScene scene) => MobileAdsManager.Of(scene.World)!;

    /// <summary>The scene's first frame, then until every first load has answered (they take the load delay, then a pool thread).</summary>
    public static void UntilAdsLoaded(this GameScene scene)
    {
        scene.Run("frames 1");
        scene.Until(() => scene.Manager() is { RewardAdReady: true, DefaultAdReady: true, IsRewardedAdReady: true, IsInterstitialReady: true }, 5f, "the house ads are loaded");
    }

    /// <summary>Lets the open video run to its end and closes it; the manager has heard the end when this returns.</summary>
    public static void WatchToTheEnd(this GameScene scene)
    {
        scene.Run("expect ads.panel != None", $"wait {HouseAdScreen.VideoSeconds + 0.1f}", "expect ads.panel.finished == true", "press AdClose", "expect ads.panel == None");
        scene.UntilVideoOver();
    }

    /// <summary>Closes the open video after <paramref name="seconds"/>, before its end.</summary>
    public static void SkipAfter(this GameScene scene, float seconds)
    {
        scene.Run("expect ads.panel != None", $"wait {seconds}", "expect ads.panel.finished == false", "press AdSkip", "expect ads.panel == None");
        scene.UntilVideoOver();
    }

    public static void UntilVideoOver(this GameScene scene) =>
        scene.Until(() => !scene.Manager().IsRewardedVideoShowing, 1f, "the manager hears how the video ended");
}
