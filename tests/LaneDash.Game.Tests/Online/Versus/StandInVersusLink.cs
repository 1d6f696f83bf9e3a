/*
 * Stands in for the link to the rooms' server without any network. What the game sends is recorded
 * for the test to inspect, and what the server would say is queued by Push until the game collects
 * it with TryTake. Nothing answers a request by itself, so a test has to push each reply.
 */
using System.Text.Json;
using LaneDash.Game.Online.Versus;

namespace LaneDash.Game.Tests.Online.Versus;

/// <summary>The rooms' server as the game's main thread meets it: requests are kept, notices are handed in by the test.</summary>
internal sealed class StandInVersusLink : IVersusTransport
{
    private readonly Queue<VersusNotice> _incoming = new();

    public VersusLinkState State { get; private set; } = VersusLinkState.Idle;

    public Uri? Address { get; private set; }

    /// <summary>Every request sent, as its JSON.</summary>
    public List<JsonElement> Requests { get; } = [];

    public IEnumerable<string> Ops => Requests.Select(r => r.GetProperty("op").GetString()!);

    public int Views { get; private set; }

    public int ViewsWithPicture { get; private set; }

    public int LastScore { get; private set; }

    public byte[] LastPicture { get; private set; } = [];

    public bool Disposed { get; private set; }

    /// <summary>Opening fails as an unreachable server does.</summary>
    public bool Unreachable { get; init; }

    /// <summary>
    /// Even a failed opening is reported through the queue, so the game learns of it as it does of
    /// a later drop.
    /// </summary>
    public void Open(Uri address)
    {
        Address = address;
        if (Unreachable)
        {
            State = VersusLinkState.Closed;
            Push(new VersusNotice(VersusNoticeKind.Disconnected) { Reason = "offline" });
            return;
        }
        State = VersusLinkState.Open;
        Push(new VersusNotice(VersusNoticeKind.Connected));
    }

    /// <summary>
    /// The clone outlives its JsonDocument, so the elements stay readable for the whole test.
    /// </summary>
    public void Send(byte[] request) => Requests.Add(JsonDocument.Parse(request).RootElement.Clone());

    public void SendView(int score, ReadOnlySpan<byte> rgba)
    {
        Views++;
        LastScore = score;
        // A view without pixels counts as a view but leaves the last picture in place. The span is
        // only valid during the call, hence the copy.
        if (!rgba.IsEmpty)
        {
            ViewsWithPicture++;
            LastPicture = rgba.ToArray();
        }
    }

    public bool TryTake(out VersusNotice notice) => _incoming.TryDequeue(out notice!);

    public void Push(VersusNotice notice) => _incoming.Enqueue(notice);

    /// <summary>The link drops, as a lost connection does.</summary>
    public void Drop(string reason = "lost")
    {
        State = VersusLinkState.Closed;
        Push(new VersusNotice(VersusNoticeKind.Disconnected) { Reason = reason });
    }

    public int Count(string op) => Ops.Count(o => o == op);

    public void Dispose()
    {
        Disposed = true;
        State = VersusLinkState.Closed;
    }
}
