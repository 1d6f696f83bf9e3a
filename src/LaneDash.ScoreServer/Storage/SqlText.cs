namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Every statement the server runs. The text is the same for SQLite and PostgreSQL and never
/// contains client input: values travel only as parameters.
/// </summary>
internal static class SqlText
{
    public const int SchemaVersion = 1;

    public const string CreateVersionTable =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    public const string ReadVersion = "SELECT MAX(version) FROM schema_version";

    public const string WriteVersion = "INSERT INTO schema_version (version) VALUES (@version)";

    // Stamps (*_at) are microseconds since 1970, strictly increasing within one server process;
    // best_at and wins_at break ties: whoever got there first ranks higher.
    public static readonly string[] CreateSchemaV1 =
    [
        """
        CREATE TABLE IF NOT EXISTS players (
            board INTEGER NOT NULL,
            player_hash TEXT NOT NULL,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            country TEXT NOT NULL,
            best_score BIGINT NOT NULL,
            best_at BIGINT NOT NULL,
            wins BIGINT NOT NULL,
            wins_at BIGINT NOT NULL,
            losses BIGINT NOT NULL,
            fails BIGINT NOT NULL,
            first_at BIGINT NOT NULL,
            PRIMARY KEY (board, player_hash)
        )
        """,
        // Small index entries (no text but the country) keep the working set in memory and cut
        // the pages a post dirties; only players with a versus win enter the wins index.
        "CREATE INDEX IF NOT EXISTS players_by_score ON players (board, best_score DESC, best_at)",
        "CREATE INDEX IF NOT EXISTS players_by_country ON players (board, country, best_score DESC, best_at)",
        "CREATE INDEX IF NOT EXISTS players_by_wins ON players (board, wins DESC, wins_at) WHERE wins > 0",
    ];

    /// <summary>Touches every column, so a file that holds some other "players" table is caught at start.</summary>
    public const string CheckColumns =
        "SELECT board, player_hash, name, avatar, country, best_score, best_at, wins, wins_at, losses, fails, first_at FROM players LIMIT 0";

    // One statement, so concurrent posts for one player can never lose the higher score;
    // SET expressions read the row as it was before this post. The game re-posts its best score
    // after every run, so a post that changes nothing is skipped by the WHERE and writes no page.
    public const string UpsertPost =
        """
        INSERT INTO players (board, player_hash, name, avatar, country, best_score, best_at, wins, wins_at, losses, fails, first_at)
        VALUES (@board, @player, @name, @avatar, @country, @score, @at, @wins, @at, @losses, @fails, @at)
        ON CONFLICT (board, player_hash) DO UPDATE SET
            name = excluded.name,
            avatar = excluded.avatar,
            country = excluded.country,
            best_at = CASE WHEN excluded.best_score > players.best_score THEN excluded.best_at ELSE players.best_at END,
            best_score = CASE WHEN excluded.best_score > players.best_score THEN excluded.best_score ELSE players.best_score END,
            wins_at = CASE WHEN excluded.wins > 0 THEN excluded.wins_at ELSE players.wins_at END,
            wins = players.wins + excluded.wins,
            losses = players.losses + excluded.losses,
            fails = players.fails + excluded.fails
        WHERE excluded.best_score > players.best_score
            OR excluded.wins > 0 OR excluded.losses > 0 OR excluded.fails > 0
            OR excluded.name <> players.name OR excluded.avatar <> players.avatar OR excluded.country <> players.country
        """;

    /// <summary>What a post could change of a player, to answer a post that changes nothing without the writer.</summary>
    public const string PlayerRow =
        "SELECT best_score, name, avatar, country FROM players WHERE board = @board AND player_hash = @player";

    public const string WorldBoard =
        """
        SELECT name, avatar, best_score FROM players
        WHERE board = @board
        ORDER BY best_score DESC, best_at
        LIMIT @limit
        """;

    public const string CountryBoard =
        """
        SELECT name, avatar, best_score FROM players
        WHERE board = @board AND country = @country
        ORDER BY best_score DESC, best_at
        LIMIT @limit
        """;

    public const string VersusBoard =
        """
        SELECT name, avatar, wins FROM players
        WHERE board = @board AND wins > 0
        ORDER BY wins DESC, wins_at
        LIMIT @limit
        """;
}
