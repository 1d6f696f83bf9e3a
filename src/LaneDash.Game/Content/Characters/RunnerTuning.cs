using System.Numerics;
using LaneDash.Game.Hero;

namespace LaneDash.Game.Content.Characters;

/// <summary>
/// The character template's motion values. Chosen for three lanes 2.5 apart, a runner about 1.9 tall, low
/// barriers 1 high and hauler roofs about 3 high, at 60 frames a second:
/// a lane change takes 1/6 s (15 units/s), a bounce back 1/4 s, a normal jump rises 2.2 in about 0.27 s,
/// hangs 0.2 s and drops in about 0.17 s (0.64 s in the air: a low barrier passes under the feet for about
/// 0.4 s at the starting track speed), sneakers reach a roof, flights rise in about a second.
/// </summary>
public static class RunnerTuning
{
    /// <summary>The world's gravity: the runner is the only body that falls.</summary>
    public static readonly Vector3 Gravity = new(0f, -30f, 0f);

    public static void Apply(HeroController h)
    {
        h.moveLeftRight = 2.5f;
        // numSpeedAct stays 2: it also scales every downward push (7 × speed factor × 2 = 10.9 units/s at the start)
        h.numSpeedAct = 2f;
        h.speedMoveLeftRight = 7.5f;
        h.speedMoveBack = 5f;
        h.jumpNormalHeight = 2.2f;
        h.speedJumpNormal = 4.5f;
        h.jumpPowerHeight = 4.3f;
        h.speedJumpPower = 6f;
        h.jumpJumperHeight = 11f;
        h.speedJumpJumper = 8f;
        h.jumpRocketHeight = 8f;
        h.speedJumpRocket = 5f;
        h.jumpCableHeight = 8f;
        h.speedJumpCable = 5f;
        h.jumpBonusHeight = 6f;
        h.speedJumpBonus = 5f;
        h.timeFallNormal = 0.2f;
        h.timeFallPower = 0.3f;
        h.timeFallJumper = 2f;
        // a balloon ride of about two and a half seconds up, in this world's scale
        h.balloonHeight = 30f;
        h.speedBalloonFly = 6f;
        h.numSpeedAni = 3f;
    }
}
