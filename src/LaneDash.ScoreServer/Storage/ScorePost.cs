namespace LaneDash.ScoreServer.Storage;

/// <summary>One accepted score post, already cleaned. <see cref="Stamp"/> orders posts in time.</summary>
internal sealed record ScorePost(
    int Board,
    string PlayerHash,
    string Name,
    string Avatar,
    string Country,
    long Score,
    long Wins,
    long Losses,
    long Fails)
{
    public long Stamp { get; init; }
}
