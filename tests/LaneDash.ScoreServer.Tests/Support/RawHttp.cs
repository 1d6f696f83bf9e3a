using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LaneDash.ScoreServer.Tests.Support;

/// <summary>Requests written byte by byte on a socket of their own, for what an HTTP client library would never send.</summary>
internal static class RawHttp
{
    /// <summary>Sends <paramref name="request"/>, optionally closes the sending side, and reads until the server closes or the time is up.</summary>
    public static async Task<string> ExchangeAsync(Uri server, byte[] request, bool closeAfterSending = false, TimeSpan? wait = null)
    {
        using var socket = await ConnectAsync(server);
        await socket.SendAsync(request);
        if (closeAfterSending)
        {
            socket.Shutdown(SocketShutdown.Send);
        }
        return await ReadUntilClosedAsync(socket, wait ?? TimeSpan.FromSeconds(5));
    }

    public static async Task<Socket> ConnectAsync(Uri server, IPAddress? from = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (from is not null)
            {
                socket.Bind(new IPEndPoint(from, 0));
            }
            await socket.ConnectAsync(IPAddress.Loopback, server.Port);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>Everything the server sent until it closed the connection, or until <paramref name="wait"/> passed.</summary>
    public static async Task<string> ReadUntilClosedAsync(Socket socket, TimeSpan wait)
    {
        using var deadline = new CancellationTokenSource(wait);
        var received = new MemoryStream();
        var buffer = new byte[4096];
        try
        {
            int n;
            while ((n = await socket.ReceiveAsync(buffer, SocketFlags.None, deadline.Token)) > 0)
            {
                received.Write(buffer, 0, n);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
        return Encoding.UTF8.GetString(received.ToArray());
    }

    /// <summary>A POST with the given content type and body, its length stated as <paramref name="declaredLength"/> (the real one when null).</summary>
    public static byte[] Post(string script, string? contentType, byte[] body, int? declaredLength = null, bool chunked = false)
    {
        var head = new StringBuilder($"POST /{script} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n");
        if (contentType is not null)
        {
            head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        }
        head.Append(chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {declaredLength ?? body.Length}\r\n").Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    /// <summary>The status code of a raw answer, or 0 when there was none.</summary>
    public static int Status(string answer) =>
        answer.StartsWith("HTTP/1.1 ", StringComparison.Ordinal) && int.TryParse(answer.AsSpan(9, 3), out var status) ? status : 0;

    public static string Body(string answer)
    {
        var at = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return at < 0 ? "" : answer[(at + 4)..];
    }
}
