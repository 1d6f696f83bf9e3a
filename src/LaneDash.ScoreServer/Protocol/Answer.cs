namespace LaneDash.ScoreServer.Protocol;

/// <summary>A status and a plain-text body. Only a stored post is answered "Done".</summary>
internal readonly record struct Answer(int Status, string Body)
{
    public static Answer Ok(string body) => new(StatusCodes.Status200OK, body);

    public static Answer Bad(string what) => new(StatusCodes.Status400BadRequest, $"Refused: {what}");
}
