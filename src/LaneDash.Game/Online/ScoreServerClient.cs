using System.Collections;
using System.Globalization;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.Online;

/// <summary>
/// A screen's own copy of the score-server routines: the score post with its completion flag, the ranking reads
/// that build boards, and the avatar downloads. Requests are polled, never block a frame, and are never abandoned
/// by the routines (the web client's own 30 s timeout ends a dead connection).
/// </summary>
public sealed class ScoreServerClient : Component
{
    private GameState Game => GameState.Of(World);

    public const string Table = "useDovecrest";

    /// <summary>
    /// Rows a board asks for unless it says otherwise (<see cref="BoardVariant.Limit"/>), and shows at most: a longer
    /// answer (an error page, a broken server) is cut there, so it cannot hold the frame building thousands of rows.
    /// </summary>
    public const int MaxRows = 30;

    public const int MaxAvatarBytes = 1 << 20;

    /// <summary>The score post answered "Done" or was skipped.</summary>
    public bool statusPost;

    /// <summary>Whether avatars are downloaded for a board being built (the results page must be showing).</summary>
    public Func<bool> AvatarsWanted = static () => Modules.containAchievement?.ActiveInHierarchy == true;

    /// <summary>Looks up an avatar link's host before the download (tests give their own).</summary>
    public Func<string, CancellationToken, Task<System.Net.IPAddress[]>> ResolveHost =
        static (host, ct) => System.Net.Dns.GetHostAddressesAsync(host, ct);

    public static readonly TimeSpan AvatarLookupTimeout = TimeSpan.FromSeconds(5);

    public int RequestsSent { get; private set; }

    public string LastPostBody { get; private set; } = "";

    private IWebClient Web => World.Services.Web;

    /// <summary>
    /// The player's country: the saved value (enciphered key "CodeCountry") when there is one, else the code of the
    /// device's language, so that the country board is not everyone's; "Null" for a language without a code.
    /// </summary>
    public static string CountryValue()
    {
        var world = Modules.world;
        var c = world != null ? SaveLoadData.LoadData("CodeCountry", true) : "";
        if (string.IsNullOrEmpty(c) && world != null)
        {
            c = GetCountryPlayer.ToCountryCode(world.Services.Device.SystemLanguage);
        }
        return string.IsNullOrEmpty(c) ? "Null" : c;
    }

    /// <summary>The form of a score post, fields in the order the server expects.</summary>
    public static List<KeyValuePair<string, string>> ScoreForm(string deviceId) =>
    [
        new("table", Table),
        new("idUser", deviceId),
        new("name", Modules.fbName),
        new("avatar", string.IsNullOrEmpty(Modules.fbLinkAvatar) ? "Null" : Modules.fbLinkAvatar),
        new("score", MathF.Round(Modules.totalScore, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture)),
        new("country", CountryValue()),
        new("win", Modules.winNow.ToString(CultureInfo.InvariantCulture)),
        new("lose", Modules.loseNow.ToString(CultureInfo.InvariantCulture)),
        new("fail", Modules.failNow.ToString(CultureInfo.InvariantCulture)),
    ];

    public static List<KeyValuePair<string, string>> BoardForm(BoardVariant v)
    {
        var form = new List<KeyValuePair<string, string>> { new("table", Table), new("limit", v.Limit.ToString(CultureInfo.InvariantCulture)) };
        if (v.SendsCountry)
        {
            form.Add(new("country", CountryValue()));
        }
        return form;
    }

    /// <summary>Polls every requestTime seconds for up to maxTime, then waits as long as it takes.</summary>
    public static IEnumerator Await(WebRequest request)
    {
        var elapsed = 0f;
        var step = Modules.requestTime > 0 ? Modules.requestTime : 0.1f;
        var interval = Wait.Seconds(step);
        while (!request.IsDone && elapsed < Modules.maxTime)
        {
            elapsed += step;
            yield return interval;
        }
        while (!request.IsDone)
        {
            yield return null;
        }
    }

    private static string Body(WebRequest r) => r.Error == null ? r.Text : "";

    public Routine? StartPostScore() => StartRoutine(PostScore());

    /// <summary>
    /// Sends the best score. The flag is cleared first: it says whether this post went through, so a failure after
    /// an earlier success is not taken for a stored score.
    /// </summary>
    public IEnumerator PostScore()
    {
        statusPost = false;
        var id = World.Services.Device.DeviceId;
        if (id == "Null")
        {
            statusPost = true;
            yield break;
        }
        var req = Web.PostForm(Game.Online.linkPost, ScoreForm(id));
        RequestsSent++;
        yield return Await(req);
        LastPostBody = Body(req);
        if (LastPostBody == "Done")
        {
            statusPost = true;
            Game.Online.winNow = 0;
            Game.Online.loseNow = 0;
            Game.Online.failNow = 0;
        }
        else
        {
            statusPost = false;
        }
        req.Release();
    }

