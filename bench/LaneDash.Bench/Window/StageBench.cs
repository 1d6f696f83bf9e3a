/*
 * Steps the game in a window to the character page, then times blocks of frames in four states,
 * taken in turn so that slow drift of the machine falls on all of them. The local Mode sets which
 * stages are visible and whether the list clips, and one Sample for each state gathers times,
 * drawn counts and allocations over its blocks. Stats reduces the times to median and 95th
 * percentile, and the gap between the medians with all stages and with none gives the cost of one
 * stage. The page has to be open before its stages are collected, since that happens once.
 */
using System.Diagnostics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Raylib.Hosting;
using LaneDash.Engine.UI;
using LaneDash.Game.Heroes;
using LaneDash.Game.Shell;
using LaneDash.Game.State;

namespace LaneDash.Bench.Window;

/// <summary>
/// What the 3D stages inside the UI cost: the character page in a window (540 × 960 unless --size, vsync off, no
/// frame cap) measured three ways in alternating blocks — with every stage hidden (the page without 3D), as the
/// player sees it (the preview and the thumbnails the list shows), and with the list's clipping off so all thirteen
/// thumbnails and the preview are drawn into their textures. Usage: stages [--frames N] [--size WxH].
/// </summary>
public static class StageBench
{
    /// <summary>
    /// Frames timed in one state before the next takes over. The loop works in whole blocks: 900
    /// frames make nine rounds, 3600 timed frames over the four states.
    /// </summary>
    private const int Block = 100;
    /// <summary>
    /// Game time for each frame, however long it really takes, so a fast machine doesn't see slower
    /// animation per frame than a slow one.
    /// </summary>
    private const float Step = 1f / 60f;

    public static int Run(string[] args) => Run(null, args);

