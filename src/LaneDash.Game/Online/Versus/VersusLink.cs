/*
 * Carries one connection from Open to its end and is not reusable: the state leaves Idle once, and
 * a new connection needs a new object. The main thread calls Open, Send, SendView and TryTake,
 * while RunAsync connects and then runs ReadAsync and WriteAsync side by side on pool threads.
 * Requests and the latest view go out through shared fields and a wake signal, and notices come
 * back through a queue. The end of reading ends the writing too, after which Close reports the
 * reason unless the owner disposed the link.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The WebSocket to the score server's versus rooms. Connecting, reading and writing run on pool threads; what they
/// hear waits in a queue for the main thread, which never waits on the socket. Answers are size-capped and checked
/// (<see cref="VersusProtocol"/>, <see cref="LiveViewCodec"/>); a server that sends more than a message's cap is
/// left. Views are encoded on the writing thread, and only the newest waits.
/// </summary>
public sealed class VersusLink : IVersusTransport
{
    /// <summary>
    /// Also the size of the read buffer, so an incoming message has to fit in it whole.
    /// </summary>
    public const int MaxMessageBytes = 32 * 1024;

    /// <summary>Notifications that may wait for the main thread; views beyond it are dropped.</summary>
    public const int MaxWaiting = 64;

    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);

    private readonly ConcurrentQueue<VersusNotice> _notices = new();
    /// <summary>
    /// Requests keep their order and are not dropped for newer ones. Those sent while still
    /// connecting wait here until WriteAsync starts.
    /// </summary>
    private readonly ConcurrentQueue<byte[]> _requests = new();
    /// <summary>
    /// Holds at most one signal. A further one can be dropped because the writer empties everything
    /// that waits each time it wakes.
    /// </summary>
    private readonly Channel<bool> _wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });
    /// <summary>
    /// Cancelled by Dispose. It stops connecting, reading and writing, and also tells Close to stay
    /// silent.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Guards _view, _viewWaiting, _viewHasPicture and _viewScore, which the caller of SendView and
    /// the writing thread share. _viewCopy belongs to the writing thread alone and needs no lock.
    /// </summary>
    private readonly Lock _viewGate = new();
    private readonly byte[] _view = new byte[LiveViewCodec.RgbaBytes];
    private readonly byte[] _viewCopy = new byte[LiveViewCodec.RgbaBytes];
    private bool _viewWaiting;
    private bool _viewHasPicture;
    private int _viewScore;
    private int _waiting;
    /// <summary>
    /// A VersusLinkState kept as an int, so that Interlocked and Volatile can work on it across
    /// threads.
    /// </summary>
    private int _state;

    public VersusLinkState State => (VersusLinkState)Volatile.Read(ref _state);

    /// <summary>Answers that could not be read (checked and dropped).</summary>
    public int Unreadable => Volatile.Read(ref _unreadable);

    private int _unreadable;
    /// <summary>
    /// Bytes and frames are totalled separately for the average: frames of 3000 and 5000 bytes give
    /// 4000. Frames with a score alone count as well and pull it down.
    /// </summary>
    private long _viewBytes;
    private long _viewFrames;

    /// <summary>Average size of the view frames sent so far, in bytes.</summary>
    public int AverageViewBytes => _viewFrames == 0 ? 0 : (int)(Interlocked.Read(ref _viewBytes) / Interlocked.Read(ref _viewFrames));

    public void Open(Uri address)
    {
        // Only the call that moves Idle to Connecting starts the task. A second Open, or one after
        // Dispose, does nothing.
        if (Interlocked.CompareExchange(ref _state, (int)VersusLinkState.Connecting, (int)VersusLinkState.Idle) != (int)VersusLinkState.Idle)
        {
            return;
        }
        _ = Task.Run(() => RunAsync(address));
    }

    public void Send(byte[] request)
    {
        // Queued before the signal: the other way round, the writer could wake, find nothing and
        // sleep again with the request still waiting.
        _requests.Enqueue(request);
        _wake.Writer.TryWrite(true);
    }

    public void SendView(int score, ReadOnlySpan<byte> rgba)
    {
        lock (_viewGate)
        {
            // Overwrites a view that has not been sent yet, so of three calls made before the
            // writer wakes only the third goes out. A span shorter than a full picture, such as an
            // empty one, sends the score alone.
            _viewScore = score;
            _viewHasPicture = rgba.Length >= LiveViewCodec.RgbaBytes;
            if (_viewHasPicture)
            {
                rgba[..LiveViewCodec.RgbaBytes].CopyTo(_view);
            }
            _viewWaiting = true;
        }
        _wake.Writer.TryWrite(true);
    }

    public bool TryTake(out VersusNotice notice)
    {
        if (_notices.TryDequeue(out notice!))
        {
            Interlocked.Decrement(ref _waiting);
            return true;
        }
        return false;
    }

    private void Notify(VersusNotice notice)
    {
        // The cap applies to views only. With 64 notices waiting a new view is dropped, but a
        // Disconnected is still queued, since the game could not recover a lost one from later
        // traffic.
        if (notice.Kind == VersusNoticeKind.View && Volatile.Read(ref _waiting) >= MaxWaiting)
        {
            return;
        }
        // Counted before it is queued, so TryTake on the main thread cannot decrement first and
        // push the count below zero.
        Interlocked.Increment(ref _waiting);
        _notices.Enqueue(notice);
    }

    private async Task RunAsync(Uri address)
    {
        using var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.FromSeconds(15);
        socket.Options.KeepAliveTimeout = TimeSpan.FromSeconds(20);
        try
        {
            using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
            {
                // The attempt ends at the timeout or at Dispose, whichever comes first. The source
                // lives only for this block, so the timeout cannot hit the open connection later.
                connecting.CancelAfter(ConnectTimeout);
                await socket.ConnectAsync(address, connecting.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or HttpRequestException or IOException)
        {
            // "offline" means the connection never came up, while ReadAsync answers "lost" for one
            // that did and then ended.
            Close("offline");
            return;
        }
        // Set before the notice is queued, so whoever takes Connected does not find the state
        // still at Connecting.
        Volatile.Write(ref _state, (int)VersusLinkState.Open);
        Notify(new VersusNotice(VersusNoticeKind.Connected));
        // Lets the writer be stopped without Dispose. Otherwise it could wait for a wake signal
        // long after the reading had ended.
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        var writing = WriteAsync(socket, ending.Token);
        var reason = await ReadAsync(socket, _stop.Token);
        await ending.CancelAsync();
        // The writer must be finished before the close frame goes out, because a WebSocket allows
        // one send at a time.
        await writing.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        // A socket can still send when the size cap ended the reading (Open) or the server closed
        // first (CloseReceived). The goodbye gets one second and its failure is ignored, as the
        // link is ending anyway.
        if (socket.State == WebSocketState.Open || socket.State == WebSocketState.CloseReceived)
        {
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            try
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", grace.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
        Close(reason);
    }

    private void Close(string reason)
    {
        Volatile.Write(ref _state, (int)VersusLinkState.Closed);
        // After Dispose the owner has already let go of the link, so no Disconnected is queued for
        // it.
        if (!_stop.IsCancellationRequested)
        {
            Notify(new VersusNotice(VersusNoticeKind.Disconnected) { Reason = reason });
        }
    }

    /// <summary>Reads until the connection ends; why it ended.</summary>
    private async Task<string> ReadAsync(ClientWebSocket socket, CancellationToken ct)
    {
        var buffer = new byte[MaxMessageBytes];
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    // Fragments are joined in the buffer: 20000 and then 10000 bytes make one
                    // message of 30000. A full buffer is refused only if the message goes on, so
                    // one of exactly 32768 bytes still passes.
                    if (length == buffer.Length)
                    {
                        return "lost";
                    }
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), ct);
                    length += result.Count;
                }
                while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return "lost";
                }
                // A view over the shared buffer, valid only until the next receive overwrites it.
                var message = buffer.AsSpan(0, length);
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    if (LiveViewCodec.TryDecode(message, out var score, out var picture))
                    {
                        Notify(new VersusNotice(VersusNoticeKind.View) { Score = Math.Max(0, score), Picture = picture });
                    }
                    else
                    {
                        Interlocked.Increment(ref _unreadable);
                    }
                }
                else if (VersusProtocol.Read(message) is { } notice)
                {
                    Notify(notice);
                }
                else
                {
                    Interlocked.Increment(ref _unreadable);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            return "lost";
        }
    }

    private async Task WriteAsync(ClientWebSocket socket, CancellationToken ct)
    {
        try
        {
            while (await _wake.Reader.WaitToReadAsync(ct))
            {
                // The signal is taken before the queues are emptied. A Send that arrives during
                // the work leaves a new signal and brings another round, so nothing is left
                // behind.
                _wake.Reader.TryRead(out _);
                while (_requests.TryDequeue(out var request))
                {
                    await socket.SendAsync(request, WebSocketMessageType.Text, true, ct);
                }
                bool send, picture;
                int score;
                lock (_viewGate)
                {
                    // The flag is cleared under the same lock that copies the picture, so a view
                    // handed in afterwards counts as new and the copy cannot mix two pictures.
                    send = _viewWaiting;
                    picture = _viewHasPicture;
                    score = _viewScore;
                    _viewWaiting = false;
                    if (send && picture)
                    {
                        _view.CopyTo(_viewCopy, 0);
                    }
                }
                if (send)
                {
                    // encoded here, outside the lock the main thread hands views in under
                    var frame = LiveViewCodec.Encode(score, picture ? _viewCopy : []);
                    await socket.SendAsync(frame, WebSocketMessageType.Binary, true, ct);
                    Interlocked.Add(ref _viewBytes, frame.Length);
                    Interlocked.Increment(ref _viewFrames);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // The cancelled token makes both loops return, and RunAsync then closes the socket on its
        // own thread, so the caller does not wait. Notices already queued can still be taken.
        Volatile.Write(ref _state, (int)VersusLinkState.Closed);
        _stop.Cancel();
        _wake.Writer.TryComplete();
    }
}
