namespace LaneDash.Game.Content.Audio;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>"C4", "F#3", "Bb5" → MIDI number. Throws on a typo so that a bad tune fails at build, not in play.</summary>
    public static int Note(string name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"not a note name: '{name}'");
        }
        int semitone = Semitones[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        for (; i < name.Length && name[i] is '#' or 'b'; i++)
        {
            semitone += name[i] == '#' ? 1 : -1;
        }
        if (!int.TryParse(name.AsSpan(i), out int octave) || octave is < 0 or > 9)
        {
            throw new FormatException($"not a note name: '{name}'");
        }
        return ((octave + 1) * 12) + semitone;
    }

    public static float Of(string name) => Midi(Note(name));
}
