namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds; the attack is linear, decay and release
/// fall exponentially, and the release reaches exactly zero at its end so notes never click off.
/// With no sustain the envelope is a hit: it plays its attack and decay out even when the gate is shorter.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that dies away: no sustain, the gate only decides when the release starts.</summary>
    public static Adsr Percussive(float attack, float decay) => new(attack, decay, 0f, Math.Max(0.005f, decay * 0.25f));

    private float Gate(float gate) => Sustain <= 0 ? Math.Max(gate, Attack + Decay) : gate;

    public float Level(float t, float gate)
    {
        gate = Gate(gate);
        if (t < 0)
        {
            return 0;
        }
        if (t < gate)
        {
            return Held(t);
        }
        float r = Release <= 0 ? 1f : (t - gate) / Release;
        if (r >= 1f)
        {
            return 0;
        }
        return Held(gate) * MathF.Exp(-4f * r) * (1f - r);
    }

    /// <summary>Length of a note with this envelope whose gate is held for <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Gate(gate) + Release;

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        if (Decay <= 0)
        {
            return Sustain;
        }
        float x = (t - Attack) / Decay;
        return Sustain + ((1f - Sustain) * MathF.Exp(-5f * x));
    }
}
