/*
 * Writes a batch of merged player changes to PostgreSQL through one reusable command. The
 * constructor fixes the statement and its twelve typed array parameters; each Write turns the
 * changes into one array per column, puts these into the parameters and executes. The command and
 * its parameters are shared by all calls, so calls to Write must not overlap.
 */
using Npgsql;
using NpgsqlTypes;

namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// On PostgreSQL every statement is a round trip, so a batch goes as one statement over arrays (one row per
/// player, see <see cref="PlayerChange.Merge"/>): one round trip and one commit per batch, however many posts.
/// </summary>
internal sealed class PostgresPostWriter : PostWriter
{
    private readonly NpgsqlCommand _upsert;
    /// <summary>
    /// Kept in the order of the values array in Write, which fills the parameters by position; a
    /// new column needs the same place in both.
    /// </summary>
    private readonly NpgsqlParameter[] _p;

    public PostgresPostWriter(NpgsqlConnection connection) : base(connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText = SqlText.UpsertPostsFromArrays;
        // With the array types stated here, the statement can be prepared once and then serve
        // batches of any size.
        _p =
        [
            new("board", NpgsqlDbType.Array | NpgsqlDbType.Integer),
            new("player", NpgsqlDbType.Array | NpgsqlDbType.Text),
            new("name", NpgsqlDbType.Array | NpgsqlDbType.Text),
            new("avatar", NpgsqlDbType.Array | NpgsqlDbType.Text),
            new("country", NpgsqlDbType.Array | NpgsqlDbType.Text),
            new("score", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("best_at", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("wins", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("wins_at", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("losses", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("fails", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
            new("first_at", NpgsqlDbType.Array | NpgsqlDbType.Bigint),
        ];
        _upsert.Parameters.AddRange(_p);
    }

    public override int Write(IReadOnlyList<PlayerChange> changes)
    {
        // Index i is the same player in all the arrays: three changes make twelve arrays of length
        // three.
        var n = changes.Count;
        int[] board = new int[n];
        string[] player = new string[n], name = new string[n], avatar = new string[n], country = new string[n];
        long[] score = new long[n], bestAt = new long[n], wins = new long[n], winsAt = new long[n], losses = new long[n],
            fails = new long[n], firstAt = new long[n];
        for (var i = 0; i < n; i++)
        {
            var c = changes[i];
            (board[i], player[i], name[i], avatar[i], country[i]) = (c.Board, c.PlayerHash, c.Name, c.Avatar, c.Country);
            (score[i], bestAt[i], wins[i], winsAt[i], losses[i], fails[i], firstAt[i]) =
                (c.Score, c.BestAt, c.Wins, c.WinsAt, c.Losses, c.Fails, c.FirstAt);
        }
        object[] values = [board, player, name, avatar, country, score, bestAt, wins, winsAt, losses, fails, firstAt];
        for (var i = 0; i < values.Length; i++)
        {
            _p[i].Value = values[i];
        }
        // Only the first batch pays for the preparation; later ones reuse the prepared statement.
        if (!_upsert.IsPrepared)
        {
            _upsert.Prepare();
        }
        // A single statement commits on its own: no BEGIN and COMMIT round trips.
        return _upsert.ExecuteNonQuery();
    }

    public override void Dispose()
    {
        // The command goes before the connection it belongs to, which the base class closes.
        _upsert.Dispose();
        base.Dispose();
    }
}
