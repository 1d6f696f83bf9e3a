using System.Diagnostics;
using LaneDash.Engine.Hosting;
using LaneDash.Game.State;

namespace LaneDash.Bench;

/// <summary>The track running headless: wall time of a long run, game-time / wall-time, bytes allocated per frame.</summary>
public static class HeadlessBench
{
    public static void Run(ResultTable table, double minutes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-bench-" + Environment.ProcessId);
        var startWatch = Stopwatch.StartNew();
        using var session = Launcher.CreateSession(new GameOptions { Headless = true, DataDir = dir, DeviceId = "BENCH0001", Offline = true, AutoPlay = true });
        var bootMs = startWatch.Elapsed.TotalMilliseconds;
        Modules.gameGuide = "NO";
        var host = new HeadlessHost(session.World);

        // warm-up: JIT, pools, the first chunks laid
        host.Step(600);

        var frames = (int)(minutes * 60 * 60);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var fixedBefore = session.World.Clock.FixedStepCount;
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        sw.Stop();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var fixedSteps = session.World.Clock.FixedStepCount - fixedBefore;

        var gameSeconds = frames / 60.0;
        table.Add("boot to menu (headless)", bootMs, "ms");
        table.Add($"headless run of {minutes:0.#} game minutes", sw.Elapsed.TotalSeconds, "s wall");
        table.Add("game time / wall time", gameSeconds / sw.Elapsed.TotalSeconds, "x", ">= 2000");
        table.Add("frames per wall second", frames / sw.Elapsed.TotalSeconds, "fps");
        table.Add("fixed steps per wall second", fixedSteps / sw.Elapsed.TotalSeconds, "steps/s");
        table.Add("bytes allocated per frame", alloc / (double)frames, "B", "0");
        table.Add("score reached", Modules.scorePlayer, "");
        table.Add("faults", session.World.Faults.Count, "", "0");
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
