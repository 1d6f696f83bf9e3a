namespace LaneDash.Game.State;

// One save per saved value, called right after the value changes; each writes its own key (and its enciphered
// copy) and nothing else.
public static partial class Modules
{
    private static void SaveValue(string key, string text) => SaveLoadData.SaveData(key, text, true);

    private static void SaveValue(string key, int value) => SaveValue(key, DecimalText(value));

    public static void SaveScore() => SaveValue("SaveScore", RoundHalfEven(totalScore));

    public static void SaveCoin() => SaveValue("SaveCoin", totalCoin);

    public static void SaveKey() => SaveValue("SaveKey", totalKey);

    public static void SaveSkis() => SaveValue("SaveSkis", totalSkis);

    public static void SaveHeadStart() => SaveValue("SaveHeadStart", totalHeadStart);

    public static void SaveScoreBooster() => SaveValue("SaveScoreBooster", totalScoreBooster);

    /// <summary>Boxes picked up or bought and not opened yet: kept across a close of the game.</summary>
    public static void SaveMysteryBox() => SaveValue("SaveMysteryBox", totalMysteryBox);

    /// <summary>
    /// Several saved whole numbers, by their keys, in one store write: coins and what they bought reach the disk
    /// together, so a kill in between loses neither.
    /// </summary>
    public static void SaveValues(params ReadOnlySpan<(string Key, int Value)> values)
    {
        var texts = new (string, string)[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            texts[i] = (values[i].Key, DecimalText(values[i].Value));
        }
        SaveLoadData.SaveData(World.Services.Prefs, texts);
    }

    public static void SaveBodyHero() => SaveValue("SaveBodyHero", codeHeroUse);

    public static void SaveSkisHero() => SaveValue("SaveSkisHero", codeSkisUse);

    public static void SaveLevelRocket() => SaveValue("SaveLevelRocket", levelUpgradeRocket);

    public static void SaveLevelPower() => SaveValue("SaveLevelPower", levelUpgradePower);

    public static void SaveLevelMagnet() => SaveValue("SaveLevelMagnet", levelUpgradeMagnet);

    public static void SaveLevelXPoint() => SaveValue("SaveLevelXPoint", levelUpgradeXPoint);

    public static void SaveLevelCable() => SaveValue("SaveLevelCable", levelUpgradeCable);

    public static void SaveLevelSkis() => SaveValue("SaveLevelSkis", levelUpgradeSkis);

    public static void SaveListHeroUnlock() => SaveValue("SaveHeroUnlock", string.Join(';', listHeroUnlock));

    public static void SaveListSkisUnlock() => SaveValue("SaveSkisUnlock", string.Join(';', listSkisUnlock));

    /// <summary>
    /// A character bought: the coins, the owned list and the choice in one store write, so a kill at any moment
    /// leaves either the purchase whole or nothing of it.
    /// </summary>
    public static void SaveHeroPurchase() => SaveLoadData.SaveData(World.Services.Prefs,
        [("SaveCoin", DecimalText(totalCoin)), ("SaveHeroUnlock", string.Join(';', listHeroUnlock)), ("SaveBodyHero", codeHeroUse)]);

    /// <summary>A board bought: coins, owned list and choice in one store write.</summary>
    public static void SaveSkisPurchase() => SaveLoadData.SaveData(World.Services.Prefs,
        [("SaveCoin", DecimalText(totalCoin)), ("SaveSkisUnlock", string.Join(';', listSkisUnlock)), ("SaveSkisHero", codeSkisUse)]);

    public static void SaveBonusFacebook() => SaveValue("SaveBonusFacebook", bonusFacebook);

    public static void SaveCheckLanguage() => SaveValue("SaveCheckLanguage", autoCheckLang);

    public static void SaveRateGame() => SaveValue("SaveRateGame", clickRate);

    public static void SaveCheckInviteFB() => SaveValue("SaveCheckInviteFB", coinMaxInvite);

    public static void SaveIndexTypeTerrain() => SaveValue("SaveIndexTypeTerrain", indexTypeTerrain);

    public static void SaveIndexRunTerrain() => SaveValue("SaveIndexRunTerrain", indexRunTerrain);

    /// <summary>Thousandths, with a "-" when negative.</summary>
    public static void SavePointRunTerrain() => SaveValue("SavePointRunTerrain", RoundHalfEven(pointRunTerrain * 1000f));

    public static void SavePointHeroTerrain() => SaveValue("SavePointHeroTerrain", RoundHalfEven(pointHeroTerrain * 1000f));

    public static void SaveCodeRunTerrain() => SaveValue("SaveCodeRunTerrain", listCodeTerrain);

    public static void SaveGameGuide() => SaveValue("SaveGameGuide", gameGuide);

    public static void SaveDataMissions() => SaveValue("SaveDataMissions", dataMissionsUse);

    public static void SaveDataChallenge() => SaveValue("SaveDataChallenge", dataChallengeUse);

    public static void SaveDataMissionsOld() => SaveValue("SaveDataMissionsOld", dataMissionsOld);

    public static void SaveDataChallengeOld() => SaveValue("SaveDataChallengeOld", dataChallengeOld);

    public static void SaveNetworkNamePlay() => SaveValue("NetworkNamePlay", namePlayOnline);

    public static void SaveNetworkNameRoom() => SaveValue("NetworkNameRoom", nameRoomOnline);

    public static void SaveBonusWinFirst() => SaveValue("SaveBonusWinFirst", DecimalText(bonusFirst) + ";" + DecimalText(bonusWin) + ";" + DecimalText(totalWin));

    /// <summary>The eight settings, the language as its short code.</summary>
    public static void SaveSettingValue()
    {
        var codes = Localization.AllLanguages.listLangShort;
        SaveValue("SaveSetLanguage", codes[(uint)indexLanguage < (uint)codes.Count ? indexLanguage : 0]);
        SaveValue("SaveSetVolumeBG", volumeBackground);
        SaveValue("SaveSetVolumeAT", volumeAction);
        SaveValue("SaveReducedEffect", reducedEffect);
        SaveValue("SaveSkyEffect", skyEffect);
        SaveValue("SaveSensitivity", valueSensitivity);
        SaveValue("SaveCountryEnemy", countryEnemy);
        SaveValue("SaveCurvedWorld", curvedWorld);
    }
}
