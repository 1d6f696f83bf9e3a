namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Envelopes, vibrato and filter sweeps change slowly: instruments recompute them once per block of
/// samples and ramp in between, which keeps exp, pow and tan out of the per-sample loops.
/// </summary>
public static class ControlRate
{
    /// <summary>0.7 ms at 22050 Hz: shorter than the quickest attack we use, so ramps stay smooth.</summary>
    public const int Block = 16;

    public static float Time(int sample) => sample / (float)AudioFormat.SampleRate;
}
