/*
 * Checks online races from the outside, by reading the game state that each process prints. Start
 * writes a script to a file, launches the game and begins reading its output; reader callbacks
 * then collect each JSON line as a dump and keep error lines for failure messages. A test waits on
 * a process before it picks dumps by position. The positions follow the order of the dump commands
 * in the script, so adding or removing one shifts the indexes used in the asserts. The score
 * server runs inside the test process, which lets a test also query it directly.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using LaneDash.ScoreServer;

namespace LaneDash.Tests;

/// <summary>
/// Two real games, each its own process with its own data folder and device, race through one score server on
/// loopback, both played by the bot. The scripts wait on game state ("until"), so how fast each process runs does
/// not matter; the test bounds the whole in wall time.
/// </summary>
public sealed class VersusRaceTests
{
    /// <summary>
    /// Each wait gets the whole limit, so a test that waits for two games in turn can take up to
    /// 180 seconds before it gives up.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // the host makes the room and starts once its guest is in; it has won twice before, so this win is its third
    private const string HostScript = """
        set modules.gameGuide NO
        set modules.totalWin 2
        set modules.namePlayOnline Ann
        set modules.nameRoomOnline Race1
        press ButtonOnlineClick
        until 5000 versus.link == Open
        press NetworkBox.Create
        until 5000 room.shown == true
        until 5000 room.startEnabled == true
        press RoomBox.Start
        until 5000 modules.statusGame == play
        dump
        until 5000 versus.enemyScore > 0
        until 5000 resultOnline.shown == true
        until 5000 versus.postDone == true
        dump
        press ResultOnlineBox.Okay
        wait 0.5
        dump
        """;

    // the guest finds the room in the list, joins it by its name and races
    private const string GuestScript = """
        set modules.gameGuide NO
        set modules.namePlayOnline Bob
        set modules.nameRoomOnline Race1
        press ButtonOnlineClick
        until 5000 versus.link == Open
        until 5000 network.rooms == [Race1]
        press NetworkBox.Join
        until 5000 versus.inRoom == true
        until 5000 modules.statusGame == play
        dump
        until 5000 resultOnline.shown == true
        until 5000 versus.postDone == true
        dump
        press ResultOnlineBox.Okay
        wait 0.5
        """;

    [Fact]
    public async Task Two_games_race_the_weaker_bot_loses_the_winner_is_paid_and_the_versus_board_lists_its_win()
    {
        // Disposal runs in reverse order of declaration: both games are ended first, then the
        // server stops, and the folder that holds their files goes last.
        using var folder = new TempFolder();
        await using var server = await ScoreServerHost.StartSqliteAsync(Path.Combine(folder.Path, "scores.db"));
        using var host = GameProcess.Start(folder, "host", "HOSTDEVICE01", HostScript, server.BaseUrl, skill: 1f, seed: 3);
        using var guest = GameProcess.Start(folder, "guest", "GUESTDEVICE1", GuestScript, server.BaseUrl, skill: 0f, seed: 4);
        Assert.True(host.WaitForExit(Limit), "the host's game did not finish: " + host.Log);
        Assert.True(guest.WaitForExit(Limit), "the guest's game did not finish: " + guest.Log);
        Assert.True(host.ExitCode == 0, host.Log);
        Assert.True(guest.ExitCode == 0, guest.Log);

        // both raced on one seed and saw each other's score move
        var (hostRace, guestRace) = (host.Dumps[0], guest.Dumps[0]);
        // The games were started with --seed 3 and --seed 4, so equal values here cannot come from
        // the command line; they show that the race itself gave both the same seed.
        Assert.Equal(Field(hostRace, "versus", "seed").GetInt32(), Field(guestRace, "versus", "seed").GetInt32());
        Assert.True(Field(hostRace, "modules", "startViewOnline").GetBoolean());

        // The second dump follows the waits for resultOnline.shown and versus.postDone, so the
        // result is on screen and the post has finished before this state is read. The board query
        // at the end relies on that too.
        var won = host.Dumps[1];
        Assert.Equal("YOU WIN", Field(won, "viewEnemy", "message").GetString());
        Assert.True(Field(won, "resultOnline", "win").GetBoolean());
        Assert.True(Field(won, "versus", "enemyScore").GetInt32() > 0);
        Assert.Equal("stop", Field(won, "modules", "statusGame").GetString());
        // the third win pays the first milestone, counted and saved
        Assert.Equal(3, Field(won, "modules", "totalWin").GetInt32());
        Assert.Equal(1000, Field(won, "viewEnemy", "bonusCoins").GetInt32());
        Assert.Equal("0;1;3", Field(won, "prefs", "SaveBonusWinFirst").GetString());
        Assert.Equal("WIN 3 TIMES", Field(won, "viewEnemy", "stringTitle").GetString());
        // paid with the banner (a mission done in the race may have paid its reward too)
        var coins = Field(won, "modules", "totalCoin").GetInt32();
        Assert.True(coins >= Field(hostRace, "modules", "totalCoin").GetInt32() + 1000, $"{coins} coins after the win");
        // The saved value is text, so the number is formatted with the invariant culture before
        // the two are compared.
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), Field(won, "prefs", "SaveCoin").GetString());
        // OK pays the run's coins and goes back to the menu (where the bot may already have started its next run)
        var paid = host.Dumps[2];
        Assert.True(Field(paid, "resultOnline", "paid").GetBoolean());
        // Both values come from the same dump, so the check holds even if a new run has already
        // changed the coins since the result.
        Assert.Equal(Field(paid, "modules", "totalCoin").GetInt32().ToString(CultureInfo.InvariantCulture), Field(paid, "prefs", "SaveCoin").GetString());
        Assert.NotEqual("stop", Field(paid, "modules", "statusGame").GetString());

        var lost = guest.Dumps[1];
        Assert.Equal("YOU LOSE", Field(lost, "viewEnemy", "message").GetString());
        Assert.False(Field(lost, "resultOnline", "win").GetBoolean());
        Assert.True(Field(lost, "versus", "enemyScore").GetInt32() > 0);
        Assert.Equal("stop", Field(lost, "modules", "statusGame").GetString());

        using var http = new HttpClient { BaseAddress = server.BaseUri };
        // The board counts 1 although the host's own totalWin is 3: the script merely set the
        // first two wins locally, and this race is the one win the server has seen. Bob lost and
        // has no row.
        using var board = await http.PostAsync("GetDataMultiplayerQV.php", new FormUrlEncodedContent([new("table", "useDovecrest"), new("limit", "30")]));
        Assert.Equal("Ann;Null;1", await board.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_game_killed_mid_race_loses_and_the_other_wins_by_its_absence()
    {
        using var folder = new TempFolder();
        await using var server = await ScoreServerHost.StartSqliteAsync(Path.Combine(folder.Path, "scores.db"));
        // The guest may be killed before any score of its own reaches the host, and then this wait
        // could run out and fail the script. The removed line is not a dump, so the dump indexes
        // stay as in the full script.
        var hostScript = HostScript.Replace("until 5000 versus.enemyScore > 0\n", "", StringComparison.Ordinal);
        // the guest races on until it is killed
        var guestScript = GuestScript[..GuestScript.IndexOf("until 5000 resultOnline", StringComparison.Ordinal)] + "wait 100000\n";
        using var host = GameProcess.Start(folder, "host", "HOSTDEVICE01", hostScript, server.BaseUrl, skill: 1f, seed: 3);
        using var guest = GameProcess.Start(folder, "guest", "GUESTDEVICE1", guestScript, server.BaseUrl, skill: 1f, seed: 4);
        // The guest's script dumps once statusGame is play, so one dump proves that the race is
        // running. Killing it earlier would test a guest that never started.
        Assert.True(guest.WaitForDumps(1, Limit), "the guest's race did not start: " + guest.Log);
        guest.Kill();

        Assert.True(host.WaitForExit(Limit), "the host's game did not finish: " + host.Log);
        Assert.True(host.ExitCode == 0, host.Log);
        var won = host.Dumps[1];
        Assert.Equal("YOU WIN", Field(won, "viewEnemy", "message").GetString());
        Assert.Equal("gone", Field(won, "versus", "resultReason").GetString());
        // Read straight from the server object after both games have ended: the abandoned race
        // must not leave its room behind.
        Assert.Equal(0, server.Versus.Stats.Rooms);
    }

    /// <summary>
    /// GetProperty throws when a name is missing, so a renamed section or field fails the test
    /// instead of passing unnoticed. Field(won, "versus", "enemyScore") reads
    /// {"versus":{"enemyScore":...}}.
    /// </summary>
    private static JsonElement Field(JsonElement dump, string section, string name) => dump.GetProperty(section).GetProperty(name);

    /// <summary>One game process: its script, its dumps (stdout lines) and its error output.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _errors = new();
        private readonly List<JsonElement> _dumps = [];
        /// <summary>
        /// Guards _dumps, which the output callback fills while the test thread reads it. _errors
        /// needs no lock because it is a concurrent queue.
        /// </summary>
        private readonly Lock _gate = new();

        private GameProcess(Process process) => _process = process;

        public List<JsonElement> Dumps
        {
            get
            {
                lock (_gate)
                {
                    // Hands out a copy, so a caller can index or enumerate it while further dumps
                    // arrive.
                    return [.. _dumps];
                }
            }
        }

        /// <summary>
        /// Throws while the process is still running, so read it after WaitForExit has returned
        /// true.
        /// </summary>
        public int ExitCode => _process.ExitCode;

        public string Log => string.Join('\n', _errors.TakeLast(15));

        /// <summary>
        /// The name gives each game its own script file and data folder under the shared temp
        /// folder, so two games of one test need different names.
        /// </summary>
        public static GameProcess Start(TempFolder folder, string name, string device, string script, string server, float skill, int seed)
        {
            var scriptPath = Path.Combine(folder.Path, name + ".txt");
            // A raw string literal carries the line endings of its source file; the script file
            // gets plain \n whichever they are.
            File.WriteAllText(scriptPath, script.Replace("\r\n", "\n", StringComparison.Ordinal));
            var program = Path.Combine(AppContext.BaseDirectory, "LaneDash.dll");
            // The arguments go in as a list, so a path with spaces stays one argument. Numbers use
            // the invariant culture: a skill of 0.5 is never written as 0,5.
            var info = new ProcessStartInfo("dotnet",
            [
                program, "--headless", "--bot", "--bot-skill", skill.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--score-server", server, "--data-dir", Path.Combine(folder.Path, name), "--device-id", device, "--script", scriptPath,
            ])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var game = new GameProcess(Process.Start(info)!);
            game._process.OutputDataReceived += (_, e) => game.TakeLine(e.Data);
            game._process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    game._errors.Enqueue(e.Data);
                }
            };
            // Reading starts after the handlers are attached, so no line is lost. Both streams
            // must be drained, or a game that fills one pipe would block on its next write.
            game._process.BeginOutputReadLine();
            game._process.BeginErrorReadLine();
            return game;
        }

        private void TakeLine(string? line)
        {
            // A null line marks the end of the stream. Other output that does not open with a
            // brace is not a dump and is dropped.
            if (line is null || !line.StartsWith('{'))
            {
                return;
            }
            // Clone detaches the element from its document, so it can be kept in the list on its
            // own.
            var dump = JsonDocument.Parse(line).RootElement.Clone();
            lock (_gate)
            {
                _dumps.Add(dump);
            }
        }

        /// <summary>
        /// On true the process has ended and Dumps and Log are complete. On false it is still
        /// running, and Dispose will kill it.
        /// </summary>
        public bool WaitForExit(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit))
            {
                return false;
            }
            // the last lines are read once the output has closed
            _process.WaitForExit();
            return true;
        }

        public bool WaitForDumps(int count, TimeSpan limit)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < limit && !_process.HasExited)
            {
                // Counts under the lock instead of through Dumps, which would copy the list on
                // every poll.
                lock (_gate)
                {
                    if (_dumps.Count >= count)
                    {
                        return true;
                    }
                }
                Thread.Sleep(20);
            }
            // The loop also ends when the process exits or time runs out, so a dump that arrived
            // after the last poll still counts.
            return Dumps.Count >= count;
        }

        public void Kill()
        {
            // A killed game runs no shutdown code of its own, so it cannot tell the server that it
            // is leaving.
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        public void Dispose()
        {
            // A failed assert leaves the test early; without this the game would go on running
            // after it.
            if (!_process.HasExited)
            {
                Kill();
            }
            _process.Dispose();
        }
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Within this class Path means this property and hides System.IO.Path.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("lanedash-versus-").FullName;

        public void Dispose()
        {
            // A file still in use must not turn a finished test into a failure, so an IOException
            // just leaves the folder behind.
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
