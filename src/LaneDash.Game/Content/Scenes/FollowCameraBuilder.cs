using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.Hero;

namespace LaneDash.Game.Content.Scenes;

/// <summary>
/// The main camera's follow rig: the follow camera with its offsets and lag, the animator with the menu view
/// and the opening move, the cue that starts that move, and the height fog (off until a balloon climbs).
///
/// The run view is tuned for a portrait window: 6.5 above and 9 behind the runner, pitched 14° down, which puts
/// the runner in the lower third of the screen and the horizon a little above the upper third, so the road
/// ahead shows up to the fog. The menu view looks at the runner's front from its right.
///
/// Poses are local to the camera rig, which the main screen keeps at the runner's ground height.
/// </summary>
public static class FollowCameraBuilder
{
    public static readonly Vector3 RunOffset = new(0f, 7f, -9f);
    public static readonly Vector3 RunAngle = new(16f, 0f, 0f);
    public const float Lag = 0.2f;

    public static readonly Vector3 MenuPoint = new(3.4f, 2.7f, 5.2f);
    public static readonly Vector3 MenuLookAt = new(0f, 1.1f, 0f);

    public const string OpeningStateName = "CameraMenuStart";
    public const float OpeningSeconds = 1.0f;

    /// <summary>Puts the rig on the camera object; the camera starts at its rest pose.</summary>
    public static CameraController Setup(World world, Entity camera)
    {
        // the animator before the controller, which looks for it when it wakes
        var animator = camera.Add<Animator>();
        var menu = animator.AddState(new AnimatorState(CameraController.MenuStateName, 6f, loop: true)
        {
            Pose = static (e, t) => PoseMenu(e, t),
        });
        menu.Transitions[CameraOpeningCue.TriggerName] = OpeningStateName;
        animator.AddState(new AnimatorState(OpeningStateName, OpeningSeconds)
        {
            Pose = static (e, t) => PoseOpening(e, t),
            Next = CameraController.RunStateName,
        });
        animator.AddState(new AnimatorState(CameraController.RunStateName, 1f, loop: true)
        {
            Pose = static (e, _) => PoseOpening(e, 1f),
        });

        var follow = camera.Add<CameraController>();
        follow.aniCamera = animator;
        follow.originPoint = RunOffset;
        follow.originAngle = RunAngle;
        follow.timeFollow = Lag;
        follow.originTimeFollow = Lag;
        follow.ResetPointAngle();

        camera.Add<CameraOpeningCue>().aniCamera = animator;

        var fog = camera.Add<ChangeHeightFog>();
        fog.fogOrigin = new Vector2(world.Look.FogStart, world.Look.FogEnd);
        fog.Enabled = false;

        animator.Play(CameraController.MenuStateName, 0f);
        return follow;
    }

    private static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        var d = Vector3.Normalize(to - from);
        const float deg = 180f / MathF.PI;
        return Entity.EulerDegrees(new Vector3(MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * deg, MathF.Atan2(d.X, d.Z) * deg, 0f));
    }

    // a slow sway keeps the menu view alive
    private static void PoseMenu(Entity camera, float t)
    {
        var sway = MathF.Sin(t * MathF.Tau);
        var p = MenuPoint + new Vector3(0.15f * sway, 0.05f * MathF.Sin(t * 2f * MathF.Tau), 0f);
        camera.LocalPosition = p;
        camera.LocalRotation = LookRotation(p, MenuLookAt);
    }

    // From the menu view round the runner's right to the run view, eased at both ends. The camera keeps looking
    // at a point that slides from the runner to a point far down its run view, so it never looks away.
    private static void PoseOpening(Entity camera, float t)
    {
        var follow = camera.Get<CameraController>();
        var runPoint = follow?.originPoint ?? RunOffset;
        var runRotation = Entity.EulerDegrees(follow?.originAngle ?? RunAngle);
        if (t >= 1f)
        {
            camera.LocalPosition = runPoint;
            camera.LocalRotation = runRotation;
            return;
        }
        var s = t * t * (3f - 2f * t);
        var p = Vector3.Lerp(MenuPoint, runPoint, s);
        // wide round the runner early, straight in behind it at the end
        p.X += MathF.Sin(s * MathF.PI) * (1f - s) * 4f;
        p.Y += MathF.Sin(s * MathF.PI) * 1.2f;
        // the view is narrow sideways in portrait: the aim leaves the runner only in the last part of the move
        var runAim = runPoint + Vector3.Transform(Vector3.UnitZ, runRotation) * 30f;
        var w = Math.Clamp((s - 0.55f) / 0.45f, 0f, 1f);
        var aim = Vector3.Lerp(MenuLookAt, runAim, w * w * (3f - 2f * w));
        camera.LocalPosition = p;
        camera.LocalRotation = LookRotation(p, aim);
    }
}
