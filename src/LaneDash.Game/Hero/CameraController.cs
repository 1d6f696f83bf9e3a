using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.RunScreen;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

#pragma warning disable CA1051 // the camera keeps the game's own field names; the scene sets them directly

/// <summary>
/// The follow camera on the main camera object. In the menu the camera's animator owns the pose; once the
/// opening move reaches <see cref="RunStateName"/> (polled every 0.1 s) the camera follows
/// <see cref="objectFollow"/> at the offset <see cref="deltaPoint"/> and the rotation offset
/// <see cref="deltaAngle"/>, position and angles each smoothed by a critically damped spring with the lag
/// <see cref="timeFollow"/>. Other code turns the lag, cuts to a fixed view for a while, or follows a marker.
///
/// The follow runs on the fixed step, with its target (see <see cref="OnFixedStep"/>), and waits while the
/// camera's animator is on, so the two never fight over the pose.
///
/// Angles are smoothed as three plain numbers read back from the camera each step, but each one is first
/// taken as the turn nearest its target, so float noise around 0 (read back as 359.99) never spins the camera
/// a full turn.
///
/// Two limits sit on top of the spring, whatever lag other code sets: the runner stays in view (its box within
/// the frame margin at the camera's pitch, see <see cref="RunnerFraming"/>), and the camera keeps under any roof
/// the runner runs under, coming down before a tunnel reaches it (the track's <see cref="ITrackAhead"/>). Once
/// the runner is in view, a lagging spring is held at the edge of the view instead of letting it slip out; a cut
/// to a fixed view glides back in.
/// </summary>
public sealed class CameraController : Component, IFollowCamera, ICameraControl, IStateDump
{
    private GameState Game => GameState.Of(World);

    /// <summary>The animator state that ends the opening move: the camera takes over from the animator there.</summary>
    public const string RunStateName = "CameraMenuRun";

    /// <summary>The animator state of the menu view, entered again at every return to the menu.</summary>
    public const string MenuStateName = "CameraMenu";

    public const float HandoverPollSeconds = 0.1f;

    // ---------- scene values ----------
    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originPoint;
    public Vector3 originAngle;

    // ---------- follow state ----------
    public Vector3 originDeltaPoint;
    public Vector3 deltaPoint;
    public Vector3 deltaAngle;
    public bool mesStartFollow;
    public Vector3 velocityPoint;
    public Vector3 velocityRotate;
    public Entity? objectFollow;

    /// <summary>What the camera keeps in view when that is not what it follows (the runner, while the camera watches a gate).</summary>
    public Entity? objectShow;
    public bool allowFollow = true;

    // ---------- roof compensation (fixed) ----------
    public readonly float heightBasic = -1.0f;
    public readonly float heightUnder = -20.7f;
    public readonly float numConver = 2.5f;
    public readonly float heightMaxAllow = 15.0f;

    /// <summary>The animator that plays the opening move; found on the camera object when not set.</summary>
    public Animator? aniCamera;

    // ---------- keeping the runner in view ----------

    /// <summary>Height of the box that must stay in view, from the runner's feet.</summary>
    public float runnerHeight = 2.0f;

    /// <summary>Share of the half view the runner's box must stay within, top and bottom.</summary>
    public float frameMargin = 0.85f;

    /// <summary>Width to height of the view the camera is framed for (portrait; a wider window only shows more).</summary>
    public float viewAspect = 540f / 960f;

    /// <summary>How far under a roof the camera keeps.</summary>
    public float roofClearance = 1.2f;

    /// <summary>Seconds of track ahead of the runner in which a roof already brings the camera down.</summary>
    public float roofAnticipation = 0.8f;

    private Action? _checkDone;
    private Action? _startAllow;
    private ITrackAhead? _track;
    private Camera? _view;

    // the runner was in view at the end of the last follow step: from then on the camera keeps it there
    private bool _framed;
    private Entity? _lastShown;
    private Vector3 _lastShownAt;

    // The lag read at start must be the scene's, before any start that resets the lag to the copy (the run
    // screen's reset does at its own start); only a registry that must exist before everything starts earlier.
    public override int StartOrder => -50;

    public string DumpSection => "camera";

    float IFollowCamera.TimeFollow
    {
        get => timeFollow;
        set => timeFollow = value;
    }

