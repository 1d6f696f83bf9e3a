/*
 * Holds one world's progress as plain public fields, most of which the static properties of
 * Modules read and write directly. The constructor fills in a new player's starting values, so
 * saved values must be assigned after construction to replace them. Nothing here enforces the
 * maxima or checks that a chosen code is unlocked.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

/// <summary>Saved totals, upgrades, the chosen character and board, and the track's resume point. One per world.</summary>
public sealed partial class ProgressState
{
    // saved totals and consumables
    public int totalCoin;
    public int totalKey;
    public float totalScore;
    public int totalSkis;
    public int totalScoreBooster;
    public int totalHeadStart;
    // boxes picked up or bought and not opened yet; saved, so a close of the game loses none
    public int totalMysteryBox;
    public int maxHoverboard;
    public int maxHeadstart;
    public int maxScorebooster;
    public int versionCode;
    // upgrades and power-up durations
    public int levelUpgradePower;
    public int levelUpgradeMagnet;
    public int levelUpgradeRocket;
    public int levelUpgradeXPoint;
    public int levelUpgradeCable;
    public int levelUpgradeSkis;
    public int maxLevelItem;
    public float timeAddPerLevel;
    public Vector2 timeUseSkis;
    public Vector2 timeUsePower;
    public Vector2 timeUseMagnet;
    public Vector2 timeUseRocket;
    public Vector2 timeUseXPoint;
    public Vector2 timeUseCable;
    // characters and boards
    public string codeHeroUse = "";
    public string codeSkisUse = "";
    public List<string> listHeroUnlock = [];
    public List<string> listSkisUnlock = [];
    public string codeHeroReward = "";
    public string codeSkisReward = "";
    public List<Entity> listHeroUse = [];
    public List<Entity> listSkisUse = [];
    public Entity? mainCharacter;
    // track position
    public int indexTypeTerrain;
    public int indexRunTerrain;
    public float pointRunTerrain;
    public float pointHeroTerrain;
    public string listCodeTerrain = "";

    /// <summary>
    /// Runs after the field initialisers, so the values set here are the ones a new object keeps.
    /// </summary>
    public ProgressState()
    {
        totalCoin = 0;
        // A new player does not start from zero: 10 keys, a score of 100 and 5 skis are given.
        // Zero totals are therefore no test for a fresh state.
        totalKey = 10;
        totalScore = 100.0f;
        totalSkis = 5;
        totalScoreBooster = 0;
        totalHeadStart = 0;
        totalMysteryBox = 0;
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
        // Skis start with a longer pair, 10 and 12, than the 5 and 10 shared by the other items.
        timeUseSkis = new Vector2(10, 12);
        timeUsePower = new Vector2(5, 10);
        timeUseMagnet = new Vector2(5, 10);
        timeUseRocket = new Vector2(5, 10);
        timeUseXPoint = new Vector2(5, 10);
        timeUseCable = new Vector2(5, 10);

        // The codes in use also appear in the unlock lists below, so a new player starts with a
        // choice already owned. Change both together.
        codeHeroUse = "001";
        codeSkisUse = "001";
        listHeroUnlock = ["001"];
        listSkisUnlock = ["001"];
        // The reward codes start at "002", which is not in either unlock list.
        codeHeroReward = "002";
        codeSkisReward = "002";
        listHeroUse = [];
        listSkisUse = [];
        mainCharacter = null;

        // Zeros and an empty terrain list mean that a fresh state carries no earlier track
        // position.
        indexTypeTerrain = 0;
        indexRunTerrain = 0;
        pointRunTerrain = 0;
        pointHeroTerrain = 0;
        listCodeTerrain = "";
    }
}
