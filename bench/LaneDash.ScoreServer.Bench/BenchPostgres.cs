using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// A throwaway PostgreSQL cluster for one bench run: initdb into a temporary folder, started on a Unix socket there
/// (no TCP), removed at the end. It keeps PostgreSQL's default durability (fsync, synchronous commit), as a real
/// server would. As root it runs as the "postgres" user, since PostgreSQL refuses to run as root.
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
        var bin = FindBinDirectory() ?? throw new InvalidOperationException(
            "PostgreSQL server binaries not found under /usr/lib/postgresql (install Debian's postgresql package) or give --db");
        var asRoot = Environment.UserName == "root";
        var root = Directory.CreateTempSubdirectory("ldbenchpg-").FullName;
        if (asRoot)
        {
            await RunAsync("chown", ["postgres:postgres", root], asPostgres: false);
        }
        var data = Path.Combine(root, "data");
        await RunAsync(Path.Combine(bin, "initdb"), ["-D", data, "-U", "lanedash", "--auth=trust", "--encoding=UTF8", "--locale=C"], asRoot);
        var port = FreePort();
        await RunAsync(Path.Combine(bin, "pg_ctl"),
            ["-D", data, "-l", Path.Combine(root, "server.log"), "-w", "-t", "30", "-o",
             $"-p {port} -k {root} -c listen_addresses='' -c max_connections=200 -c shared_buffers=256MB", "start"], asRoot);
        return new BenchPostgres(root, bin, asRoot,
            $"Host={root};Port={port};Username=lanedash;Database=postgres;Timeout=10;Maximum Pool Size=150");
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            Npgsql.NpgsqlConnection.ClearAllPools();
            await RunAsync(Path.Combine(_bin, "pg_ctl"), ["-D", Path.Combine(_root, "data"), "-m", "fast", "-w", "stop"], _asRoot);
        }
        finally
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private static string? FindBinDirectory()
    {
        const string versions = "/usr/lib/postgresql";
        return !Directory.Exists(versions)
            ? null
            : Directory.GetDirectories(versions)
                .Select(dir => Path.Combine(dir, "bin"))
                .Where(bin => File.Exists(Path.Combine(bin, "initdb")))
                .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var v) ? v : 0)
                .FirstOrDefault();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static async Task RunAsync(string program, string[] arguments, bool asPostgres)
    {
        var start = new ProcessStartInfo
        {
            FileName = asPostgres ? "runuser" : program,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (asPostgres)
        {
            foreach (var part in (string[])["-u", "postgres", "--", program])
            {
                start.ArgumentList.Add(part);
            }
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {await output}{await errors}");
        }
    }
}
