using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>Where the scores live: how to open a connection and get the schema ready. The SQL is shared.</summary>
internal abstract class ScoreDatabase
{
    /// <summary>A description safe for logs (never a password).</summary>
    public abstract string Description { get; }

    /// <summary>Lists the tables of the database (the one catalog query that differs between engines).</summary>
    public abstract string ListTablesSql { get; }

    /// <summary>Opens a connection ready for use.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>The writer's way of storing a batch on a connection it then owns.</summary>
    public abstract PostWriter CreateWriter(DbConnection connection);

    /// <summary>How many writers store posts side by side, each on a connection of its own.</summary>
    public virtual int Writers => 1;

    /// <summary>
    /// How many board reads may run at once, each on a connection of its own: twice the processors, but never so
    /// many that a few servers sharing one PostgreSQL database use up its connections (100 by default).
    /// </summary>
    public virtual int MaxReaders => Math.Clamp(Environment.ProcessorCount * 2, 4, 24);

    /// <summary>Starts whatever upkeep the database needs while the server runs; disposed at stop.</summary>
    public virtual IDisposable? StartUpkeep(Action<string> log) => null;

    /// <summary>Opens the first connection of a start and makes sure the schema is in place.</summary>
    public virtual async Task<DbConnection> OpenForStartAsync(Action<string> log, CancellationToken ct)
    {
        var connection = await OpenAsync(ct);
        try
        {
            await SchemaSetup.EnsureAsync(connection, ListTablesSql, ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }
}
