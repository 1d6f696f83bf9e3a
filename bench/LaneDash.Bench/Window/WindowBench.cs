using LaneDash.Game.Shell;
using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Bench.Showcase;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Bench.Window;

/// <summary>
/// Frame time of the window renderer drawing the running showcase track against a plain raylib loop drawing
/// the same meshes with the same shader, in the same window and run (540 × 960, vsync off, no frame cap).
/// Both step the same world each frame; the UI is off in both so that only the 3D drawing is compared (the
/// renderer's figure with the UI on is reported too). The two are measured in alternating blocks so drift on
/// the machine hits both alike. Usage: window [--frames N] [--size WxH].
/// </summary>
public static class WindowBench
{
    public const double Goal = 1.15;
    private const int Block = 100;
    private const float Step = 1f / 60f;

    public static int Run(string[] args) => Run(null, args);

    public static int Run(ResultTable? table, string[] args)
    {
        var showcase = args.Contains("--showcase");
        var frames = 600;
        var width = 540;
        var height = 960;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames")
            {
                frames = Math.Max(Block, int.Parse(args[++i], CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--size")
            {
                var p = args[++i].Split('x');
                width = int.Parse(p[0], CultureInfo.InvariantCulture);
                height = int.Parse(p[1], CultureInfo.InvariantCulture);
            }
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.WriteLine($"window bench skipped: {problem}");
            table?.AddText("window bench", "skipped: " + problem);
            return 0;
        }

        // the real game with the bot playing (or, with --showcase, the engine's demo track)
        GameSession? session = null;
        World world;
        if (showcase)
        {
            world = new World();
            world.BuildScene("Showcase", w => DemoTrack.Build(w));
        }
        else
        {
            var dir = Path.Combine(Path.GetTempPath(), "lanedash-winbench-" + Environment.ProcessId);
            // the bot plays, so nobody presses Play on the loading screen
            session = Launcher.CreateSession(new GameOptions { DataDir = dir, DeviceId = "BENCH0001", Offline = true, Bot = true, Now = new DateTime(2026, 6, 1, 10, 0, 0) });
            world = session.World;
            LaneDash.Game.State.Modules.gameGuide = "NO";
        }
        using var disposeSession = session;
        using var host = new WindowHost(world, new WindowOptions
        {
            Width = width,
            Height = height,
            VSync = false,
            TargetFps = 0,
            Audio = false,
            FixedFrameTime = Step,
            PauseWhenUnfocused = false,
            Title = "LaneDash window bench",
        });
        var bot = showcase ? null : new LaneDash.Game.Bot.RunBot(host, 1f, 7);
        Func<bool> ourFrame = bot != null ? bot.StepFrame : host.StepFrame;
        var warm = showcase ? 60 : 900;
        for (var i = 0; i < warm; i++)
        {
            ourFrame();
        }
        var canvas = world.Find("Canvas") ?? world.FindComponent<LaneDash.Engine.UI.UiCanvas>()?.Entity;
        var camera = world.FindComponent<Camera>()!;
        var withUi = new List<double>(Block * 2);
        var uiBefore = GC.GetAllocatedBytesForCurrentThread();
        Measure(withUi, Block * 2, ourFrame);
        var uiAllocated = GC.GetAllocatedBytesForCurrentThread() - uiBefore;

        canvas?.SetActive(false);
        using var plain = new PlainLoop(world, host.Renderer.WorldShader);
        var sky = world.Look;
        var plainHost = new PlainHost(world, Step);
        var plainBot = showcase ? null : new LaneDash.Game.Bot.RunBot(plainHost, 1f, 7);
        bool PlainFrame()
        {
            if (plainBot != null)
            {
                plainBot.Decide();
            }
            plainHost.BeginFrame();
            world.Step(Step);
            RL.BeginDrawing();
            RL.ClearBackground(new Color(8, 8, 12, 255));
            RL.DrawRectangleGradientV(0, 0, width, height / 2, Colour(sky.SkyTop), Colour(sky.SkyBottom));
            plain.Draw(camera, width, height);
            RL.EndDrawing();
            return true;
        }
        for (var i = 0; i < 30; i++)
        {
            PlainFrame();
            ourFrame();
        }

        var ours = new List<double>(frames + Block);
        var theirs = new List<double>(frames + Block);
        long allocated = 0;
        long allocatedPlain = 0;
        for (var done = 0; done < frames; done += Block)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Measure(ours, Block, ourFrame);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            Measure(theirs, Block, PlainFrame);
            allocatedPlain += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var (om, o95) = Stats(ours);
        var (pm, p95) = Stats(theirs);
        var (um, u95) = Stats(withUi);
        var ratio = om / pm;
        var r = host.Renderer;
        Console.WriteLine(FormattableString.Invariant($"window bench: {width} x {height}, vsync off, no frame cap, {ours.Count} frames each, {(showcase ? "showcase track" : "the game, bot at skill 1")}, UI off"));
        Console.WriteLine(FormattableString.Invariant($"  renderer          median {om:0.000} ms  p95 {o95:0.000} ms  ({r.DrawCalls} draw calls, {r.InstancesDrawn} instances, {r.InstancesCulled} culled, {r.ShadowsDrawn} shadows)"));
        Console.WriteLine(FormattableString.Invariant($"  plain raylib loop median {pm:0.000} ms  p95 {p95:0.000} ms  ({plain.DrawCalls} draw calls, {plain.Instances} instances, DrawMeshInstanced per mesh and colour)"));
        Console.WriteLine(FormattableString.Invariant($"  ratio (medians)   {ratio:0.000}  (goal <= {Goal:0.00}: {(ratio <= Goal ? "met" : "missed")})"));
        Console.WriteLine(FormattableString.Invariant($"  renderer with UI  median {um:0.000} ms  p95 {u95:0.000} ms  ({uiAllocated / (double)withUi.Count:0.0} managed bytes allocated per frame)"));
        Console.WriteLine(FormattableString.Invariant($"  managed bytes allocated per frame: renderer {allocated / (double)ours.Count:0.0}, plain loop {allocatedPlain / (double)theirs.Count:0.0} (both step the world)"));
        if (table != null)
        {
            table.AddText($"window {width}x{height}: renderer median / p95", FormattableString.Invariant($"{om:0.000} / {o95:0.000} ms"));
            table.AddText("  plain raylib loop, same meshes: median / p95", FormattableString.Invariant($"{pm:0.000} / {p95:0.000} ms"));
            table.Add("  ratio of medians", ratio, "x", "<= 1.15");
            table.AddText("  renderer with UI: median / p95", FormattableString.Invariant($"{um:0.000} / {u95:0.000} ms"));
            table.Add("  bytes allocated per frame (renderer, UI off)", allocated / (double)ours.Count, "B", "0");
        }
        return 0;
    }

    private static void Measure(List<double> into, int count, Func<bool> frame)
    {
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    private static (double Median, double P95) Stats(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        if (sorted.Length == 0)
        {
            return (0, 0);
        }
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)]);
    }

    private static Color Colour(Color4 c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)255);
}
