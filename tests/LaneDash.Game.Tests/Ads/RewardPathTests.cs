using LaneDash.Game.Ads;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Ads;

/// <summary>Every screen that offers a video, with the house network: a watched video pays once, a skipped or failed one nothing.</summary>
public class RewardPathTests
{
    [Fact]
    public void The_menu_video_pays_50_once_on_either_network_and_nothing_when_skipped()
    {
        using var scene = new GameScene(houseAds: true);
        scene.UntilAdsLoaded();
        // the second press finds a video on screen: it starts nothing and pays nothing more
        scene.Run("press ButtonRewardCoins", "expect ads.panel == Video", "expect ads.panel.placement == rewardedVideo", "press ButtonRewardCoins");
        scene.WatchToTheEnd();
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect prefs.SaveCoin == 50", "expect ads.rewardedVideosShown == 1");

        // a skipped one pays nothing
        scene.Until(() => scene.Manager().isVideoRewardedAdReady, 3f, "the placement is loaded again");
        scene.Run("press ButtonRewardCoins");
        scene.SkipAfter(6f);
        scene.Run("frames 2", "expect modules.totalCoin == 50", "expect prefs.SaveCoin == 50", "expect rewards.noVideo.shown == 1");

        // the second network's placement comes back only after a long load: the main network's video plays instead
        scene.Until(() => scene.Manager().isVideoRewardedAdReady, 3f, "the placement is loaded again");
        scene.Run("set modules.adLoadDelay 1000", "press ButtonRewardCoins", "expect ads.panel == Video");
        scene.WatchToTheEnd();
        scene.Run("frames 2", "expect modules.totalCoin == 100", "wait 1", "expect ads.isVideoRewardedAdReady == false", "expect ads.IsRewardedAdReady == true",
            "press ButtonRewardCoins", "expect ads.panel == Rewarded");
        scene.WatchToTheEnd();
        scene.Run("frames 2", "expect modules.totalCoin == 150", "expect prefs.SaveCoin == 150", "expect ads.rewardedVideosCompleted == 3");
    }

    [Theory]
    [InlineData("watch", "play")]
    [InlineData("skip", "over")]
    [InlineData("fail", "over")]
    public void The_continue_video_revives_once_when_watched_and_otherwise_ends_the_run_cleanly(string how, string status)
    {
        using var scene = GameScene.Life(houseAds: true);
        scene.UntilAdsLoaded();
        scene.Start("set modules.bonusFirst 1", "set modules.totalKey 0");
        if (how == "fail")
        {
            scene.Run("set modules.adFailureRate 100");
        }
        scene.Crash();
        scene.Run("wait 1.1", "expect run.saveMe.freeVideoShown == true", "press ClickFreeVideo", "expect run.saveMe.mesShow == false");
        switch (how)
        {
            case "watch":
                scene.WatchToTheEnd();
                break;
            case "skip":
                scene.SkipAfter(4f);
                break;
            default:
                // nothing came on screen: the failure ends the offer
                scene.Run("expect ads.panel == None");
                scene.UntilVideoOver();
                break;
        }
        scene.Run("frames 3", $"expect modules.statusGame == {status}", "expect run.saveMe.waitingVideo == false",
            $"expect modules.timeSaveMe == {(status == "play" ? 1 : 0)}", $"expect run.resultsPage.active == {status == "over"}",
            "expect modules.totalKey == 0");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_dialog_pays_once_per_video_its_counter_shows_it_at_once_and_its_bar_restarts(bool boards)
    {
        var start = new DateTime(2026, 6, 1, 10, 0, 0);
        using var scene = new GameScene(houseAds: true, now: start);
        var dialog = boards ? "getSkis" : "getKeys";
        var box = boards ? "GetSkisBox" : "GetKeysBox";
        var total = boards ? "totalSkis" : "totalKey";
        var before = boards ? Modules.totalSkis : Modules.totalKey;
        scene.UntilAdsLoaded();
        // the first start stamped the cooldown: its 15 s run from the start
        scene.Run($"press {(boards ? "ButtonSkisMenuClick" : "ButtonKeyMenuClick")}", "wait 0.5", $"expect rewards.{dialog}.active == true",
            $"expect rewards.{dialog}.canWatch == false", "expect rewards." + dialog + ".status == Please wait");
        scene.Until(() => scene.World.Services.Device.LocalNow >= start.AddSeconds(15.05), 20f, "the first cooldown runs out");
        scene.Run("frames 2", $"expect rewards.{dialog}.fill == 1", $"expect rewards.{dialog}.canWatch == true", $"expect rewards.{dialog}.status == WATCH AD",
            $"press {box}.ViewAds", $"expect rewards.{dialog}.waitingVideo == true");
        scene.WatchToTheEnd();
        scene.Run("frames 2");
        var after = boards ? Modules.totalSkis : Modules.totalKey;
        // a key video pays 1 key, a board video 1 or 2 boards
        Assert.InRange(after - before, 1, boards ? 2 : 1);
        var menu = scene.World.FindComponent<global::LaneDash.Game.RunScreen.PageMainGame>()!;
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), (boards ? menu.textTotalSkis : menu.textTotalKeys)!.Text);
        scene.Run($"expect prefs.{(boards ? "SaveSkis" : "SaveKey")} == {after}", $"expect rewards.{dialog}.fill < 0.01", $"expect rewards.{dialog}.canWatch == false",
            "wait 7.5", $"expect rewards.{dialog}.fill >= 0.49", $"expect rewards.{dialog}.fill <= 0.51", $"expect rewards.{dialog}.status == Please wait",
            "wait 7.6", $"expect rewards.{dialog}.fill == 1", $"expect rewards.{dialog}.canWatch == true", $"expect modules.{total} == {after}");

        // a skipped video pays nothing but was shown: the cooldown restarts
        scene.Run($"press {box}.ViewAds");
        scene.SkipAfter(2f);
        scene.Run("frames 2", $"expect modules.{total} == {after}", $"expect rewards.{dialog}.canWatch == false", $"expect rewards.{dialog}.secondsLeft >= 14");

        // a show that fails never played: the cooldown is left as it was, and the next press can watch
        scene.Run("wait 15.2", "set modules.adFailureRate 100", $"press {box}.ViewAds");
        scene.UntilVideoOver();
        scene.Run("frames 2", $"expect modules.{total} == {after}", $"expect rewards.{dialog}.secondsLeft == 0", $"expect rewards.{dialog}.waitingVideo == false");
    }
}