    float IFollowCamera.OriginTimeFollow => originTimeFollow;

    Entity? IFollowCamera.ObjectFollow
    {
        get => objectFollow;
        set => objectFollow = value;
    }

    void IFollowCamera.Shake(float strength, float seconds) => Shake(strength, seconds);

    Entity? IFollowCamera.ObjectShow
    {
        get => objectShow;
        set => objectShow = value;
    }

    /// <summary>The camera's own rotation about x as read back (0 to 360); setting it keeps the other two angles.</summary>
    public float Pitch
    {
        get => EulerAngles.FromRotation(Entity.Rotation).X;
        set
        {
            var e = EulerAngles.FromRotation(Entity.Rotation);
            Entity.Rotation = Entity.EulerDegrees(e with { X = value });
        }
    }

    /// <summary>The camera's Euler angles as read back (0 to 360).</summary>
    public Vector3 CurrentAngles => EulerAngles.FromRotation(Entity.Rotation);

    protected override void OnWake()
    {
        aniCamera ??= Entity.Get<Animator>();
        _track = Entity.Get<ITrackAhead>();
        _view = Entity.Get<Camera>();
        _checkDone = CheckDoneAnimation;
        _startAllow = StartAllowFollow;
    }

    protected override void OnStart()
    {
        originTimeFollow = timeFollow;
        allowFollow = true;
    }

    protected override void OnEnabled()
    {
        CancelScheduled(nameof(CheckDoneAnimation));
        Schedule(nameof(CheckDoneAnimation), _checkDone!, HandoverPollSeconds);
    }

    protected override void OnDisabled() => CancelAllScheduled();

    // ---------- operations ----------

    /// <summary>Back to the menu: the rest pose at once, the animator in its menu view, the handover armed again.</summary>
    public void CallStart()
    {
        CancelScheduled(nameof(CheckDoneAnimation));
        deltaPoint = Vector3.Zero;
        allowFollow = true;
        deltaAngle = Vector3.Zero;
        // the handover switched the animator off in its run state; left so, the next poll would hand over in the menu
        if (aniCamera != null)
        {
            aniCamera.Enabled = true;
            aniCamera.Play(MenuStateName, 0f);
        }
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Schedule(nameof(CheckDoneAnimation), _checkDone!, HandoverPollSeconds);
    }

    /// <summary>The rest pose, in the rig's space (the rig stands at the runner's ground height; without one it is the world).</summary>
    public void ResetPointAngle()
    {
        _framed = false;
        _shakeOffset = Vector3.Zero;
        _shakeLeft = 0f;
        Entity.LocalPosition = originPoint;
        Entity.LocalRotation = Entity.EulerDegrees(originAngle);
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(Entity? newObject) => objectFollow = newObject;

    /// <summary>A cut to a fixed view (in the rig's space) held for <paramref name="timeStay"/> seconds, then a glide back with the new lag.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        _framed = false;
        _shakeOffset = Vector3.Zero;
        _shakeLeft = 0f;
        Entity.LocalPosition = newPoint;
        Entity.LocalRotation = Entity.EulerDegrees(newAngle);
        Schedule(nameof(StartAllowFollow), _startAllow!, timeStay);
    }

    public void StartAllowFollow() => allowFollow = true;

    /// <summary>The handover poll: at the end of the opening move the camera follows the runner.</summary>
    public void CheckDoneAnimation()
    {
        // a camera without an opening move has nothing to wait for
        if (aniCamera == null || aniCamera.CurrentName == RunStateName)
        {
            objectFollow = Game.Progress.mainCharacter;
            if (aniCamera != null)
            {
                aniCamera.Enabled = false;
            }
            deltaPoint = originPoint;
            originDeltaPoint = originPoint;
            deltaAngle = originAngle;
            mesStartFollow = true;
            _framed = false;
            return;
        }
        Schedule(nameof(CheckDoneAnimation), _checkDone!, HandoverPollSeconds);
    }

    // ---------- follow step ----------

    // On the fixed step, like everything it follows: the runner and the track move only there, so a camera
    // stepped per frame would see its target jump every few frames and end elsewhere at another frame rate.
    // Here it steps with its target, the same at any frame rate, and never judders against the runner.
    protected override void OnFixedStep()
    {
        var dt = World.Clock.FixedDeltaTime;
        Entity.Position -= _shakeOffset;
        _shakeOffset = Vector3.Zero;
        FollowStep(dt);
        ApplyShake(dt);
    }

