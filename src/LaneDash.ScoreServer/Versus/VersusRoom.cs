namespace LaneDash.ScoreServer.Versus;

/// <summary>A room: its host, at most one guest, and whether their race has started.</summary>
internal sealed class VersusRoom(string name, VersusPlayer host, long serial)
{
    public string Name { get; } = name;

    public VersusPlayer Host { get; } = host;

    public VersusPlayer? Guest { get; set; }

    /// <summary>Rooms are listed oldest first.</summary>
    public long Serial { get; } = serial;

    public bool Racing { get; set; }

    public VersusPlayer? Opponent(VersusPlayer p) => p == Host ? Guest : p == Guest ? Host : null;

    public IReadOnlyList<string> Players => Guest is { } g ? [Host.Name, g.Name] : [Host.Name];
}
