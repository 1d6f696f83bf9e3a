/*
 * Answers board reads and a check for posts that would change nothing, over one database
 * connection. OpenAsync prepares four commands up front, so later calls only set parameter values
 * and execute. ReadAsync picks the prepared board by kind, and AlreadyHoldsAsync looks up a single
 * player's row. Parameter values live in the shared commands and each reader occupies the
 * connection, so one call must finish before the next starts.
 */
using System.Data;
using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>One open connection with the three board queries prepared on it; used by one request at a time.</summary>
internal sealed class ReadSession : IAsyncDisposable
{
    private readonly DbConnection _connection;
    private readonly PreparedBoard _world;
    private readonly PreparedBoard _country;
    private readonly PreparedBoard _versus;
    private readonly DbCommand _player;

    private ReadSession(DbConnection connection, PreparedBoard world, PreparedBoard country, PreparedBoard versus, DbCommand player)
    {
        _connection = connection;
        _world = world;
        _country = country;
        _versus = versus;
        _player = player;
    }

    /// <summary>
    /// The returned session owns the connection, and the caller must dispose the session.
    /// </summary>
    public static async Task<ReadSession> OpenAsync(ScoreDatabase database, CancellationToken ct)
    {
        var connection = await database.OpenAsync(ct);
        try
        {
            var world = await PreparedBoard.CreateAsync(connection, SqlText.WorldBoard, withCountry: false, ct);
            var country = await PreparedBoard.CreateAsync(connection, SqlText.CountryBoard, withCountry: true, ct);
            var versus = await PreparedBoard.CreateAsync(connection, SqlText.VersusBoard, withCountry: false, ct);
            var player = connection.CreateCommand();
            player.CommandText = SqlText.PlayerRow;
            // The values here and in PreparedBoard only give the parameters something to be
            // prepared with; each call sets its own before executing.
            SchemaSetup.AddParameter(player, "@board", DbType.Int32, 0);
            SchemaSetup.AddParameter(player, "@player", DbType.String, "");
            await player.PrepareAsync(ct);
            return new ReadSession(connection, world, country, versus, player);
        }
        catch
        {
            // No session exists yet to own the connection, so a failed or cancelled preparation
            // must close it here.
            await connection.DisposeAsync();
            throw;
        }
    }

    public Task<List<BoardRow>> ReadAsync(BoardQuery query, CancellationToken ct)
    {
        var board = query.Kind switch
        {
            BoardKind.World => _world,
            BoardKind.Country => _country,
            _ => _versus,
        };
        return board.ReadAsync(query, ct);
    }

    /// <summary>True when the stored row already holds everything <paramref name="post"/> would leave in it.</summary>
    public async Task<bool> AlreadyHoldsAsync(ScorePost post, CancellationToken ct)
    {
        // Set by position: board first, then player, in the order they were added in OpenAsync.
        _player.Parameters[0].Value = post.Board;
        _player.Parameters[1].Value = post.PlayerHash;
        await using var reader = await _player.ExecuteReaderAsync(ct);
        // A player without a row gives false. An equal or lower score counts as held: with 500
        // stored, 400 and 500 pass and 501 does not. The column numbers follow the select list of
        // SqlText.PlayerRow.
        return await reader.ReadAsync(ct)
            && post.Score <= reader.GetInt64(0)
            && post.Name == reader.GetString(1)
            && post.Avatar == reader.GetString(2)
            && post.Country == reader.GetString(3);
    }

    public async ValueTask DisposeAsync()
    {
        // Commands first, the connection they run on last.
        await _player.DisposeAsync();
        await _world.Command.DisposeAsync();
        await _country.Command.DisposeAsync();
        await _versus.Command.DisposeAsync();
        await _connection.DisposeAsync();
    }

    /// <summary>
    /// Keeps a command together with its parameters, so a read can set them without looking them up
    /// by name.
    /// </summary>
    private sealed class PreparedBoard(DbCommand command, DbParameter board, DbParameter limit, DbParameter? country)
    {
        public DbCommand Command { get; } = command;

        public static async Task<PreparedBoard> CreateAsync(DbConnection connection, string sql, bool withCountry, CancellationToken ct)
        {
            var command = connection.CreateCommand();
            command.CommandText = sql;
            var board = SchemaSetup.AddParameter(command, "@board", DbType.Int32, 0);
            var limit = SchemaSetup.AddParameter(command, "@limit", DbType.Int64, 1L);
            // Null marks a board whose statement takes no country, and ReadAsync then leaves the
            // query's Country unused.
            var country = withCountry ? SchemaSetup.AddParameter(command, "@country", DbType.String, "") : null;
            await command.PrepareAsync(ct);
            return new PreparedBoard(command, board, limit, country);
        }

        public async Task<List<BoardRow>> ReadAsync(BoardQuery query, CancellationToken ct)
        {
            board.Value = query.Board;
            // Widened to long because the parameter was declared as Int64.
            limit.Value = (long)query.Limit;
            if (country is not null)
            {
                country.Value = query.Country;
            }

            // The limit also sizes the list, so it must not be negative; fewer rows than the limit
            // simply give a shorter list, in the order the query returns them.
            var rows = new List<BoardRow>(query.Limit);
            await using var reader = await Command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                rows.Add(new BoardRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
            }
            return rows;
        }
    }
}
