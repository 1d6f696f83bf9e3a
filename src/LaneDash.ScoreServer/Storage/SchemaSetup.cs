/*
 * Brings a database to the current schema version before the store uses it. EnsureAsync lists the
 * tables, derives a version from them, refuses what it cannot use, runs the creation or migration
 * steps in one transaction, and last probes the players columns. Refusals surface as
 * SchemaMismatchException, which the SQLite database answers by setting the file aside and
 * starting a fresh one. The caller owns the connection and disposes it when this throws.
 */
using System.Data;
using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>Creates the tables on first start and records which version of them a database holds.</summary>
internal static class SchemaSetup
{
    /// <summary>
    /// Creates the tables in an empty database, accepts one of our own version, and refuses
    /// (before writing anything) a database that is newer or belongs to something else.
    /// </summary>
    public static async Task EnsureAsync(DbConnection connection, string listTablesSql, CancellationToken ct)
    {
        var tables = await ListTablesAsync(connection, listTablesSql, ct);
        // Version 0 means nothing is recorded: either the table is absent, and querying it would
        // fail, or it holds no row.
        var version = tables.Contains("schema_version") ? await ReadVersionAsync(connection, ct) : 0;
        if (version > SqlText.SchemaVersion)
        {
            throw new SchemaMismatchException(
                $"the database is at schema version {version}, newer than this server's {SqlText.SchemaVersion}");
        }
        if (version < 1 && tables.Contains("players"))
        {
            throw new SchemaMismatchException("the database holds a players table that is not ours");
        }
        // Version 0 runs the creation steps, 1 runs the two country updates, and 2 skips the
        // block, so an ordinary restart writes nothing here.
        if (version < SqlText.SchemaVersion)
        {
            // The steps and the version row commit together; a failure midway rolls both back, and
            // the next start begins again from the old version.
            await using var tx = await connection.BeginTransactionAsync(ct);
            // A new database gets the tables, an older one the steps since its version.
            string[] steps = version < 1 ? [SqlText.CreateVersionTable, .. SqlText.CreateSchemaV1] : SqlText.MigrateToV2;
            foreach (var statement in steps)
            {
                await ExecuteAsync(connection, tx, statement, ct);
            }
            await using (var write = connection.CreateCommand())
            {
                write.Transaction = tx;
                // Adds a row rather than replacing one: a database migrated from 1 holds 1 and 2,
                // and ReadVersion takes the highest.
                write.CommandText = SqlText.WriteVersion;
                AddParameter(write, "@version", DbType.Int32, SqlText.SchemaVersion);
                await write.ExecuteNonQueryAsync(ct);
            }
            await tx.CommitAsync(ct);
        }

        try
        {
            // LIMIT 0 fetches no rows, yet the statement still fails if a named column is missing.
            await ExecuteAsync(connection, null, SqlText.CheckColumns, ct);
        }
        catch (DbException e)
        {
            throw new SchemaMismatchException("the players table does not have the expected columns", e);
        }
    }

    private static async Task<HashSet<string>> ListTablesAsync(DbConnection connection, string sql, CancellationToken ct)
    {
        var tables = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        await using var list = connection.CreateCommand();
        list.CommandText = sql;
        await using var reader = await list.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            tables.Add(reader.GetString(0));
        }
        return tables;
    }

    public static DbParameter AddParameter(DbCommand command, string name, DbType type, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        parameter.Value = value;
        command.Parameters.Add(parameter);
        return parameter;
    }

    private static async Task<long> ReadVersionAsync(DbConnection connection, CancellationToken ct)
    {
        await using var read = connection.CreateCommand();
        read.CommandText = SqlText.ReadVersion;
        var value = await read.ExecuteScalarAsync(ct);
        // MAX over an empty table gives one NULL, hence the DBNull case. Convert accepts whichever
        // integer width the provider returns.
        return value is null or DBNull ? 0 : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(ct);
    }
}
