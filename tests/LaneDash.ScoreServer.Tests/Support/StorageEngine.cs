/*
 * Names the storage engines a theory can be run against.
 */
namespace LaneDash.ScoreServer.Tests.Support;

public enum StorageEngine
{
    Sqlite,
    Postgres,
}
