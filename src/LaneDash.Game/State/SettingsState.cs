/*
 * Holds settings and mission and challenge data as plain public fields, with no range check or
 * change notice when one is written. A new object starts at the values its constructor assigns.
 * The house-ad fields of the same partial class are not assigned there and keep their own
 * initializers. Nothing here loads or saves, so stored values have to be copied in after
 * construction.
 */
using LaneDash.Game.Missions;

namespace LaneDash.Game.State;

/// <summary>Player settings and the accepted mission and challenge. One per world.</summary>
public sealed partial class SettingsState
{
    public int indexLanguage;
    public int autoCheckLang;
    public int volumeBackground;
    public int volumeAction;
    public int reducedEffect;
    public int skyEffect;
    public int valueSensitivity;
    public int countryEnemy;
    public int curvedWorld;
    public int clickRate;
    public int totalUseGame;
    // missions and challenges
    public List<MissionData> missionList = [];
    public List<ChallengeData> challengeList = [];
    public List<ListMissionsClass> listMissions = [];
    public List<ListChallengeClass> listChallenge = [];
    /// <summary>
    /// Null in a new object, as is currentChallenge, so readers must test for null before use.
    /// </summary>
    public MissionData? currentMission;
    public ChallengeData? currentChallenge;
    public string dataMissionsUse = "";
    public string dataChallengeUse = "";
    public string dataMissionsNew = "";
    public string dataChallengeNew = "";
    public string dataMissionsOld = "";
    public string dataChallengeOld = "";
    public bool newMissions;
    public bool newChallenge;
    public bool autoGetMissions;
    public bool autoGetChallenge;
    public int indexItemMissions;
    public int totalItemMissions;
    public int indexBonusMissions;
    public int totalBonusMissions;
    public int runItemMissions;
    public List<string> listTextRequire = [];
    public List<string> listTextColect = [];
    public int indexBonusChallenge;
    public int totalBonusChallenge;

    /// <summary>
    /// Field initializers run before this body, so where both give a value the one here wins:
    /// changing a default only at the field has no effect.
    /// </summary>
    public SettingsState()
    {
        indexLanguage = 0;
        autoCheckLang = 1;
        volumeBackground = 1;
        volumeAction = 1;
        reducedEffect = 0;
        skyEffect = 0;
        valueSensitivity = 60;
        countryEnemy = 0;
        curvedWorld = 1;
        clickRate = 0;
        totalUseGame = 0;

        // Each object gets lists of its own, so entries added in one world do not show in another.
        missionList = [];
        challengeList = [];
        listMissions = [];
        listChallenge = [];
        currentMission = null;
        currentChallenge = null;
        dataMissionsUse = "";
        dataChallengeUse = "";
        dataMissionsNew = "";
        dataChallengeNew = "";
        dataMissionsOld = "";
        dataChallengeOld = "";
        newMissions = false;
        newChallenge = false;
        autoGetMissions = true;
        autoGetChallenge = true;
        indexItemMissions = 0;
        totalItemMissions = 0;
        indexBonusMissions = 0;
        totalBonusMissions = 0;
        runItemMissions = 0;
        listTextRequire = [];
        listTextColect = [];
        indexBonusChallenge = 0;
        totalBonusChallenge = 0;
    }
}
