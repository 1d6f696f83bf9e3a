/*
 * Computes a runner's clips as bone angles in code. AddStates is the entry point: it registers one
 * animator state per clip name, each with a delegate that takes the runner's entity and a time t
 * from 0 to 1, and then starts the menu idle. The delegates lead to the pose methods here or to
 * MenuPoses. A pose fetches the entity's RunnerRig and sets absolute rotations through Turn and
 * Body, so nothing is carried from frame to frame. A rotation stays until it is overwritten, which
 * is why a full pose sets all nine bones, while a variation runs another pose first and then
 * replaces a few. The full poses leave an entity without a rig untouched.
 */
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The runner's procedural clips: one animator state per clip name, each posing the rig at a normalized time.
/// Lengths are in seconds at speed 1; the runner plays most clips at three times that (its clip speed factor).
/// </summary>
public static class RunnerPoses
{
    /// <summary>
    /// Clip names double as the animator's state keys: AddStates registers under them, and Next and
    /// the transitions find their target by the same text.
    /// </summary>
    public const string RunNormal = "RunNormal";
    public const string RunSkis = "RunSkis";
    public const string RunFly = "RunFly";
    public const string JumpNormal = "JumpNormal";
    public const string JumpPower = "JumpPower";
    public const string DownNormal = "DownNormal";
    public const string LeftNormal = "LeftNormal";
    public const string RightNormal = "RightNormal";
    public const string FallNormal = "FallNormal";
    public const string FallFly = "FallFly";
    public const string DieFront = "DieFront";
    public const string DieBack = "DieBack";
    public const string DieBackScene = "DieBackScene";
    public const string DieCatch = "DieCatch";
    public const string IdleMenu = "IdleMenu";
    public const string ActionMenu = "ActionMenu";
    public const string OhNoMenu = "OhNoMenu";
    public const string SideLeft = "SideLeft";
    public const string SideRight = "SideRight";
    public const string CallSkis = "CallSkis";
    public const string WallLeft = "WallLeft";
    public const string WallRight = "WallRight";
    public const string BalloonUp = "BalloonUp";
    public const string BalloonDown = "BalloonDown";
    public const string Driver = "Driver";

    /// <summary>The run states carry this tag: the return-to-run check leaves them alone.</summary>
    public const string RunTag = "Run";

    /// <summary>Duck clip length: at the clip speed of 3 a duck lasts 0.6 s.</summary>
    public const float DuckLength = 1.8f;

