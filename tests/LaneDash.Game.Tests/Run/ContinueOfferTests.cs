/*
 * Plays crashes up to the continue dialog and then takes each way out: paying keys, watching a
 * video, declining, letting the time run out, or lacking keys and passing through the buy-keys
 * dialog. The scene executes script lines that press, wait, set and expect, while direct
 * assertions read entities and the static Modules state. After a plain Crash() the scripts wait
 * 1.1 so that the dialog is open before anything is pressed. A decline leads to the results page,
 * with the first-run bonus in front of it as long as modules.bonusFirst is not 1.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Run;

public class ContinueOfferTests
{
    /// <summary>
    /// Looks at the dialog on both sides of the delay: for a front crash it must still be closed
    /// after 0.9 and open after 1.1.
    /// </summary>
    [Theory]
    [InlineData(TypeFalling.front, 1f)]
    [InlineData(TypeFalling.backScene, 2f)]
    [InlineData(TypeFalling.policeCatch, 3f)]
    public void A_crash_opens_the_continue_dialog_after_the_delay_of_its_kind(TypeFalling kind, float delay)
    {
        using var scene = GameScene.Life();
        scene.Start("set modules.totalKey 3");
        scene.Crash(kind);
        scene.Run($"wait {delay - 0.1f}", "expect run.saveMe.active == false", "wait 0.2", "expect run.saveMe.active == true",
            "expect run.saveMe.mesShow == true", "expect run.saveMe.textKey == 1", "expect run.saveMe.totalTextKey == 3",
            "expect run.saveMe.totalTime == 150",
            // the test network never fills: no video button
            "expect run.saveMe.freeVideoShown == false");
    }

    /// <summary>
    /// The price doubles with each revive of the run: timeSaveMe 0, 1 and 2 give 1, 2 and 4 keys,
    /// so 10 keys go down to 9, 7 and 3.
    /// </summary>
    [Fact]
    public void Key_revives_cost_1_2_4_keys_resume_play_with_the_chaser_far_and_the_track_cleared_around()
    {
        using var scene = GameScene.Life();
        // Near and Far differ only in name and in the distance, 20 against 200, which puts one
        // inside the cleared stretch and the other beyond it.
        var near = scene.Track.Obstacle("Near", 1, 0f, 1f, 20f, 0.4f, TypeBarrier.normal, TypeFalling.front);
        var far = scene.Track.Obstacle("Far", 1, 0f, 1f, 200f, 0.4f, TypeBarrier.normal, TypeFalling.front);
        var wall = scene.Track.Obstacle("Wall", -1, 0f, 1f, 15f, 0.4f, TypeBarrier.normal, TypeFalling.front);
        // The wall stands closer than Near, so only neverDestroy can explain that it survives the
        // clearing.
        wall.Require<StandInObstacleDescription>().neverDestroy = true;
        // an obstacle whose root has no controller is left alone instead of failing the revive
        var bare = scene.Track.Obstacle("Bare", -1, 0f, 1f, 30f, 0.4f, TypeBarrier.normal, TypeFalling.front);
        bare.Remove(bare.Require<StandInObstacle>());

        scene.Start("set modules.totalKey 10");
        scene.Crash();
        // Both modules.totalKey and prefs.SaveKey are checked right after the press, because the
        // payment must be saved at once and not first at the end of the run.
        scene.Run("wait 1.1", "expect run.saveMe.textKey == 1", "press ClickSaveMe",
            "expect modules.statusGame == play", "expect modules.distanceEnemy == 2", "expect modules.totalKey == 9",
            "expect prefs.SaveKey == 9", "expect hero.statusHero == run", "expect modules.timeSaveMe == 1",
            "wait 0.5", "expect run.saveMe.active == false");
        Assert.False(near.ActiveSelf);
        // A cleared obstacle is switched off and also reset, exactly once.
        Assert.Equal(1, near.Require<StandInObstacle>().resets);
        Assert.True(far.ActiveSelf);
        Assert.True(wall.ActiveSelf);
        Assert.True(bare.ActiveSelf);
        // the chaser runs again, far behind and out of sight
        Assert.Equal((false, false), (scene.Chaser!.overGame, scene.Chaser.MeshShown));

        // The second crash belongs to the same run, so timeSaveMe is kept and the price goes on
        // from 1 to 2.
        scene.Crash();
        scene.Run("wait 1.1", "expect run.saveMe.textKey == 2", "press ClickSaveMe", "expect modules.totalKey == 7", "wait 0.5");
        scene.Crash();
        scene.Run("wait 1.1", "expect run.saveMe.textKey == 4", "press ClickSaveMe", "expect modules.totalKey == 3",
            "expect modules.statusGame == play", "expect modules.timeSaveMe == 3",
            // a second press while the dialog closes pays nothing
            "press ClickSaveMe", "expect modules.totalKey == 3");
    }

    [Fact]
    public void Without_enough_keys_the_buy_keys_dialog_opens_and_Cancel_ends_the_first_run_with_the_first_run_bonus()
    {
        // Both scenes must share one data folder for the second to find what the first saved; the
        // Guid keeps that folder apart from other test runs.
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-life-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first scene before the second one opens the same
            // folder.
            using (var scene = GameScene.Life(dir))
            {
                // With timeSaveMe at 1 the price is 2, one more than the single key owned. The
                // buy-keys dialog names the full price of 2, not the shortfall of 1, and the key
                // is not taken.
                scene.Start("set modules.totalKey 1", "set modules.timeSaveMe 1");
                // The order of payment shows in the totals: the bonus makes 5000 while the results
                // page is still closed, and the 12 coins of the run are added when it opens,
                // giving 5012.
                scene.Crash();
                // the run's coins, set once nothing more can be picked up
                scene.Run("set modules.coinPlayer 12", "wait 1.1", "expect run.saveMe.textKey == 2", "press ClickSaveMe",
                    "expect run.buyKeys.active == true", "expect run.buyKeys.textNeedKeys == Keys needed: 2",
                    "expect run.buyKeys.textTotalKeySave == 1", "expect modules.statusGame == over", "expect modules.totalKey == 1",
                    "press ClickCancel", "expect run.buyKeys.active == false",
                    // a fresh data folder: the first-run bonus comes before the results
                    "expect run.bonusFirst.active == true", "expect modules.totalCoin == 5000", "expect prefs.SaveCoin == 5000",
                    "expect modules.bonusFirst == 1", "expect prefs.SaveBonusWinFirst == 1;0;0", "expect modules.listSkisUnlock == [001,002]",
                    "expect run.resultsPage.active == false",
                    "wait 0.5", "press ClickCloseBonus", "expect run.bonusFirst.active == false",
                    "expect run.resultsPage.active == true", "expect run.resultsPage.textCoins == 12",
                    "expect modules.totalCoin == 5012", "expect prefs.SaveCoin == 5012");
            }
            using (var again = GameScene.Life(dir))
            {
                // later declines go straight to the results, and a time-out is a decline
                again.Start();
                // bonusFirst is not set by hand here; it has to come back as 1 from the saved
                // data, or the bonus would be paid a second time.
                again.Crash();
                // Nothing is pressed during the 3.1 wait, so the offer closes by itself. The
                // results then add 3 coins to the stored 5012, and the unlocked skis stay as they
                // were.
                again.Run("set modules.coinPlayer 3", "expect modules.bonusFirst == 1", "wait 1.1", "expect run.saveMe.active == true", "wait 3.1",
                    "expect run.saveMe.active == false", "expect run.bonusFirst.active == false", "expect run.resultsPage.active == true",
                    "expect modules.totalCoin == 5015", "expect modules.listSkisUnlock == [001,002]");
            }
        }
        finally
        {
            // Runs after a failed assertion too, and by then the scenes inside the try block are
            // disposed.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_press_after_the_offer_ran_out_is_ignored_and_a_tap_outside_declines()
    {
        using var scene = GameScene.Life();
        // bonusFirst at 1 marks the first-run bonus as paid, so the end of the offer leads
        // straight to the results page.
        scene.Start("set modules.totalKey 5", "set modules.bonusFirst 1");
        scene.Crash();
        scene.Run("wait 1.1");
        var offer = scene.SaveMe;
        // the last step of the offer: the fill is at 0
        offer.tunTime = offer.totalTime;
        // Calling the handler directly leaves no frame between the change of tunTime and the
        // press. The 5 keys would cover the price, so only the expired time can be what refuses
        // the revive.
        offer.ButtonSaveMeClick();
        scene.Run("expect modules.totalKey == 5", "expect modules.statusGame == over", "frames 2", "expect run.resultsPage.active == true");

        using var other = GameScene.Life();
        other.Start("set modules.bonusFirst 1");
        other.Crash();
        other.Run("wait 1.1", "press ClickOutside", "expect run.saveMe.active == false", "expect run.resultsPage.active == true",
            "expect modules.statusGame == over");
    }

    /// <summary>
    /// The failure case uses the second network as well, but ends its video with an error instead
    /// of a result. Whatever the network, only a watched video may bring the status back to play.
    /// </summary>
    [Theory]
    [InlineData("main", true, "play")]
    [InlineData("main", false, "over")]
    [InlineData("second", true, "play")]
    [InlineData("second", false, "over")]
    [InlineData("failure", false, "over")]
    public void A_video_revives_only_when_it_was_watched(string network, bool watched, string status)
    {
        // Just one network is ready in each case, so the offer has to pick that one; the show
        // counters below confirm the choice.
        var ads = new StandInAdNetwork { MainRewardedReady = network == "main", VideoRewardedReady = network != "main" };
        using var scene = GameScene.Life(ads: ads);
        // With no keys at all, a return to play can only come from the video.
        scene.Start("set modules.bonusFirst 1", "set modules.totalKey 0");
        scene.Crash();
        // The wait of 3.5 is longer than an untouched offer lasts. The results page must still be
        // closed after it, because a pending video holds back the time-out.
        scene.Run("wait 1.1", "expect run.saveMe.freeVideoShown == true", "press ClickFreeVideo", "expect run.saveMe.mesShow == false",
            "expect run.saveMe.waitingVideo == true", "wait 3.5", "expect modules.statusGame == over", "expect run.resultsPage.active == false");
        // The ad is ended only now, after the long wait, so the outcome depends on the callback
        // and not on the clock.
        switch (network)
        {
            case "main":
                Assert.Equal(1, ads.RewardedShows);
                ads.CloseRewarded(watched);
                break;
            case "second":
                Assert.Equal(1, ads.VideoShows);
                ads.FinishVideo(watched);
                break;
            default:
                ads.FailVideo();
                break;
        }
        // A video revive counts in timeSaveMe like a paid one, although it costs no keys. A video
        // that was not watched ends the run and leaves the count at 0.
        scene.Run("frames 2", $"expect modules.statusGame == {status}", $"expect run.resultsPage.active == {status == "over"}",
            $"expect modules.timeSaveMe == {(status == "play" ? 1 : 0)}", "expect modules.totalKey == 0", "expect run.saveMe.waitingVideo == false");
        if (network != "main")
        {
            // the spent placement is loaded again
            scene.Run("expect ads.RewardAdReady == true");
        }
    }

    /// <summary>
    /// Runs the same price steps without placed obstacles: the crashes come from the track itself,
    /// so the waits are conditions with a time limit instead of fixed delays.
    /// </summary>
    [Fact]
    public void On_the_real_track_crashes_cost_1_2_4_keys_until_the_keys_run_out_and_the_first_end_pays_the_bonus()
    {
        using var g = new GameScene();
        g.Run("set modules.gameGuide NO", "set modules.totalKey 7", "wait 0.5", "tap", "wait 1.5", "expect modules.statusGame == play");
        // Holds the balance left after each revive, not the price: 7 - 1 = 6, 6 - 2 = 4, 4 - 4 =
        // 0.
        var paid = new List<int>();
        foreach (var price in new[] { 1, 2, 4 })
        {
            g.Until(() => Modules.statusGame == StatusGame.over, 60f, "the run is over");
            // The kind of crash is not known here, so the limit of 3.2 covers the longest delay,
            // the 3 seconds of policeCatch.
            g.Until(() => Modules.mesSaveMeBox!.ActiveSelf, 3.2f, "the continue offer opens");
            g.Run($"expect run.saveMe.textKey == {price}", "press ClickSaveMe", "expect modules.statusGame == play", "expect modules.distanceEnemy == 2");
            paid.Add(Modules.totalKey);
            // the track around the runner is clear: it runs on for a while
            g.Run("wait 0.5", "expect modules.statusGame == play");
        }
        Assert.Equal([6, 4, 0], paid);
        g.Until(() => Modules.statusGame == StatusGame.over, 60f, "the run is over");
        g.Until(() => Modules.mesSaveMeBox!.ActiveSelf, 3.2f, "the continue offer opens");
        // The fourth price is 8 and no keys are left, so the press opens the buy-keys dialog, and
        // Cancel there is the first real end of a run.
        g.Run("expect run.saveMe.textKey == 8", "press ClickSaveMe", "expect run.buyKeys.active == true", "press ClickCancel",
            "expect run.bonusFirst.active == true", "expect modules.totalCoin >= 5000", "wait 0.5", "press ClickCloseBonus",
            "expect modules.showScorePlay == true", "expect screen.page != ContainMainGame");
    }
}
