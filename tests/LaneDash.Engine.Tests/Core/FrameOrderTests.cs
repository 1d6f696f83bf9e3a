/*
 * Checks when things run within a frame: hooks, input, routines, scheduled calls, contacts and
 * destruction, and how time scale, long frames and faults affect them. Most tests attach Recorder
 * components that share one log, step the world through world.Frames or a HeadlessHost, and
 * compare the log with the expected order. Small nested components add what Recorder does not
 * cover, such as reading a key or failing in every frame. The log is often cleared between stages,
 * so an expected list covers only the steps since the last clear.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Hosting;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class KeyProbe : Component
    {
        public List<string> Log = [];

        protected internal override void OnFixedStep()
        {
            // Read in the fixed step rather than the frame hook, to show that a tapped key is
            // already visible to the first fixed step of its frame.
            if (World.Input.WasPressed(Key.Space))
            {
                Log.Add("input.space");
            }
        }
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        var log = new List<string>();
        var world = new World();
        // With a frame as long as one fixed step, each frame runs one step and each hook shows up
        // once in the log.
        var host = new HeadlessHost(world, frameTime: TestWorld.OneFixedStep);
        world.Create("probe").Add(new KeyProbe { Log = log });
        var a = world.Create("a").Add(new Recorder { Log = log, Label = "a" });
        var hero = world.Create("hero");
        var body = hero.Add(new Body { IsKinematic = true, ReportContacts = true });
        hero.Add(new BoxCollider());
        hero.Add(new Recorder { Log = log, Label = "hero", LogFixed = false, LogFrames = false });
        world.Create("wall").LocalPosition = new Vector3(0, 0, 5);
        world.FindDeep("wall")!.Add(new BoxCollider());
        var victim = world.Create("victim").Add(new Recorder { Log = log, Label = "victim", LogFixed = false, LogFrames = false });
        // No frame has run yet: wake and enable happen during Add, in the order the components
        // were added.
        Assert.Equal(["a.wake", "a.enable", "hero.wake", "hero.enable", "victim.wake", "victim.enable"], log);

        log.Clear();
        host.Step(1);
        Assert.Equal(["a.start", "hero.start", "victim.start", "a.fixed", "a.frame", "a.late"], log);

        // everything due in the next frame
        log.Clear();
        a.StartRoutine(a.Each("routine", null));
        a.StartRoutine(a.Each("fixedRoutine", Wait.NextFixedStep));
        // Due after 0.01 s, less than one frame, so the call falls into the next frame.
        a.Schedule("scheduled", () => a.Note("scheduled"), 0.01f);
        // Brings the hero from the origin to half a unit from the wall's centre, so the contact
        // begins in this frame's physics step.
        body.MovePosition(new Vector3(0, 0, 4.5f));
        // Asked for before the frame runs, yet the victim's hooks come last in the list, because
        // removal waits for the end of the frame.
        world.Destroy(victim.Entity);
        host.TapKey(Key.Space);
        host.Step(1);
        Assert.Equal(
        [
            "input.space", "a.fixed", "a.fixedRoutine", "hero.enter:wall", "a.frame", "a.routine", "a.scheduled", "a.late",
            "victim.disable", "victim.destroy",
        ], log);
    }

    [Fact]
    public void Start_waits_for_the_adder_and_runs_by_start_order_then_wake_order()
    {
        var log = new List<string>();
        var world = new World();
        var e = world.Create("e");
        var late = e.Add(new Recorder { Log = log, Label = "late", Order = 10 });
        var first = e.Add(new Recorder { Log = log, Label = "first" });
        var second = e.Add(new Recorder { Log = log, Label = "second" });
        // Added last but started first: -5 goes ahead of the two with the default order, and 10
        // goes after them. The two equal ones keep the order in which they woke.
        var early = e.Add(new Recorder { Log = log, Label = "early", Order = -5 });
        Assert.DoesNotContain(log, l => l.EndsWith(".start", StringComparison.Ordinal));

        // the adder sets a field after Add: start must see it
        first.Label = "first!";
        world.Frames(1);
        Assert.Equal(["early.start", "first!.start", "second.start", "late.start"], log.Where(l => l.EndsWith(".start", StringComparison.Ordinal)));

        // added inside a frame hook, fields set after Add: starts in the next frame before its first hook
        log.Clear();
        world.Create("adder").Add(new Adder { Log = log });
        world.Frames(2);
        Assert.Equal(
            ["added.wake", "added.enable", "added!.start", "added!.fixed", "added!.frame", "added!.late"],
            log.Where(l => l.StartsWith("added", StringComparison.Ordinal)));
        _ = late;
        _ = second;
        _ = early;
    }

    private sealed class Adder : Component
    {
        public List<string> Log = [];
        private bool _done;

        protected internal override void OnFrame()
        {
            if (!_done)
            {
                // Set so that later frames do not add another Recorder.
                _done = true;
                var r = Entity.Add(new Recorder { Log = Log, Label = "added" });
                r.Label = "added!";
            }
        }
    }

    [Fact]
    public void Disabled_components_get_no_hooks_and_start_when_enabled()
    {
        var log = new List<string>();
        var world = new World();
        var r = world.Create("e").Add(new Recorder { Log = log, Label = "r" });
        // Disabled before the first frame, so start has not run yet and stays pending. Enabling it
        // later runs enable again, but not wake.
        r.Enabled = false;
        world.Frames(2);
        Assert.Equal(["r.wake", "r.enable", "r.disable"], log);
        log.Clear();
        r.Enabled = true;
        world.Frames(1);
        Assert.Equal(["r.enable", "r.start", "r.fixed", "r.frame", "r.late"], log);
    }

    [Fact]
    public void Time_scale_zero_freezes_fixed_steps_scaled_waits_and_scheduled_calls_but_frames_go_on()
    {
        var log = new List<string>();
        var world = new World();
        var r = world.Create("e").Add(new Recorder { Log = log, Label = "r", LogFixed = true, LogFrames = false });
        world.Frames(1);
        r.Schedule("call", () => r.Note("call"), 0.05f);
        r.StartRoutine(r.Each("scaled", Wait.Seconds(0.05f)));
        r.StartRoutine(r.Each("real", Wait.RealSeconds(0.05f)));
        var doomed = world.Create("doomed");
        world.Destroy(doomed, 0.05f);
        var frameDeltas = new List<float>();
        var watcher = world.Create("watch").Add(new FrameWatch { Deltas = frameDeltas });
        // Uses up 0.02 s of the 0.05 s waits, so they are under way but not yet due when time is
        // frozen.
        world.Frames(1);

        log.Clear();
        frameDeltas.Clear();
        world.Clock.TimeScale = 0;
        var time = world.Clock.Time;
        var fixedSteps = world.Clock.FixedStepCount;
        // Thirty frames of 1/60 s make half a second of real time, ten times the 0.05 s waits, so
        // whatever still counts scaled time would show.
        world.Frames(30, 1f / 60f);
        Assert.Equal(fixedSteps, world.Clock.FixedStepCount);
        Assert.Equal(time, world.Clock.Time);
        // Takes off the two earlier frames of 0.02 s each, leaving the half second just run.
        Assert.Equal(0.5, world.Clock.UnscaledTime - 0.04, 3);
        Assert.All(frameDeltas, d => Assert.Equal(0f, d));
        Assert.Equal(30, frameDeltas.Count);
        Assert.DoesNotContain("r.fixed", log);
        Assert.DoesNotContain("r.call", log);
        Assert.DoesNotContain("r.scaled", log);
        Assert.Contains("r.real", log);
        Assert.NotNull(world.Find("doomed"));

        world.Clock.TimeScale = 1;
        // Adds 0.06 s of scaled time to the 0.02 s from before the freeze, which passes 0.05 s for
        // the call, the wait and the delayed destroy.
        world.Frames(3);
        Assert.Contains("r.fixed", log);
        Assert.Contains("r.call", log);
        Assert.Contains("r.scaled", log);
        Assert.Null(world.Find("doomed"));
        _ = watcher;
    }

    private sealed class FrameWatch : Component
    {
        public List<float> Deltas = [];

        protected internal override void OnFrame() => Deltas.Add(World.Clock.DeltaTime);
    }

    /// <summary>
    /// Steps are 0.02 s long: one second gives 50 and 0.1 s gives 5. A frame of 0.25 s holds 12
    /// whole steps, of which 8 run and 4 are counted as dropped. A frame time that is negative or
    /// not a number adds no time, but the frame itself still counts.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f, 50, 0)]
    [InlineData(1, 0.1f, 5, 0)]
    [InlineData(1, 0.25f, 8, 4)] // capped at 8 steps, the rest dropped
    [InlineData(1, 2f, 8, 4)] // a long stall is clamped to 0.25 s first
    [InlineData(3, float.NaN, 0, 0)]
    [InlineData(3, -1f, 0, 0)]
    public void Fixed_steps_follow_the_accumulator_with_a_catch_up_cap(int frames, float frameTime, int steps, int dropped)
    {
        var world = new World();
        var host = new HeadlessHost(world, frameTime);
        host.Step(frames);
        Assert.Equal(steps, world.Clock.FixedStepCount);
        Assert.Equal(dropped, world.Clock.DroppedFixedSteps);
        Assert.Equal(frames, world.Clock.FrameCount);
    }

    [Fact]
    public void Faults_in_hooks_routines_and_calls_are_recorded_and_the_frame_goes_on()
    {
        // Lets faults be collected in the world's list instead of being thrown out of Frames and
        // ending the test.
        var world = new World { RethrowFaults = false };
        var log = new List<string>();
        var r = world.Create("e").Add(new Recorder { Log = log, LogFixed = false });
        r.Schedule("boom", () => throw new InvalidOperationException("call"), 0);
        r.StartRoutine(Throwing());
        world.Frames(2);
        Assert.Equal(2, world.Faults.Count);
        Assert.Contains(world.Faults, f => f.Contains("call", StringComparison.Ordinal));
        Assert.Contains(world.Faults, f => f.Contains("routine", StringComparison.Ordinal));
        // The late hook ran in both frames, so neither fault cut its frame short.
        Assert.Equal(2, log.Count(l => l == "r.late"));

        static System.Collections.IEnumerator Throwing()
        {
            // The routine gets through its first part and throws only when resumed, which is why
            // the test runs two frames.
            yield return null;
            throw new InvalidOperationException("routine");
        }
    }

    private sealed class FailsEveryFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("\"Coin\" is not in a world");
    }

    [Fact]
    public void A_fault_repeated_every_frame_is_logged_once_with_its_stack_then_at_each_power_of_ten_and_counted_past_the_list()
    {
        var log = new Engine.Platform.ConsoleLog(echo: false);
        var services = Services.CreateTest();
        // The log is replaced while the other services come from the test set, so the lines
        // written can be read back.
        var world = new World(new Services { Prefs = services.Prefs, Web = services.Web, Device = services.Device, Urls = services.Urls, App = services.App, Log = log })
        {
            RethrowFaults = false,
        };
        world.Create("NE5").Add<FailsEveryFrame>();
        world.Frames(1200);

        Assert.Equal(1200, world.FaultCount);
        // The list of faults stops growing at 1000, while the total and the count per kind go on
        // to 1200.
        Assert.Equal(1000, world.Faults.Count);
        var kind = Assert.Single(world.FaultKinds);
        Assert.Equal(1200, kind.Value);
        var lines = log.Lines;
        Assert.Equal(4, lines.Count); // the first, then 10, 100 and 1000 times
        Assert.Contains("FailsEveryFrame on \"NE5\": InvalidOperationException", lines[0], StringComparison.Ordinal);
        Assert.Contains(" at ", lines[0], StringComparison.Ordinal);
        Assert.Contains("1000 times so far", lines[3], StringComparison.Ordinal);

        // The summary gives the full count per kind, including the 200 faults after the last
        // logged power of ten.
        world.LogFaultSummary();
        Assert.Contains(log.Lines, l => l.Contains("1200 x FailsEveryFrame", StringComparison.Ordinal));
    }
}
