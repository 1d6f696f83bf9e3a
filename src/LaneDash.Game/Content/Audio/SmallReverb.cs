using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// A short room: four damped combs in parallel into two all-passes (the Schroeder layout).
/// Returns only the wet signal; callers mix it under the dry one.
/// </summary>
public sealed class SmallReverb
{
    // Mutually prime lengths at 22050 Hz (about 25–31 ms and 10–13 ms) so the combs do not ring together.
    private const int Comb1 = 557, Comb2 = 593, Comb3 = 641, Comb4 = 677, AllPass1 = 277, AllPass2 = 223;

    private readonly float[] _c1 = new float[Comb1], _c2 = new float[Comb2], _c3 = new float[Comb3], _c4 = new float[Comb4];
    private readonly float[] _a1 = new float[AllPass1], _a2 = new float[AllPass2];
    private float _s1, _s2, _s3, _s4;
    private int _i1, _i2, _i3, _i4, _j1, _j2;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0..1: room size, sets the comb feedback.</param>
    /// <param name="damping">0..1: how fast the highs die.</param>
    public SmallReverb(float size = 0.7f, float damping = 0.4f)
    {
        _feedback = 0.7f + (Math.Clamp(size, 0f, 1f) * 0.25f);
        _damp = Math.Clamp(damping, 0f, 0.95f);
    }

    /// <summary>Time for the wet signal to fall below about −60 dB.</summary>
    public float TailSeconds => Comb4 / (float)AudioFormat.SampleRate * MathF.Log(0.001f) / MathF.Log(_feedback);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float input = x * 0.25f;
        float sum = CombStep(_c1, ref _i1, ref _s1, input) + CombStep(_c2, ref _i2, ref _s2, input)
            + CombStep(_c3, ref _i3, ref _s3, input) + CombStep(_c4, ref _i4, ref _s4, input);
        sum = AllPassStep(_a1, ref _j1, sum);
        return AllPassStep(_a2, ref _j2, sum);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float CombStep(float[] line, ref int index, ref float store, float input)
    {
        int i = index;
        float output = line[i];
        store = (output * (1f - _damp)) + (store * _damp);
        line[i] = input + (store * _feedback);
        index = i + 1 == line.Length ? 0 : i + 1;
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float AllPassStep(float[] line, ref int index, float input)
    {
        int i = index;
        float buffered = line[i];
        line[i] = input + (buffered * 0.5f);
        index = i + 1 == line.Length ? 0 : i + 1;
        return buffered - input;
    }
}
