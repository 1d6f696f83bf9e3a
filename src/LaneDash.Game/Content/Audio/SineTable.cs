using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>
/// Sine by table and linear interpolation (error below 2e-5, far under 16-bit noise): several times
/// cheaper than MathF.Sin, which matters when the music is rendered while the game starts.
/// </summary>
public static class SineTable
{
    private const int Size = 1024;

    private static readonly float[] Table = BuildTable();

    /// <summary>sin(2π·<paramref name="cycles"/>) for any cycles ≥ 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cycle(float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * Size;
        int i = (int)x;
        if (i >= Size)
        {
            i = Size - 1;
        }
        float frac = x - i;
        float a = Table[i];
        return a + ((Table[i + 1] - a) * frac);
    }

    private static float[] BuildTable()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(Math.Tau * i / Size);
        }
        return table;
    }
}
