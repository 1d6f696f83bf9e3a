using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LaneDash.Testing;

/// <summary>
/// Starts and stops a throwaway PostgreSQL cluster in a temporary folder, on a Unix socket there (no TCP). Shared by
/// the score server's tests and its load bench. As root the cluster runs as the "postgres" user, since PostgreSQL
/// refuses to run as root.
/// </summary>
internal static class ThrowawayPostgres
{
    public const string MissingBinaries =
        "PostgreSQL server binaries not found under /usr/lib/postgresql (install Debian's postgresql package)";

    /// <summary>The newest installed server's bin folder, or null.</summary>
    public static string? FindBinDirectory()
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

    /// <summary>
    /// initdb into <paramref name="root"/>/data and starts the server; returns its port. <paramref name="settings"/>
    /// are server options ("-c name=value ...").
    /// </summary>
    public static async Task<int> StartAsync(string bin, string root, bool asRoot, string superUser, string settings, bool noSync)
    {
        if (asRoot)
        {
            await RunAsync("chown", ["postgres:postgres", root], asPostgres: false);
        }
        var data = Path.Combine(root, "data");
        string[] init = ["-D", data, "-U", superUser, "--auth=trust", "--encoding=UTF8", "--locale=C"];
        await RunAsync(Path.Combine(bin, "initdb"), noSync ? [.. init, "--no-sync"] : init, asRoot);
        var port = FreePort();
        await RunAsync(Path.Combine(bin, "pg_ctl"),
            ["-D", data, "-l", Path.Combine(root, "server.log"), "-w", "-t", "30", "-o",
             $"-p {port} -k {root} -c listen_addresses='' {settings}", "start"], asRoot);
        return port;
    }

    /// <summary>Stops the server started in <paramref name="root"/> and removes the folder.</summary>
    public static async Task StopAsync(string bin, string root, bool asRoot)
    {
        try
        {
            Npgsql.NpgsqlConnection.ClearAllPools();
            await RunAsync(Path.Combine(bin, "pg_ctl"), ["-D", Path.Combine(root, "data"), "-m", "fast", "-w", "stop"], asRoot);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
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
            throw new InvalidOperationException(
                $"{Path.GetFileName(program)} failed ({process.ExitCode}): {await output}{await errors}");
        }
    }
}
