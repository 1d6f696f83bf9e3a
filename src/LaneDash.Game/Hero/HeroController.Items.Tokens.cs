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
        Modules.runItemMissions += 1;
        // a token laid before its mission was cancelled completes nothing
        if (Modules.runItemMissions == Modules.totalItemMissions && Modules.dataMissionsUse.Length != 0)
        {
            Missions.MissionCompletion.CompleteMission(World);
            return;
        }
        if (Modules.dataMissionsUse.Length != 0)
        {
            Modules.UpdateValueMissions();
            Modules.panelMissions?.SetActive(true);
        }
    }

    /// <summary>One challenge letter: taken only in order; the last one completes the challenge and pays its reward.</summary>
    public void TakeChallengeLetter()
    {
        // a letter laid before its challenge was cancelled (or after it was won) counts for nothing
        if (Modules.dataChallengeUse.Length == 0 || indexChallenge != Modules.listTextColect.Count || indexChallenge >= Modules.listTextRequire.Count)
        {
            return;
        }
        Modules.listTextColect.Add(valueChallenge);
        if (Modules.listTextColect.Count == Modules.listTextRequire.Count)
        {
            Missions.MissionCompletion.CompleteChallenge(World);
            return;
        }
        if (Modules.dataChallengeUse.Length != 0)
        {
            Modules.UpdateValueChallenge();
            Modules.panelChallenge?.SetActive(true);
            Schedule(nameof(AudoHideChallenge), AudoHideChallenge, 2f);
        }
    }

    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);

    /// <summary>A reward box on the bonus road: one of four rewards, then the drop back to the track.</summary>
    private void TakeRewardBox()
    {
        Modules.PlayAudioClipFree(Modules.audioEatBonusBox, false);
        var r = World.Random.Range(1, 5);
        Modules.BonusMissionsChallenge(r, "", BoxAmounts[r], Vector3.Zero);
        SetDownBonusRoad(2);
    }
}
