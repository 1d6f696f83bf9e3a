using System.Numerics;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

// Mission tokens, challenge letters and the bonus road's reward boxes.
public sealed partial class HeroController
{
    /// <summary>Reward kind and amount of a reward box: keys 15, boards 15, head starts 10, score boosters 7.</summary>
    private static readonly int[] BoxAmounts = [0, 15, 15, 10, 7];

    /// <summary>One mission token: counted; the last one completes the mission and pays its reward.</summary>
    public void TakeMissionToken()
    {
        Game.Settings.runItemMissions += 1;
        // a token laid before its mission was cancelled completes nothing
        if (Game.Settings.runItemMissions == Game.Settings.totalItemMissions && Game.Settings.dataMissionsUse.Length != 0)
        {
            Missions.MissionCompletion.CompleteMission(World);
            return;
        }
        if (Game.Settings.dataMissionsUse.Length != 0)
        {
            Modules.UpdateValueMissions();
            Game.Scene.panelMissions?.SetActive(true);
        }
    }

    /// <summary>One challenge letter: taken only in order; the last one completes the challenge and pays its reward.</summary>
    public void TakeChallengeLetter()
    {
        // a letter laid before its challenge was cancelled (or after it was won) counts for nothing
        if (Game.Settings.dataChallengeUse.Length == 0 || indexChallenge != Game.Settings.listTextColect.Count || indexChallenge >= Game.Settings.listTextRequire.Count)
        {
            return;
        }
        Game.Settings.listTextColect.Add(valueChallenge);
        if (Game.Settings.listTextColect.Count == Game.Settings.listTextRequire.Count)
        {
            Missions.MissionCompletion.CompleteChallenge(World);
            return;
        }
        if (Game.Settings.dataChallengeUse.Length != 0)
        {
            Modules.UpdateValueChallenge();
            Game.Scene.panelChallenge?.SetActive(true);
            Schedule(nameof(AudoHideChallenge), _audoHideChallenge, 2f);
        }
    }

    public void AudoHideChallenge() => Game.Scene.panelChallenge?.SetActive(false);

    /// <summary>A reward box on the bonus road: one of four rewards, then the drop back to the track.</summary>
    private void TakeRewardBox()
    {
        Modules.PlayAudioClipFree(Game.Scene.audioEatBonusBox, false);
        var r = World.Random.Range(1, 5);
        Modules.BonusMissionsChallenge(r, "", BoxAmounts[r], Vector3.Zero);
        SetDownBonusRoad(2);
    }
}
