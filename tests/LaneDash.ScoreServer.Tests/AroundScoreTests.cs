/*
 * Tests the score server's request for the players just above a given score, over HTTP against a
 * server started for each test. Scores are posted first, then Fields builds the form and
 * AroundAsync sends it and returns the body of a successful answer. The ranking tests run on both
 * storage engines, the PostgreSQL one through the shared cluster, while the tests of refused
 * requests use SQLite alone. Answers hold one player per line as name, country field and score, or
 * the word null when nobody qualifies.
 */
using System.Globalization;
using System.Net;
using System.Text;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>The rival read: the players just above a score, nearest last, in the board line format.</summary>
[Collection(PostgresCluster.Collection)]
public sealed class AroundScoreTests(PostgresCluster cluster)
{
    private const string Around = "GetScoreAroundQV.php";

    /// <summary>
    /// An optional field that is null is left out of the form altogether, not sent empty. Numbers
    /// are written in the invariant culture so the machine's locale cannot change the request.
    /// </summary>
    private static List<KeyValuePair<string, string>> Fields(long score, int limit = 3, string? country = null, string? id = null)
    {
        List<KeyValuePair<string, string>> fields =
        [
            new("table", RunningServer.Table),
            new("limit", limit.ToString(CultureInfo.InvariantCulture)),
            new("score", score.ToString(CultureInfo.InvariantCulture)),
        ];
        if (country is not null)
        {
            fields.Add(new("country", country));
        }
        if (id is not null)
        {
            fields.Add(new("idUser", id));
        }
        return fields;
    }

