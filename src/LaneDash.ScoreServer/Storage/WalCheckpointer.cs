using Microsoft.Data.Sqlite;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Copies the SQLite write-ahead log back into the database file from a thread of its own, so the
/// writer seldom stalls on a checkpoint's disk syncs. These passive checkpoints run beside the
/// writer and never block it; under steady load the log can only start over once the writer's own
/// automatic checkpoint (set high) has copied the last few frames, which is quick by then.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Busy = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Idle = TimeSpan.FromSeconds(1);

    private readonly string _connectionString;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    public WalCheckpointer(string connectionString, Action<string> log)
    {
        _connectionString = connectionString;
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "Score checkpoints" };
        _thread.Start();
    }

    private void Run()
    {
        try
        {
            using var connection = new SqliteConnection(_connectionString);
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText = "PRAGMA busy_timeout = 2000";
                setup.ExecuteNonQuery();
            }
            using var passive = connection.CreateCommand();
            passive.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";

            // Every 50 ms while the log is growing or not yet copied; once a second when nothing happens.
            var wait = Idle;
            long lastFrames = -1;
            while (!_stop.Token.WaitHandle.WaitOne(wait))
            {
                var (frames, copied) = Checkpoint(passive);
                wait = frames != lastFrames || copied < frames ? Busy : Idle;
                lastFrames = frames;
            }
        }
        catch (Exception e)
        {
            // The writer's own automatic checkpoints still keep the log in bounds.
            _log($"Score server background checkpoints stopped: {e.Message}");
        }
    }

    /// <summary>Runs one checkpoint; returns the frames in the log and how many of them are now in the database file.</summary>
    private static (long Frames, long Copied) Checkpoint(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(1), reader.GetInt64(2)) : (0, 0);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _thread.Join();
        _stop.Dispose();
    }
}
