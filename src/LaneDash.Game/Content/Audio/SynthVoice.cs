using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// The subtractive voice behind basses, leads, pads and plucks: one or two detuned oscillators and a
/// sub, through a resonant low pass whose cutoff opens with each note, shaped by an amplitude envelope.
/// </summary>
public sealed class SynthVoice : Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;

    public float Duty { get; init; } = 0.5f;

    /// <summary>Second oscillator detune in cents; 0 plays one.</summary>
    public float Detune { get; init; }

    /// <summary>Level of a sine an octave below.</summary>
    public float Sub { get; init; }

    public Adsr Amp { get; init; } = new(0.005f, 0.2f, 0.6f, 0.1f);

    /// <summary>Low-pass cutoff in Hz; 0 leaves the oscillators unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Extra cutoff at the start of a note, decaying over <see cref="FilterDecay"/>.</summary>
    public float FilterEnv { get; init; }

    public float FilterDecay { get; init; } = 0.15f;

    public float Resonance { get; init; } = 0.8f;

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Vibrato depth in semitones, fading in after <see cref="VibratoDelay"/>.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoDelay { get; init; } = 0.15f;

    public float Gain { get; init; } = 1f;

    public override float Length(float gateSeconds) => Amp.Length(gateSeconds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float frequency, int gateSamples, float velocity)
    {
        var first = new Oscillator(Wave, Duty);
        var second = Detune != 0 ? new Oscillator(Wave, Duty) { Phase = 0.37f } : null;
        var sub = Sub > 0 ? new Oscillator(Waveform.Sine) : null;
        var filter = Cutoff > 0 ? new ResonantFilter(Cutoff + FilterEnv, Resonance) : null;
        float detuneRatio = MathF.Pow(2f, Detune / 1200f);
        float gate = ControlRate.Time(gateSamples);
        float mix = second != null ? 0.6f : 1f;
        var amp = Amp;
        float level = amp.Level(0f, gate) * velocity * Gain;
        for (int start = 0; start < into.Length; start += ControlRate.Block)
        {
            int end = Math.Min(into.Length, start + ControlRate.Block);
            float t = ControlRate.Time(start);
            float next = amp.Level(ControlRate.Time(end), gate) * velocity * Gain;
            float step = (next - level) / (end - start);
            float f = frequency;
            if (VibratoDepth > 0 && t > VibratoDelay)
            {
                float depth = VibratoDepth * Math.Min(1f, (t - VibratoDelay) / 0.2f);
                f *= MathF.Pow(2f, depth * MathF.Sin(MathF.Tau * VibratoRate * t) / 12f);
            }
            if (filter != null && FilterEnv != 0)
            {
                filter.Tune(Cutoff + (FilterEnv * MathF.Exp(-t / Math.Max(0.001f, FilterDecay))), Resonance);
            }
            float f2 = f * detuneRatio;
            float fSub = f * 0.5f;
            for (int i = start; i < end; i++)
            {
                float x = first.Next(f) * mix;
                if (second != null)
                {
                    x += second.Next(f2) * mix;
                }
                if (sub != null)
                {
                    x += sub.Next(fSub) * Sub;
                }
                if (filter != null)
                {
                    x = filter.LowPass(x);
                }
                into[i] += x * level;
                level += step;
            }
            level = next;
        }
    }
}
