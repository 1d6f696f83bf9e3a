using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>6 dB per octave high pass: thins noise into hiss and keeps rumble out of small sounds.</summary>
public sealed class OnePoleHighPass(float cutoff)
{
    private readonly OnePoleLowPass _low = new(cutoff);

    public void Tune(float cutoff) => _low.Tune(cutoff);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x) => x - _low.Process(x);
}
