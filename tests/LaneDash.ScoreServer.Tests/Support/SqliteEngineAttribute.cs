using System.Reflection;
using Xunit.Sdk;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>Runs a theory against a SQLite file.</summary>
public sealed class SqliteEngineAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StorageEngine.Sqlite]];
}
