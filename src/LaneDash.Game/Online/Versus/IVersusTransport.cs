namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The versus rooms' connection as the game's main thread sees it: requests and views go out without waiting,
/// notifications are picked up once a frame. The real one is a WebSocket (<see cref="VersusLink"/>); tests give
/// their own.
/// </summary>
public interface IVersusTransport : IDisposable
{
    VersusLinkState State { get; }

    /// <summary>Starts connecting; a <see cref="VersusNoticeKind.Connected"/> or <see cref="VersusNoticeKind.Disconnected"/> follows.</summary>
    void Open(Uri address);

    /// <summary>Queues one request (a message of <see cref="VersusProtocol"/>).</summary>
    void Send(byte[] request);

    /// <summary>
    /// Hands over the latest score and live view (RGBA, <see cref="LiveViewCodec.Width"/> × <see cref="LiveViewCodec.Height"/>,
    /// or empty for the score alone). Only the latest waits: a view not yet sent is replaced. The pixels are copied.
    /// </summary>
    void SendView(int score, ReadOnlySpan<byte> rgba);

    /// <summary>The next notification, if any arrived.</summary>
    bool TryTake(out VersusNotice notice);
}
