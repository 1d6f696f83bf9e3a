using System.Globalization;
using LaneDash.Engine.Raylib.Hosting;

namespace LaneDash.Bench.Window;

/// <summary>What the window benches share on the command line: `--frames N` (at least one block) and `--size WxH`.</summary>
internal readonly record struct WindowBenchOptions(int Frames, int Width, int Height)
{
    public static WindowBenchOptions Parse(string[] args, int frames, int block)
    {
        var (width, height) = (540, 960);
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames")
            {
                frames = Math.Max(block, int.Parse(args[++i], CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--size")
            {
                var p = args[++i].Split('x');
                width = int.Parse(p[0], CultureInfo.InvariantCulture);
                height = int.Parse(p[1], CultureInfo.InvariantCulture);
            }
        }
        return new WindowBenchOptions(frames, width, height);
    }

    /// <summary>True, with a line in the table, when there is no display to open a window on.</summary>
    public static bool Skipped(string bench, ResultTable? table)
    {
        if (DisplayCheck.Problem() is not { } problem)
        {
            return false;
        }
        Console.WriteLine($"{bench} skipped: {problem}");
        table?.AddText(bench, "skipped: " + problem);
        return true;
    }
}
