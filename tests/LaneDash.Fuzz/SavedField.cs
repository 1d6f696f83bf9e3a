/*
 * Ties each loaded value to the saved keys that can change it, and reads it as text so that states
 * can be compared. Every Read delegate fetches the static Modules value at the moment it is
 * called, so load first and read afterwards. Snapshot calls them in table order, which lets two
 * snapshots be compared index by index and a difference be traced to its entry in All. Nothing
 * here loads or saves by itself.
 */
using System.Globalization;
using LaneDash.Game.State;

namespace LaneDash.Fuzz;

/// <summary>
/// One value that loading puts into the holder, shown as text, with the saved keys it depends on (its own first).
/// "SaveVersionCode" is the plain number whose change makes loading forget the track position.
/// </summary>
public sealed record SavedField(string Name, string[] Keys, Func<string> Read)
{
    /// <summary>
    /// The invariant culture keeps the text the same on every machine, including the minus sign.
    /// </summary>
    private static string D(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The round-trip format gives different finite values different text, so even a change in the
    /// last bit shows up.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// One key may serve several entries: SaveBonusWinFirst feeds bonusFirst, bonusWin and
    /// totalWin, and SaveOldDay feeds newMissions and also coinMaxInvite. A test that changes a key
    /// must therefore expect a change in each entry that lists it. SaveVersionCode stands behind
    /// four of the terrain values, but pointHeroTerrain depends on its own key alone. For the two
    /// unlock lists the order of the items counts, since they are joined as they stand.
    /// </summary>
    public static readonly SavedField[] All =
    [
        new("totalScore", ["SaveScore"], () => F(Modules.totalScore)),
        new("totalCoin", ["SaveCoin"], () => D(Modules.totalCoin)),
        new("totalKey", ["SaveKey"], () => D(Modules.totalKey)),
        new("totalSkis", ["SaveSkis"], () => D(Modules.totalSkis)),
        new("totalHeadStart", ["SaveHeadStart"], () => D(Modules.totalHeadStart)),
        new("totalScoreBooster", ["SaveScoreBooster"], () => D(Modules.totalScoreBooster)),
        new("codeHeroUse", ["SaveBodyHero"], () => Modules.codeHeroUse),
        new("codeSkisUse", ["SaveSkisHero"], () => Modules.codeSkisUse),
        new("levelUpgradeRocket", ["SaveLevelRocket"], () => D(Modules.levelUpgradeRocket)),
        new("levelUpgradePower", ["SaveLevelPower"], () => D(Modules.levelUpgradePower)),
        new("levelUpgradeMagnet", ["SaveLevelMagnet"], () => D(Modules.levelUpgradeMagnet)),
        new("levelUpgradeXPoint", ["SaveLevelXPoint"], () => D(Modules.levelUpgradeXPoint)),
        new("levelUpgradeCable", ["SaveLevelCable"], () => D(Modules.levelUpgradeCable)),
        new("levelUpgradeSkis", ["SaveLevelSkis"], () => D(Modules.levelUpgradeSkis)),
        new("listHeroUnlock", ["SaveHeroUnlock"], () => string.Join(';', Modules.listHeroUnlock)),
        new("listSkisUnlock", ["SaveSkisUnlock"], () => string.Join(';', Modules.listSkisUnlock)),
        new("bonusFacebook", ["SaveBonusFacebook"], () => Modules.bonusFacebook),
        new("volumeBackground", ["SaveSetVolumeBG"], () => D(Modules.volumeBackground)),
        new("volumeAction", ["SaveSetVolumeAT"], () => D(Modules.volumeAction)),
        new("reducedEffect", ["SaveReducedEffect"], () => D(Modules.reducedEffect)),
        new("valueSensitivity", ["SaveSensitivity"], () => D(Modules.valueSensitivity)),
        new("countryEnemy", ["SaveCountryEnemy"], () => D(Modules.countryEnemy)),
        new("curvedWorld", ["SaveCurvedWorld"], () => D(Modules.curvedWorld)),
        new("clickRate", ["SaveRateGame"], () => D(Modules.clickRate)),
        new("coinMaxInvite", ["SaveCheckInviteFB", "SaveOldDay"], () => D(Modules.coinMaxInvite)),
        new("autoCheckLang", ["SaveCheckLanguage"], () => D(Modules.autoCheckLang)),
        new("indexLanguage", ["SaveSetLanguage", "SaveCheckLanguage"], () => D(Modules.indexLanguage)),
        new("indexTypeTerrain", ["SaveIndexTypeTerrain", "SaveVersionCode"], () => D(Modules.indexTypeTerrain)),
        new("indexRunTerrain", ["SaveIndexRunTerrain", "SaveVersionCode"], () => D(Modules.indexRunTerrain)),
        new("pointRunTerrain", ["SavePointRunTerrain", "SaveVersionCode"], () => F(Modules.pointRunTerrain)),
        new("pointHeroTerrain", ["SavePointHeroTerrain"], () => F(Modules.pointHeroTerrain)),
        new("listCodeTerrain", ["SaveCodeRunTerrain", "SaveVersionCode"], () => Modules.listCodeTerrain),
        new("gameGuide", ["SaveGameGuide"], () => Modules.gameGuide),
        new("newMissions", ["SaveOldDay"], () => Modules.newMissions ? "true" : "false"),
        new("dataMissionsUse", ["SaveDataMissions"], () => Modules.dataMissionsUse),
        new("dataChallengeUse", ["SaveDataChallenge"], () => Modules.dataChallengeUse),
        new("dataMissionsOld", ["SaveDataMissionsOld"], () => Modules.dataMissionsOld),
        new("dataChallengeOld", ["SaveDataChallengeOld"], () => Modules.dataChallengeOld),
        new("namePlayOnline", ["NetworkNamePlay"], () => Modules.namePlayOnline),
        new("nameRoomOnline", ["NetworkNameRoom"], () => Modules.nameRoomOnline),
        new("bonusFirst", ["SaveBonusWinFirst"], () => D(Modules.bonusFirst)),
        new("bonusWin", ["SaveBonusWinFirst"], () => D(Modules.bonusWin)),
        new("totalWin", ["SaveBonusWinFirst"], () => D(Modules.totalWin)),
    ];

    /// <summary>
    /// Element i belongs to All[i]. The result is a new array of texts, so later changes in Modules
    /// do not alter a snapshot already taken.
    /// </summary>
    public static string[] Snapshot() => Array.ConvertAll(All, f => f.Read());
}
