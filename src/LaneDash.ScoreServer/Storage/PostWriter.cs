using System.Data;
using System.Data.Common;

namespace LaneDash.ScoreServer.Storage;

/// <summary>Stores a batch of player changes on the writer's connection, all or nothing.</summary>
internal abstract class PostWriter(DbConnection connection) : IDisposable
{
    protected DbConnection Connection { get; } = connection;

    /// <summary>Commits every change in one transaction; returns how many rows actually changed.</summary>
    public abstract int Write(IReadOnlyList<PlayerChange> changes);

    public virtual void Dispose() => Connection.Dispose();

    protected static DbParameter Add(DbCommand command, string name, DbType type, object value) =>
        SchemaSetup.AddParameter(command, name, type, value);
}
