using LaneDash.Game.Localization;
using LaneDash.Game.RunScreen;

namespace LaneDash.Game.Online.Versus;

// The room notifications, taken from the link on the main thread.
public sealed partial class NetworkMagnager
{
    private void Handle(VersusNotice n)
    {
        switch (n.Kind)
        {
            case VersusNoticeKind.Connected:
                messageNetwork?.UpdateRooms();
                break;
            case VersusNoticeKind.Disconnected:
                OnDisconnected(n.Reason);
                break;
            case VersusNoticeKind.Created:
                CancelScheduled(NoAnswer);
                roomName = n.Room;
                OnCreatedRoom();
                break;
            case VersusNoticeKind.Joined:
                CancelScheduled(NoAnswer);
                roomName = n.Room;
                OnJoinedRoom();
                break;
            case VersusNoticeKind.Room:
                OnRoom(n);
                break;
            case VersusNoticeKind.Rooms:
                messageNetwork?.ShowRooms(n.Rooms);
                break;
            case VersusNoticeKind.Left:
                OnLeft(n.Reason);
                break;
            case VersusNoticeKind.Refused:
                OnRefused(n.To, n.Reason);
                break;
            case VersusNoticeKind.Start:
                OnStart(n);
                break;
            case VersusNoticeKind.Result:
                if (racing)
                {
                    _pendingResult = n;
                }
                break;
            case VersusNoticeKind.View:
                if (racing)
                {
                    enemyScore = n.Score;
                    if (n.Picture != null)
                    {
                        viewsReceived++;
                        _latestPicture = n.Picture;
                    }
                }
                break;
            case VersusNoticeKind.Pong:
                pingMs = (int)Math.Clamp(World.Clock.UnscaledTime * 1000.0 - n.Stamp, 0, 60_000);
                break;
        }
    }

    /// <summary>The room this player asked for exists: unless the find-opponent dialog was closed meanwhile, its names start with this player's.</summary>
    public void OnCreatedRoom()
    {
        inRoom = true;
        isHost = true;
        if (findOpponent is not { isClose: true })
        {
            Game.Online.listNamePlayer = [Game.Online.namePlayOnline];
        }
        messageRoom?.Open(roomName);
    }

    public void OnJoinedRoom()
    {
        inRoom = true;
        isHost = false;
        World.Services.Log.Info("versus: joined room " + roomName);
        findOpponent?.ShowStatus(AllLanguages.onlineWaitHost, waiting: true);
    }

    /// <summary>Who is in the room now: the host's dialog shows its guest, the guest's shows its host.</summary>
    private void OnRoom(VersusNotice n)
    {
        CancelScheduled(NoAnswer);
        inRoom = true;
        isHost = n.IsHost;
        roomName = n.Room;
        Game.Online.listNamePlayer = [.. n.Players];
        opponentName = n.Players.Count > 1 ? n.Players[isHost ? 1 : 0] : "";
        if (isHost)
        {
            messageRoom?.UpdateStatus();
        }
        else
        {
            SyncAvatar();
        }
    }

    /// <summary>The server took this player out of its room.</summary>
    private void OnLeft(string reason)
    {
        if (reason == "self")
        {
            // the answer to this side's own leave: outside a race the dialogs closed when it was asked
            if (racing && _raceLeaveSent)
            {
                OnLeftRoom();
            }
            return;
        }
        var showing = findOpponent is { IsShowing: true };
        inRoom = false;
        ResetRoom(keepFindBox: showing);
        if (showing)
        {
            Problem(reason);
        }
    }

    public void OnLeftRoom()
    {
        CancelScheduled(RaceLeaveUnanswered);
        ResetRoom();
        _raceLeaveSent = false;
    }

    /// <summary>The link closed: a running versus view counts as a failure and is lost; a waiting dialog says why.</summary>
    private void OnDisconnected(string reason)
    {
        CancelScheduled(NoAnswer);
        if (Game.Run.startViewOnline)
        {
            Game.Online.failNow += 1;
        }
        var showing = findOpponent is { IsShowing: true } && !racing;
        if (racing)
        {
            // lost, once the run can show it (a view still in its opening waits for play)
            _pendingResult ??= new VersusNotice(VersusNoticeKind.Result) { Win = false, Reason = reason, OpponentScore = enemyScore };
        }
        ResetRoom(keepFindBox: showing);
        _raceLeaveSent = false;
        Problem(reason);
        messageNetwork?.ShowOffline();
    }

    private void OnRefused(string to, string reason)
    {
        CancelScheduled(NoAnswer);
        if (reason == "inRoom" && !inRoom)
        {
            // the server still holds this player in a room the game has left: leave it there too
            _link?.Send(VersusProtocol.Leave());
        }
        Problem(reason);
    }

    /// <summary>The host started: both sides count down together, and the race begins at zero.</summary>
    private void OnStart(VersusNotice n)
    {
        if (!inRoom || Game.Flow.Status != State.StatusGame.menu)
        {
            _link?.Send(VersusProtocol.Leave());
            return;
        }
        racing = true;
        _raceLeaveSent = false;
        seed = n.Seed;
        opponentName = n.Opponent;
        enemyScore = 0;
        viewsReceived = 0;
        viewsSent = 0;
        _pendingResult = null;
        _latestPicture = null;
        Game.Run.startViewOnline = true;
        messageRoom?.HideNow();
        findOpponent?.BeginCountdown(n.Countdown, opponentName);
    }

    /// <summary>
    /// Shows a problem where the player is looking: the find-opponent dialog when it is up, else the online
    /// dialog's quick message. Reasons are the protocol's words.
    /// </summary>
    private void Problem(string reason)
    {
        lastProblem = reason;
        var text = ProblemText(reason);
        if (text == null)
        {
            return;
        }
        if (findOpponent is { IsShowing: true })
        {
            findOpponent.ShowStatus(text, waiting: false);
        }
        else if (messageRoom is { IsShowing: true })
        {
            messageRoom.ShowStatus(ScreenLanguage.Text(text));
        }
        else if (messageNetwork is { } network && !(reason is "offline" or "lost" && network.ShowsRooms))
        {
            // the room list says it already when the link is down
            network.ShowQuickMessage(ScreenLanguage.Text(text), 3f);
        }
    }

    public static List<string>? ProblemText(string reason) => reason switch
    {
        "offline" or "lost" or "noAnswer" => AllLanguages.onlineOffline,
        "noOpenRoom" => AllLanguages.onlineNoOpponent,
        "noRoom" => AllLanguages.onlineNoRoom,
        "full" => AllLanguages.onlineRoomFull,
        "roomTaken" => AllLanguages.onlineRoomTaken,
        "kicked" => AllLanguages.onlineKicked,
        "closed" => AllLanguages.onlineClosed,
        "" => null,
        _ => AllLanguages.onlineBusy,
    };
}