    private void FollowStep(float dt)
    {
        var target = objectFollow;
        if (!mesStartFollow || target == null || target.IsDestroyed || target.World == null || !allowFollow)
        {
            return;
        }
        // back in the menu the animator owns the pose until the next handover, even if the runner outlived the reset
        if (aniCamera is { Enabled: true })
        {
            return;
        }
        var offset = deltaPoint;
        var p = target.Position;
        var runner = target.Get<HeroController>();
        if (UsesRoofCompensation(runner))
        {
            var h = p.Y < heightBasic ? heightUnder : heightBasic;
            if (p.Y < h + heightMaxAllow)
            {
                offset.Y = deltaPoint.Y - (p.Y - h) / numConver;
            }
        }

        // the angles first: the framing below is for the pitch the camera has after this step
        var aim = EulerAngles.FromRotation(target.Rotation) + deltaAngle;
        var now = EulerAngles.FromRotation(Entity.Rotation);
        var angles = new Vector3(
            CriticalSpring.Step(EulerAngles.Nearest(now.X, aim.X), aim.X, ref velocityRotate.X, timeFollow, dt),
            CriticalSpring.Step(EulerAngles.Nearest(now.Y, aim.Y), aim.Y, ref velocityRotate.Y, timeFollow, dt),
            CriticalSpring.Step(EulerAngles.Nearest(now.Z, aim.Z), aim.Z, ref velocityRotate.Z, timeFollow, dt));
        Entity.Rotation = Entity.EulerDegrees(angles);

        var goal = p + offset;
        var pos = Entity.Position;
        // whatever it follows, the camera keeps the runner in view and itself out of the scenery
        var shown = objectShow is { IsDestroyed: false } r ? r : target;
        var rp = shown.Position;
        var pitch = RunnerFraming.Signed(EulerAngles.FromRotation(Entity.Rotation).X);
        var fov = _view?.FieldOfView ?? 60f;
        var roofAhead = RoofOver(rp, pos.Z - 1f, rp.Z + MathF.Max(6f, MathF.Abs(_track?.TrackSpeed ?? 0f) * roofAnticipation));
        goal.Y = MathF.Min(goal.Y, roofAhead - roofClearance);
        var (low, high) = RunnerFraming.CameraHeights(rp.Y, rp.Y + runnerHeight, rp.Z - goal.Z, pitch, fov, frameMargin);
        goal.Y = Math.Clamp(goal.Y, low, high);

        // a camera cut away (a fixed view, the opening) glides back in; one that showed the runner keeps showing it
        var framed = _framed;

        pos.X = CriticalSpring.Step(pos.X, goal.X, ref velocityPoint.X, timeFollow, dt);
        pos.Y = CriticalSpring.Step(pos.Y, goal.Y, ref velocityPoint.Y, timeFollow, dt);
        pos.Z = CriticalSpring.Step(pos.Z, goal.Z, ref velocityPoint.Z, timeFollow, dt);

        // a lagging spring may not carry the camera into a roof, nor let the runner slip out of view (inside a hair
        // of the edge: the runner may still turn the pitch a little in this step)
        var roofHere = RoofOver(rp, pos.Z - 0.6f, pos.Z + 0.6f) - 0.5f * roofClearance;
        // the runner may move once more before the frame is drawn (its step may come after this one): the box
        // is widened by its last step's move
        var moved = _lastShown == shown ? rp - _lastShownAt : Vector3.Zero;
        _lastShown = shown;
        _lastShownAt = rp;
        var feet = rp.Y + MathF.Min(0f, moved.Y);
        var head = rp.Y + runnerHeight + MathF.Max(0f, moved.Y);
        (low, high) = RunnerFraming.CameraHeights(feet, head, rp.Z - pos.Z, pitch, fov, HardMargin);
        high = framed ? MathF.Min(high, roofHere) : roofHere;
        low = framed ? MathF.Min(low, high) : float.NegativeInfinity;
        if (pos.Y > high)
        {
            pos.Y = high;
            velocityPoint.Y = MathF.Min(velocityPoint.Y, 0f);
        }
        else if (pos.Y < low)
        {
            pos.Y = low;
            velocityPoint.Y = MathF.Max(velocityPoint.Y, 0f);
        }
        if (framed)
        {
            var side = MathF.Max(0f, SideReach(rp.Z - pos.Z, fov, HardMargin) - MathF.Abs(moved.X));
            pos.X = Math.Clamp(pos.X, rp.X - side, rp.X + side);
        }
        Entity.Position = pos;
        var (edgeLow, edgeHigh) = RunnerFraming.CameraHeights(rp.Y, rp.Y + runnerHeight, rp.Z - pos.Z, pitch, fov, 1f);
        _framed = pos.Y >= edgeLow - 0.01f && pos.Y <= edgeHigh + 0.01f && MathF.Abs(pos.X - rp.X) <= SideReach(rp.Z - pos.Z, fov, 1f) + 0.01f;
    }

