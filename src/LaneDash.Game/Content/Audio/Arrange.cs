namespace LaneDash.Game.Content.Audio;

/// <summary>Turns a chord chart into parts — held pads, arpeggios, bass riffs — so a tune is written as its chords plus a melody.</summary>
public static class Arrange
{
    public const int StepsPerBar = 16;

    /// <summary>One chord per bar, each held the whole bar.</summary>
    public static List<NoteEvent> Pads(IReadOnlyList<string> chords, float velocity = 0.7f)
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < chords.Count; bar++)
        {
            foreach (var name in chords[bar].Split('+'))
            {
                notes.Add(new NoteEvent(bar * StepsPerBar, StepsPerBar, Pitch.Of(name), velocity));
            }
        }
        return notes;
    }

    /// <summary>
    /// Walks each bar's chord tones in <paramref name="order"/> (indices into the chord, wrapping up an
    /// octave past its top) one note every <paramref name="rate"/> steps, shifted by <paramref name="octaves"/>.
    /// </summary>
    public static List<NoteEvent> Arpeggio(IReadOnlyList<string> chords, int rate, IReadOnlyList<int> order, int octaves = 0, float gate = 0.8f)
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < chords.Count; bar++)
        {
            var tones = chords[bar].Split('+').Select(Pitch.Note).ToArray();
            for (int k = 0; k * rate < StepsPerBar; k++)
            {
                int index = order[k % order.Count];
                int midi = tones[index % tones.Length] + (12 * ((index / tones.Length) + octaves));
                float velocity = k % 4 == 0 ? 0.9f : 0.65f;
                notes.Add(new NoteEvent((bar * StepsPerBar) + (k * rate), Math.Max(1, (int)MathF.Round(rate * gate)), Pitch.Midi(midi), velocity));
            }
        }
        return notes;
    }

    /// <summary>
    /// A one-bar riff played on each bar's root: tokens are semitones above the root ("0", "12", "7", "-3"),
    /// "-" holds, "." rests; a trailing "!" accents.
    /// </summary>
    public static List<NoteEvent> Riff(IReadOnlyList<string> roots, string bar)
    {
        var tokens = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != StepsPerBar)
        {
            throw new FormatException($"a riff bar has {StepsPerBar} steps, not {tokens.Length}: '{bar}'");
        }
        var notes = new List<NoteEvent>();
        for (int b = 0; b < roots.Count; b++)
        {
            int root = Pitch.Note(roots[b]);
            for (int s = 0; s < tokens.Length; s++)
            {
                var token = tokens[s];
                if (token == "-" && notes.Count > 0 && notes[^1].Step + notes[^1].Steps == (b * StepsPerBar) + s)
                {
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    continue;
                }
                if (token is "." or "-")
                {
                    continue;
                }
                bool accent = token.EndsWith('!');
                int offset = int.Parse(accent ? token[..^1] : token, System.Globalization.CultureInfo.InvariantCulture);
                notes.Add(new NoteEvent((b * StepsPerBar) + s, 1, Pitch.Midi(root + offset), accent ? 1f : PatternText.NormalVelocity));
            }
        }
        return notes;
    }

    /// <summary>A drum bar repeated for <paramref name="bars"/> bars.</summary>
    public static string Repeat(string bar, int bars) => string.Join(" | ", Enumerable.Repeat(bar, bars));
}
