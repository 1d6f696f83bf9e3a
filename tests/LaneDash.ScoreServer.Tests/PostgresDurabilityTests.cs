using LaneDash.ScoreServer.Storage;
using Npgsql;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>What a commit of the server's own PostgreSQL sessions waits for, by mode.</summary>
[Collection(PostgresCluster.Collection)]
public sealed class PostgresDurabilityTests(PostgresCluster cluster)
{
    [Theory, PostgresEngine]
    public async Task Sessions_wait_for_the_disk_only_when_durable_or_as_the_operator_set(StorageEngine engine)
    {
        Assert.Equal(StorageEngine.Postgres, engine);
        (bool Durable, string Extra, string Expected)[] modes =
        [
            // by default a commit does not wait for its flush (a kill of the server still loses nothing)
            (false, "", "off"),
            // durable leaves the database's own setting (here the role's)
            (true, "", "on"),
            // an operator's choice in the connection string stands either way
            (false, ";Options=-c synchronous_commit=local", "local"),
            (true, ";Options=-c synchronous_commit=remote_write", "remote_write"),
        ];
        // the server's role asks for every commit to wait (the test cluster itself does not)
        var connectionString = await cluster.CreateSchemaAsync();
        await using (var admin = new NpgsqlConnection(connectionString))
        {
            await admin.OpenAsync();
            await using var role = admin.CreateCommand();
            role.CommandText = "DROP ROLE IF EXISTS lanedash_durable; CREATE ROLE lanedash_durable LOGIN; ALTER ROLE lanedash_durable SET synchronous_commit = on";
            await role.ExecuteNonQueryAsync();
        }
        connectionString = new NpgsqlConnectionStringBuilder(connectionString) { Username = "lanedash_durable" }.ConnectionString;
        foreach (var (durable, extra, expected) in modes)
        {
            var database = new PostgresScoreDatabase(connectionString + extra, durable);
            await using var connection = await database.OpenAsync(default);
            await using var command = connection.CreateCommand();
            command.CommandText = "SHOW synchronous_commit";
            Assert.Equal(expected, await command.ExecuteScalarAsync());
        }
    }
}
