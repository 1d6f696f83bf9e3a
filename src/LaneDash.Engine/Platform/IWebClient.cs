namespace LaneDash.Engine.Platform;

public interface IWebClient
{
    /// <summary>Form POST (application/x-www-form-urlencoded); the answer body as text.</summary>
    WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>GET of a text or picture, refused above <paramref name="maxBytes"/>.</summary>
    WebRequest Get(string url, int maxBytes = 1 << 20);
}
