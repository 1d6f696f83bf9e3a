using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Game.State;

public static partial class Modules
{
    /// <summary>Players of one-shot effects when the scene's resources bring none.</summary>
    public const int SoundPoolSize = 8;

    /// <summary>
    /// A one-shot effect from the fixed pool of players. Coin sounds come at most every 0.1 s and rise in pitch by
    /// <see cref="numChangePith"/> while they follow each other within half a second. Dropped silently when the
    /// clip is missing, effects are off or every player is busy.
    /// </summary>
    public static void PlayAudioClipFree(AudioClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1 || world == null)
        {
            return;
        }
        var now = (float)world.Clock.Time;
        if (typeCoin)
        {
            if (now - oldTimePlayCoin < 0.1f)
            {
                return;
            }
            if (oldTime == 0)
            {
                pitchCoin = minPitchCoin;
                oldTime = now;
            }
            else
            {
                var gap = now - oldTime;
                oldTime = now;
                pitchCoin = gap >= 0.5f ? minPitchCoin : MathF.Min(pitchCoin + numChangePith, maxPitchCoin);
            }
        }
        var player = FreeSoundPlayer(world);
        if (player == null)
        {
            return;
        }
        player.clip = audio;
        player.loop = false;
        player.volume = 1f;
        if (typeCoin)
        {
            player.pitch = pitchCoin;
            oldTimePlayCoin = now;
        }
        else
        {
            player.pitch = 1f;
        }
        player.Play();
    }

    /// <summary>Looping music on <paramref name="tran"/> (given a player if it has none) at the music volume.</summary>
    public static void PlayAudioClipLoop(AudioClip? audio, Entity? tran)
    {
        if (audio == null || tran == null || tran.World == null)
        {
            return;
        }
        var player = tran.Get<SoundPlayer>() ?? tran.Add<SoundPlayer>();
        player.clip = audio;
        player.volume = volumeBackground;
        player.pitch = 1f;
        player.loop = true;
        player.Play();
    }

    private static SoundPlayer? FreeSoundPlayer(World w)
    {
        if (audioSource.Count == 0 || audioSource[0].World != w)
        {
            CreateSoundPool(w);
        }
        for (var i = 0; i < audioSource.Count; i++)
        {
            var p = audioSource[i].Get<SoundPlayer>();
            if (p != null && !p.IsPlaying)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The pool of effect players, kept across scene loads.</summary>
    public static void CreateSoundPool(World w, int size = SoundPoolSize)
    {
        var root = w.Find("AudioSources") ?? w.Create("AudioSources");
        root.Persistent = true;
        audioSource = [];
        while (root.ChildCount < size)
        {
            w.Create("AudioSource", root).Add<SoundPlayer>();
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            audioSource.Add(root.GetChild(i));
        }
    }
}
