using LaneDash.Game.Ads;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Ads;

/// <summary>Ads off, from the command line (no house network) or from the settings (the network switched off).</summary>
public class NoAdsTests
{
    [Fact]
    public void With_no_ads_no_video_is_offered_the_buttons_say_so_and_a_run_still_ends()
    {
        // the fixture without house ads is the game started with --no-ads
        using var scene = GameScene.Life();
        Assert.Null(HouseAdNetwork.Of(scene.World));
        scene.Run("wait 16", "expect ads.network == NoAdNetwork",
            // the menu's +50 stays and says there is no video; it pays nothing
            "press ButtonRewardCoins", "expect rewards.noVideo.active == true", "expect rewards.noVideo.shown == 1", "expect modules.totalCoin == 0",
            "wait 2.5", "expect rewards.noVideo.active == false",
            // the free dialog's wait is over, but there is nothing to watch: the button takes no press and the wait stays as it is
            "press ButtonKeyMenuClick", "wait 0.5", "expect rewards.getKeys.fill == 1", "expect rewards.getKeys.canWatch == false",
            "expect rewards.getKeys.status == No video right now. Try again later.", "expect rewards.getKeys.secondsLeft == 0",
            "press GetKeysBox.Close", "wait 0.5", "expect rewards.getKeys.active == false");
        scene.Start("set modules.bonusFirst 1");
        scene.Crash();
        scene.Run("wait 1.1", "expect run.saveMe.active == true", "expect run.saveMe.freeVideoShown == false",
            "wait 3.1", "expect run.resultsPage.active == true", "expect modules.statusGame == over");
    }

    [Fact]
    public void The_settings_line_switches_the_house_ads_off_at_once_and_the_choice_is_kept()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var scene = new GameScene(dir, houseAds: true))
            {
                scene.UntilAdsLoaded();
                scene.Run("press ButtonRewardCoins", "expect ads.panel == Video", "wait 1");
                // the settings open under a video only by a script: the bottom banner comes with them
                scene.Run("press ButtonSettingClick", "wait 0.5", "expect ads.bannerDown == true", "expect setting.houseAds == true",
                    "expect setting.houseAds.value == ON",
                    // switched off: the panel and the banner go, the menu hears its video failed, nothing is ready
                    "press ButtonHouseAds", "frames 2", "expect ads.panel == None", "expect ads.bannerDown == false", "expect ads.network == NoAdNetwork",
                    "expect ads.rewardedVideoShowing == false", "expect ads.isVideoRewardedAdReady == false", "expect setting.houseAds.value == OFF",
                    "expect prefs.SaveHouseAds == 0", "expect modules.totalCoin == 0", "wait 3", "expect ads.RewardAdReady == false");
            }
            using (var again = new GameScene(dir, houseAds: true))
            {
                again.Run("wait 3", "expect modules.houseAds == 0", "expect ads.network == NoAdNetwork", "expect ads.RewardAdReady == false",
                    "press ButtonSettingClick", "wait 0.5", "expect setting.houseAds.value == OFF", "press ButtonHouseAds",
                    "expect setting.houseAds.value == ON", "expect prefs.SaveHouseAds == 1");
                again.UntilAdsLoaded();
            }
            using (var noAds = new GameScene(dir))
            {
                // --no-ads: nothing to switch
                noAds.Run("frames 1", "press ButtonSettingClick", "wait 0.5", "expect setting.houseAds.value == OFF", "expect setting.houseAds == false");
                Assert.False(noAds.World.FindComponent<AdsSettingRow>()!.button!.Interactable);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
