using System.Net;

namespace LaneDash.ScoreServer.Versus;

/// <summary>One connected client. Its room and name change only under the lobby's lock.</summary>
internal sealed class VersusPlayer(long id, IPAddress partition, Outbox outbox)
{
    public long Id { get; } = id;

    /// <summary>The address (or IPv6 /64) its limits are counted under.</summary>
    public IPAddress Partition { get; } = partition;

    public Outbox Out { get; } = outbox;

    /// <summary>The cleaned name it gave when it created or joined its room.</summary>
    public string Name { get; set; } = "";

    public VersusRoom? Room { get; set; }

    /// <summary>The score of its latest view frame in the current race.</summary>
    public int Score { get; set; }
}
