using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

#pragma warning disable CA1051 // the runner keeps the game's own field names; templates set them directly

/// <summary>
/// The runner. Its partial files go by concern: lanes, jumps, ducks, falls, bounce backs and the run's start
/// (Motion.*), touches and crashes (Contacts.*), pickups, power-ups and tokens (Items.*), the flights, the balloon
/// and the bonus road (Flights.*), the clip choice over the character's clip table (Clips), and what the main
/// screen asks of it (RunScreen).
///
/// The runner never moves forward: every position it writes has z = 0; the track comes to it. Its motion step
/// runs on the fixed step, like the track, so a jump or a lane change meets the same obstacles in the same
/// place whatever the frame rate.
///
/// Entity layout (see the character builder): a body with gravity and a solid feet box on "MCG-Hero";
/// the child <see cref="myCollider"/>, a trigger unit box scaled to the runner's size whose contacts drive
/// the rules (forwarded by <see cref="HeroTriggerRelay"/>); the child <see cref="pointCheckRay"/>, origin of
/// the vertical ray casts; and an animator on the root.
/// </summary>
public sealed partial class HeroController : Component, IStateDump
{
    private GameState Game => GameState.Of(World);

    // ---------- tuning (set by the character template; these are the bare defaults) ----------
    public float moveLeftRight = 5f;
    public float speedMoveLeftRight = 1f;
    public float speedMoveBack = 1f;
    public float numSpeedAct = 2f;
    public float jumpNormalHeight = 5f;
    public float speedJumpNormal = 1f;
    public float jumpPowerHeight = 7f;
    public float speedJumpPower = 1f;
    public float jumpJumperHeight = 20f;
    public float speedJumpJumper = 1f;
    public float jumpRocketHeight = 20f;
    public float speedJumpRocket = 1f;
    public float jumpCableHeight = 20f;
    public float speedJumpCable = 1f;
    public float jumpBonusHeight = 10f;
    public float speedJumpBonus = 1f;
    public float timeFallNormal = 0.2f;
    public float timeFallPower = 0.3f;
    public float timeFallJumper = 2f;
    public AudioClip? jumpAudio;
    public Entity? myCollider;
    public Entity? pointCheckRay;

    // ---------- motion state ----------
    public StatusHero statusHero = StatusHero.run;
    public int numberLaneOld;
    public int numberLaneNew;
    public Vector3 oldPointBefore;
    public bool mesStartMove;
    public bool doneMoveLeftRight = true;
    public bool stopMoveLeftRight;
    public float speedMove = 1f;
    public int sightCheckMove = 1;
    public bool mesStartJump;
    public bool doneJumpHero = true;
    public float speedJump = 1f;
    public float maxHeightJump = 100f;
    public float timeBeginJump;
    public float timeLerpJump = 100f;
    public float countTimeFallNormal;
    public float countTimeFallPower;
    public float countTimeFallJumper;
    public bool checkFalling;
    public bool mesStartBack;
    public bool doneBackHero = true;
    public float speedBack = 1f;
    public int sightCheckBack = 1;
    public bool isDown;
    public float originScaleY = 1f;
    public float originScaleX = 1f;
    public float originPointY = 0.5f;
    public Swipe addMoreMove;
    public int handleJumpSkisWall;
    public int checkEnterExitCol;
    public List<Collider> listCollCheck = [];
    public bool overBonusRoad;
    public int onlyShowMenu;

    /// <summary>Smoothing of the body's drawn pose between steps (kept for the renderer; physics ignores it).</summary>
    public bool interpolation = true;

    // ---------- contacts and deaths ----------
    public TypeCollider typeCollider = TypeCollider.top;
    public AudioClip? dieFrontAudio;
    public AudioClip? dieBackAudio;
    public Entity? itemCamera;

    // ---------- catalogue (character and results pages) ----------
    public string idHero = "001";
    public string codeBody = "N01";
    public float costHero = 10000f;
    public int noteHero;
    public string? iconSale;
    public List<Entity> listObjectHide = [];
    public Entity? modelIdelStun;
    public Entity? modelIdelWin;
    public Entity? modelIdelLose;

    /// <summary>Rise slow-down per second: the divisor of the rising speed grows from 1 to 1.5 over 0.83 s
    /// (0.01 a frame at the 60 frames a second the jump was tuned for).</summary>
    public const float JumpSlowdownPerSecond = 0.6f;

