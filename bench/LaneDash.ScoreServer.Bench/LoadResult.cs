namespace LaneDash.ScoreServer.Bench;

/// <summary>What one load phase measured.</summary>
internal sealed record LoadResult(string Name, long Requests, long Failures, TimeSpan Elapsed, long[] SortedLatencyTicks)
{
    public double PerSecond => Requests / Elapsed.TotalSeconds;

    public double PercentileMs(double p)
    {
        if (SortedLatencyTicks.Length == 0)
        {
            return 0;
        }
        var index = (int)Math.Min(SortedLatencyTicks.Length - 1, Math.Ceiling(p / 100 * SortedLatencyTicks.Length) - 1);
        return SortedLatencyTicks[Math.Max(0, index)] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }

    public override string ToString() =>
        $"{Name,-14} {Requests,9:N0} requests  {PerSecond,9:N0}/s  p50 {PercentileMs(50):F2} ms  p90 {PercentileMs(90):F2} ms  "
        + $"p99 {PercentileMs(99):F2} ms  max {PercentileMs(100):F1} ms  failures {Failures}";
}
