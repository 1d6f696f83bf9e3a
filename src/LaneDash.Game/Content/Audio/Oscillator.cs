using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw edges are smoothed with PolyBLEP so that
/// high notes do not fold back into harsh aliases at our low sample rate.
/// </summary>
public sealed class Oscillator(Waveform shape, float duty = 0.5f)
{
    private const float SamplePeriod = 1f / AudioFormat.SampleRate;

    private float _phase;

    public Waveform Shape { get; } = shape;

    /// <summary>Fraction of the period the square spends high; 0.125 and 0.25 give the thin chip-tune colours.</summary>
    public float Duty { get; set; } = Math.Clamp(duty, 0.01f, 0.99f);

    /// <summary>Phase in cycles, 0..1.</summary>
    public float Phase
    {
        get => _phase;
        set => _phase = value - MathF.Floor(value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency)
    {
        float dt = MathF.Abs(frequency) * SamplePeriod;
        float p = _phase;
        float value;
        switch (Shape)
        {
            case Waveform.Sine:
                value = SineTable.Cycle(p);
                break;
            case Waveform.Square:
                float falling = p - Duty;
                value = (p < Duty ? 1f : -1f) + Blep(p, dt) - Blep(falling < 0 ? falling + 1f : falling, dt);
                break;
            case Waveform.Saw:
                value = (2f * p) - 1f - Blep(p, dt);
                break;
            default:
                value = p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
                break;
        }
        p += dt;
        if (p >= 1f)
        {
            p -= 1f;
            if (p >= 1f)
            {
                p -= MathF.Floor(p);
            }
        }
        _phase = p;
        return value;
    }

    // Polynomial band-limited step correction around a discontinuity at phase 0.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }
}
