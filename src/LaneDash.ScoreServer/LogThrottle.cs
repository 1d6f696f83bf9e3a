namespace LaneDash.ScoreServer;

/// <summary>
/// Keeps a flood (of refused connections, failing reads) from becoming a flood of log lines: a line of one kind
/// is written at once, then at most once per <see cref="Interval"/>, saying how many like it were left out.
/// </summary>
internal sealed class LogThrottle(Action<string> log, TimeProvider clock)
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, (long Stamp, int Skipped)> _kinds = new(StringComparer.Ordinal);

    public void Write(string kind, string line)
    {
        int skipped;
        lock (_kinds)
        {
            if (_kinds.TryGetValue(kind, out var last) && clock.GetElapsedTime(last.Stamp) < Interval)
            {
                _kinds[kind] = (last.Stamp, last.Skipped + 1);
                return;
            }
            if (_kinds.Count > 256)
            {
                _kinds.Clear();
            }
            skipped = last.Skipped;
            _kinds[kind] = (clock.GetTimestamp(), 0);
        }
        log(skipped == 0 ? line : $"{line} ({skipped} more like it in the last {Interval.TotalSeconds:F0} s left out)");
    }
}
