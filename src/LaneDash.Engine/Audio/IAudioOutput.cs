namespace LaneDash.Engine.Audio;

/// <summary>The sound device: one-shot effects with pitch and volume, and one looping music track.</summary>
public interface IAudioOutput
{
    bool Available { get; }

    void PlayEffect(AudioClip clip, float volume, float pitch);

    void PlayMusic(AudioClip clip, float volume);

    void StopMusic();

    void SetMusicVolume(float volume);

    /// <summary>Pumps streams; the host calls it once a frame.</summary>
    void Update();
}
