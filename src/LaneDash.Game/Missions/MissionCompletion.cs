using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Missions;

/// <summary>
/// The end of a mission or a challenge: the tag moves on, the record goes to the old slot and is cleared, the reward is
/// paid. All of it reaches the save file in one write, so a kill at any moment neither loses the reward nor skips a
/// mission (or pays one twice).
/// </summary>
public static class MissionCompletion
{
    public const string MissionTag = "MissionTag";
    public const string ChallengeTag = "ChallengeTag";

    /// <summary>The position of the next definition to offer: a plain integer, not enciphered.</summary>
    public static int Tag(World world, string key) => world.Services.Prefs.GetInt(key, 0);

    public static void CompleteMission(World world)
    {
        var game = GameState.Of(world);
        var s = game.Settings;
        world.Services.Prefs.AsOneChange(() =>
        {
            AddTag(world, MissionTag);
            s.newMissions = false;
            s.dataMissionsOld = s.dataMissionsUse;
            Modules.SaveDataMissionsOld();
            s.dataMissionsUse = "";
            Modules.SaveDataMissions();
            game.Scene.panelMissions?.SetActive(false);
            Modules.BonusMissionsChallenge(s.indexBonusMissions, "", s.totalBonusMissions, Vector3.Zero);
        });
    }

    public static void CompleteChallenge(World world)
    {
        var game = GameState.Of(world);
        var s = game.Settings;
        world.Services.Prefs.AsOneChange(() =>
        {
            AddTag(world, ChallengeTag);
            s.newChallenge = false;
            s.dataChallengeOld = s.dataChallengeUse;
            Modules.SaveDataChallengeOld();
            s.dataChallengeUse = "";
            Modules.SaveDataChallenge();
            game.Scene.panelChallenge?.SetActive(false);
            Modules.BonusMissionsChallenge(s.indexBonusChallenge, "", s.totalBonusChallenge, Vector3.Zero);
        });
    }

    private static void AddTag(World world, string key)
    {
        var prefs = world.Services.Prefs;
        prefs.SetInt(key, prefs.GetInt(key, 0) + 1);
    }
}
