/*
 * Plays whole sessions against a real score server and checks the boards, the rivals and the
 * stored rows. Player wraps one session with a headless host: EndRun scripts a run to its results
 * page, which posts the score, and UntilBoard steps frames until the expected rows are shown.
 * Players run one after another, each disposed before the next starts, and a data folder with its
 * device id can be opened again to return as the same player. Finally the tests read the SQLite
 * file directly, to check what was stored and not just what was drawn.
 */
using LaneDash.Engine.Hosting;
using LaneDash.Game.Hero;
using LaneDash.Game.RunScreen;
using LaneDash.Game.Scripting;
using LaneDash.Game.Shell;
using LaneDash.Game.State;
using LaneDash.ScoreServer;
using Microsoft.Data.Sqlite;

namespace LaneDash.Tests;

/// <summary>
/// The game as the program starts it, headless, against a score server on loopback: runs end through the real
/// pages, their best scores are posted, the boards come back, and the rivals of the next run are real players.
/// </summary>
public sealed class RankingSessionTests : IDisposable
{
    /// <summary>
    /// Handed to each session as its clock, so the players share one date whatever day the tests
    /// run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 10, 0, 0);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "lanedash-ranking-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep database files open, which can make the delete below fail on
        // Windows.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Two_players_on_one_server_find_each_other_on_the_boards_and_the_second_races_the_first()
    {
        await using var server = await ScoreServerHost.StartSqliteAsync(Path.Combine(_root, "server", "scores.db"));
        var first = Path.Combine(_root, "first");
        var second = Path.Combine(_root, "second");

        using (var a = Player.Start(first, "FIRSTPLAYER1", server.BaseUrl))
        {
            a.EndRun(score: 520, coins: 11);
            // A row reads rank;name;score.
            a.UntilBoard("world", ["1;No name;520"]);
        }
        using (var b = Player.Start(second, "SECONDPLAYER", server.BaseUrl))
        {
            b.EndRun(score: 310, coins: 4);
            b.UntilBoard("world", ["1;No name;520", "2;No name;310"]);
            b.UntilBoard("country", ["1;No name;520", "2;No name;310"]);

            // Play: the next run's rival is the first player, just above the second's best
            b.Run("press PagePlay");
            // The rivals arrive by a request, so wait for the read to finish; the expect lines
            // that follow do not wait for it.
            b.Until(() => Dump(b, "rivals", "lastRead") as string == "Built", () => "the rivals are read: " + Rivals(b));
            // The second player's best is 310, so the score to beat in the next run is the first
            // player's 520.
            b.Run("expect rivals.names == [No name]", "expect rivals.scores == [520]", "wait 2.5", "expect modules.statusGame == play",
                "expect modules.totalScoreNow == 520");
            Assert.Equal("NO NAME", Modules.panelHighScoreNow!.Require<RivalBadge>().name!.Text);
        }
        using (var again = Player.Start(first, "FIRSTPLAYER1", server.BaseUrl))
        {
            // from the menu: the first player's boards hold both, in score order, ranked
            again.Run("wait 0.3", "press ButtonRankingClick");
            again.UntilBoard("world", ["1;No name;520", "2;No name;310"]);
            again.UntilBoard("country", ["1;No name;520", "2;No name;310"]);
            // the first has nobody above: no rival for its next run
            again.Until(() => Dump(again, "rivals", "lastRead") as string == "NoData", () => "nobody above the first: " + Rivals(again));
            again.Run("expect rivals.names == []");
        }

        // The server is still running, so the file is opened read-only, and without pooling so
        // that disposing the connection really closes it.
        await using var db = new SqliteConnection($"Data Source={Path.Combine(_root, "server", "scores.db")};Mode=ReadOnly;Pooling=False");
        await db.OpenAsync();
        await using var rows = db.CreateCommand();
        rows.CommandText = "SELECT best_score, country FROM players ORDER BY best_score DESC";
        var stored = new List<(long, string)>();
        await using (var reader = await rows.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                stored.Add((reader.GetInt64(0), reader.GetString(1)));
            }
        }
        // Both players are stored under US, in keeping with the country board having shown the
        // same two rows as the world board.
        Assert.Equal([(520L, "US"), (310L, "US")], stored);
    }

    [Fact]
    public void With_no_server_options_the_game_stores_its_score_in_its_own_server_and_shows_it_on_the_world_board()
    {
        var dir = Path.Combine(_root, "embedded");
        using (var game = Player.Start(dir, "EMBEDDED0001", scoreServer: null))
        {
            Assert.True(game.Session.World.FindComponent<EmbeddedScoreServer>()!.WaitUntilReady(TimeSpan.FromSeconds(20)));
            game.EndRun(score: 777, coins: 3);
            game.UntilBoard("world", ["1;No name;777"]);
            game.Run("expect run.resultsPage.textScore == 777", "expect run.resultsPage.world.shown == true");
        }
        // Opened only after the session is disposed; the data must have outlived the game that
        // hosted the server.
        using var db = new SqliteConnection($"Data Source={Path.Combine(dir, "scores.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*), MAX(best_score) FROM players";
        using var reader = count.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal((1L, 777L), (reader.GetInt64(0), reader.GetInt64(1)));
    }

    /// <summary>
    /// Feeds failure messages, so a missing section gives an empty string instead of an exception
    /// that would hide the real failure.
    /// </summary>
    private static string Rivals(Player p) =>
        string.Join(", ", StateDump.Capture(p.Session.World).GetValueOrDefault("rivals")?.Select(kv => kv.Key + "=" + kv.Value) ?? []);

    /// <summary>
    /// Null for a missing section or field, which lets a poll in Until go on until the value
    /// appears.
    /// </summary>
    private static object? Dump(Player p, string section, string field) =>
        StateDump.Capture(p.Session.World).TryGetValue(section, out var s) && s.TryGetValue(field, out var v) ? v : null;

    /// <summary>One player's game: its data folder, its device id, the program's own session and a headless host.</summary>
    private sealed class Player : IDisposable
    {
        private Player(GameSession session)
        {
            // A Player is ready for scripts as soon as it is constructed, because the loading
            // screen is stepped through here.
            Session = session;
            Host = new HeadlessHost(session.World) { FrameTime = 1f / 60f };
            Assert.True(GameBoot.StepUntilMainScene(Host), "the loading screen did not finish");
        }

        public GameSession Session { get; }

        public HeadlessHost Host { get; }

        public static Player Start(string dataDir, string deviceId, string? scoreServer) => new(Launcher.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = dataDir,
            DeviceId = deviceId,
            Language = "English",
            Now = Now,
            ScoreServer = scoreServer,
        }));

        public void Run(params string[] lines)
        {
            Session.World.MakeCurrent();
            var output = new StringWriter();
            var failure = new ScriptRunner(Host, output).Run(SessionScript.Parse(string.Join('\n', lines)));
            Assert.True(failure == null, $"line {failure?.Line}: {failure?.Message}\n{output}");
        }

        /// <summary>A run ended by a crash and a declined continue: the new best, then the results page.</summary>
        public void EndRun(int score, int coins)
        {
            Run("wait 0.3", "set modules.bonusFirst 1", "set modules.gameGuide NO", "set modules.statusGame play", "frames 2");
            // The crash is made by calling the collision handler directly, so no barrier has to be
            // on the track.
            Modules.mainCharacter!.Require<HeroController>().ColliderWithBarrier(TypeFalling.front);
            // Score and coins are set after the crash, replacing whatever the frames before it
            // earned. ClickOutside is the press that declines the continue.
            Run($"set modules.scorePlayer {score}", $"set modules.coinPlayer {coins}", "wait 1.1", "press ClickOutside", "frames 2");
            // The high score page must appear, so the score passed in has to beat the best already
            // saved in this player's folder.
            Run("expect run.highScorePage.active == true", "press TapToContinue", "expect run.resultsPage.active == true");
        }

        /// <summary>Steps frames (and lets real time pass for the requests) until the board shows these rows.</summary>
        public void UntilBoard(string board, List<string> rows)
        {
            // A board without rows yet reads as an empty list, so polling can begin before the
            // answer has come.
            List<string> Shown() => Dump(this, "run", $"resultsPage.{board}.rows") is System.Collections.IList l ? [.. l.Cast<object?>().Select(static x => x as string ?? "")] : [];
            // Rows must match in number, order and text. The second lambda runs only on failure
            // and adds the other results page fields to the message.
            Until(() => Shown().SequenceEqual(rows), () => $"the {board} board shows [{string.Join(", ", rows)}], not [{string.Join(", ", Shown())}]: "
                + string.Join(", ", StateDump.Capture(Session.World)["run"].Where(kv => kv.Key.StartsWith("resultsPage", StringComparison.Ordinal) && !kv.Key.Contains("rows", StringComparison.Ordinal)).Select(kv => kv.Key + "=" + kv.Value)));
        }

        public void Until(Func<bool> done, Func<string> what)
        {
            Session.World.MakeCurrent();
            // At most 3000 frames with a 3 ms sleep each, so at least 9 s of real time pass before
            // it gives up.
            for (var i = 0; i < 3000 && !done(); i++)
            {
                Host.Step(1);
                Thread.Sleep(3);
            }
            Assert.True(done(), "within 10 s: " + what());
        }

        public void Dispose() => Session.Dispose();
    }
}
