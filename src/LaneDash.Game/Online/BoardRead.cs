namespace LaneDash.Game.Online;

/// <summary>How the last read of a board went.</summary>
public enum BoardRead
{
    /// <summary>Never asked.</summary>
    None,

    /// <summary>Asked; no answer yet.</summary>
    Pending,

    /// <summary>Answered with rows: the board is rebuilt.</summary>
    Built,

    /// <summary>Answered "null" or nothing: the server has no rows.</summary>
    NoData,

    /// <summary>No answer: the connection failed or the server refused.</summary>
    Failed,
}
