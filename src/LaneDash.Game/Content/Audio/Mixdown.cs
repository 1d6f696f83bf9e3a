using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>Buffer operations that turn raw voices into a finished clip.</summary>
public static class Mixdown
{
    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>; what falls outside is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++)
        {
            target[offset + i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> back onto the start and clears it, so notes
    /// and echoes that ring over the end of a loop sound at its start, as they would when it repeats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WrapTail(float[] buffer, int loopLength)
    {
        for (int i = loopLength; i < buffer.Length; i++)
        {
            buffer[i % loopLength] += buffer[i];
            buffer[i] = 0;
        }
    }

    /// <summary>
    /// Saturation: loud peaks round off instead of clipping hard. A rational fit of tanh (exact slope
    /// at zero, ±1 at ±3 and flat beyond) — much cheaper than tanh over a whole loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(Span<float> buffer, float drive = 1f)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Saturate(buffer[i] * drive);
        }
    }

    public static float Saturate(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        float x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }
        double sum = 0;
        foreach (var x in buffer)
        {
            sum += x;
        }
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a clip starts and stops without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fade(Span<float> buffer, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, buffer.Length / 2);
        fadeOut = Math.Min(fadeOut, buffer.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            buffer[i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeIn));
        }
        for (int i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (var x in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(x));
        }
        return peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var x in buffer)
        {
            sum += x * (double)x;
        }
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(Span<float> buffer, float peak = AudioFormat.PeakLevel)
    {
        float current = Peak(buffer);
        if (current <= 1e-6f)
        {
            return;
        }
        float gain = peak / current;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>One-shot clip: no DC, short fades, peak at −1 dBFS. Trailing silence is cut first.</summary>
    public static float[] FinishEffect(float[] buffer, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.015f)
    {
        var trimmed = TrimSilence(buffer);
        RemoveDc(trimmed);
        Fade(trimmed, AudioFormat.Samples(fadeInSeconds), AudioFormat.Samples(fadeOutSeconds));
        Normalize(trimmed);
        return trimmed;
    }

    /// <summary>Seamless loop: soft-clipped, no DC, peak at −1 dBFS, and no fades — the end runs into the start.</summary>
    public static float[] FinishLoop(float[] buffer, int loopLength, float drive = 1f)
    {
        WrapTail(buffer, loopLength);
        var loop = buffer.AsSpan(0, loopLength).ToArray();
        Normalize(loop, 1f);
        SoftClip(loop, drive);
        RemoveDc(loop);
        Normalize(loop);
        return loop;
    }

    private static float[] TrimSilence(float[] buffer)
    {
        float floor = Peak(buffer) * 1e-3f;
        int end = buffer.Length;
        while (end > 1 && MathF.Abs(buffer[end - 1]) <= floor)
        {
            end--;
        }
        return end == buffer.Length ? buffer : buffer.AsSpan(0, end).ToArray();
    }
}
