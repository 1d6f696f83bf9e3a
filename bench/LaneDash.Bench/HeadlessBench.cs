using LaneDash.Game.Shell;
using System.Diagnostics;
using LaneDash.Engine.Hosting;
using LaneDash.Game.Bot;
using LaneDash.Game.Hero;
using LaneDash.Game.State;
using LaneDash.Game.Track;

namespace LaneDash.Bench;

/// <summary>
/// The game headless with the bot playing: speed of a long run, bytes allocated per frame (all threads) in each
/// steady state (menu, run, flight, ride, revive), boot and pool build times, and the main thread's share of a save.
/// </summary>
public static class HeadlessBench
{
    public const int AllocFrames = 10_000;

    /// <summary>Frames the headless game took from boot through the loading screen to the main scene (the interactive menu).</summary>
    public static int MenuFrames { get; private set; }

    public static void Run(ResultTable table, double minutes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-bench-" + Environment.ProcessId);
        var startWatch = Stopwatch.StartNew();
        using var session = Launcher.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = dir,
            DeviceId = "BENCH0001",
            Offline = true,
            Now = new DateTime(2026, 6, 1, 10, 0, 0),
        });
        var bootMs = startWatch.Elapsed.TotalMilliseconds;
        var world = session.World;
        var host = new HeadlessHost(world);

        // the pool is built one chunk per fixed step behind the loading screen, which a headless run passes on
        // its own: wall time until the main scene is up
        var pool = world.FindComponent<CreatePoolTerrains>();
        var poolWatch = Stopwatch.StartNew();
        var poolFrames = 0;
        while (!Game.Shell.GameBoot.IsMainSceneUp(world) && poolFrames < 100_000)
        {
            host.StepFrame();
            poolFrames++;
        }
        var poolMs = poolWatch.Elapsed.TotalMilliseconds;
        MenuFrames = poolFrames;
        var menuMs = startWatch.Elapsed.TotalMilliseconds;
        table.Add("boot: session created (headless)", bootMs, "ms");
        table.Add($"boot to interactive menu (in process, {poolFrames} frames through the loading screen)", menuMs, "ms");

        // every steady state in turn, warm first (JIT, first pulls, pools filled), then measured on all threads:
        // the save writer and anything else the game starts count too
        Modules.gameGuide = "NO";
        host.Step(600);
        var bot = new RunBot(host, 1f, 7);
        var states = new SteadyStates(bot);
        // warm as the allocation test is: past the first uses (a pooled chunk's first laying, a model's first copy)
        foreach (var state in SteadyStates.Names)
        {
            states.Hold(state, 3000);
        }
        foreach (var state in SteadyStates.Names)
        {
            states.Hold(state, SteadyStates.WarmFrames);
            var before = GC.GetTotalAllocatedBytes(true);
            states.Hold(state, AllocFrames);
            var bytes = GC.GetTotalAllocatedBytes(true) - before;
            table.Add($"bytes allocated per frame: {state}", bytes / (double)AllocFrames, "B", "0");
        }
        // back to a plain run for what follows
        for (var i = 0; i < 1200; i++)
        {
            bot.StepFrame();
        }

        if (Environment.GetEnvironmentVariable("BENCH_ALLOC_TYPES") != null)
        {
            using var sampler = new AllocationSampler();
            for (var i = 0; i < 300_000; i++)
            {
                bot.StepFrame();
            }
            foreach (var (type, n) in sampler.Counts.OrderByDescending(kv => kv.Value))
            {
                Console.WriteLine($"  allocated: {type} x{n}");
            }
        }

        // speed of a plain bot run, in a session of its own: the states above leave a run that never ends (keys
        // topped up for every revive), which is not what a player or the soak plays
        SpeedRun(table, minutes);
        world.MakeCurrent();

        // saves: the main thread's share (the file is written on the writer thread)
        const int saves = 2000;
        var saveWatch = Stopwatch.StartNew();
        for (var i = 0; i < saves; i++)
        {
            Modules.totalCoin += 1;
            Modules.SaveCoin();
            Modules.SaveScore();
            Modules.SaveCodeRunTerrain();
        }
        saveWatch.Stop();
        table.Add("save (3 values, main thread)", saveWatch.Elapsed.TotalMilliseconds / saves, "ms", "< 1");
        var flushWatch = Stopwatch.StartNew();
        world.Services.Prefs.FlushAndWait();
        table.Add("  flush and wait for the file (writer thread)", flushWatch.Elapsed.TotalMilliseconds, "ms");
        table.Add("world faults", world.FaultCount, "", "0");

        // the loading screen spreads the build over frames: build it once more on its own, all at once and last,
        // since the first build's chunks stay behind in this world
        if (pool != null)
        {
            var rebuild = Stopwatch.StartNew();
            pool.CallStart();
            pool.BuildAll();
            poolMs = rebuild.Elapsed.TotalMilliseconds;
        }
        table.Add($"pool build: {pool?.totalObject ?? 0} chunks (part of boot)", poolMs, "ms");
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A fresh session's bot run, timed after it has run as long untimed (tiered compilation settles meanwhile).</summary>
    private static void SpeedRun(ResultTable table, double minutes)
    {
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-speed-" + Environment.ProcessId);
        using (var session = Launcher.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = dir,
            DeviceId = "BENCH0001",
            Offline = true,
            Now = new DateTime(2026, 6, 1, 10, 0, 0),
        }))
        {
            var world = session.World;
            var host = new HeadlessHost(world);
            while (!Game.Shell.GameBoot.IsMainSceneUp(world))
            {
                host.StepFrame();
            }
            Modules.gameGuide = "NO";
            host.Step(600);
            var bot = new RunBot(host, 1f, 7);
            var frames = (int)(minutes * 60 * 60);
            for (var i = 0; i < frames; i++)
            {
                bot.StepFrame();
            }
            var fixedBefore = world.Clock.FixedStepCount;
            long botTicks = 0;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                bot.Decide();
                botTicks += Stopwatch.GetTimestamp() - t0;
                host.StepFrame();
            }
            sw.Stop();
            var fixedSteps = world.Clock.FixedStepCount - fixedBefore;
            var gameSeconds = frames * (double)host.FrameTime;
            table.Add($"bot run of {minutes:0.#} game minutes (skill 1, after as many untimed)", sw.Elapsed.TotalSeconds, "s wall");
            table.Add("  frames per wall second", frames / sw.Elapsed.TotalSeconds, "fps");
            table.Add("  fixed steps per wall second", fixedSteps / sw.Elapsed.TotalSeconds, "steps/s");
            table.Add("  game time / wall time", gameSeconds / sw.Elapsed.TotalSeconds, "x", ">= 2000");
            table.Add("  of which the bot's reading and deciding", 100.0 * botTicks / Stopwatch.Frequency / sw.Elapsed.TotalSeconds, "%");
            table.AddText("  live colliders / components in the world", $"{world.Physics.LiveColliders.Count} / {world.ComponentCount}");
            var hooks = world.LiveHookCounts;
            table.AddText("  live components a fixed step / frame / late frame visits", $"{hooks.FixedStep} / {hooks.Frame} / {hooks.LateFrame}");
            table.AddText("  runs / stops / revives in it", $"{bot.RunsStarted} / {bot.Deaths} / {bot.Revives}");
        }
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The program as a child process: wall time from its start until a script's first line has run and it exits.</summary>
    public static void ProcessStart(ResultTable table)
    {
        var dll = typeof(Launcher).Assembly.Location;
        var dir = Path.Combine(Path.GetTempPath(), "lanedash-start-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "start.txt");
        // a script starts once the loading screen has passed: one frame of the menu is enough
        File.WriteAllText(script, "frames 1\ndump\n");
        var best = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { dll, "--headless", "--offline", "--data-dir", dir, "--device-id", "BENCH0001", "--script", script })
            {
                psi.ArgumentList.Add(a);
            }
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        table.Add($"process start to interactive menu and exit (child, best of 3)", best, "ms");
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// How the cost follows the pool: the same bot run with the pool at 1×, 2× and 4× its chunk count. The extra
    /// copies are woken once and put back, like chunks that were laid and recycled, and are never laid again.
    /// </summary>
    public static void Growth(ResultTable table, double minutes)
    {
        // the first pass is a warm-up (a fresh process compiles as it goes) and is not reported
        foreach (var pass in new[] { 0, 1, 2, 4 })
        {
            var report = pass > 0;
            var factor = Math.Max(pass, 1);
            var dir = Path.Combine(Path.GetTempPath(), "lanedash-growth-" + Environment.ProcessId + "-" + factor);
            using (var session = Launcher.CreateSession(new GameOptions
            {
                Headless = true,
                DataDir = dir,
                DeviceId = "BENCH0001",
                Offline = true,
                Now = new DateTime(2026, 6, 1, 10, 0, 0),
            }))
            {
                var world = session.World;
                var host = new HeadlessHost(world);
                var pool = world.FindComponent<CreatePoolTerrains>();
                while (pool is { IsComplete: false })
                {
                    host.StepFrame();
                }
                if (pool != null)
                {
                    var chunks = new List<Engine.Core.Entity>();
                    foreach (var use in pool.listUseTerrain)
                    {
                        foreach (var chunk in use.listTerrain)
                        {
                            if (chunk != null)
                            {
                                chunks.Add(chunk.Entity);
                            }
                        }
                    }
                    for (var copy = 1; copy < factor; copy++)
                    {
                        foreach (var chunk in chunks)
                        {
                            var extra = world.InstantiateAsIs(chunk, pool.Entity);
                            extra.SetActive(true);
                            extra.SetActive(false);
                        }
                    }
                }
                Modules.gameGuide = "NO";
                host.Step(600);
                var bot = new RunBot(host, 1f, 7);
                var frames = (int)(minutes * 60 * 60);
                for (var i = 0; i < frames; i++)
                {
                    bot.StepFrame();
                }
                var fixedBefore = world.Clock.FixedStepCount;
                var sw = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++)
                {
                    bot.StepFrame();
                }
                sw.Stop();
                var steps = world.Clock.FixedStepCount - fixedBefore;
                if (report)
                {
                    table.AddText($"pool at {factor}x: components / live fixed-step hooks", $"{world.ComponentCount} / {world.LiveHookCounts.FixedStep}");
                    table.Add($"  frame time ({minutes:0.#} game minutes, bot)", sw.Elapsed.TotalMilliseconds * 1000.0 / frames, "us");
                    table.Add("  fixed steps per wall second", steps / sw.Elapsed.TotalSeconds, "steps/s");
                }
            }
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
    private static double AllocatedPerFrame(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < AllocFrames; i++)
        {
            frame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocFrames;
    }
}
