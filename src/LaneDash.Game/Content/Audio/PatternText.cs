namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Patterns written as one token per step, so a tune reads like a tracker column:
/// a note name ("A3", "C#4", chords as "A3+C4+E4") starts a note, "-" holds the previous one,
/// "." is a rest, "|" is a bar line and ignored. A trailing "!" accents a note, "'" softens it.
/// Drum hits are "X" (accent), "x" (normal) and "o" (ghost).
/// </summary>
public static class PatternText
{
    public const float NormalVelocity = 0.75f;

    public static List<NoteEvent> Parse(string text)
    {
        var notes = new List<NoteEvent>();
        var open = new List<int>();
        int step = 0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            if (token == "-")
            {
                foreach (var index in open)
                {
                    notes[index] = notes[index] with { Steps = notes[index].Steps + 1 };
                }
                step++;
                continue;
            }
            open.Clear();
            if (token != ".")
            {
                foreach (var (frequency, velocity) in Hits(token))
                {
                    open.Add(notes.Count);
                    notes.Add(new NoteEvent(step, 1, frequency, velocity));
                }
            }
            step++;
        }
        return notes;
    }

    /// <summary>Number of steps the text spans.</summary>
    public static int Steps(string text) => text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries).Count(t => t != "|");

    private static IEnumerable<(float Frequency, float Velocity)> Hits(string token)
    {
        switch (token)
        {
            case "X":
                yield return (0f, 1f);
                yield break;
            case "x":
                yield return (0f, NormalVelocity);
                yield break;
            case "o":
                yield return (0f, 0.4f);
                yield break;
        }
        float velocity = NormalVelocity;
        if (token.EndsWith('!'))
        {
            velocity = 1f;
            token = token[..^1];
        }
        else if (token.EndsWith('\''))
        {
            velocity = 0.5f;
            token = token[..^1];
        }
        foreach (var name in token.Split('+'))
        {
            yield return (Pitch.Of(name), velocity);
        }
    }
}
