namespace LaneDash.Game.Content.Audio;

/// <summary>Something the sequencer can play: renders one note into a buffer of gate plus release.</summary>
public abstract class Instrument
{
    /// <summary>How long a note held for <paramref name="gateSeconds"/> sounds, release included.</summary>
    public abstract float Length(float gateSeconds);

    /// <summary>Writes (adds) one note into <paramref name="into"/>, which is at most <see cref="Length"/> long.</summary>
    public abstract void Render(Span<float> into, float frequency, int gateSamples, float velocity);
}
