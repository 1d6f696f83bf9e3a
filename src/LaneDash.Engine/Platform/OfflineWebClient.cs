namespace LaneDash.Engine.Platform;

/// <summary>Every request fails as a lost connection does (offline play, tests).</summary>
public sealed class OfflineWebClient : IWebClient
{
    public int Requests { get; private set; }

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Failed(url);

    public WebRequest Get(string url, int maxBytes = 1 << 20) => Failed(url);

    private WebRequest Failed(string url)
    {
        Requests++;
        var r = new WebRequest(url);
        r.Fail("offline");
        return r;
    }
}
