using System.Diagnostics;
using System.Net;
using System.Text;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>Injection attempts and out-of-range or oversized input: refused with a 4xx, never "Done", nothing stored.</summary>
public sealed class RefusalTests
{
    [Theory]
    [InlineData("table", "")]
    [InlineData("table", "usedovecrest")]
    [InlineData("table", "useDovecrest' OR '1'='1")]
    [InlineData("table", "players; DROP TABLE players; --")]
    [InlineData("table", "useDovecrest\u0000")]
    [InlineData("idUser", "")]
    [InlineData("idUser", "Null")]
    [InlineData("idUser", "dev\u0000x")]
    [InlineData("name", "")]
    [InlineData("name", " \r\n\t\u0001 ")]
    [InlineData("avatar", "javascript:alert(1)")]
    [InlineData("avatar", "ftp://img.example.org/a.png")]
    [InlineData("avatar", "file:///etc/passwd")]
    [InlineData("avatar", "data:image/png;base64,AAAA")]
    [InlineData("avatar", "//img.example.org/a.png")]
    [InlineData("avatar", "http://img.example.org/a;b.png")]
    [InlineData("avatar", "http://img.example.org/a b.png")]
    [InlineData("avatar", "http://img.example.org/a.png\nfake;Null;1000000000")]
    [InlineData("avatar", "http://user:secret@img.example.org/a.png")]
    [InlineData("score", "")]
    [InlineData("score", "-1")]
    [InlineData("score", "+5")]
    [InlineData("score", " 5")]
    [InlineData("score", "5 ")]
    [InlineData("score", "1e3")]
    [InlineData("score", "12.5")]
    [InlineData("score", "0x10")]
    [InlineData("score", "\uFF15")]
    [InlineData("score", "1000000001")]
    [InlineData("score", "99999999999999999999")]
    [InlineData("score", "1; DROP TABLE players")]
    [InlineData("score", "1 OR 1=1")]
    [InlineData("country", "U")]
    [InlineData("country", "US'; --")]
    [InlineData("country", "US1")]
    [InlineData("country", "ABCDEFGHI")]
    [InlineData("win", "-1")]
    [InlineData("win", "1000001")]
    [InlineData("lose", "x")]
    [InlineData("fail", "1.0")]
    public async Task A_post_with_a_bad_field_is_refused_and_stores_nothing(string field, string value)
    {
        await AssertPostRefusedAsync(fields => Replace(fields, field, value));
    }

    [Theory]
    [InlineData("avatar", 600)]
    [InlineData("idUser", 300)]
    public async Task A_post_with_an_overlong_field_is_refused(string field, int length)
    {
        var value = field == "avatar" ? "http://img.example.org/" + new string('a', length) : new string('d', length);
        await AssertPostRefusedAsync(fields => Replace(fields, field, value));
    }

    [Theory]
    [InlineData("table")]
    [InlineData("idUser")]
    [InlineData("score")]
    [InlineData("fail")]
    public async Task A_post_without_a_field_or_with_one_twice_is_refused(string field)
    {
        await AssertPostRefusedAsync(fields => fields.RemoveAll(f => f.Key == field));
        await AssertPostRefusedAsync(fields => fields.Add(new(field, fields.First(f => f.Key == field).Value)));
    }

