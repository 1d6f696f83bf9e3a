/*
 * Answers a form post with the board rows just above a given score. A request passes through
 * ReadFormAsync, which bounds and parses the body, then TryReadQuery, which checks the fields, and
 * ReadAsync, which runs the SQL; BoardText renders the rows. The two reading steps hand back a
 * ready Answer when they refuse, so AnswerAsync only has to write it. One semaphore, made in Map
 * and shared by the route's requests, limits how many database reads run together.
 */
using System.Data;
using System.Data.Common;
using LaneDash.ScoreServer.Storage;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Primitives;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>
/// The players just above a score: those whose best beats it, the nearest <c>limit</c> of them, listed best first
/// so that the nearest comes last, in the board line format. The game reads it when a run starts, for the rivals it
/// shows and overtakes. <c>country</c> narrows it to one country; <c>idUser</c> leaves the asking player out (their
/// own best on the server may be above the one the game still knows).
/// </summary>
internal static class AroundScoreEndpoint
{
    public const string Path = "/GetScoreAroundQV.php";

    /// <summary>The form has five short fields; anything much larger is not the game.</summary>
    public const int MaxBodyBytes = 4 * 1024;

    /// <summary>Reads that may hold a connection at once; the rest wait their turn.</summary>
    public const int MaxConcurrentReads = 8;

    // The nearest rows above the score, then turned round into board order. Values travel only as parameters.
    private const string Above =
        """
        SELECT name, avatar, best_score FROM (
            SELECT name, avatar, best_score, best_at FROM players
            WHERE board = @board AND best_score > @score AND player_hash <> @player{0}
            ORDER BY best_score, best_at DESC
            LIMIT @limit
        ) AS above
        ORDER BY best_score DESC, best_at
        """;

    /// <summary>
    /// The placeholder in the shared SQL becomes either nothing or the country condition. Both
    /// texts are fixed at start-up; any other brace added to that SQL would have to be doubled for
    /// string.Format.
    /// </summary>
    private static readonly string AboveInWorld = string.Format(System.Globalization.CultureInfo.InvariantCulture, Above, "");
    private static readonly string AboveInCountry = string.Format(System.Globalization.CultureInfo.InvariantCulture, Above, " AND country = @country");

    private readonly record struct AroundQuery(int Board, long Score, int Limit, string Player, string? Country);

    public static void Map(IEndpointRouteBuilder routes, ScoreDatabase database, Action<string> log)
    {
        // Created once per mapping and captured by the handler; a semaphore made inside the
        // handler would limit nothing.
        var gate = new SemaphoreSlim(MaxConcurrentReads);
        routes.MapPost(Path, context => AnswerAsync(context, database, gate, log));
    }

    /// <summary>
    /// The form and its fields are checked before the gate, so a refused request never takes a read
    /// slot.
    /// </summary>
    private static async Task AnswerAsync(HttpContext context, ScoreDatabase database, SemaphoreSlim gate, Action<string> log)
    {
        var (form, refusal) = await ReadFormAsync(context);
        if (form is null)
        {
            await WriteAsync(context, refusal);
            return;
        }
        if (!TryReadQuery(form, out var query, out var why))
        {
            await WriteAsync(context, why);
            return;
        }
        List<BoardRow> rows;
        try
        {
            // Waits outside the inner try: a wait cancelled by a client that hangs up has taken no
            // slot, and releasing one then would raise the limit.
            await gate.WaitAsync(context.RequestAborted);
            try
            {
                rows = await ReadAsync(database, query, context.RequestAborted);
            }
            finally
            {
                // Frees the slot before the answer is written, so a client that reads slowly does
                // not hold up other reads.
                gate.Release();
            }
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or IOException)
        {
            // The exception's message goes to the log only; the client gets a general 503.
            log($"Score server could not read the scores around {query.Score} from the {database.Description}: {e.Message}");
            await WriteAsync(context, new Answer(StatusCodes.Status503ServiceUnavailable, "Board unavailable, try again later"));
            return;
        }
        await WriteAsync(context, Answer.Ok(BoardText.Render(rows)));
    }

