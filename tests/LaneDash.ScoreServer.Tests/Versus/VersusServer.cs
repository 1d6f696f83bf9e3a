using LaneDash.ScoreServer.Versus;

namespace LaneDash.ScoreServer.Tests.Versus;

/// <summary>A score server on loopback with its versus rooms, on a SQLite file in a folder of its own.</summary>
internal sealed class VersusServer : IAsyncDisposable
{
    private readonly string _folder;

    private VersusServer(ScoreServerHost host, string folder)
    {
        Host = host;
        _folder = folder;
    }

    public ScoreServerHost Host { get; }

    public VersusLobby Lobby => Host.Versus;

    public static async Task<VersusServer> StartAsync(VersusOptions? versus = null)
    {
        var folder = Directory.CreateTempSubdirectory("ldversus-").FullName;
        var host = await ScoreServerHost.StartAsync(new ScoreServerOptions
        {
            SqlitePath = Path.Combine(folder, "scores.db"),
            RequestsPerWindow = 0,
            Versus = versus ?? new VersusOptions(),
            Log = static _ => { },
        });
        return new VersusServer(host, folder);
    }

    public Task<VersusTestClient> ConnectAsync() => VersusTestClient.ConnectAsync(Host);

    /// <summary>A host in room <paramref name="room"/> and a guest who joined it by name.</summary>
    public async Task<(VersusTestClient Host, VersusTestClient Guest)> RoomAsync(string room = "Race1")
    {
        var host = await ConnectAsync();
        await host.SendAsync(new { op = "create", room, name = "Ann" });
        await host.NextAsync("room");
        var guest = await ConnectAsync();
        await guest.SendAsync(new { op = "join", room, name = "Bob" });
        await guest.NextAsync("room");
        await host.NextAsync("room");
        return (host, guest);
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
