using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// The track sequencer on the main camera: keeps a short queue of pooled chunks laid end to end along z and moves
/// them past the runner, who stays at z = 0. Each fixed step it moves the visible chunks (kinematic moves, applied at
/// the end of the step), recycles at most one chunk that has passed behind and lays the next from the scene's code
/// sequence, counts the score (the HUD shows it) and drives the rival display. It also owns the speed ramps, the scene changes, the
/// bonus road (laid backwards, then forwards), the game-over slide and the resume point.
/// Split by concern: laying, scenes and ramps, rivals, resume point.
/// </summary>
public sealed partial class TerrainController : Component, IStateDump, ITrackControl
{
    private GameState Game => GameState.Of(World);

    /// <summary>Current scene number.</summary>
    public int indexScenesNow;

    /// <summary>Scene numbers of normal running; a random change needs at least two distinct entries.</summary>
    public List<int> listIndexScenesNormal = [];

    public List<int> listIndexScenesBonus = [];

    /// <summary>Chunks laid when a forward track is built; also the window the alternative search skips and the tutorial loop.</summary>
    public int maxShowTerrainFront = 4;

    /// <summary>Chunks laid when a bonus road starts.</summary>
    public int maxShowTerrainBack = 4;

    public int originMaxShowFront = 4;
    public int originMaxShowBack = 4;

    /// <summary>1 forward, −1 backward (bonus road).</summary>
    public int runFront = 1;

    /// <summary>The visible chunks in laying order: index 0 the oldest, the last the farthest from the runner.</summary>
    public List<TerrainInformation> listShowTerrain = [];

    /// <summary>Sequence position of the next chunk to lay.</summary>
    public int runCodeTerrain;

    /// <summary>z of the first chunk of a rebuilt track.</summary>
    public float pointCodeTerrain;

    /// <summary>A saved code list still to be replayed (consumed from the front); also the buffer the visible codes are written to.</summary>
    public string listCodeTerrain = "";

    /// <summary>Track units per second per unit of speed factor.</summary>
    public float numEditSpeed = 0.75f;

    /// <summary>Score per track unit.</summary>
    public float pointBySpeed = 1f;

    /// <summary>Seconds between two steps of the run's speed ramp.</summary>
    public float timeChangeSpeed = 3f;

    public float stepSpeedMove = 0.001f;

    /// <summary>How far past the runner a chunk must be before it is recycled.</summary>
    public float destanShowMore = 15f;

    /// <summary>The overtaking effect: a UI template with a <see cref="RivalBadge"/> for the rival passed.</summary>
    public Entity? effectAvatar;

    public Entity? containEffectAvatar;

    public CreatePoolTerrains? poolTerrains;

    public float oldSpeedGame = 1f;

    /// <summary>Normal scene saved while a bonus road runs; −1 none.</summary>
    public int oldIndexScenesNow = -1;

    public float pointFirst;
    public float distanEffect = 3f;
    public float speedEffect = 0.25f;
    public float oldTimeEffect;
    public float oldTimeLoad;

    /// <summary>Look of each scene (fog, sky, light), applied whenever the scene is laid; null entries leave the look.</summary>
    public List<TrackLook?> listSceneLooks = [];

    /// <summary>Lays the track at the saved resume point when the controller starts (a scene without the main screen's reset).</summary>
    public bool resetWhenStarted = true;

    /// <summary>The first chunk on show (menu props ride on it); null before the track is laid.</summary>
    public Entity? FirstShownChunk => listShowTerrain.Count > 0 ? listShowTerrain[0].Entity : null;

    /// <summary>The label of the last overtaking (localized later).</summary>
    public Func<string> labelHighScore = static () => "HIGH SCORE";

    /// <summary>Chunks recycled per scene since start (the dump shows it).</summary>
    public List<int> recycledPerScene = [];

    // z displacement given to the visible chunks in the current fixed step, still pending in their bodies
    private float _stepShift;
    private long _shownRival = long.MinValue;
    private Action? _updateSpeedMap;
    private Action? _updateSpeedBack;

    /// <summary>Runs before other starts, so a reset from the main screen finds the counts copied.</summary>
    public override int StartOrder => -100;

    protected override void OnStart()
    {
        poolTerrains ??= Game.Scene.poolTerrains?.Get<CreatePoolTerrains>();
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
        _updateSpeedMap = UpdateSpeedMap;
        _updateSpeedBack = UpdateSpeedBack;
        // the rival display writes into these: a panel or template without its widgets stops the load
        RivalBadge.Check(Game.Scene.panelHighScoreNow, "the rival panel");
        RivalBadge.Check(effectAvatar, "the overtaking effect");
        if (resetWhenStarted)
        {
            ResetTerrain();
        }
    }

    protected override void OnFixedStep()
    {
        _stepShift = 0;
        if (Game.Flow.Status == StatusGame.over && !Game.Run.runGameOverEffect)
        {
            GameOverSlide();
        }
        if (Game.Flow.Status is not (StatusGame.play or StatusGame.bonusEffect) || listShowTerrain.Count == 0)
        {
            return;
        }
        if (Game.Scene.panelBGEffectBonus?.ActiveInHierarchy == true && !Game.Run.runAffterDownBonus)
        {
            return;
        }
        var d = numEditSpeed * Game.Run.speedGame * Game.Run.speedAddMoreUse * World.Clock.FixedDeltaTime;
        var shift = -d * runFront;
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            var chunk = listShowTerrain[i];
            var p = chunk.Entity.Position;
            chunk.Body!.MovePosition(new Vector3(p.X, p.Y, p.Z + shift));
        }
        _stepShift = shift;

        var first = listShowTerrain[0];
        var recycle = runFront >= 1
            ? first.Entity.Position.Z <= -0.5f * first.lengthTerrain - destanShowMore
            : listShowTerrain[^1].Entity.Position.Z >= -destanShowMore;
        if (recycle)
        {
            first.Entity.SetActive(false);
            listShowTerrain.RemoveAt(0);
            CountRecycled();
            AddNewTerrain(true, d);
        }

        if (Game.Run.gameGuide != "YES" && runFront >= 0)
        {
            Game.Run.scorePlayer += d * pointBySpeed * Game.Run.xPointPlayer;
        }
        UpdateRivals();
    }

    private void GameOverSlide()
    {
        if (listShowTerrain.Count == 0)
        {
            Game.Run.runGameOverEffect = true;
            return;
        }
        var first = listShowTerrain[0].Entity;
        if (!Game.Run.getPointFirst)
        {
            Game.Run.getPointFirst = true;
            pointFirst = first.Position.Z;
        }
        // moved directly: the bodies have no move pending once the run is over
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            var e = listShowTerrain[i].Entity;
            e.LocalPosition += new Vector3(0, 0, speedEffect);
        }
        if (first.Position.Z > pointFirst + distanEffect)
        {
            Game.Run.runGameOverEffect = true;
        }
    }

    private void CountRecycled()
    {
        while (recycledPerScene.Count <= indexScenesNow)
        {
            recycledPerScene.Add(0);
        }
        if (indexScenesNow >= 0)
        {
            recycledPerScene[indexScenesNow]++;
        }
    }

    private void Log(string message) => World.Services.Log.Warn("track: " + message);
}
