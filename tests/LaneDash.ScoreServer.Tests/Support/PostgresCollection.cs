namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>The test classes that run on both engines share one PostgreSQL cluster.</summary>
[CollectionDefinition(PostgresCluster.Collection)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>;
