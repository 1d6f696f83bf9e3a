using System.Text;
using LaneDash.ScoreServer.Tests.Support;

namespace LaneDash.ScoreServer.Tests;

/// <summary>Bodies that are broken in every way a form can be: each script answers a 4xx with its one-line refusal, and nothing reaches the framework as an unhandled exception.</summary>
public sealed class MalformedBodyTests
{
    private const string Form = "application/x-www-form-urlencoded";
    private const string Fields = "table=useDovecrest&limit=30&country=US&idUser=dev-a&name=Ann&avatar=Null&score=5&win=0&lose=0&fail=0";

    private static readonly string[] Scripts = [RunningServer.Post, RunningServer.World, RunningServer.Country, RunningServer.Versus];

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    private static string Multipart(string boundary, params (string Name, string Value)[] parts) =>
        string.Concat(parts.Select(p => $"--{boundary}\r\nContent-Disposition: form-data; name=\"{p.Name}\"\r\n\r\n{p.Value}\r\n"));

    /// <summary>Each case: a name, then the request bytes for a script.</summary>
    private static readonly Dictionary<string, Func<string, byte[]>> Cases = new()
    {
        ["charset utf-7"] = s => RawHttp.Post(s, Form + "; charset=utf-7", Ascii(Fields)),
        ["charset utf-16"] = s => RawHttp.Post(s, Form + "; charset=utf-16", Ascii(Fields)),
        ["unknown charset"] = s => RawHttp.Post(s, Form + "; charset=klingon", Ascii(Fields)),
        ["broken content type"] = s => RawHttp.Post(s, Form + "; charset=\"", Ascii(Fields)),
        ["no content type"] = s => RawHttp.Post(s, null, Ascii(Fields)),
        ["multipart cut short"] = s => RawHttp.Post(s, "multipart/form-data; boundary=XyZ",
            Ascii(Multipart("XyZ", ("table", "useDovecrest"), ("limit", "30")) + "--XyZ\r\nContent-Disposition: form-data; name=\"country\"\r\n\r\nU")),
        ["multipart without boundary"] = s => RawHttp.Post(s, "multipart/form-data", Ascii(Multipart("XyZ", ("table", "useDovecrest")) + "--XyZ--\r\n")),
        ["multipart of garbage"] = s => RawHttp.Post(s, "multipart/form-data; boundary=XyZ", Ascii("garbage\r\n\r\n--XyZ\r\nnot a header\r\n")),
        ["multipart with a file for a field"] = s => RawHttp.Post(s, "multipart/form-data; boundary=XyZ",
            Ascii("--XyZ\r\nContent-Disposition: form-data; name=\"table\"; filename=\"t.txt\"\r\n\r\nuseDovecrest\r\n--XyZ--\r\n")),
        ["bad percent escapes"] = s => RawHttp.Post(s, Form, Ascii("table=%zz&limit=%&%%=%u0041")),
        ["bytes that are not UTF-8"] = s => RawHttp.Post(s, Form, Ascii("table=useDovecrest&limit=3%ff%fe&name=%c3%28&country=%80")),
        ["raw bytes that are not UTF-8"] = s => RawHttp.Post(s, Form, [.. Ascii("table=useDovecrest&limit="), 0xff, 0xfe, 0x00]),
        ["too many fields"] = s => RawHttp.Post(s, Form, Ascii(string.Concat(Enumerable.Repeat("a=1&", 1100)))),
        ["a key over the reader's limit"] = s => RawHttp.Post(s, Form, Ascii(new string('k', 3000) + "=1")),
        ["empty body"] = s => RawHttp.Post(s, Form, []),
        ["broken chunk framing"] = s => RawHttp.Post(s, Form, Ascii("zz\r\ntable=x\r\n0\r\n\r\n"), chunked: true),
        ["length over the limit"] = s => RawHttp.Post(s, Form, Ascii(Fields), declaredLength: 1_000_000),
    };

    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    [Theory, MemberData(nameof(CaseNames))]
    public async Task A_malformed_body_is_refused_with_a_4xx_on_every_script(string name)
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        foreach (var script in Scripts)
        {
            var answer = await RawHttp.ExchangeAsync(server.Host.BaseUri, Cases[name](script));
            Assert.InRange(RawHttp.Status(answer), 400, 499);
            Assert.Contains("Refused", answer);
            Assert.DoesNotContain("Done", RawHttp.Body(answer));
        }
        AssertNothingUnhandled(server);
        Assert.Equal("null", await server.BoardAsync(RunningServer.World));
    }

    [Fact]
    public async Task A_body_cut_off_by_the_client_gets_a_refusal_or_nothing_and_no_unhandled_exception()
    {
        await using var server = await RunningServer.StartAsync(StorageEngine.Sqlite);
        foreach (var script in Scripts)
        {
            // Twenty bytes of a body said to hold two hundred, then the client stops sending.
            var answer = await RawHttp.ExchangeAsync(server.Host.BaseUri,
                RawHttp.Post(script, Form, Ascii(Fields[..20]), declaredLength: 200), closeAfterSending: true);
            Assert.True(answer.Length == 0 || RawHttp.Status(answer) is >= 400 and < 500, answer);
            Assert.DoesNotContain("Done", RawHttp.Body(answer));
        }
        AssertNothingUnhandled(server);
        Assert.Equal("Done", await server.PostScoreAsync("dev-b", "Bob", 5));
    }

    private static void AssertNothingUnhandled(RunningServer server) =>
        Assert.DoesNotContain(server.Log, line =>
            line.Contains("unhandled", StringComparison.OrdinalIgnoreCase) || line.Contains("failed a request", StringComparison.Ordinal));
}
