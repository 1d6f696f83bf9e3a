/*
 * Holds the counts and latencies of one load phase and derives rate and percentiles from them on
 * demand, with Merge pooling several slices into one result.
 */
namespace LaneDash.ScoreServer.Bench;

/// <summary>What one load phase measured.</summary>
internal sealed record LoadResult(string Name, long Requests, long Failures, TimeSpan Elapsed, long[] SortedLatencyTicks)
{
    /// <summary>
    /// Failed requests count towards the rate too, since Requests includes them.
    /// </summary>
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    public double PercentileMs(double p)
    {
        if (SortedLatencyTicks.Length == 0)
        {
            return 0;
        }
        // Nearest rank: for p = 50 and 4 samples, Ceiling(2) - 1 gives index 1, the second
        // smallest. A p of 0 would give -1, which the clamp below lifts to 0.
        var index = (int)Math.Min(SortedLatencyTicks.Length - 1, Math.Ceiling(p / 100 * SortedLatencyTicks.Length) - 1);
        return SortedLatencyTicks[Math.Max(0, index)] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    /// <summary>Slices of one phase taken at different times, as one result.</summary>
    public static LoadResult Merge(string name, IReadOnlyList<LoadResult> slices)
    {
        // Percentiles of slices cannot be averaged, so the raw samples are pooled and sorted
        // again, as PercentileMs needs them in order.
        var all = slices.SelectMany(s => s.SortedLatencyTicks).ToArray();
        Array.Sort(all);
        return new LoadResult(name, slices.Sum(s => s.Requests), slices.Sum(s => s.Failures),
            TimeSpan.FromTicks(slices.Sum(s => s.Elapsed.Ticks)), all);
    }

    public override string ToString() =>
        $"{Name,-14} {Requests,9:N0} requests  {PerSecond,9:N0}/s  p50 {PercentileMs(50):F2} ms  p90 {PercentileMs(90):F2} ms  "
        + $"p99 {PercentileMs(99):F2} ms  max {PercentileMs(100):F1} ms  failures {Failures}";
}
