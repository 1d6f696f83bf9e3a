/*
 * Synthesizes the sounds of menus, dialogs, rewards and duel results, each as a new sample array.
 * A method layers notes, tones and noise into one buffer at start times in seconds, adds Room
 * where the sound needs space, and ends with Mixdown.FinishEffect. Room comes after the last layer
 * so that it covers the whole mix. Noise seeds are fixed, so a rebuild gives the same sound.
 */
namespace LaneDash.Game.Content.Audio;

public static partial class SoundEffects
{
    /// <summary>Button: a dry tick, short enough for fast tapping through menus.</summary>
    public static float[] Button()
    {
        var b = Buffer(0.08f);
        var noise = new NoiseSource(101);
        Tone(b, 0f, 0.005f, Waveform.Sine, new PitchSweep(1900f, 900f, 0.025f), Adsr.Percussive(0.0005f, 0.06f), 0.6f);
        NoiseBand(b, 0f, 0.002f, noise, PitchSweep.Fixed(3200f), 2f, Adsr.Percussive(0.0005f, 0.012f), 0.6f);
        // The fades are set by hand because the tick's own attack lasts only 0.5 ms; a longer
        // fade-in would blunt it.
        return Mixdown.FinishEffect(b, fadeInSeconds: 0.0005f, fadeOutSeconds: 0.005f);
    }