    /// <summary>A lane change, a duck or leaving a support starts a fall only above a drop deeper than this.</summary>
    public const float FallCheckHeight = 5.5f;

    private const float OutOfTrackY = -50f;
    private const float OutOfTrackX = 10f;

    // the runner's own colliders never stop its rays
    private const int RayMask = Layers.AllMask & ~(1 << Layers.Hero);

    private Body? _body;
    private IFollowCamera? _camera;
    private Entity? _cameraEntity;
    private long _cameraMissFrame = -1;
    private Entity? _support;
    // room for everything a clearing can meet: a list that grows in a run allocates
    private readonly List<Collider> _overlap = new(256);

    public Body? Body => _body;

    /// <summary>The object the runner stands on (the reference behind <see cref="checkEnterExitCol"/>).</summary>
    public Entity? SupportObject => _support;

    public string DumpSection => "hero";

    // the calls this runner schedules again and again, made once (a method group makes a new delegate each time)
    private Action _updateFarEnemy = null!;
    private Action _restoreStoppedTrack = null!;
    private Action _showBoxSaveMe = null!;
    private Action _destroyBalloon = null!;
    private Action _updateXPoint = null!;
    private Action _checkCeintBlock = null!;
    private Action _setBackObjectFollow = null!;
    private Action _checkEffectBonusDone = null!;
    private Action _audoHideChallenge = null!;

    protected override void OnWake()
    {
        _updateFarEnemy = UpdateFarEnemy;
        _restoreStoppedTrack = RestoreStoppedTrack;
        _showBoxSaveMe = ShowBoxSaveMe;
        _destroyBalloon = DestroyBalloon;
        _updateXPoint = UpdateXPoint;
        _checkCeintBlock = CheckCeintBlock;
        // the obstacles around a stumble: room up front (a copy starts with an empty list), as a list that grows
        // in a run allocates
        listCollCheck.EnsureCapacity(256);
        _setBackObjectFollow = SetBackObjectFollow;
        _checkEffectBonusDone = CheckEffectBonusDone;
        _audoHideChallenge = AudoHideChallenge;
        _body = Entity.Get<Body>();
        aniController ??= Entity.GetInChildren<Animator>();
        if (myCollider != null)
        {
            // creation: the standing size of the trigger volume, restored after every duck
            originScaleY = myCollider.LocalScale.Y;
            originScaleX = myCollider.LocalScale.X;
            originPointY = myCollider.LocalPosition.Y;
        }
    }

    protected override void OnFixedStep()
    {
        if (onlyShowMenu > 0 || Game.Flow.Status == StatusGame.stop)
        {
            return;
        }
        var dt = World.Clock.FixedDeltaTime;
        ReturnRunBasic();
        RunBalloon(dt);
        RunMoveHero(dt);
        RunJumpHero(dt);
        RunBackHero(dt);
        if (_body is { Sleeping: true })
        {
            _body.Sleeping = false;
        }
        if (Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        var p = Entity.Position;
        if (Game.Run.useBonus && p.Y < -5f)
        {
            SetDownBonusRoad(0);
            return;
        }
        if (p.Y < OutOfTrackY || p.X > OutOfTrackX || p.X < -OutOfTrackX)
        {
            LeaveTrack();
        }
    }

    /// <summary>The runner left the track: the run ends at once, without a continue offer.</summary>
    private void LeaveTrack()
    {
        Game.Run.startViewOnline = false;
        // versus play is optional: a scene without its object simply has nothing to tear down
        Game.Online.networkManager?.Get<IVersusRoom>()?.ResetRoom();
        Game.Flow.End();
        Modules.HandleGameOver();
    }

    /// <summary>Marks a display copy in a menu page: it neither moves nor collides.</summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue < 1)
        {
            return;
        }
        if (_body != null)
        {
            Entity.Remove(_body);
            _body = null;
        }
        var colliders = new List<Collider>();
        Entity.GetAllInChildren(colliders);
        foreach (var c in colliders)
        {
            c.Entity.Remove(c);
        }
    }

    // ---------- small helpers ----------

    private float LaneX => moveLeftRight * numberLaneOld;

    private void SetPosition(float x, float y) => Entity.Position = new Vector3(x, y, 0f);

