using System.Runtime.CompilerServices;
using LaneDash.Engine.Core;

namespace LaneDash.Game.Content.Audio;

/// <summary>White noise from its own seeded generator, so a clip sounds the same on every start.</summary>
public sealed class NoiseSource(int seed)
{
    private readonly GameRandom _random = new(seed);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next() => _random.Range(-1f, 1f);

    /// <summary>Uniform in [min, max]; for the random details of a sound (glass shards, crackle).</summary>
    public float Range(float min, float max) => _random.Range(min, max);
}
