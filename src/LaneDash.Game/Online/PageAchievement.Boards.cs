using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Online;

// The ranking tabs: the best score posted, then the country, world and versus boards read; one tab shown at a time.
public sealed partial class PageAchievement
{
    public const int TabFriends = 0;
    public const int TabCountry = 1;
    public const int TabWorld = 2;
    public const int TabVersus = 3;

    public ScoreServerClient? client;

    // the boards: endpoint, template, parent and loading indicator of each
    public BoardVariant? boardCountry;
    public BoardVariant? boardWorld;
    public BoardVariant? boardMultiplayer;

    // one parent per tab, the caption that stands in for its board, the tab's button face and caption
    public Entity? parentListFriend;
    public Entity? parentListCountry;
    public Entity? parentListWorld;
    public Entity? parentListMultiplayer;
    public BoardCaption? panelLoadingA;
    public BoardCaption? panelLoadingB;
    public BoardCaption? panelLoadingC;
    public BoardCaption? panelLoadingD;
    public UiImage? tabFriend;
    public UiImage? tabCountry;
    public UiImage? tabWorld;
    public UiImage? tabMultiplayer;
    public UiText? textTopFriendA;
    public UiText? textTopCountryA;
    public UiText? textTopWorldA;
    public UiText? textTopMultiplayerA;
    public Color4 colorTabOn = Color4.Hex("#FFC83D");
    public Color4 colorTabOff = new(0.07f, 0.09f, 0.17f, 0.78f);
    public Color4 colorTabTextOn = new(0.1f, 0.11f, 0.18f, 1f);
    public Color4 colorTabTextOff = Color4.White;

    /// <summary>Seconds between tries while the score server does not answer.</summary>
    public float retrySeconds = 5f;

    /// <summary>The tab shown; the world's best until the player picks another.</summary>
    public int tab = TabWorld;

    /// <summary>The row that is the player's own (same name, same best) stands out in this colour.</summary>
    public Color4 colorOwnRow = new(1f, 0.9f, 0.55f, 1f);

    private Routine? _post;
    private int _postsStarted;
    private int _markedCountry = -1;
    private int _markedWorld = -1;

    private bool Offline => World.Services.Web is OfflineWebClient;

    /// <summary>The post answered with something other than "Done" (or not at all).</summary>
    private bool PostFailed => client is { statusPost: false } && _post is { IsDone: true };

    private void CheckBoardWidgets(ref List<string>? missing)
    {
        foreach (var (v, what) in new[] { (boardCountry, "boardCountry"), (boardWorld, "boardWorld"), (boardMultiplayer, "boardMultiplayer") })
        {
            Widgets.Need(v?.Template, $"PageAchievement.{what}.Template (the board's template)", ref missing);
            Widgets.Need(v?.Parent, $"PageAchievement.{what}.Parent (where the board goes)", ref missing);
        }
        Widgets.Need(parentListFriend, "PageAchievement.parentListFriend (the friends tab)", ref missing);
        Widgets.Need(parentListCountry, "PageAchievement.parentListCountry (the country tab)", ref missing);
        Widgets.Need(parentListWorld, "PageAchievement.parentListWorld (the world tab)", ref missing);
        Widgets.Need(parentListMultiplayer, "PageAchievement.parentListMultiplayer (the versus tab)", ref missing);
        Widgets.Need(panelLoadingA, "PageAchievement.panelLoadingA (the friends tab's caption)", ref missing);
        Widgets.Need(panelLoadingB, "PageAchievement.panelLoadingB (the world tab's caption)", ref missing);
        Widgets.Need(panelLoadingC, "PageAchievement.panelLoadingC (the country tab's caption)", ref missing);
        Widgets.Need(panelLoadingD, "PageAchievement.panelLoadingD (the versus tab's caption)", ref missing);
    }

    /// <summary>
    /// The tabs as they are, each board kept until its next read replaces it; then the best score is posted and,
    /// once it is stored, every board is read. Offline nothing is asked and every tab says so.
    /// </summary>
    private void StartBoards()
    {
        SelectTab(tab);
        panelLoadingA!.Show(Offline ? BoardState.Offline : BoardState.NoFriends);
        UpdateBoards();
        if (Offline)
        {
            return;
        }
        if (PageRoot.ActiveInHierarchy)
        {
            StartPost();
        }
        PostScoreWorld();
    }

    private void StartPost()
    {
        _postsStarted++;
        _post = client!.StartPostScore();
    }

    /// <summary>Reads the boards once the post is stored; until then checks again every second, and posts again while it fails.</summary>
    public void PostScoreWorld()
    {
        if (!PageRoot.ActiveInHierarchy)
        {
            return;
        }
        if (!client!.statusPost)
        {
            if (PostFailed && !IsScheduled(RetryPost))
            {
                Schedule(RetryPost, retrySeconds);
            }
            Schedule(PostScoreWorld, 1f);
            return;
        }
        client.StartBoard(boardCountry!);
        client.StartBoard(boardWorld!);
        client.StartBoard(boardMultiplayer!);
    }

    public void RetryPost()
    {
        if (PageRoot.ActiveInHierarchy && !client!.statusPost)
        {
            StartPost();
        }
    }

    /// <summary>Reads again the boards whose last read got no answer.</summary>
    public void RetryReads()
    {
        foreach (var v in (ReadOnlySpan<BoardVariant?>)[boardCountry, boardWorld, boardMultiplayer])
        {
            if (v is { Outcome: BoardRead.Failed })
            {
                client!.StartBoard(v);
            }
        }
    }

