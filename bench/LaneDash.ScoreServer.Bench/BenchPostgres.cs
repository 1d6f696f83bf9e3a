using LaneDash.Testing;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// A throwaway PostgreSQL cluster for one bench run, removed at the end. It keeps PostgreSQL's default durability
/// settings (fsync, synchronous commit), as a real server would.
/// </summary>
internal sealed class BenchPostgres : IAsyncDisposable
{
    private readonly string _root;
    private readonly string _bin;
    private readonly bool _asRoot;

    private BenchPostgres(string root, string bin, bool asRoot, string connectionString)
    {
        _root = root;
        _bin = bin;
        _asRoot = asRoot;
        ConnectionString = connectionString;
    }

    public string ConnectionString { get; }

    public static async Task<BenchPostgres> StartAsync()
    {
        var bin = ThrowawayPostgres.FindBinDirectory()
            ?? throw new InvalidOperationException(ThrowawayPostgres.MissingBinaries + " or give --db");
        var asRoot = Environment.UserName == "root";
        var root = Directory.CreateTempSubdirectory("ldbenchpg-").FullName;
        var port = await ThrowawayPostgres.StartAsync(bin, root, asRoot, "lanedash", "-c max_connections=200 -c shared_buffers=256MB", noSync: false);
        return new BenchPostgres(root, bin, asRoot,
            $"Host={root};Port={port};Username=lanedash;Database=postgres;Timeout=10;Maximum Pool Size=150");
    }

    public ValueTask DisposeAsync() => new(ThrowawayPostgres.StopAsync(_bin, _root, _asRoot));
}
