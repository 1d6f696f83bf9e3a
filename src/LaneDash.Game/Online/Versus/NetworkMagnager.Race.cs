using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Online.Versus;

// The race: its start from the menu, the live view both ways, and its result.
public sealed partial class NetworkMagnager
{
    public const float PingSeconds = 1f;

    /// <summary>
    /// The countdown is over: both sides lay the track from the race's seed at the first stretch of the first scene,
    /// then start the run through the main screen's own start. The pause button stays off for the race.
    /// </summary>
    private void BeginRace()
    {
        if (Game.Flow.Status != StatusGame.menu || mainScreen == null)
        {
            CancelRoom();
            return;
        }
        findOpponent?.HideNow();
        messageRoom?.HideNow();
        messageNetwork?.HideNow();

        // in memory only: the run's end saves where the track stopped, as any run does
        var progress = Game.Progress;
        progress.indexTypeTerrain = 0;
        progress.indexRunTerrain = 0;
        progress.pointRunTerrain = 0;
        progress.pointHeroTerrain = 0;
        progress.listCodeTerrain = "";
        mainScreen.ResetGame();
        World.Random.Reseed(seed);
        var track = Content.Scenes.MainSceneBuilder.MainCamera(World)?.GetInChildren<ITrackControl>();
        if (track != null)
        {
            // laid again from the seed (the menu's reset drew numbers of its own), then the characters on it
            track.ResetTerrain();
            mainScreen.CreateCharacters();
        }
        Game.Run.startViewOnline = true;
        StartLiveView();
        mainScreen.ClickPlayGame(false);
        ScheduleRepeating(SendPing, 0f, PingSeconds);
    }

    public void SendPing()
    {
        if (!racing)
        {
            CancelScheduled(SendPing);
            return;
        }
        _link?.Send(VersusProtocol.Ping((long)(World.Clock.UnscaledTime * 1000.0)));
    }

    /// <summary>Hands this side's score and picture to the link (the live view's writer calls it ten times a second).</summary>
    public void SendView(int score, ReadOnlySpan<byte> rgba)
    {
        if (!racing || _link == null)
        {
            return;
        }
        _link.SendView(score, rgba);
        viewsSent++;
    }

    private void StartLiveView()
    {
        EndLiveView();
        syncWrite = new Entity("SyncWrite");
        var writer = syncWrite.Add<SendViewEnemy>();
        writer.networkManager = this;
        writer.myRender = cameraRender;
        syncRead = new Entity("SyncRead");
        var reader = syncRead.Add<SendViewEnemyNew>();
        reader.isWriting = false;
        reader.networkManager = this;
        reader.myImage = imageShowLive;
        World.Add(syncWrite);
        World.Add(syncRead);
        reader.CallStart();
        imageShowLive?.Entity.SetActive(true);
    }

    private void EndLiveView()
    {
        CancelScheduled(SendPing);
        if (syncWrite != null)
        {
            World.Destroy(syncWrite);
            syncWrite = null;
        }
        if (syncRead != null)
        {
            World.Destroy(syncRead);
            syncRead = null;
        }
        imageShowLive?.Entity.SetActive(false);
        _latestPicture = null;
    }

    /// <summary>
    /// The server's verdict (or a lost link) reaches the run once it can show it: not during the opening, which
    /// has no versus panel yet. The panel is shown if the HUD has not shown it yet, then the result effect runs and
    /// the race's counters go to the score server at once.
    /// </summary>
    private void ApplyPendingResult()
    {
        // the race's panel from its first moment of play (the rival panel's wait for rivals is not for a race)
        if (racing && Game.Run.startViewOnline && Game.Flow.Status == StatusGame.play && Game.Scene.panelViewEnemy is { ActiveSelf: false } raceView
            && Game.Scene.panelHighScoreNow is not { ActiveSelf: true })
        {
            raceView.SetActive(true);
        }
        if (_pendingResult is not { } result
            || Game.Flow.Status is not (StatusGame.play or StatusGame.over or StatusGame.flyScene or StatusGame.bonusEffect or StatusGame.stop))
        {
            return;
        }
        _pendingResult = null;
        CancelScheduled(RaceLeaveUnanswered);
        enemyScore = Math.Max(enemyScore, result.OpponentScore);
        results++;
        resultReason = result.Reason;
        var startedView = Game.Run.startViewOnline;
        EndLiveView();
        racing = false;
        inRoom = false;
        _raceLeaveSent = false;
        Game.Online.listNamePlayer = [];
        if (!startedView)
        {
            return;
        }
        var panel = Game.Scene.panelViewEnemy;
        if (panel is { ActiveSelf: false })
        {
            panel.SetActive(true);
        }
        panel?.Get<RunEffectViewEnemy>()?.StartView(result.Win);
    }

    /// <summary>A race's result was counted: it goes to the score server at once, with the best score, for the versus board.</summary>
    public void ReportResult() => _post?.StartPostScore();
}