    /// <summary>Each board's caption from how its reads went; a board already built stays until rebuilt.</summary>
    private void UpdateBoards()
    {
        var failed = false;
        foreach (var (v, caption) in (ReadOnlySpan<(BoardVariant?, BoardCaption?)>)[(boardCountry, panelLoadingC), (boardWorld, panelLoadingB), (boardMultiplayer, panelLoadingD)])
        {
            if (v == null || caption == null)
            {
                continue;
            }
            var state = StateOf(v);
            failed |= v.Outcome == BoardRead.Failed;
            if (caption.State != state || !caption.Entity.ActiveSelf && state != BoardState.Shown)
            {
                caption.Show(state);
            }
        }
        if (failed && !Offline && PageRoot.ActiveInHierarchy && !IsScheduled(RetryReads))
        {
            Schedule(RetryReads, retrySeconds);
        }
        if (boardCountry != null && boardCountry.Builds != _markedCountry)
        {
            _markedCountry = boardCountry.Builds;
            MarkOwnRow(boardCountry, colorOwnRow);
        }
        if (boardWorld != null && boardWorld.Builds != _markedWorld)
        {
            _markedWorld = boardWorld.Builds;
            MarkOwnRow(boardWorld, colorOwnRow);
        }
    }

    /// <summary>
    /// Tints the first row with the player's name and best score: the server knows no "you", so a row with the same
    /// name and the same score is taken for the player's own.
    /// </summary>
    internal static void MarkOwnRow(BoardVariant v, Color4 colour)
    {
        var content = v.Instance is { IsDestroyed: false } board ? board.FindChild("Content") : null;
        if (content == null)
        {
            return;
        }
        var game = GameState.Of(content.World!);
        var name = game.Online.fbName;
        var best = Modules.RoundHalfEvenWide(game.Progress.totalScore).ToString(CultureInfo.InvariantCulture);
        foreach (var row in content.Children)
        {
            if (!row.IsDestroyed && row.FindChild("Name")?.Get<UiText>()?.Text == name && row.FindChild("Score")?.Get<UiText>()?.Text == best
                && row.Get<UiImage>() is { } background)
            {
                background.Color = colour;
                return;
            }
        }
    }

    private BoardState StateOf(BoardVariant v)
    {
        if (v.Instance is { IsDestroyed: false })
        {
            return BoardState.Shown;
        }
        if (Offline)
        {
            return BoardState.Offline;
        }
        return v.Outcome switch
        {
            BoardRead.Built => BoardState.Shown,
            BoardRead.NoData => BoardState.Empty,
            BoardRead.Failed => BoardState.Unreachable,
            _ => PostFailed ? BoardState.Unreachable : BoardState.Loading,
        };
    }

    public void ButtonTopFacebookClick() => TabClick(TabFriends);

    public void ButtonTopCountryClick() => TabClick(TabCountry);

    public void ButtonTopWorldClick() => TabClick(TabWorld);

    public void ButtonTopMultiplayerClick() => TabClick(TabVersus);

    private void TabClick(int which)
    {
        ButtonSound();
        SelectTab(which);
    }

    /// <summary>Shows one tab's board and hides the other three, so two boards never lie over each other.</summary>
    public void SelectTab(int which)
    {
        tab = Math.Clamp(which, TabFriends, TabVersus);
        SetTab(parentListFriend, tabFriend, textTopFriendA, tab == TabFriends);
        SetTab(parentListCountry, tabCountry, textTopCountryA, tab == TabCountry);
        SetTab(parentListWorld, tabWorld, textTopWorldA, tab == TabWorld);
        SetTab(parentListMultiplayer, tabMultiplayer, textTopMultiplayerA, tab == TabVersus);
    }

    private void SetTab(Entity? parent, UiImage? face, UiText? caption, bool on)
    {
        parent?.SetActive(on);
        if (face != null)
        {
            face.Color = on ? colorTabOn : colorTabOff;
        }
        if (caption != null)
        {
            caption.Color = on ? colorTabTextOn : colorTabTextOff;
        }
    }

    private static readonly string[] TabNames = ["friends", "country", "world", "versus"];

    private void DumpBoards(IDictionary<string, object?> into)
    {
        into["resultsPage.tab"] = TabNames[Math.Clamp(tab, 0, 3)];
        into["resultsPage.statusPost"] = client?.statusPost ?? false;
        into["resultsPage.posts"] = _postsStarted;
        into["resultsPage.friends.state"] = panelLoadingA?.State.ToString() ?? "";
        into["resultsPage.friends.shown"] = parentListFriend?.ActiveSelf ?? false;
        Board(into, "country", boardCountry, panelLoadingC, parentListCountry);
        Board(into, "world", boardWorld, panelLoadingB, parentListWorld);
        Board(into, "versus", boardMultiplayer, panelLoadingD, parentListMultiplayer);
    }

    /// <summary>A board as the player sees it: its caption state and its rows as "rank;name;score".</summary>
    internal static void Board(IDictionary<string, object?> into, string name, BoardVariant? v, BoardCaption? caption, Entity? parent)
    {
        var prefix = "resultsPage." + name;
        into[prefix + ".state"] = caption?.State.ToString() ?? "";
        into[prefix + ".shown"] = parent?.ActiveSelf ?? false;
        into[prefix + ".reads"] = v?.Outcome.ToString() ?? "";
        into[prefix + ".rows"] = Rows(v);
    }

    internal static List<string> Rows(BoardVariant? v)
    {
        var rows = new List<string>();
        var content = v?.Instance is { IsDestroyed: false } board ? board.FindChild("Content") : null;
        if (content == null)
        {
            return rows;
        }
        foreach (var row in content.Children)
        {
            if (row.IsDestroyed)
            {
                continue;
            }
            static string Text(Entity r, string child) => r.FindChild(child)?.Get<UiText>()?.Text ?? "";
            rows.Add(string.Join(';', Text(row, "Index"), Text(row, "Name"), Text(row, "Score")));
        }
        return rows;
    }
}
