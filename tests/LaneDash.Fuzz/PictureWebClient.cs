using LaneDash.Engine.Platform;

namespace LaneDash.Fuzz;

/// <summary>A web client that answers every picture request at once with the same small picture, and every post with nothing.</summary>
public sealed class PictureWebClient(byte[] picture) : IWebClient
{
    public int Gets { get; private set; }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var r = new WebRequest(url);
        r.Complete(200, [], "");
        return r;
    }

    public WebRequest Get(string url, int maxBytes = 1 << 20)
    {
        Gets++;
        var r = new WebRequest(url);
        if (HttpWebClient.IsHttp(url))
        {
            r.Complete(200, picture, "");
        }
        else
        {
            r.Fail("not an http address");
        }
        return r;
    }
}
