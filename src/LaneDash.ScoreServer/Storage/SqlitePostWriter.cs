/*
 * Stores a batch of player changes in SQLite through one upsert command, prepared once and reused
 * for the writer's whole life. Write fills in its parameters for each change and commits them all
 * together or not at all. The writer thread discards this object after a failed write, so a
 * command left mid-transaction is not used again.
 */
using System.Data;
using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// SQLite runs in this process, so a statement costs no round trip: one prepared upsert per change inside one
/// transaction is as fast as any combined statement, and keeps the SQL the same as on PostgreSQL.
/// </summary>
internal sealed class SqlitePostWriter : PostWriter
{
    private readonly DbCommand _upsert;

    public SqlitePostWriter(DbConnection connection) : base(connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText = SqlText.UpsertPost;
        // Write sets these values by position, so the order here must match its indexes 0 to 11.
        Add(_upsert, "@board", DbType.Int32, 0);
        Add(_upsert, "@player", DbType.String, "");
        Add(_upsert, "@name", DbType.String, "");
        Add(_upsert, "@avatar", DbType.String, "");
        Add(_upsert, "@country", DbType.String, "");
        Add(_upsert, "@score", DbType.Int64, 0L);
        Add(_upsert, "@best_at", DbType.Int64, 0L);
        Add(_upsert, "@wins", DbType.Int64, 0L);
        Add(_upsert, "@wins_at", DbType.Int64, 0L);
        Add(_upsert, "@losses", DbType.Int64, 0L);
        Add(_upsert, "@fails", DbType.Int64, 0L);
        Add(_upsert, "@first_at", DbType.Int64, 0L);
        _upsert.Prepare();
    }

    public override int Write(IReadOnlyList<PlayerChange> changes)
    {
        // Disposed without a commit when a statement throws, which rolls back the changes before
        // it.
        using var tx = Connection.BeginTransaction();
        _upsert.Transaction = tx;
        var p = _upsert.Parameters;
        var changed = 0;
        foreach (var c in changes)
        {
            p[0].Value = c.Board;
            p[1].Value = c.PlayerHash;
            p[2].Value = c.Name;
            p[3].Value = c.Avatar;
            p[4].Value = c.Country;
            p[5].Value = c.Score;
            p[6].Value = c.BestAt;
            p[7].Value = c.Wins;
            p[8].Value = c.WinsAt;
            p[9].Value = c.Losses;
            p[10].Value = c.Fails;
            p[11].Value = c.FirstAt;
            // Adds 0 when the upsert's WHERE skips a row that would not change; a total of 0 tells
            // the writer thread that no board changed.
            changed += _upsert.ExecuteNonQuery();
        }
        tx.Commit();
        _upsert.Transaction = null;
        return changed;
    }

    public override void Dispose()
    {
        _upsert.Dispose();
        base.Dispose();
    }
}
