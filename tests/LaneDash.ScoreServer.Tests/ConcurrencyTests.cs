/*
 * Races fifty clients over the same hundred players and checks that the final boards match totals
 * worked out from the plan alone. The posts are planned before any is sent, so the expected best
 * scores and win sums do not depend on the order in which the server handles them. A lost update
 * would show as a best score too low or a win missing.
 */
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

[Collection(PostgresCluster.Collection)]
public sealed class ConcurrencyTests(PostgresCluster cluster)
{
    [Theory, SqliteEngine, PostgresEngine]
    public async Task A_thousand_posts_from_fifty_clients_lose_no_write(StorageEngine engine)
    {
        const int clients = 50, postsEach = 20, players = 100;
        await using var server = await RunningServer.StartAsync(engine, cluster);
        // The fixed seed repeats the same plan on every run. ToArray draws all numbers here on one
        // thread, as a seeded Random must not be shared between the clients.
        var random = new Random(9);
        // Every client posts for players shared with the others, so the same rows are raced; half
        // the posts carry a win (always written), the others may be answered as already stored.
        var plan = Enumerable.Range(0, clients)
            .Select(_ => Enumerable.Range(0, postsEach)
                .Select(_ => (Player: random.Next(players), Score: random.Next(1_000_000), Win: random.Next(2))).ToArray())
            .ToArray();

        // Each client sends its own posts one after another; the race is between the fifty
        // clients.
        var answers = await Task.WhenAll(plan.Select(async posts =>
        {
            using var client = new HttpClient { BaseAddress = server.Host.BaseUri };
            var bodies = new List<string>();
            foreach (var (player, score, win) in posts)
            {
                using var response = await client.PostAsync(RunningServer.Post,
                    new FormUrlEncodedContent(RunningServer.PostFields($"dev-{player}", $"P{player}", score, win: win)));
                bodies.Add(await response.Content.ReadAsStringAsync());
            }
            return bodies;
        }));
        Assert.All(answers.SelectMany(a => a), body => Assert.Equal("Done", body));

        var all = plan.SelectMany(p => p).ToArray();
        var expectedBest = all.GroupBy(p => p.Player).ToDictionary(g => $"P{g.Key}", g => (long)g.Max(p => p.Score));
        // Players without a win are left out, as the versus board has no row for them.
        var expectedWins = all.GroupBy(p => p.Player).Where(g => g.Any(p => p.Win > 0))
            .ToDictionary(g => $"P{g.Key}", g => (long)g.Sum(p => p.Win));

        // The limit equals the number of players, so no row is cut. Comparing dictionaries ignores
        // row order.
        Assert.Equal(expectedBest, Parse(await server.BoardAsync(RunningServer.World, limit: 100)));
        Assert.Equal(expectedWins, Parse(await server.BoardAsync(RunningServer.Versus, limit: 100)));
    }

    /// <summary>
    /// ToDictionary throws on a repeated name, so a player listed twice fails the test.
    /// </summary>
    private static Dictionary<string, long> Parse(string board) =>
        board.Split('\n').Select(line => line.Split(';')).ToDictionary(f => f[0], f => long.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture));
}
