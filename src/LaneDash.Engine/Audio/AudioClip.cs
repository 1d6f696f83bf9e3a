namespace LaneDash.Engine.Audio;

/// <summary>Mono samples in -1..1, synthesized by the game at start-up.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 22050)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Slot for the backend's loaded sound.</summary>
    public object? BackendHandle { get; set; }
}
