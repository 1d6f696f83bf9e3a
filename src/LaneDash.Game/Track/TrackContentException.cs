namespace LaneDash.Game.Track;

/// <summary>The track content is broken: the message names every chunk and object at fault.</summary>
public sealed class TrackContentException(IReadOnlyList<string> problems)
    : Exception("track content is broken:\n  " + string.Join("\n  ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
