using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The guard's procedural clips on the blocky rig. The chaser plays its clips at three quarters of the requested
/// speed, so lengths are chosen for that: a run stride of about 0.42 s, a jump that lasts as long as the runner's
/// (about 0.65 s), a stun of 2 s and a grab of 1.2 s.
/// </summary>
public static class ChaserPoses
{
    public const string Idle = "GuardIdle";
    public const string Run = "GuardRun";
    public const string Jump = "GuardJump";
    public const string Fall = "GuardFall";
    public const string Stun = "GuardStun";
    public const string Grab = "GuardGrab";

    public static void AddStates(Animator a)
    {
        a.AddState(new AnimatorState(Idle, 2.4f, loop: true) { Pose = static (e, t) => IdlePose(e, t) });
        a.AddState(new AnimatorState(Run, 0.32f, loop: true) { Pose = static (e, t) => RunPose(e, t) });
        a.AddState(new AnimatorState(Jump, 0.5f) { Pose = static (e, t) => JumpPose(e, t) });
        a.AddState(new AnimatorState(Fall, 0.6f) { Pose = static (e, t) => FallPose(e, t) });
        a.AddState(new AnimatorState(Stun, 1.5f) { Pose = static (e, t) => StunPose(e, t) });
        a.AddState(new AnimatorState(Grab, 0.9f) { Pose = static (e, t) => GrabPose(e, t) });
        a.Play(Idle);
    }

    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);

    // far away the guard is hidden most of a run: a hidden model is not posed (the clip still runs on)
    private static RunnerRig? Shown(Entity e)
    {
        var rig = e.Get<RunnerRig>();
        return rig?.hips is { ActiveInHierarchy: true } ? rig : null;
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // the torch arm (right) stays bent and points ahead, so the beam leads the run
    private static void RunPose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var s = Wave(t);
        var bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * 0.07f;
        rig.Body(bob, 14f);
        RunnerRig.Turn(rig.legL, 42f * s);
        RunnerRig.Turn(rig.legR, -42f * s);
        RunnerRig.Turn(rig.footL, s < 0 ? -35f * s : 0f);
        RunnerRig.Turn(rig.footR, s > 0 ? 35f * s : 0f);
        RunnerRig.Turn(rig.armL, -55f * s, 0f, -10f);
        RunnerRig.Turn(rig.armR, -70f + 12f * s, 0f, 6f);
        RunnerRig.Turn(rig.back, 6f, 8f * s);
        RunnerRig.Turn(rig.head, -10f, -4f * s);
    }

    private static void IdlePose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var breathe = Wave(t) * 2f;
        var look = Wave(t * 0.5f);
        rig.Body(0f, 0f);
        RunnerRig.Turn(rig.legL, 0f, 0f, -4f);
        RunnerRig.Turn(rig.legR, 0f, 0f, 4f);
        RunnerRig.Turn(rig.footL, 0f);
        RunnerRig.Turn(rig.footR, 0f);
        // left hand on the belt, the torch swept slowly from side to side
        RunnerRig.Turn(rig.armL, -20f, 0f, -35f);
        RunnerRig.Turn(rig.armR, -60f + breathe, 25f * look, 10f);
        RunnerRig.Turn(rig.back, breathe * 0.5f, 6f * look);
        RunnerRig.Turn(rig.head, 4f, 20f * look);
    }

    private static void JumpPose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var k = t < 0.45f ? t / 0.45f : 1f - (t - 0.45f) / 0.55f * 0.9f;
        rig.Body(0f, 12f * k);
        RunnerRig.Turn(rig.legL, -80f * k);
        RunnerRig.Turn(rig.legR, -25f * k);
        RunnerRig.Turn(rig.footL, 60f * k);
        RunnerRig.Turn(rig.footR, 35f * k);
        RunnerRig.Turn(rig.armL, -130f * k, 0f, -25f);
        RunnerRig.Turn(rig.armR, -90f, 0f, 15f * k);
        RunnerRig.Turn(rig.back, 8f * k);
        RunnerRig.Turn(rig.head, -12f * k);
    }

    private static void FallPose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var flap = Wave(t * 3f) * 20f;
        rig.Body(0f, -6f);
        RunnerRig.Turn(rig.legL, 30f);
        RunnerRig.Turn(rig.legR, -20f);
        RunnerRig.Turn(rig.footL, 10f);
        RunnerRig.Turn(rig.footR, 10f);
        RunnerRig.Turn(rig.armL, -140f + flap, 0f, -35f);
        RunnerRig.Turn(rig.armR, -120f - flap, 0f, 35f);
        RunnerRig.Turn(rig.back, -6f);
        RunnerRig.Turn(rig.head, -18f);
    }

    // the runner crashed: the guard pulls up, catches his breath hands on knees, then wags a finger
    private static void StunPose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var stop = Ease(t / 0.25f);
        var wag = t > 0.55f ? Wave((t - 0.55f) * 4f) * 25f : 0f;
        var up = Ease((t - 0.5f) / 0.2f);
        rig.Body(0.18f * stop * (1f - up), 40f * stop * (1f - up) + 5f * up);
        RunnerRig.Turn(rig.legL, -30f * stop * (1f - up), 0f, -5f);
        RunnerRig.Turn(rig.legR, -30f * stop * (1f - up), 0f, 5f);
        RunnerRig.Turn(rig.footL, 20f * stop * (1f - up));
        RunnerRig.Turn(rig.footR, 20f * stop * (1f - up));
        RunnerRig.Turn(rig.armL, (-50f * stop * (1f - up)) + (-150f * up), wag * up, -15f + 10f * up);
        RunnerRig.Turn(rig.armR, -50f * stop * (1f - up) - 30f * up, 0f, 15f);
        RunnerRig.Turn(rig.back, 10f * stop * (1f - up));
        RunnerRig.Turn(rig.head, -25f * stop * (1f - up), wag * 0.4f * up);
    }

    // the catch: a lunge with both arms out, then the torch raised
    private static void GrabPose(Entity e, float t)
    {
        var rig = Shown(e);
        if (rig == null)
        {
            return;
        }
        var lunge = Ease(t / 0.3f);
        var raise = Ease((t - 0.55f) / 0.3f);
        rig.Body(0.2f * lunge * (1f - raise), 30f * lunge * (1f - raise));
        RunnerRig.Turn(rig.legL, -45f * lunge * (1f - raise));
        RunnerRig.Turn(rig.legR, 30f * lunge * (1f - raise));
        RunnerRig.Turn(rig.footL, 20f * lunge);
        RunnerRig.Turn(rig.footR, 0f);
        RunnerRig.Turn(rig.armL, -95f * lunge * (1f - raise) - 20f * raise, 0f, -10f - 20f * raise);
        RunnerRig.Turn(rig.armR, -95f * lunge * (1f - raise) - 170f * raise, 0f, 10f);
        RunnerRig.Turn(rig.back, 10f * lunge * (1f - raise));
        RunnerRig.Turn(rig.head, -20f * lunge * (1f - raise) - 10f * raise);
    }
}
