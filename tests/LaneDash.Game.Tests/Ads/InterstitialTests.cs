/*
 * Follows interstitials from request to close in three settings: after a run, when none is loaded,
 * and between the loading screen and the main scene. The first two tests script a GameScene and
 * read the manager's counters and the panel's state. The last builds a session itself and steps it
 * frame by frame, because there the loading screen must be passed by its own play button. In each,
 * an ad must be loaded before it is asked for.
 */
using LaneDash.Engine.Hosting;
using LaneDash.Game.Ads;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void The_house_interstitial_shows_at_every_second_run_end_and_closes_after_its_wait()
    {
        using var scene = GameScene.Life(houseAds: true);
        scene.UntilAdsLoaded();
        scene.Start("set modules.bonusFirst 1");
        scene.Crash();
        // the first end: the offer runs out, the results show, no ad
        scene.Run("wait 4.2", "expect run.resultsPage.active == true", "expect ads.panel == None", "expect ads.interstitialRequests == 0");
        scene.Run("press PagePlay");
        // The second crash has to hit a run in play, so the test waits for that state before going
        // on.
        scene.Until(() => Modules.statusGame == StatusGame.play, 5f, "the next run starts");
        scene.Crash();
        // This is the second end, so one request is counted. The panel cannot be closed at first
        // and can be 3 s later.
        scene.Run("wait 4.2", "expect run.resultsPage.active == true", "expect ads.interstitialRequests == 1", "expect ads.panel == Interstitial",
            "expect ads.panel.canClose == false", "expect ads.bannerDown == false",
            // the page underneath takes no key while the ad covers it
            "key Escape", "expect ads.panel == Interstitial", "expect run.resultsPage.active == true",
            "wait 3", "expect ads.panel.canClose == true", "press AdClose", "expect ads.panel == None");
        scene.Until(() => scene.House().InterstitialCanShow, 3f, "the next interstitial is loaded");
    }

    [Fact]
    public void Without_an_interstitial_the_loaded_plain_video_stands_in_pays_nothing_and_is_loaded_again()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        var ads = scene.Manager();
        ads.ShowInterstitialAds("");
        // The long load delay keeps a replacement interstitial from arriving, while the two videos
        // loaded earlier stay ready. That leaves the manager without an interstitial but with a
        // plain video to fall back on.
        scene.Run("wait 3.1", "press AdClose", "set modules.adLoadDelay 1000");
        scene.Until(() => !scene.House().IsShowing, 1f, "the interstitial is gone");
        scene.Run("frames 3", "expect ads.IsInterstitialReady == false", "expect ads.DefaultAdReady == true", "expect ads.RewardAdReady == true");

        ads.ShowInterstitialAds("");
        scene.Run("frames 1", "expect ads.panel == Video", "expect ads.panel.placement == video", "expect ads.fallbackVideosShown == 1",
            // the rewarded placement is not the one spent
            "expect ads.DefaultAdReady == false", "expect ads.RewardAdReady == true",
            "wait 4.8", "expect ads.panel.canClose == false", "wait 0.3", "expect ads.panel.canClose == true", "press AdSkip");
        scene.UntilVideoOver();
        scene.Run("frames 2", "expect modules.totalCoin == 0", "expect modules.totalKey == 0", "expect ads.RewardAdReady == true",
            // asked for again, and on its way
            "expect ads.DefaultAdReady == false", "expect ads.house.videoLoaded == false");
    }

    [Fact]
    public void A_player_pressing_play_on_the_loading_screen_sees_the_interstitial_and_then_the_main_scene()
    {
        // A fresh folder for each run keeps saved data from other tests out of this one.
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a player's window: nobody passes the loading screen for them
            var start = new DateTime(2026, 6, 1, 10, 0, 0);
            using var session = GameBoot.CreateSession(new GameOptions { DataDir = dir, DeviceId = "TESTDEV01", Offline = true, Now = start }, start);
            // Lets a fault inside the world fail the test instead of passing unnoticed.
            session.World.RethrowFaults = true;
            // Each step waits for the network's pool-thread answers, so the frame limits below do
            // not depend on how busy the machine is.
            var host = new SettledHost(new HeadlessHost(session.World));
            var load = session.World.FindComponent<LoadController>()!;
            // Play is pressed only after loading is complete and an interstitial is ready. The
            // frame limit ends the loop if that does not happen, and the assertions below then
            // decide.
            for (var i = 0; i < 600 && !(load.IsComplete && MobileAdsManager.Of(session.World)!.IsInterstitialReady); i++)
            {
                host.StepFrame();
            }
            var house = HouseAdNetwork.Of(session.World)!;
            load.PlayButton();
            for (var i = 0; i < 300 && !house.IsShowing; i++)
            {
                host.StepFrame();
            }
            // The ad must cover the loading scene; the main scene may not come up before it is
            // closed.
            Assert.Equal((HouseAdMode.Interstitial, GameBoot.LoadingSceneName), (house.screen!.Mode, session.World.SceneName));
            for (var i = 0; i < 200; i++)
            {
                host.StepFrame();
            }
            house.screen.Close();
            for (var i = 0; i < 300 && !GameBoot.IsMainSceneUp(session.World); i++)
            {
                host.StepFrame();
            }
            Assert.True(GameBoot.IsMainSceneUp(session.World));
            host.StepFrame();
            // the house network came along, ready for the main scene's videos
            Assert.Same(house, HouseAdNetwork.Of(session.World));
            Assert.False(session.World.Input.KeysWithheld);
            Assert.True(MobileAdsManager.Of(session.World)!.IsAnyRewardedVideoReady);
        }
        finally
        {
            // The session is declared inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}
