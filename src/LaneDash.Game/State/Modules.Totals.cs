/*
 * Gives static names to the current world's ProgressState: totals, upgrades, chosen character and
 * board, and track position. The targets are plain public fields, so a write takes effect at once
 * in that world's state, with no range check and no write to disk. Limits, saving and refreshing
 * the display are left to the caller. Starting values come from the ProgressState constructor.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    // saved totals and consumables
    public static int totalCoin { get => S.Progress.totalCoin; set => S.Progress.totalCoin = value; }
    public static int totalKey { get => S.Progress.totalKey; set => S.Progress.totalKey = value; }
    /// <summary>
    /// A float counts whole numbers exactly only up to 16,777,216; adding 1 to that value leaves it
    /// unchanged. Keep this in mind before adding small amounts to a very large total.
    /// </summary>
    public static float totalScore { get => S.Progress.totalScore; set => S.Progress.totalScore = value; }
    public static int totalSkis { get => S.Progress.totalSkis; set => S.Progress.totalSkis = value; }
    public static int totalScoreBooster { get => S.Progress.totalScoreBooster; set => S.Progress.totalScoreBooster = value; }
    public static int totalHeadStart { get => S.Progress.totalHeadStart; set => S.Progress.totalHeadStart = value; }
    /// <summary>
    /// The max values are plain data. Setting a total does not compare it with them, and lowering a
    /// maximum does not reduce a total already held.
    /// </summary>
    public static int maxHoverboard { get => S.Progress.maxHoverboard; set => S.Progress.maxHoverboard = value; }
    public static int maxHeadstart { get => S.Progress.maxHeadstart; set => S.Progress.maxHeadstart = value; }
    public static int maxScorebooster { get => S.Progress.maxScorebooster; set => S.Progress.maxScorebooster = value; }
    public static int versionCode { get => S.Progress.versionCode; set => S.Progress.versionCode = value; }

    // upgrades and power-up durations
    public static int levelUpgradePower { get => S.Progress.levelUpgradePower; set => S.Progress.levelUpgradePower = value; }
    /// <summary>
    /// Starts at 0, and maxLevelItem starts at 10, but the setter does not stop at that maximum.
    /// Test the level before raising it.
    /// </summary>
    public static int levelUpgradeMagnet { get => S.Progress.levelUpgradeMagnet; set => S.Progress.levelUpgradeMagnet = value; }
    public static int levelUpgradeRocket { get => S.Progress.levelUpgradeRocket; set => S.Progress.levelUpgradeRocket = value; }
    public static int levelUpgradeXPoint { get => S.Progress.levelUpgradeXPoint; set => S.Progress.levelUpgradeXPoint = value; }
    public static int levelUpgradeCable { get => S.Progress.levelUpgradeCable; set => S.Progress.levelUpgradeCable = value; }
    public static int levelUpgradeSkis { get => S.Progress.levelUpgradeSkis; set => S.Progress.levelUpgradeSkis = value; }
    public static int maxLevelItem { get => S.Progress.maxLevelItem; set => S.Progress.maxLevelItem = value; }
    public static float timeAddPerLevel { get => S.Progress.timeAddPerLevel; set => S.Progress.timeAddPerLevel = value; }
    /// <summary>
    /// Vector2 is a struct, so the getter returns a copy and the compiler rejects an assignment to
    /// timeUseSkis.X. To change one part, assign a whole new vector, such as new Vector2(4,
    /// timeUseSkis.Y).
    /// </summary>
    public static Vector2 timeUseSkis { get => S.Progress.timeUseSkis; set => S.Progress.timeUseSkis = value; }
    public static Vector2 timeUsePower { get => S.Progress.timeUsePower; set => S.Progress.timeUsePower = value; }
    public static Vector2 timeUseMagnet { get => S.Progress.timeUseMagnet; set => S.Progress.timeUseMagnet = value; }
    public static Vector2 timeUseRocket { get => S.Progress.timeUseRocket; set => S.Progress.timeUseRocket = value; }
    public static Vector2 timeUseXPoint { get => S.Progress.timeUseXPoint; set => S.Progress.timeUseXPoint = value; }
    public static Vector2 timeUseCable { get => S.Progress.timeUseCable; set => S.Progress.timeUseCable = value; }

    // characters and boards
    public static string codeHeroUse { get => S.Progress.codeHeroUse; set => S.Progress.codeHeroUse = value; }
    /// <summary>
    /// Codes are text with leading zeros, such as "001". Compare them as strings; a trip through
    /// int would turn "001" into "1" and match nothing.
    /// </summary>
    public static string codeSkisUse { get => S.Progress.codeSkisUse; set => S.Progress.codeSkisUse = value; }
    /// <summary>
    /// Returns the list object held by the state, so Add or Remove on it changes the progress
    /// directly. Assigning a new list leaves earlier holders with the old one.
    /// </summary>
    public static List<string> listHeroUnlock { get => S.Progress.listHeroUnlock; set => S.Progress.listHeroUnlock = value; }
    public static List<string> listSkisUnlock { get => S.Progress.listSkisUnlock; set => S.Progress.listSkisUnlock = value; }
    public static string codeHeroReward { get => S.Progress.codeHeroReward; set => S.Progress.codeHeroReward = value; }
    public static string codeSkisReward { get => S.Progress.codeSkisReward; set => S.Progress.codeSkisReward = value; }
    public static List<Entity> listHeroUse { get => S.Progress.listHeroUse; set => S.Progress.listHeroUse = value; }
    public static List<Entity> listSkisUse { get => S.Progress.listSkisUse; set => S.Progress.listSkisUse = value; }
    /// <summary>
    /// Null in a fresh state, until a character entity is assigned.
    /// </summary>
    public static Entity? mainCharacter { get => S.Progress.mainCharacter; set => S.Progress.mainCharacter = value; }

    // track position
    public static int indexTypeTerrain { get => S.Progress.indexTypeTerrain; set => S.Progress.indexTypeTerrain = value; }
    public static int indexRunTerrain { get => S.Progress.indexRunTerrain; set => S.Progress.indexRunTerrain = value; }
    public static float pointRunTerrain { get => S.Progress.pointRunTerrain; set => S.Progress.pointRunTerrain = value; }
    public static float pointHeroTerrain { get => S.Progress.pointHeroTerrain; set => S.Progress.pointHeroTerrain = value; }
    public static string listCodeTerrain { get => S.Progress.listCodeTerrain; set => S.Progress.listCodeTerrain = value; }
}
