/*
 * Checks the results page against StandInScoreServer, which records requests and can hold or fail
 * its answers. The page first posts the best score and reads the country, world and versus boards
 * once that post is stored; most tests look at one stage of this sequence, or at what the boards
 * say when it stalls. EndRun brings a scene to the page after a run, while the menu tests press
 * the ranking button. States are read through script expectations, and the Page property reaches
 * the component itself for texts, colours and direct calls.
 */
using LaneDash.Engine.Platform;
using LaneDash.Game.Online;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

public class ResultsPageTests
{
    /// <summary>
    /// The last name is the one the player's own row carries in these tests, but 120 is not the
    /// saved best of 1000.
    /// </summary>
    private const string WorldBody = "Ann;Null;900\nBob;Null;500\nNo name;Null;120";

    /// <summary>A run ended with the given score and coins below the saved best of 1000: straight to the results page.</summary>
    internal static void EndRun(GameScene scene, float score = 120, int coins = 7, float best = 1000)
    {
        // A score below the best and no boxes skip the pages that can come before the results. A
        // caller that passes a score above best would land on the new best page instead. The
        // status is set to over before HandleGameOver runs.
        scene.Start($"set modules.totalScore {best}", $"set modules.scorePlayer {score}", $"set modules.coinPlayer {coins}",
            "set modules.totalMysteryBox 0", "set modules.statusGame over");
        Modules.HandleGameOver();
    }

    /// <summary>
    /// Looked up afresh at each use, because Modules is static and its pages belong to the scene
    /// now running. It throws when no scene has set them up.
    /// </summary>
    private static PageAchievement Page => Modules.containAchievement!.FindChild(Modules.PageCameraName)!.Require<PageAchievement>();

