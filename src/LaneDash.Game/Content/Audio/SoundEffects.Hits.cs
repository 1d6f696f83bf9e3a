/*
 * Synthesizes the impact and breakage sounds and the looping continue-offer bar, each as a new
 * sample array. The one-shots layer tones and noise into one buffer and pass it through
 * Mixdown.FinishEffect, while SaveMe lets a Sequencer render patterns and returns its result
 * directly. Noise seeds are fixed, and random pitches, times and levels come from the same
 * generator as the hiss, so adding or reordering a draw changes everything drawn after it in that
 * sound.
 */
namespace LaneDash.Game.Content.Audio;

public static partial class SoundEffects
{
    /// <summary>Stumble: a dull low thud.</summary>
    public static float[] Collider()
    {
        var b = Buffer(0.32f);
        Tone(b, 0f, 0.02f, Waveform.Sine, new PitchSweep(140f, 45f, 0.12f), Adsr.Percussive(0.002f, 0.25f), 0.9f);
        NoiseTone(b, 0f, 0.01f, new NoiseSource(401), 900f, false, Adsr.Percussive(0.001f, 0.07f), 1.2f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Crash: a heavy impact, a metal clang and falling debris.</summary>
    public static float[] ColliderDie()
    {
        var b = Buffer(1.4f);
        var noise = new NoiseSource(402);
        Tone(b, 0f, 0.05f, Waveform.Sine, new PitchSweep(110f, 32f, 0.3f), Adsr.Percussive(0.002f, 0.55f), 1f);
        NoiseTone(b, 0f, 0.03f, noise, 2600f, false, Adsr.Percussive(0.001f, 0.45f), 1.4f);
        // The partials are not whole multiples of the lowest (563 / 347 is about 1.62), which
        // makes them ring as metal rather than as a note. Each is detuned by up to 2 % and gets
        // its own decay.
        float[] partials = [347f, 563f, 891f, 1291f, 1733f, 2417f];
        foreach (var f in partials)
        {
            Tone(b, 0.003f, 0.01f, Waveform.Sine, PitchSweep.Fixed(f * noise.Range(0.98f, 1.02f)), Adsr.Percussive(0.001f, noise.Range(0.3f, 0.9f)), 0.12f);
        }
        for (int k = 0; k < 22; k++)
        {
            // The power above 1 crowds the debris towards the impact: a draw of 0.5 gives 0.33, so
            // a start at 0.38 s instead of the middle, 0.52 s. Starts stay within 0.12 to 0.92 s,
            // which keeps the 1.2 - start level factor positive, and later pieces are quieter.
            float start = 0.12f + (MathF.Pow(noise.Range(0f, 1f), 1.6f) * 0.8f);
            NoiseBand(b, start, 0.005f, noise, PitchSweep.Fixed(noise.Range(700f, 4000f)), 3f, Adsr.Percussive(0.001f, noise.Range(0.02f, 0.06f)), noise.Range(0.2f, 0.6f) * (1.2f - start));
        }
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Cracked screen: a sharp crack, then shards tinkling down.</summary>
    public static float[] BrokenGlass()
    {
        var b = Buffer(1.3f);
        var noise = new NoiseSource(403);
        NoiseTone(b, 0f, 0.01f, noise, 2500f, true, Adsr.Percussive(0.0005f, 0.06f), 1.3f);
        NoiseBand(b, 0f, 0.01f, noise, PitchSweep.Fixed(4200f), 2f, Adsr.Percussive(0.0005f, 0.12f), 0.6f);
        for (int k = 0; k < 46; k++)
        {
            // Shards bunch up early in the same way: a draw of 0.5 starts at about 0.24 s of the
            // 0.85 s spread.
            float start = MathF.Pow(noise.Range(0f, 1f), 1.8f) * 0.85f;
            float f = noise.Range(2400f, 8200f);
            float decay = noise.Range(0.03f, 0.14f);
            float level = noise.Range(0.08f, 0.25f) * (1.1f - start);
            Tone(b, start, 0.002f, Waveform.Sine, PitchSweep.Fixed(f), Adsr.Percussive(0.0005f, decay), level);
            // Only shards below about 3623 Hz get the second partial. At 22050 Hz sampling, a 4000
            // Hz shard would put it at 11040 Hz, above half the rate, where it would fold back as
            // a false lower tone.
            if (f * 2.76f < 10000f)
            {
                Tone(b, start, 0.002f, Waveform.Sine, PitchSweep.Fixed(f * 2.76f), Adsr.Percussive(0.0005f, decay * 0.5f), level * 0.4f);
            }
        }
        Room(b, 0.2f, 0.4f, 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>The hoverboard breaks and saves the run: a pop and a fizz.</summary>
    public static float[] BoardPop()
    {
        var b = Buffer(0.45f);
        var noise = new NoiseSource(404);
        Tone(b, 0f, 0.01f, Waveform.Sine, new PitchSweep(950f, 140f, 0.06f), Adsr.Percussive(0.001f, 0.09f), 0.9f);
        NoiseBand(b, 0f, 0.005f, noise, PitchSweep.Fixed(1500f), 1.2f, Adsr.Percussive(0.0005f, 0.035f), 1f);
        // The fizz has its own buffer so that the threshold below works on the hiss alone and
        // leaves the pop intact. The 0.12 threshold depends on the 0.5 level given here: as the
        // envelope falls, fewer samples pass and the crackle thins out.
        var fizz = new float[At(0.42f)];
        NoiseTone(fizz, 0.02f, 0.1f, noise, 4000f, true, new Adsr(0.01f, 0.15f, 0.3f, 0.2f), 0.5f);
        for (int i = 0; i < fizz.Length; i++)
        {
            // crackle: keep only the loud grains of the hiss
            fizz[i] = MathF.Abs(fizz[i]) > 0.12f ? fizz[i] : fizz[i] * 0.2f;
        }
        Mixdown.Add(b, fizz, 0);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>
    /// Continue offer: a heartbeat and a ticking clock over a tense trembling minor second.
    /// It loops on the dialog for the length of the offer, so it is one seamless bar.
    /// </summary>
    public static float[] SaveMe()
    {
        var sequencer = new Sequencer(120f, 16) { Reverb = new SmallReverb(0.5f, 0.5f), ReverbLevel = 0.4f, Drive = 1.3f };
        var heart = new KickDrum(405) { Punch = 90f, Body = 42f, Decay = 0.22f, Click = 0.05f };
        var tick = new HiHat(406) { Decay = 0.015f };
        // The trembling comes from striking the E5+F5 pair anew on each of the 16 steps, so the
        // envelope has to stay short.
        var tremolo = new SynthVoice
        {
            Wave = Waveform.Saw,
            Detune = 10f,
            Amp = new Adsr(0.01f, 0.05f, 0.8f, 0.03f),
            Cutoff = 1400f,
            Resonance = 1f,
            Gain = 0.5f,
        };
        var drone = new SynthVoice { Wave = Waveform.Triangle, Amp = new Adsr(0.2f, 0.5f, 0.8f, 0.3f), Gain = 0.6f };
        // Each pattern holds 16 steps, matching the count given to the sequencer; keep them equal
        // when editing.
        Track[] tracks =
        [
            new(heart, "X . x . . . . . X . x . . . . .", 0.9f),
            new(tick, "x . . . x . . . x . . . x . . .", 0.35f),
            new(tremolo, string.Join(' ', Enumerable.Repeat("E5+F5", 16)), 0.22f) { ReverbSend = 0.5f },
            new(drone, "E3 - - - - - - - - - - - - - - -", 0.45f) { ReverbSend = 0.3f },
        ];
        // Skips FinishEffect, unlike the one-shots: a fade at the ends would be heard as a dip on
        // each repeat.
        return sequencer.Render(tracks);
    }
}
