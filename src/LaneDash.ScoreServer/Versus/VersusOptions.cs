namespace LaneDash.ScoreServer.Versus;

/// <summary>Limits of the versus rooms. Every one bounds what a client can make the server hold or send.</summary>
public sealed class VersusOptions
{
    /// <summary>Where clients open their WebSocket.</summary>
    public const string Path = "/versus";

    /// <summary>Open connections from one address (one IPv6 /64); the upgrade beyond that is refused with 429.</summary>
    public int ConnectionsPerAddress { get; init; } = 16;

    /// <summary>Rooms that players from one address may host at once.</summary>
    public int RoomsPerAddress { get; init; } = 8;

    /// <summary>Rooms on the whole server.</summary>
    public int MaxRooms { get; init; } = 2000;

    /// <summary>Connections on the whole server.</summary>
    public int MaxConnections { get; init; } = 5000;

    /// <summary>Rooms one list answer names at most.</summary>
    public int ListedRooms { get; init; } = 20;

    /// <summary>A text message (JSON) above this closes the connection.</summary>
    public int MaxTextBytes { get; init; } = 1024;

    /// <summary>A binary message (score and live view) above this closes the connection.</summary>
    public int MaxViewBytes { get; init; } = 16 * 1024;

    /// <summary>Messages a connection may send per second (bursts up to twice as many); the rest are dropped.</summary>
    public int MessagesPerSecond { get; init; } = 40;

    /// <summary>Text messages waiting to go out to one client; a client that lets more pile up is disconnected.</summary>
    public int MaxQueuedTexts { get; init; } = 256;

    /// <summary>Seconds both sides count down between the host's start and the race.</summary>
    public int CountdownSeconds { get; init; } = 3;

    public TimeSpan KeepAliveInterval { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>A peer that answers no keep-alive ping for this long is dropped (a dead connection never closes otherwise).</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(20);
}