    /// <summary>
    /// Asserts status 200 before handing back the body, so it suits requests that should succeed;
    /// the refusal tests call SendAsync themselves to see the status.
    /// </summary>
    private static async Task<string> AroundAsync(RunningServer server, long score, int limit = 3, string? country = null, string? id = null)
    {
        var (status, body) = await server.SendAsync(Around, Fields(score, limit, country, id));
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task The_nearest_players_above_come_best_first_so_the_nearest_is_last(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        // The order of posting matters: Dee posts 300 before Eve does, and the expected answers
        // below put Dee first.
        foreach (var (id, name, score, country) in new[]
        {
            ("dev-a", "Ann", 900L, "US"), ("dev-b", "Bob", 500L, "DE"), ("dev-c", "Cid", 400L, "US"),
            ("dev-d", "Dee", 300L, "US"), ("dev-e", "Eve", 300L, "US"), ("dev-f", "Fay", 100L, "US"),
        })
        {
            Assert.Equal("Done", await server.PostScoreAsync(id, name, score, country: country));
        }

        // strictly above: Dee and Eve tie at 300 and are not above 300; of equal scores the earlier ranks higher
        Assert.Equal("Bob;Null;500\nCid;Null;400", await AroundAsync(server, 300, limit: 2));
        // Five players are above 299 but the limit is 3. The far end is cut, so Ann and Bob drop
        // out and the nearest three remain, still best first.
        Assert.Equal("Cid;Null;400\nDee;Null;300\nEve;Null;300", await AroundAsync(server, 299));
        // Fay has exactly 100 and is not above it, so five lines come back although the limit
        // allows ten.
        Assert.Equal("Ann;Null;900\nBob;Null;500\nCid;Null;400\nDee;Null;300\nEve;Null;300", await AroundAsync(server, 100, limit: 10));
        // The country filter takes Bob out, who is in DE, and leaves the two US players above 300.
        Assert.Equal("Ann;Null;900\nCid;Null;400", await AroundAsync(server, 300, limit: 10, country: "US"));
        // Nobody is above the top score. That is a normal answer with status 200 and the text
        // null, not an error or an empty body.
        Assert.Equal("null", await AroundAsync(server, 900));
        // A score of 0 is accepted; the answer is null because no player was posted for JP.
        Assert.Equal("null", await AroundAsync(server, 0, country: "JP"));
    }

    [Theory, SqliteEngine, PostgresEngine]
    public async Task The_asking_player_is_left_out_even_when_the_server_holds_a_higher_best_of_theirs(StorageEngine engine)
    {
        await using var server = await RunningServer.StartAsync(engine, cluster);
        Assert.Equal("Done", await server.PostScoreAsync("dev-me", "Me", 800));
        Assert.Equal("Done", await server.PostScoreAsync("dev-you", "You", 600));

        // Without an idUser nobody is left out, so this is the baseline for the next two requests.
        Assert.Equal("Me;Null;800\nYou;Null;600", await AroundAsync(server, 500));
        // Me holds 800, above the 500 asked about, and would be listed if the score alone decided.
        Assert.Equal("You;Null;600", await AroundAsync(server, 500, id: "dev-me"));
        // An id the server has no score for removes nobody and is not refused.
        Assert.Equal("Me;Null;800\nYou;Null;600", await AroundAsync(server, 500, id: "dev-someone-else"));
    }

    /// <summary>
    /// The limit and score cases sit just outside a range or are not plain digits: 0 and 101 for
    /// the limit, -1, 1e3 and 1000000001 for the score.
    /// </summary>
    [Theory]
    [InlineData("table", "players; DROP TABLE players; --")]
    [InlineData("limit", "0")]
    [InlineData("limit", "101")]
    [InlineData("score", "-1")]
    [InlineData("score", "1e3")]
    [InlineData("score", "300 OR 1=1")]
    [InlineData("score", "1000000001")]
    [InlineData("country", "US' OR '1'='1")]
    [InlineData("country", "U")]
    [InlineData("idUser", "Null")]
    [InlineData("idUser", "dev\u0000x")]
    public async Task Bad_fields_are_refused_with_a_400_and_change_nothing(string field, string value)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 900));
        // The field under test is removed before the bad value is added. Otherwise the request
        // would carry it twice and could be refused for that reason instead.
        var fields = Fields(100, country: "Null", id: "dev-x").Where(f => f.Key != field).Append(new(field, value));

        var (status, body) = await server.SendAsync(Around, fields);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("Refused: ", body);
        // The refusal has to fit on one line, unlike a list of players, which is split by line
        // breaks.
        Assert.DoesNotContain('\n', body);
        // Reads the board afterwards to show that Ann's row is still there, unchanged and alone.
        Assert.Equal("Ann;Null;900", await server.BoardAsync(RunningServer.World));
    }

    [Fact]
    public async Task Missing_or_doubled_fields_and_bodies_that_are_no_form_are_refused()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        var missing = await server.SendAsync(Around, Fields(100).Where(f => f.Key != "score"));
        Assert.Equal((HttpStatusCode.BadRequest, "Refused: missing field score"), missing);
        // The two scores differ, 100 and 5; the server must refuse the request instead of picking
        // one of them.
        var doubled = await server.SendAsync(Around, Fields(100).Append(new("score", "5")));
        Assert.Equal((HttpStatusCode.BadRequest, "Refused: field score given more than once"), doubled);

        // The content type decides here: a JSON body gets 415, not the 400 of a form with bad
        // fields.
        using var json = new StringContent("{\"score\":1}", Encoding.UTF8, "application/json");
        using var notForm = await server.Client.PostAsync(Around, json);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, notForm.StatusCode);

        // The 8000 characters of padding push the body past the server's size limit, so the
        // expected answer is 413 and not a complaint about a field.
        using var big = new FormUrlEncodedContent(Fields(100).Append(new("pad", new string('x', 8000))));
        using var tooBig = await server.Client.PostAsync(Around, big);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, tooBig.StatusCode);

        using var strange = new StringContent("table=useDovecrest&limit=3&score=1");
        // StringContent labels its body as plain text, so the header is replaced to declare a
        // form, here with a charset the server must turn down.
        strange.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded") { CharSet = "utf-7" };
        using var odd = await server.Client.PostAsync(Around, strange);
        Assert.Equal(HttpStatusCode.BadRequest, odd.StatusCode);
        // Looks through the log for the whole test, ignoring case: the refusals above must be
        // handled answers, not exceptions that escaped.
        Assert.DoesNotContain(server.Log, line => line.Contains("unhandled", StringComparison.OrdinalIgnoreCase));
    }
}
