/*
 * Computes character poses as plain functions of an entity and a phase, keeping no state between
 * calls. Idle and Gesture turn a style into one of these functions, and the caller then runs it
 * with a time value. Each pose fetches the entity's RunnerRig, does nothing if there is none, and
 * otherwise sets body, legs, arms and head from sines of the phase. The formulas are built around
 * a phase from 0 to 1: idles return to their starting angles at 1, and the gestures shaped by Hold
 * or a half sine ease in from rest and back to it.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The poses the pages show: each character's own menu idle, its gesture (fired now and then by the trigger
/// "TriPlay" from the idle and the greeting), and the three result-stage poses. Arms are single bones (no elbows):
/// x swings them forward and up (negative), z lifts them out to the side.
/// </summary>
public static class MenuPoses
{
    public const string GestureIdle = "GestureIdle";
    public const string GestureAction = "GestureAction";
    /// <summary>
    /// RunnerBuilder.BuildPoseModel passes this name, like Win and Lose, to Animator.Play and also
    /// puts it in the name of the display entity, so it has to match a state registered on that
    /// animator.
    /// </summary>
    public const string Stun = "IdleStun";
    public const string Win = "IdleWin";
    public const string Lose = "IdleLose";
    /// <summary>
    /// RunnerBuilder hands this to CallAniRandom as the trigger to fire, so the animator's
    /// transitions must listen for the same text.
    /// </summary>
    public const string PlayTrigger = "TriPlay";

    public const float GestureLength = 1.4f;

    /// <summary>
    /// A sine that completes the given number of cycles per unit of t, so S(0.25) is 1 and S(0.25,
    /// 2) is 0. Whole cycles are back at 0 when t reaches 1, which lets a loop restart without a
    /// jump. Wrapping it in Abs doubles the beats: Abs(S(t, 2)) peaks four times.
    /// </summary>
    private static float S(float t, float cycles = 1f) => MathF.Sin(t * cycles * MathF.Tau);

    /// <summary>
    /// Null when the entity carries no rig; the poses test for that first and leave the entity
    /// untouched.
    /// </summary>
    private static RunnerRig? Rig(Entity e) => e.Get<RunnerRig>();

    /// <summary>
    /// Spread is mirrored, negative on the left and positive on the right, while l and rr swing
    /// each leg separately. Each foot turns back by half its leg's swing, so a leg at -30 gets a
    /// foot at +15 and the sole tilts less than the leg.
    /// </summary>
    private static void Legs(RunnerRig r, float spread = 3f, float l = 0f, float rr = 0f)
    {
        RunnerRig.Turn(r.legL, l, 0f, -spread);
        RunnerRig.Turn(r.legR, rr, 0f, spread);
        RunnerRig.Turn(r.footL, -l * 0.5f);
        RunnerRig.Turn(r.footR, -rr * 0.5f);
    }

    /// <summary>
    /// Breathe has no arm of its own: it is the fallback, which also covers values outside the
    /// enum.
    /// </summary>
    public static Action<Entity, float> Idle(IdleStyle style) => style switch
    {
        IdleStyle.Bounce => Bounce,
        IdleStyle.HandsOnHips => HandsOnHips,
        IdleStyle.LookAround => LookAround,
        IdleStyle.Stretch => Stretch,
        IdleStyle.Groove => Groove,
        IdleStyle.ArmsCrossed => ArmsCrossed,
        IdleStyle.LookUp => LookUp,
        IdleStyle.Fidget => Fidget,
        IdleStyle.Sway => Sway,
        IdleStyle.HeadBob => HeadBob,
        IdleStyle.Guard => Guard,
        IdleStyle.Step => Step,
        _ => Breathe,
    };

    /// <summary>The plain idle: breathing, a slow look from side to side.</summary>
    public static void Breathe(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // One swing of ±2 drives the whole pose and keeps it in step: the arms go opposite ways,
        // the back takes half (±1) and the head turns four times as far (±8).
        var breathe = S(t) * 2f;
        r.Body(0f, 0f);
        Legs(r);
        RunnerRig.Turn(r.armL, breathe, 0f, -6f);
        RunnerRig.Turn(r.armR, -breathe, 0f, 6f);
        RunnerRig.Turn(r.back, breathe * 0.5f);
        RunnerRig.Turn(r.head, 0f, breathe * 4f);
    }

    /// <summary>
    /// Wave is reached through the fallback, as are undefined values. Cheer is shared with the win
    /// pose, so changing it alters both.
    /// </summary>
    public static Action<Entity, float> Gesture(GestureStyle style) => style switch
    {
        GestureStyle.Spin => GestureSpin,
        GestureStyle.ThumbsUp => GestureThumbsUp,
        GestureStyle.Brush => GestureBrush,
        GestureStyle.Hop => GestureHop,
        GestureStyle.AirDrum => GestureAirDrum,
        GestureStyle.Bow => GestureBow,
        GestureStyle.Point => GesturePoint,
        GestureStyle.Salute => GestureSalute,
        GestureStyle.Cheer => Cheer,
        GestureStyle.Flex => GestureFlex,
        _ => GestureWave,
    };

    /// <summary>After a run: dazed, swaying, a hand at the head.</summary>
    public static void Dazed(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // Sine on one axis and cosine on another run a quarter cycle apart, so the body circles
        // instead of rocking: (0, 6) at t = 0, then (4, 0) at t = 0.25. The head repeats the trick
        // below.
        r.Body(0.04f, 4f * S(t), 6f * MathF.Cos(t * MathF.Tau));
        Legs(r, 6f, 6f * S(t), -6f * S(t));
        RunnerRig.Turn(r.armL, 10f, 0f, -12f);
        RunnerRig.Turn(r.armR, -150f, 0f, -40f);
        RunnerRig.Turn(r.head, 10f * S(t), 0f, 12f * MathF.Cos(t * MathF.Tau));
    }

    /// <summary>A win: both arms up, jumping for joy.</summary>
    public static void Cheer(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // Four hops per unit of t. The arms stay up throughout, moving only between -165 on the
        // ground and -150 at the top of a hop.
        var k = MathF.Abs(S(t, 2f));
        r.Body(-0.22f * k, -4f);
        Legs(r, 5f, -30f * k, -30f * k);
        RunnerRig.Turn(r.armL, -165f + 15f * k, 0f, -25f);
        RunnerRig.Turn(r.armR, -165f + 15f * k, 0f, 25f);
        RunnerRig.Turn(r.head, -15f * k);
    }

    /// <summary>A loss: slumped shoulders, head down, a slow sigh.</summary>
    public static void Slump(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0.06f, 14f + 3f * S(t));
        Legs(r, 2f);
        RunnerRig.Turn(r.armL, 8f, 0f, -2f);
        RunnerRig.Turn(r.armR, 8f, 0f, 2f);
        RunnerRig.Turn(r.back, 12f);
        // The half-rate sine rises to 10 and returns to 0 within one unit of t, so the head drifts
        // to one side only, while the nod runs between 24 and 32.
        RunnerRig.Turn(r.head, 28f + 4f * S(t), 10f * S(t * 0.5f));
    }

    private static void Bounce(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // Never negative, so body and knees dip four times per unit of t; the arms use the signed
        // sine and swing in opposition twice.
        var b = MathF.Abs(S(t, 2f));
        r.Body(b * 0.05f, 3f);
        Legs(r, 4f, -8f * b, -8f * b);
        RunnerRig.Turn(r.armL, 10f * S(t, 2f), 0f, -10f);
        RunnerRig.Turn(r.armR, -10f * S(t, 2f), 0f, 10f);
        RunnerRig.Turn(r.head, 4f * b, 8f * S(t));
    }

    private static void HandsOnHips(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0f, 0f, 2f * S(t));
        Legs(r, 6f);
        // With no elbows to bend, the pose is suggested by arms held slightly back and lifted 30
        // out to each side.
        RunnerRig.Turn(r.armL, 12f, 0f, -30f);
        RunnerRig.Turn(r.armR, 12f, 0f, 30f);
        RunnerRig.Turn(r.back, -3f);
        RunnerRig.Turn(r.head, -4f, 10f * S(t));
    }

    private static void LookAround(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0f, 0f);
        Legs(r);
        RunnerRig.Turn(r.armL, 4f * S(t), 0f, -6f);
        RunnerRig.Turn(r.armR, -4f * S(t), 0f, 6f);
        RunnerRig.Turn(r.back, 0f, 8f * S(t));
        RunnerRig.Turn(r.head, -5f, 40f * S(t));
    }

    private static void Stretch(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // Clipping the negative half gives a stretch followed by a rest: k peaks at t = 0.25, with
        // the right arm at -170, and stays 0 from 0.5 to 1.
        var k = MathF.Max(0f, S(t));
        r.Body(0f, 0f, -10f * k);
        Legs(r, 5f);
        RunnerRig.Turn(r.armL, -6f, 0f, -8f - 10f * k);
        RunnerRig.Turn(r.armR, -170f * k, 0f, 8f - 20f * k);
        RunnerRig.Turn(r.back, 0f, 0f, -8f * k);
        RunnerRig.Turn(r.head, 0f, 0f, -6f * k);
    }

    private static void Groove(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0.03f * MathF.Abs(S(t, 2f)), 0f, 7f * S(t), 10f * S(t));
        Legs(r, 5f, 10f * S(t), -10f * S(t));
        RunnerRig.Turn(r.armL, -30f + 20f * S(t, 2f), 0f, -20f);
        RunnerRig.Turn(r.armR, -30f - 20f * S(t, 2f), 0f, 20f);
        // The head tilts against the body's sideways lean, which keeps it nearer upright.
        RunnerRig.Turn(r.head, 8f * MathF.Abs(S(t, 2f)), 0f, -6f * S(t));
    }

    private static void ArmsCrossed(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0f, -2f);
        Legs(r, 5f);
        // The z signs are the reverse of a resting stance, bringing both arms inward across the
        // chest. The slightly different x values, -62 and -58, keep one arm from lying exactly on
        // the other.
        RunnerRig.Turn(r.armL, -62f, 0f, 38f);
        RunnerRig.Turn(r.armR, -58f, 0f, -38f);
        RunnerRig.Turn(r.back, -2f + S(t));
        RunnerRig.Turn(r.head, -3f + 4f * MathF.Max(0f, S(t, 2f)), 6f * S(t));
    }

    private static void LookUp(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0f, -3f, 2f * S(t));
        Legs(r);
        RunnerRig.Turn(r.armL, 6f, 0f, -10f);
        RunnerRig.Turn(r.armR, 6f, 0f, 10f);
        RunnerRig.Turn(r.back, -6f);
        RunnerRig.Turn(r.head, -28f + 4f * S(t), 20f * S(t));
    }

    private static void Fidget(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // Three taps of the right leg per unit of t, with a pause after each because the negative
        // half is cut off; the first peaks at t = 1/12.
        var tap = MathF.Max(0f, S(t, 3f));
        r.Body(0f, 0f, 3f * S(t));
        Legs(r, 3f, 0f, -14f * tap);
        RunnerRig.Turn(r.armL, 24f, 0f, -4f);
        RunnerRig.Turn(r.armR, 24f, 0f, 4f);
        RunnerRig.Turn(r.head, 5f, 12f * S(t), 4f * S(t));
    }

    private static void Sway(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        r.Body(0f, 0f, 4f * S(t));
        Legs(r, 4f);
        RunnerRig.Turn(r.armL, 8f * S(t), 0f, -7f);
        RunnerRig.Turn(r.armR, 8f * S(t), 0f, 7f);
        // Back and head lean against the body's sway, while both arms swing the same way.
        RunnerRig.Turn(r.back, 0f, 0f, -2f * S(t));
        RunnerRig.Turn(r.head, 0f, 0f, -5f * S(t));
    }

    private static void HeadBob(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var beat = MathF.Abs(S(t, 2f));
        r.Body(0.02f * beat, 0f);
        Legs(r, 3f, 0f, -6f * beat);
        RunnerRig.Turn(r.armL, 4f, 0f, -6f);
        RunnerRig.Turn(r.armR, -20f, 0f, 14f);
        RunnerRig.Turn(r.head, 14f * beat, 0f, 4f * S(t));
    }

    private static void Guard(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var bob = MathF.Abs(S(t, 2f));
        // The first argument stays between 0.07 and 0.10, so the crouch never fully straightens.
        // The body's turn of 12 is matched by the head's -12 below, keeping the face to the front.
        r.Body(0.07f + 0.03f * bob, 8f, 0f, 12f * S(t));
        Legs(r, 9f, -12f, 8f);
        RunnerRig.Turn(r.armL, -95f + 8f * S(t, 2f), 0f, 24f);
        RunnerRig.Turn(r.armR, -80f - 8f * S(t, 2f), 0f, -24f);
        RunnerRig.Turn(r.head, 10f, -12f * S(t));
    }

    private static void Step(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // The sign picks the side: at t = 0.25 side is 1 and only the left leg (-15) and left arm
        // (-40) lift; at 0.75 it is -1 and the right ones do. The leg spread also follows it, from
        // 12 down to 0.
        var side = S(t);
        r.Body(0.04f * MathF.Abs(S(t, 2f)), 0f, 8f * side, -15f * side);
        Legs(r, 6f + 6f * side, -15f * MathF.Max(0f, side), -15f * MathF.Max(0f, -side));
        RunnerRig.Turn(r.armL, -40f * MathF.Max(0f, side), 0f, -25f);
        RunnerRig.Turn(r.armR, -40f * MathF.Max(0f, -side), 0f, 25f);
        RunnerRig.Turn(r.head, 0f, 15f * side);
    }

    private static void GestureSpin(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = MathF.Sin(MathF.PI * t);
        // The turn ends at 360, the same facing as 0, so leaving the gesture needs no unwinding.
        // Smooth starts and stops it gently, passing 180 at t = 0.5.
        r.Body(-0.06f * k, 0f, 0f, 360f * Smooth(t));
        Legs(r, 4f + 8f * k);
        RunnerRig.Turn(r.armL, -20f * k, 0f, -70f * k - 6f);
        RunnerRig.Turn(r.armR, -20f * k, 0f, 70f * k + 6f);
        RunnerRig.Turn(r.head, -8f * k);
    }

    private static void GestureThumbsUp(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, 0f, -3f * k);
        Legs(r);
        RunnerRig.Turn(r.armL, 0f, 0f, -6f);
        // The shake is scaled by k as well, so it fades with the raised arm; while held, the arm
        // moves between -93 and -77.
        RunnerRig.Turn(r.armR, -85f * k + 8f * S(t, 3f) * k, 0f, 10f);
        RunnerRig.Turn(r.head, 6f * k, 0f, 8f * k);
    }

    private static void GestureBrush(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, 0f, 4f * S(t, 2f) * k);
        Legs(r, 5f);
        RunnerRig.Turn(r.armL, 0f, 0f, -8f);
        // While held, z sweeps from -30, across the chest, to 50, out to the side, twice per unit
        // of t. Body and head follow the same sine.
        RunnerRig.Turn(r.armR, -95f * k, 0f, (10f + 40f * S(t, 2f)) * k);
        RunnerRig.Turn(r.head, 0f, 15f * S(t, 2f) * k);
    }

    private static void GestureHop(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        // A half sine rather than Hold, because a hop has a peak and no plateau: body, legs and
        // arms all reach their extremes at t = 0.5.
        var k = MathF.Sin(MathF.PI * t);
        r.Body(-0.35f * k, 8f * k);
        Legs(r, 4f, -60f * k, -60f * k);
        RunnerRig.Turn(r.armL, -150f * k, 0f, -15f);
        RunnerRig.Turn(r.armR, -150f * k, 0f, 15f);
        RunnerRig.Turn(r.head, -10f * k);
    }

    private static void GestureAirDrum(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0.03f * k, 6f * k);
        Legs(r, 6f);
        // The arms beat in opposition between -35 and -85. At t = 0.3125 the left is at -35 and
        // the right at -85; the head nods on both strokes.
        RunnerRig.Turn(r.armL, (-60f + 25f * S(t, 4f)) * k, 0f, -12f);
        RunnerRig.Turn(r.armR, (-60f - 25f * S(t, 4f)) * k, 0f, 12f);
        RunnerRig.Turn(r.head, 12f * MathF.Abs(S(t, 4f)) * k);
    }

    private static void GestureBow(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, 35f * k);
        Legs(r);
        RunnerRig.Turn(r.armL, -40f * k, 0f, 30f * k);
        RunnerRig.Turn(r.armR, 30f * k, 0f, 10f);
        RunnerRig.Turn(r.head, 10f * k);
    }

    private static void GesturePoint(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, -4f * k);
        Legs(r);
        RunnerRig.Turn(r.armL, 0f, 0f, -8f);
        RunnerRig.Turn(r.armR, -160f * k, 0f, 20f * k);
        RunnerRig.Turn(r.head, -30f * k, 10f * k);
    }

    private static void GestureSalute(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, -2f * k);
        Legs(r, 1f);
        RunnerRig.Turn(r.armL, 0f, 0f, -3f);
        // The inward z of -55 brings the raised hand towards the head, much as in Dazed.
        RunnerRig.Turn(r.armR, -150f * k, 0f, -55f * k);
        RunnerRig.Turn(r.head, -4f * k);
    }

    private static void GestureFlex(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0.05f * k, 0f);
        // Starts and ends at 3, the default spread of Legs, and widens to 11 while held.
        Legs(r, 8f * k + 3f);
        RunnerRig.Turn(r.armL, -20f * k, 0f, -85f * k);
        RunnerRig.Turn(r.armR, -20f * k, 0f, 85f * k);
        RunnerRig.Turn(r.back, -6f * k);
        RunnerRig.Turn(r.head, -8f * k, 20f * S(t) * k);
    }

    private static void GestureWave(Entity e, float t)
    {
        if (Rig(e) is not { } r)
        {
            return;
        }
        var k = Hold(t);
        r.Body(0f, 0f);
        Legs(r);
        RunnerRig.Turn(r.armL, 0f, 0f, -6f);
        // While held, the raised arm rocks between -5 and 45, three times per unit of t; k outside
        // the brackets takes the offset of 20 back to 0 at both ends.
        RunnerRig.Turn(r.armR, -150f * k, 0f, (20f + 25f * S(t, 3f)) * k);
        RunnerRig.Turn(r.head, 0f, 0f, 6f * k);
    }

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end; 0.25 gives about 0.16. The input is not
    /// clamped and must stay within 0 to 1, since the curve climbs again below 0: Smooth(-0.5) is
    /// 1. Hold relies on this for both of its ramps.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Into the pose in the first fifth, held, out of it in the last fifth.</summary>
    private static float Hold(float t) => t < 0.2f ? Smooth(t / 0.2f) : t > 0.8f ? Smooth((1f - t) / 0.2f) : 1f;
}
