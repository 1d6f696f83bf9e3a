namespace LaneDash.ScoreServer;

/// <summary>How to start a score server. With neither database setting, a SQLite file in the user's data folder is used.</summary>
public sealed class ScoreServerOptions
{
    /// <summary>SQLite file; created with its folder when missing.</summary>
    public string? SqlitePath { get; init; }

    /// <summary>PostgreSQL connection string ("Host=...;Database=..."); wins over <see cref="SqlitePath"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>Addresses to listen on ("http://127.0.0.1:8080"); empty means 127.0.0.1 on a free port.</summary>
    public IReadOnlyList<string> Urls { get; init; } = [];

    /// <summary>Requests one client address may make per <see cref="RateWindow"/>; 0 or less turns the limit off.</summary>
    public int RequestsPerWindow { get; init; } = 600;

    public TimeSpan RateWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Receives the server's log lines; standard error when not set.</summary>
    public Action<string>? Log { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Limits of the versus rooms (the WebSocket at <c>/versus</c>).</summary>
    public Versus.VersusOptions Versus { get; init; } = new();

    public static string DefaultSqlitePath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "LaneDash", "scores.db");
}
