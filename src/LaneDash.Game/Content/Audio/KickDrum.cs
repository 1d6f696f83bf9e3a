/*
 * Adds two layers to the caller's buffer: a brief low-passed noise click, then a sine following a
 * falling pitch sweep. Render ignores the note's frequency and gate, so Decay alone sets the
 * length. Filter, oscillator and envelope are rebuilt per note; only the noise source persists.
 */
using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>A sine that drops fast from a punch to a low boom, with a tiny click on top.</summary>
public sealed class KickDrum(int seed) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public float Punch { get; init; } = 160f;

    public float Body { get; init; } = 48f;

    public float Decay { get; init; } = 0.32f;

    public float Click { get; init; } = 0.25f;

    /// <summary>
    /// Zero sustain stretches the gate to attack plus decay: by default 0.001 + 0.32, plus 0.08
    /// release, gives 0.401 s.
    /// </summary>
    public override float Length(float gateSeconds) => Adsr.Percussive(0.001f, Decay).Length(0f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float frequency, int gateSamples, float velocity)
    {
        var sweep = new PitchSweep(Punch, Body, 0.07f);
        var osc = new Oscillator(Waveform.Sine);
        var env = Adsr.Percussive(0.001f, Decay);
        var clickFilter = new OnePoleLowPass(4000f);
        int length = Math.Min(into.Length, AudioFormat.Samples(env.Length(0f)));
        int clickLength = Math.Min(length, AudioFormat.Samples(0.03f));
        // At 0.03 s the click has decayed to exp(-7.5), about 0.0006, so the cut is negligible.
        for (int i = 0; i < clickLength; i++)
        {
            into[i] += clickFilter.Process(_noise.Next()) * Click * MathF.Exp(-ControlRate.Time(i) / 0.004f) * velocity;
        }
        float level = 0;
        for (int start = 0; start < length; start += ControlRate.Block)
        {
            int end = Math.Min(length, start + ControlRate.Block);
            // Taken at the block's end, so the ramp meets the next block without a step.
            float next = env.Level(ControlRate.Time(end), 0f) * velocity;
            float step = (next - level) / (end - start);
            float f = sweep.At(ControlRate.Time(start));
            for (int i = start; i < end; i++)
            {
                into[i] += osc.Next(f) * level;
                level += step;
            }
            level = next;
        }
    }
}
