namespace LaneDash.Game.Content.Audio;

/// <summary>A glide between two frequencies; exponential by default, which the ear hears as even.</summary>
public readonly record struct PitchSweep(float From, float To, float Duration, bool Linear = false)
{
    public static PitchSweep Fixed(float frequency) => new(frequency, frequency, 1f);

    public float At(float t)
    {
        float x = Duration <= 0 ? 1f : Math.Clamp(t / Duration, 0f, 1f);
        if (Linear || From <= 0 || To <= 0)
        {
            return From + ((To - From) * x);
        }
        return From * MathF.Pow(To / From, x);
    }
}