    /// <summary>
    /// With score 500, limit 2 and bests of 510, 530 and 600, the inner select takes 510 and 530
    /// and the outer one returns 530, 510. Among equal scores the later best_at counts as nearer,
    /// so it is picked first and listed last.
    /// </summary>
    private static async Task<List<BoardRow>> ReadAsync(ScoreDatabase database, AroundQuery query, CancellationToken ct)
    {
        // Reader, command and connection are disposed in that order when the method ends, which is
        // before the caller releases its slot.
        await using var connection = await database.OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = query.Country is null ? AboveInWorld : AboveInCountry;
        SchemaSetup.AddParameter(command, "@board", DbType.Int32, query.Board);
        SchemaSetup.AddParameter(command, "@score", DbType.Int64, query.Score);
        SchemaSetup.AddParameter(command, "@player", DbType.String, query.Player);
        SchemaSetup.AddParameter(command, "@limit", DbType.Int64, (long)query.Limit);
        if (query.Country is not null)
        {
            SchemaSetup.AddParameter(command, "@country", DbType.String, query.Country);
        }
        var rows = new List<BoardRow>(query.Limit);
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
        {
            // Columns are read by position, so this order must follow the outer select: name,
            // avatar, best_score.
            rows.Add(new BoardRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }
        return rows;
    }

    private static bool TryReadQuery(IFormCollection form, out AroundQuery query, out Answer why)
    {
        query = default;
        // The chain stops at the first field that fails, and that field's reason is the one sent
        // back. Required fields are non-null after it, which the null-forgiving marks below depend
        // on.
        if (!TryField(form, "table", required: true, out var table, out why)
            || !TryField(form, "limit", required: true, out var rawLimit, out why)
            || !TryField(form, "score", required: true, out var rawScore, out why)
            || !TryField(form, "country", required: false, out var rawCountry, out why)
            || !TryField(form, "idUser", required: false, out var rawId, out why))
        {
            return false;
        }
        if (!InputRules.TryResolveBoard(table!, out var board))
        {
            why = Answer.Bad("unknown table");
            return false;
        }
        if (!InputRules.TryParseLimit(rawLimit!, out var limit))
        {
            why = Answer.Bad("limit must be a whole number from 1 to 100");
            return false;
        }
        if (!InputRules.TryParseWhole(rawScore!, InputRules.MaxScore, out var score))
        {
            why = Answer.Bad("score must be a whole number from 0 to 1000000000");
            return false;
        }
        // Stays null when the field is absent, which selects the query over all countries.
        string? country = null;
        if (rawCountry is not null && !InputRules.TryCleanCountry(rawCountry, out country))
        {
            why = Answer.Bad("country must be \"Null\" or a code of 2 to 8 letters");
            return false;
        }
        // no hash is empty: without an id nobody is left out
        var player = "";
        if (rawId is not null && !InputRules.TryHashPlayerId(rawId, out player))
        {
            why = Answer.Bad("idUser must be 1 to 256 characters and not \"Null\"");
            return false;
        }
        query = new AroundQuery(board, score, limit, player, country);
        return true;
    }

    /// <summary>At most one value; a required field must be there.</summary>
    private static bool TryField(IFormCollection form, string key, bool required, out string? value, out Answer why)
    {
        // Success with a null value means an optional field was left out. A repeated field, as in
        // limit=10&limit=20, is refused rather than one value being picked.
        value = null;
        why = default;
        if (!form.TryGetValue(key, out StringValues values) || values.Count == 0)
        {
            if (required)
            {
                why = Answer.Bad($"missing field {key}");
                return false;
            }
            return true;
        }
        if (values.Count > 1)
        {
            why = Answer.Bad($"field {key} given more than once");
            return false;
        }
        // A field that is present never comes back as null, so callers can take null to mean
        // absent.
        value = values[0] ?? "";
        return true;
    }

    private static async Task<(IFormCollection? Form, Answer Refusal)> ReadFormAsync(HttpContext context)
    {
        var request = context.Request;
        // Refuses by the declared length before reading anything: 4096 bytes pass, 4097 do not. A
        // chunked request declares no length, the comparison with null is false, and the limit set
        // below has to stop it.
        if (request.ContentLength > MaxBodyBytes)
        {
            return (null, new Answer(StatusCodes.Status413PayloadTooLarge, "Refused: request too large"));
        }
        if (!request.HasFormContentType)
        {
            return (null, new Answer(StatusCodes.Status415UnsupportedMediaType, "Refused: form fields expected"));
        }
        // The limit can no longer be changed once reading of the body has begun, and setting it
        // then would throw, hence the IsReadOnly test.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = MaxBodyBytes;
        }
        try
        {
            // The Answer beside a parsed form is only a filler; callers look at it when Form is
            // null.
            return (await request.ReadFormAsync(context.RequestAborted), default);
        }
        catch (BadHttpRequestException e)
        {
            // Keeps the status the server chose, which is 413 when the body outgrows the limit
            // while it is being read.
            return (null, new Answer(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge
                ? "Refused: request too large"
                : "Refused: unreadable request"));
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException)
        {
            // a form in a character set nobody reads, or a multipart body cut short
            return (null, Answer.Bad("unreadable form"));
        }
    }

    private static Task WriteAsync(HttpContext context, Answer answer)
    {
        if (context.RequestAborted.IsCancellationRequested)
        {
            // nobody is left to read it
            return Task.CompletedTask;
        }
        // Status and content type must be set before the body, because the first write sends the
        // headers.
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(answer.Body, context.RequestAborted);
    }
}
