/*
 * Plays whole races in a headless game, from the countdown through the run to the result dialog,
 * with the test speaking for the server. HostWithGuest fills the room and StartRace runs the
 * countdown out, so most tests begin with those two, in that order. They then push a result, drop
 * the link or crash the runner, and check the banner, the counters, the coins and the game's
 * status. Most of the state checked is static in Modules, while requests are read from the link.
 */
using LaneDash.Game.Online.Versus;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Online.Versus;

public class VersusRaceTests
{
    [Fact]
    public void A_start_counts_three_two_one_then_the_run_plays_as_a_versus_view_without_pause()
    {
        using var g = new VersusGame();
        g.HostWithGuest();
        g.Push(new VersusNotice(VersusNoticeKind.Start) { Seed = 99, Countdown = 3, Opponent = "Bob" });
        // The start notice swaps the room dialog for the countdown, but the game's status stays at
        // menu until the countdown has ended.
        g.Run("expect room.shown == false", "expect findOpponent.shown == true", "expect findOpponent.counting == true",
            "expect findOpponent.countTime == 3", "expect modules.startViewOnline == true", "expect modules.statusGame == menu");
        g.Run("wait 1", "expect findOpponent.countTime == 2", "wait 1", "expect findOpponent.countTime == 1");
        g.Game.Until(() => Modules.statusGame == StatusGame.play, 6f, "the run plays");
        g.Run("expect findOpponent.shown == false", "expect network.shown == false", "expect modules.startViewOnline == true",
            "expect viewEnemy.shown == true", "expect versus.liveShown == true");
        Assert.False(g.Manager.mainScreen!.buttonPause!.Require<Engine.UI.UiButton>().Interactable);
    }

    [Fact]
    public void Two_racers_with_different_saved_tracks_start_on_the_same_stretch()
    {
        var menus = new List<List<string>>();
        var races = new List<List<string>>();
        // Two separate games stand for the two racers, differing only in where their menu track
        // stood and sharing the seed 4242.
        foreach (var point in new[] { 0, 7 })
        {
            using var g = new VersusGame();
            // the menu stands at different places of the track before the race
            Modules.indexRunTerrain = point;
            g.Manager.mainScreen!.ResetGame();
            g.Game.Step(2);
            menus.Add(Track(g));
            g.HostWithGuest();
            g.StartRace(seed: 4242);
            races.Add(Track(g));
        }
        // Proves the two games really began at different places; otherwise equal race tracks would
        // show nothing.
        Assert.NotEqual(menus[0], menus[1]);
        Assert.Equal(races[0], races[1]);
    }

    /// <summary>
    /// The codes of the terrain pieces now shown, in order, which is enough to compare two tracks.
    /// </summary>
    private static List<string> Track(VersusGame g) =>
        [.. g.Game.World.FindComponent<Game.Track.TerrainController>()!.listShowTerrain.Select(c => c.codeTerrain)];

    [Fact]
    public void Each_side_sends_its_score_and_a_picture_ten_times_a_second_and_shows_the_others()
    {
        using var g = new VersusGame();
        g.HostWithGuest();
        g.StartRace();
        var before = g.Link.Views;
        g.Run("wait 2");
        // Ten a second for two seconds makes 20, with two either way for where the wait falls
        // between sends.
        Assert.InRange(g.Link.Views - before, 18, 22);
        Assert.Equal(g.Link.Views, g.Link.ViewsWithPicture);
        // The score keeps rising after a send, so the last one sent may trail the current score by
        // up to 5 but never lead it.
        Assert.InRange(g.Link.LastScore, (int)Modules.scorePlayer - 5, (int)Modules.scorePlayer);
        // headless, the picture is drawn from the run: sky at the top, road at the bottom
        Assert.NotEqual(g.Link.LastPicture[..4], g.Link.LastPicture[^4..]);

        var picture = new byte[LiveViewCodec.RgbaBytes];
        Array.Fill(picture, (byte)200);
        g.Push(new VersusNotice(VersusNoticeKind.View) { Score = 321, Picture = picture });
        g.Run("wait 0.2", "expect versus.enemyScore == 321", "expect viewEnemy.enemyScore == 321", "expect versus.viewsReceived == 1");
        Assert.Equal(SendViewEnemyNew.LiveSprite, g.Manager.imageShowLive!.Sprite);
        Assert.True(g.Game.World.Pictures.PendingCount > 0);
    }