    /// <summary>
    /// Returns 0 whether measured or skipped: the timings are reported and held to no limit. A null
    /// table means console output only.
    /// </summary>
    public static int Run(ResultTable? table, string[] args)
    {
        var (frames, width, height) = WindowBenchOptions.Parse(args, 900, Block);
        if (WindowBenchOptions.Skipped("stage bench", table))
        {
            return 0;
        }

        var dir = Path.Combine(Path.GetTempPath(), "lanedash-stagebench-" + Environment.ProcessId);
        // nobody presses Play on the loading screen here: it passes on its own
        using var session = Launcher.CreateSession(new GameOptions { DataDir = dir, DeviceId = "BENCH0002", Offline = true, Headless = true, Now = new DateTime(2026, 6, 1, 10, 0, 0) });
        var world = session.World;
        // Declared after the session, so it is disposed first, while the world it draws still
        // exists.
        using var host = new WindowHost(world, new WindowOptions
        {
            Width = width,
            Height = height,
            VSync = false,
            TargetFps = 0,
            Audio = false,
            FixedFrameTime = Step,
            PauseWhenUnfocused = false,
            Title = "LaneDash stage bench",
        });
        GameBoot.StepUntilMainScene(host);
        for (var i = 0; i < 60; i++)
        {
            host.StepFrame();
        }
        world.FindComponent<Game.RunScreen.PageMainGame>()!.ButtonHeroClick();
        // Sixty steps of 1/60 s give the page one second of game time after the click. Stages
        // created after the lookup below would be missing from the list, and Mode would not switch
        // them.
        for (var i = 0; i < 60; i++)
        {
            host.StepFrame();
        }
        var page = world.FindComponent<PageConstructHero>()!;
        var list = page.scrollHero!.Entity.Require<UiNode>();
        var stages = new List<UiStage>();
        Modules.containHeroConstruct!.GetAllInChildren(stages);

        // Only sets flags, so it takes effect with the frames stepped afterwards. When shown is
        // false the thumbnails argument makes no difference; when it is true, thumbnails: false
        // leaves just the preview visible.
        void Mode(bool shown, bool all, bool thumbnails = true)
        {
            foreach (var s in stages)
            {
                s.Visible = shown && (thumbnails || s == page.previewStage);
            }
            // Clipping is what limits the drawn thumbnails to those in view, so turning it off
            // brings in the rest.
            list.Clip = !all;
        }

        var none = new Sample();
        var preview = new Sample();
        var seen = new Sample();
        var every = new Sample();
        for (var done = 0; done < frames; done += Block)
        {
            Mode(false, false);
            none.Measure(host);
            Mode(true, false, thumbnails: false);
            preview.Measure(host);
            Mode(true, false);
            seen.Measure(host);
            Mode(true, true);
            every.Measure(host);
        }
        Mode(true, false);

        var (nm, n95) = Stats(none.Times);
        var (pm, p95) = Stats(preview.Times);
        var (sm, s95) = Stats(seen.Times);
        var (em, e95) = Stats(every.Times);
        // Subtracting the page without stages leaves only their share: medians of 2.4 and 1.0 ms
        // with 14 stages drawn give 0.1 ms each. It is 0 when no stage was drawn, which avoids
        // dividing by zero.
        var perStage = every.StagesPerFrame > 0 ? (em - nm) / every.StagesPerFrame : 0;
        Console.WriteLine(FormattableString.Invariant($"stage bench: the character page, {width} x {height}, vsync off, no frame cap, {none.Times.Count} frames each, alternating blocks of {Block}"));
        // The added cost in each row is taken against the first state, so the first row shows
        // +0.000.
        foreach (var (name, sample, median, high) in new[] { ("no stages drawn", none, nm, n95), ("preview only", preview, pm, p95), ("as seen", seen, sm, s95), ("all 14 shown", every, em, e95) })
        {
            Console.WriteLine(FormattableString.Invariant(
                $"  {name,-16} median {median:0.000} ms  p95 {high:0.000} ms  (+{median - nm:0.000} ms; {sample.StagesPerFrame:0.0} stages and {sample.PiecesPerFrame:0} pieces drawn a frame, {sample.BytesPerFrame:0.0} bytes allocated a frame)"));
        }
        Console.WriteLine(FormattableString.Invariant($"  cost of one stage drawn: {perStage:0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"  render textures: {host.Stages.Active} in use, {host.Stages.Pooled} pooled"));
        if (table != null)
        {
            table.AddText($"stages {width}x{height}: page without 3D, median / p95", FormattableString.Invariant($"{nm:0.000} / {n95:0.000} ms"));
            table.AddText("  as seen: median / p95", FormattableString.Invariant($"{sm:0.000} / {s95:0.000} ms"));
            table.AddText("  13 thumbnails and the preview: median / p95", FormattableString.Invariant($"{em:0.000} / {e95:0.000} ms"));
            table.Add("  cost of one stage", perStage, "ms", "");
        }
        return 0;
    }

    /// <summary>
    /// Totals keep growing over all blocks of one state, and the averages divide by the number of
    /// frames timed so far, giving 0 before the first.
    /// </summary>
    private sealed class Sample
    {
        public readonly List<double> Times = [];
        private long _stages;
        private long _pieces;
        private long _bytes;

        public double StagesPerFrame => Times.Count > 0 ? _stages / (double)Times.Count : 0;

        public double PiecesPerFrame => Times.Count > 0 ? _pieces / (double)Times.Count : 0;

        public double BytesPerFrame => Times.Count > 0 ? _bytes / (double)Times.Count : 0;

        public void Measure(WindowHost host)
        {
            // Read around the whole block, on this thread only. The figure therefore covers the
            // full frame step, and also any growth of the Times list.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Block; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                host.StepFrame();
                Times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Read after the step and outside the timed span, so adding up the counts doesn't
                // lengthen the measured frame.
                _stages += host.Renderer.StagesDrawn;
                _pieces += host.Renderer.StageInstances;
            }
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static (double Median, double P95) Stats(List<double> values)
    {
        // Sorts a copy, leaving the sample's own list in the order measured.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // With 900 values the median is index 450, the upper of the middle two, and the 95th
        // percentile is index 854, from ceil(855) - 1. An empty list gives zeros.
        return sorted.Length == 0 ? (0, 0) : (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)]);
    }
}
