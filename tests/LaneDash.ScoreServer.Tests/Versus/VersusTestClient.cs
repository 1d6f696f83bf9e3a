/*
 * Drives the server's /versus WebSocket from a test. ConnectAsync opens the socket and starts
 * PumpAsync, which does all the reading from it and queues whole messages in an unbounded channel.
 * ReceiveAsync, NextAsync and QuietAsync look only at that channel, so a test can send several
 * requests before it reads an answer. When the pump ends it completes the channel, and readers get
 * null once the queue is empty. DisposeAsync sends a close frame and gives the pump a moment to
 * end before it frees the socket.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace LaneDash.ScoreServer.Tests.Versus;

/// <summary>A versus client as the game is one: JSON requests out, every message in kept in order until read.</summary>
internal sealed class VersusTestClient : IAsyncDisposable
{
    /// <summary>
    /// Bounds one wait, not a whole search: ReceiveAsync starts a new 5 s each time, so NextAsync
    /// can run longer while messages with other ops keep arriving.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly ClientWebSocket _socket = new();
    private readonly Channel<Message> _inbox = Channel.CreateUnbounded<Message>();
    private Task? _pump;

    public sealed record Message(WebSocketMessageType Type, byte[] Bytes)
    {
        public JsonElement Json => JsonDocument.Parse(Bytes).RootElement;

        /// <summary>
        /// Binary messages get a made-up op so that NextAsync can skip them without parsing them as
        /// JSON.
        /// </summary>
        public string Op => Type == WebSocketMessageType.Text ? Json.GetProperty("op").GetString()! : "(binary)";

        public string Text(string field) => Json.GetProperty(field).GetString()!;

        public override string ToString() => Type == WebSocketMessageType.Text ? Encoding.UTF8.GetString(Bytes) : $"binary {Bytes.Length} bytes";
    }

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<VersusTestClient> ConnectAsync(ScoreServerHost server)
    {
        var client = new VersusTestClient();
        await client._socket.ConnectAsync(Address(server), CancellationToken.None);
        client._pump = client.PumpAsync();
        return client;
    }

    public static Uri Address(ScoreServerHost server) => new("ws://" + server.BaseUri.Authority + "/versus");

    public Task SendAsync(string json) =>
        _socket.SendAsync(Encoding.UTF8.GetBytes(json), WebSocketMessageType.Text, true, CancellationToken.None);

    public Task SendAsync(object request) => SendAsync(JsonSerializer.Serialize(request));

    public Task SendBinaryAsync(byte[] bytes) => _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);

    /// <summary>A view frame as the game sends it without a picture: kind 1, encoding 2, the score.</summary>
    public Task SendScoreAsync(int score)
    {
        var frame = new byte[6];
        frame[0] = 1;
        frame[1] = 2;
        // The score fills bytes 2 to 5 in the machine's byte order: 520 becomes 08 02 00 00 on a
        // little-endian machine.
        BitConverter.TryWriteBytes(frame.AsSpan(2), score);
        return SendBinaryAsync(frame);
    }

    /// <summary>The next message whose op is <paramref name="op"/>; the ones before it are skipped. Fails after 5 s.</summary>
    public async Task<Message> NextAsync(string op)
    {
        while (true)
        {
            var m = await ReceiveAsync();
            Assert.True(m != null, $"the connection ended while waiting for \"{op}\" (close status {_socket.CloseStatus})");
            if (m.Op == op)
            {
                return m;
            }
        }
    }

    /// <summary>The next message, or null when the server closed the connection. Fails after 5 s of silence.</summary>
    public async Task<Message?> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            // WaitToReadAsync gives false only when the channel is completed and drained, so
            // messages that came before a close are still handed out before the null.
            return await _inbox.Reader.WaitToReadAsync(timeout.Token) && _inbox.Reader.TryRead(out var m) ? m : null;
        }
        catch (OperationCanceledException)
        {
            Assert.Fail("no message from the server within 5 s");
            // Assert.Fail has already thrown; the compiler still needs this path to end.
            throw;
        }
    }

    /// <summary>True when nothing arrives within <paramref name="ms"/> (an answer that is a silence).</summary>
    public async Task<bool> QuietAsync(int ms = 300)
    {
        await Task.Delay(ms);
        // Peeking leaves the message for the next read. One queued before the call also counts as
        // noise, so read the expected answers first.
        return !_inbox.Reader.TryPeek(out _);
    }

    /// <summary>Ends the connection without a close handshake, as a killed process does.</summary>
    public void Abort() => _socket.Abort();

    private async Task PumpAsync()
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                var length = 0;
                WebSocketReceiveResult result;
                do
                {
                    // A message may come in fragments; each is written behind the last until
                    // EndOfMessage.
                    result = await _socket.ReceiveAsync(new ArraySegment<byte>(buffer, length, buffer.Length - length), CancellationToken.None);
                    length += result.Count;
                }
                while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    break;
                }
                // The range makes a new array, so the next message can reuse the buffer.
                _inbox.Writer.TryWrite(new Message(result.MessageType, buffer[..length]));
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException)
        {
        }
        // Reached after a close frame and after a broken or aborted socket alike; without it a
        // reader would wait out its 5 s instead of getting null.
        _inbox.Writer.TryComplete();
    }

    public async ValueTask DisposeAsync()
    {
        if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            using var grace = new CancellationTokenSource(2000);
            try
            {
                // Only sends the close frame. The pump still owns the receiving side and picks up
                // the server's reply.
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", grace.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
            }
        }
        if (_pump != null)
        {
            await Task.WhenAny(_pump, Task.Delay(2000));
        }
        _socket.Dispose();
    }
}
