namespace LaneDash.ScoreServer.Storage;

/// <summary>
/// Every statement the server runs. The text is the same for SQLite and PostgreSQL and never
/// contains client input: values travel only as parameters.
/// </summary>
internal static class SqlText
{
    public const int SchemaVersion = 2;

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

    /// <summary>
    /// Version 2 keeps one spelling per country (upper case, and "Null" for every casing of it); earlier servers
    /// stored the code as sent, so "us" and "US" were two boards.
    /// </summary>
    public static readonly string[] MigrateToV2 =
    [
        "UPDATE players SET country = 'Null' WHERE country <> 'Null' AND lower(country) = 'null'",
        "UPDATE players SET country = upper(country) WHERE country <> 'Null' AND country <> upper(country)",
    ];

    /// <summary>Touches every column, so a file that holds some other "players" table is caught at start.</summary>
    public const string CheckColumns =
        "SELECT board, player_hash, name, avatar, country, best_score, best_at, wins, wins_at, losses, fails, first_at FROM players LIMIT 0";

    // What a post does to its player's row, as one statement, so concurrent posts for one player can never
    // lose the higher score; SET expressions read the row as it was before. The game re-posts its best score
    // after every run, so a post that changes nothing is skipped by the WHERE and writes no page.
    private const string OnConflict =
        """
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

    private const string Columns =
        "INSERT INTO players (board, player_hash, name, avatar, country, best_score, best_at, wins, wins_at, losses, fails, first_at)";

    /// <summary>One player's change (SQLite, and a single post on either engine).</summary>
    public const string UpsertPost =
        Columns + """

        VALUES (@board, @player, @name, @avatar, @country, @score, @best_at, @wins, @wins_at, @losses, @fails, @first_at)

        """ + OnConflict;

    /// <summary>
    /// A whole batch in one statement on PostgreSQL: one row per player (a statement may not touch a row twice),
    /// in the order of the arrays, which are sorted by player so two servers always lock rows in the same order.
    /// </summary>
    public const string UpsertPostsFromArrays =
        Columns + """

        SELECT * FROM unnest(@board, @player, @name, @avatar, @country, @score, @best_at, @wins, @wins_at, @losses, @fails, @first_at)

        """ + OnConflict;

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
