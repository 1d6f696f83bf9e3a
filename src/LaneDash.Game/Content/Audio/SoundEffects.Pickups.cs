namespace LaneDash.Game.Content.Audio;

public static partial class SoundEffects
{
    /// <summary>
    /// Coin: a short bright two-note blip, a fourth up. It is played at pitch 0.75 to 0.95 and rises
    /// as coins come in quick succession, so it stays short and clean enough to overlap with itself.
    /// </summary>
    public static float[] Coin()
    {
        var b = Buffer(0.26f);
        Tone(b, 0f, 0.05f, Waveform.Square, PitchSweep.Fixed(Pitch.Of("B5")), new Adsr(0.001f, 0.04f, 0.7f, 0.008f), 0.45f, duty: 0.5f);
        Tone(b, 0.055f, 0.01f, Waveform.Square, PitchSweep.Fixed(Pitch.Of("E6")), Adsr.Percussive(0.001f, 0.19f), 0.45f, duty: 0.25f);
        Tone(b, 0.055f, 0.01f, Waveform.Sine, PitchSweep.Fixed(Pitch.Of("E7")), Adsr.Percussive(0.001f, 0.1f), 0.15f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Power-up taken: a quick rising arpeggio.</summary>
    public static float[] Item()
    {
        var b = Buffer(0.45f);
        string[] notes = ["G5", "B5", "D6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.045f, 0.03f, Waveform.Square, PitchSweep.Fixed(Pitch.Of(notes[i])), Adsr.Percussive(0.001f, i == 3 ? 0.3f : 0.09f), 0.35f, duty: 0.25f);
        }
        Tone(b, 0f, 0.2f, Waveform.Triangle, new PitchSweep(400f, 1600f, 0.2f), Adsr.Percussive(0.01f, 0.2f), 0.2f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Key taken: two metallic bells with a little jingle.</summary>
    public static float[] Key()
    {
        var b = Buffer(0.7f);
        var noise = new NoiseSource(301);
        Note(b, 0f, Bell, Pitch.Of("A6"), 0.01f, 0.6f);
        Note(b, 0.07f, Bell, Pitch.Of("E7"), 0.01f, 0.5f);
        NoiseTone(b, 0f, 0.01f, noise, 6000f, true, Adsr.Percussive(0.001f, 0.12f), 0.15f);
        Room(b, 0.3f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>A box on the bonus road: a bright fast major chord and a bell on top.</summary>
    public static float[] BonusBox()
    {
        var b = Buffer(0.6f);
        string[] notes = ["C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.035f, 0.05f, Waveform.Square, PitchSweep.Fixed(Pitch.Of(notes[i])), Adsr.Percussive(0.001f, 0.25f), 0.25f, duty: 0.25f);
        }
        Note(b, 0.1f, Sparkle, Pitch.Of("C7"), 0.01f, 0.5f);
        Room(b, 0.25f);
        return Mixdown.FinishEffect(b);
    }

    /// <summary>Revive: a sparkling rise of bells over a shimmer.</summary>
    public static float[] Reborn()
    {
        var b = Buffer(1.6f);
        var noise = new NoiseSource(302);
        string[] notes = ["C6", "E6", "G6", "C7", "E7"];
        for (int i = 0; i < notes.Length; i++)
        {
            Note(b, i * 0.07f, Sparkle, Pitch.Of(notes[i]), 0.02f, 0.5f);
        }
        var shimmer = new float[At(0.9f)];
        NoiseTone(shimmer, 0f, 0.5f, noise, 5500f, true, new Adsr(0.2f, 0.3f, 0.5f, 0.4f), 0.2f);
        for (int i = 0; i < shimmer.Length; i++)
        {
            shimmer[i] *= 0.6f + (0.4f * MathF.Sin(MathF.Tau * 18f * i / AudioFormat.SampleRate));
        }
        Mixdown.Add(b, shimmer, 0);
        Tone(b, 0f, 0.35f, Waveform.Sine, new PitchSweep(Pitch.Of("C4"), Pitch.Of("C5"), 0.35f), new Adsr(0.05f, 0.3f, 0.4f, 0.3f), 0.25f);
        Room(b, 0.5f, 0.75f);
        return Mixdown.FinishEffect(b);
    }
}