    [Fact]
    public void After_a_run_the_best_is_posted_then_every_board_is_read_and_the_world_tab_shows_its_rows()
    {
        // Versus gets no answer text and ends as Empty, while friends has a state of its own,
        // NoFriends.
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = WorldBody, [StandInScoreServer.Country] = "Ann;Null;900" } };
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        scene.Run("frames 3", "expect run.resultsPage.active == true", "expect run.resultsPage.statusPost == true",
            "expect run.resultsPage.textScore == 120", "expect run.resultsPage.textCoins == 7", "expect run.resultsPage.bestScore == 1000",
            "expect run.resultsPage.tab == world", "expect run.resultsPage.world.shown == true", "expect run.resultsPage.world.state == Shown",
            "expect run.resultsPage.world.rows == [1;Ann;900,2;Bob;500,3;No name;120]",
            "expect run.resultsPage.country.rows == [1;Ann;900]", "expect run.resultsPage.country.shown == false",
            "expect run.resultsPage.versus.state == Empty", "expect run.resultsPage.friends.state == NoFriends",
            "expect run.resultsPage.stage.code == 001", "expect run.resultsPage.stage.pose == Stun");

        // the post comes first, with the best score and the language's country; then the three boards
        var scripts = server.Requests.Select(r => r.Script).Where(s => s != StandInScoreServer.Around).ToList();
        Assert.Equal([StandInScoreServer.Post, StandInScoreServer.Country, StandInScoreServer.World, StandInScoreServer.Versus], scripts);
        var post = server.Last(StandInScoreServer.Post);
        // The posted 1000 is the saved best, not the 120 of the run just ended.
        Assert.Equal(("1000", "US", "TESTDEV01"), (post["score"], post["country"], post["idUser"]));
        Assert.Equal("US", server.Last(StandInScoreServer.Country)["country"]);
    }

    [Fact]
    public void The_players_own_row_stands_out_by_its_name_and_best_score()
    {
        // The player is No name with a best of 1000. The first No name row has the wrong score,
        // and of the two that match in both, just the upper one may be marked.
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = "Ann;Null;1500\nNo name;Null;1200\nNo name;Null;1000\nNo name;Null;1000" } };
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        scene.Run("frames 3", "expect run.resultsPage.world.state == Shown");
        var rows = Page.boardWorld!.Instance!.FindChild("Content")!.Children.Select(r => r.Get<Engine.UI.UiImage>()!.Color == Page.colorOwnRow).ToList();
        Assert.Equal([false, false, true, false], rows);
    }

    [Theory]
    [InlineData(nameof(PageAchievement.ButtonTopFacebookClick), "friends")]
    [InlineData(nameof(PageAchievement.ButtonTopCountryClick), "country")]
    [InlineData(nameof(PageAchievement.ButtonTopWorldClick), "world")]
    [InlineData(nameof(PageAchievement.ButtonTopMultiplayerClick), "versus")]
    public void Each_tab_shows_its_own_board_and_hides_the_three_others(string button, string tab)
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = WorldBody, [StandInScoreServer.Versus] = "Cid;Null;4" } };
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        // from the versus tab first: its button must not leave the world board under the next one
        scene.Run("frames 3", "press ButtonTopMultiplayerClick", "press " + button, $"expect run.resultsPage.tab == {tab}");
        foreach (var other in new[] { "friends", "country", "world", "versus" })
        {
            scene.Run($"expect run.resultsPage.{other}.shown == {other == tab}");
        }
    }

    [Fact]
    public void While_the_server_is_silent_the_boards_say_loading_with_moving_dots_and_fill_in_when_it_answers()
    {
        // With Hold set, requests are recorded but stay unanswered until ReleaseAll.
        var server = new StandInScoreServer { Hold = true, Answers = { [StandInScoreServer.World] = WorldBody } };
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        scene.Run("frames 3", "expect run.resultsPage.world.state == Loading", "expect run.resultsPage.country.state == Loading",
            "expect run.resultsPage.versus.state == Loading", "expect run.resultsPage.statusPost == false");
        var dots = new HashSet<int>();
        // Four looks half a second apart need to find two different dot counts. That proves
        // movement without fixing the rhythm of the dots.
        for (var i = 0; i < 4; i++)
        {
            scene.Seconds(0.5f);
            dots.Add(Page.panelLoadingB!.Dots);
        }
        Assert.True(dots.Count >= 2, "the loading dots stand still");
        // only the post was asked: no board before the best is stored
        Assert.Equal([StandInScoreServer.Post], server.Requests.Select(r => r.Script).Where(s => s != StandInScoreServer.Around).Distinct());

        // Releasing the post sets off the board reads, so the wait has to cover that second round
        // of requests as well.
        server.ReleaseAll();
        scene.Run("wait 1.2", "expect run.resultsPage.world.state == Shown", "expect run.resultsPage.world.rows == [1;Ann;900,2;Bob;500,3;No name;120]",
            "expect run.resultsPage.country.state == Empty", "expect run.resultsPage.versus.state == Empty");
        // Country and versus have no rows on this server, and an empty board must invite the
        // player instead of still saying loading.
        Assert.Equal("No scores yet. Finish a run to be the first!", Page.panelLoadingC!.text!.Text);
    }

    [Fact]
    public void A_post_that_fails_says_so_on_every_board_reads_nothing_and_is_sent_again_until_it_goes_through()
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = WorldBody } };
        server.Failing.Add(StandInScoreServer.Post);
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        // The boards themselves were never asked; they turn Unreachable because the post they
        // depend on failed.
        scene.Run("wait 1.5", "expect run.resultsPage.world.state == Unreachable", "expect run.resultsPage.country.state == Unreachable",
            "expect run.resultsPage.versus.state == Unreachable", "expect run.resultsPage.statusPost == false");
        Assert.Equal("The score server cannot be reached. Trying again...", Page.panelLoadingB!.text!.Text);
        Assert.Equal(0, server.Count(StandInScoreServer.World));

        // Six seconds must contain at least one more attempt. The exact pause between attempts is
        // left open.
        scene.Seconds(6f);
        Assert.True(server.Count(StandInScoreServer.Post) >= 2, "the post is not sent again");
        server.Failing.Clear();
        // The wait is long enough for the next attempt to come round now that the server accepts
        // the post.
        scene.Run("wait 6", "expect run.resultsPage.statusPost == true", "expect run.resultsPage.world.state == Shown");
    }

    [Fact]
    public void Every_opening_posts_afresh_and_reads_only_once_its_own_post_is_stored()
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = WorldBody } };
        using var scene = new GameScene(web: server);
        scene.Run("wait 0.3", "press ButtonRankingClick", "frames 3", "expect run.resultsPage.statusPost == true", "expect run.resultsPage.world.state == Shown",
            "press PageHome", "expect screen.page == ContainMainGame");
        // The count is noted after the first opening, so any read made by the second one shows up
        // as a difference.
        var reads = server.Count(StandInScoreServer.World);

        // the second opening's post never answers: the flag of the first must not let the boards be read
        server.Hold = true;
        // Shown is still expected because the rows of the first opening stay visible while the new
        // post is pending. The unchanged read count below shows that they were not fetched again.
        scene.Run("press ButtonRankingClick", "wait 2", "expect run.resultsPage.statusPost == false", "expect run.resultsPage.posts == 2",
            "expect run.resultsPage.world.state == Shown");
        Assert.Equal(reads, server.Count(StandInScoreServer.World));
    }

    [Fact]
    public void Offline_every_tab_says_so_and_nothing_is_asked()
    {
        using var scene = new GameScene();
        // The top 100 board opens even without a connection and reports Offline itself. Escape
        // closes that board first and leaves the page under it open.
        scene.Run("wait 0.3", "press ButtonRankingClick", "frames 3", "expect run.resultsPage.active == true",
            "expect run.resultsPage.world.state == Offline", "expect run.resultsPage.country.state == Offline",
            "expect run.resultsPage.versus.state == Offline", "expect run.resultsPage.friends.state == Offline",
            "press ButtonGoogleLoadboarder", "expect run.resultsPage.leaderboard.open == true", "expect run.resultsPage.leaderboard.state == Offline",
            "key Escape", "expect run.resultsPage.leaderboard.open == false", "expect run.resultsPage.active == true");
        // The cast holds because a scene made without a web argument runs on the offline client,
        // whose counter must still be zero.
        Assert.Equal(0, ((OfflineWebClient)scene.World.Services.Web).Requests);
        Assert.Equal("You are playing offline. The rankings need a connection.", Page.panelLoadingB!.text!.Text);
    }

    [Fact]
    public void From_the_menu_the_page_shows_the_totals_the_character_at_ease_and_no_offer()
    {
        var server = new StandInScoreServer();
        // An ad network with a video is supplied on purpose, so the offer is hidden because no run
        // was played and not for want of a video.
        using var scene = GameScene.Life(ads: new Run.StandInAdNetwork(), web: server);
        // Without a run the page shows the totals: the coins are the 321 owned, and the best of
        // 876.5 appears as 876.
        scene.Run("wait 0.3", "set modules.totalCoin 321", "set modules.totalKey 4", "set modules.totalScore 876.5", "press ButtonRankingClick", "frames 3",
            "expect run.resultsPage.textScore == 876", "expect run.resultsPage.textCoins == 321", "expect run.resultsPage.textTotalKeys == 4",
            "expect run.resultsPage.bestScore == 876", "expect run.resultsPage.stage.pose == Idle", "expect run.resultsPage.doubleCoin.shown == false",
            "expect modules.showScorePlay == false");
    }

    [Fact]
    public void The_top_100_board_reads_the_world_afresh_each_time_it_opens_and_closes_with_its_button()
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.World] = WorldBody } };
        using var scene = GameScene.Life(web: server);
        EndRun(scene);
        scene.Run("frames 3", "press ButtonGoogleLoadboarder", "frames 2", "expect run.resultsPage.leaderboard.open == true",
            "expect run.resultsPage.leaderboard.rows == [1;Ann;900,2;Bob;500,3;No name;120]", "press LeaderBoard.Close",
            "expect run.resultsPage.leaderboard.open == false", "press ButtonGoogleLoadboarder", "frames 2",
            "expect run.resultsPage.leaderboard.open == true");
        // The first read, with limit 30, fills the world tab. The two with 100 belong to the two
        // openings of the board, so the second opening did not reuse the first answer.
        Assert.Equal(["30", "100", "100"], server.Requests.Where(r => r.Script == StandInScoreServer.World).Select(r => r.Form["limit"]));
        // left open, it is closed when the page opens again
        Page.CallStart();
        scene.Run("expect run.resultsPage.leaderboard.open == false");
    }
}
