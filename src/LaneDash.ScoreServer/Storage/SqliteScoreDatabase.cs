using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// A single SQLite file in WAL mode. A file that cannot be used as a score database is set aside
/// as "&lt;file&gt;.damaged-&lt;n&gt;" (kept, never deleted) and a fresh one takes its place.
/// </summary>
internal sealed class SqliteScoreDatabase : ScoreDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly string _path;
    private readonly string _connectionString;
    private readonly string _synchronous;

    /// <param name="durable">Sync the log at every commit, so no acknowledged post is lost to a power cut.</param>
    public SqliteScoreDatabase(string path, bool durable = false)
    {
        _synchronous = durable ? "FULL" : "NORMAL";
        _path = Path.GetFullPath(path);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // Sessions are kept open by the store itself; without pooling a dispose really closes the file.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
    }

    public override string Description => $"SQLite file {_path}";

    public override PostWriter CreateWriter(DbConnection connection) => new SqlitePostWriter(connection);

    public string FilePath => _path;

    public override IDisposable? StartUpkeep(Action<string> log) => new WalCheckpointer(_connectionString, log);

    public override string ListTablesSql => "SELECT name FROM sqlite_master WHERE type = 'table'";

    public override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = await OpenUncheckedAsync(ct);
        try
        {
            // WAL lets board reads run beside the writer. Set only once the file is known to be ours.
            await ExecuteAsync(connection, "PRAGMA journal_mode = WAL", ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private async Task<SqliteConnection> OpenUncheckedAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            await connection.OpenAsync(ct);
            // Small pages (new files only): a post dirties a few scattered index pages, and each
            // is written whole to the log. NORMAL sync is safe in WAL (a power cut can lose the last
            // commits, never corrupt the file); FULL syncs the log at every commit. The busy timeout
            // covers a second process on the same file. Checkpoints are mostly the background
            // checkpointer's job; the writer's own, at 64 MB of log, lets the log start over under steady load.
            await ExecuteAsync(connection,
                $"PRAGMA page_size = 1024; PRAGMA busy_timeout = 5000; PRAGMA synchronous = {_synchronous}; "
                + "PRAGMA cache_size = -32768; PRAGMA wal_autocheckpoint = 65536;", ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }

    public override async Task<DbConnection> OpenForStartAsync(Action<string> log, CancellationToken ct)
    {
        var directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        try
        {
            return await OpenCheckedAsync(ct);
        }
        catch (Exception e) when (IsUnusableFile(e))
        {
            var setAside = SetAside();
            log($"Score database {_path} could not be used ({e.Message}); moved it to {setAside} and started a fresh one.");
            return await OpenCheckedAsync(ct);
        }
    }

    private async Task<DbConnection> OpenCheckedAsync(CancellationToken ct)
    {
        // Nothing is written to the file until it has passed the checks, so a file set aside is kept as found.
        var connection = await OpenUncheckedAsync(ct);
        try
        {
            await using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check(1)";
                var verdict = await check.ExecuteScalarAsync(ct) as string;
                if (verdict != "ok")
                {
                    throw new SqliteException($"integrity check failed: {verdict}", SqliteCorrupt);
                }
            }
            await SchemaSetup.EnsureAsync(connection, ListTablesSql, ct);
            await ExecuteAsync(connection, "PRAGMA journal_mode = WAL", ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private static bool IsUnusableFile(Exception e) =>
        e is SchemaMismatchException
        || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    private string SetAside()
    {
        for (var n = 1; ; n++)
        {
            var target = $"{_path}.damaged-{n}";
            if (File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"))
            {
                continue;
            }
            File.Move(_path, target);
            foreach (var suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(_path + suffix))
                {
                    File.Move(_path + suffix, target + suffix);
                }
            }
            return target;
        }
    }
}
