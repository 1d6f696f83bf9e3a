/*
 * Follows the end of a run through the pages that may come before the results, and checks how the
 * character is placed on their stages. The first tests set the score, best and boxes in Modules,
 * call HandleGameOver and then move on by taps or keys, checking the active page after each step.
 * The last one needs no scene: it calls CheckStage and StageIndex directly with arrays of chosen
 * length.
 */
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

public class NewBestTests
{
    [Theory]
    [InlineData(1500f, 0, "highScorePage,resultsPage")]
    [InlineData(1500f, 2, "highScorePage,openBoxPage,resultsPage")]
    [InlineData(900f, 0, "resultsPage")]
    [InlineData(900f, 1, "openBoxPage,resultsPage")]
    public void A_run_ends_through_the_new_best_and_the_waiting_boxes_to_the_results(float score, int boxes, string pages)
    {
        using var scene = GameScene.Life(web: new StandInScoreServer());
        // The saved best is 1000, so 1500 opens the new best page and 900 skips it. The box page
        // opens when totalMysteryBox is above zero. All of this must be in place before
        // HandleGameOver picks the first page.
        scene.Start("set modules.totalScore 1000", $"set modules.scorePlayer {score}", $"set modules.totalMysteryBox {boxes}", "set modules.statusGame over");
        Modules.HandleGameOver();
        var seen = new List<string>();
        foreach (var page in pages.Split(','))
        {
            // The opened count of 1 catches a page that was opened twice on the way, which the
            // active flag alone would not show.
            scene.Run("frames 2", $"expect run.{page}.active == true", $"expect run.{page}.opened == 1");
            seen.Add(page);
            foreach (var other in new[] { "highScorePage", "openBoxPage", "resultsPage" }.Where(p => p != page))
            {
                scene.Run($"expect run.{other}.active == false");
            }
            if (page == "highScorePage")
            {
                scene.Run($"expect run.highScorePage.textScore == {score}", "press TapToContinue");
            }
            else if (page == "openBoxPage")
            {
                // each box is tapped open, then tapped away; the last one leads on
                scene.Run("expect modules.nextPageOpenBox == ShowAchievement");
                // The number of taps a box takes is left open. The limit of 20 turns a page that
                // never leads on into a failed expectation instead of an endless loop.
                for (var i = 0; i < 20 && !Modules.containAchievement!.ActiveSelf; i++)
                {
                    scene.Run("press TapScene", "wait 1");
                }
            }
        }
        // the results still show the run: its score, its coins and the offer
        scene.Run($"expect run.resultsPage.textScore == {score}", "expect run.resultsPage.stage.pose == Stun", $"expect modules.totalScore == {Math.Max(score, 1000)}");
        Assert.Equal(pages.Split(','), seen);
    }

    [Fact]
    public void The_character_runs_onto_the_stage_without_overshooting_and_the_back_key_goes_on()
    {
        using var scene = GameScene.Life(web: new StandInScoreServer());
        scene.Start("set modules.totalScore 10", "set modules.scorePlayer 50", "set modules.statusGame over");
        Modules.HandleGameOver();
        var page = Modules.containHighScore!.FindChild(Modules.PageCameraName)!.Require<PageHighScore>();
        scene.Run("frames 1", "expect run.highScorePage.stage.arrived == false");
        var xs = new List<float>();
        // Eight samples 0.2 seconds apart cover 1.6 seconds. The way takes 3.2 / 3, about 1.07
        // seconds, so the last samples are taken after the arrival.
        for (var i = 0; i < 8; i++)
        {
            scene.Seconds(0.2f);
            xs.Add(page.myHero!.Point.X);
        }
        // 3 m/s from 3.2 m to the left: there in about a second, never past the mark
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", xs));
        Assert.All(xs, x => Assert.True(x <= 0f));
        // Exact equality asks that the character ends on the mark itself and not merely close to
        // it.
        Assert.Equal(0f, xs[^1]);
        scene.Run("expect run.highScorePage.stage.arrived == true", "key Escape", "frames 1", "expect run.resultsPage.active == true",
            "expect run.highScorePage.active == false");
    }

    [Fact]
    public void A_stage_that_misses_a_character_of_the_catalogue_stops_the_load_naming_it()
    {
        // There are thirteen points but a single scale, so character 001 is complete while 002
        // already lacks its second scale.
        var results = new PageAchievement { pointShowHero = [.. Enumerable.Repeat(System.Numerics.Vector3.Zero, 13)], scaleShowHero = [System.Numerics.Vector3.One] };
        results.CheckStage(["001"]);
        // Both bad codes must be named in one message, so the check has to go through the whole
        // list before it throws.
        var e = Assert.Throws<InvalidOperationException>(() => results.CheckStage(["001", "002", "x7"]));
        Assert.Contains("scaleShowHero has 1 entries; character \"002\" needs 2", e.Message);
        Assert.Contains("\"x7\" is not a number", e.Message);

        var best = new PageHighScore { pointBeginHero = [.. Enumerable.Repeat(System.Numerics.Vector3.Zero, 13)], pointShowHero = [.. Enumerable.Repeat(System.Numerics.Vector3.Zero, 13)] };
        // Codes 001 to 013 fit the thirteen entries exactly; 014 is the first one past the end.
        best.CheckStage([.. Enumerable.Range(1, 13).Select(i => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture))]);
        Assert.Throws<InvalidOperationException>(() => best.CheckStage(["014"]));
        // a code without a stage entry stands where the first one does
        Assert.Equal(0, StageIndex.Of("099", 13, 13));
        // Codes count from one and entries from zero, so 005 gives index 4.
        Assert.Equal(4, StageIndex.Of("005", 13, 13));
    }
}
