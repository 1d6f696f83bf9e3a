/*
 * Follows runs to their end through pause and Home, a crash, a fall or a direct call of
 * HandleGameOver, and checks the payout, the saved data and the page that opens. The coins of a
 * run move from coinPlayer to totalCoin once, and totalScore changes only when it is beaten.
 * Further tests cover the pause with its countdown, the interstitial counter and the saved resume
 * point of the track. Scores, coins and resume data live in the static Modules state, so the
 * restart test copies them before a second scene loads its own.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Ads;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;
using LaneDash.Game.Tests.Hero;

namespace LaneDash.Game.Tests.Run;

public class RunEndTests
{
    /// <summary>
    /// The best score to beat is 100. A score of 150 replaces it and is saved, while an equal 100
    /// is no new best, so SaveScore stays empty.
    /// </summary>
    [Theory]
    [InlineData(150f, 150)]
    [InlineData(100f, 100)]
    public void Pause_then_Home_pays_the_run_out_counts_a_run_end_and_shows_the_menu(float score, int best)
    {
        using var scene = GameScene.Life();
        // Fetched so that its opened count can show at the end that Home goes to the menu without
        // passing the results page.
        var results = Modules.containAchievement!.FindChild(Modules.PageCameraName)!.Require<Game.Online.PageAchievement>();
        scene.Start();
        // set while the game is frozen: the track adds nothing more
        scene.Run("press ButtonPauseGameClick", "set modules.coinPlayer 9", $"set modules.scorePlayer {score}", "expect run.pause.active == true", "expect run.pause.timeScale == 0", "expect ads.showBannerDown == true",
            "wait 0.5", "press ClickHome",
            "expect modules.statusGame == menu", "expect modules.totalCoin == 9", "expect prefs.SaveCoin == 9",
            $"expect modules.totalScore == {best}", "expect modules.runTimeShowInterstitial == 1", "expect ads.interstitialRequests == 0",
            "expect modules.autoTapPlay == false", "expect ads.showBannerDown == false");
        // the track's resume point is saved with the run's end
        var prefs = scene.World.Services.Prefs;
        // Without this check the next comparison would also pass if nothing had been recorded and
        // both sides were empty.
        Assert.NotEqual("", Modules.listCodeTerrain);
        Assert.Equal(Modules.listCodeTerrain, prefs.GetString("SaveCodeRunTerrain", ""));
        Assert.Equal(Modules.indexRunTerrain.ToString(System.Globalization.CultureInfo.InvariantCulture), prefs.GetString("SaveIndexRunTerrain", ""));
        // Pausing set the time scale to 0; left there, the menu and the next run would stand
        // still.
        Assert.Equal(1f, scene.World.Clock.TimeScale);
        Assert.Equal(0, results.opened);
        Assert.Equal(score > 100f ? "150" : "", scene.World.Services.Prefs.GetString("SaveScore", ""));
    }

    [Fact]
    public void Resume_counts_3_2_1_on_real_time_and_the_track_stays_frozen_until_the_third_tick()
    {
        using var scene = GameScene.Life();
        // Placed at 300, far ahead of the runner, so it is not reached during the test and its
        // position serves as a gauge for the movement of the track.
        var marker = scene.Track.Obstacle("Marker", 1, 0f, 1f, 300f, 0.4f, TypeBarrier.normal, TypeFalling.front);
        scene.Start("wait 0.5", "press ButtonPauseGameClick");
        var z = TrackFixture.NearZ(marker);
        // The step count backs up the position: a frozen clock runs no fixed steps at all, so both
        // values can be compared exactly.
        var steps = scene.World.Clock.FixedStepCount;
        // Each number is read in the middle of its second: 3 at 0.5, 2 at 1.5 and 1 at 2.5 after
        // the press. The time scale is still 0 then, so the countdown cannot rely on scaled time.
        scene.Run("wait 1", "press ClickResume", "expect run.pause.countdown == true", "wait 0.5", "expect run.pause.active == false",
            "expect run.pause.number == 3", "wait 1", "expect run.pause.number == 2", "wait 1", "expect run.pause.number == 1",
            "expect run.pause.timeScale == 0");
        Assert.Equal(z, TrackFixture.NearZ(marker));
        Assert.Equal(steps, scene.World.Clock.FixedStepCount);
        // At 3.1 after the press the third tick has passed. The clock runs again and the marker
        // comes closer, so its z falls.
        scene.Run("wait 0.6", "expect run.pause.countdown == false", "expect run.pause.timeScale == 1", "expect modules.statusGame == play");
        Assert.True(TrackFixture.NearZ(marker) < z);
    }

    [Fact]
    public void The_back_key_resumes_but_not_in_the_frame_that_paused()
    {
        using var scene = GameScene.Life();
        // the back key that pauses does not also resume
        scene.Start("key Escape", "expect run.pause.active == true", "expect run.pause.timeScale == 0", "frames 2",
            "expect run.pause.countdown == false", "key Escape", "expect run.pause.countdown == true");
    }

    /// <summary>
    /// Ends a run in three ways and then opens a second scene on the same data folder, which has to
    /// load what the first one saved.
    /// </summary>
    [Theory]
    [InlineData("crash")]
    [InlineData("home")]
    [InlineData("leave")]
    public void Coins_and_the_best_score_survive_a_restart(string ending)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-life-" + Guid.NewGuid().ToString("N"));
        int coins;
        float best;
        string codes;
        try
        {
            using (var scene = GameScene.Life(dir))
            {
                scene.Start("set modules.bonusFirst 1", "set modules.coinPlayer 21", "set modules.scorePlayer 345.6");
                switch (ending)
                {
                    case "crash":
                        scene.Crash();
                        scene.Run("wait 1.1", "press ClickOutside", "expect run.highScorePage.active == true");
                        var bestPage = Modules.containHighScore!.FindChild(Modules.PageCameraName)!.Require<Game.Online.PageHighScore>();
                        scene.Run("wait 1");
                        // The page is given a second before its text is read, and it shows the
                        // score as a whole number with halves rounded to even.
                        Assert.Equal(Modules.RoundHalfEven(Modules.scorePlayer).ToString(System.Globalization.CultureInfo.InvariantCulture), bestPage.textHighScore!.Text);
                        break;
                    case "home":
                        scene.Run("press ButtonPauseGameClick", "press ClickHome", "expect modules.statusGame == menu");
                        break;
                    default:
                        // Puts the hero far below the track. This end opens the best-score page
                        // within three frames, without the continue offer that a crash brings.
                        Modules.mainCharacter!.Position = new Vector3(0, -60, 0);
                        scene.Run("frames 3", "expect modules.statusGame == over", "expect run.highScorePage.active == true");
                        break;
                }
                // the run's coins and score as they were when it ended (the track goes on counting until then)
                coins = Modules.totalCoin;
                best = Modules.totalScore;
                codes = Modules.listCodeTerrain;
                Assert.True(coins >= 21 && best >= 345.6f, $"coins {coins}, best {best}");
            }
            using var again = new GameScene(dir);
            // The score is saved as a whole number, so the loaded value matches the rounded best
            // and not the exact one: 345.6 would come back as 346.
            again.Run($"expect modules.totalCoin == {coins}", $"expect modules.totalScore == {Modules.RoundHalfEven(best)}",
                $"expect modules.listCodeTerrain == {codes}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Shows which page wins: a new best score comes first, even with 2 boxes waiting; then a
    /// mystery box, if there is one; then the results page.
    /// </summary>
    [Theory]
    [InlineData(150f, 0, "highScorePage")]
    [InlineData(150f, 2, "highScorePage")]
    [InlineData(100f, 0, "resultsPage")]
    [InlineData(100f, 1, "openBoxPage")]
    public void The_run_ends_on_the_best_score_the_mystery_box_or_the_results_page(float score, int boxes, string page)
    {
        using var scene = GameScene.Life();
        // The status is set to over by hand because HandleGameOver is called without a crash. Shop
        // is a marker value: only the box page may replace it, with ShowAchievement, so that the
        // results follow the box.
        scene.Start($"set modules.scorePlayer {score}", $"set modules.totalMysteryBox {boxes}", "set modules.coinPlayer 4",
            "set modules.nextPageOpenBox Shop", "set modules.statusGame over");
        Modules.HandleGameOver();
        // the results page takes the run's numbers when it opens; the others leave them to it
        scene.Run($"expect run.{page}.active == true", $"expect run.{page}.opened == 1", $"expect modules.showScorePlay == {page != "resultsPage"}",
            "expect modules.totalCoin == 4", $"expect modules.nextPageOpenBox == {(page == "openBoxPage" ? "ShowAchievement" : "Shop")}");
        foreach (var other in new[] { "highScorePage", "openBoxPage", "resultsPage" }.Where(p => p != page))
        {
            scene.Run($"expect run.{other}.active == false");
        }
        // a second end of the same run pays nothing more
        Modules.HandleGameOver();
        scene.Run("expect modules.totalCoin == 4", $"expect run.{page}.opened == 1");
    }

    [Fact]
    public void Every_second_run_end_requests_an_interstitial_and_every_run_end_hides_the_banners()
    {
        using var scene = GameScene.Life();
        var ads = MobileAdsManager.Of(scene.World)!;
        var requests = new List<int>();
        // Four run ends give 0, 1, 1 and 2 requests in total, so the second and the fourth ask for
        // an ad. The banners are hidden on all four.
        for (var i = 0; i < 4; i++)
        {
            Modules.CheckShowAds();
            requests.Add(ads.interstitialRequests);
        }
        Assert.Equal([0, 1, 1, 2], requests);
        Assert.Equal(4, ads.bannerHides);
    }

    [Fact]
    public void A_resume_point_with_a_negative_chunk_keeps_the_saved_point()
    {
        Modules.ResetAllForTests();
        var world = new World();
        // No GameScene is created here, so the world must be assigned by hand before
        // UpdateIndexRunTerrain can find the track and the prefs.
        Modules.world = world;
        var track = world.Create("Sequencer").Add<StandInResumePoint>();
        // The second number is the chunk: -0.6 rounds to -1, which refuses the whole point. The
        // valid 2 in front of it is not taken over either, and nothing is written to the prefs.
        track.Point = new Vector4(2, -0.6f, 5, 1);
        Modules.UpdateIndexRunTerrain();
        Assert.Equal((0, 0), (Modules.indexTypeTerrain, Modules.indexRunTerrain));
        Assert.Empty(world.Services.Prefs.Entries());
        // halves go to the even neighbour
        track.Point = new Vector4(2.5f, 6.5f, -3.25f, 0.5f);
        Modules.UpdateIndexRunTerrain();
        // 2.5 and 6.5 both round down to the even 2 and 6. The last two numbers are saved as text
        // in thousandths, so -3.25 becomes -3250 and 0.5 becomes 500.
        Assert.Equal((2, 6, "A00;A01;A02"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(("-3250", "500"), (world.Services.Prefs.GetString("SavePointRunTerrain", ""), world.Services.Prefs.GetString("SavePointHeroTerrain", "")));
    }
}
