using LaneDash.Game.Shell;
using System.Diagnostics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Bench.Showcase;
using LaneDash.Engine.Raylib.UI;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Bench.Window;

/// <summary>
/// Frame time of the window renderer drawing the running showcase track against a plain raylib loop drawing
/// the same meshes with the same shader, in the same window and run (540 × 960, vsync off, no frame cap).
/// Both step the same world each frame. With the UI off only the 3D drawing is compared; with it on, the plain
/// loop also issues the raylib calls the game's UI painter made (recorded from one frame of each block), so both
/// draw the same things. The ways are measured in alternating blocks so drift on the machine hits all alike.
/// Usage: window [--frames N] [--size WxH].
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
        var (frames, width, height) = WindowBenchOptions.Parse(args, 600, Block);
        if (WindowBenchOptions.Skipped("window bench", table))
        {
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
        var camera = world.FindComponent<Camera>()!;
        using var plain = new PlainLoop(world, host.Renderer.WorldShader);
        var sky = world.Look;
        var plainHost = new PlainHost(world, Step);
        var plainBot = showcase ? null : new LaneDash.Game.Bot.RunBot(plainHost, 1f, 7);
        var ui = new UiDrawList();
        var plainUi = false;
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
            if (plainUi)
            {
                PlainUi.Draw(ui);
            }
            RL.EndDrawing();
            return true;
        }
        // the plain loop's UI is the painter's last recorded frame: one frame recorded, not timed
        void Record()
        {
            host.Painter.Recording = ui;
            ourFrame();
            host.Painter.Recording = null;
        }
        Record();
        for (var i = 0; i < 30; i++)
        {
            PlainFrame();
            ourFrame();
        }

        // UI off and on, each against the plain loop drawing the same, in alternating blocks; the UI is only not
        // drawn when off (the game runs it all the same), so every block steps the same game
        var off = new Sample(frames);
        var plainOff = new Sample(frames);
        var on = new Sample(frames);
        var plainOn = new Sample(frames);
        for (var done = 0; done < frames; done += Block)
        {
            host.DrawUi = false;
            off.Measure(Block, ourFrame, host);
            plainUi = false;
            plainOff.Measure(Block, PlainFrame, null);
            host.DrawUi = true;
            on.Measure(Block - 1, ourFrame, host);
            Record();
            plainUi = true;
            plainOn.Measure(Block, PlainFrame, null);
        }

        var (om, o95) = Stats(off.Times);
        var (pm, p95) = Stats(plainOff.Times);
        var (um, u95) = Stats(on.Times);
        var (qm, q95) = Stats(plainOn.Times);
        var ratio = om / pm;
        var ratioUi = um / qm;
        var r = host.Renderer;
        var calls = ui.Calls;
        var glyphs = 0;
        foreach (ref readonly var c in calls)
        {
            glyphs += c.Kind == UiDrawKind.Glyph ? 1 : 0;
        }
        Console.WriteLine(FormattableString.Invariant($"window bench: {width} x {height}, vsync off, no frame cap, {off.Times.Count} frames each, {(showcase ? "showcase track" : "the game, bot at skill 1")}, alternating blocks of {Block}"));
        Console.WriteLine("  UI off (the 3D view alone):");
        Console.WriteLine(FormattableString.Invariant($"    renderer          median {om:0.000} ms  p95 {o95:0.000} ms  ({r.DrawCalls} draw calls, {r.InstancesDrawn} instances, {r.InstancesCulled} culled, {r.ShadowsDrawn} shadows)"));
        Console.WriteLine(FormattableString.Invariant($"    plain raylib loop median {pm:0.000} ms  p95 {p95:0.000} ms  ({plain.DrawCalls} draw calls, {plain.Instances} instances, DrawMeshInstanced per mesh and colour)"));
        Console.WriteLine(FormattableString.Invariant($"    ratio (medians)   {ratio:0.000}  (goal <= {Goal:0.00}: {(ratio <= Goal ? "met" : "missed")})"));
        Console.WriteLine(FormattableString.Invariant($"  UI on (the plain loop also replays the painter's raylib calls: {calls.Length} calls, {glyphs} of them glyphs):"));
        Console.WriteLine(FormattableString.Invariant($"    renderer + UI     median {um:0.000} ms  p95 {u95:0.000} ms  (the UI's own cost {um - om:0.000} ms)"));
        Console.WriteLine(FormattableString.Invariant($"    plain loop + UI   median {qm:0.000} ms  p95 {q95:0.000} ms  (the same calls issued raw {qm - pm:0.000} ms)"));
        Console.WriteLine(FormattableString.Invariant($"    ratio (medians)   {ratioUi:0.000}  (goal <= {Goal:0.00}: {(ratioUi <= Goal ? "met" : "missed")})"));
        Console.WriteLine(FormattableString.Invariant($"  managed bytes allocated per frame, drawing only (window host): UI off {off.DrawnPerFrame:0.0}, UI on {on.DrawnPerFrame:0.0}"));
        Console.WriteLine(FormattableString.Invariant($"    frames whose drawing allocated: UI off {off.FramesAllocating} of {off.Times.Count} ({off.OfThemWorldChanged} of them frames in which components came or went), UI on {on.FramesAllocating} of {on.Times.Count} ({on.OfThemWorldChanged})"));
        Console.WriteLine(FormattableString.Invariant($"  managed bytes allocated per frame, whole frame with the world's step: UI off {off.BytesPerFrame:0.0}, UI on {on.BytesPerFrame:0.0}, plain loop {plainOff.BytesPerFrame:0.0} / {plainOn.BytesPerFrame:0.0}"));
        if (table != null)
        {
            table.AddText($"window {width}x{height}: renderer median / p95", FormattableString.Invariant($"{om:0.000} / {o95:0.000} ms"));
            table.AddText("  plain raylib loop, same meshes: median / p95", FormattableString.Invariant($"{pm:0.000} / {p95:0.000} ms"));
            table.Add("  ratio of medians", ratio, "x", "<= 1.15");
            table.AddText("  renderer with UI: median / p95", FormattableString.Invariant($"{um:0.000} / {u95:0.000} ms"));
            table.AddText("  plain loop with the same UI calls: median / p95", FormattableString.Invariant($"{qm:0.000} / {q95:0.000} ms"));
            table.Add("  ratio of medians with UI", ratioUi, "x", "<= 1.15");
            table.Add("  bytes allocated per frame drawing (UI off)", off.DrawnPerFrame, "B", "0");
            table.Add("  bytes allocated per frame drawing (UI on)", on.DrawnPerFrame, "B", "0");
        }
        return 0;
    }

    /// <summary>Frame times and allocations of one way of drawing, over all its blocks.</summary>
    private sealed class Sample(int frames)
    {
        public readonly List<double> Times = new(frames + Block);
        private long _bytes;
        private long _drawn;

        public double BytesPerFrame => Times.Count > 0 ? _bytes / (double)Times.Count : 0;

        /// <summary>What the window host's drawing allocated (nothing for the plain loop, which has no host).</summary>
        public double DrawnPerFrame => Times.Count > 0 ? _drawn / (double)Times.Count : 0;

        /// <summary>Frames whose drawing allocated, and how many of those were frames in which components came or went.</summary>
        public int FramesAllocating { get; private set; }

        public int OfThemWorldChanged { get; private set; }

        public void Measure(int count, Func<bool> frame, WindowHost? host)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (host == null)
            {
                WindowBench.Measure(Times, count, frame);
                _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                return;
            }
            for (var i = 0; i < count; i++)
            {
                var drawn = host.DrawnBytes;
                var components = host.World.ComponentCount;
                WindowBench.Measure(Times, 1, frame);
                if (host.DrawnBytes != drawn)
                {
                    _drawn += host.DrawnBytes - drawn;
                    FramesAllocating++;
                    OfThemWorldChanged += host.World.ComponentCount != components ? 1 : 0;
                }
            }
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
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
