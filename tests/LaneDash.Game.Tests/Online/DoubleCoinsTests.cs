/*
 * Plays a run to its results page and checks the offer that doubles the run's coins for a watched
 * video. StandInAdNetwork takes the place of the real networks and lets a test decide how the
 * video ends, while GameScene drives the page through script commands and expectations. The paying
 * test goes through a fixed order: set the total, end the run, press the button, end the video,
 * then reopen the save folder in a second scene. The other tests cover when the offer is visible
 * and how its picture blinks.
 */
using LaneDash.Game.Ads;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Run;

namespace LaneDash.Game.Tests.Online;

public class DoubleCoinsTests
{
    /// <summary>How the shown video ends: the second network's completed or skipped, or the first network's closed with or without its reward.</summary>
    public enum Ending
    {
        VideoCompleted,
        VideoSkipped,
        VideoFailed,
        RewardedEarned,
        RewardedClosedEarly,
    }

    [Theory]
    [InlineData(Ending.VideoCompleted, true)]
    [InlineData(Ending.VideoSkipped, false)]
    [InlineData(Ending.VideoFailed, false)]
    [InlineData(Ending.RewardedEarned, true)]
    [InlineData(Ending.RewardedClosedEarly, false)]
    public void A_video_watched_to_the_end_pays_the_runs_coins_once_more_and_saves_them_and_nothing_else_pays(Ending ending, bool pays)
    {
        // The cases share no save: a folder named by a fresh GUID keeps the coins of one from
        // showing up in another.
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-double-" + Guid.NewGuid().ToString("N"));
        try
        {
            // For the two Rewarded endings the second network reports no video ready, so the press
            // has to fall to the first network, the one that CloseRewarded ends.
            var firstNetwork = ending is Ending.RewardedEarned or Ending.RewardedClosedEarly;
            var ads = new StandInAdNetwork { VideoRewardedReady = !firstNetwork };
            using (var scene = GameScene.Life(dir, ads))
            {
                // The sums to follow: 100 saved plus 40 from the run make 140 before the video. A
                // paid video adds the 40 again for 180, and an unpaid one leaves 140.
                scene.Run("set modules.totalCoin 100");
                ResultsPageTests.EndRun(scene, coins: 40);
                scene.Run("frames 2", "expect modules.totalCoin == 140", "expect run.resultsPage.doubleCoin.shown == true",
                    "expect run.resultsPage.doubleCoin.interactable == true", "press DoubleCoins", "expect run.resultsPage.doubleCoin.waitingVideo == true");
                switch (ending)
                {
                    case Ending.VideoCompleted:
                    case Ending.VideoSkipped:
                        ads.FinishVideo(ending == Ending.VideoCompleted);
                        break;
                    case Ending.VideoFailed:
                        ads.FailVideo();
                        break;
                    default:
                        ads.CloseRewarded(ending == Ending.RewardedEarned);
                        break;
                }
                // After an unpaid ending the button must be usable again, so the player can try
                // another video; after a paid one it is locked. The run's own coins go from 40 to
                // 80 along with the total.
                scene.Run("frames 3", $"expect modules.totalCoin == {(pays ? 180 : 140)}", $"expect prefs.SaveCoin == {(pays ? 180 : 140)}",
                    $"expect run.resultsPage.doubleCoin.granted == {(pays ? 1 : 0)}", $"expect run.resultsPage.doubleCoin.interactable == {!pays}",
                    $"expect run.resultsPage.textCoins == {(pays ? 80 : 40)}", $"expect run.resultsPage.textTotalCoins == {(pays ? 180 : 140)}");
                if (pays)
                {
                    // used up: a second video pays nothing
                    scene.Run("expect run.resultsPage.doubleCoin.shown == true", "wait 1");
                    // Shows of both networks are added up because the case decides which of the
                    // two played.
                    Assert.Equal(1, ads.VideoShows + ads.RewardedShows);
                }
            }
            // The first scene is disposed by now, so this total can come from nothing but the save
            // in the folder.
            using var again = new GameScene(dir);
            again.Run($"expect modules.totalCoin == {(pays ? 180 : 140)}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_no_video_to_show_the_offer_hides_and_it_shows_as_soon_as_one_is_loaded()
    {
        using var scene = GameScene.Life();
        ResultsPageTests.EndRun(scene);
        scene.Run("frames 2", "expect run.resultsPage.active == true", "expect run.resultsPage.doubleCoin.shown == false");

        // a network that fills while the page is open
        var ads = new StandInAdNetwork();
        MobileAdsManager.Of(scene.World)!.UseNetworks(ads, ads);
        scene.Run("frames 2", "expect run.resultsPage.doubleCoin.shown == true", "expect run.resultsPage.doubleCoin.interactable == true");
    }

    [Fact]
    public void The_offer_blinks_between_its_two_colours_every_half_second()
    {
        using var scene = GameScene.Life(ads: new StandInAdNetwork());
        ResultsPageTests.EndRun(scene);
        var page = Modules.containAchievement!.FindChild(Modules.PageCameraName)!.Require<Game.Online.PageAchievement>();
        var seen = new List<string>();
        // sampled between the swaps
        scene.Seconds(0.25f);
        // The samples fall at 0.25, 0.75, 1.25 and 1.75 seconds, a quarter second away from the
        // swaps on either side, so small timing differences cannot flip a reading.
        for (var i = 0; i < 4; i++)
        {
            // Nearly full green with almost no red counts as B and any other colour as A, so the
            // test needs no exact colour values.
            seen.Add(page.doubleCoinPicture!.Color.G > 0.99f && page.doubleCoinPicture.Color.R < 0.01f ? "B" : "A");
            scene.Seconds(0.5f);
        }
        Assert.Equal(["B", "A", "B", "A"], seen);
    }
}
