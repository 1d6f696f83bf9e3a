using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>High-passed noise with a metallic ring; a short decay closes it, a long one opens it.</summary>
public sealed class HiHat(int seed) : Instrument
{
    private readonly NoiseSource _noise = new(seed);

    public float Decay { get; init; } = 0.045f;

    public override float Length(float gateSeconds) => Decay * 4f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> into, float frequency, int gateSamples, float velocity)
    {
        var high = new OnePoleHighPass(6000f);
        var ring = new ResonantFilter(8200f, 1.6f);
        int length = Math.Min(into.Length, AudioFormat.Samples(Decay * 4f));
        float level = 0;
        for (int start = 0; start < length; start += ControlRate.Block)
        {
            int end = Math.Min(length, start + ControlRate.Block);
            float t = ControlRate.Time(end);
            // a fast attack, an exponential fall, and a ramp that lands on zero at the end
            float next = Math.Min(1f, t / 0.001f) * MathF.Exp(-t / Decay) * (1f - (end / (float)length)) * velocity;
            float step = (next - level) / (end - start);
            for (int i = start; i < end; i++)
            {
                float x = high.Process(_noise.Next());
                into[i] += ((x * 0.7f) + (ring.BandPass(x) * 0.8f)) * level;
                level += step;
            }
            level = next;
        }
    }
}
