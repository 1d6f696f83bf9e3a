/*
 * Turns the server's command-line arguments into a ScoreServerOptions. Parse walks the arguments
 * once, takes a name and its value on each pass, converts the value in a switch and builds the
 * options object only after the whole line has passed. The first problem ends the walk with null
 * and a one-line message in error; on success error stays null. An option given twice keeps its
 * last value.
 */
using System.Globalization;

namespace LaneDash.ScoreServer;

/// <summary>The options of the stand-alone server.</summary>
internal static class ServerCommandLine
{
    /// <summary>
    /// The defaults named in this text are set again as literals in Parse, so a changed default has
    /// to be changed in both.
    /// </summary>
    public const string Usage =
        """
        Usage: LaneDash.ScoreServer [--urls URL[;URL...]] [--sqlite PATH | --db CONNECTION-STRING] [--durable]
                                    [--rate-limit REQUESTS] [--rate-window SECONDS]
                                    [--max-connections N] [--connections-per-client N]
          --urls                    addresses to listen on (default http://127.0.0.1:8080)
          --sqlite                  SQLite file (default: scores.db in the user's LaneDash data folder)
          --durable                 every commit waits for the disk, so a power cut or a crash of the database's
                                    machine loses no acknowledged post (SQLite: synchronous = FULL; PostgreSQL:
                                    the database's own synchronous_commit, instead of off for the server's sessions)
          --db                      PostgreSQL connection string, e.g. "Host=localhost;Database=lanedash;Username=lanedash"
          --rate-limit              requests one client address may make per window (default 600; 0 turns it off)
          --rate-window             length of the rate window in seconds (default 60)
          --max-connections         connections held open at once (default: 3/4 of the file limit, at most 10000)
          --connections-per-client  connections one client address may hold open (default 128; 0 turns it off)
        """;

    /// <summary>The options, or null with a message when the arguments are wrong.</summary>
    public static ScoreServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Null means the option was not given; the check after the loop and the default address
        // depend on that.
        string? urls = null, sqlite = null, postgres = null;
        // These values are always handed on, so for a server started from the command line they
        // replace the defaults declared in ScoreServerOptions.
        var permits = 600;
        var window = 60.0;
        var durable = false;
        int? maxConnections = null;
        var perClient = 128;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // The one option without a value, handled first so that it does not swallow the
            // argument after it.
            if (name == "--durable")
            {
                durable = true;
                continue;
            }
            string value;
            var equals = name.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign separates, so a connection string keeps its own:
            // "--db=Host=localhost;Database=lanedash" gives "--db" and
            // "Host=localhost;Database=lanedash".
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            else if (i + 1 < args.Count)
            {
                // The increment makes the loop step over the value, which is taken as it stands.
                value = args[++i];
            }
            else
            {
                error = $"Unknown or incomplete option: {name}";
                return null;
            }

            var valid = true;
            switch (name)
            {
                case "--urls":
                    urls = value;
                    break;
                case "--sqlite":
                    sqlite = value;
                    break;
                case "--db":
                    postgres = value;
                    break;
                case "--rate-limit":
                    // A leading sign is allowed here: a negative number passes and, like 0, turns
                    // the limit off.
                    valid = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out permits);
                    break;
                case "--max-connections":
                    // Digits only, without sign or spaces, and 0 is refused because here it does
                    // not mean "no limit".
                    valid = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var max) && max > 0;
                    maxConnections = max;
                    break;
                case "--connections-per-client":
                    valid = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out perClient);
                    break;
                case "--rate-window":
                    // Fractions pass with a decimal point whatever the machine's language: "0.5"
                    // is half a second.
                    valid = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out window) && window > 0;
                    break;
                default:
                    error = $"Unknown option: {name}";
                    return null;
            }
            if (!valid)
            {
                error = $"Bad value for {name}: {value}";
                return null;
            }
        }
        if (sqlite is not null && postgres is not null)
        {
            error = "Give either --sqlite or --db, not both.";
            return null;
        }

        // Blank pieces of the address list are dropped, so "--urls=" gives an empty list, which
        // means a free loopback port, while leaving the option out gives port 8080.
        return new ScoreServerOptions
        {
            Urls = (urls ?? "http://127.0.0.1:8080").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            SqlitePath = sqlite,
            Durable = durable,
            MaxConnections = maxConnections,
            MaxConnectionsPerClient = perClient,
            PostgresConnectionString = postgres,
            RequestsPerWindow = permits,
            RateWindow = TimeSpan.FromSeconds(window),
        };
    }
}
