using System.Net;
using Microsoft.AspNetCore.Connections;

namespace LaneDash.ScoreServer;

/// <summary>
/// Caps the connections one client (an IPv4 address, an IPv6 /64) holds open at once, so one client's flood of
/// idle connections cannot take every connection slot: others still get in. A connection over the cap is
/// answered with a one-line 503 and closed at once.
/// </summary>
internal sealed class ConnectionGuard(int perClient, LogThrottle log)
{
    private static readonly byte[] Refusal = System.Text.Encoding.ASCII.GetBytes(
        "HTTP/1.1 503 Service Unavailable\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: 48\r\n"
        + "Connection: close\r\n\r\nRefused: too many connections from this address\n");

    private readonly Dictionary<IPAddress, int> _open = [];

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        var client = ClientPartition.Of((connection.RemoteEndPoint as IPEndPoint)?.Address);
        if (!TryOpen(client))
        {
            log.Write("connection-per-client", $"Score server refused a connection from {client}: it already holds {perClient}.");
            try
            {
                // The socket takes these few bytes at once, whether or not the client ever reads them.
                await connection.Transport.Output.WriteAsync(Refusal, connection.ConnectionClosed);
                await connection.Transport.Output.CompleteAsync();
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
            {
                // Gone already.
            }
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Close(client);
        }
    };

    /// <summary>How many connections the client holds now (for tests).</summary>
    public int OpenBy(IPAddress client)
    {
        lock (_open)
        {
            return _open.GetValueOrDefault(ClientPartition.Of(client));
        }
    }

    private bool TryOpen(IPAddress client)
    {
        lock (_open)
        {
            var open = _open.GetValueOrDefault(client);
            if (open >= perClient)
            {
                return false;
            }
            _open[client] = open + 1;
            return true;
        }
    }

    private void Close(IPAddress client)
    {
        lock (_open)
        {
            var open = _open[client] - 1;
            if (open == 0)
            {
                _open.Remove(client);
            }
            else
            {
                _open[client] = open;
            }
        }
    }
}
