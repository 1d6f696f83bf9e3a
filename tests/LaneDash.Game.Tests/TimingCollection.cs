namespace LaneDash.Game.Tests;

/// <summary>Tests that measure wall time run alone, after the parallel ones, so a busy machine does not fail them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Timing";
}
