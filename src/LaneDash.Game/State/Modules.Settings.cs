/*
 * Exposes the player's options and the mission and challenge data as static names that forward to
 * the Settings part of the current world's state. The accessors only pass values on: they do not
 * clamp, save or notify, so a caller that changes an option must also apply it wherever a copy is
 * already in use. The sound methods of this class read the two volumes, each in a different way.
 */
using LaneDash.Game.Missions;

namespace LaneDash.Game.State;

#pragma warning disable CA2211

public static partial class Modules
{
    public static int indexLanguage { get => S.Settings.indexLanguage; set => S.Settings.indexLanguage = value; }
    public static int autoCheckLang { get => S.Settings.autoCheckLang; set => S.Settings.autoCheckLang = value; }
    /// <summary>
    /// PlayAudioClipLoop copies this int to the player's volume when music starts, so 0 starts a
    /// silent loop and 1 gives the same level as effects. The copy is made once: a later change
    /// here does not reach a loop that is already playing until its volume is set again.
    /// </summary>
    public static int volumeBackground { get => S.Settings.volumeBackground; set => S.Settings.volumeBackground = value; }
    /// <summary>
    /// Works as a switch, not as a level. PlayAudioClipFree returns when it is below 1 and
    /// otherwise plays at volume 1, so 1 and 5 sound the same. The return comes before the coin
    /// timing, so muted coins do not raise the pitch.
    /// </summary>
    public static int volumeAction { get => S.Settings.volumeAction; set => S.Settings.volumeAction = value; }
    public static int reducedEffect { get => S.Settings.reducedEffect; set => S.Settings.reducedEffect = value; }
    public static int skyEffect { get => S.Settings.skyEffect; set => S.Settings.skyEffect = value; }
    public static int valueSensitivity { get => S.Settings.valueSensitivity; set => S.Settings.valueSensitivity = value; }
    public static int countryEnemy { get => S.Settings.countryEnemy; set => S.Settings.countryEnemy = value; }
    public static int curvedWorld { get => S.Settings.curvedWorld; set => S.Settings.curvedWorld = value; }
    public static int clickRate { get => S.Settings.clickRate; set => S.Settings.clickRate = value; }
    public static int totalUseGame { get => S.Settings.totalUseGame; set => S.Settings.totalUseGame = value; }

    // missions and challenges
    public static List<MissionData> missionList { get => S.Settings.missionList; set => S.Settings.missionList = value; }
    public static List<ChallengeData> challengeList { get => S.Settings.challengeList; set => S.Settings.challengeList = value; }
    /// <summary>
    /// Close in name to missionList but with elements of type ListMissionsClass instead of
    /// MissionData, so one cannot stand in for the other. The challenge lists differ in the same
    /// way.
    /// </summary>
    public static List<ListMissionsClass> listMissions { get => S.Settings.listMissions; set => S.Settings.listMissions = value; }
    public static List<ListChallengeClass> listChallenge { get => S.Settings.listChallenge; set => S.Settings.listChallenge = value; }
    /// <summary>
    /// May be null, so check before use. Replacing missionList through its property does not assign
    /// this one.
    /// </summary>
    public static MissionData? currentMission { get => S.Settings.currentMission; set => S.Settings.currentMission = value; }
    public static ChallengeData? currentChallenge { get => S.Settings.currentChallenge; set => S.Settings.currentChallenge = value; }
    public static string dataMissionsUse { get => S.Settings.dataMissionsUse; set => S.Settings.dataMissionsUse = value; }
    public static string dataChallengeUse { get => S.Settings.dataChallengeUse; set => S.Settings.dataChallengeUse = value; }
    public static string dataMissionsNew { get => S.Settings.dataMissionsNew; set => S.Settings.dataMissionsNew = value; }
    public static string dataChallengeNew { get => S.Settings.dataChallengeNew; set => S.Settings.dataChallengeNew = value; }
    public static string dataMissionsOld { get => S.Settings.dataMissionsOld; set => S.Settings.dataMissionsOld = value; }
    public static string dataChallengeOld { get => S.Settings.dataChallengeOld; set => S.Settings.dataChallengeOld = value; }
    public static bool newMissions { get => S.Settings.newMissions; set => S.Settings.newMissions = value; }
    public static bool newChallenge { get => S.Settings.newChallenge; set => S.Settings.newChallenge = value; }
    public static bool autoGetMissions { get => S.Settings.autoGetMissions; set => S.Settings.autoGetMissions = value; }
    public static bool autoGetChallenge { get => S.Settings.autoGetChallenge; set => S.Settings.autoGetChallenge = value; }
    /// <summary>
    /// No accessor here compares this with totalItemMissions; whoever advances it has to respect
    /// the limit.
    /// </summary>
    public static int indexItemMissions { get => S.Settings.indexItemMissions; set => S.Settings.indexItemMissions = value; }
    public static int totalItemMissions { get => S.Settings.totalItemMissions; set => S.Settings.totalItemMissions = value; }
    public static int indexBonusMissions { get => S.Settings.indexBonusMissions; set => S.Settings.indexBonusMissions = value; }
    public static int totalBonusMissions { get => S.Settings.totalBonusMissions; set => S.Settings.totalBonusMissions = value; }
    public static int runItemMissions { get => S.Settings.runItemMissions; set => S.Settings.runItemMissions = value; }
    public static List<string> listTextRequire { get => S.Settings.listTextRequire; set => S.Settings.listTextRequire = value; }
    public static List<string> listTextColect { get => S.Settings.listTextColect; set => S.Settings.listTextColect = value; }
    public static int indexBonusChallenge { get => S.Settings.indexBonusChallenge; set => S.Settings.indexBonusChallenge = value; }
    public static int totalBonusChallenge { get => S.Settings.totalBonusChallenge; set => S.Settings.totalBonusChallenge = value; }
}
