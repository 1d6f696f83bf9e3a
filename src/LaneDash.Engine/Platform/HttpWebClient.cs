/*
 * Starts form posts and GETs without blocking and returns a WebRequest at once for the caller to
 * poll. Both calls fail a url that is not absolute http or https on the spot, and otherwise leave
 * the request to Run. Run is not awaited, so it reports its outcome only through Fail or Complete
 * on that request.
 */
using System.Text;

namespace LaneDash.Engine.Platform;

/// <summary>Web requests on HttpClient, completed on the thread pool and observed by polling. 30 s overall timeout.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http;

    public HttpWebClient(TimeSpan? timeout = null)
    {
        _http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10) })
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(30),
        };
    }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var req = new WebRequest(url);
        if (!IsHttp(url))
        {
            req.Fail("not an http address");
            return req;
        }
        var content = new FormUrlEncodedContent(fields);
        _ = Run(req, () => _http.PostAsync(url, content), 1 << 20);
        return req;
    }

    public WebRequest Get(string url, int maxBytes = 1 << 20)
    {
        var req = new WebRequest(url);
        if (!IsHttp(url))
        {
            req.Fail("not an http address");
            return req;
        }
        // Returns once the headers are in, so Run can refuse a large body before or while it
        // arrives.
        _ = Run(req, () => _http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead), maxBytes);
        return req;
    }

    public static bool IsHttp(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// The request is started through a delegate, so an exception thrown while starting it also
    /// reaches the catches here.
    /// </summary>
    private static async Task Run(WebRequest req, Func<Task<HttpResponseMessage>> send, int maxBytes)
    {
        try
        {
            using var resp = await send().ConfigureAwait(false);
            // A chunked answer declares no length and is caught by the running count below.
            if (resp.Content.Headers.ContentLength is { } len && len > maxBytes)
            {
                req.Fail("too large", (int)resp.StatusCode);
                return;
            }
            await using var stream = await resp.Content.ReadAsStreamAsync().ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(buf).ConfigureAwait(false)) > 0)
            {
                ms.Write(buf, 0, n);
                // Exactly maxBytes still passes; the check follows the write, so at most one
                // 16384-byte buffer beyond it is held.
                if (ms.Length > maxBytes)
                {
                    req.Fail("too large", (int)resp.StatusCode);
                    return;
                }
            }
            var bytes = ms.ToArray();
            if (!resp.IsSuccessStatusCode)
            {
                req.Fail("HTTP " + (int)resp.StatusCode, (int)resp.StatusCode);
                return;
            }
            req.Complete((int)resp.StatusCode, bytes, Encoding.UTF8.GetString(bytes));
        }
        catch (TaskCanceledException)
        {
            // HttpClient signals its Timeout by cancelling the task, and disposing it cancels
            // pending requests the same way.
            req.Fail("timed out");
        }
        catch (HttpRequestException ex)
        {
            req.Fail(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UriFormatException)
        {
            req.Fail(ex.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}
