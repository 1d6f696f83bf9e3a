/*
 * Holds the run's tuning values as public fields that the constructor fills with defaults and that
 * can be changed afterwards; obstacles read them from the game state at each fixed step.
 */
using System.Numerics;

namespace LaneDash.Game.State;

/// <summary>Tuning constants of the run. One per world.</summary>
public sealed partial class TuningState
{
    public float maxSpeedGame;
    public float moreSpeedAni;
    public float maxSpeedAni;
    public int timeFarEnemy;
    public float speedSlowCollider;
    public float speedAddUseRocket;
    public float rangeReborn;
    public float rangeRunObj;
    public float rangeShowCoin;
    public float rangeTakeOff;
    public float rangeHireBack;
    public float timeShowChest;
    public Vector2 KTCScenes;
    public float maxPitchCoin;
    public float minPitchCoin;
    public float numChangePith;

    public TuningState()
    {
        maxSpeedGame = 1.5f;
        moreSpeedAni = 0.0f;
        maxSpeedAni = 1.75f;
        timeFarEnemy = 5;
        speedSlowCollider = 0.0f;
        speedAddUseRocket = 2.0f;
        rangeReborn = 100.0f;
        // An obstacle starts driving once its near edge is at z 100 or less.
        rangeRunObj = 100.0f;
        rangeShowCoin = 50.0f;
        rangeTakeOff = 30.0f;
        // Counted from the obstacle's far edge: with length 4 and no farMoreHide, it hides when
        // its near edge reaches -4 - 10 = -14.
        rangeHireBack = 10.0f;
        timeShowChest = 1.5f;
        KTCScenes = new Vector2(480, 800);
        maxPitchCoin = 0.95f;
        minPitchCoin = 0.75f;
        numChangePith = 0.04f;
    }
}
