using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Two-operator FM: a sine carrier whose phase is pushed by a sine modulator. A falling index gives
/// bells and electric pianos their bright strike and mellow tail; a non-integer ratio makes bells clang.
/// </summary>
public sealed class FmVoice : Instrument
{
    public float Ratio { get; init; } = 1f;

    public float Index { get; init; } = 2f;

    /// <summary>Time for the modulation index to fall to about a third.</summary>
    public float IndexDecay { get; init; } = 0.3f;

    public Adsr Amp { get; init; } = Adsr.Percussive(0.002f, 0.8f);

    public float Gain { get; init; } = 1f;

    public override float Length(float gateSeconds) => Amp.Length(gateSeconds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float frequency, int gateSamples, float velocity)
    {
        float gate = ControlRate.Time(gateSamples);
        var amp = Amp;
        float carrier = 0;
        float modulator = 0;
        float step = frequency / AudioFormat.SampleRate;
        float modStep = step * Ratio;
        float level = amp.Level(0f, gate) * velocity * Gain;
        for (int start = 0; start < into.Length; start += ControlRate.Block)
        {
            int end = Math.Min(into.Length, start + ControlRate.Block);
            float t = ControlRate.Time(start);
            float next = amp.Level(ControlRate.Time(end), gate) * velocity * Gain;
            float levelStep = (next - level) / (end - start);
            // the index in cycles of carrier phase
            float index = Index * MathF.Exp(-t / Math.Max(0.001f, IndexDecay)) / MathF.Tau;
            for (int i = start; i < end; i++)
            {
                float m = SineTable.Cycle(modulator) * index;
                into[i] += SineTable.Cycle(carrier + m) * level;
                level += levelStep;
                carrier += step;
                modulator += modStep;
                if (carrier >= 1f)
                {
                    carrier -= 1f;
                }
                if (modulator >= 1f)
                {
                    modulator -= MathF.Floor(modulator);
                }
            }
            level = next;
        }
    }
}
