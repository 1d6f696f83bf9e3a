namespace LaneDash.Game.RunScreen;

/// <summary>A screen was built without widgets it draws into: the message names every one of them.</summary>
public sealed class MissingWidgetException(IReadOnlyList<string> missing)
    : Exception("widgets missing:\n  " + string.Join("\n  ", missing))
{
    public IReadOnlyList<string> Missing { get; } = missing;
}
