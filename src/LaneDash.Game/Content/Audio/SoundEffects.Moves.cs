/*
 * Synthesises the movement sounds as arrays of samples. Each builder starts from a silent buffer,
 * adds its layers on top of one another and passes the sum to Mixdown.FinishEffect as the last
 * step. Plain layers go through Tone, NoiseBand and NoiseTone, while sounds whose filter, pitch or
 * tremolo follows its own curve run a sample loop. Generators are local to a call, but one
 * NoiseSource may feed several layers, so reordering those layers changes the noise they get.
 */
namespace LaneDash.Game.Content.Audio;

public static partial class SoundEffects
{
    /// <summary>Lane change: a short airy swish that brightens and settles again, like something passing close by.</summary>
    public static float[] SwipeMove()
    {
        var b = Buffer(0.17f);
        var noise = new NoiseSource(201);
        NoiseBand(b, 0f, 0.03f, noise, new PitchSweep(1200f, 2600f, 0.07f), 1.6f, new Adsr(0.04f, 0.03f, 0.5f, 0.02f), 1f);
        // Sweeps down from the 2600 Hz that the first band climbs to, so the two join into one
        // swish. It carries on the same noise sequence instead of repeating it.
        NoiseBand(b, 0.06f, 0.02f, noise, new PitchSweep(2600f, 1300f, 0.08f), 1.6f, new Adsr(0.01f, 0.04f, 0.5f, 0.06f), 0.8f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Jump: the swish rises, with a light springy chirp under it.</summary>
    public static float[] SwipeUp()
    {
        var b = Buffer(0.3f);
        NoiseBand(b, 0f, 0.1f, new NoiseSource(202), new PitchSweep(600f, 3600f, 0.22f), 2f, new Adsr(0.04f, 0.12f, 0.5f, 0.1f), 0.9f);
        Tone(b, 0f, 0.08f, Waveform.Triangle, new PitchSweep(280f, 880f, 0.12f), new Adsr(0.005f, 0.08f, 0.3f, 0.05f), 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Duck and drop: the swish falls into a low thump.</summary>
    public static float[] SwipeDown()
    {
        var b = Buffer(0.32f);
        NoiseBand(b, 0f, 0.1f, new NoiseSource(203), new PitchSweep(3200f, 450f, 0.2f), 2f, new Adsr(0.03f, 0.12f, 0.5f, 0.1f), 0.9f);
        Tone(b, 0.12f, 0.02f, Waveform.Sine, new PitchSweep(180f, 55f, 0.1f), Adsr.Percussive(0.003f, 0.15f), 0.6f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Hoverboard on: a hum that opens up and a quick rising arpeggio.</summary>
    public static float[] UpSkis()
    {
        var b = Buffer(0.85f);
        var hum = new float[At(0.8f)];
        var first = new Oscillator(Waveform.Saw);
        var second = new Oscillator(Waveform.Saw) { Phase = 0.5f };
        var filter = new ResonantFilter(300f, 2f);
        var env = new Adsr(0.02f, 0.3f, 0.6f, 0.3f);
        var pitch = new PitchSweep(Pitch.Of("C3"), Pitch.Of("C4"), 0.35f);
        for (int i = 0; i < hum.Length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            // Retuning on every eighth sample saves work, and index 0 passes the test, so the
            // filter is set before its first sample. The cutoff climbs in a straight line and then
            // holds: 300 Hz at 0 s, 1650 Hz at 0.15 s, 3000 Hz from 0.3 s on.
            if ((i & 7) == 0)
            {
                filter.Tune(300f + (2700f * MathF.Min(1f, t / 0.3f)), 2f);
            }
            float f = pitch.At(t);
            // The second saw runs 0.6 % sharp, about 10 cents, so the pair beats slowly; halving
            // the sum makes room for both.
            hum[i] = filter.LowPass((first.Next(f) + second.Next(f * 1.006f)) * 0.5f) * env.Level(t, 0.5f);
        }
        Mixdown.Add(b, hum, 0, 0.5f);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, 0.05f + (i * 0.06f), 0.04f, Waveform.Square, PitchSweep.Fixed(Pitch.Of(notes[i])), Adsr.Percussive(0.001f, i == 3 ? 0.35f : 0.1f), 0.25f, duty: 0.25f);
        }
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Trampoline: a springy boing whose pitch bounces up and wobbles.</summary>
    public static float[] Trampoline()
    {
        var b = Buffer(0.7f);
        var osc = new Oscillator(Waveform.Triangle);
        var env = Adsr.Percussive(0.004f, 0.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            float rise = 1f - MathF.Exp(-t / 0.08f);
            // The factor is exactly 1 at the start, swings by less than 18 % either way and dies
            // out, leaving the plain rise from 160 Hz towards 352 Hz.
            float wobble = 1f + (0.18f * MathF.Exp(-t / 0.18f) * MathF.Sin(MathF.Tau * 13f * t));
            b[i] += osc.Next(160f * (1f + (1.2f * rise)) * wobble) * env.Level(t, 0.6f) * 0.7f;
        }
        Tone(b, 0f, 0.02f, Waveform.Saw, new PitchSweep(95f, 70f, 0.1f), Adsr.Percussive(0.002f, 0.12f), 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Jet pack: ignition crackle, then a rumbling roar that fades as the pack climbs.</summary>
    public static float[] Rocket()
    {
        var b = Buffer(2.6f);
        var noise = new NoiseSource(204);
        var low = new OnePoleLowPass(700f);
        var darker = new OnePoleLowPass(1400f);
        var body = new ResonantFilter(160f, 1.8f);
        var env = new Adsr(0.12f, 0.5f, 0.75f, 1.0f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            float x = noise.Next();
            float roar = darker.Process(low.Process(x)) * 2.6f;
            // Called only to advance the filter, whose band output is read from Band below. It
            // gets the same noise sample as the low-pass pair, so both parts of the roar come from
            // one signal.
            body.Process(x);
            float flutter = 0.8f + (0.2f * MathF.Sin(MathF.Tau * 23f * t));
            b[i] += ((roar * 0.7f) + (body.Band * 1.6f)) * flutter * env.Level(t, 1.5f);
        }
        for (int k = 0; k < 14; k++)
        {
            // The crackles take their start, level and noise from the source the roar has already
            // advanced, so changing the buffer length or the number of draws alters them.
            float start = noise.Range(0f, 0.3f);
            NoiseTone(b, start, 0.002f, noise, 3000f, true, Adsr.Percussive(0.0005f, 0.015f), noise.Range(0.3f, 0.8f));
        }
        Tone(b, 0.05f, 1.3f, Waveform.Sine, new PitchSweep(180f, 520f, 1.4f), new Adsr(0.3f, 0.5f, 0.6f, 0.8f), 0.12f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Zip line: a whining ring over rolling wheels.</summary>
    public static float[] Cable()
    {
        var b = Buffer(1.1f);
        var noise = new NoiseSource(205);
        NoiseBand(b, 0f, 0.75f, noise, new PitchSweep(1200f, 3400f, 0.8f), 7f, new Adsr(0.06f, 0.3f, 0.7f, 0.25f), 1.1f);
        // The wheels get their own buffer because the tremolo and low pass below must not touch
        // the ring already in b.
        var wheels = new float[At(1.05f)];
        Tone(wheels, 0f, 0.8f, Waveform.Saw, PitchSweep.Fixed(62f), new Adsr(0.05f, 0.3f, 0.7f, 0.25f), 0.3f);
        for (int i = 0; i < wheels.Length; i++)
        {
            // Swings the level between 0.1 and 1 at 31 Hz, half the saw's 62 Hz, so one pulse
            // spans two of its cycles.
            wheels[i] *= 0.55f + (0.45f * MathF.Sin(MathF.Tau * 31f * i / AudioFormat.SampleRate));
        }
        var smooth = new OnePoleLowPass(900f);
        for (int i = 0; i < wheels.Length; i++)
        {
            wheels[i] = smooth.Process(wheels[i]);
        }
        Mixdown.Add(b, wheels, 0);
        Tone(b, 0.02f, 0.75f, Waveform.Sine, new PitchSweep(2100f, 2700f, 0.8f), new Adsr(0.1f, 0.3f, 0.6f, 0.25f), 0.12f, vibratoRate: 9f, vibratoDepth: 0.2f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Run start: a cheeky slide whistle up with a pop at the top.</summary>
    public static float[] Surprise()
    {
        var b = Buffer(0.62f);
        Tone(b, 0f, 0.4f, Waveform.Sine, new PitchSweep(650f, 1750f, 0.4f), new Adsr(0.03f, 0.2f, 0.8f, 0.06f), 0.6f, vibratoRate: 7f, vibratoDepth: 0.25f);
        // The same glide exactly an octave higher, so it stays in tune with the whistle all the
        // way up.
        Tone(b, 0f, 0.4f, Waveform.Triangle, new PitchSweep(1300f, 3500f, 0.4f), new Adsr(0.03f, 0.2f, 0.8f, 0.06f), 0.08f);
        NoiseBand(b, 0f, 0.4f, new NoiseSource(206), new PitchSweep(650f, 1750f, 0.4f), 4f, new Adsr(0.03f, 0.2f, 0.8f, 0.06f), 0.15f);
        Tone(b, 0.44f, 0.01f, Waveform.Sine, new PitchSweep(1400f, 400f, 0.04f), Adsr.Percussive(0.001f, 0.08f), 0.5f);
        return Mixdown.FinishEffect(b);
    }
}
