namespace LaneDash.Game.Content.Audio;

/// <summary>
/// The music: a relaxed menu loop and three driving run loops in different keys and tempos, plus the
/// bonus-road loop. Tempos divide the sample rate into whole sixteenth notes, so every step lands on a sample.
/// </summary>
public static partial class MusicLoops
{
    /// <summary>Menu first, then the run loops; the game picks a run loop at random from entry 1 on.</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Build)> Backgrounds { get; } =
    [
        ("MusicMenu", Menu),
        ("MusicRunNeon", RunNeon),
        ("MusicRunSprint", RunSprint),
        ("MusicRunArcade", RunArcade),
    ];

    private static SynthVoice Pad(float cutoff = 1100f, float gain = 1f) => new()
    {
        Wave = Waveform.Saw,
        Detune = 11f,
        Amp = new Adsr(0.35f, 0.8f, 0.8f, 0.7f),
        Cutoff = cutoff,
        Resonance = 0.7f,
        Gain = gain,
    };

    private static SynthVoice DriveBass(float cutoff = 260f) => new()
    {
        Wave = Waveform.Saw,
        Sub = 0.6f,
        Amp = new Adsr(0.003f, 0.12f, 0.65f, 0.04f),
        Cutoff = cutoff,
        FilterEnv = 1500f,
        FilterDecay = 0.09f,
        Resonance = 1.4f,
    };

    private static SynthVoice Pluck(Waveform wave, float duty = 0.5f) => new()
    {
        Wave = wave,
        Duty = duty,
        Amp = new Adsr(0.002f, 0.12f, 0.15f, 0.06f),
        Cutoff = 1600f,
        FilterEnv = 2500f,
        FilterDecay = 0.08f,
        Resonance = 1f,
    };

    private static string Kick4 => "X . . . x . . . X . . . x . . .";

    private static string Backbeat => ". . . . x . . . . . . . x . . .";
}
