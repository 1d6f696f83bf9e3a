/*
 * Picks one benchmark by the first argument and returns the exit code. Headless, growth and all
 * fill one table, print it at the end and return 0. Soak, window, stages and fuzz get the
 * remaining arguments, return their own code and leave this table unprinted.
 */
namespace LaneDash.Bench;

/// <summary>Entry point: `dotnet run --project bench/LaneDash.Bench -c Release -- [headless|growth|soak|window|stages|fuzz|all] [--minutes M] [--runs N --skill S]`.</summary>
public static class BenchCommand
{
    public static int Run(string[] args)
    {
        // A leading option is no name: `--minutes 5` alone runs headless for 5 minutes.
        var what = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "headless";
        var minutes = 10.0;
        // Stops one short of the end so that a value follows; one that fails to parse or is not
        // positive is skipped.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--minutes" && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0)
            {
                minutes = m;
            }
        }
        var table = new ResultTable();
        switch (what)
        {
            case "headless":
                HeadlessBench.Run(table, minutes);
                HeadlessBench.ProcessStart(table);
                break;
            case "soak":
                return SoakBench.Run(args.Skip(1).ToArray());
            case "window":
                return LaneDash.Bench.Window.WindowBench.Run(args.Skip(1).ToArray());
            case "stages":
                return LaneDash.Bench.Window.StageBench.Run(args.Skip(1).ToArray());
            case "fuzz":
                return FuzzCommand.Run(args.Skip(1).ToArray());
            case "growth":
                HeadlessBench.Growth(table, minutes);
                break;
            case "all":
                HeadlessBench.Run(table, minutes);
                HeadlessBench.ProcessStart(table);
                // Growth plays 4 passes of 2 runs each, so 5 minutes already make 40 game minutes.
                HeadlessBench.Growth(table, Math.Min(minutes, 5));
                LaneDash.Bench.Window.WindowBench.Run(table, []);
                LaneDash.Bench.Window.StageBench.Run(table, []);
                break;
            default:
                Console.Error.WriteLine($"unknown benchmark \"{what}\" (headless, growth, soak, window, stages, fuzz, all)");
                return 2;
        }
        table.Print(Console.Out);
        return 0;
    }
}
