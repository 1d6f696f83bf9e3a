using System.Data.Common;
using Npgsql;

namespace LaneDash.ScoreServer.Storage;

internal sealed class PostgresScoreDatabase : ScoreDatabase
{
    private readonly NpgsqlDataSource _source;

    /// <param name="durable">Leave the database's <c>synchronous_commit</c> as it is, so every commit waits for its flush.</param>
    public PostgresScoreDatabase(string connectionString, bool durable = false)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // At a few connections every commit waiting for its log flush is what bounds the posts. Not waiting keeps
        // what SQLite's default keeps: an acknowledged post survives a kill of the server, and only a crash of the
        // database (or its machine) may lose the last fraction of a second. An operator's own choice in the
        // connection string's Options stands.
        if (!durable && builder.Options?.Contains("synchronous_commit", StringComparison.OrdinalIgnoreCase) != true)
        {
            builder.Options = string.IsNullOrWhiteSpace(builder.Options)
                ? NoFlushWait
                : builder.Options + " " + NoFlushWait;
        }
        Description = $"PostgreSQL database \"{builder.Database}\" on {builder.Host}:{builder.Port}";
        _source = NpgsqlDataSource.Create(builder);
    }

    private const string NoFlushWait = "-c synchronous_commit=off";

    public override string Description { get; }

    public override string ListTablesSql =>
        "SELECT table_name FROM information_schema.tables WHERE table_schema = current_schema()";

    // A commit waits for its log flush and a row costs the server tens of microseconds: a few writers side by
    // side keep the posts of many players moving while one of them waits.
    public override int Writers => Math.Clamp(Environment.ProcessorCount / 2, 2, 4);

    public override PostWriter CreateWriter(DbConnection connection) => new PostgresPostWriter((NpgsqlConnection)connection);

    public override async Task<DbConnection> OpenAsync(CancellationToken ct) =>
        await _source.OpenConnectionAsync(ct);
}
