namespace LaneDash.ScoreServer.Storage;

internal enum BoardKind
{
    /// <summary>Best scores of everyone.</summary>
    World,

    /// <summary>Best scores of the players whose latest post named one country.</summary>
    Country,

    /// <summary>Total versus wins of the players who have won at least once.</summary>
    Versus,
}
