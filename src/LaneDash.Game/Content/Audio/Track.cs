namespace LaneDash.Game.Content.Audio;

/// <summary>One instrument playing one pattern in a loop, with its level, reverb send and optional echo.</summary>
public sealed class Track(Instrument instrument, IReadOnlyList<NoteEvent> notes, float gain = 1f)
{
    public Track(Instrument instrument, string pattern, float gain = 1f)
        : this(instrument, PatternText.Parse(pattern), gain)
    {
    }

    public Instrument Instrument { get; } = instrument;

    public IReadOnlyList<NoteEvent> Notes { get; } = notes;

    public float Gain { get; } = gain;

    /// <summary>Share of the track sent to the loop's reverb.</summary>
    public float ReverbSend { get; init; }

    /// <summary>Echo delay in steps; 0 for none. Three steps is the dotted eighth that makes leads bounce.</summary>
    public int EchoSteps { get; init; }

    public float EchoFeedback { get; init; } = 0.35f;

    public float EchoWet { get; init; } = 0.4f;
}
