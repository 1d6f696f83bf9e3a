namespace LaneDash.Engine.Audio;

/// <summary>No sound device: calls are counted and dropped.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public bool Available => false;

    public int EffectsPlayed { get; private set; }

    public string? Music { get; private set; }

    public string? LastEffect { get; private set; }

    public float LastPitch { get; private set; }

    public void PlayEffect(AudioClip clip, float volume, float pitch)
    {
        EffectsPlayed++;
        LastEffect = clip.Name;
        LastPitch = pitch;
    }

    public void PlayMusic(AudioClip clip, float volume) => Music = clip.Name;

    public void StopMusic() => Music = null;

    public void SetMusicVolume(float volume) { }

    public void Update() { }
}
