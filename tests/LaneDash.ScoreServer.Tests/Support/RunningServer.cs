/*
 * Starts a score server inside the test process and sends it the form posts a game client would
 * send. StartAsync picks the storage: PostgreSQL takes a new schema from the shared cluster, while
 * SQLite makes a temporary folder and goes on through StartOnFileAsync. Both routes end in the
 * private constructor, which ties the host, its log and an HTTP client together. The request
 * helpers build field lists and pass them through SendAsync. Disposal ends the client, then the
 * host, then the folder if this instance owns one.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>A score server on loopback started through the embedding API, with an HTTP client that speaks the game's requests.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    /// <summary>
    /// Sent as the table field of score posts and board requests alike.
    /// </summary>
    public const string Table = "useDovecrest";
    /// <summary>
    /// The script names are relative paths, resolved against the client's BaseAddress when a
    /// request is sent.
    /// </summary>
    public const string Post = "PostScoreQV.php";
    public const string World = "GetScoreQV.php";
    public const string Country = "GetScoreCountryQV.php";
    public const string Versus = "GetDataMultiplayerQV.php";

    /// <summary>
    /// Set only when StartAsync made the folder itself; null for PostgreSQL and for a file the
    /// caller owns, so DisposeAsync leaves those alone.
    /// </summary>
    private readonly string? _ownedFolder;

    /// <summary>
    /// What avatar host names resolve to in these tests (no test depends on the machine's resolver): a few that
    /// lead into private networks, one that does not resolve, and a public address for every other name.
    /// </summary>
    public static readonly Dictionary<string, IPAddress[]> Hosts = new(StringComparer.OrdinalIgnoreCase)
    {
        ["router.example.net"] = [IPAddress.Parse("192.168.1.1")],
        ["metadata.example.net"] = [IPAddress.Parse("169.254.169.254")],
        ["loopback.example.net"] = [IPAddress.Parse("127.0.0.1")],
        ["loopback6.example.net"] = [IPAddress.IPv6Loopback],
        ["mapped.example.net"] = [IPAddress.Parse("::ffff:10.1.2.3")],
        ["mixed.example.net"] = [IPAddress.Parse("93.184.215.14"), IPAddress.Parse("10.0.0.1")],
        ["nowhere.example.net"] = [],
    };

    public static Task<IPAddress[]> Resolve(string host, CancellationToken ct) =>
        Hosts.TryGetValue(host, out var addresses)
            ? addresses.Length == 0 ? Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound)) : Task.FromResult(addresses)
            : Task.FromResult<IPAddress[]>([IPAddress.Parse("93.184.215.14")]);

    private RunningServer(ScoreServerHost host, ConcurrentQueue<string> log, string? sqlitePath, string? ownedFolder)
    {
        Host = host;
        Log = log;
        SqlitePath = sqlitePath;
        _ownedFolder = ownedFolder;
        // As a real client: a few dozen connections at most, however many requests are in flight.
        Client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 32 }) { BaseAddress = host.BaseUri };
    }

    public ScoreServerHost Host { get; }

    public HttpClient Client { get; }

    public ConcurrentQueue<string> Log { get; }

    public string? SqlitePath { get; }

    /// <summary>Starts on a fresh database (a SQLite file in a temporary folder, or a new PostgreSQL schema).</summary>
    public static async Task<RunningServer> StartAsync(StorageEngine engine, PostgresCluster? cluster = null, int requestsPerWindow = 0,
        TimeSpan? rateWindow = null)
    {
        var window = rateWindow ?? TimeSpan.FromMinutes(1);
        if (engine == StorageEngine.Postgres)
        {
            // A missing cluster throws here, before any server has been started. Each call gets a
            // schema of its own, so servers sharing the cluster do not see each other's scores.
            var connectionString = await (cluster ?? throw new ArgumentNullException(nameof(cluster))).CreateSchemaAsync();
            // The queue exists before the host starts, so lines logged during start-up are kept,
            // and it accepts lines from several threads at once.
            var log = new ConcurrentQueue<string>();
            var host = await ScoreServerHost.StartAsync(new ScoreServerOptions
            {
                PostgresConnectionString = connectionString,
                RequestsPerWindow = requestsPerWindow,
                RateWindow = window,
                Log = log.Enqueue,
                ResolveHost = Resolve,
            });
            return new RunningServer(host, log, null, null);
        }
        var folder = Directory.CreateTempSubdirectory("ldscores-").FullName;
        // Passing the folder along hands its ownership to the new instance, which deletes it on
        // disposal.
        return await StartOnFileAsync(Path.Combine(folder, "scores.db"), requestsPerWindow, folder, window);
    }

    /// <summary>Starts on a given SQLite file, which the caller owns.</summary>
    public static async Task<RunningServer> StartOnFileAsync(string path, int requestsPerWindow = 0, string? ownedFolder = null,
        TimeSpan? rateWindow = null)
    {
        var log = new ConcurrentQueue<string>();
        var host = await ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = path,
            RequestsPerWindow = requestsPerWindow,
            RateWindow = rateWindow ?? TimeSpan.FromMinutes(1),
            Log = log.Enqueue,
            ResolveHost = Resolve,
        });
        return new RunningServer(host, log, path, ownedFolder);
    }

    /// <summary>The game's score post, fields in the game's order.</summary>
    public static List<KeyValuePair<string, string>> PostFields(string id, string name, long score,
        string country = "Null", string avatar = "Null", int win = 0, int lose = 0, int fail = 0) =>
    [
        new("table", Table),
        new("idUser", id),
        new("name", name),
        new("avatar", avatar),
        new("score", score.ToString(CultureInfo.InvariantCulture)),
        new("country", country),
        new("win", win.ToString(CultureInfo.InvariantCulture)),
        new("lose", lose.ToString(CultureInfo.InvariantCulture)),
        new("fail", fail.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>
    /// The country field is left out altogether when null; an empty string would still be sent.
    /// </summary>
    public static List<KeyValuePair<string, string>> BoardFields(int limit = 30, string? country = null)
    {
        List<KeyValuePair<string, string>> fields = [new("table", Table), new("limit", limit.ToString(CultureInfo.InvariantCulture))];
        if (country is not null)
        {
            fields.Add(new("country", country));
        }
        return fields;
    }

    public async Task<(HttpStatusCode Status, string Body)> SendAsync(string script, IEnumerable<KeyValuePair<string, string>> fields)
    {
        // The body is read in full before the response is disposed, so callers get plain values
        // with nothing to release.
        using var response = await Client.PostAsync(script, new FormUrlEncodedContent(fields));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<string> PostScoreAsync(string id, string name, long score,
        string country = "Null", string avatar = "Null", int win = 0, int lose = 0, int fail = 0)
    {
        // The status is dropped, so a refused post returns its body like an accepted one; use
        // SendAsync where the status matters.
        var (_, body) = await SendAsync(Post, PostFields(id, name, score, country, avatar, win, lose, fail));
        return body;
    }

    public async Task<string> BoardAsync(string script, int limit = 30, string? country = null)
    {
        // A country reaches the server only with the Country script, where null becomes the text
        // "Null"; with any other script the argument is ignored.
        var (status, body) = await SendAsync(script, BoardFields(limit, script == Country ? country ?? "Null" : null));
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: the host has to let go of the SQLite file before its folder is
        // deleted, since an open file can block the deletion on Windows.
        Client.Dispose();
        await Host.DisposeAsync();
        if (_ownedFolder is not null)
        {
            Directory.Delete(_ownedFolder, recursive: true);
        }
    }
}
