/*
 * Answers the game's score posts and board reads. Each handler reads the form, turns its fields
 * into a typed post or query through InputRules, and only then touches storage. A post also has
 * its avatar host checked and then goes to the store; a board read goes to the cache, which calls
 * back into the store when it has no current text. Steps that can refuse hand back an Answer,
 * which the handler writes before it stops. Requests share the store, cache, host checker and log
 * through fields set once in the constructor.
 */
using LaneDash.ScoreServer.Storage;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace LaneDash.ScoreServer.Protocol;

/// <summary>The four scripts the game posts to, with the game's field names.</summary>
internal sealed class ScoreEndpoints
{
    public const string PostPath = "/PostScoreQV.php";
    public const string WorldPath = "/GetScoreQV.php";
    public const string CountryPath = "/GetScoreCountryQV.php";
    public const string VersusPath = "/GetDataMultiplayerQV.php";

    /// <summary>Bodies above this are refused before they are parsed.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private const string Done = "Done";

    private readonly ScoreStore _store;
    private readonly BoardCache _cache;
    private readonly AvatarHosts _hosts;
    private readonly LogThrottle _log;
    private readonly TimeSpan _bodyTimeout;
    /// <summary>
    /// Made once in the constructor: passing the method itself to the cache would create a new
    /// delegate on every board read.
    /// </summary>
    private readonly Func<BoardQuery, Task<string>> _loadBoard;

    /// <param name="bodyTimeout">How long a whole body may take to arrive.</param>
    public ScoreEndpoints(ScoreStore store, BoardCache cache, AvatarHosts hosts, LogThrottle log, TimeSpan bodyTimeout)
    {
        _store = store;
        _cache = cache;
        _hosts = hosts;
        _log = log;
        _bodyTimeout = bodyTimeout;
        _loadBoard = LoadBoardAsync;
    }

