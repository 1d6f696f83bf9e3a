/*
 * Computes the horn as 0.7 s of samples at 22050 Hz, two square waves plus a faint sine under one
 * envelope, in a new clip per call.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Content.Track;

/// <summary>Sounds of the track, synthesized once at start-up.</summary>
public static class TrackSounds
{
    /// <summary>A two-tone truck horn, 0.7 s.</summary>
    public static AudioClip Horn()
    {
        const int rate = 22050;
        var n = (int)(0.7f * rate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)rate;
            // Rises over 0.03 s and falls over the last 0.12 s, so neither end clicks; at t = 0.64
            // the gain is 0.5.
            var env = MathF.Min(1f, t / 0.03f) * MathF.Min(1f, (0.7f - t) / 0.12f);
            var a = MathF.Sign(MathF.Sin(MathF.Tau * 311f * t));
            var b = MathF.Sign(MathF.Sin(MathF.Tau * 370f * t));
            var buzz = 0.5f * MathF.Sin(MathF.Tau * 622f * t);
            samples[i] = 0.22f * env * (0.45f * a + 0.45f * b + 0.1f * buzz);
        }
        return new AudioClip("TruckHorn", samples, rate);
    }
}
