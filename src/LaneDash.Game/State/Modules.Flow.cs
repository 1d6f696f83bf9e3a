namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    // game status and flow
    public static StatusGame statusGame;
    public static bool startBonusRoad;
    public static bool runAffterDownBonus;
    public static bool runGameOverEffect;
    public static bool getPointFirst;
    public static bool showScorePlay;
    public static bool autoTapPlay;
    public static string nextPageOpenBox = "";
    public static bool startViewOnline;
    public static string gameGuide = "";
    public static int stepGuide;

    // counters of the run in progress
    public static int coinPlayer;
    public static float scorePlayer;
    public static int xPointPlayer;
    public static int numberXpoint;
    public static int timePlayer;
    public static int timeSaveMe;
    public static float totalScoreNow;
    public static int totalMysteryBox;
    public static int distanceEnemy;
    public static float speedGame;
    public static float speedAddMoreUse;
    public static float pitchCoin;
    public static float oldTime;
    public static float oldTimePlayCoin;

    // power-up flags
    public static bool useSkis;
    public static bool usePower;
    public static bool useMagnet;
    public static bool useRocket;
    public static bool useJumper;
    public static bool useXPoint;
    public static bool useCable;
    public static bool useBonus;
    public static bool allowUseHoverbike;

    private static void InitFlow()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        runAffterDownBonus = false;
        runGameOverEffect = false;
        getPointFirst = false;
        showScorePlay = false;
        autoTapPlay = false;
        nextPageOpenBox = "ShowAchievement";
        startViewOnline = false;
        gameGuide = "YES";
        stepGuide = 0;

        coinPlayer = 0;
        scorePlayer = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        timePlayer = 0;
        timeSaveMe = 0;
        totalScoreNow = 0;
        totalMysteryBox = 0;
        distanceEnemy = 1;
        speedGame = 0.78f;
        speedAddMoreUse = 1.0f;
        pitchCoin = 0.95f;
        oldTime = 0;
        oldTimePlayCoin = 0;

        ClearPowerUps();
        useBonus = false;
        allowUseHoverbike = true;
    }

    /// <summary>All eight power-up flags off.</summary>
    public static void ClearPowerUps()
    {
        useSkis = false;
        usePower = false;
        useMagnet = false;
        useRocket = false;
        useJumper = false;
        useXPoint = false;
        useCable = false;
        useBonus = false;
    }
}
