/*
 * Adds one snare or clap hit onto whatever the buffer already holds. Render walks the hit in
 * control blocks, works out the noise and tone levels for each block's end, with NoiseEnvelope
 * shaping the noise, and ramps to them sample by sample. The filters and oscillator start fresh on
 * each call, but the noise generator runs on, so a hit's exact samples depend on the hits rendered
 * before it.
 */
using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>A short tone for the shell and a burst of band-limited noise for the wires; as a clap, the noise comes in three quick slaps.</summary>
public sealed class SnareDrum(int seed) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public float Tone { get; init; } = 190f;

    public float Decay { get; init; } = 0.17f;

    public bool Clap { get; init; }

    public override float Length(float gateSeconds) => Decay + 0.05f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float frequency, int gateSamples, float velocity)
    {
        var shell = new Oscillator(Waveform.Triangle);
        var high = new OnePoleHighPass(Clap ? 900f : 1400f);
        var band = new ResonantFilter(Clap ? 1600f : 3800f, 0.7f);
        int length = Math.Min(into.Length, AudioFormat.Samples(Decay + 0.05f));
        float noiseLevel = 0, toneLevel = 0;
        for (int start = 0; start < length; start += ControlRate.Block)
        {
            int end = Math.Min(length, start + ControlRate.Block);
            float t = ControlRate.Time(end);
            // A 1.5 ms attack times a straight fade that reaches 0 at the end of the last block.
            // Length is already cut to the buffer, so a shortened hit still ends at silence
            // instead of a click.
            float shape = Math.Min(1f, t / 0.0015f) * (1f - (end / (float)length)) * velocity;
            float noiseNext = NoiseEnvelope(t) * shape * 2.2f;
            float toneNext = Clap ? 0f : MathF.Exp(-t / 0.045f) * 0.6f * shape;
            float noiseStep = (noiseNext - noiseLevel) / (end - start);
            float toneStep = (toneNext - toneLevel) / (end - start);
            float f = Tone * (1f + (0.3f * MathF.Exp(-ControlRate.Time(start) / 0.01f)));
            for (int i = start; i < end; i++)
            {
                float noise = band.BandPass(high.Process(_noise.Next()));
                into[i] += (noise * noiseLevel) + (Clap ? 0f : shell.Next(f) * toneLevel);
                noiseLevel += noiseStep;
                toneLevel += toneStep;
            }
            // Take the exact target, so rounding from the repeated steps does not build up across
            // blocks.
            noiseLevel = noiseNext;
            toneLevel = toneNext;
        }
    }

    private float NoiseEnvelope(float t)
    {
        if (!Clap)
        {
            return MathF.Exp(-t / (Decay * 0.3f));
        }
        // three slaps 11 ms apart, then the room
        float slap = t < 0.033f ? MathF.Exp(-(t % 0.011f) / 0.003f) : 0f;
        // The third slap and the tail both start at 22 ms; the larger wins, which at the default
        // Decay is the tail.
        return Math.Max(slap, t >= 0.022f ? MathF.Exp(-(t - 0.022f) / (Decay * 0.35f)) : 0f);
    }
}
