using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    // saved totals and consumables
    public static int totalCoin;
    public static int totalKey;
    public static float totalScore;
    public static int totalSkis;
    public static int totalScoreBooster;
    public static int totalHeadStart;
    public static int maxHoverboard;
    public static int maxHeadstart;
    public static int maxScorebooster;
    public static int versionCode;

    // upgrades and power-up durations
    public static int levelUpgradePower;
    public static int levelUpgradeMagnet;
    public static int levelUpgradeRocket;
    public static int levelUpgradeXPoint;
    public static int levelUpgradeCable;
    public static int levelUpgradeSkis;
    public static int maxLevelItem;
    public static float timeAddPerLevel;
    public static Vector2 timeUseSkis;
    public static Vector2 timeUsePower;
    public static Vector2 timeUseMagnet;
    public static Vector2 timeUseRocket;
    public static Vector2 timeUseXPoint;
    public static Vector2 timeUseCable;

    // characters and boards
    public static string codeHeroUse = "";
    public static string codeSkisUse = "";
    public static List<string> listHeroUnlock = [];
    public static List<string> listSkisUnlock = [];
    public static string codeHeroReward = "";
    public static string codeSkisReward = "";
    public static List<Entity> listHeroUse = [];
    public static List<Entity> listSkisUse = [];
    public static Entity? mainCharacter;

    // track position
    public static int indexTypeTerrain;
    public static int indexRunTerrain;
    public static float pointRunTerrain;
    public static float pointHeroTerrain;
    public static string listCodeTerrain = "";

    private static void InitTotals()
    {
        totalCoin = 0;
        totalKey = 10;
        totalScore = 100.0f;
        totalSkis = 5;
        totalScoreBooster = 0;
        totalHeadStart = 0;
        maxHoverboard = 9999;
        maxHeadstart = 10;
        maxScorebooster = 7;
        versionCode = 2;

        levelUpgradePower = 0;
        levelUpgradeMagnet = 0;
        levelUpgradeRocket = 0;
        levelUpgradeXPoint = 0;
        levelUpgradeCable = 0;
        levelUpgradeSkis = 0;
        maxLevelItem = 10;
        timeAddPerLevel = 3.0f;
        timeUseSkis = new Vector2(10, 12);
        timeUsePower = new Vector2(5, 10);
        timeUseMagnet = new Vector2(5, 10);
        timeUseRocket = new Vector2(5, 10);
        timeUseXPoint = new Vector2(5, 10);
        timeUseCable = new Vector2(5, 10);

        codeHeroUse = "001";
        codeSkisUse = "001";
        listHeroUnlock = ["001"];
        listSkisUnlock = ["001"];
        codeHeroReward = "002";
        codeSkisReward = "002";
        listHeroUse = [];
        listSkisUse = [];
        mainCharacter = null;

        indexTypeTerrain = 0;
        indexRunTerrain = 0;
        pointRunTerrain = 0;
        pointHeroTerrain = 0;
        listCodeTerrain = "";
    }
}
