/*
 * Accepts WebSocket connections for the versus rooms and carries each from admission to its close
 * frame. A request is first counted against the lobby's limits, then gets a player whose outbox
 * runs as a separate writing task while the code here reads, size-checks and rate-limits what
 * comes in. Binary messages reach the lobby as live views, text ones as parsed requests. When
 * reading ends, the order matters: the player leaves the lobby, which closes its outbox, the
 * writer finishes, and then the close frame goes out.
 */
using System.Buffers;
using System.Net.WebSockets;

namespace LaneDash.ScoreServer.Versus;

/// <summary>
/// The WebSocket the game's versus rooms speak over. Each connection has one reading loop (here) and one writing
/// loop (its outbox). Messages above their size limit close the connection; messages beyond the rate limit are
/// dropped; the server's stop closes every connection at once instead of waiting for the races to end.
/// </summary>
internal sealed class VersusEndpoint(VersusLobby lobby, Action<string> log)
{
    /// <summary>
    /// One lobby serves all connections on the path; the caller gets back the same instance they
    /// use, for example to read its stats.
    /// </summary>
    public static VersusLobby Map(WebApplication app, VersusOptions options, Action<string> log)
    {
        var lobby = new VersusLobby(options);
        var endpoint = new VersusEndpoint(lobby, log);
        app.Map(VersusOptions.Path, context => endpoint.HandleAsync(context, app.Lifetime.ApplicationStopping));
        return lobby;
    }

    private async Task HandleAsync(HttpContext context, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("Refused: the versus rooms speak WebSocket", context.RequestAborted);
            return;
        }
        var partition = ClientPartition.Of(context.Connection.RemoteIpAddress);
        // A null answer means the connection has been counted, so it must reach Leave exactly once
        // from here on. A refusal has counted nothing and can simply return.
        if (lobby.Admit(partition) is { } refusal)
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("Refused: " + refusal, context.RequestAborted);
            return;
        }
        var options = lobby.Options;
        var player = lobby.Enter(partition);
        // Either the client's abort or the server's stop cancels both loops through this one
        // token.
        using var ending = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        // Stays null when the accept fails, so the cleanup knows there is no writer to wait for.
        Task? writer = null;
        try
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext
            {
                KeepAliveInterval = options.KeepAliveInterval,
                KeepAliveTimeout = options.KeepAliveTimeout,
            });
            writer = player.Out.RunAsync(socket, ending.Token);
            var closing = await ReadAsync(socket, player, ending.Token);
            // Leaving closes the outbox, which lets the writer end; awaiting the writer first
            // would hang until the token is cancelled. Clearing the variable keeps the cleanup
            // below from giving back the address slot twice.
            lobby.Leave(player, admitted: true);
            player = null;
            await writer;
            await CloseAsync(socket, closing);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // a connection that dropped or a server that stops: the lobby still lets the player go below
        }
        finally
        {
            if (player != null)
            {
                lobby.Leave(player, admitted: true);
            }
            // After a failed read the writer may still be waiting for work or sending; cancelling
            // releases it, so the wait below can end.
            await ending.CancelAsync();
            if (writer != null)
            {
                await writer.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }
    }

    /// <summary>Reads messages until the client closes; the close to send back (status and reason).</summary>
    private async Task<(WebSocketCloseStatus Status, string Reason)> ReadAsync(WebSocket socket, VersusPlayer player, CancellationToken ct)
    {
        var options = lobby.Options;
        var limit = Math.Max(options.MaxTextBytes, options.MaxViewBytes);
        // One byte beyond the larger limit is enough to notice an oversized message without
        // reading it whole: with the defaults 1024 and 16384, a length of 16385 proves it. The
        // rented array may be longer, so each receive is sliced to this size.
        var buffer = ArrayPool<byte>.Shared.Rent(limit + 1);
        var allowance = new Allowance(options.MessagesPerSecond);
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length > limit)
                    {
                        return Refuse("message too large");
                    }
                    result = await socket.ReceiveAsync(buffer.AsMemory(length, limit + 1 - length), ct);
                    length += result.Count;
                }
                while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);

                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return (WebSocketCloseStatus.NormalClosure, "bye");
                }
                // The loop above checks only the larger limit. A text of 2000 bytes passes it but
                // exceeds the default 1024 for text, and closes the connection here.
                var cap = result.MessageType == WebSocketMessageType.Text ? options.MaxTextBytes : options.MaxViewBytes;
                if (length > cap)
                {
                    return Refuse("message too large");
                }
                // An overflowing outbox closes itself but not the socket; the reading loop notices
                // at the next complete message.
                if (player.Out.Overflowed)
                {
                    return (WebSocketCloseStatus.PolicyViolation, "not reading its messages");
                }
                if (!allowance.Take(Environment.TickCount64))
                {
                    lobby.CountDropped();
                    continue;
                }
                // This points into the buffer the next receive overwrites, so nothing may hold on
                // to it; the outbox copies a view before queueing it.
                var message = buffer.AsSpan(0, length);
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    lobby.View(player, message);
                }
                else if (VersusWire.TryRead(message, out var request))
                {
                    lobby.Handle(player, request);
                }
                else
                {
                    lobby.Refuse(player, "?", "badMessage");
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        (WebSocketCloseStatus, string) Refuse(string why)
        {
            log($"versus: closing a connection from {player.Partition}: {why}");
            return (WebSocketCloseStatus.MessageTooBig, why);
        }
    }

    /// <summary>
    /// Sends the close frame without waiting for the client's own. CloseReceived means the client
    /// closed first and this is the answer; in other states besides Open no close frame can go out.
    /// </summary>
    private static async Task CloseAsync(WebSocket socket, (WebSocketCloseStatus Status, string Reason) closing)
    {
        if (socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived))
        {
            return;
        }
        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await socket.CloseOutputAsync(closing.Status, closing.Reason, grace.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
    }

    /// <summary>A token bucket: <c>perSecond</c> messages a second, bursts up to twice that.</summary>
    private sealed class Allowance(int perSecond)
    {
        /// <summary>
        /// Starts full: at 40 a second, the first 80 messages pass even if they arrive together.
        /// </summary>
        private double _tokens = 2.0 * perSecond;
        /// <summary>
        /// Negative until the first call, which has no earlier time to refill from.
        /// </summary>
        private long _last = -1;

        public bool Take(long nowMs)
        {
            if (perSecond <= 0)
            {
                return true;
            }
            if (_last >= 0)
            {
                // At 40 a second, 25 ms earn one token. Fractions are kept, so 10 ms add 0.4 and
                // short gaps still add up, while the cap stops a long silence from saving up more
                // than 80.
                _tokens = Math.Min(2.0 * perSecond, _tokens + (nowMs - _last) * perSecond / 1000.0);
            }
            _last = nowMs;
            if (_tokens < 1)
            {
                return false;
            }
            _tokens -= 1;
            return true;
        }
    }
}
