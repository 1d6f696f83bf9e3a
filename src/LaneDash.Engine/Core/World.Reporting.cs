namespace LaneDash.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// A rule broken by game code without an exception (an impossible state change, say): counted with the faults
    /// and, where tests want to see faults, thrown.
    /// </summary>
    public void RecordFault(string where, string message)
    {
        if (RethrowFaults)
        {
            throw new InvalidOperationException($"{where}: {message}");
        }
        Count($"{where}: {message}", null);
    }

    /// <summary>Every fault caught so far, also those past the first 1,000.</summary>
    public long FaultCount { get; private set; }

    /// <summary>How often each kind of fault (where, exception type and message) was caught.</summary>
    public IReadOnlyDictionary<string, long> FaultKinds => _faultKinds;

    private readonly Dictionary<string, long> _faultKinds = new(StringComparer.Ordinal);
    private const int MaxFaultKinds = 200;

    /// <summary>
    /// Records an exception from game code; the frame goes on. The log gets each kind once, with its stack, and again
    /// as its count reaches 10, 100, 1,000, ...: a fault repeated every frame shows without flooding the log.
    /// </summary>
    internal void ReportFault(Component? c, Exception ex)
    {
        var where = c == null ? "world" : $"{c.GetType().Name} on \"{c.Entity?.Name}\"";
        Count($"{where}: {ex.GetType().Name}: {ex.Message}", ex);
    }

    private void Count(string kind, Exception? ex)
    {
        FaultCount++;
        if (Faults.Count < 1000)
        {
            Faults.Add($"frame {Clock.FrameCount}: {kind}");
        }
        if (_faultKinds.TryGetValue(kind, out var seen))
        {
            _faultKinds[kind] = ++seen;
            if (IsPowerOfTen(seen))
            {
                Services.Log.Warn($"fault at frame {Clock.FrameCount}, {seen} times so far: {kind}");
            }
            return;
        }
        if (_faultKinds.Count >= MaxFaultKinds)
        {
            return;
        }
        _faultKinds[kind] = 1;
        Services.Log.Warn(ex == null ? $"fault at frame {Clock.FrameCount}: {kind}" : $"fault at frame {Clock.FrameCount}: {kind}{Environment.NewLine}{TopOfStack(ex)}");
    }

    /// <summary>One log line per kind of fault seen with its count (end of a session).</summary>
    public void LogFaultSummary()
    {
        if (FaultCount == 0)
        {
            return;
        }
        Services.Log.Warn($"{FaultCount} faults in {_faultKinds.Count} kinds");
        foreach (var (kind, n) in _faultKinds)
        {
            Services.Log.Warn($"  {n} x {kind}");
        }
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }
        return n == 1;
    }

    private static string TopOfStack(Exception ex)
    {
        var lines = (ex.StackTrace ?? "").Split('\n');
        return string.Join('\n', lines.Take(6)).TrimEnd();
    }
}
