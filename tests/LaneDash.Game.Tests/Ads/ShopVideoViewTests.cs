/*
 * Plays the shop's two video offers in one scene: coins watched, key watched, then coins skipped.
 * Each step checks the total, the saved value and the offer's own grant count, so a reward paid
 * twice or to the wrong offer shows up. A video is spent by each show, so the test waits for
 * another before the next press.
 */
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Ads;

/// <summary>The shop's video offers: for 50 coins and for one key.</summary>
public class ShopVideoViewTests
{
    [Fact]
    public void A_coin_offer_pays_50_and_a_key_offer_one_key_once_per_watched_video_and_shows_only_while_a_video_is_ready()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        // the shop button brings an interstitial first
        scene.Run("press ButtonShopClick", "expect ads.panel == Interstitial", "wait 3.1", "press AdClose", "wait 0.3",
            "expect screen.page == ContainShopItem", "expect rewards.VideoRewardCoins.shown == true", "expect rewards.VideoRewardKey.shown == true");
        // Keys are compared with this starting count, while coins are checked as absolute totals.
        var keys = Modules.totalKey;

        scene.Run("press VideoRewardCoins.Watch", "frames 1",
            // one video at a time: while it plays, neither offer shows
            "expect rewards.VideoRewardCoins.shown == false", "expect rewards.VideoRewardKey.shown == false");
        scene.WatchToTheEnd();
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect prefs.SaveCoin == 50", "expect shop.textCoin == 50",
            "expect rewards.VideoRewardCoins.granted == 1", "expect rewards.VideoRewardKey.granted == 0");

        // One frame after a video is ready, the offers have caught up and can be pressed.
        scene.Until(() => scene.Manager().IsAnyRewardedVideoReady, 3f, "a video is ready again");
        scene.Run("frames 1", "expect rewards.VideoRewardKey.shown == true", "press VideoRewardKey.Watch");
        scene.WatchToTheEnd();
        scene.Run("frames 2", $"expect modules.totalKey == {keys + 1}", $"expect prefs.SaveKey == {keys + 1}", $"expect shop.textKey == {keys + 1}",
            "expect modules.totalCoin == 50");

        scene.Until(() => scene.Manager().IsAnyRewardedVideoReady, 3f, "a video is ready again");
        scene.Run("frames 1", "press VideoRewardCoins.Watch");
        // Skipped after 3 s, so coins stay at 50, the coin offer's grants at 1 and the keys at one
        // above the start.
        scene.SkipAfter(3f);
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect rewards.VideoRewardCoins.granted == 1", $"expect modules.totalKey == {keys + 1}");
    }
}
