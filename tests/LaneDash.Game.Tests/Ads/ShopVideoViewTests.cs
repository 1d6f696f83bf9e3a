using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Content.Scenes;
using LaneDash.Game.Rewards;
using static LaneDash.Game.Content.Scenes.UiParts;

namespace LaneDash.Game.Tests.Ads;

/// <summary>The shop's video offers, placed on a page of their own (the shop page takes them the same way).</summary>
public class ShopVideoViewTests
{
    private sealed class CoinPage : Component, ICoinDisplay
    {
        public int Updates;

        public void UpdateCoins() => Updates++;
    }

    [Fact]
    public void A_coin_offer_pays_50_and_a_key_offer_one_key_once_per_watched_video_and_shows_only_while_a_video_is_ready()
    {
        using var scene = new GameScene(houseAds: true);
        var page = Root("TestShop");
        page.Require<UiCanvas>().SortOrder = MainUiBuilder.PageSortOrder;
        var coins = FreeRewardsBuilder.VideoRewardCard(page, "CoinOffer", 0, TopCenter, new(0, 300));
        var keys = FreeRewardsBuilder.VideoRewardCard(page, "KeyOffer", 1, TopCenter, new(0, 700));
        var shop = page.Add<CoinPage>();
        scene.World.Add(page);
        scene.UntilAdsLoaded();
        scene.Run("frames 1", "expect rewards.CoinOffer.shown == true", "expect rewards.KeyOffer.shown == true");
        Assert.Equal(("COINS", "Watch a video to earn free coins", "WATCH AD", "FREE COINS"), (coins.title!.Text, coins.des!.Text, coins.free!.Text, coins.tabTitle!.Text));
        Assert.Equal("Watch a video to earn a free key", keys.des!.Text);

        var keysBefore = global::LaneDash.Game.State.Modules.totalKey;
        scene.Run("press CoinOffer.Watch", "frames 1",
            // one video at a time: while it plays, neither offer shows
            "expect rewards.CoinOffer.shown == false", "expect rewards.KeyOffer.shown == false");
        scene.WatchToTheEnd();
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect prefs.SaveCoin == 50", "expect rewards.CoinOffer.granted == 1", "expect rewards.KeyOffer.granted == 0");
        Assert.Equal(1, shop.Updates);

        scene.Until(() => scene.Manager().IsAnyRewardedVideoReady, 3f, "a video is ready again");
        scene.Run("frames 1", "press KeyOffer.Watch");
        scene.WatchToTheEnd();
        scene.Run("frames 2", $"expect modules.totalKey == {keysBefore + 1}", $"expect prefs.SaveKey == {keysBefore + 1}", "expect modules.totalCoin == 50");
        Assert.Equal((keysBefore + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), keys.itemTxt!.Text);

        scene.Until(() => scene.Manager().IsAnyRewardedVideoReady, 3f, "a video is ready again");
        scene.Run("frames 1", "press CoinOffer.Watch");
        scene.SkipAfter(3f);
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect rewards.CoinOffer.granted == 1");
        Assert.Equal(1, shop.Updates);
    }
}
