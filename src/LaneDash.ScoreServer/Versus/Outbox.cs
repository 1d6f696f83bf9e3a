using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace LaneDash.ScoreServer.Versus;

/// <summary>
/// What waits to go out to one client, written by one loop (a WebSocket takes one send at a time). Text messages
/// queue in order; of the live views only the latest waits, so a slow client sees fewer pictures rather than
/// older ones. A client that lets too many texts pile up is cut off.
/// </summary>
internal sealed class Outbox(int maxTexts)
{
    private readonly Lock _gate = new();
    private readonly Queue<byte[]> _texts = new();
    private readonly Channel<bool> _wake = Channel.CreateBounded<bool>(new BoundedChannelOptions(1)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
        SingleReader = true,
    });
    private byte[]? _view;
    private int _viewLength;
    private bool _closed;

    /// <summary>Set when the client was cut off for not reading.</summary>
    public bool Overflowed { get; private set; }

    public void Text(byte[] utf8)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }
            if (_texts.Count >= maxTexts)
            {
                Overflowed = true;
                CloseLocked();
                return;
            }
            _texts.Enqueue(utf8);
        }
        _wake.Writer.TryWrite(true);
    }

    /// <summary>Queues a copy of a view frame in place of any still waiting; true when one was replaced (dropped).</summary>
    public bool View(ReadOnlySpan<byte> frame)
    {
        var copy = ArrayPool<byte>.Shared.Rent(frame.Length);
        frame.CopyTo(copy);
        byte[]? dropped;
        lock (_gate)
        {
            if (_closed)
            {
                ArrayPool<byte>.Shared.Return(copy);
                return false;
            }
            dropped = _view;
            _view = copy;
            _viewLength = frame.Length;
        }
        if (dropped != null)
        {
            ArrayPool<byte>.Shared.Return(dropped);
        }
        _wake.Writer.TryWrite(true);
        return dropped != null;
    }

    /// <summary>Nothing more goes out; the writer ends once it has sent what it holds.</summary>
    public void Close()
    {
        lock (_gate)
        {
            CloseLocked();
        }
    }

    private void CloseLocked()
    {
        _closed = true;
        _wake.Writer.TryComplete();
    }

    public async Task RunAsync(WebSocket socket, CancellationToken ct)
    {
        try
        {
            while (await _wake.Reader.WaitToReadAsync(ct))
            {
                _wake.Reader.TryRead(out _);
                await DrainAsync(socket, ct);
            }
            await DrainAsync(socket, ct);
        }
        catch (Exception e) when (e is OperationCanceledException or WebSocketException or ObjectDisposedException)
        {
            // the connection is going away: what is left is not sent
        }
        finally
        {
            byte[]? view;
            lock (_gate)
            {
                _closed = true;
                _texts.Clear();
                view = _view;
                _view = null;
            }
            if (view != null)
            {
                ArrayPool<byte>.Shared.Return(view);
            }
        }
    }

    private async Task DrainAsync(WebSocket socket, CancellationToken ct)
    {
        while (socket.State == WebSocketState.Open)
        {
            byte[]? text = null;
            byte[]? view = null;
            var length = 0;
            lock (_gate)
            {
                if (_texts.Count > 0)
                {
                    text = _texts.Dequeue();
                }
                else if (_view != null)
                {
                    view = _view;
                    length = _viewLength;
                    _view = null;
                }
            }
            if (text != null)
            {
                await socket.SendAsync(text, WebSocketMessageType.Text, true, ct);
            }
            else if (view != null)
            {
                try
                {
                    await socket.SendAsync(view.AsMemory(0, length), WebSocketMessageType.Binary, true, ct);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(view);
                }
            }
            else
            {
                return;
            }
        }
    }
}
