
namespace LaneDash.Game.State;

/// <summary>The run in progress: counters and power-up flags. The status itself belongs to <see cref="RunFlow"/>. One per world.</summary>
public sealed partial class RunState
{
    // game status and flow
    public bool startBonusRoad;
    public bool runAffterDownBonus;
    public bool runGameOverEffect;
    public bool getPointFirst;
    public bool showScorePlay;

    /// <summary>The run's end has paid it out (the results page clears <see cref="showScorePlay"/> once it has read it).</summary>
    public bool runPaidOut;
    public bool autoTapPlay;
    public string nextPageOpenBox = "";
    public bool startViewOnline;
    public string gameGuide = "";
    public int stepGuide;
    // counters of the run in progress
    public int coinPlayer;
    public float scorePlayer;
    public int xPointPlayer;
    public int numberXpoint;
    public int timePlayer;
    public int timeSaveMe;
    public float totalScoreNow;
    public int distanceEnemy;
    public float speedGame;
    public float speedAddMoreUse;
    public float pitchCoin;
    public float oldTime;
    public float oldTimePlayCoin;
    // power-up flags
    public bool useSkis;
    public bool usePower;
    public bool useMagnet;
    public bool useRocket;
    public bool useJumper;
    public bool useXPoint;
    public bool useCable;
    public bool useBonus;
    public bool allowUseHoverbike;

    public RunState()
    {
        nextPageOpenBox = "ShowAchievement";
        gameGuide = "YES";
        ResetForMenu();
    }

    /// <summary>All eight power-up flags off.</summary>
    public void ClearPowerUps()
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

    /// <summary>The run's counters and flags at their menu values; saved totals are not touched.</summary>
    public void ResetForMenu()
    {
        speedGame = 0.78f;
        speedAddMoreUse = 1.0f;
        allowUseHoverbike = true;
        distanceEnemy = 1;
        startBonusRoad = false;
        timePlayer = 0;
        coinPlayer = 0;
        scorePlayer = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        ClearPowerUps();
        timeSaveMe = 0;
        pitchCoin = 0.95f;
        oldTime = 0;
        showScorePlay = false;
        runPaidOut = false;
        runGameOverEffect = false;
        getPointFirst = false;
    }

    /// <summary>A crashed run going on: the chaser far, no power-up, the next continue twice the price.</summary>
    public void ResetForRevive()
    {
        distanceEnemy = 2;
        speedAddMoreUse = 1.0f;
        ClearPowerUps();
        timeSaveMe += 1;
        runGameOverEffect = false;
        getPointFirst = false;
    }
}
