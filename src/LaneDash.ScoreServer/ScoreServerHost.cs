using System.Net;
using System.Threading.RateLimiting;
using LaneDash.ScoreServer.Protocol;
using LaneDash.ScoreServer.Storage;
using LaneDash.ScoreServer.Versus;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LaneDash.ScoreServer;

/// <summary>
/// A running score server. The game starts one beside itself on 127.0.0.1 and a free port;
/// <c>LaneDash.ScoreServer</c> run on its own starts one on the given addresses.
/// </summary>
public sealed class ScoreServerHost : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly ScoreStore _store;
    private int _stopped;

    private ScoreServerHost(WebApplication app, ScoreStore store, VersusLobby versus, IReadOnlyList<string> urls, TimeSpan startTime)
    {
        _app = app;
        _store = store;
        Versus = versus;
        Urls = urls;
        BaseUrl = urls[0].TrimEnd('/') + "/";
        BaseUri = new Uri(BaseUrl);
        StartTime = startTime;
    }

    /// <summary>Where the game's scripts live, ending in "/": append "PostScoreQV.php" and so on.</summary>
    public string BaseUrl { get; }

    public Uri BaseUri { get; }

    /// <summary>Every address the server listens on.</summary>
    public IReadOnlyList<string> Urls { get; }

    /// <summary>How long the start took, database opening included.</summary>
    public TimeSpan StartTime { get; }

    /// <summary>The versus rooms and their counters.</summary>
    public VersusLobby Versus { get; }

    /// <summary>What the scores are stored in (safe to show: no password).</summary>
    public string StorageDescription => _store.Description;

    /// <summary>Starts on 127.0.0.1 and a free port with scores in a SQLite file. A damaged file is set aside, never fatal.</summary>
    public static Task<ScoreServerHost> StartSqliteAsync(string path, CancellationToken ct = default) =>
        StartAsync(new ScoreServerOptions { SqlitePath = path }, ct);

    /// <summary>Starts on 127.0.0.1 and a free port with scores in PostgreSQL.</summary>
    public static Task<ScoreServerHost> StartPostgresAsync(string connectionString, CancellationToken ct = default) =>
        StartAsync(new ScoreServerOptions { PostgresConnectionString = connectionString }, ct);

    public static async Task<ScoreServerHost> StartAsync(ScoreServerOptions options, CancellationToken ct = default)
    {
        var started = options.Clock.GetTimestamp();
        var log = options.Log ?? (line => Console.Error.WriteLine(line));
        ScoreDatabase database = string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteScoreDatabase(options.SqlitePath ?? ScoreServerOptions.DefaultSqlitePath)
            : new PostgresScoreDatabase(options.PostgresConnectionString);

        // The database opens while the web host is put together: both take a while on a cold start.
        var opening = Task.Run(() => ScoreStore.OpenAsync(database, log, options.Clock, ct), ct);
        WebApplication? app = null;
        ScoreStore? store = null;
        try
        {
            app = Build(options, log);
            try
            {
                store = await opening;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                throw new InvalidOperationException($"The score server could not open the {database.Description}: {e.Message}", e);
            }
            new ScoreEndpoints(store, new BoardCache(options.Clock), log).Map(app);
            var versus = VersusEndpoint.Map(app, options.Versus, log);
            await app.StartAsync(ct);
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToArray() ?? [];
            if (addresses.Length == 0)
            {
                throw new InvalidOperationException("The score server started but reports no address.");
            }
            return new ScoreServerHost(app, store, versus, addresses, options.Clock.GetElapsedTime(started));
        }
        catch
        {
            if (app is not null)
            {
                await app.DisposeAsync();
            }
            store ??= await OpenedOrNullAsync(opening);
            if (store is not null)
            {
                await store.DisposeAsync();
            }
            throw;
        }
    }

    private static async Task<ScoreStore?> OpenedOrNullAsync(Task<ScoreStore> opening)
    {
        try
        {
            return await opening;
        }
        catch
        {
            return null;
        }
    }

    private static WebApplication Build(ScoreServerOptions options, Action<string> log)
    {
        // The empty builder reads no configuration files and scans nothing: the game waits for this start.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ScoreServerHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.AddProvider(new LineLoggerProvider(log));
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ScoreEndpoints.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            if (options.Urls.Count == 0)
            {
                kestrel.Listen(IPAddress.Loopback, 0);
            }
        });
        if (options.Urls.Count > 0)
        {
            builder.WebHost.UseUrls([.. options.Urls]);
        }
        builder.Services.AddRoutingCore();
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.OnRejected = (rejected, ct) =>
            {
                rejected.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
                return new ValueTask(rejected.HttpContext.Response.WriteAsync("Refused: too many requests", ct));
            };
            var permits = options.RequestsPerWindow;
            var window = options.RateWindow;
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, IPAddress>(context =>
                permits <= 0
                    ? RateLimitPartition.GetNoLimiter(IPAddress.None)
                    : RateLimitPartition.GetFixedWindowLimiter(ClientPartition.Of(context.Connection.RemoteIpAddress), _ =>
                        new FixedWindowRateLimiterOptions
                        {
                            PermitLimit = permits,
                            Window = window,
                            QueueLimit = 0,
                            AutoReplenishment = true,
                        }));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        app.UseWebSockets();
        app.UseRouting();
        return app;
    }

    /// <summary>Stops listening, lets running requests finish, stores every accepted post and closes the database.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }
        try
        {
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await _app.StopAsync(grace.Token);
        }
        finally
        {
            await _app.DisposeAsync();
            await _store.DisposeAsync();
        }
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();
}
