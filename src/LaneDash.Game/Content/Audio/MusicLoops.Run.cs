/*
 * Builds the three run loops, each rendered from scratch into one seamless buffer of samples. They
 * share a scheme: chords and bass roots given bar by bar, a tune as text, a few instruments, then
 * a list of tracks that the sequencer checks, renders in parallel and mixes. The pad, bass and
 * pluck voices and some drum patterns come from shared helpers, so changing a helper alters more
 * than one loop. Tempo, tune and step count must agree, because a note starting past the last step
 * makes the render throw.
 */
namespace LaneDash.Game.Content.Audio;

public static partial class MusicLoops
{
    /// <summary>Run: four on the floor, 126 bpm in A minor, eight bars (15.2 s), a saw lead with a bouncing echo.</summary>
    public static float[] RunNeon()
    {
        // The second half repeats the first except for its last chord, where E major replaces G
        // major. Its G sharp, also in the tune's last bar, pulls back to the A minor that opens
        // the loop.
        string[] chords = ["A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4", "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "E3+G#3+B3"];
        string[] roots = ["A1", "F1", "C2", "G1", "A1", "F1", "C2", "E1"];
        var lead = new SynthVoice
        {
            Wave = Waveform.Saw,
            Detune = 12f,
            Amp = new Adsr(0.005f, 0.2f, 0.7f, 0.08f),
            Cutoff = 1800f,
            FilterEnv = 1800f,
            FilterDecay = 0.2f,
            Resonance = 1f,
            VibratoDepth = 0.15f,
        };
        // One token is one sixteenth step, 16 to a bar and 128 in all; bar lines are ignored, so a
        // missing token shifts everything after it. In "E5 - - . E5" the note is held for 3 steps
        // and the rest parts it from the next. The four rests closing bar 4 leave room for the
        // echo.
        const string tune =
            "E5 - - . E5 - D5 - C5 - - - A4 - - - | F5 - - . E5 - C5 - A4 - - - C5 - - - | " +
            "G5 - - . E5 - - - C5 - D5 - E5 - - - | D5 - - - - - B4 - G4 - - - . . . . | " +
            "A5 - - . G5 - E5 - C5 - - - E5 - - - | F5 - - . A5 - - - C6 - - - A5 - - - | " +
            "G5 - - . E5 - - - C5 - - - E5 - D5 - | B4 - - - - - G#4 - B4 - - - E5 - - -";
        var sequencer = new Sequencer(126f, 8 * Arrange.StepsPerBar) { ReverbLevel = 0.5f };
        // The two hi-hats meet on steps 2, 6, 10 and 14, counted from 0: the first plays its
        // louder "x" there among ghost hits, and the second adds a longer decay on the off-beats
        // only.
        Track[] tracks =
        [
            new(Pad(1000f), Arrange.Pads(chords), 0.1f) { ReverbSend = 0.5f },
            new(DriveBass(), Arrange.Riff(roots, "0! . 12 . 0 . 12 0 . 0 12 . 0 . 12 ."), 0.45f),
            new(Pluck(Waveform.Square, 0.25f), Arrange.Arpeggio(chords, 1, [0, 1, 2, 3, 2, 1, 0, 2], octaves: 1, gate: 0.6f), 0.12f) { ReverbSend = 0.3f, EchoSteps = 3 },
            new(lead, tune, 0.22f) { ReverbSend = 0.35f, EchoSteps = 3, EchoFeedback = 0.3f, EchoWet = 0.3f },
            new(new KickDrum(611), Arrange.Repeat(Kick4, 8), 0.75f),
            new(new SnareDrum(612) { Clap = true, Decay = 0.2f }, Arrange.Repeat(Backbeat, 8), 0.45f) { ReverbSend = 0.3f },
            new(new HiHat(613), Arrange.Repeat("o o x o o o x o o o x o o o x o", 8), 0.2f),
            new(new HiHat(614) { Decay = 0.12f }, Arrange.Repeat(". . x . . . x . . . x . . . x .", 8), 0.15f),
        ];
        return sequencer.Render(tracks);
    }

    /// <summary>Run: syncopated breakbeat, 135 bpm in E minor, eight bars (14.2 s), a plucky FM lead.</summary>
    public static float[] RunSprint()
    {
        string[] chords = ["E3+G3+B3", "C3+E3+G3", "G3+B3+D4", "D3+F#3+A3", "E3+G3+B3", "C3+E3+G3", "A3+C4+E4", "B3+D#4+F#4"];
        // Matches chords entry by entry, with the same note names one or two octaves lower, which
        // keeps the bass between E1 and D2.
        string[] roots = ["E1", "C2", "G1", "D2", "E1", "C2", "A1", "B1"];
        var lead = new FmVoice { Ratio = 2f, Index = 1.6f, IndexDecay = 0.12f, Amp = new Adsr(0.003f, 0.25f, 0.45f, 0.1f) };
        // Plays the same tune as the lead but on its own track at gain 0.06 against 0.28, so it
        // colours the lead and is not heard as a second voice.
        var organ = new SynthVoice { Wave = Waveform.Square, Duty = 0.5f, Amp = new Adsr(0.005f, 0.1f, 0.5f, 0.06f), Cutoff = 2200f, Resonance = 0.8f };
        const string tune =
            "B4 - E5 - G5 - E5 - B5 - - - A5 - G5 - | G5 - - - E5 - - - C5 - E5 - G5 - - - | " +
            "D5 - G5 - B5 - G5 - D6 - - - B5 - - - | A5 - - - F#5 - - - D5 - - - F#5 - A5 - | " +
            "B5 - - - G5 - E5 - B4 - E5 - G5 - - - | C6 - - - B5 - A5 - G5 - - - E5 - - - | " +
            "A5 - - - C6 - - - E5 - - - A5 - G5 - | F#5 - - - D#5 - - - B4 - - - D#5 - F#5 -";
        var sequencer = new Sequencer(135f, 8 * Arrange.StepsPerBar) { ReverbLevel = 0.45f };
        // The kick falls on steps 0, 6 and 8 while the snare accents 4 and 12, with ghost hits on
        // 7 and 15; the missing even pulse makes the break. The first hat accents 4 and 12 along
        // with the snare, and the second sounds once a bar, on step 14.
        Track[] tracks =
        [
            new(Pad(1300f), Arrange.Pads(chords), 0.09f) { ReverbSend = 0.5f },
            new(DriveBass(320f), Arrange.Riff(roots, "0! . . 0 . . 12 . 0 . 0 . 10 . 12 ."), 0.45f),
            new(Pluck(Waveform.Triangle), Arrange.Arpeggio(chords, 2, [0, 2, 1, 3, 2, 4, 3, 5], octaves: 1), 0.2f) { ReverbSend = 0.3f },
            new(lead, tune, 0.28f) { ReverbSend = 0.35f, EchoSteps = 3, EchoFeedback = 0.35f, EchoWet = 0.35f },
            new(organ, tune, 0.06f),
            new(new KickDrum(621) { Punch = 180f }, Arrange.Repeat("X . . . . . x . X . . . . . . .", 8), 0.8f),
            new(new SnareDrum(622), Arrange.Repeat(". . . . X . . o . . . . X . . o", 8), 0.45f) { ReverbSend = 0.25f },
            new(new HiHat(623), Arrange.Repeat("x . x . X . x . x . x . X . x x", 8), 0.2f),
            new(new HiHat(624) { Decay = 0.15f }, Arrange.Repeat(". . . . . . . . . . . . . . x .", 8), 0.15f),
        ];
        return sequencer.Render(tracks);
    }

    /// <summary>Run: bright chip-tune, 150 bpm in C major, eight bars (12.8 s), a thin pulse lead over fast arpeggios.</summary>
    public static float[] RunArcade()
    {
        string[] chords = ["C4+E4+G4", "G3+B3+D4", "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4", "F3+A3+C4", "G3+B3+D4"];
        string[] roots = ["C2", "G1", "A1", "F1", "C2", "G1", "F1", "G1"];
        // A duty of 0.125 keeps the wave high for one eighth of its period, which gives the thin
        // tone.
        var lead = new SynthVoice { Wave = Waveform.Square, Duty = 0.125f, Amp = new Adsr(0.003f, 0.1f, 0.7f, 0.05f), VibratoDepth = 0.2f, VibratoRate = 6f, VibratoDelay = 0.12f };
        var bass = new SynthVoice { Wave = Waveform.Triangle, Amp = new Adsr(0.003f, 0.1f, 0.8f, 0.03f) };
        const string tune =
            "E5 - G5 - C6 - G5 - E5 - G5 - C6 - D6 - | B5 - - - G5 - D5 - G5 - B5 - D6 - - - | " +
            "C6 - - - A5 - E5 - A5 - C6 - E6 - - - | D6 - C6 - A5 - F5 - A5 - - - C6 - - - | " +
            "E6 - - - D6 - C6 - G5 - - - E5 - G5 - | D6 - - - B5 - G5 - B5 - D6 - G6 - - - | " +
            "F6 - E6 - D6 - C6 - A5 - C6 - F6 - - - | D6 - - - B5 - - - G5 - A5 - B5 - D6 -";
        // At 150 bpm a step lasts exactly 0.1 s, so the 128 steps make 12.8 s and the lead's
        // 3-step echo repeats after 0.3 s.
        var sequencer = new Sequencer(150f, 8 * Arrange.StepsPerBar) { Reverb = new SmallReverb(0.5f, 0.5f), ReverbLevel = 0.35f };
        Track[] tracks =
        [
            new(bass, Arrange.Riff(roots, "0! - 12 - 0 - 12 - 0! - 12 - 7 - 12 -"), 0.5f),
            new(Pluck(Waveform.Square, 0.25f), Arrange.Arpeggio(chords, 1, [0, 1, 2, 3, 4, 5, 4, 3], gate: 0.7f), 0.12f) { ReverbSend = 0.2f },
            new(lead, tune, 0.22f) { ReverbSend = 0.3f, EchoSteps = 3, EchoFeedback = 0.25f, EchoWet = 0.3f },
            new(new KickDrum(631) { Decay = 0.22f }, Arrange.Repeat("X . . . . . . . X . x . . . . .", 8), 0.75f),
            new(new SnareDrum(632) { Tone = 220f, Decay = 0.14f }, Arrange.Repeat(". . . . X . . . . . . . X . . x", 8), 0.4f) { ReverbSend = 0.2f },
            new(new HiHat(633) { Decay = 0.03f }, Arrange.Repeat("x o x o x o x o x o x o x o x o", 8), 0.16f),
        ];
        return sequencer.Render(tracks);
    }
}
