namespace LaneDash.Game.Online.Versus;

/// <summary>
/// A notification handed from the link's thread to the main thread. Only the fields of its kind are set; names in
/// it are already cleaned and lists already bounded.
/// </summary>
public sealed record VersusNotice(VersusNoticeKind Kind)
{
    public string Room { get; init; } = "";

    /// <summary>Why a room was left, why a request was refused, why a race ended or the link closed.</summary>
    public string Reason { get; init; } = "";

    /// <summary>The request a refusal answers.</summary>
    public string To { get; init; } = "";

    public bool IsHost { get; init; }

    /// <summary>The room's players, host first.</summary>
    public IReadOnlyList<string> Players { get; init; } = [];

    public IReadOnlyList<VersusRoomInfo> Rooms { get; init; } = [];

    public int Seed { get; init; }

    public int Countdown { get; init; }

    public string Opponent { get; init; } = "";

    public bool Win { get; init; }

    public int Score { get; init; }

    public int OpponentScore { get; init; }

    /// <summary>The opponent's live view, <see cref="LiveViewCodec.Width"/> × <see cref="LiveViewCodec.Height"/> RGBA; null for a score alone.</summary>
    public byte[]? Picture { get; init; }

    public long Stamp { get; init; }
}
