/*
 * Plays nothing, but keeps the latest effect, pitch, music name and music volume in properties, so
 * a caller can read back what was requested.
 */
namespace LaneDash.Engine.Audio;

/// <summary>No sound device: calls are counted and dropped.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool Available => false;

    public int EffectsPlayed { get; private set; }

    public string? Music { get; private set; }

    public string? LastEffect { get; private set; }

    public float LastPitch { get; private set; }

    public float MusicVolume { get; private set; } = 1f;

    public void PlayEffect(AudioClip clip, float volume, float pitch)
    {
        // The count only grows, while name and pitch are overwritten by each call; the effect's
        // volume is not kept.
        EffectsPlayed++;
        LastEffect = clip.Name;
        LastPitch = pitch;
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip.Name;
        MusicVolume = volume;
    }

    /// <summary>
    /// MusicVolume keeps its last value, so only the null name shows that music stopped.
    /// </summary>
    public void StopMusic() => Music = null;

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update() { }
}
