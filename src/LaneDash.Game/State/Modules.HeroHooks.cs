using LaneDash.Engine.Audio;

namespace LaneDash.Game.State;

#pragma warning disable IDE1006, CA2211

// Stand-ins for run-lifecycle operations the runner calls, until the run lifecycle is in: each does the part
// the runner relies on and nothing more.
public static partial class Modules
{
    /// <summary>Ends a run and pays it out. Stand-in: records the end in the log.</summary>
    public static void HandleGameOver() => world?.Services.Log.Info("run ended at score " + scorePlayer);

    /// <summary>Allows or locks the head-start button. Stand-in: only the flag.</summary>
    public static void SetAllowHoverbike(bool valueSet) => allowUseHoverbike = valueSet;

    /// <summary>One-shot sound effect. Stand-in: no coin pitch ladder and no player pool.</summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1 || world == null)
        {
            return;
        }
        world.Services.Audio.PlayEffect(audio, 1f, 1f);
    }
}
