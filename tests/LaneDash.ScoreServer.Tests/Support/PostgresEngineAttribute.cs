using System.Reflection;
using Xunit.Sdk;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>Runs a theory against a throwaway PostgreSQL cluster; skipped, with the reason, when the server binaries are not installed.</summary>
public sealed class PostgresEngineAttribute : DataAttribute
{
    public PostgresEngineAttribute()
    {
        Skip = PostgresCluster.MissingReason;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StorageEngine.Postgres]];
}
