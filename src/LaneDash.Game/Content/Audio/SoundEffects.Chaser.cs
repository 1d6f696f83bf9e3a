using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

public static partial class SoundEffects
{
    /// <summary>The chaser sets off: two blasts of a pea whistle.</summary>
    public static float[] PoStart()
    {
        var b = Buffer(0.95f);
        var noise = new NoiseSource(501);
        Whistle(b, 0f, 0.16f, noise);
        Whistle(b, 0.24f, 0.5f, noise);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>The chaser closes in: a short shout-like "hey!" from a formant filter over a buzzing tone.</summary>
    public static float[] PoNear()
    {
        var b = Buffer(0.45f);
        Shout(b, new NoiseSource(502), 0.3f, t => 205f + (75f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.28f))),
            t => Math.Min(1f, t / 0.22f), (560f, 1850f, 2600f), (320f, 2300f, 3100f), 0.8f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>The chaser falls back: a lower, falling grumble and a short descending whistle.</summary>
    public static float[] PoFar()
    {
        var b = Buffer(0.9f);
        var noise = new NoiseSource(503);
        Shout(b, noise, 0.62f, t => 215f * MathF.Pow(0.55f, Math.Min(1f, t / 0.6f)), t => Math.Min(1f, t / 0.5f),
            (750f, 1150f, 2500f), (430f, 780f, 2300f), 0.7f);
        var fall = new float[At(0.85f)];
        Tone(fall, 0.15f, 0.45f, Waveform.Sine, new PitchSweep(2200f, 1100f, 0.5f), new Adsr(0.03f, 0.2f, 0.7f, 0.12f), 0.12f, vibratoRate: 30f, vibratoDepth: 0.5f);
        Mixdown.Add(b, fall, 0);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>A truck's horn: a two-note chord, buzzy and a bit out of tune.</summary>
    public static float[] Horn()
    {
        var b = Buffer(0.85f);
        var voice = new SynthVoice { Wave = Waveform.Saw, Detune = 6f, Amp = new Adsr(0.03f, 0.1f, 0.85f, 0.1f), Cutoff = 1300f, Resonance = 1.1f };
        Note(b, 0f, voice, 233f, 0.65f, 0.8f);
        Note(b, 0f, voice, 294f, 0.65f, 0.7f);
        Mixdown.SoftClip(b, 2f);
        return Mixdown.FinishEffect(b);
    }

    // A pea whistle: a high tone whose trilling pea wobbles pitch and level, plus breath.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Whistle(float[] into, float start, float gate, NoiseSource noise)
    {
        var osc = new Oscillator(Waveform.Sine);
        var breath = new ResonantFilter(2900f, 6f);
        var env = new Adsr(0.012f, 0.05f, 0.9f, 0.04f);
        int from = At(start);
        int length = At(env.Length(gate));
        float trill = 0;
        for (int i = 0; i < length && from + i < into.Length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            if ((i & 63) == 0)
            {
                trill = noise.Range(-1f, 1f);
            }
            float pea = MathF.Sin(MathF.Tau * 34f * t) + (0.3f * trill);
            float tone = osc.Next(2900f + (170f * pea)) * (0.8f + (0.2f * pea));
            into[from + i] += ((tone * 0.6f) + (breath.BandPass(noise.Next()) * 0.3f)) * env.Level(t, gate);
        }
    }

    // A vowel from three band passes over a buzzy pulse, gliding between two formant sets, saturated like a raised voice.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shout(float[] into, NoiseSource noise, float gate, Func<float, float> pitch, Func<float, float> glide,
        (float F1, float F2, float F3) from, (float F1, float F2, float F3) to, float drive)
    {
        var source = new Oscillator(Waveform.Saw);
        var f1 = new ResonantFilter(from.F1, 6f);
        var f2 = new ResonantFilter(from.F2, 8f);
        var f3 = new ResonantFilter(from.F3, 9f);
        var env = new Adsr(0.03f, 0.15f, 0.75f, 0.08f);
        int length = Math.Min(into.Length, At(env.Length(gate)));
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            if ((i & 7) == 0)
            {
                float g = glide(t);
                f1.Tune(from.F1 + ((to.F1 - from.F1) * g), 6f);
                f2.Tune(from.F2 + ((to.F2 - from.F2) * g), 8f);
                f3.Tune(from.F3 + ((to.F3 - from.F3) * g), 9f);
            }
            // an "h" of breath before the voice sets in
            float aspiration = noise.Next() * MathF.Exp(-t / 0.03f) * 0.8f;
            float x = (source.Next(pitch(t)) * Math.Min(1f, t / 0.025f)) + aspiration;
            float vowel = (f1.BandPass(x) * 1f) + (f2.BandPass(x) * 0.6f) + (f3.BandPass(x) * 0.25f);
            into[i] += Mixdown.Saturate(vowel * drive * 3f) * env.Level(t, gate);
        }
    }
}
