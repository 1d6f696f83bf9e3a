using System.Text;
using LaneDash.Engine.Platform;

namespace LaneDash.Game.Tests.Online;

/// <summary>
/// The score server's side of the game's requests, answered from the test's canned bodies by script name: posts
/// answer "Done" unless told otherwise, reads answer what the test put in <see cref="Answers"/> ("null" when
/// nothing). Requests can be held unanswered, or fail as a lost connection does. Pictures are never served.
/// </summary>
public sealed class StandInScoreServer : IWebClient
{
    public const string Post = "PostScoreQV.php";
    public const string World = "GetScoreQV.php";
    public const string Country = "GetScoreCountryQV.php";
    public const string Versus = "GetDataMultiplayerQV.php";
    public const string Around = "GetScoreAroundQV.php";

    private readonly List<(WebRequest Request, string Script)> _held = [];

    public Dictionary<string, string> Answers { get; } = new() { [Post] = "Done" };

    /// <summary>Scripts whose requests fail with no answer.</summary>
    public HashSet<string> Failing { get; } = [];

    /// <summary>New requests wait for <see cref="ReleaseAll"/>.</summary>
    public bool Hold { get; set; }

    public List<(string Script, Dictionary<string, string> Form)> Requests { get; } = [];

    public int Count(string script) => Requests.Count(r => r.Script == script);

    public Dictionary<string, string> Last(string script) => Requests.Last(r => r.Script == script).Form;

    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var script = url[(url.LastIndexOf('/') + 1)..];
        Requests.Add((script, fields.ToDictionary(f => f.Key, f => f.Value)));
        var request = new WebRequest(url);
        if (Hold)
        {
            _held.Add((request, script));
        }
        else
        {
            Answer(request, script);
        }
        return request;
    }

    public WebRequest Get(string url, int maxBytes = 1 << 20)
    {
        var request = new WebRequest(url);
        request.Fail("no pictures here");
        return request;
    }

    /// <summary>Answers every held request (as things stand now) and stops holding.</summary>
    public void ReleaseAll()
    {
        Hold = false;
        foreach (var (request, script) in _held)
        {
            Answer(request, script);
        }
        _held.Clear();
    }

    private void Answer(WebRequest request, string script)
    {
        if (Failing.Contains(script))
        {
            request.Fail("connection refused");
            return;
        }
        var body = Answers.GetValueOrDefault(script, "null");
        request.Complete(200, Encoding.UTF8.GetBytes(body), body);
    }
}
