using System.Net;

namespace LaneDash.ScoreServer;

/// <summary>How to start a score server. With neither database setting, a SQLite file in the user's data folder is used.</summary>
public sealed class ScoreServerOptions
{
    /// <summary>SQLite file; created with its folder when missing.</summary>
    public string? SqlitePath { get; init; }

    /// <summary>PostgreSQL connection string ("Host=...;Database=..."); wins over <see cref="SqlitePath"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>
    /// Every commit waits for the disk, so an acknowledged post survives a power cut or a crash of the database's
    /// machine too. By default it survives a crash or kill of the server, and such a cut may lose the last moments of
    /// posts: SQLite runs <c>synchronous = NORMAL</c>, and the server's PostgreSQL sessions <c>synchronous_commit =
    /// off</c> (unless the connection string's Options set it). Durable: SQLite <c>FULL</c>, PostgreSQL its own setting.
    /// </summary>
    public bool Durable { get; init; }

    /// <summary>Addresses to listen on ("http://127.0.0.1:8080"); empty means 127.0.0.1 on a free port.</summary>
    public IReadOnlyList<string> Urls { get; init; } = [];

    /// <summary>Requests one client address may make per <see cref="RateWindow"/>; 0 or less turns the limit off.</summary>
    public int RequestsPerWindow { get; init; } = 600;

    public TimeSpan RateWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Connections held open at once; further ones are closed at once. Null: three quarters of the process's file limit, at most 10,000.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>Connections one client address (IPv6: one /64) may hold open at once; 0 or less turns the cap off.</summary>
    public int MaxConnectionsPerClient { get; init; } = 128;

    /// <summary>How long a connection may sit idle, before its first request or between requests.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How long a request's headers, and apart from them its body, may take to arrive.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Receives the server's log lines; standard error when not set.</summary>
    public Action<string>? Log { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Looks up the host names of avatar links (tests give their own); the system's resolver when not set.</summary>
    internal Func<string, CancellationToken, Task<IPAddress[]>>? ResolveHost { get; init; }

    /// <summary>Limits of the versus rooms (the WebSocket at <c>/versus</c>).</summary>
    public Versus.VersusOptions Versus { get; init; } = new();

    public static string DefaultSqlitePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "LaneDash", "scores.db");
}
