/*
 * Checks how a run gets the rivals it shows: resetting the run asks the server for players just
 * above the saved best, and the answer fills the lists in Modules. The run then takes its target
 * score and badge from those lists. The tests call ResetGame directly, or press play, and read the
 * lists through the rivals expectations.
 */
using LaneDash.Game.Online;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online;

public class RivalTests
{
    /// <summary>
    /// The rows run from the highest score down, so the rival nearest to the player is the last
    /// one.
    /// </summary>
    private const string Above = "Ann;Null;2400\nBob;http://img.example.org/b.png;1800\nCid;Null;1250";

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Every_run_reset_asks_for_the_players_just_above_the_best_and_keeps_the_competitor_setting(int competitor, bool withCountry)
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.Around] = Above } };
        using var scene = GameScene.Life(web: server);
        scene.Run("wait 0.2", $"set modules.countryEnemy {competitor}", "set modules.totalScore 1200.5");
        scene.World.FindComponent<PageMainGame>()!.ResetGame();
        // The competitor setting decides whether a country is sent, and reading the answer must
        // leave it as it was.
        scene.Run("frames 2", "expect rivals.lastRead == Built", "expect rivals.names == [Ann,Bob,Cid]", "expect rivals.scores == [2400,1800,1250]",
            $"expect modules.countryEnemy == {competitor}");
        Assert.Equal(["Null", "http://img.example.org/b.png", "Null"], Modules.fbAvatarEnemy);
        var form = server.Last(StandInScoreServer.Around);
        // The best of 1200.5 goes out as the whole number 1200.
        Assert.Equal(("1200", "10", "TESTDEV01"), (form["score"], form["limit"], form["idUser"]));
        Assert.Equal(withCountry, form.ContainsKey("country"));
        if (withCountry)
        {
            Assert.Equal("US", form["country"]);
        }
    }

    [Fact]
    public void An_answer_that_comes_after_the_next_reset_is_dropped()
    {
        var server = new StandInScoreServer { Hold = true, Answers = { [StandInScoreServer.Around] = Above } };
        using var scene = GameScene.Life(web: server);
        var page = scene.World.FindComponent<PageMainGame>()!;
        scene.Run("wait 0.2");
        page.ResetGame();
        // The first request is still open when the second reset comes. The lists must end with Dee
        // alone, neither Ann's list nor the two joined.
        server.Answers[StandInScoreServer.Around] = "Dee;Null;5000";
        page.ResetGame();
        server.ReleaseAll();
        scene.Run("wait 0.3", "expect rivals.names == [Dee]", "expect rivals.scores == [5000]");
    }

    [Fact]
    public void The_run_takes_the_nearest_rival_first_and_the_next_one_once_it_is_passed()
    {
        var server = new StandInScoreServer { Answers = { [StandInScoreServer.Around] = Above } };
        using var scene = GameScene.Life(web: server);
        scene.Run("wait 0.2", "set modules.gameGuide NO", "set modules.totalScore 1200");
        scene.World.FindComponent<PageMainGame>()!.ResetGame();
        // From a best of 1200 the nearest target is Cid's 1250, although that row comes last in
        // the answer.
        scene.Run("wait 0.2", "press ClickPlayGame", "wait 2.5", "expect modules.statusGame == play", "expect modules.totalScoreNow == 1250");
        var badge = Modules.panelHighScoreNow!.Require<RivalBadge>();
        // The badge writes the name in capitals, unlike the list, which keeps it as sent.
        Assert.Equal("CID", badge.name!.Text);

        // A score of 1300 passes 1250 but not 1800, so the target moves up by one rival.
        scene.Run("set modules.scorePlayer 1300", "frames 3", "expect modules.totalScoreNow == 1800");
        Assert.Equal("BOB", badge.name!.Text);
    }

    [Fact]
    public void Offline_the_rival_lists_stay_empty_and_nothing_is_asked()
    {
        using var scene = GameScene.Life();
        scene.World.FindComponent<PageMainGame>()!.ResetGame();
        // The reset itself ran, so zero reads and a last read of None mean that being offline
        // stopped the request before it was made.
        scene.Run("frames 2", "expect rivals.lastRead == None", "expect rivals.names == []", "expect rivals.reads == 0");
    }
}