    public Routine? StartBoard(BoardVariant variant) => StartRoutine(ReadBoard(variant));

    public IEnumerator ReadBoard(BoardVariant v)
    {
        var req = Web.PostForm(v.Link(), BoardForm(v));
        RequestsSent++;
        v.Outcome = BoardRead.Pending;
        yield return Await(req);
        var failed = req.Error != null;
        var body = Body(req);
        req.Release();
        if (RankingLine.IsNoData(body))
        {
            v.Outcome = failed ? BoardRead.Failed : BoardRead.NoData;
            if (v.ShowLoadingOnNoData)
            {
                v.LoadingIndicator?.SetActive(true);
            }
            yield break;
        }
        Build(v, RankingLine.Parse(body, v.Limit));
        v.Outcome = BoardRead.Built;
    }

    /// <summary>Replaces the board with rows for <paramref name="rows"/> and starts their avatar downloads.</summary>
    public void Build(BoardVariant v, List<RankingLine> rows)
    {
        v.Avatars = [];
        v.Builds++;
        if (v.Instance != null)
        {
            World.Destroy(v.Instance);
            v.Instance = null;
        }
        if (v.Template == null)
        {
            return;
        }
        var board = World.Instantiate(v.Template, Vector3.Zero);
        v.Instance = board;
        var content = board.FindChild("Content");
        var item = content?.FindChild("Item");
        if (content != null && item != null)
        {
            var wantAvatars = AvatarsWanted();
            var shown = Math.Min(rows.Count, v.Limit);
            for (var r = 0; r < shown; r++)
            {
                var line = rows[r];
                // the template itself carries the first row, so no placeholder row is left over
                var row = r == 0 ? item : World.InstantiateAsIs(item, content);
                if (r > 0 && line.LineNumber % 2 == 1 && row.Get<UiImage>() is { } bg)
                {
                    bg.Color = Game.Online.colorListLine;
                }
                SetText(row, "Name", line.Name);
                v.Avatars.Add(null);
                if (wantAvatars && line.Avatar != null && row.FindChild("Avatar")?.Get<UiImage>() is { } avatar)
                {
                    StartRoutine(LoadAvatar(v, v.Builds, r, line.Avatar, avatar));
                }
                SetText(row, "Score", line.Score);
                SetText(row, "Index", (line.LineNumber + 1).ToString(CultureInfo.InvariantCulture));
            }
            if (shown == 0)
            {
                // a body of blank lines has no rows: the template's placeholder texts are not a row either
                World.Destroy(item);
            }
        }
        if (v.Parent != null)
        {
            board.SetParent(v.Parent);
        }
        board.LocalPosition = v.Point;
        v.LoadingIndicator?.SetActive(false);
        v.ShowWhenBuilt?.SetActive(true);
    }

    private static void SetText(Entity row, string child, string text)
    {
        if (row.FindChild(child)?.Get<UiText>() is { } t)
        {
            t.Text = text;
        }
    }

    public IEnumerator LoadAvatar(BoardVariant v, int build, int slot, string link, UiImage target)
    {
        if (link == "Null" || !AvatarLinkRule.TryParse(link, out var uri))
        {
            yield break;
        }
        // a board line must not make the game reach into the player's own machine or network
        var lookup = AvatarLinkRule.ResolvesPubliclyAsync(uri, ResolveHost, AvatarLookupTimeout);
        while (!lookup.IsCompleted)
        {
            yield return null;
        }
        if (lookup.IsCompletedSuccessfully && lookup.Result == false)
        {
            yield break;
        }
        var req = Web.Get(link, MaxAvatarBytes);
        var poll = Wait.Seconds(0.1f);
        while (!req.IsDone)
        {
            yield return poll;
        }
        if (req.Error != null)
        {
            req.Release();
            yield break;
        }
        var decode = AvatarDecoder.DecodeAsync(req.Bytes);
        req.Release();
        while (!decode.IsCompleted)
        {
            yield return null;
        }
        var picture = decode.IsCompletedSuccessfully ? decode.Result : null;
        // a rebuilt board dropped this row: its widget is gone
        if (picture == null || v.Builds != build || target.IsRemoved || target.Entity.IsDestroyed || slot >= v.Avatars.Count)
        {
            yield break;
        }
        var name = World.Pictures.NewName("avatar");
        World.Pictures.AddPixels(name, picture.Width, picture.Height, picture.Rgba);
        v.Avatars[slot] = name;
        target.Sprite = name;
    }
}
