using System.Runtime.CompilerServices;

namespace LaneDash.Game.Content.Audio;

/// <summary>A feedback delay whose repeats get darker, like a slap off a wall.</summary>
public sealed class Echo
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _wet;
    private readonly OnePoleLowPass _damp;
    private int _index;

    public Echo(float delaySeconds, float feedback, float wet, float damping = 3500f)
    {
        _line = new float[Math.Max(1, AudioFormat.Samples(delaySeconds))];
        _feedback = Math.Clamp(feedback, 0f, 0.95f);
        _wet = wet;
        _damp = new OnePoleLowPass(damping);
    }

    public float DelaySeconds => _line.Length / (float)AudioFormat.SampleRate;

    /// <summary>Dry plus repeats.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float delayed = _line[_index];
        _line[_index] = x + (_damp.Process(delayed) * _feedback);
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return x + (delayed * _wet);
    }

    /// <summary>Time for the repeats to fall below about −60 dB.</summary>
    public float TailSeconds => _feedback <= 0 ? DelaySeconds : DelaySeconds * (1f + (MathF.Log(0.001f) / MathF.Log(_feedback)));
}
