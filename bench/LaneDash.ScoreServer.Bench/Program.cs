using System.Diagnostics;
using System.Globalization;

namespace LaneDash.ScoreServer.Bench;

/// <summary>
/// Load benchmark of the score server on loopback: start times, then score posts per second and
/// board reads per second with latency percentiles.
/// Usage: LaneDash.ScoreServer.Bench [--seconds 5] [--connections 32] [--players 20000] [--url BASE-URL]
/// (and "versus [--rooms 200] [--seconds 20]": the versus rooms' load check, see <see cref="VersusLoad"/>)
/// Without --url the server runs in this process on a fresh SQLite file in a temporary folder.
/// </summary>
internal static class Program
{
    private const string Table = "useDovecrest";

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
        var connections = (int)Option(args, "--connections", 32);
        var players = (int)Option(args, "--players", 20_000);
        var url = args.SkipWhile(a => a != "--url").Skip(1).FirstOrDefault();
        var folder = Directory.CreateTempSubdirectory("ldbench-").FullName;
        Console.WriteLine($"{Environment.ProcessorCount} logical CPUs, {connections} connections, {players} players, {seconds} s per phase");

        try
        {
            ScoreServerHost? server = null;
            if (url is null)
            {
                await MeasureStartsAsync(folder);
                server = await ScoreServerHost.StartAsync(new ScoreServerOptions
                {
                    SqlitePath = Path.Combine(folder, "bench.db"),
                    // Generous enough that one loopback client is never throttled; the limiter still runs.
                    RequestsPerWindow = 1_000_000_000,
                    Log = Console.WriteLine,
                });
                url = server.BaseUrl;
            }
            await using var _ = server;

            using var runner = new LoadRunner(new Uri(url), connections);
            var bodies = Enumerable.Range(0, players).Select(i => $"table={Table}&idUser=bench-device-{i}&name=Runner%20{i}&avatar=Null&score=").ToArray();
            var best = new long[players];
            byte[] Body(int player, long score, int win) => System.Text.Encoding.ASCII.GetBytes(
                $"{bodies[player]}{score.ToString(CultureInfo.InvariantCulture)}&country=US&win={win.ToString(CultureInfo.InvariantCulture)}&lose=0&fail=0");

            // As the game posts: its best score after every run, beaten now and then, versus results rare.
            (string, byte[], string?) GamePost(int worker, Random random)
            {
                var player = random.Next(players);
                var score = random.Next(4) == 0 ? Interlocked.Add(ref best[player], 1 + random.Next(500)) : Volatile.Read(ref best[player]);
                return ("PostScoreQV.php", Body(player, score, random.Next(20) == 0 ? 1 : 0), "Done");
            }
            // Worst case: every post carries a new random score and a versus win, so indexes change on every post.
            (string, byte[], string?) StressPost(int worker, Random random) =>
                ("PostScoreQV.php", Body(random.Next(players), random.Next(1_000_000), 1), "Done");

            // Seed every player once, and warm both paths up before measuring.
            var seed = await runner.RunAsync("seed + warm-up", TimeSpan.FromSeconds(Math.Max(2, seconds / 2)), GamePost);
            Console.WriteLine(seed);

            var posts = await runner.RunAsync("posts (game)", TimeSpan.FromSeconds(seconds), GamePost);
            Console.WriteLine(posts);
            var stress = await runner.RunAsync("posts (stress)", TimeSpan.FromSeconds(seconds), StressPost);
            Console.WriteLine(stress);

            string[] boards = ["GetScoreQV.php", "GetScoreCountryQV.php", "GetDataMultiplayerQV.php"];
            var world = LoadRunner.Form(("table", Table), ("limit", "30"));
            var country = LoadRunner.Form(("table", Table), ("limit", "30"), ("country", "US"));
            (string, byte[], string?) Read(int worker, Random random)
            {
                var which = random.Next(3);
                return (boards[which], which == 1 ? country : world, null);
            }
            await runner.RunAsync("warm-up", TimeSpan.FromSeconds(1), Read);
            var reads = await runner.RunAsync("board reads", TimeSpan.FromSeconds(seconds), Read);
            Console.WriteLine(reads);

            (string, byte[], string?) Mixed(int worker, Random random) => random.Next(4) == 0 ? GamePost(worker, random) : Read(worker, random);
            var mixed = await runner.RunAsync("mixed 1:3", TimeSpan.FromSeconds(seconds), Mixed);
            Console.WriteLine(mixed);
            return posts.Failures + stress.Failures + reads.Failures + mixed.Failures == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task MeasureStartsAsync(string folder)
    {
        async Task<double> TimeStartAsync(string path)
        {
            var watch = Stopwatch.StartNew();
            await using var server = await ScoreServerHost.StartSqliteAsync(path);
            var ms = watch.Elapsed.TotalMilliseconds;
            using var client = new HttpClient { BaseAddress = server.BaseUri };
            using var answer = await client.PostAsync("GetScoreQV.php",
                new FormUrlEncodedContent([new("table", Table), new("limit", "30")]));
            answer.EnsureSuccessStatusCode();
            return ms;
        }

        var fresh = Path.Combine(folder, "start.db");
        Console.WriteLine($"start, first in process (fresh file): {await TimeStartAsync(fresh):F1} ms");
        Console.WriteLine($"start, again (existing empty file):   {await TimeStartAsync(fresh):F1} ms");

        var filled = Path.Combine(folder, "filled.db");
        await using (var server = await ScoreServerHost.StartAsync(new ScoreServerOptions { SqlitePath = filled, RequestsPerWindow = 0 }))
        {
            using var client = new HttpClient { BaseAddress = server.BaseUri };
            await Parallel.ForEachAsync(Enumerable.Range(0, 20_000), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, ct) =>
            {
                using var answer = await client.PostAsync("PostScoreQV.php", new FormUrlEncodedContent(
                [
                    new("table", Table), new("idUser", $"filler-{i}"), new("name", $"Filler {i}"), new("avatar", "Null"),
                    new("score", (i * 37 % 100_000).ToString(CultureInfo.InvariantCulture)), new("country", "US"),
                    new("win", "0"), new("lose", "0"), new("fail", "0"),
                ]), ct);
            });
        }
        Console.WriteLine($"start, file with 20,000 players ({new FileInfo(filled).Length / 1024} KB): {await TimeStartAsync(filled):F1} ms");

        var damaged = Path.Combine(folder, "damaged.db");
        await File.WriteAllTextAsync(damaged, string.Concat(Enumerable.Repeat("this is not a database ", 1000)));
        Console.WriteLine($"start, damaged file (set aside):     {await TimeStartAsync(damaged):F1} ms");
    }

    internal static double Option(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;
    }
}