    private static void PlayAudio(AudioClip? clip) => Modules.PlayAudioClipFree(clip, false);

    private static bool Flying => Modules.useJumper || Modules.useRocket || Modules.useCable;

    private IFollowCamera? Camera
    {
        get
        {
            if ((_camera == null || _cameraEntity == null || _cameraEntity.IsDestroyed) && Entity.World is { } world
                && world.Clock.FrameCount != _cameraMissFrame)
            {
                // a scene without a follow camera is searched at most once a frame
                _camera = world.FindComponent<IFollowCamera>();
                _cameraEntity = (_camera as Component)?.Entity;
                if (_camera == null)
                {
                    _cameraMissFrame = world.Clock.FrameCount;
                }
            }
            return _camera;
        }
    }

    /// <summary>Sets the camera's follow lag back to its own value.</summary>
    private void ResetCameraLag()
    {
        var cam = Camera;
        if (cam != null)
        {
            cam.TimeFollow = cam.OriginTimeFollow;
        }
    }

    private void SetCameraLag(float value)
    {
        var cam = Camera;
        if (cam != null)
        {
            cam.TimeFollow = value;
        }
    }

    private bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit) =>
        World.Physics.Raycast(origin, direction, float.MaxValue, RayMask, out hit);

    private Vector3 RayOrigin => (pointCheckRay ?? Entity).Position;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxDistance || len < 1e-6f ? to : from + d * (maxDistance / len);
    }

    // ---------- dump ----------

    public void DumpState(IDictionary<string, object?> into)
    {
        if (onlyShowMenu > 0)
        {
            return;
        }
        var p = Entity.Position;
        into["x"] = p.X;
        into["y"] = p.Y;
        into["z"] = p.Z;
        into["statusHero"] = statusHero;
        into["numberLaneOld"] = numberLaneOld;
        into["numberLaneNew"] = numberLaneNew;
        into["oldPointBefore"] = oldPointBefore;
        into["mesStartMove"] = mesStartMove;
        into["doneMoveLeftRight"] = doneMoveLeftRight;
        into["stopMoveLeftRight"] = stopMoveLeftRight;
        into["speedMove"] = speedMove;
        into["sightCheckMove"] = sightCheckMove;
        into["mesStartJump"] = mesStartJump;
        into["doneJumpHero"] = doneJumpHero;
        into["speedJump"] = speedJump;
        into["maxHeightJump"] = maxHeightJump;
        into["timeBeginJump"] = timeBeginJump;
        into["timeLerpJump"] = timeLerpJump;
        into["countTimeFallNormal"] = countTimeFallNormal;
        into["countTimeFallPower"] = countTimeFallPower;
        into["countTimeFallJumper"] = countTimeFallJumper;
        into["checkFalling"] = checkFalling;
        into["mesStartBack"] = mesStartBack;
        into["doneBackHero"] = doneBackHero;
        into["speedBack"] = speedBack;
        into["sightCheckBack"] = sightCheckBack;
        into["isDown"] = isDown;
        into["originScaleY"] = originScaleY;
        into["originScaleX"] = originScaleX;
        into["originPointY"] = originPointY;
        into["colliderScaleY"] = myCollider?.LocalScale.Y ?? 0f;
        into["colliderPointY"] = myCollider?.LocalPosition.Y ?? 0f;
        into["addMoreMove"] = (int)addMoreMove;
        into["handleJumpSkisWall"] = handleJumpSkisWall;
        into["checkEnterExitCol"] = checkEnterExitCol;
        into["supportObject"] = _support?.Name ?? "";
        into["listCollCheck"] = listCollCheck.Count;
        into["overBonusRoad"] = overBonusRoad;
        into["typeCollider"] = typeCollider;
        into["typeAniRun"] = typeAniRun;
        into["mesAniRunNow"] = mesAniRunNow;
        into["clip"] = aniController?.CurrentName ?? "";
        into["kinematic"] = _body?.IsKinematic ?? true;
        into["gravity"] = _body?.UseGravity ?? false;
        into["landingCleared"] = landingCleared;
        into["velocityY"] = _body?.Velocity.Y ?? 0f;
        into["moveLeftRight"] = moveLeftRight;
        into["jumpNormalHeight"] = jumpNormalHeight;
        into["idHero"] = idHero;
    }
}
