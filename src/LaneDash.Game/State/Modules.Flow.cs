/*
 * Gives the rest of the game static names for the state of a run: its flow flags, counters and
 * power-up flags. The properties keep no value themselves; they pass reads and writes to the
 * holder S, nearly all to S.Run, so callers share one state. Two differ: statusGame reads S.Flow
 * and has no setter here, and totalMysteryBox belongs to S.Progress. The setters only pass the
 * value on, without a range check, save call or HUD update of their own.
 */
namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    // game status and flow
    public static StatusGame statusGame => S.Flow.Status;
    public static bool startBonusRoad { get => S.Run.startBonusRoad; set => S.Run.startBonusRoad = value; }
    public static bool runAffterDownBonus { get => S.Run.runAffterDownBonus; set => S.Run.runAffterDownBonus = value; }
    public static bool runGameOverEffect { get => S.Run.runGameOverEffect; set => S.Run.runGameOverEffect = value; }
    public static bool getPointFirst { get => S.Run.getPointFirst; set => S.Run.getPointFirst = value; }
    public static bool showScorePlay { get => S.Run.showScorePlay; set => S.Run.showScorePlay = value; }
    public static bool autoTapPlay { get => S.Run.autoTapPlay; set => S.Run.autoTapPlay = value; }
    public static string nextPageOpenBox { get => S.Run.nextPageOpenBox; set => S.Run.nextPageOpenBox = value; }
    public static bool startViewOnline { get => S.Run.startViewOnline; set => S.Run.startViewOnline = value; }
    /// <summary>
    /// A text, not a bool: LoadDataSave fills it from "SaveGameGuide", or with "YES" when that is
    /// missing or fails its check.
    /// </summary>
    public static string gameGuide { get => S.Run.gameGuide; set => S.Run.gameGuide = value; }
    public static int stepGuide { get => S.Run.stepGuide; set => S.Run.stepGuide = value; }

    // counters of the run in progress
    public static int coinPlayer { get => S.Run.coinPlayer; set => S.Run.coinPlayer = value; }
    /// <summary>
    /// HandleGameOver reads this for its log line, so it must still hold the run's score at that
    /// call.
    /// </summary>
    public static float scorePlayer { get => S.Run.scorePlayer; set => S.Run.scorePlayer = value; }
    public static int xPointPlayer { get => S.Run.xPointPlayer; set => S.Run.xPointPlayer = value; }
    public static int numberXpoint { get => S.Run.numberXpoint; set => S.Run.numberXpoint = value; }
    public static int timePlayer { get => S.Run.timePlayer; set => S.Run.timePlayer = value; }
    public static int timeSaveMe { get => S.Run.timeSaveMe; set => S.Run.timeSaveMe = value; }
    public static float totalScoreNow { get => S.Run.totalScoreNow; set => S.Run.totalScoreNow = value; }
    /// <summary>
    /// Sits among the run counters but outlives the run: LoadDataSave restores it from
    /// "SaveMysteryBox", 0 when there is none.
    /// </summary>
    public static int totalMysteryBox { get => S.Progress.totalMysteryBox; set => S.Progress.totalMysteryBox = value; }
    public static int distanceEnemy { get => S.Run.distanceEnemy; set => S.Run.distanceEnemy = value; }
    public static float speedGame { get => S.Run.speedGame; set => S.Run.speedGame = value; }
    public static float speedAddMoreUse { get => S.Run.speedAddMoreUse; set => S.Run.speedAddMoreUse = value; }
    public static float pitchCoin { get => S.Run.pitchCoin; set => S.Run.pitchCoin = value; }
    public static float oldTime { get => S.Run.oldTime; set => S.Run.oldTime = value; }
    public static float oldTimePlayCoin { get => S.Run.oldTimePlayCoin; set => S.Run.oldTimePlayCoin = value; }

    // power-up flags
    public static bool useSkis { get => S.Run.useSkis; set => S.Run.useSkis = value; }
    /// <summary>
    /// GetTimeItemUse pairs the Power time and level with TypeItems.sneaker, Rocket's with jetpack
    /// and Cable's with hoverbike.
    /// </summary>
    public static bool usePower { get => S.Run.usePower; set => S.Run.usePower = value; }
    public static bool useMagnet { get => S.Run.useMagnet; set => S.Run.useMagnet = value; }
    public static bool useRocket { get => S.Run.useRocket; set => S.Run.useRocket = value; }
    public static bool useJumper { get => S.Run.useJumper; set => S.Run.useJumper = value; }
    public static bool useXPoint { get => S.Run.useXPoint; set => S.Run.useXPoint = value; }
    public static bool useCable { get => S.Run.useCable; set => S.Run.useCable = value; }
    public static bool useBonus { get => S.Run.useBonus; set => S.Run.useBonus = value; }
    /// <summary>
    /// Change it through SetAllowHoverbike, which also updates the lock on the head-start buttons.
    /// After a direct write of true, SetAllowHoverbike(true) finds no change and returns, leaving
    /// the lock as it was.
    /// </summary>
    public static bool allowUseHoverbike { get => S.Run.allowUseHoverbike; set => S.Run.allowUseHoverbike = value; }

    /// <summary>All eight power-up flags off.</summary>
    public static void ClearPowerUps() => S.Run.ClearPowerUps();
}