    [Fact]
    public void A_win_shows_you_win_counts_the_streak_and_saves_it_freezes_the_run_and_the_result_pays_once()
    {
        using var g = new VersusGame();
        // Two earlier wins make this one the third, which reaches the first milestone and its 1000
        // coins.
        Modules.totalWin = 2;
        var coins = Modules.totalCoin;
        g.HostWithGuest();
        g.StartRace();
        g.Run("wait 1");
        g.Result(win: true);
        g.Run("expect viewEnemy.message == \"YOU WIN\"", "expect viewEnemy.statusRun == true", "expect modules.winNow == 1",
            "expect modules.totalWin == 3", "expect modules.bonusWin == 1", "expect viewEnemy.bonusCoins == 1000",
            "expect viewEnemy.stringTitle == \"WIN 3 TIMES\"", "expect prefs.SaveBonusWinFirst == \"0;1;3\"");
        g.UntilResultDialog();
        g.Run("expect modules.statusGame == stop", "expect screen.hudShown == false", "expect modules.startViewOnline == false",
            "expect resultOnline.title == VERSUS", "expect resultOnline.win == true", "expect resultOnline.enemyScore == 7");
        // the banner paid the bonus; OK pays the run's coins, once
        Assert.Equal(coins + 1000, Modules.totalCoin);
        // Read before OK is pressed, so that the expected total does not depend on what the press
        // does to the run's coins.
        var run = Modules.coinPlayer;
        g.Run("press ResultOnlineBox.Okay");
        var paid = coins + 1000 + run;
        Assert.Equal(paid, Modules.totalCoin);
        // A second click, made directly on the component, must not pay the run's coins again.
        g.Game.World.FindComponent<MessageResultOnline>()!.ButtonOkayClick();
        g.Run("wait 1", "expect modules.statusGame == menu", "expect resultOnline.shown == false", $"expect prefs.SaveCoin == {paid}");
        Assert.Equal(paid, Modules.totalCoin);
    }

    [Fact]
    public void A_crash_leaves_the_race_and_the_servers_answer_is_a_loss_that_freezes_the_run_as_a_win_does()
    {
        using var g = new VersusGame();
        g.HostWithGuest();
        g.StartRace();
        g.Run("wait 1");
        // A crash alone decides nothing: the game sends leave, and the loss is shown only when the
        // server's notice comes back.
        g.Game.Crash();
        // no continue offer in a race: the save-me step leaves the room instead
        g.Game.Until(() => g.Link.Count("leave") == 1, 4f, "the race is left");
        g.Run("expect modules.statusGame == over", "expect run.saveMe.active == false", "expect viewEnemy.statusRun == false");
        g.Push(new VersusNotice(VersusNoticeKind.Left) { Reason = "self" });
        g.Run("expect viewEnemy.message == \"YOU LOSE\"", "expect modules.loseNow == 1", "expect modules.totalWin == 0");
        g.UntilResultDialog();
        g.Run("expect modules.statusGame == stop", "expect resultOnline.win == false");
    }

    [Fact]
    public void A_lost_link_mid_race_counts_a_failure_and_a_loss()
    {
        using var g = new VersusGame();
        g.HostWithGuest();
        g.StartRace();
        // Drop does not step the game, unlike Push on the test game, so the short wait below gives
        // it frames to notice.
        g.Link.Drop();
        g.Run("wait 0.1", "expect modules.failNow == 1", "expect viewEnemy.message == \"YOU LOSE\"", "expect versus.racing == false");
        g.UntilResultDialog();
        g.Run("expect modules.statusGame == stop");
    }

    [Fact]
    public void The_opponent_leaving_during_the_opening_is_a_win_shown_once_the_run_plays()
    {
        using var g = new VersusGame();
        g.HostWithGuest();
        g.Push(new VersusNotice(VersusNoticeKind.Start) { Seed = 5, Countdown = 3, Opponent = "Bob" });
        // The result has to arrive between the countdown and the run, while the status is start.
        g.Game.Until(() => Modules.statusGame == StatusGame.start, 6f, "the opening starts");
        g.Result(win: true, reason: "gone");
        // The early result is kept back: the opening goes on and no banner shows until the status
        // is play.
        g.Run("expect modules.statusGame == start", "expect viewEnemy.statusRun == false");
        g.Game.Until(() => Modules.statusGame == StatusGame.play, 6f, "the run plays");
        g.Run("frames 2", "expect viewEnemy.message == \"YOU WIN\"");
        g.UntilResultDialog();
        // Holding the result must not have forced a change of status that the flow does not allow.
        Assert.Equal(0, Modules.Flow.IllegalTransitions);
    }

    [Fact]
    public void A_win_at_one_hundred_wins_changes_neither_counter_and_pays_nothing()
    {
        using var g = new VersusGame();
        // At 100 wins the total and the bonus level stand still, yet the session's winNow still
        // rises to 1.
        Modules.totalWin = 100;
        Modules.bonusWin = 3;
        var coins = Modules.totalCoin;
        g.HostWithGuest();
        g.StartRace();
        g.Result(win: true);
        g.Run("expect modules.totalWin == 100", "expect modules.bonusWin == 3", "expect viewEnemy.bonusCoins == 0", "expect modules.winNow == 1");
        g.UntilResultDialog();
        Assert.Equal(coins, Modules.totalCoin);
    }
}
