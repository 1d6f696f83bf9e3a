namespace LaneDash.Fuzz;

/// <summary>What one suite did: its fixed seed, how many cases passed, how long it took and what it saw along the way.</summary>
public sealed record FuzzResult(string Name, int Seed, int Count, TimeSpan Elapsed, string Notes)
{
    public override string ToString() =>
        $"{Name}: {Count} cases, seed {Seed}, {Elapsed.TotalSeconds:F2} s ({Elapsed.TotalMilliseconds * 1000 / Math.Max(1, Count):F0} µs a case){(Notes.Length > 0 ? "; " + Notes : "")}";
}
