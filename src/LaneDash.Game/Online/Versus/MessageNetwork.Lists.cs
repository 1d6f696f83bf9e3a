/*
 * Fills the online dialog's room list and versus ranking, and reports the dialog's state.
 * UpdateRooms runs on the repeating schedule started by CallStart and either requests the rooms or
 * shows the offline line; ShowRooms puts an answer into a pool of reusable rows. For the ranking,
 * StartLoadRanking starts a score post, PostDataMultiplayer polls until it is done, and
 * GetDataMultiplayer then starts the board read. ReadBoard copies the resulting panel and avatars
 * back into the dialog's fields, where the next read picks them up.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;
using LaneDash.Game.RunScreen.Dialogs;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

// The open rooms and the versus ranking of the online dialog.
public sealed partial class MessageNetwork
{
    /// <summary>
    /// Row i shows room i. The pool grows to the longest list seen, and surplus rows are hidden,
    /// not removed.
    /// </summary>
    private readonly List<Entity> _rows = [];
    /// <summary>
    /// Built on the first ranking read and kept for later ones.
    /// </summary>
    private BoardVariant? _board;

    /// <summary>Asks the server for the open rooms (every 3 s while the dialog shows); offline, the list says so.</summary>
    public void UpdateRooms()
    {
        var manager = networkManager;
        if (manager == null)
        {
            return;
        }
        // The schedule keeps running while offline, so a later tick sends the request once the
        // link has left these states.
        if (manager.LinkState is VersusLinkState.Closed or VersusLinkState.Idle)
        {
            ShowOffline();
            return;
        }
        manager.RequestRooms();
    }

    /// <summary>The list answer: a row per room (rows are kept and reused), or the no-rooms line.</summary>
    public void ShowRooms(IReadOnlyList<VersusRoomInfo> rooms)
    {
        loadingTextA?.SetActive(false);
        contentFullA?.SetActive(true);
        if (textNoRooms != null)
        {
            textNoRooms.Entity.SetActive(rooms.Count == 0);
            DialogText.Set(textNoRooms, AllLanguages.onlineNoRooms);
            textNoRooms.Font = ScreenLanguage.BodyFont;
        }
        // Without a template or a parent no rows can be built; the no-rooms line above is still
        // updated.
        if (rowTemplate == null || contentListRoom == null)
        {
            return;
        }
        while (_rows.Count < rooms.Count)
        {
            var row = World.InstantiateAsIs(rowTemplate, contentListRoom);
            _rows.Add(row);
        }
        // Walks the whole pool, not just the rooms: after 5 rooms, an answer with 2 refills rows 0
        // and 1 and hides rows 2 to 4.
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var shown = i < rooms.Count;
            row.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var (room, host) = rooms[i];
            var button = row.Get<ButtonRoom>();
            if (button != null)
            {
                // A reused row still holds its previous room, so the name here, the join operation
                // and the captions must all change together, or a click would join a room other
                // than the one shown.
                button.nameRoom = room;
                button.networkManagerBox = Entity;
            }
            if (row.FindDeep("ButtonJoin")?.Get<UiButton>() is { } join)
            {
                join.Operation = "ButtonRoom." + room;
            }
            SetText(row, "TextRoom", room);
            SetText(row, "TextHost", host);
            SetText(row, "TextJoin", ScreenLanguage.Text(AllLanguages.onlineJoinRoom));
        }
    }

    private static void SetText(Entity row, string child, string text)
    {
        if (row.FindDeep(child)?.Get<UiText>() is { } t)
        {
            t.Text = text;
            t.Font = ScreenLanguage.CaptionFont;
        }
    }

    /// <summary>The link is down: the room list shows it instead of loading forever.</summary>
    public void ShowOffline()
    {
        // A hidden dialog is left untouched, since CallStart resets the list on the next opening
        // anyway.
        if (!IsShowing)
        {
            return;
        }
        loadingTextA?.Get<Shell.TextLoading>()?.CancelAllScheduled();
        loadingTextA?.SetActive(false);
        contentFullA?.SetActive(true);
        // Old rooms can't be joined without a link; the rows stay in the pool for the next answer.
        foreach (var row in _rows)
        {
            row.SetActive(false);
        }
        if (textNoRooms != null)
        {
            textNoRooms.Entity.SetActive(true);
            DialogText.Set(textNoRooms, AllLanguages.onlineOffline);
            textNoRooms.Font = ScreenLanguage.BodyFont;
        }
    }

    /// <summary>Posts the score (with the versus counters), then reads the versus board once the post is done.</summary>
    public void StartLoadRanking()
    {
        // Both flags drop before the post starts; otherwise the first check could take an earlier
        // post's success for this one and read the board too soon.
        statusPost = false;
        if (scoreClient != null)
        {
            scoreClient.statusPost = false;
            scoreClient.StartPostScore();
        }
        // Removes a check still pending from an earlier press, so that a single polling chain
        // runs.
        CancelScheduled(PostDataMultiplayer);
        Schedule(PostDataMultiplayer, 0f);
    }

    /// <summary>Checks the post once a second; once it is done, the board is read into the ranking pane.</summary>
    public void PostDataMultiplayer()
    {
        statusPost = scoreClient?.statusPost ?? false;
        if (!statusPost)
        {
            // Reschedules itself with no limit on tries; ButtonCloseBox ends the wait by
            // cancelling it.
            Schedule(PostDataMultiplayer, 1.0f);
            return;
        }
        GetDataMultiplayer();
    }

    public void GetDataMultiplayer()
    {
        if (scoreClient == null)
        {
            return;
        }
        // The entities and the point are taken once, on the first call, while Link is a delegate
        // that looks the address up whenever it is invoked.
        _board ??= new BoardVariant
        {
            Name = "versus (online dialog)",
            Link = () => GameState.Of(World).Online.linkGetDataMultiplayer,
            Template = listTempMultiPlayer,
            Parent = contentFullB,
            Point = pointListMultiPlayer,
            LoadingIndicator = loadingTextB,
            ShowLoadingOnNoData = false,
            ShowWhenBuilt = contentFullB,
        };
        // Handed over anew for each read, so the variant starts from the panel and avatars the
        // dialog holds now.
        _board.Instance = panelTopMultiPlayer;
        _board.Avatars = listAvatarMultiPlayer;
        scoreClient.StartRoutine(ReadBoard(_board));
    }

    private System.Collections.IEnumerator ReadBoard(BoardVariant board)
    {
        // The copies below must wait for this step, because the read may replace both values in
        // the variant. GetDataMultiplayer has already ruled out a null client.
        yield return scoreClient!.ReadBoard(board);
        panelTopMultiPlayer = board.Instance;
        listAvatarMultiPlayer = board.Avatars;
    }

    public void DumpState(IDictionary<string, object?> into)
    {
        into["shown"] = IsShowing;
        into["pane"] = panelRanking is { ActiveSelf: true } ? "ranking" : "rooms";
        into["namePlay"] = inputNamePlay?.Text ?? "";
        into["nameRoom"] = inputNameRoom?.Text ?? "";
        // Red means exactly EmptyNameColor, the colour Flash sets, so this is true only while an
        // empty-name warning shows.
        into["namePlayRed"] = inputNamePlay != null && inputNamePlay.PlaceholderColor.Equals(EmptyNameColor);
        into["nameRoomRed"] = inputNameRoom != null && inputNameRoom.PlaceholderColor.Equals(EmptyNameColor);
        var rooms = new List<string>();
        foreach (var row in _rows)
        {
            // Hidden pool rows keep the names of earlier rooms and must not be reported.
            if (row.ActiveSelf && row.Get<ButtonRoom>() is { } b)
            {
                rooms.Add(b.nameRoom);
            }
        }
        into["rooms"] = rooms;
        into["roomsLoading"] = loadingTextA?.ActiveSelf ?? false;
        into["noRooms"] = textNoRooms is { } t && t.Entity.ActiveSelf ? t.Text : "";
        into["refreshing"] = IsScheduled(UpdateRooms);
        into["quickMessage"] = quickMessageBox is { ActiveSelf: true } ? textContentMessage?.Text ?? "" : "";
        into["statusPost"] = statusPost;
        into["rankingLoading"] = loadingTextB?.ActiveSelf ?? false;
        var rows = new List<string>();
        var content = panelTopMultiPlayer?.FindChild("Content");
        // A missing panel or content gives an empty list; rows lacking a Name or Score text are
        // skipped, the others read as name;score.
        for (var i = 0; content != null && i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            if (row.FindChild("Name")?.Get<UiText>() is { } n && row.FindChild("Score")?.Get<UiText>() is { } s)
            {
                rows.Add(n.Text + ";" + s.Text);
            }
        }
        into["ranking"] = rows;
    }
}
