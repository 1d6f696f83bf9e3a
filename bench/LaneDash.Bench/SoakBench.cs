/*
 * Plays bot runs back to back in one headless session until enough have ended, the frame cap is
 * reached, the bot's step returns false or too many exceptions are caught. Run reads the
 * arguments, calls Play and turns its Result into a table and an exit code. Play reads the
 * counters from the world and the bot while the session is alive, and has CheckSave open the save
 * folder only after the session is disposed. Game state such as the key count and the main
 * character is reached through the static Modules, not through the session.
 */
using LaneDash.Game.Shell;
using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Platform;
using LaneDash.Game.Bot;
using LaneDash.Game.State;

namespace LaneDash.Bench;

/// <summary>
/// Many bot runs back to back in one headless game with its own data folder, revives included: counts faults and
/// caught exceptions, samples the managed heap every 100 runs, and reads the save file back at the end.
/// </summary>
public static class SoakBench
{
    /// <summary>
    /// Runs counts the runs that ended, which can be fewer than were asked for. SaveNote holds a
    /// value count when the file loads and the reason when it doesn't. FaultTexts has at most ten
    /// entries, one for each kind of fault.
    /// </summary>
    public sealed record Result(int Runs, int Stops, int Revives, double GameHours, double WallSeconds, int Faults, int IllegalTransitions, int Exceptions,
        IReadOnlyList<(int Runs, long Bytes)> Heap, bool SaveReadable, string SaveNote, IReadOnlyList<string> FaultTexts);

    /// <summary>Keys handed to the runner before each run so the continue dialog can be paid for.</summary>
    public const int KeysPerRun = 2;

