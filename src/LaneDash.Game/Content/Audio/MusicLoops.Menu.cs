/*
 * Builds the menu music as one rendered buffer of samples that loops without a seam. Chords, bass
 * roots and a tune written as text become tracks, each pairing an instrument with notes and a
 * gain, and the sequencer mixes them. Instruments and sequencer are created on each call, so no
 * state is kept between calls.
 */
namespace LaneDash.Game.Content.Audio;

public static partial class MusicLoops
{
    /// <summary>Menu: laid-back, 90 bpm in F major, four bars (10.7 s) of soft keys, pad and a flute-like tune.</summary>
    public static float[] Menu()
    {
        string[] chords = ["F3+A3+C4+E4", "D3+F3+A3+C4", "Bb2+D3+F3+A3", "C3+E3+G3+Bb3"];
        // Runs in parallel with chords: entry n is the lowest note of chord n, one octave down, so
        // change both together.
        string[] roots = ["F2", "D2", "Bb1", "C2"];
        var keys = new FmVoice { Ratio = 1f, Index = 1.1f, IndexDecay = 0.35f, Amp = Adsr.Percussive(0.003f, 1.1f), Gain = 1f };
        var bass = new SynthVoice { Wave = Waveform.Triangle, Sub = 0.5f, Amp = new Adsr(0.01f, 0.4f, 0.6f, 0.15f), Cutoff = 600f, Resonance = 0.7f };
        var flute = new SynthVoice
        {
            Wave = Waveform.Sine,
            Amp = new Adsr(0.06f, 0.3f, 0.75f, 0.25f),
            VibratoDepth = 0.18f,
            VibratoRate = 5f,
            VibratoDelay = 0.25f,
        };
        // Doubles the flute's tune as a second object, because Render throws when two tracks share
        // an instrument.
        var breath = new SynthVoice { Wave = Waveform.Triangle, Amp = new Adsr(0.06f, 0.3f, 0.6f, 0.25f), Gain = 0.3f };
        const string tune =
            "A4 - - - C5 - - - E5 - - - - - D5 - | C5 - - - - - A4 - F4 - - - - - . . | " +
            "D5 - - - C5 - - - Bb4 - A4 - - - . . | G4 - - - A4 - Bb4 - C5 - - - - - - -";
        // At 90 bpm a sixteenth step lasts 60 / 90 / 4 = 0.167 s, so an echo of 3 steps repeats
        // after 0.5 s and one of 6 steps after 1 s.
        var sequencer = new Sequencer(90f, 4 * Arrange.StepsPerBar) { Reverb = new SmallReverb(0.8f, 0.5f), ReverbLevel = 0.8f, Drive = 1.1f };
        Track[] tracks =
        [
            new(Pad(900f), Arrange.Pads(chords), 0.16f) { ReverbSend = 0.5f },
            new(keys, Arrange.Arpeggio(chords, 2, [0, 1, 2, 3, 4, 3, 2, 1], octaves: 1), 0.2f) { ReverbSend = 0.4f, EchoSteps = 3, EchoFeedback = 0.3f, EchoWet = 0.3f },
            new(bass, Arrange.Riff(roots, "0 - - - - - . . . . 7 - - - . ."), 0.5f),
            new(flute, tune, 0.3f) { ReverbSend = 0.6f, EchoSteps = 6, EchoFeedback = 0.3f, EchoWet = 0.35f },
            new(breath, tune, 0.3f) { ReverbSend = 0.4f },
            new(new KickDrum(601) { Decay = 0.25f, Click = 0.1f }, Arrange.Repeat("X . . . . . . . . . x . . . . .", 4), 0.5f),
            new(new SnareDrum(602) { Decay = 0.12f }, Arrange.Repeat(". . . . o . . . . . . . x . . .", 4), 0.3f) { ReverbSend = 0.4f },
            new(new HiHat(603) { Decay = 0.03f }, Arrange.Repeat("x . o . x . o . x . o . x . o o", 4), 0.18f),
        ];
        return sequencer.Render(tracks);
    }
}
