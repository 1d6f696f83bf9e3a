using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>Two server processes on one PostgreSQL database, nothing in front of them but their two ports.</summary>
[Collection(PostgresCluster.Collection)]
public sealed partial class SeveralServersTests(PostgresCluster cluster)
{
    [Theory, PostgresEngine]
    public async Task Two_servers_posting_and_reading_at_once_agree_on_every_board(StorageEngine engine)
    {
        Assert.Equal(StorageEngine.Postgres, engine);
        var connectionString = await cluster.CreateSchemaAsync();
        // Started one after the other: the first creates the schema.
        await using var first = await ServerProcess.StartAsync(connectionString);
        await using var second = await ServerProcess.StartAsync(connectionString);
        using var toFirst = new HttpClient { BaseAddress = first.BaseUri };
        using var toSecond = new HttpClient { BaseAddress = second.BaseUri };
        HttpClient[] servers = [toFirst, toSecond];

        // Forty clients, each posting to either server for players that all of them share, and reading boards between.
        string[] countries = ["US", "us", "FR", "Null"];
        var random = new Random(25);
        var plan = Enumerable.Range(0, 40).Select(_ => Enumerable.Range(0, 25)
            .Select(_ => (Player: random.Next(60), Score: random.Next(100_000), Win: random.Next(3) == 0 ? 1 : 0,
                Country: countries[random.Next(countries.Length)], Server: random.Next(2))).ToArray()).ToArray();
        await Task.WhenAll(plan.Select(async posts =>
        {
            foreach (var p in posts)
            {
                using var response = await servers[p.Server].PostAsync(RunningServer.Post, new FormUrlEncodedContent(
                    RunningServer.PostFields($"dev-{p.Player}", $"P{p.Player}", p.Score, p.Country, win: p.Win)));
                Assert.Equal("Done", await response.Content.ReadAsStringAsync());
                using var read = await servers[1 - p.Server].PostAsync(RunningServer.World, new FormUrlEncodedContent(RunningServer.BoardFields()));
                Assert.True(read.IsSuccessStatusCode);
            }
        }));

        // Each server's boards may be a second behind the other's posts.
        await Task.Delay(TimeSpan.FromSeconds(1.1));
        var all = plan.SelectMany(p => p).ToArray();
        var best = all.GroupBy(p => p.Player).ToDictionary(g => $"P{g.Key}", g => (long)g.Max(p => p.Score));
        var wins = all.GroupBy(p => p.Player).Where(g => g.Any(p => p.Win > 0)).ToDictionary(g => $"P{g.Key}", g => (long)g.Sum(p => p.Win));
        var boards = new List<(string Script, string? Country)>
        {
            (RunningServer.World, null), (RunningServer.Versus, null),
            (RunningServer.Country, "US"), (RunningServer.Country, "FR"), (RunningServer.Country, "Null"),
        };
        foreach (var (script, country) in boards)
        {
            var texts = await Task.WhenAll(servers.Select(async server =>
            {
                using var response = await server.PostAsync(script, new FormUrlEncodedContent(RunningServer.BoardFields(100, country)));
                return await response.Content.ReadAsStringAsync();
            }));
            Assert.Equal(texts[0], texts[1]);
            if (script == RunningServer.World)
            {
                Assert.Equal(best, Parse(texts[0]));
            }
            if (script == RunningServer.Versus)
            {
                Assert.Equal(wins, Parse(texts[0]));
            }
        }
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    private static Dictionary<string, long> Parse(string board) =>
        board.Split('\n').Select(line => line.Split(';')).ToDictionary(f => f[0], f => long.Parse(f[2], CultureInfo.InvariantCulture));

    [GeneratedRegex(@"listening on (http://[^ ,]+)")]
    private static partial Regex Listening();

    /// <summary>The stand-alone server, run as its own process on 127.0.0.1 and a free port.</summary>
    private sealed class ServerProcess : IAsyncDisposable
    {
        private readonly Process _process;

        private ServerProcess(Process process, Uri baseUri)
        {
            _process = process;
            BaseUri = baseUri;
        }

        public Uri BaseUri { get; }

        /// <summary>What the server wrote to its error stream: its log.</summary>
        public List<string> Errors { get; } = [];

        public static async Task<ServerProcess> StartAsync(string connectionString)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in (string[])[typeof(ScoreServerHost).Assembly.Location, "--urls", "http://127.0.0.1:0", "--db", connectionString, "--rate-limit", "0"])
            {
                start.ArgumentList.Add(argument);
            }
            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the server");
            var server = default(ServerProcess);
            try
            {
                using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
                while (await process.StandardOutput.ReadLineAsync(deadline.Token) is { } line)
                {
                    if (Listening().Match(line) is { Success: true } match)
                    {
                        server = new ServerProcess(process, new Uri(match.Groups[1].Value.TrimEnd('/') + "/"));
                        break;
                    }
                }
                if (server is null)
                {
                    throw new InvalidOperationException($"the server did not start: {await process.StandardError.ReadToEndAsync()}");
                }
                process.ErrorDataReceived += (_, e) =>
                {
                    if (e.Data is { Length: > 0 } line)
                    {
                        lock (server.Errors)
                        {
                            server.Errors.Add(line);
                        }
                    }
                };
                process.BeginErrorReadLine();
                return server;
            }
            catch
            {
                process.Kill();
                process.Dispose();
                throw;
            }
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                // As an operator stops it: SIGTERM, then a few seconds to finish.
                using (var stop = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)]))
                {
                    await stop.WaitForExitAsync();
                }
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                await _process.WaitForExitAsync(grace.Token);
            }
            catch (OperationCanceledException)
            {
                _process.Kill();
            }
            finally
            {
                _process.Dispose();
            }
        }
    }
}
