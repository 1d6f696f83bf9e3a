using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>6 dB per octave low pass: softens noise and takes the edge off bright waves.</summary>
public sealed class OnePoleLowPass
{
    private float _a;
    private float _y;

    public OnePoleLowPass(float cutoff) => Tune(cutoff);

    public void Tune(float cutoff)
    {
        float fc = Math.Clamp(cutoff, 1f, AudioFormat.SampleRate * 0.49f);
        _a = 1f - MathF.Exp(-MathF.Tau * fc / AudioFormat.SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}
