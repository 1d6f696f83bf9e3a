/*
 * Forwards run tuning values, such as speeds, ranges and coin pitch limits, to the Tuning part of
 * the current world's state, so a change affects that world and not others. PlayAudioClipFree
 * reads the three coin pitch values at each coin sound, so new values count from the next coin.
 */
using System.Numerics;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    public static float maxSpeedGame { get => S.Tuning.maxSpeedGame; set => S.Tuning.maxSpeedGame = value; }
    public static float moreSpeedAni { get => S.Tuning.moreSpeedAni; set => S.Tuning.moreSpeedAni = value; }
    public static float maxSpeedAni { get => S.Tuning.maxSpeedAni; set => S.Tuning.maxSpeedAni = value; }
    public static int timeFarEnemy { get => S.Tuning.timeFarEnemy; set => S.Tuning.timeFarEnemy = value; }
    public static float speedSlowCollider { get => S.Tuning.speedSlowCollider; set => S.Tuning.speedSlowCollider = value; }
    public static float speedAddUseRocket { get => S.Tuning.speedAddUseRocket; set => S.Tuning.speedAddUseRocket = value; }
    public static float rangeReborn { get => S.Tuning.rangeReborn; set => S.Tuning.rangeReborn = value; }
    public static float rangeRunObj { get => S.Tuning.rangeRunObj; set => S.Tuning.rangeRunObj = value; }
    public static float rangeShowCoin { get => S.Tuning.rangeShowCoin; set => S.Tuning.rangeShowCoin = value; }
    public static float rangeTakeOff { get => S.Tuning.rangeTakeOff; set => S.Tuning.rangeTakeOff = value; }
    public static float rangeHireBack { get => S.Tuning.rangeHireBack; set => S.Tuning.rangeHireBack = value; }
    public static float timeShowChest { get => S.Tuning.timeShowChest; set => S.Tuning.timeShowChest = value; }
    public static Vector2 KTCScenes { get => S.Tuning.KTCScenes; set => S.Tuning.KTCScenes = value; }
    /// <summary>
    /// Upper bound of the climb: MathF.Min holds the pitch here however long the coin streak lasts.
    /// </summary>
    public static float maxPitchCoin { get => S.Tuning.maxPitchCoin; set => S.Tuning.maxPitchCoin = value; }
    public static float minPitchCoin { get => S.Tuning.minPitchCoin; set => S.Tuning.minPitchCoin = value; }
    /// <summary>
    /// Added for each coin that follows the last within half a second. With a minimum of 1, a step
    /// of 0.1 and a maximum of 1.2, quick coins play at 1, 1.1, 1.2 and 1.2.
    /// </summary>
    public static float numChangePith { get => S.Tuning.numChangePith; set => S.Tuning.numChangePith = value; }
}
