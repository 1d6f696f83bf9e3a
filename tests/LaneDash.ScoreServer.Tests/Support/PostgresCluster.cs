using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>
/// A throwaway PostgreSQL cluster shared by the tests of one collection: initdb into a temporary
/// folder, started on first use on a Unix socket there (no TCP), stopped and removed when the
/// collection ends. Each test gets its own schema. As root the cluster runs as the "postgres"
/// user, since PostgreSQL refuses to run as root.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    public const string Collection = "PostgreSQL cluster";

    private const string SuperUser = "lanedash";

    private static readonly string? BinDirectory = FindBinDirectory();

    private readonly SemaphoreSlim _startGate = new(1, 1);
    private readonly bool _asRoot = Environment.UserName == "root";
    private string? _root;
    private string? _adminConnectionString;
    private int _schemas;

    /// <summary>Why PostgreSQL tests cannot run here, or null when they can.</summary>
    public static string? MissingReason => BinDirectory is null
        ? "PostgreSQL server binaries not found under /usr/lib/postgresql (install Debian's postgresql package)"
        : null;

    private string Data => Path.Combine(_root!, "data");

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
        try
        {
            NpgsqlConnection.ClearAllPools();
            await RunAsync(Path.Combine(BinDirectory!, "pg_ctl"), ["-D", Data, "-m", "fast", "-w", "stop"]);
        }
        finally
        {
            Directory.Delete(_root, recursive: true);
        }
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
            if (_asRoot)
            {
                await RunAsync("chown", ["postgres:postgres", _root], asPostgres: false);
            }
            await RunAsync(Path.Combine(bin, "initdb"),
                ["-D", Data, "-U", SuperUser, "--auth=trust", "--no-sync", "--encoding=UTF8", "--locale=C"]);
            var port = FreePort();
            await RunAsync(Path.Combine(bin, "pg_ctl"),
                ["-D", Data, "-l", Path.Combine(_root, "server.log"), "-w", "-t", "30", "-o",
                 $"-p {port} -k {_root} -c listen_addresses='' -c fsync=off -c synchronous_commit=off -c full_page_writes=off",
                 "start"]);
            _adminConnectionString = $"Host={_root};Port={port};Username={SuperUser};Database=postgres;Timeout=10";
            return _adminConnectionString;
        }
        finally
        {
            _startGate.Release();
        }
    }

    private static string? FindBinDirectory()
    {
        const string versions = "/usr/lib/postgresql";
        if (!Directory.Exists(versions))
        {
            return null;
        }
        return Directory.GetDirectories(versions)
            .Select(dir => Path.Combine(dir, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
            .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var v) ? v : 0)
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private Task RunAsync(string program, string[] arguments) => RunAsync(program, arguments, _asRoot);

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
            throw new InvalidOperationException(
                $"{Path.GetFileName(program)} failed ({process.ExitCode}): {await output}{await errors}");
        }
    }
}
