namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

public static partial class Modules
{
    public static int indexLanguage;
    public static int autoCheckLang;
    public static int volumeBackground;
    public static int volumeAction;
    public static int reducedEffect;
    public static int skyEffect;
    public static int valueSensitivity;
    public static int countryEnemy;
    public static int curvedWorld;
    public static int clickRate;
    public static int totalUseGame;

    // missions and challenges
    public static List<string> missionList = [];
    public static List<string> challengeList = [];
    public static List<ListMissionsClass> listMissions = [];
    public static List<ListChallengeClass> listChallenge = [];
    public static string currentMission = "";
    public static string currentChallenge = "";
    public static string dataMissionsUse = "";
    public static string dataChallengeUse = "";
    public static string dataMissionsNew = "";
    public static string dataChallengeNew = "";
    public static string dataMissionsOld = "";
    public static string dataChallengeOld = "";
    public static bool newMissions;
    public static bool newChallenge;
    public static bool autoGetMissions;
    public static bool autoGetChallenge;
    public static int indexItemMissions;
    public static int totalItemMissions;
    public static int indexBonusMissions;
    public static int totalBonusMissions;
    public static int runItemMissions;
    public static List<string> listTextRequire = [];
    public static List<string> listTextColect = [];
    public static int indexBonusChallenge;
    public static int totalBonusChallenge;

    private static void InitSettings()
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

        missionList = [];
        challengeList = [];
        listMissions = [];
        listChallenge = [];
        currentMission = "";
        currentChallenge = "";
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
