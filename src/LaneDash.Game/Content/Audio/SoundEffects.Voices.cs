using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

// The characters' voice lines: a few syllables sung by a small formant voice — a buzzing source through three
// resonances that shape the vowel, a breath of air, a gliding pitch. Wordless, so they need no translation.
public static partial class SoundEffects
{
    // first three formants of each vowel, for a grown voice; a voice's formant factor scales them
    private static (float F1, float F2, float F3) Formants(char vowel) => vowel switch
    {
        'a' => (730f, 1090f, 2440f),
        'e' => (530f, 1840f, 2480f),
        'i' => (300f, 2250f, 3000f),
        'o' => (540f, 860f, 2410f),
        _ => (320f, 870f, 2240f),
    };

    /// <summary>The voice line of <paramref name="v"/>, seeded by <paramref name="seed"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Voice(VoiceLine v, int seed)
    {
        var vowels = v.Vowels.Length > 0 ? v.Vowels : "a";
        var count = vowels.Length;
        const float gap = 0.035f;
        const float onset = 0.04f;
        var last = v.Syllable * 1.8f;
        var length = onset + (count - 1) * (v.Syllable + gap) + last + 0.25f;
        var b = Buffer(length);
        var noise = new NoiseSource(seed);
        var source = new Oscillator(Waveform.Saw);
        var f1 = new ResonantFilter(500f, 8f);
        var f2 = new ResonantFilter(1500f, 10f);
        var f3 = new ResonantFilter(2500f, 14f);
        var air = new OnePoleLowPass(3000f);

        float level = 0f;
        float pitch = v.Pitch * Semitones(v.Contour.Length > 0 ? v.Contour[0] : 0f);
        var total = b.Length;
        for (int block = 0; block < total; block += ControlRate.Block)
        {
            int end = Math.Min(total, block + ControlRate.Block);
            float t = ControlRate.Time(block);

            // which syllable is sounding and how far into it
            var s = (int)MathF.Floor(MathF.Max(0f, t - onset) / (v.Syllable + gap));
            s = Math.Min(s, count - 1);
            var start = onset + s * (v.Syllable + gap);
            var dur = s == count - 1 ? last : v.Syllable;
            var local = t - start;
            var env = local < 0f ? 0f : local < 0.02f ? local / 0.02f : local < dur - 0.05f ? 1f : MathF.Max(0f, (dur - local) / 0.05f);
            // the held last syllable fades gently
            if (s == count - 1 && local > 0.02f)
            {
                env *= 1f - 0.35f * MathF.Min(1f, local / dur);
            }

            var targetSemi = s < v.Contour.Length ? v.Contour[s] : v.Contour.Length > 0 ? v.Contour[^1] : 0f;
            var target = v.Pitch * Semitones(targetSemi + (s == count - 1 ? -1.5f * MathF.Min(1f, local / dur) : 0f));
            pitch += (target - pitch) * 0.18f;
            var vibrato = Semitones(v.Vibrato * SineTable.Cycle(5.5f * t) * MathF.Min(1f, local * 4f));

            var (a1, a2, a3) = Formants(vowels[s]);
            f1.Tune(a1 * v.Formant, 9f);
            f2.Tune(a2 * v.Formant, 12f);
            f3.Tune(a3 * v.Formant, 16f);

            float next = env;
            float step = (next - level) / (end - block);
            for (int i = block; i < end; i++)
            {
                var buzz = source.Next(pitch * vibrato) * (1f - v.Breath);
                var breath = air.Process(noise.Next()) * (v.Breath + 0.05f);
                var x = buzz + breath;
                var y = f1.BandPass(x) + f2.BandPass(x) * 0.55f + f3.BandPass(x) * 0.25f;
                b[i] += y * level;
                level += step;
            }
            level = next;
        }
        Room(b, 0.18f, 0.4f);
        return Mixdown.FinishEffect(b, fadeInSeconds: 0.003f, fadeOutSeconds: 0.04f);
    }

    private static float Semitones(float n) => MathF.Pow(2f, n / 12f);
}