    /// <summary>
    /// With a null dataDir the run makes a temp folder and deletes it at the end; a folder given by
    /// the caller is left in place. maxFrames limits the frames over the whole soak, not those of
    /// one run.
    /// </summary>
    public static Result Play(int runs, float skill, int seed, TextWriter? progress = null, string? dataDir = null, long maxFrames = long.MaxValue)
    {
        // The process id and the seed are in the name, so soaks running at once in different
        // processes don't share a save file.
        var dir = dataDir ?? Path.Combine(Path.GetTempPath(), "lanedash-soak-" + Environment.ProcessId + "-" + seed);
        var exceptions = 0;
        var heap = new List<(int, long)>();
        var wall = Stopwatch.StartNew();
        long frames = 0;
        // Declared outside the using block because they are filled from the live session but go
        // into the Result after it has been disposed.
        float frameTime;
        int faults;
        int illegal;
        List<string> faultTexts;
        int stops, revives, ended;
        using (var session = Launcher.CreateSession(new GameOptions
        {
            Headless = true,
            DataDir = dir,
            DeviceId = "SOAK00001",
            Offline = true,
            Seed = seed,
            Now = new DateTime(2026, 6, 1, 10, 0, 0),
        }))
        {
            var host = new HeadlessHost(session.World);
            frameTime = host.FrameTime;
            var bot = new RunBot(host, skill, seed);
            if (Environment.GetEnvironmentVariable("SOAK_VERBOSE") != null)
            {
                // Hooked up only when SOAK_VERBOSE is set; it dumps the hero and track state at
                // each stop the bot reports.
                bot.Stopped = b =>
                {
                    var d = LaneDash.Game.Scripting.StateDump.Capture(session.World);
                    progress?.WriteLine($"  stop {b.LastRunSeconds:0.0}s score {b.LastScore:0} x={d["hero"]["x"]} y={d["hero"]["y"]} tc={d["hero"]["typeCollider"]} st={d["hero"]["statusHero"]} codes={string.Join(",", (System.Collections.IEnumerable)d["track"]["visibleCodes"]!)} z0={d["track"]["firstChunkZ"]}");
                };
            }
            // Starting at -1 makes the first pass differ from RunsEnded, so keys are stocked
            // before the first run as well.
            var lastEnded = -1;
            var verbose = Environment.GetEnvironmentVariable("SOAK_VERBOSE") != null;
            var wasFalling = false;
            while (bot.RunsEnded < runs && frames < maxFrames)
            {
                // True once for each new count of ended runs. The key stock is only topped up: 0
                // keys become 2, while 5 stay 5.
                if (bot.RunsEnded != lastEnded)
                {
                    lastEnded = bot.RunsEnded;
                    // revives cost keys; a stock before each run lets the continue dialog be taken
                    Modules.totalKey = Math.Max(Modules.totalKey, KeysPerRun);
                    // The loop ends as soon as RunsEnded reaches the target, before this check
                    // sees it. With 1000 runs the last sample is therefore the one at 900.
                    if (lastEnded > 0 && lastEnded % 100 == 0)
                    {
                        // Passing true collects garbage first, so the samples compare what stays
                        // reachable and not what happens to be waiting for collection.
                        var bytes = GC.GetTotalMemory(true);
                        heap.Add((lastEnded, bytes));
                        progress?.WriteLine($"  {lastEnded} runs: heap {bytes / 1024.0 / 1024.0:0.00} MB, {frames * frameTime / 3600.0:0.00} game h, {wall.Elapsed.TotalSeconds:0} s wall");
                    }
                }
                // Looks at the state the previous frame left, since the step comes further down.
                // Without a main character or its controller the block is skipped and wasFalling
                // keeps its value.
                if (verbose && Modules.mainCharacter?.Get<LaneDash.Game.Hero.HeroController>() is { } h)
                {
                    var fell = h.statusHero is StatusHero.fall or StatusHero.fallA or StatusHero.fallB or StatusHero.fallC;
                    // Reports only the first frame of a fall; without wasFalling the same fall
                    // would be printed on each frame it lasts.
                    if (fell && !wasFalling)
                    {
                        foreach (var c in session.World.Physics.LiveColliders)
                        {
                            var b = c.Bounds;
                            // An overlap test on Z between -1 and 3, not containment: a barrier
                            // reaching from -5 to 0 is listed, one starting at 4 is not.
                            if (b.Min.Z < 3 && b.Max.Z > -1 && c.Entity.Get<LaneDash.Game.Track.BarrierInformation>() != null)
                            {
                                progress?.WriteLine($"    near: {c.Entity.Parent?.Name}/{c.Entity.Name} {b.Min} {b.Max}");
                            }
                        }
                        progress?.WriteLine($"  fell: {h.statusHero} at {h.Entity.Position} tc={h.typeCollider} lanes {h.numberLaneOld}->{h.numberLaneNew} down={h.isDown} | {bot.DescribeView()}");
                    }
                    wasFalling = fell;
                }
                try
                {
                    // A false return ends the whole soak, and that last step is not added to
                    // frames.
                    if (!bot.StepFrame())
                    {
                        break;
                    }
                }
                catch (Exception ex)
                {
                    // A throwing frame is counted and the soak goes on, so one fault doesn't hide
                    // later ones. The 21st exception ends it, which keeps a game that throws on
                    // every frame from looping on.
                    exceptions++;
                    progress?.WriteLine("  exception: " + ex.GetType().Name + ": " + ex.Message);
                    if (exceptions > 20)
                    {
                        break;
                    }
                }
                frames++;
                // The printed seconds are frames / 60, so the first of these lines, at frame 1800,
                // reads 30s.
                if (frames % 1800 == 0 && Environment.GetEnvironmentVariable("SOAK_VERBOSE") != null)
                {
                    var list = new List<LaneDash.Engine.UI.UiButton>();
                    foreach (var root in session.World.Roots)
                    {
                        root.GetAllInChildren(list, includeInactive: false);
                    }
                    progress?.WriteLine($"  [{frames / 60}s] {Modules.statusGame} score={Modules.scorePlayer:0} speed={Modules.speedGame} guide={Modules.gameGuide} z0={session.World.FindComponent<LaneDash.Game.Track.TerrainController>()?.listShowTerrain.Count} hero={Modules.mainCharacter?.Position} buttons: {string.Join(",", list.Where(b => b.IsLive).Select(b => b.Operation))} wall {wall.Elapsed.TotalSeconds:0}");
                }
            }
            // Capped before the cast, so a count beyond the int range shows as int.MaxValue
            // instead of wrapping round.
            faults = (int)Math.Min(int.MaxValue, session.World.FaultCount);
            illegal = Game.State.GameState.Of(session.World).Flow.IllegalTransitions;
            // each kind once with its count and where it first struck
            faultTexts = session.World.FaultKinds.Select(k => $"{k.Value} x {k.Key} (first: {session.World.Faults.FirstOrDefault(f => f.EndsWith(k.Key, StringComparison.Ordinal))})").Take(10).ToList();
            stops = bot.Deaths;
            revives = bot.Revives;
            ended = bot.RunsEnded;
        }
        wall.Stop();
        // Must stay between the session's disposal and the folder's deletion: it judges the file
        // the finished session left behind.
        var (readable, note) = CheckSave(dir);
        if (dataDir == null)
        {
            // An IOException during clean-up, such as a file still held open, leaves the folder
            // behind but doesn't lose the measured result.
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
        // Game time is derived from counted frames, not from the clock: at 1/60 s a frame, 216000
        // frames make one game hour.
        return new Result(ended, stops, revives, frames * frameTime / 3600.0, wall.Elapsed.TotalSeconds, faults, illegal, exceptions, heap, readable, note, faultTexts);
    }

    // A fresh store over the folder must load the file as it stands, without setting it aside as damaged.
    private static (bool, string) CheckSave(string dir)
    {
        var log = new ConsoleLog(echo: false);
        try
        {
            using var store = new JsonFilePreferenceStore(dir, log);
            if (store.SetAside != null)
            {
                return (false, "set aside as damaged: " + store.SetAside);
            }
            var n = store.Entries().Count;
            // A store that opens but holds no values counts as unreadable, so an empty save fails
            // the soak too.
            return (n > 0, n + " values in " + Path.GetFileName(store.FilePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // File and access errors become a failed check with their message; other exception
            // types pass through to the caller.
            return (false, ex.Message);
        }
    }

    /// <summary>
    /// Returns 0 only when there were no faults, illegal transitions or caught exceptions and the
    /// save could be read; otherwise 1. Heap growth is printed for the reader to judge and doesn't
    /// affect the code.
    /// </summary>
    public static int Run(string[] args)
    {
        var runs = 1000;
        var skill = 0.5f;
        var seed = 1;
        // Stops one short of the end because each switch needs a value after it. A value that
        // fails its guard matches no case and the default stays: "--runs 0" keeps 1000 and
        // "--skill 1.5" keeps 0.5. If a switch is repeated, the last valid one wins.
        for (var i = 0; i < args.Length - 1; i++)
        {
            switch (args[i])
            {
                case "--runs" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    runs = n;
                    break;
                case "--skill" or "--bot-skill" when float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s is >= 0 and <= 1:
                    skill = s;
                    break;
                case "--seed" when int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var sd):
                    seed = sd;
                    break;
            }
        }
        Console.WriteLine($"soak: {runs} bot runs at skill {skill.ToString(CultureInfo.InvariantCulture)}, seed {seed}");
        var r = Play(runs, skill, seed, Console.Out);
        var table = new ResultTable();
        table.Add("runs", r.Runs, "");
        table.Add("stops (deaths)", r.Stops, "");
        table.Add("revives", r.Revives, "");
        table.Add("game hours", r.GameHours, "h");
        table.Add("wall time", r.WallSeconds, "s");
        table.Add("world faults", r.Faults, "", "0");
        table.Add("illegal run transitions", r.IllegalTransitions, "", "0");
        table.Add("caught exceptions", r.Exceptions, "", "0");
        foreach (var (n, bytes) in r.Heap)
        {
            table.Add($"managed heap after {n} runs", bytes / 1024.0 / 1024.0, "MB", "flat");
        }
        table.Print(Console.Out);
        Console.WriteLine($"save file readable at the end: {(r.SaveReadable ? "yes" : "NO")} ({r.SaveNote})");
        foreach (var f in r.FaultTexts)
        {
            Console.WriteLine("fault: " + f);
        }
        return r.Faults == 0 && r.IllegalTransitions == 0 && r.Exceptions == 0 && r.SaveReadable ? 0 : 1;
    }
}
