using System.Globalization;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// Load benchmark of the score server on loopback. For each engine and connection count it measures a trivial
/// "Done" endpoint (the yardstick), posts as the game makes them, a worst case for the writer, board reads and a
/// mix, with p50/p90/p99 latency, and prints each figure against the yardstick, measured in alternating slices.
/// Usage: LaneDash.ScoreServer.Bench [--engine sqlite|postgres|both] [--connections 16,64] [--seconds 5]
///        [--players 20000] [--db CONNECTION-STRING] [--pg-options "-c NAME=VALUE ..."] [--durable] [--url BASE-URL]
///        [--no-starts]
/// The server runs in this process; PostgreSQL is a throwaway cluster the bench starts (with PostgreSQL's default
/// settings) unless --db names one; --pg-options sets PostgreSQL settings for the server's sessions, to measure
/// what one changes; --durable runs the server in its durable mode. With --url an already running server is measured instead.
/// "versus [--rooms 200] [--seconds 20]" runs the versus rooms' load check instead (<see cref="VersusLoad"/>).
/// </summary>
internal static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["versus", ..])
        {
            return await VersusLoad.RunAsync(args);
        }
        if (args is ["versus-server", ..])
        {
            return await VersusLoad.ServeAsync(args);
        }
        var seconds = Option(args, "--seconds", 5.0);
        var players = (int)Option(args, "--players", 20_000);
        var counts = (Text(args, "--connections") ?? "16,64").Split(',')
            .Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        var engine = Text(args, "--engine") ?? "both";
        var url = Text(args, "--url");
        var db = Text(args, "--db");
        var pgOptions = Text(args, "--pg-options");
        var durable = args.Contains("--durable");
        var phase = TimeSpan.FromSeconds(seconds);
        Console.WriteLine($"{Environment.ProcessorCount} logical CPUs, {string.Join(" and ", counts)} connections, "
            + $"{players} players, {seconds} s per phase" + (durable ? ", durable" : ""));

        var folder = Directory.CreateTempSubdirectory("ldbench-").FullName;
        var summary = new List<Row>();
        try
        {
            if (url is null && !args.Contains("--no-starts"))
            {
                await StartTimes.MeasureAsync(folder);
            }
            await using var done = await DoneServer.StartAsync();

            if (url is not null)
            {
                await RunEngineAsync("server at " + url, new Uri(url), done, counts, players, phase, summary);
            }
            if (url is null && engine is "sqlite" or "both")
            {
                await using var server = await StartAsync(new ScoreServerOptions { SqlitePath = Path.Combine(folder, "bench.db"), Durable = durable });
                await RunEngineAsync("SQLite", server.BaseUri, done, counts, players, phase, summary);
            }
            if (url is null && engine is "postgres" or "both")
            {
                await using var cluster = db is null ? await BenchPostgres.StartAsync() : null;
                var connectionString = db ?? cluster!.ConnectionString;
                if (pgOptions is not null)
                {
                    connectionString = new Npgsql.NpgsqlConnectionStringBuilder(connectionString) { Options = pgOptions }.ConnectionString;
                    Console.WriteLine($"PostgreSQL sessions with {pgOptions}");
                }
                await using var server = await StartAsync(new ScoreServerOptions { PostgresConnectionString = connectionString, Durable = durable });
                await RunEngineAsync("PostgreSQL", server.BaseUri, done, counts, players, phase, summary);
            }

            Console.WriteLine();
            Console.WriteLine($"{"engine",-11} {"conns",5}  {"phase",-15} {"per s",9} {"p50 ms",7} {"p99 ms",7}  "
                + $"{"Done/s",9} {"p50 ms",7} {"p99 ms",7}  {"of Done",7}");
            foreach (var row in summary)
            {
                var (r, d) = (row.Result, row.Done);
                Console.WriteLine($"{row.Engine,-11} {row.Connections,5}  {r.Name,-15} {r.PerSecond,9:N0} {r.PercentileMs(50),7:F2} {r.PercentileMs(99),7:F2}  "
                    + $"{d.PerSecond,9:N0} {d.PercentileMs(50),7:F2} {d.PercentileMs(99),7:F2}  {row.OfDone,7:F2}");
            }
            return summary.All(s => s.Result.Failures == 0) ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Task<ScoreServerHost> StartAsync(ScoreServerOptions options) => ScoreServerHost.StartAsync(new ScoreServerOptions
    {
        SqlitePath = options.SqlitePath,
        PostgresConnectionString = options.PostgresConnectionString,
        Durable = options.Durable,
        // Generous enough that one loopback client is never throttled; the limiter still runs.
        RequestsPerWindow = 1_000_000_000,
        Log = Console.WriteLine,
    });

    private static async Task RunEngineAsync(string name, Uri server, DoneServer done, int[] counts, int players, TimeSpan phase,
        List<Row> summary)
    {
        var work = new Workload(players);
        var seeded = false;
        foreach (var connections in counts)
        {
            Console.WriteLine();
            Console.WriteLine($"{name}, {connections} connections");
            using var yardstick = new LoadRunner(done.BaseUri, connections);
            var body = work.TypicalPostBody;
            (string, byte[], string?) Trivial(int worker, Random random) => (Workload.PostScript, body, "Done");
            using var runner = new LoadRunner(server, connections);
            await yardstick.RunAsync("warm-up", TimeSpan.FromSeconds(1), Trivial);
            if (!seeded)
            {
                // Every player posts at least once, and both paths are warm before anything is measured.
                Console.WriteLine(await runner.RunAsync("seed + warm-up", phase / 2 + TimeSpan.FromSeconds(2), work.GamePost));
                seeded = true;
            }

            // Each phase alternates quarter-second slices with the yardstick, so both see the same machine: other
            // work on it slows both alike. The ratio is the median of the slice pairs' ratios, which a burst of
            // other work in one slice cannot move.
            async Task MeasureAsync(string phaseName, Func<int, Random, (string, byte[], string?)> next)
            {
                var slice = TimeSpan.FromSeconds(0.25);
                var slices = Math.Max(1, (int)Math.Round(phase / slice));
                var ours = new List<LoadResult>();
                var theirs = new List<LoadResult>();
                for (var i = 0; i < slices; i++)
                {
                    theirs.Add(await yardstick.RunAsync("Done", slice, Trivial));
                    ours.Add(await runner.RunAsync(phaseName, slice, next));
                }
                var ratios = ours.Zip(theirs, (o, t) => o.PerSecond / t.PerSecond).Order().ToArray();
                var row = new Row(name, connections, LoadResult.Merge(phaseName, ours), LoadResult.Merge("Done", theirs), ratios[ratios.Length / 2]);
                Console.WriteLine($"{row.Result}  {row.OfDone:F2} of Done (slices {ratios[0]:F2} to {ratios[^1]:F2})");
                Console.WriteLine($"  beside it: {row.Done}");
                summary.Add(row);
            }

            await MeasureAsync("posts (game)", work.GamePost);
            await MeasureAsync("posts (stress)", work.StressPost);
            await runner.RunAsync("warm-up", TimeSpan.FromSeconds(1), work.Read);
            await MeasureAsync("board reads", work.Read);
            await MeasureAsync("mixed 1:3", work.Mixed);
        }
    }

    /// <param name="OfDone">The median over the slice pairs of this phase's rate divided by the yardstick's.</param>
    private sealed record Row(string Engine, int Connections, LoadResult Result, LoadResult Done, double OfDone);

    private static string? Text(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    internal static double Option(string[] args, string name, double fallback) =>
        double.TryParse(Text(args, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