    /// <summary>Tap to play: a rising whoosh that lands on a bright ping — off we go.</summary>
    public static float[] TapPlay()
    {
        var b = Buffer(0.9f);
        var noise = new NoiseSource(102);
        NoiseBand(b, 0f, 0.38f, noise, new PitchSweep(300f, 3800f, 0.45f), 2.5f, new Adsr(0.3f, 0.1f, 0.8f, 0.15f), 0.8f);
        Tone(b, 0.2f, 0.2f, Waveform.Square, new PitchSweep(400f, 1300f, 0.25f), new Adsr(0.05f, 0.15f, 0.5f, 0.05f), 0.1f, duty: 0.25f);
        // The ping enters just after the noise gate closes at 0.38 s, so it lands while the whoosh
        // is dying away.
        Note(b, 0.42f, Chime, Pitch.Of("E6"), 0.02f, 0.5f);
        Room(b, 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>A dialog opens: a soft two-note chime.</summary>
    public static float[] ShowMessage()
    {
        var b = Buffer(0.9f);
        Note(b, 0f, Chime, Pitch.Of("G5"), 0.02f, 0.5f);
        Note(b, 0.08f, Chime, Pitch.Of("D6"), 0.02f, 0.45f);
        Room(b, 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Bonus text: a short brass flourish up a major chord.</summary>
    public static float[] BonusText()
    {
        var b = Buffer(1.3f);
        var brass = Brass();
        Note(b, 0f, brass, Pitch.Of("G4"), 0.09f, 0.6f);
        Note(b, 0.11f, brass, Pitch.Of("C5"), 0.09f, 0.65f);
        Note(b, 0.22f, brass, Pitch.Of("E5"), 0.09f, 0.7f);
        // The three notes from 0.33 s on form the held chord; G5 is the loudest so that the tune
        // stays on top. Their gates end at 0.83 s, which leaves the rest of the 1.3 s buffer for
        // the reverb.
        Note(b, 0.33f, brass, Pitch.Of("G5"), 0.5f, 0.85f);
        Note(b, 0.33f, brass, Pitch.Of("C5"), 0.5f, 0.5f);
        Note(b, 0.33f, brass, Pitch.Of("E5"), 0.5f, 0.5f);
        Room(b, 0.35f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>New best score: a full fanfare with a drum roll and a cymbal on the last chord.</summary>
    public static float[] BestScore()
    {
        var b = Buffer(2.8f);
        var noise = new NoiseSource(103);
        var brass = Brass();
        (string Note, float Start, float Gate)[] tune =
            [("C5", 0f, 0.1f), ("C5", 0.14f, 0.1f), ("C5", 0.28f, 0.1f), ("E5", 0.42f, 0.28f), ("G5", 0.76f, 0.24f), ("C6", 1.08f, 1.0f)];
        foreach (var (name, start, gate) in tune)
        {
            Note(b, start, brass, Pitch.Of(name), gate, 0.8f);
        }
        // The chord, the last tune note, the final drum hit and the cymbal all start at 1.08 s;
        // move one and the others have to follow.
        foreach (var name in (string[])["C4", "E4", "G4", "C5"])
        {
            Note(b, 1.08f, Brass(0.55f), Pitch.Of(name), 1.0f, 0.6f);
        }
        var timpani = new KickDrum(104) { Punch = 110f, Body = 65f, Decay = 0.35f, Click = 0.1f };
        // Eight hits 40 ms apart, from 0.76 to 1.04 s, swell from 0.35 to 0.77. The full hit at
        // 1.08 s falls on the next step of the same grid, so the roll runs straight into the
        // chord.
        for (int i = 0; i < 8; i++)
        {
            Note(b, 0.76f + (i * 0.04f), timpani, 0f, 0.04f, 0.35f + (i * 0.06f));
        }
        Note(b, 1.08f, timpani, 0f, 0.1f, 1f);
        NoiseTone(b, 1.08f, 0.05f, noise, 5000f, true, Adsr.Percussive(0.002f, 1.2f), 0.35f);
        Room(b, 0.4f, 0.7f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Mystery box: a rattle, a whoosh up, then a magic chord.</summary>
    public static float[] OpenBox()
    {
        var b = Buffer(1.9f);
        var noise = new NoiseSource(105);
        // Built apart from the main buffer because the pulsing below multiplies whole samples and
        // would chop up other layers too.
        var rattle = new float[At(0.45f)];
        NoiseBand(rattle, 0f, 0.4f, noise, PitchSweep.Fixed(900f), 1.2f, new Adsr(0.01f, 0.1f, 0.9f, 0.04f), 0.9f);
        for (int i = 0; i < rattle.Length; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            // Cuts the noise into 14 bursts a second. Negative half-waves must be clamped first,
            // since the fourth power would turn them positive and double the rate to 28. The power
            // also narrows each burst: where the sine is 0.5, the gain is only 0.06.
            rattle[i] *= MathF.Pow(Math.Max(0f, MathF.Sin(MathF.Tau * 14f * t)), 4f);
        }
        Mixdown.Add(b, rattle, 0);
        NoiseBand(b, 0.4f, 0.3f, noise, new PitchSweep(500f, 5000f, 0.35f), 3f, new Adsr(0.25f, 0.05f, 0.8f, 0.1f), 0.6f);
        // The index spreads the chord like a strum, from 0.75 s for C5 to 0.87 s for E6, beginning
        // while the whoosh is still releasing.
        foreach (var (name, i) in ((string[])["C5", "E5", "G5", "B5", "E6"]).Select((n, i) => (n, i)))
        {
            Note(b, 0.75f + (i * 0.03f), Sparkle, Pitch.Of(name), 0.02f, 0.45f);
        }
        Room(b, 0.45f, 0.75f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Won a duel: a bright rising jingle.</summary>
    public static float[] Win()
    {
        var b = Buffer(1.2f);
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start every 80 ms; the first four are held for 60 ms and the last, i == 4, for
            // 0.3 s. That last one starts at 0.32 s together with the C7 sparkle below, so another
            // note in the list means changing both the index and that time.
            Tone(b, i * 0.08f, i == 4 ? 0.3f : 0.06f, Waveform.Square, PitchSweep.Fixed(Pitch.Of(notes[i])), new Adsr(0.002f, 0.1f, 0.6f, 0.15f), 0.3f, duty: 0.25f);
        }
        Note(b, 0.32f, Sparkle, Pitch.Of("C7"), 0.02f, 0.4f);
        Room(b, 0.35f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Lost a duel: a sad falling "wah wah".</summary>
    public static float[] Lose()
    {
        var b = Buffer(1.5f);
        var voice = new SynthVoice
        {
            Wave = Waveform.Saw,
            Amp = new Adsr(0.03f, 0.15f, 0.8f, 0.1f),
            Cutoff = 500f,
            FilterEnv = 1500f,
            FilterDecay = 0.12f,
            Resonance = 1.5f,
            VibratoDepth = 0.3f,
            VibratoDelay = 0.1f,
        };
        (string Note, float Start, float Gate)[] tune = [("G4", 0f, 0.22f), ("F#4", 0.26f, 0.22f), ("F4", 0.52f, 0.22f), ("E4", 0.78f, 0.5f)];
        // Four semitone steps down, from G4 to E4. The first three leave 40 ms between gate end
        // and next start, so each is heard as a separate "wah"; the last is held until 1.28 s of
        // the 1.5 s buffer.
        foreach (var (name, start, gate) in tune)
        {
            Note(b, start, voice, Pitch.Of(name), gate, 0.8f);
        }
        return Mixdown.FinishEffect(b);
    }
}
