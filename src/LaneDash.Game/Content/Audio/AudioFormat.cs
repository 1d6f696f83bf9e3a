namespace LaneDash.Game.Content.Audio;

/// <summary>Every synthesized clip is mono at this rate: plenty for game sounds, half the memory of 44.1 kHz.</summary>
public static class AudioFormat
{
    public const int SampleRate = 22050;

    /// <summary>−1 dBFS: leaves the device's mixer a little room.</summary>
    public const float PeakLevel = 0.891f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
