using LaneDash.Testing;
using Npgsql;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster shared by the tests of one collection, started on first use and
/// removed when the collection ends. Each test gets its own schema.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    public const string Collection = "PostgreSQL cluster";

    private const string SuperUser = "lanedash";

    private static readonly string? BinDirectory = ThrowawayPostgres.FindBinDirectory();

    private readonly SemaphoreSlim _startGate = new(1, 1);
    private readonly bool _asRoot = Environment.UserName == "root";
    private string? _root;
    private string? _adminConnectionString;
    private int _schemas;

    /// <summary>Why PostgreSQL tests cannot run here, or null when they can.</summary>
    public static string? MissingReason => BinDirectory is null ? ThrowawayPostgres.MissingBinaries : null;

    /// <summary>A connection string for a new empty schema, starting the cluster on first use.</summary>
    public async Task<string> CreateSchemaAsync()
    {
        var admin = await StartOnceAsync();
        var schema = $"test_{Interlocked.Increment(ref _schemas)}";
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = connection.CreateCommand();
            create.CommandText = $"CREATE SCHEMA {schema}";
            await create.ExecuteNonQueryAsync();
        }
        return $"{admin};Search Path={schema}";
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_root is null)
        {
            return;
        }
        await ThrowawayPostgres.StopAsync(BinDirectory!, _root, _asRoot);
    }

    private async Task<string> StartOnceAsync()
    {
        await _startGate.WaitAsync();
        try
        {
            if (_adminConnectionString is not null)
            {
                return _adminConnectionString;
            }
            var bin = BinDirectory ?? throw new InvalidOperationException(MissingReason);
            _root = Directory.CreateTempSubdirectory("ldpg-").FullName;
            var port = await ThrowawayPostgres.StartAsync(bin, _root, _asRoot, SuperUser,
                "-c fsync=off -c synchronous_commit=off -c full_page_writes=off", noSync: true);
            _adminConnectionString = $"Host={_root};Port={port};Username={SuperUser};Database=postgres;Timeout=10";
            return _adminConnectionString;
        }
        finally
        {
            _startGate.Release();
        }
    }
}
