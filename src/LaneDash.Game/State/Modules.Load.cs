using LaneDash.Engine.Platform;

namespace LaneDash.Game.State;

public static partial class Modules
{
    // values present but failing the cipher check during the current load, for one log line
    private static int rejectedAtLoad;

    /// <summary>
    /// Reads every saved value into the holder, once at start-up after the world exists and before any screen uses
    /// them. Missing or tampered values take their first-start defaults.
    /// </summary>
    public static void LoadDataSave()
    {
        var services = World.Services;
        var prefs = services.Prefs;
        rejectedAtLoad = 0;

        SaveLoadData.UseDeviceKey(services.Device.DeviceId);

        totalScore = LoadSavedInt("SaveScore", RoundHalfEven(totalScore));
        totalCoin = LoadSavedInt("SaveCoin", 0);
        totalKey = LoadSavedInt("SaveKey", 0);
        totalSkis = LoadSavedInt("SaveSkis", 5);
        totalHeadStart = LoadSavedInt("SaveHeadStart", 3);
        totalScoreBooster = LoadSavedInt("SaveScoreBooster", 0);
        totalMysteryBox = LoadSavedInt("SaveMysteryBox", 0);
        codeHeroUse = LoadSavedText("SaveBodyHero", "001");
        codeSkisUse = LoadSavedText("SaveSkisHero", "001");
        levelUpgradeRocket = LoadSavedInt("SaveLevelRocket", 0);
        levelUpgradePower = LoadSavedInt("SaveLevelPower", 0);
        levelUpgradeMagnet = LoadSavedInt("SaveLevelMagnet", 0);
        levelUpgradeXPoint = LoadSavedInt("SaveLevelXPoint", 0);
        levelUpgradeCable = LoadSavedInt("SaveLevelCable", 0);
        levelUpgradeSkis = LoadSavedInt("SaveLevelSkis", 0);
        listHeroUnlock = [.. LoadSavedText("SaveHeroUnlock", "001").Split(';')];
        listSkisUnlock = [.. LoadSavedText("SaveSkisUnlock", "001").Split(';')];
        bonusFacebook = LoadSavedText("SaveBonusFacebook", "No");

        // the settings come before the language: adopting the device language saves them all
        volumeBackground = LoadSavedInt("SaveSetVolumeBG", 1);
        volumeAction = LoadSavedInt("SaveSetVolumeAT", 1);
        reducedEffect = LoadSavedInt("SaveReducedEffect", 0);
        valueSensitivity = LoadSavedInt("SaveSensitivity", 60);
        countryEnemy = LoadSavedInt("SaveCountryEnemy", 1);
        curvedWorld = LoadSavedInt("SaveCurvedWorld", 1);
        clickRate = LoadSavedInt("SaveRateGame", 0);
        coinMaxInvite = LoadSavedInt("SaveCheckInviteFB", 5000);
        S.Settings.houseAds = LoadSavedInt("SaveHouseAds", 1) == 0 ? 0 : 1;

        ChooseLanguageAtStart(services.Device.SystemLanguage);

        if (prefs.GetInt("SaveVersionCode", 0) != versionCode)
        {
            prefs.SetInt("SaveVersionCode", versionCode);
            // the runner offset is kept on purpose
            SaveLoadData.DeleteVar("SaveIndexTypeTerrain");
            SaveLoadData.DeleteVar("SaveIndexRunTerrain");
            SaveLoadData.DeleteVar("SavePointRunTerrain");
            SaveLoadData.DeleteVar("SaveCodeRunTerrain");
        }
        indexTypeTerrain = LoadSavedInt("SaveIndexTypeTerrain", 0);
        indexRunTerrain = LoadSavedInt("SaveIndexRunTerrain", 0);
        pointRunTerrain = LoadSavedPoint("SavePointRunTerrain");
        pointHeroTerrain = LoadSavedPoint("SavePointHeroTerrain");
        listCodeTerrain = LoadSavedText("SaveCodeRunTerrain", "");

        gameGuide = LoadSavedText("SaveGameGuide", "YES");

        CheckNewDay();
        // the free-key and free-board cooldowns run from the first start, and from now after a clock set back
        CheckStampAtStart("GetKey");
        CheckStampAtStart("GetSkis");

        dataMissionsUse = LoadSavedText("SaveDataMissions", "");
        dataChallengeUse = LoadSavedText("SaveDataChallenge", "");
        dataMissionsOld = LoadSavedText("SaveDataMissionsOld", "");
        dataChallengeOld = LoadSavedText("SaveDataChallengeOld", "");

        namePlayOnline = LoadSavedName("NetworkNamePlay", "Play");
        nameRoomOnline = LoadSavedName("NetworkNameRoom", "Room");

        var fields = LoadSavedText("SaveBonusWinFirst", "0;0;0").Split(';');
        if (fields.Length >= 3)
        {
            bonusFirst = IntParseFast(fields[0]);
            bonusWin = IntParseFast(fields[1]);
            totalWin = IntParseFast(fields[2]);
        }

        if (rejectedAtLoad > 0)
        {
            services.Log.Warn($"saved progress: {rejectedAtLoad} saved values failed their check (edited, damaged or from another device); their defaults are used");
        }
    }

    /// <summary>The saved text, or <paramref name="fallback"/> when it is missing or fails the check.</summary>
    private static string LoadSavedText(string key, string fallback)
    {
        var text = SaveLoadData.LoadData(key, true);
        if (text.Length > 0)
        {
            return text;
        }
        if (PreferenceStore.GetString(key, "").Length > 0)
        {
            rejectedAtLoad++;
        }
        return fallback;
    }

    private static int LoadSavedInt(string key, int fallback) => IntParseFast(LoadSavedText(key, ""), fallback);

    /// <summary>Thousandths, possibly with a leading "-".</summary>
    private static float LoadSavedPoint(string key)
    {
        var text = LoadSavedText(key, "0");
        if (text.StartsWith('-'))
        {
            var magnitude = IntParseFast(text.Replace("-", ""), 0) / 1000f;
            return magnitude == 0 ? 0 : -magnitude;
        }
        return IntParseFast(text, 0) / 1000f;
    }

    /// <summary>A versus name without spaces, or the prefix and a random number when there is none.</summary>
    private static string LoadSavedName(string key, string prefix)
    {
        var name = LoadSavedText(key, "").Replace(" ", "");
        return name.Length > 0 ? name : prefix + DecimalText(World.Random.Range(0, 1000));
    }

    /// <summary>The preference store of the running world.</summary>
    private static IPreferenceStore PreferenceStore => World.Services.Prefs;
}
