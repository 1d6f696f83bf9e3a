using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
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
    public bool allowFollow = true;

    // ---------- roof compensation (fixed) ----------
    public readonly float heightBasic = -1.0f;
    public readonly float heightUnder = -20.7f;
    public readonly float numConver = 2.5f;
    public readonly float heightMaxAllow = 15.0f;

    /// <summary>The animator that plays the opening move; found on the camera object when not set.</summary>
    public Animator? aniCamera;

    private Action? _checkDone;
    private Action? _startAllow;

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
            return;
        }
        Schedule(nameof(CheckDoneAnimation), _checkDone!, HandoverPollSeconds);
    }

    // ---------- follow step ----------

    // On the fixed step, like everything it follows: the runner and the track move only there, so a camera
    // stepped per frame would see its target jump every few frames and end elsewhere at another frame rate.
    // Here it steps with its target, the same at any frame rate, and never judders against the runner.
    protected override void OnFixedStep() => FollowStep(World.Clock.FixedDeltaTime);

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

        var goal = p + offset;
        var pos = Entity.Position;
        pos.X = CriticalSpring.Step(pos.X, goal.X, ref velocityPoint.X, timeFollow, dt);
        pos.Y = CriticalSpring.Step(pos.Y, goal.Y, ref velocityPoint.Y, timeFollow, dt);
        pos.Z = CriticalSpring.Step(pos.Z, goal.Z, ref velocityPoint.Z, timeFollow, dt);
        Entity.Position = pos;

        var aim = EulerAngles.FromRotation(target.Rotation) + deltaAngle;
        var now = EulerAngles.FromRotation(Entity.Rotation);
        var angles = new Vector3(
            CriticalSpring.Step(EulerAngles.Nearest(now.X, aim.X), aim.X, ref velocityRotate.X, timeFollow, dt),
            CriticalSpring.Step(EulerAngles.Nearest(now.Y, aim.Y), aim.Y, ref velocityRotate.Y, timeFollow, dt),
            CriticalSpring.Step(EulerAngles.Nearest(now.Z, aim.Z), aim.Z, ref velocityRotate.Z, timeFollow, dt));
        Entity.Rotation = Entity.EulerDegrees(angles);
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
        into["animatorState"] = aniCamera?.CurrentName ?? "";
        into["animatorOn"] = aniCamera?.Enabled ?? false;
    }
}
