using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

/// <summary>
/// The versus manager: the one object between the online dialogs, the run and the rooms' server. It picks the
/// link's notifications up once a frame on the main thread and turns them into the room notifications, the race's
/// start and its result. The race starts through the main screen's own start, the result goes through
/// <see cref="RunEffectViewEnemy.StartView"/>, and the end of the view freezes the run through the run's flow.
/// Split by concern: this file holds the room operations the dialogs and the runner call.
/// </summary>
public sealed partial class NetworkMagnager : Component, IVersusRoom, IStateDump
{
    /// <summary>Notifications handled in one frame at most; the rest wait for the next.</summary>
    public const int NoticesPerFrame = 32;

    /// <summary>Seconds a room request may go unanswered before the dialog says the server does not answer.</summary>
    public const float AnswerSeconds = 10f;

    // the scene's versus objects (the game's own names)
    public Entity? messageFindBox;
    public Entity? tranSyncServer;
    public Entity? tranSyncClient;
    public UiImage? imageShowLive;
    public Entity? cameraRender;
    public Entity? syncWrite;
    public Entity? syncRead;

    // the dialogs, the HUD effect and the main screen, handed over by the builder
    public MessageFindOpponent? findOpponent;
    public MessageNetwork? messageNetwork;
    public MessageRoom? messageRoom;
    public RunEffectViewEnemy? viewEnemy;
    public PageMainGame? mainScreen;

    // the room and the race as the server last told them
    public bool inRoom;
    public bool isHost;
    public string roomName = "";
    public bool racing;
    public int seed;
    public string opponentName = "";
    public int enemyScore;
    public int viewsReceived;
    public int viewsSent;
    public int pingMs = -1;
    public string lastProblem = "";
    public int results;
    public string resultReason = "";

    private GameState? _game;
    private ScoreServerClient? _post;
    private IVersusTransport? _link;
    private VersusNotice? _pendingResult;
    private byte[]? _latestPicture;
    private bool _raceLeaveSent;

    public string DumpSection => "versus";

    /// <summary>The link's state as the dialogs show it.</summary>
    public VersusLinkState LinkState => _link?.State ?? VersusLinkState.Idle;

    /// <summary>The last picture of the opponent not yet shown (taken by the live view's reader).</summary>
    public byte[]? TakePicture()
    {
        var p = _latestPicture;
        _latestPicture = null;
        return p;
    }

    /// <summary>Busy with the rooms: a dialog of theirs is up, or a room or race is on (the bot waits then).</summary>
    public bool IsBusy => inRoom || racing || IsShowing(messageFindBox) || IsShowing(messageNetwork?.Entity) || IsShowing(messageRoom?.Entity);

    private GameState Game => _game ??= GameState.Of(World);

    protected override void OnWake()
    {
        _game = GameState.Of(World);
        _game.Online.networkManager = Entity;
        _post = Entity.Get<ScoreServerClient>() ?? Entity.Add<ScoreServerClient>();
        _post.AvatarsWanted = static () => false;
        // a reloaded scene finds the link the last one left open
        _link = VersusConnection.Of(World).Transport;
        UseVersusName();
    }

    /// <summary>
    /// A player without a name of its own on the boards ("No name") is shown there by the name it chose to race
    /// under (one it saved; the made-up default does not count).
    /// </summary>
    public void UseVersusName()
    {
        var online = Game.Online;
        if (online.namePlayOnline.Length > 0 && World.Services.Prefs.HasKey("NetworkNamePlay")
            && (online.fbName is "Null" or "" || online.fbName == Game.NoNameText(Game.Settings.indexLanguage)))
        {
            online.fbName = online.namePlayOnline;
        }
    }

    protected override void OnDestroyed()
    {
        if (_game?.Online.networkManager == Entity)
        {
            _game.Online.networkManager = null;
        }
    }

    protected override void OnFrame()
    {
        var link = _link;
        for (var i = 0; i < NoticesPerFrame && link != null && link.TryTake(out var notice); i++)
        {
            Handle(notice);
            // a notice can replace the link (a disconnect): the old one's leftovers are not ours
            if (_link != link)
            {
                break;
            }
        }
        ApplyPendingResult();
    }

    /// <summary>Opens the link to the rooms' server when it is not open yet.</summary>
    public IVersusTransport? Connect()
    {
        var link = VersusConnection.Of(World).Ensure(Game.Online.scoreServerBase);
        _link = link;
        return link;
    }

    /// <summary>The online dialog closed outside a room: the link goes too.</summary>
    public void LeaveServer()
    {
        if (inRoom || racing)
        {
            return;
        }
        DisconectNetwork();
    }

    public void RequestRooms() => _link?.Send(VersusProtocol.List());

    public void CreateRoom()
    {
        var link = Connect();
        if (link == null)
        {
            Problem("offline");
            return;
        }
        link.Send(VersusProtocol.Create(Game.Online.nameRoomOnline, Game.Online.namePlayOnline));
        AwaitAnswer();
    }

    public void JoinRoom(string room)
    {
        var link = Connect();
        if (link == null)
        {
            Problem("offline");
            return;
        }
        link.Send(VersusProtocol.Join(room, Game.Online.namePlayOnline));
        AwaitAnswer();
    }

