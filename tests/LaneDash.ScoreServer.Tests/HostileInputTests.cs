using System.Net;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>
/// Names nobody can see or fake, one board per country, avatar links that cannot point a viewer's game into
/// their own network, and posts from web pages: each case as a client would send it.
/// </summary>
public sealed class HostileInputTests
{
    public static TheoryData<string> InvisibleNames() =>
    [
        "\u200B\u200B\u200B",                  // zero-width spaces
        "\u200C\u200D\u2060\uFEFF",            // joiners, word joiner, byte-order mark
        "\u3164\u3164",                        // Hangul filler
        "\u115F\u1160\uFFA0",                  // Hangul choseong and jungseong fillers, halfwidth filler
        "\u2800\u2800",                        // blank Braille pattern
        "\u061C\u061C",                        // Arabic letter mark
        "\u202E\u2066\u200F",                  // direction override, isolate, mark
        string.Concat(Enumerable.Repeat("\u0301", 32)),   // accents with nothing to sit on
        "\u034F\u17B4\u180E",                  // grapheme joiner, Khmer inherent vowel, Mongolian vowel separator
        "\U000E0041\U000E0042",                // tag characters
        "\u3000\u2003\u00A0",                  // wide, em and no-break spaces
        "\uE000\uE001",                        // private use only: no font draws it
    ];

