using System.Numerics;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    public static float maxSpeedGame;
    public static float moreSpeedAni;
    public static float maxSpeedAni;
    public static int timeFarEnemy;
    public static float speedSlowCollider;
    public static float speedAddUseRocket;
    public static float rangeReborn;
    public static float rangeRunObj;
    public static float rangeShowCoin;
    public static float rangeTakeOff;
    public static float rangeHireBack;
    public static float timeShowChest;
    public static Vector2 KTCScenes;
    public static float maxPitchCoin;
    public static float minPitchCoin;
    public static float numChangePith;

    private static void InitTuning()
    {
        maxSpeedGame = 1.5f;
        moreSpeedAni = 0.0f;
        maxSpeedAni = 1.75f;
        timeFarEnemy = 5;
        speedSlowCollider = 0.0f;
        speedAddUseRocket = 2.0f;
        rangeReborn = 100.0f;
        rangeRunObj = 100.0f;
        rangeShowCoin = 50.0f;
        rangeTakeOff = 30.0f;
        rangeHireBack = 10.0f;
        timeShowChest = 1.5f;
        KTCScenes = new Vector2(480, 800);
        maxPitchCoin = 0.95f;
        minPitchCoin = 0.75f;
        numChangePith = 0.04f;
    }
}
