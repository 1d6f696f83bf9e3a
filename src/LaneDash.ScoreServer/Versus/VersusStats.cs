namespace LaneDash.ScoreServer.Versus;

/// <summary>What the versus rooms have seen since the server started (for the load check and the log).</summary>
public readonly record struct VersusStats(
    int Connections,
    int Rooms,
    int Races,
    long TextsIn,
    long ViewsIn,
    long ViewsForwarded,
    long ViewsReplaced,
    long Dropped,
    long Refused,
    long RacesFinished,
    long Disconnects);
