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
        var throttled = new LogThrottle(log, options.Clock);
        ScoreDatabase database = string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteScoreDatabase(options.SqlitePath ?? ScoreServerOptions.DefaultSqlitePath, options.Durable)
            : new PostgresScoreDatabase(options.PostgresConnectionString, options.Durable);

        // The database opens while the web host is put together: both take a while on a cold start.
        var opening = Task.Run(() => ScoreStore.OpenAsync(database, log, options.Clock, ct), ct);
        WebApplication? app = null;
        ScoreStore? store = null;
        try
        {
            var guard = options.MaxConnectionsPerClient > 0 ? new ConnectionGuard(options.MaxConnectionsPerClient, throttled) : null;
            app = ServerPipeline.Build(options, throttled, guard);
            try
            {
                store = await opening;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                throw new InvalidOperationException($"The score server could not open the {database.Description}: {e.Message}", e);
            }
            var hosts = new AvatarHosts(options.ResolveHost ?? AvatarHosts.SystemResolver, options.Clock);
            new ScoreEndpoints(store, new BoardCache(options.Clock), hosts, throttled, options.RequestTimeout).Map(app);
            AroundScoreEndpoint.Map(app, database, line => throttled.Write("around-read", line));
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