    private const float HardMargin = 0.95f;

    private float _shakeLeft;
    private float _shakeTotal;
    private float _shakeStrength;
    private Vector3 _shakeOffset;

    /// <summary>A short shake of the view (a crash): it dies away over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        _shakeStrength = strength;
        _shakeLeft = _shakeTotal = MathF.Max(0.01f, seconds);
    }

    // the shake rides on top of the follow: taken off before the spring steps, put back after
    private void ApplyShake(float dt)
    {
        var pos = Entity.Position - _shakeOffset;
        _shakeOffset = Vector3.Zero;
        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
            var t = _shakeTotal - _shakeLeft;
            var a = _shakeStrength * (_shakeLeft / _shakeTotal);
            _shakeOffset = new Vector3(a * MathF.Sin(t * 71f), a * MathF.Sin(t * 53f + 1.3f), 0f);
        }
        Entity.Position = pos + _shakeOffset;
    }

    // how far sideways the runner's middle may stand from the camera's line at this depth, its half width in view
    private float SideReach(float depth, float fov, float margin) =>
        MathF.Max(0f, depth * viewAspect * MathF.Tan(0.5f * fov * MathF.PI / 180f) * margin - 0.45f);

    /// <summary>The lowest roof over z in [<paramref name="z0"/>, <paramref name="z1"/>] that the runner runs under; +∞ when none.</summary>
    private float RoofOver(Vector3 runner, float z0, float z1)
    {
        if (_track == null)
        {
            return float.PositiveInfinity;
        }
        var roof = _track.LowestRoofOver(MathF.Min(z0, z1), MathF.Max(z0, z1));
        // a runner up above a roof (a balloon) takes the camera over it, not under it
        return runner.Y + runnerHeight <= roof ? roof : float.PositiveInfinity;
    }

    /// <summary>
    /// The camera rises only part of the way while the runner climbs under something (the head-start lock is
    /// the runner's own "something above me" check); never in flights, the balloon scene or the bonus-road
    /// cover, and not for an object that is no runner (a marker's follow point).
    /// </summary>
    private static bool UsesRoofCompensation(HeroController? runner) =>
        runner != null && !runner.hideMeshBonus && !Modules.useJumper && !Modules.useRocket && !Modules.useCable
        && Modules.statusGame != StatusGame.flyScene && !Modules.allowUseHoverbike;

    public void DumpState(IDictionary<string, object?> into)
    {
        into["x"] = Entity.Position.X;
        into["y"] = Entity.Position.Y;
        into["z"] = Entity.Position.Z;
        into["angles"] = CurrentAngles;
        into["timeFollow"] = timeFollow;
        into["originTimeFollow"] = originTimeFollow;
        into["originPoint"] = originPoint;
        into["originAngle"] = originAngle;
        into["deltaPoint"] = deltaPoint;
        into["originDeltaPoint"] = originDeltaPoint;
        into["deltaAngle"] = deltaAngle;
        into["mesStartFollow"] = mesStartFollow;
        into["allowFollow"] = allowFollow;
        into["objectFollow"] = objectFollow?.Name ?? "";
        into["objectShow"] = objectShow?.Name ?? "";
        into["animatorState"] = aniCamera?.CurrentName ?? "";
        into["animatorOn"] = aniCamera?.Enabled ?? false;
    }
}
