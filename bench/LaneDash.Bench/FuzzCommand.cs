/*
 * Runs the fuzz suites and turns the outcome into an exit code: 0 when all results were printed, 1
 * when a FuzzFailure stops the run.
 */
using System.Globalization;
using LaneDash.Fuzz;

namespace LaneDash.Bench;

/// <summary>`fuzz [--count N]`: every damaged-input suite at its full count (the tests run fewer cases).</summary>
public static class FuzzCommand
{
    public static int Run(string[] args)
    {
        var count = 10_000;
        for (var i = 0; i < args.Length - 1; i++)
        {
            // NumberStyles.None accepts digits only, so "+5" or "1,000" leaves the count at
            // 10,000.
            if (args[i] == "--count" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                count = n;
            }
        }
        try
        {
            foreach (var result in FuzzSuite.RunAll(count, Console.Error))
            {
                Console.WriteLine(result);
            }
            return 0;
        }
        catch (FuzzFailure failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }
}