    /// <summary>
    /// Every clip of a character: the shared run, jump, board and crash clips, and its own menu idle, gesture and
    /// result poses. The idle and the greeting go to the gesture on "TriPlay" and come back when it ends.
    /// </summary>
    public static void AddStates(Animator a, CharacterDesign sheet)
    {
        a.AddState(new AnimatorState(RunNormal, 1.2f, loop: true, tag: RunTag) { Pose = static (e, t) => Run(e, t, 0f) });
        a.AddState(new AnimatorState(RunSkis, 1.2f, loop: true, tag: RunTag) { Pose = static (e, t) => Board(e, t) });
        a.AddState(new AnimatorState(RunFly, 1.2f, loop: true, tag: RunTag) { Pose = static (e, t) => Fly(e, t) });
        a.AddState(new AnimatorState(JumpNormal, 3.4f) { Pose = static (e, t) => Jump(e, t) });
        a.AddState(new AnimatorState(JumpPower, 1.2f, loop: true) { Pose = static (e, t) => Somersault(e, t) });
        a.AddState(new AnimatorState(DownNormal, DuckLength) { Pose = static (e, t) => Duck(e, t) });
        // The two lean clips have no loop and no RunTag, so the return-to-run check is not told to
        // leave them alone. At a clip speed of 3 their 0.6 s stride lasts 0.2 s.
        a.AddState(new AnimatorState(LeftNormal, 0.6f) { Pose = static (e, t) => Run(e, t, 1f) });
        a.AddState(new AnimatorState(RightNormal, 0.6f) { Pose = static (e, t) => Run(e, t, -1f) });
        a.AddState(new AnimatorState(FallNormal, 1.5f) { Pose = static (e, t) => Fall(e, t) });
        a.AddState(new AnimatorState(FallFly, 1.5f) { Pose = static (e, t) => Fall(e, t) });
        a.AddState(new AnimatorState(DieFront, 3f) { Pose = static (e, t) => Die(e, t, -1f) });
        a.AddState(new AnimatorState(DieBack, 3f) { Pose = static (e, t) => Die(e, t, 1f) });
        // Same pose and length as DieBack under a second name, so a change to Die shows in both.
        a.AddState(new AnimatorState(DieBackScene, 3f) { Pose = static (e, t) => Die(e, t, 1f) });
        a.AddState(new AnimatorState(DieCatch, 3f) { Pose = static (e, t) => Caught(e, t) });
        var idle = a.AddState(new AnimatorState(IdleMenu, 2f, loop: true) { Pose = MenuPoses.Idle(sheet.Idle) });
        var action = a.AddState(new AnimatorState(ActionMenu, 1.6f, loop: true) { Pose = static (e, t) => Wave(e, t) });
        // One delegate serves both gesture states below. They differ only in Next, which decides
        // whether the gesture returns to the idle or to the greeting.
        var gesture = MenuPoses.Gesture(sheet.Gesture);
        a.AddState(new AnimatorState(MenuPoses.GestureIdle, MenuPoses.GestureLength) { Pose = gesture, Next = IdleMenu });
        a.AddState(new AnimatorState(MenuPoses.GestureAction, MenuPoses.GestureLength) { Pose = gesture, Next = ActionMenu });
        idle.Transitions[MenuPoses.PlayTrigger] = MenuPoses.GestureIdle;
        action.Transitions[MenuPoses.PlayTrigger] = MenuPoses.GestureAction;
        a.AddState(new AnimatorState(MenuPoses.Stun, 2.4f, loop: true) { Pose = static (e, t) => MenuPoses.Dazed(e, t) });
        a.AddState(new AnimatorState(MenuPoses.Win, 1.2f, loop: true) { Pose = static (e, t) => MenuPoses.Cheer(e, t) });
        a.AddState(new AnimatorState(MenuPoses.Lose, 3f, loop: true) { Pose = static (e, t) => MenuPoses.Slump(e, t) });
        a.AddState(new AnimatorState(OhNoMenu, 1.5f) { Pose = static (e, t) => Caught(e, t) });
        a.AddState(new AnimatorState(SideLeft, 1.5f) { Pose = static (e, t) => LookBack(e, t, 1f) });
        a.AddState(new AnimatorState(SideRight, 1.5f) { Pose = static (e, t) => LookBack(e, t, -1f) });
        a.AddState(new AnimatorState(CallSkis, 1.2f) { Pose = static (e, t) => Board(e, t) });
        a.AddState(new AnimatorState(WallLeft, 1.2f) { Pose = static (e, t) => WallRide(e, 1f) });
        a.AddState(new AnimatorState(WallRight, 1.2f) { Pose = static (e, t) => WallRide(e, -1f) });
        a.AddState(new AnimatorState(BalloonUp, 1f) { Pose = static (e, t) => Fly(e, t) });
        // Only the arm flap in Fall depends on time, and running it backwards flips its sign, so
        // this is Fall with the beats of the two arms swapped.
        a.AddState(new AnimatorState(BalloonDown, 1f) { Pose = static (e, t) => Fall(e, 1f - t) });
        a.AddState(new AnimatorState(Driver, 1f, loop: true) { Pose = static (e, t) => Fly(e, t) });
        a.Play(IdleMenu);
    }

    /// <summary>
    /// One full swing for t from 0 to 1: 0 at the start, 1 at 0.25, −1 at 0.75 and 0 again at the
    /// end, so a looping clip joins up without a jump. Multiply t only by whole numbers to keep
    /// that.
    /// </summary>
    private static float Wave(float t) => MathF.Sin(t * MathF.Tau);

