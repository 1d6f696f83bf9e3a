/*
 * Runs servers on a SQLite file in a temporary folder, stops them, and then looks at the file
 * itself or starts another server on it. Each server is disposed before the next step touches the
 * file, so the tests see what was really left on disk. ExecuteAsync prepares files as an older,
 * newer or unrelated program would leave them, and ScalarAsync reads single values back past the
 * server.
 */
using System.Security.Cryptography;
using System.Text;
using LaneDash.ScoreServer.Storage;
using LaneDash.ScoreServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace LaneDash.ScoreServer.Tests;

/// <summary>The SQLite file the game keeps beside itself: survives restarts, never stops a start, holds no raw device id.</summary>
public sealed class DatabaseFileTests : IDisposable
{
    /// <summary>
    /// One folder per test case, as xUnit builds the class anew for each; Dispose removes it with
    /// the side files and set-aside copies in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ldfile-").FullName;

    private string DbPath => Path.Combine(_folder, "scores.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Scores_survive_a_restart_and_the_device_id_is_kept_only_as_its_hash()
    {
        const string deviceId = "device-7f3a-secret-serial";
        await using (var first = await RunningServer.StartOnFileAsync(DbPath))
        {
            Assert.Equal("Done", await first.PostScoreAsync(deviceId, "Ann", 1234, country: "US", win: 2));
        }
        await using (var second = await RunningServer.StartOnFileAsync(DbPath))
        {
            Assert.Equal("Ann;Null;1234", await second.BoardAsync(RunningServer.World));
            Assert.Equal("Done", await second.PostScoreAsync(deviceId, "Ann", 10, country: "US", win: 1));
            // 2 wins from the first run plus 1 from this one: the restarted server found the same
            // player again by the stored hash.
            Assert.Equal("Ann;Null;3", await second.BoardAsync(RunningServer.Versus));
        }

        // Without pooling the file is closed on dispose; a pooled connection could hold it open
        // and make deleting the folder fail on Windows.
        await using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        await connection.OpenAsync();
        Assert.Equal(2L, await ScalarAsync(connection, "SELECT MAX(version) FROM schema_version"));
        // The key is the lower-case hex SHA-256 of the id's UTF-8 bytes. Changing that form would
        // cut returning players off from their stored rows.
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(deviceId))),
            await ScalarAsync(connection, "SELECT player_hash FROM players"));
        // Looks at the side files too, since SQLite may leave recent writes in a log beside the
        // database.
        foreach (var file in Directory.GetFiles(_folder))
        {
            Assert.DoesNotContain(deviceId, Encoding.UTF8.GetString(await File.ReadAllBytesAsync(file)));
        }
    }

    [Fact]
    public async Task A_file_from_before_countries_had_one_spelling_is_brought_up_to_date()
    {
        // As an earlier server left it: version 1, countries stored as each client sent them.
        await ExecuteAsync(DbPath, string.Join(";\n", [SqlText.CreateVersionTable, .. SqlText.CreateSchemaV1,
            "INSERT INTO schema_version (version) VALUES (1)"]));
        var rows = new[] { ("a", "us", 50), ("b", "US", 40), ("c", "null", 30), ("d", "NULL", 20), ("e", "Null", 10), ("f", "Fr", 5) };
        // The values go in by position, so their order must match the columns of the version 1
        // players table.
        await ExecuteAsync(DbPath, string.Join(";\n", rows.Select(r =>
            $"INSERT INTO players VALUES (1, '{r.Item1}', 'P{r.Item1}', 'Null', '{r.Item2}', {r.Item3}, {r.Item3}, 0, 0, 0, 0, {r.Item3})")));

        await using (var server = await RunningServer.StartOnFileAsync(DbPath))
        {
            // "us" and "US" now share one board, the three spellings of "Null" another, and "Fr"
            // is found as FR.
            Assert.Equal("Pa;Null;50\nPb;Null;40", await server.BoardAsync(RunningServer.Country, country: "US"));
            Assert.Equal("Pc;Null;30\nPd;Null;20\nPe;Null;10", await server.BoardAsync(RunningServer.Country, country: "Null"));
            Assert.Equal("Pf;Null;5", await server.BoardAsync(RunningServer.Country, country: "FR"));
        }
        await using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        await connection.OpenAsync();
        // The upgrade records version 2, the same number a new file gets.
        Assert.Equal(2L, await ScalarAsync(connection, "SELECT MAX(version) FROM schema_version"));
    }

    [Theory]
    [InlineData(false, 1L)]
    [InlineData(true, 2L)]
    public async Task Durable_mode_syncs_at_every_commit(bool durable, long synchronous)
    {
        var database = new SqliteScoreDatabase(DbPath, durable);
        // Creates the file first and closes that connection. The setting belongs to a connection,
        // not to the file, so it is read from one that OpenAsync returns.
        await (await database.OpenForStartAsync(_ => { }, default)).DisposeAsync();
        await using var connection = await database.OpenAsync(default);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous";
        // 1 is NORMAL (a power cut may lose the last commits), 2 is FULL.
        Assert.Equal(synchronous, await command.ExecuteScalarAsync());
    }

    /// <summary>
    /// Each name needs a case in MakeDamagedFileAsync; an unknown one would leave no file, and the
    /// test would fail on reading it.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => ["garbage", "truncated", "foreign", "newer"];

    [Theory, MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_file_is_set_aside_and_the_server_starts_on_a_fresh_one(string damage)
    {
        await MakeDamagedFileAsync(DbPath, damage);
        // Read before the server starts, to prove later that the file was moved aside byte for
        // byte.
        var original = await File.ReadAllBytesAsync(DbPath);

        await using (var server = await RunningServer.StartOnFileAsync(DbPath))
        {
            Assert.Equal("null", await server.BoardAsync(RunningServer.World));
            Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 5));
            Assert.Contains(server.Log, line => line.Contains(DbPath + ".damaged-1", StringComparison.Ordinal));
        }
        Assert.Equal(original, await File.ReadAllBytesAsync(DbPath + ".damaged-1"));

        // A second damaged file does not overwrite the first one set aside.
        await File.WriteAllBytesAsync(DbPath, original);
        // These side files would belong to the fresh database, not to the damaged bytes just put
        // back, and SQLite could try to apply them. Deleting a file that is not there does
        // nothing.
        File.Delete(DbPath + "-wal");
        File.Delete(DbPath + "-shm");
        await using (var again = await RunningServer.StartOnFileAsync(DbPath))
        {
            Assert.Equal("null", await again.BoardAsync(RunningServer.World));
        }
        Assert.True(File.Exists(DbPath + ".damaged-2"));
        // The second start took the next free number, 2, and left the first copy as it was.
        Assert.Equal(original, await File.ReadAllBytesAsync(DbPath + ".damaged-1"));
    }

    private async Task MakeDamagedFileAsync(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // 15 characters times 400 make 6000 bytes of plain text, with no SQLite header at
                // the front.
                await File.WriteAllBytesAsync(path, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a database ", 400))));
                return;
            case "truncated":
                {
                    // A real score file with enough rows to span many pages, cut in the middle.
                    await using (var server = await RunningServer.StartOnFileAsync(path))
                    {
                        await Task.WhenAll(Enumerable.Range(0, 400).Select(i =>
                            server.PostScoreAsync($"dev-{i}", $"Player number {i} with a long name", i)));
                    }
                    var bytes = await File.ReadAllBytesAsync(path);
                    // More than 65,536 bytes, so the half kept below still has a valid header and
                    // many whole pages, and the damage is in what is missing.
                    Assert.True(bytes.Length > 16 * 4096, "the file should span many pages");
                    await File.WriteAllBytesAsync(path, bytes[..(bytes.Length / 2)]);
                    return;
                }
            case "foreign":
                // A sound SQLite file, but its players table has other columns and there is no
                // schema_version table.
                await ExecuteAsync(path, "CREATE TABLE players (id INTEGER PRIMARY KEY, nickname TEXT)");
                return;
            case "newer":
                // 99 is above version 2, the one this server writes, so the file counts as made by
                // a later server.
                await ExecuteAsync(path, "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (99)");
                return;
        }
    }

    private static async Task ExecuteAsync(string path, string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Runs all statements in the text, which lets callers join several with semicolons.
        // Opening the connection creates the file if it is missing.
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<object?> ScalarAsync(SqliteConnection connection, string sql)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers come back as long, which is why the callers compare with 2L.
        return await command.ExecuteScalarAsync();
    }
}