    [Theory, MemberData(nameof(InvisibleNames))]
    public async Task A_name_with_nothing_visible_is_refused(string name)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        var (status, body) = await server.SendAsync(RunningServer.Post, RunningServer.PostFields("dev-a", name, 10));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("Refused: name must hold a visible character", body);
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
    }

    [Theory]
    [InlineData("A\u200Bnn", "Ann")]                                  // a hidden character inside
    [InlineData("\u3164Ann\u3164", "Ann")]                            // fillers around
    [InlineData("An\u061Cn", "Ann")]
    [InlineData("Ann\u3000\u3000Lee", "Ann Lee")]                     // other spaces become one plain space
    [InlineData("Zoe\u0308", "Zoe\u0308")]                           // an accent on its letter stays
    [InlineData("a\u0301\u0302\u0303\u0304\u0305\u0306\u0307", "a\u0301\u0302\u0303\u0304")]   // at most four marks on one
    [InlineData("\u0301\u0301Bob", "Bob")]                            // marks with no letter before them go
    [InlineData("\U0001F469\u200D\U0001F4BB Dev", "\U0001F469\u200D\U0001F4BB Dev")]  // an emoji sequence keeps its joiner
    [InlineData("\u0645\u06CC\u200C\u062E\u0648\u0627\u0645", "\u0645\u06CC\u200C\u062E\u0648\u0627\u0645")]  // and Persian its non-joiner
    [InlineData("\u200DAnn\u200D", "Ann")]                            // joiners at the ends go
    [InlineData("Ann\u200D\u200D\u200DLee", "Ann\u200DLee")]          // several in a row are one
    [InlineData("\uE000Ann", "\uE000Ann")]                            // private use beside visible text stays
    public async Task Hidden_characters_are_dropped_from_a_name_that_has_visible_ones(string name, string shown)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", name, 10));
        Assert.Equal($"{shown};Null;10", await server.BoardAsync(RunningServer.World));
    }

    [Fact]
    public async Task Every_spelling_of_a_country_posts_to_and_reads_one_board()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 30, country: "us"));
        Assert.Equal("Done", await server.PostScoreAsync("dev-b", "Bob", 20, country: "Us"));
        Assert.Equal("Done", await server.PostScoreAsync("dev-c", "Cid", 10, country: "US"));
        Assert.Equal("Done", await server.PostScoreAsync("dev-d", "Dee", 9, country: "NULL"));
        Assert.Equal("Done", await server.PostScoreAsync("dev-e", "Eve", 8, country: "null"));
        Assert.Equal("Done", await server.PostScoreAsync("dev-f", "Fay", 7, country: ""));
        Assert.Equal("Done", await server.PostScoreAsync("dev-g", "Gus", 6, country: "Null"));

        foreach (var asked in new[] { "US", "us", "uS" })
        {
            Assert.Equal("Ann;Null;30\nBob;Null;20\nCid;Null;10", await server.BoardAsync(RunningServer.Country, country: asked));
        }
        foreach (var asked in new[] { "Null", "null", "NULL", "" })
        {
            Assert.Equal("Dee;Null;9\nEve;Null;8\nFay;Null;7\nGus;Null;6", await server.BoardAsync(RunningServer.Country, country: asked));
        }
    }

    public static TheoryData<string> RefusedAvatars() =>
    [
        "http://127.0.0.1:22/a.png",               // loopback address, other port
        "http://127.0.0.1/a.png",
        "http://2130706433/a.png",                 // the same address as one number
        "http://0x7f.1/a.png",                     // and in hex
        "http://127.1/a.png",
        "http://169.254.169.254/latest/meta-data", // cloud metadata
        "http://192.168.1.1/",                     // a home router
        "http://10.0.0.8/a.png",
        "http://[::1]/a.png",
        "http://[fe80::1]/a.png",
        "http://93.184.215.14/a.png",              // any address, public or not: links name hosts
        "http://localhost/a.png",
        "http://app.localhost/a.png",
        "http://printer.local/a.png",
        "http://intranet/a.png",                   // one label: a name only a local network knows
        "http://build.internal/a.png",
        "http://box.home.arpa/a.png",
        "http://img.example.org:8080/a.png",       // a port other than the scheme's own
        "https://img.example.org:22/a.png",
        "https://img.example.org:80/a.png",
        "http://router.example.net/a.png",         // names that resolve into private networks
        "http://metadata.example.net/a.png",
        "http://loopback.example.net/a.png",
        "http://loopback6.example.net/a.png",
        "http://mapped.example.net/a.png",
        "http://mixed.example.net/a.png",          // one public address and one private
        "http://img.example.org\\@127.0.0.1/a.png",
    ];

    [Theory, MemberData(nameof(RefusedAvatars))]
    public async Task An_avatar_link_into_a_private_network_is_refused(string avatar)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        var (status, body) = await server.SendAsync(RunningServer.Post, RunningServer.PostFields("dev-a", "Ann", 10, avatar: avatar));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("Refused: avatar must", body);
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
    }

    [Theory]
    [InlineData("https://img.example.org/a/1.png")]
    [InlineData("http://img.example.org:80/a.png")]     // the scheme's own port, spelled out
    [InlineData("https://cdn.example.com:443/p.jpg")]
    [InlineData("http://nowhere.example.net/a.png")]    // does not resolve from here: each viewer's game checks it again
    [InlineData("HTTPS://IMG.EXAMPLE.ORG/A.PNG")]
    public async Task An_avatar_link_to_a_public_host_name_is_kept(string avatar)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-a", "Ann", 10, avatar: avatar));
        Assert.Equal($"Ann;{avatar};10", await server.BoardAsync(RunningServer.World));
    }

    [Theory]
    [InlineData("Origin", "http://evil.example")]
    [InlineData("Origin", "null")]
    [InlineData("Origin", "http://127.0.0.1:8080")]   // a page reached through a name rebound to this server
    [InlineData("Sec-Fetch-Site", "cross-site")]
    [InlineData("Sec-Fetch-Site", "same-site")]
    [InlineData("Sec-Fetch-Site", "same-origin")]
    public async Task A_request_from_a_web_page_is_refused(string header, string value)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        foreach (var script in new[] { RunningServer.Post, RunningServer.World })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, script)
            {
                Content = new FormUrlEncodedContent(script == RunningServer.Post
                    ? RunningServer.PostFields("dev-a", "Ann", 10)
                    : RunningServer.BoardFields()),
            };
            request.Headers.TryAddWithoutValidation(header, value);
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
            Assert.Equal("Refused: requests from web pages are not accepted", await response.Content.ReadAsStringAsync());
        }
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
    }
}
