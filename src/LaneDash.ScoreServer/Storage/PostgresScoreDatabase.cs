using System.Data.Common;
using Npgsql;

namespace LaneDash.ScoreServer.Storage;

internal sealed class PostgresScoreDatabase : ScoreDatabase
{
    private readonly NpgsqlDataSource _source;

    public PostgresScoreDatabase(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        Description = $"PostgreSQL database \"{builder.Database}\" on {builder.Host}:{builder.Port}";
        _source = NpgsqlDataSource.Create(builder);
    }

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
