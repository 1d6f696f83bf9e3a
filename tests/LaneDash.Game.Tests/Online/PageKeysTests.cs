/*
 * Sends key presses to the new best page and the results page and checks where they lead. One test
 * reaches the results through a finished run, the other through the menu's ranking button, and
 * both read the outcome from the page and from the game status.
 */
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

/// <summary>The keys a desktop player reaches for on the pages of a run's end: Space or Enter go on, Escape backs out.</summary>
public class PageKeysTests
{
    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    public void On_the_new_best_page_a_key_goes_on_to_the_results_and_there_it_plays_again(string key)
    {
        using var scene = GameScene.Life(web: new StandInScoreServer());
        scene.Start("set modules.totalScore 10", "set modules.scorePlayer 50", "set modules.statusGame over");
        Modules.HandleGameOver();
        scene.Run("frames 2", "expect run.highScorePage.active == true", $"key {key}", "frames 1",
            "expect run.resultsPage.active == true", "expect run.highScorePage.active == false");
        // The same key is pressed a second time, now with the results open, and the wait leaves
        // time for the new run to reach the play status.
        scene.Run("frames 2", $"key {key}", "wait 2");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void Escape_on_the_results_goes_home_and_leaves_the_run_for_the_menu()
    {
        using var scene = new GameScene();
        // No run is played here, so Escape has to restore the menu status as well as the menu
        // page.
        scene.Run("wait 0.3", "press ButtonRankingClick", "frames 3", "expect run.resultsPage.active == true",
            "key Escape", "frames 2", "expect screen.page == ContainMainGame", "expect modules.statusGame == menu");
    }
}
