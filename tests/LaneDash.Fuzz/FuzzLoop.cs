using System.Diagnostics;
using CsCheck;

namespace LaneDash.Fuzz;

/// <summary>
/// Runs a property over generated cases. Case i is generated from its own PCG stream (seed, i), so a run is the same
/// every time and any case can be replayed alone. On the first failure CsCheck shrinks from that case, and the smallest
/// failing input is reported with the seed and case number.
/// </summary>
public static class FuzzLoop
{
    public static TimeSpan Run<T>(string name, int seed, int count, Gen<T> gen, Action<T> check, Func<T, string> print, bool parallel = false)
    {
        var clock = Stopwatch.StartNew();
        var failures = new List<(int Index, string Seed, T Case, Exception Error)>();
        void One(int i)
        {
            var pcg = new PCG((uint)seed, (ulong)i);
            var start = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try
            {
                check(value);
            }
            catch (Exception ex)
            {
                lock (failures)
                {
                    failures.Add((i, start, value, ex));
                }
            }
        }
        if (parallel)
        {
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, One);
        }
        else
        {
            for (var i = 0; i < count && failures.Count == 0; i++)
            {
                One(i);
            }
        }
        clock.Stop();
        if (failures.Count == 0)
        {
            return clock.Elapsed;
        }
        var first = failures.MinBy(f => f.Index);
        throw new FuzzFailure(
            $"{name}: case {first.Index} of seed {seed} failed ({failures.Count} of {count} failed in all): {first.Error.GetType().Name}: {first.Error.Message}\n"
            + $"input: {Shorten(print(first.Case))}\n"
            + $"smallest failing input CsCheck found from CsCheck seed {first.Seed}: {Shrink(gen, check, print, first.Seed)}",
            first.Error);
    }

    private static string Shrink<T>(Gen<T> gen, Action<T> check, Func<T, string> print, string start)
    {
        try
        {
            gen.Sample(check, seed: start, time: ShrinkSeconds, threads: 1, print: v => Shorten(print(v)));
            return "(none: the case passes when replayed alone)";
        }
        catch (Exception ex)
        {
            return Shorten(ex.Message);
        }
    }

    /// <summary>How long CsCheck may look for a smaller failing case.</summary>
    public const int ShrinkSeconds = 10;

    public static string Shorten(string text, int max = 2000) => text.Length <= max ? text : text[..max] + $"... ({text.Length} characters)";
}
