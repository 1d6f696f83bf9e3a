namespace LaneDash.Game.Content.Audio;

public static partial class MusicLoops
{
    /// <summary>
    /// Bonus road: it replaces the run music while the runner flies the bonus road, so it is a short
    /// seamless loop — 147 bpm in D major, four bars (6.5 s) of bells, bounce bass and a shaker.
    /// </summary>
    public static float[] RoadBonus()
    {
        string[] chords = ["D4+F#4+A4", "B3+D4+F#4", "G3+B3+D4", "A3+C#4+E4"];
        string[] roots = ["D2", "B1", "G1", "A1"];
        var bells = new FmVoice { Ratio = 3.5f, Index = 1.8f, IndexDecay = 0.1f, Amp = Adsr.Percussive(0.002f, 0.6f) };
        var glock = new FmVoice { Ratio = 4f, Index = 1f, IndexDecay = 0.08f, Amp = Adsr.Percussive(0.001f, 0.35f) };
        const string tune =
            "F#5 - A5 - D6 - A5 - F#5 - A5 - B5 - A5 - | F#5 - - - D5 - F#5 - B5 - - - A5 - - - | " +
            "G5 - B5 - D6 - B5 - G5 - B5 - D6 - E6 - | C#6 - - - A5 - - - E5 - - - A5 - C#6 -";
        var sequencer = new Sequencer(147f, 4 * Arrange.StepsPerBar) { Reverb = new SmallReverb(0.7f, 0.4f), ReverbLevel = 0.6f };
        Track[] tracks =
        [
            new(DriveBass(400f), Arrange.Riff(roots, "0! . 12 . 7 . 12 . 0 . 12 . 7 . 12 ."), 0.4f),
            new(glock, Arrange.Arpeggio(chords, 1, [0, 1, 2, 3, 2, 1], octaves: 1, gate: 0.5f), 0.12f) { ReverbSend = 0.4f },
            new(bells, tune, 0.3f) { ReverbSend = 0.5f, EchoSteps = 3, EchoFeedback = 0.3f, EchoWet = 0.3f },
            new(Pad(1600f), Arrange.Pads(chords), 0.08f) { ReverbSend = 0.5f },
            new(new KickDrum(641), Arrange.Repeat(Kick4, 4), 0.7f),
            new(new SnareDrum(642) { Clap = true }, Arrange.Repeat(Backbeat, 4), 0.4f) { ReverbSend = 0.3f },
            new(new HiHat(643) { Decay = 0.02f }, Arrange.Repeat("x o o o x o o o x o o o x o o x", 4), 0.22f),
        ];
        return sequencer.Render(tracks);
    }
}