    [Fact]
    public async Task The_longest_accepted_avatar_link_is_512_characters()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        const string site = "http://img.example.org/";
        var exact = site + new string('a', 512 - site.Length);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 1, avatar: exact));
        Assert.NotEqual("Done", await server.PostScoreAsync("dev-b", "Bob", 1, avatar: exact + "a"));
        Assert.Equal($"Ann;{exact};1", await server.BoardAsync(RunningServer.World));
    }

    [Theory]
    [InlineData(RunningServer.World, "table", "x' OR '1'='1")]
    [InlineData(RunningServer.World, "limit", "0")]
    [InlineData(RunningServer.World, "limit", "101")]
    [InlineData(RunningServer.World, "limit", "-1")]
    [InlineData(RunningServer.World, "limit", "30; DROP TABLE players")]
    [InlineData(RunningServer.Versus, "limit", "")]
    [InlineData(RunningServer.Versus, "limit", null)]
    [InlineData(RunningServer.Country, "country", "US' OR '1'='1")]
    [InlineData(RunningServer.Country, "country", null)]
    public async Task A_board_read_with_a_bad_field_is_refused(string script, string field, string? value)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 10, win: 1));
        var fields = RunningServer.BoardFields(country: script == RunningServer.Country ? "Null" : null);
        fields.RemoveAll(f => f.Key == field);
        if (value is not null)
        {
            fields.Add(new(field, value));
        }

        var (status, body) = await server.SendAsync(script, fields);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.DoesNotContain("Ann", body);
        Assert.Equal("Ann;Null;10", await server.BoardAsync(RunningServer.World));
    }

    [Fact]
    public async Task Bodies_over_16_KB_and_bodies_that_are_not_forms_are_refused()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        var fields = RunningServer.PostFields("dev-a", "Ann", 10);
        Replace(fields, "name", new string('n', 17_000));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge,
            await RefusedOrCutOffAsync(server, new HttpRequestMessage(HttpMethod.Post, RunningServer.Post)
            {
                Content = new FormUrlEncodedContent(fields),
            }));

        // Without a length up front the limit still holds while the body streams in.
        var encoded = await new FormUrlEncodedContent(fields).ReadAsByteArrayAsync();
        var chunked = new StreamContent(new MemoryStream(encoded));
        chunked.Headers.ContentType = new("application/x-www-form-urlencoded");
        var streamed = new HttpRequestMessage(HttpMethod.Post, RunningServer.Post) { Content = chunked };
        streamed.Headers.TransferEncodingChunked = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await RefusedOrCutOffAsync(server, streamed));

        var json = new StringContent("{\"table\":\"useDovecrest\",\"limit\":30}", Encoding.UTF8, "application/json");
        using (var notForm = await server.Client.PostAsync(RunningServer.World, json))
        {
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, notForm.StatusCode);
        }
        using (var get = await server.Client.GetAsync(RunningServer.World + "?table=useDovecrest&limit=30"))
        {
            Assert.Equal(HttpStatusCode.MethodNotAllowed, get.StatusCode);
        }
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
    }

    [Fact]
    public async Task A_client_over_its_rate_limit_is_refused_and_told_when_to_come_back()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite, requestsPerWindow: 3);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", i));
        }
        foreach (var _ in Enumerable.Range(0, 2))
        {
            using var response = await server.Client.PostAsync(RunningServer.Post, new FormUrlEncodedContent(RunningServer.PostFields("dev-a", "Ann", 99)));
            Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
            Assert.Equal("Refused: too many requests", await response.Content.ReadAsStringAsync());
            // Three a minute: the next permit comes back within twenty seconds.
            Assert.InRange(response.Headers.RetryAfter?.Delta?.TotalSeconds ?? -1, 1, 20);
        }
    }

    [Fact]
    public async Task Permits_come_back_a_few_at_a_time_not_a_whole_window_at_once()
    {
        // Twenty per two seconds: one more every tenth of a second once the twenty are spent.
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite, requestsPerWindow: 20, rateWindow: TimeSpan.FromSeconds(2));
        var fields = RunningServer.BoardFields();
        async Task<int> PassingAsync(int tries)
        {
            var passed = 0;
            for (var i = 0; i < tries; i++)
            {
                passed += (await server.SendAsync(RunningServer.World, fields)).Status == HttpStatusCode.OK ? 1 : 0;
            }
            return passed;
        }
        // a slow machine may take more than a tenth of a second over the 25: a permit per tenth may come back meanwhile
        var burst = Stopwatch.StartNew();
        var first = await PassingAsync(25);
        Assert.InRange(first, 20, 20 + (int)(burst.Elapsed.TotalSeconds * 10));
        await Task.Delay(400);
        // A fixed window would give none here or all twenty again.
        Assert.InRange(await PassingAsync(25), 1, 10);
    }

    /// <summary>
    /// The status of a refused oversized request. The server answers before reading the body and
    /// closes the connection, so the client may see the connection cut while still sending: that
    /// counts as refused too, and is reported as 413.
    /// </summary>
    private static async Task<HttpStatusCode> RefusedOrCutOffAsync(RunningServer server, HttpRequestMessage request)
    {
        try
        {
            using var response = await server.Client.SendAsync(request);
            Assert.NotEqual("Done", await response.Content.ReadAsStringAsync());
            return response.StatusCode;
        }
        catch (HttpRequestException)
        {
            return HttpStatusCode.RequestEntityTooLarge;
        }
        finally
        {
            request.Dispose();
        }
    }

    private static async Task AssertPostRefusedAsync(Action<List<KeyValuePair<string, string>>> spoil)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        var fields = RunningServer.PostFields("dev-a", "Ann", 10, win: 1);
        spoil(fields);

        var (status, body) = await server.SendAsync(RunningServer.Post, fields);
        Assert.InRange((int)status, 400, 499);
        Assert.NotEqual("Done", body);
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
        Assert.Equal("null", await server.BoardAsync(RunningServer.Versus));
        // The table is still there and still takes a good post.
        Assert.Equal("Done", await server.PostScoreAsync("dev-b", "Bob", 5));
    }

    private static void Replace(List<KeyValuePair<string, string>> fields, string key, string value)
    {
        var at = fields.FindIndex(f => f.Key == key);
        fields[at] = new(key, value);
    }
}