    /// <summary>
    /// The three read routes share one handler and differ only in the kind they pass; for Country
    /// that makes the country field required.
    /// </summary>
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(PostPath, PostScoreAsync);
        routes.MapPost(WorldPath, context => ReadBoardAsync(context, BoardKind.World));
        routes.MapPost(CountryPath, context => ReadBoardAsync(context, BoardKind.Country));
        routes.MapPost(VersusPath, context => ReadBoardAsync(context, BoardKind.Versus));
    }

    private async Task PostScoreAsync(HttpContext context)
    {
        // Either the form or the refusal is set, not both, which is why the refusal can be used
        // without a check when the form is null.
        var (form, refusal) = await ReadFormAsync(context, _bodyTimeout);
        if (form is null)
        {
            await AnswerAsync(context, refusal!.Value);
            return;
        }
        if (!TryReadPost(form, out var post, out var link, out var why))
        {
            await AnswerAsync(context, why);
            return;
        }
        // Comes after the checks on the text because it may wait for a name lookup, so a malformed
        // post costs none. An avatar of "Null" or an empty one leaves the link null and skips it.
        if (link is not null && !await _hosts.AllowedAsync(link))
        {
            await AnswerAsync(context, Answer.Bad("avatar must link to a public host"));
            return;
        }

        bool stored;
        try
        {
            stored = await _store.SaveAsync(post, context.RequestAborted);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so there is nobody to answer. A cancellation from any other
            // source does not match the filter and goes on up.
            return;
        }
        await AnswerAsync(context, stored
            ? Answer.Ok(Done)
            : new Answer(StatusCodes.Status503ServiceUnavailable, "Not stored, try again later"));
    }

    private async Task ReadBoardAsync(HttpContext context, BoardKind kind)
    {
        var (form, refusal) = await ReadFormAsync(context, _bodyTimeout);
        if (form is null)
        {
            await AnswerAsync(context, refusal!.Value);
            return;
        }
        if (!TryReadQuery(form, kind, out var query, out var why))
        {
            await AnswerAsync(context, why);
            return;
        }

        string text;
        try
        {
            // The change count is read before the cache can start a query. A text loaded at count
            // 7 is therefore not served to a request that sees 8, even if the change landed while
            // the query ran. The abort token ends only this request's wait, not a load that others
            // may share.
            text = await _cache.GetAsync(query, _store.ChangeCount, _loadBoard, context.RequestAborted);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            return;
        }
        catch (Exception e)
        {
            // Also reached by a cancellation this client did not cause. The exception's message
            // goes to the log, while the client gets a general text.
            _log.Write("board-read", $"Score server could not read a board from the {_store.Description}: {e.Message}");
            await AnswerAsync(context, new Answer(StatusCodes.Status503ServiceUnavailable, "Board unavailable, try again later"));
            return;
        }
        await AnswerAsync(context, Answer.Ok(text));
    }

    /// <summary>
    /// Runs without the request's token because several requests may await the one result; a client
    /// that leaves must not cancel it for the rest.
    /// </summary>
    private async Task<string> LoadBoardAsync(BoardQuery query) =>
        BoardText.Render(await _store.ReadAsync(query, CancellationToken.None));

    /// <summary>
    /// On false, only the refusal is meaningful: the post is still null, and the link may already
    /// be set if a field checked after the avatar failed.
    /// </summary>
    private static bool TryReadPost(IFormCollection form, out ScorePost post, out Uri? link, out Answer why)
    {
        post = null!;
        link = null;
        // All nine fields must be present before any value is judged. The chain stops at the first
        // failure, so a form lacking both name and score is told only about name.
        if (!TryField(form, "table", out var table, out why)
            || !TryField(form, "idUser", out var id, out why)
            || !TryField(form, "name", out var rawName, out why)
            || !TryField(form, "avatar", out var rawAvatar, out why)
            || !TryField(form, "score", out var rawScore, out why)
            || !TryField(form, "country", out var rawCountry, out why)
            || !TryField(form, "win", out var rawWin, out why)
            || !TryField(form, "lose", out var rawLose, out why)
            || !TryField(form, "fail", out var rawFail, out why))
        {
            return false;
        }

        why = default;
        // Each branch is reached only when the rules above it passed, so in the last one every
        // variable holds a checked value. The first broken rule sets the refusal and falls through
        // to the false at the end.
        if (!InputRules.TryResolveBoard(table, out var board))
        {
            why = Answer.Bad("unknown table");
        }
        else if (!InputRules.TryHashPlayerId(id, out var player))
        {
            why = Answer.Bad("idUser must be 1 to 256 characters and not \"Null\"");
        }
        else if (InputRules.CleanName(rawName) is not { } name)
        {
            why = Answer.Bad("name must hold a visible character");
        }
        else if (!InputRules.TryCleanAvatar(rawAvatar, out var avatar, out link))
        {
            why = Answer.Bad("avatar must be \"Null\" or an http/https link of at most 512 characters to a host name on the default port");
        }
        else if (!InputRules.TryParseWhole(rawScore, InputRules.MaxScore, out var score))
        {
            // The numbers in these texts repeat limits kept in InputRules, here MaxScore, and have
            // to be changed together with them.
            why = Answer.Bad("score must be a whole number from 0 to 1000000000");
        }
        else if (!InputRules.TryCleanCountry(rawCountry, out var country))
        {
            why = Answer.Bad("country must be \"Null\" or a code of 2 to 8 letters");
        }
        else if (!InputRules.TryParseWhole(rawWin, InputRules.MaxCounter, out var wins)
            || !InputRules.TryParseWhole(rawLose, InputRules.MaxCounter, out var losses)
            || !InputRules.TryParseWhole(rawFail, InputRules.MaxCounter, out var fails))
        {
            why = Answer.Bad("win, lose and fail must be whole numbers from 0 to 1000000");
        }
        else
        {
            // The player is the hash and the board its number; the raw id and table text go no
            // further. Score, wins, losses and fails are all long, so arguments swapped here could
            // compile unnoticed.
            post = new ScorePost(board, player, name, avatar, country, score, wins, losses, fails);
            return true;
        }
        return false;
    }

    private static bool TryReadQuery(IFormCollection form, BoardKind kind, out BoardQuery query, out Answer why)
    {
        query = default;
        if (!TryField(form, "table", out var table, out why) || !TryField(form, "limit", out var rawLimit, out why))
        {
            return false;
        }
        var country = "";
        // Only country boards read this field; with the other kinds, a country sent along is
        // ignored.
        if (kind == BoardKind.Country && !TryField(form, "country", out country, out why))
        {
            return false;
        }

        if (!InputRules.TryResolveBoard(table, out var board))
        {
            why = Answer.Bad("unknown table");
            return false;
        }
        if (!InputRules.TryParseLimit(rawLimit, out var limit))
        {
            why = Answer.Bad("limit must be a whole number from 1 to 100");
            return false;
        }
        // Overwrites the raw text with its cleaned form, so "de" and "DE" give the same query, and
        // an empty field becomes "Null".
        if (kind == BoardKind.Country && !InputRules.TryCleanCountry(country, out country))
        {
            why = Answer.Bad("country must be \"Null\" or a code of 2 to 8 letters");
            return false;
        }
        query = new BoardQuery(kind, board, limit, country);
        return true;
    }

    /// <summary>Exactly one value: a repeated field would otherwise be glued together with commas.</summary>
    private static bool TryField(IFormCollection form, string key, out string value, out Answer why)
    {
        value = "";
        why = default;
        if (!form.TryGetValue(key, out StringValues values) || values.Count == 0)
        {
            why = Answer.Bad($"missing field {key}");
            return false;
        }
        if (values.Count > 1)
        {
            why = Answer.Bad($"field {key} given more than once");
            return false;
        }
        // An empty value counts as present; the field's own rule decides. An empty avatar or
        // country means "Null", an empty score is refused.
        value = values[0] ?? "";
        return true;
    }

    /// <summary>
    /// The form, or the refusal for a body that is not one: too large, not a form, in a charset other than
    /// UTF-8, cut short or malformed. Every way a body can be wrong ends here in a 4xx, or, for a body that
    /// does not arrive in time, in a closed connection.
    /// </summary>
    private static async Task<(IFormCollection? Form, Answer? Refusal)> ReadFormAsync(HttpContext context, TimeSpan timeout)
    {
        var request = context.Request;
        // 16384 bytes pass and 16385 do not. A body sent without a length compares as false and
        // goes on, so its size can only be caught during the read below.
        if (request.ContentLength > MaxBodyBytes)
        {
            return (null, new Answer(StatusCodes.Status413PayloadTooLarge, "Refused: request too large"));
        }
        if (!request.HasFormContentType)
        {
            return (null, new Answer(StatusCodes.Status415UnsupportedMediaType, "Refused: form fields expected"));
        }
        if (!IsUtf8(request.ContentType))
        {
            return (null, new Answer(StatusCodes.Status415UnsupportedMediaType, "Refused: form fields in UTF-8 expected"));
        }
        // A body still arriving when the time is up ends its connection (the server cancels the read, which
        // aborts the request): the whole body, not only its pace, has a time limit.
        using var slow = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        // If the read ends in an OperationCanceledException, neither catch below takes it: it
        // leaves the handler too, and no answer is written here.
        slow.CancelAfter(timeout);
        try
        {
            return (await request.ReadFormAsync(slow.Token), null);
        }
        catch (BadHttpRequestException e)
        {
            // BadHttpRequestException is itself an IOException, so this catch must stay first;
            // after the other one, a 413 or 408 would become the general "unreadable form".
            return (null, new Answer(e.StatusCode, e.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => "Refused: request too large",
                StatusCodes.Status408RequestTimeout => "Refused: request too slow",
                _ => "Refused: unreadable request",
            }));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException or NotSupportedException)
        {
            // A multipart body cut short, a broken boundary, bad escapes, a form over the reader's limits.
            return (null, Answer.Bad("unreadable form"));
        }
    }

    /// <summary>No charset (the form default) or UTF-8 or its ASCII subset; nothing else decodes the game's fields as sent.</summary>
    private static bool IsUtf8(string? contentType)
    {
        // A content type that cannot be parsed is treated like one that names no charset.
        if (!MediaTypeHeaderValue.TryParse(contentType, out var type) || !type.Charset.HasValue)
        {
            return true;
        }
        // The header may carry the charset in quotes, as in charset="utf-8", and the comparisons
        // need the bare name.
        var charset = type.Charset.Value.Trim('"');
        return charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("utf8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase);
    }

    private static Task AnswerAsync(HttpContext context, Answer answer)
    {
        // Status and content type have to be set before the write, which starts the response and
        // fixes its headers.
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(answer.Body, context.RequestAborted);
    }
}