    public void JoinRandom()
    {
        var link = Connect();
        if (link == null)
        {
            Problem("offline");
            return;
        }
        link.Send(VersusProtocol.JoinRandom(Game.Online.namePlayOnline));
        AwaitAnswer();
    }

    private void AwaitAnswer()
    {
        CancelScheduled(NoAnswer);
        Schedule(NoAnswer, AnswerSeconds);
    }

    /// <summary>A room request went unanswered: the waiting dialog says so instead of waiting on.</summary>
    public void NoAnswer()
    {
        if (!inRoom)
        {
            Problem("noAnswer");
        }
    }

    // ---------- the operations of the versus manager ----------

    /// <summary>
    /// The room is over: the live view goes, the room's names are cleared, a running versus view is lost, the
    /// pause button comes back, the find-opponent dialog goes. The server is told when a room was still open.
    /// </summary>
    public void ResetRoom() => ResetRoom(keepFindBox: false);

    private void ResetRoom(bool keepFindBox)
    {
        EndLiveView();
        Game.Online.listNamePlayer = [];
        if (Game.Run.startViewOnline && Game.Scene.panelViewEnemy is { ActiveInHierarchy: true } panel)
        {
            panel.Get<RunEffectViewEnemy>()?.StartView(false);
        }
        else if (Game.Run.startViewOnline && racing)
        {
            // a race that ends before its panel shows is lost all the same, once the run can show it
            _pendingResult ??= new VersusNotice(VersusNoticeKind.Result) { Win = false, Reason = "left", OpponentScore = enemyScore };
        }
        (mainScreen?.buttonPause)?.Get<ButtonStatus>()?.Enable();
        if (!keepFindBox)
        {
            findOpponent?.HideNow();
        }
        if (inRoom || racing)
        {
            _link?.Send(VersusProtocol.Leave());
        }
        inRoom = false;
        isHost = false;
        racing = false;
        roomName = "";
        messageRoom?.HideNow();
    }

    /// <summary>
    /// Leaves the room. Outside a race the dialogs close at once; in a race (the runner's run ended) the server
    /// says who won, and this side waits a moment for that before it counts the race as lost.
    /// </summary>
    public void CancelRoom()
    {
        if (racing)
        {
            if (_raceLeaveSent)
            {
                return;
            }
            _raceLeaveSent = true;
            _link?.Send(VersusProtocol.Leave());
            Schedule(RaceLeaveUnanswered, 3f);
            return;
        }
        if (inRoom)
        {
            _link?.Send(VersusProtocol.Leave());
            inRoom = false;
        }
        CancelScheduled(NoAnswer);
        OnLeftRoom();
    }

    public void RaceLeaveUnanswered()
    {
        if (racing)
        {
            OnLeftRoom();
        }
    }

    public void KickPlayer()
    {
        if (inRoom && isHost && Game.Online.listNamePlayer.Count > 1)
        {
            _link?.Send(VersusProtocol.Kick());
        }
    }

    /// <summary>Closes the link to the rooms' server.</summary>
    public void DisconectNetwork()
    {
        VersusConnection.Of(World).Close();
        _link = null;
        inRoom = false;
        isHost = false;
    }

    /// <summary>The host's start (the server starts both sides' countdowns), or the end of a countdown (the run begins).</summary>
    public void StartGame()
    {
        if (racing)
        {
            BeginRace();
            return;
        }
        if (inRoom && isHost && Game.Online.listNamePlayer.Count > 1)
        {
            _link?.Send(VersusProtocol.Start());
        }
    }

    /// <summary>The opponent's picture in the find-opponent dialog (rooms carry no avatar link: the placeholder shows).</summary>
    public void SyncAvatar()
    {
        Game.Online.fbEnemyAvatar = null;
        findOpponent?.UpdateAvatarEnemy();
        findOpponent?.ShowEnemyName(opponentName);
    }

    /// <summary>The items joined by <paramref name="charSplit"/>, none after the last.</summary>
    public static string ImportDataArray(IReadOnlyList<string> listInput, string charSplit) => string.Join(charSplit, listInput);

    /// <summary>The pieces between any of the characters of <paramref name="charSplit"/>, empty ones included.</summary>
    public static List<string> ExportDataArray(string dataInput, string charSplit) => [.. dataInput.Split(charSplit.ToCharArray())];

    private static bool IsShowing(Entity? e) => e is { ActiveInHierarchy: true };

    public void DumpState(IDictionary<string, object?> into)
    {
        into["link"] = LinkState.ToString();
        into["inRoom"] = inRoom;
        into["isHost"] = isHost;
        into["room"] = roomName;
        into["players"] = new List<string>(Game.Online.listNamePlayer);
        into["racing"] = racing;
        into["seed"] = seed;
        into["opponent"] = opponentName;
        into["enemyScore"] = enemyScore;
        into["viewsReceived"] = viewsReceived;
        into["viewsSent"] = viewsSent;
        into["viewBytes"] = (_link as VersusLink)?.AverageViewBytes ?? 0;
        into["pingMs"] = pingMs;
        into["problem"] = lastProblem;
        into["results"] = results;
        into["resultReason"] = resultReason;
        into["liveShown"] = imageShowLive is { } live && live.Entity.ActiveInHierarchy;
        into["postDone"] = _post?.LastPostBody == "Done";
    }
}
