/*
 * Times ScoreServerHost.StartAsync on SQLite files in four states and prints each figure.
 * MeasureAsync prepares the files in the caller's folder and passes each path to TimeStartAsync,
 * which starts a server, proves that it answers and shuts it down again. The first measurement has
 * to come before any other server start in the process, or it would no longer show the cold cost.
 */
using System.Diagnostics;
using System.Globalization;

namespace LaneDash.ScoreServer.Bench;

/// <summary>How long an embedded SQLite server takes to start: cold, warm, on a filled file and on a damaged one.</summary>
internal static class StartTimes
{
    public static async Task MeasureAsync(string folder)
    {
        var fresh = Path.Combine(folder, "start.db");
        Console.WriteLine($"start, first in process (fresh file): {await TimeStartAsync(fresh):F1} ms");
        // The same path again: the file now exists and the code has already run once, so the
        // difference from the line above is the first-run cost.
        Console.WriteLine($"start, again (existing empty file):   {await TimeStartAsync(fresh):F1} ms");

        var filled = Path.Combine(folder, "filled.db");
        // The block ends before the timing below, so the filling server is disposed and does not
        // hold the file while another one starts on it.
        await using (var server = await ScoreServerHost.StartAsync(new ScoreServerOptions { SqlitePath = filled, RequestsPerWindow = 0 }))
        {
            using var client = new HttpClient { BaseAddress = server.BaseUri };
            await Parallel.ForEachAsync(Enumerable.Range(0, 20_000), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, ct) =>
            {
                // Each index gives its own player id, and scores wrap below 100,000: filler 2703
                // gets 100,011 % 100,000 = 11.
                using var answer = await client.PostAsync("PostScoreQV.php", new FormUrlEncodedContent(
                [
                    new("table", Workload.Table), new("idUser", $"filler-{i}"), new("name", $"Filler {i}"), new("avatar", "Null"),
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

    private static async Task<double> TimeStartAsync(string path)
    {
        var watch = Stopwatch.StartNew();
        await using var server = await ScoreServerHost.StartAsync(new ScoreServerOptions { SqlitePath = path, Log = _ => { } });
        // Read before the request, so the figure covers the start alone. The request then checks
        // that the server really serves, and a failure status throws instead of returning a time.
        var ms = watch.Elapsed.TotalMilliseconds;
        using var client = new HttpClient { BaseAddress = server.BaseUri };
        using var answer = await client.PostAsync("GetScoreQV.php",
            new FormUrlEncodedContent([new("table", Workload.Table), new("limit", "30")]));
        answer.EnsureSuccessStatusCode();
        return ms;
    }
}
