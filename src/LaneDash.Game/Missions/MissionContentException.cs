namespace LaneDash.Game.Missions;

/// <summary>Mission or challenge content the game cannot offer, refused at load with every entry at fault named.</summary>
public sealed class MissionContentException(IReadOnlyList<string> problems)
    : Exception("mission content is not usable:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
