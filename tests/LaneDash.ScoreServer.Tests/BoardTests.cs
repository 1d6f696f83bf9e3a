/*
 * Each test starts its own server, posts scores as the game does and compares the raw text of the
 * boards. A row is name;avatar;number, rows are joined by a line feed, "Null" stands for a missing
 * avatar and a board without rows answers "null". The number is the best score on the world and
 * country boards and the total of wins on the versus board. The tests run on both engines through
 * the shared PostgreSQL cluster, except the one on names, which uses SQLite alone.
 */
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>The four scripts as the game uses them, on both storage engines.</summary>
[Collection(PostgresCluster.Collection)]
public sealed class BoardTests(PostgresCluster cluster)
{
    private const string Avatar = "https://img.example.org/a/1.png";

    [Theory, SqliteEngine, PostgresEngine]
    public async Task World_board_lists_best_first_and_ties_by_earliest_post(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 100));
        Assert.Equal("Done", await server.PostScoreAsync("dev-b", "Bob", 300, avatar: Avatar));
        Assert.Equal("Done", await server.PostScoreAsync("dev-c", "Cid", 100));
        Assert.Equal("Done", await server.PostScoreAsync("dev-d", "Dee", 200));
        // Posting the same best again does not make Cid's 100 any older than Ann's.
        Assert.Equal("Done", await server.PostScoreAsync("dev-c", "Cid", 100));
        // A lower score neither replaces Ann's 100 nor costs her the place ahead of Cid, who
        // reached 100 after her.
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 40));

        Assert.Equal($"Bob;{Avatar};300\nDee;Null;200\nAnn;Null;100\nCid;Null;100", await server.BoardAsync(RunningServer.World));
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task Repost_keeps_the_best_score_and_takes_the_latest_name_avatar_and_country(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 500, country: "US", avatar: Avatar));
        // The score is lower but the other fields still change: this post sends no avatar, so the
        // earlier link gives way to "Null". The emoji and the accented letter show that text
        // outside ASCII comes back unchanged.
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Anna 🏃 Zoë", 300, country: "FR"));
        Assert.Equal("Anna 🏃 Zoë;Null;500", await server.BoardAsync(RunningServer.World));
        // A player stands on one country board at a time, so moving to FR empties the US board.
        Assert.Equal("null", await server.BoardAsync(RunningServer.Country, country: "US"));
        Assert.Equal("Anna 🏃 Zoë;Null;500", await server.BoardAsync(RunningServer.Country, country: "FR"));

        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Anna 🏃 Zoë", 700, country: "FR"));
        Assert.Equal("Anna 🏃 Zoë;Null;700", await server.BoardAsync(RunningServer.World));
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task Country_board_holds_only_the_players_of_that_country(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        await server.PostScoreAsync("dev-a", "Ann", 10, country: "US");
        await server.PostScoreAsync("dev-b", "Bob", 30, country: "DE");
        await server.PostScoreAsync("dev-c", "Cid", 20, country: "US");
        await server.PostScoreAsync("dev-d", "Dee", 40);

        Assert.Equal("Cid;Null;20\nAnn;Null;10", await server.BoardAsync(RunningServer.Country, country: "US"));
        Assert.Equal("Bob;Null;30", await server.BoardAsync(RunningServer.Country, country: "DE"));
        // A fresh install posts and asks with "Null".
        Assert.Equal("Dee;Null;40", await server.BoardAsync(RunningServer.Country, country: "Null"));
        Assert.Equal("null", await server.BoardAsync(RunningServer.Country, country: "JP"));
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task Versus_board_ranks_total_wins_of_the_players_who_won(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        await server.PostScoreAsync("dev-a", "Ann", 900, win: 1);
        await server.PostScoreAsync("dev-b", "Bob", 100, win: 3, lose: 2);
        // Wins add up over posts: 1 + 1 gives Ann 2, while Bob gets his 3 from a single post.
        await server.PostScoreAsync("dev-a", "Ann", 900, win: 1, fail: 1);
        // Cid has only losses, so he gets no row even though his score is higher than Dee's.
        await server.PostScoreAsync("dev-c", "Cid", 500, lose: 4);
        await server.PostScoreAsync("dev-d", "Dee", 50, win: 2);

        // Ann and Dee tie on 2 wins. Ann comes first, having both the earlier second win and the
        // higher score.
        Assert.Equal("Bob;Null;3\nAnn;Null;2\nDee;Null;2", await server.BoardAsync(RunningServer.Versus));
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task Limit_cuts_every_board_and_an_empty_board_answers_null(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        // The cast gives the collection expression a type, which foreach cannot infer for it.
        foreach (var script in (string[])[RunningServer.World, RunningServer.Country, RunningServer.Versus])
        {
            Assert.Equal("null", await server.BoardAsync(script));
        }

        for (var i = 1; i <= 5; i++)
        {
            // Score and wins rise together, so P5 leads all three boards. No country is given, so
            // the five share the country board that BoardAsync asks for by default.
            Assert.Equal("Done", await server.PostScoreAsync($"dev-{i}", $"P{i}", i * 10, win: i));
        }
        foreach (var script in (string[])[RunningServer.World, RunningServer.Country, RunningServer.Versus])
        {
            Assert.Equal(2, (await server.BoardAsync(script, limit: 2)).Split('\n').Length);
            Assert.Equal(5, (await server.BoardAsync(script, limit: 100)).Split('\n').Length);
            // Only the start is compared, because the number differs by board: 50 for the score
            // boards, 5 for the versus board.
            Assert.StartsWith("P5;Null;", await server.BoardAsync(script, limit: 1));
        }
    }

    [Theory]
    [InlineData("Semi;colon", "Semi,colon")]
    [InlineData("Two\nLines", "Two Lines")]
    [InlineData("evil;x;999999\nfake;Null;1000000000", "evil,x,999999 fake,Null,10000000")]
    [InlineData("\r\n;\u2028row\u0085", ", row")]
    [InlineData("  padded  ", "padded")]
    [InlineData("bell\u0007tab\tesc\u001B", "belltabesc")]
    [InlineData("\u202Egnp.exe", "gnp.exe")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx🏃", "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx")]
    public async Task A_name_can_never_add_fields_or_rows_to_a_board(string name, string shown)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        // This player must come first on every board, since the checks read the name from the
        // first line: 77 beats 5 on score, and the tie of one win each goes to the earlier post
        // with the higher score.
        Assert.Equal("Done", await server.PostScoreAsync("dev-x", name, 77, win: 1));
        Assert.Equal("Done", await server.PostScoreAsync("dev-y", "Plain", 5, win: 1));

        foreach (var script in (string[])[RunningServer.World, RunningServer.Country, RunningServer.Versus])
        {
            var lines = (await server.BoardAsync(script)).Split('\n');
            // Two players must give two lines of three fields; a line break or semicolon let
            // through from the name would raise one of these counts.
            Assert.Equal(2, lines.Length);
            Assert.All(lines, line => Assert.Equal(3, line.Split(';').Length));
            // Semicolons turn into commas and line breaks into spaces, then the name is cut to 32
            // UTF-16 units. The forged row therefore ends in 10000000, two zeros short. After 31
            // letters an emoji needs two units, 33 in all, so it is dropped whole rather than
            // split.
            Assert.Equal(shown, lines[0].Split(';')[0]);
        }
    }
}