    // lean: +1 leans into a move to the left (toward −x), −1 to the right
    private static void Run(Entity e, float t, float lean)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        var s = Wave(t);
        // The hips dip twice per stride: 0.06 lower as the legs pass each other (t = 0 and 0.5),
        // at full height when they are furthest apart (t = 0.25 and 0.75).
        var bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * 0.06f;
        rig.Body(bob, 10f, lean * 14f);
        RunnerRig.Turn(rig.legL, 38f * s);
        RunnerRig.Turn(rig.legR, -38f * s);
        // A foot bends only while its own leg is at a negative angle. At t = 0.25, s is 1: legR is
        // at −38 and footR at 30, while legL is at 38 and footL stays at 0.
        RunnerRig.Turn(rig.footL, s < 0 ? -30f * s : 0f);
        RunnerRig.Turn(rig.footR, s > 0 ? 30f * s : 0f);
        // Each arm swings against the leg on its own side.
        RunnerRig.Turn(rig.armL, -45f * s, 0f, -8f);
        RunnerRig.Turn(rig.armR, 45f * s, 0f, 8f);
        RunnerRig.Turn(rig.back, 4f, 6f * s);
        RunnerRig.Turn(rig.head, -6f);
    }

    // sideways on the board: the hips turned across the deck and lifted so the soles rest on its top, 0.12 above
    // the ground; the feet stay under the hips (no knees to bend), spread along the deck; the head looks ahead
    private static void Board(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        var sway = Wave(t) * 4f;
        // A negative drop raises the hips, from 0.95 to 1.07 at the rig's default height.
        rig.Body(-0.12f, 0f, sway, 70f);
        RunnerRig.Turn(rig.legL, 0f, 0f, -9f);
        RunnerRig.Turn(rig.legR, 0f, 0f, 9f);
        RunnerRig.Turn(rig.footL, 0f, 0f, 9f);
        RunnerRig.Turn(rig.footR, 0f, 0f, -9f);
        RunnerRig.Turn(rig.armL, -20f, 0f, -55f + sway);
        RunnerRig.Turn(rig.armR, 20f, 0f, 55f + sway);
        RunnerRig.Turn(rig.back, 12f, -15f);
        RunnerRig.Turn(rig.head, -8f, -50f);
    }

    private static void Fly(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // The legs paddle in opposition around 10 degrees, each between 4 and 16.
        var s = Wave(t) * 6f;
        rig.Body(0f, 20f);
        RunnerRig.Turn(rig.legL, 10f + s);
        RunnerRig.Turn(rig.legR, 10f - s);
        RunnerRig.Turn(rig.footL, 20f);
        RunnerRig.Turn(rig.footR, 20f);
        RunnerRig.Turn(rig.armL, -170f, 0f, -10f);
        RunnerRig.Turn(rig.armR, -170f, 0f, 10f);
        RunnerRig.Turn(rig.back, 0f);
        RunnerRig.Turn(rig.head, -20f);
    }

    private static void Jump(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // tuck on the way up, open out for the landing
        var k = t < 0.5f ? t * 2f : 1f - (t - 0.5f) * 1.4f;
        // k rises to 1 at t = 0.5, then falls more slowly and ends at 0.3, not 0, so the last
        // frame keeps part of the tuck: legL goes from −70 at the top to −21.
        rig.Body(0f, 10f * k);
        RunnerRig.Turn(rig.legL, -70f * k);
        RunnerRig.Turn(rig.legR, -20f * k);
        RunnerRig.Turn(rig.footL, 60f * k);
        RunnerRig.Turn(rig.footR, 40f * k);
        RunnerRig.Turn(rig.armL, -150f * k, 0f, -20f);
        RunnerRig.Turn(rig.armR, -120f * k, 0f, 20f);
        RunnerRig.Turn(rig.back, 10f * k);
        RunnerRig.Turn(rig.head, -10f * k);
    }

    private static void Somersault(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // Exactly one turn per pass, so t = 1 looks the same as t = 0 and the clip can loop for as
        // long as the jump lasts. The limbs hold a fixed tuck for the same reason.
        rig.Body(0f, -360f * t);
        RunnerRig.Turn(rig.legL, -100f);
        RunnerRig.Turn(rig.legR, -100f);
        RunnerRig.Turn(rig.footL, 80f);
        RunnerRig.Turn(rig.footR, 80f);
        RunnerRig.Turn(rig.armL, -60f);
        RunnerRig.Turn(rig.armR, -60f);
        RunnerRig.Turn(rig.back, 30f);
        RunnerRig.Turn(rig.head, 20f);
    }

    private static void Duck(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // a roll: down fast, hold low, up at the end
        var k = t < 0.15f ? t / 0.15f : t > 0.85f ? (1f - t) / 0.15f : 1f;
        // k is the depth of the roll: 0 to 1 over the first 15 % of the clip, 1 through the
        // middle, back to 0 over the last 15 %. At t = 0.9 it is 0.1 / 0.15, about 0.67, so the
        // hips are 0.33 down. With DuckLength at a clip speed of 3, each ramp takes 0.09 s.
        rig.Body(0.5f * k, 50f * k);
        RunnerRig.Turn(rig.legL, -110f * k);
        RunnerRig.Turn(rig.legR, -110f * k);
        RunnerRig.Turn(rig.footL, 90f * k);
        RunnerRig.Turn(rig.footR, 90f * k);
        RunnerRig.Turn(rig.armL, -80f * k, 0f, -10f);
        RunnerRig.Turn(rig.armR, -80f * k, 0f, 10f);
        RunnerRig.Turn(rig.back, 30f * k);
        RunnerRig.Turn(rig.head, 20f * k);
    }

    private static void Fall(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // Three arm beats per clip. The arms get opposite signs, so one is at −115 when the other
        // is at −145.
        var flap = Wave(t * 3f) * 15f;
        rig.Body(0f, -5f);
        RunnerRig.Turn(rig.legL, 25f);
        RunnerRig.Turn(rig.legR, -25f);
        RunnerRig.Turn(rig.footL, 10f);
        RunnerRig.Turn(rig.footR, 10f);
        RunnerRig.Turn(rig.armL, -130f + flap, 0f, -30f);
        RunnerRig.Turn(rig.armR, -130f - flap, 0f, 30f);
        RunnerRig.Turn(rig.back, -5f);
        RunnerRig.Turn(rig.head, -15f);
    }

    // side: −1 falls forward (a crash into a face), +1 falls backward
    private static void Die(Entity e, float t, float side)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // The fall is over at t = 0.4, which is 1.2 s into a 3 s clip at speed 1; the cap at 1
        // then keeps the body lying still.
        var k = MathF.Min(1f, t * 2.5f);
        // The sign of side is turned round here: −1 gives a pitch of +85 and +1 gives −85. The
        // hips end 0.75 lower, at 0.2 with the default height.
        rig.Body(0.75f * k, 85f * k * -side);
        RunnerRig.Turn(rig.legL, 20f * k);
        RunnerRig.Turn(rig.legR, -10f * k);
        RunnerRig.Turn(rig.footL, 0f);
        RunnerRig.Turn(rig.footR, 0f);
        RunnerRig.Turn(rig.armL, -160f * k, 0f, -40f * k);
        RunnerRig.Turn(rig.armR, -160f * k, 0f, 40f * k);
        RunnerRig.Turn(rig.back, 0f);
        RunnerRig.Turn(rig.head, 20f * k * side);
    }

    private static void Caught(Entity e, float t)
    {
        var rig = e.Get<RunnerRig>();
        if (rig == null)
        {
            return;
        }
        // Full pose after a third of the clip, then held. The time depends on the state: 1 s in
        // DieCatch, 0.5 s in the shorter OhNoMenu.
        var k = MathF.Min(1f, t * 3f);
        rig.Body(0.1f * k, -10f * k);
        RunnerRig.Turn(rig.legL, 0f, 0f, -8f * k);
        RunnerRig.Turn(rig.legR, 0f, 0f, 8f * k);
        RunnerRig.Turn(rig.footL, 0f);
        RunnerRig.Turn(rig.footR, 0f);
        RunnerRig.Turn(rig.armL, -175f * k, 0f, -20f * k);
        RunnerRig.Turn(rig.armR, -175f * k, 0f, 20f * k);
        RunnerRig.Turn(rig.back, -5f * k);
        RunnerRig.Turn(rig.head, -15f * k);
    }

    private static void Wave(Entity e, float t)
    {
        // Breathe has to come first, because the line after the next replaces the right arm's
        // rotation.
        MenuPoses.Breathe(e, t);
        var rig = e.Get<RunnerRig>();
        // Two waves per clip, the arm's roll running from −5 to 45 degrees. Without a rig, Turn
        // gets null and does nothing.
        RunnerRig.Turn(rig?.armR, -150f, 0f, 20f + Wave(t * 2f) * 25f);
    }

    private static void LookBack(Entity e, float t, float side)
    {
        // Two strides per clip. Times above 1 are fine here, since Run uses t only inside sine and
        // cosine.
        Run(e, t * 2f, 0f);
        var rig = e.Get<RunnerRig>();
        // Goes from 0 to 1 at mid-clip and back to 0, so the runner looks round and faces ahead
        // again by the end: the head turns up to 70 degrees and the back up to 25.
        var k = MathF.Sin(t * MathF.PI);
        // Both calls replace what Run has just set on these bones, so they must stay after it.
        RunnerRig.Turn(rig?.head, 0f, 70f * k * side);
        RunnerRig.Turn(rig?.back, 4f, 25f * k * side);
    }

    private static void WallRide(Entity e, float side)
    {
        // Time 0 makes the sway 0, so the ride is a still pose.
        Board(e, 0f);
        var rig = e.Get<RunnerRig>();
        // Body sets the hips' position and whole rotation, so the lift of 0.12 and the yaw of 70
        // from Board must be repeated here; only the 25 degree roll is new. Change them in both
        // places.
        rig?.Body(-0.12f, 0f, 25f * side, 70f);
    }
}
