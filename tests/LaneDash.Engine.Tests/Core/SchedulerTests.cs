/*
 * Checks delayed and repeating calls: when they fire, how they are cancelled by name, by method or
 * by component, and what happens to them when their owner is hidden, removed or destroyed. Setup
 * builds a world with one Recorder; a test then schedules calls, steps frames of 0.02 s and
 * compares the log or the recorded clock times. A call fires in the first frame whose time has
 * reached its due time, so the delays are picked to fall between or on frame times.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public class SchedulerTests
{
    /// <summary>
    /// Returns a world that is one frame old, so calls made straight after it are timed from t =
    /// 0.02, not from zero. The log is emptied of the start-up hooks' entries.
    /// </summary>
    private static (World World, Recorder R, List<string> Log) Setup()
    {
        var log = new List<string>();
        var world = new World();
        var r = world.Create("owner").Add(new Recorder { Log = log, LogFixed = false, LogFrames = false });
        world.Frames(1);
        log.Clear();
        return (world, r, log);
    }

    [Fact]
    public void Calls_of_one_name_coexist_and_cancel_together()
    {
        var (world, r, log) = Setup();
        // Made at t = 0.02, the three calls are due at 0.07, 0.11 and 0.09, so after three frames
        // ping1 alone has fired and one "ping" is still pending.
        r.Schedule("ping", () => r.Note("ping1"), 0.05f);
        r.Schedule("ping", () => r.Note("ping2"), 0.09f);
        r.Schedule("pong", () => r.Note("pong"), 0.07f);
        Assert.True(r.IsScheduled("ping"));
        world.Frames(3); // t = 0.08
        Assert.Equal(["r.ping1"], log);
        Assert.True(r.IsScheduled("ping"));

        r.CancelScheduled("ping");
        Assert.False(r.IsScheduled("ping"));
        Assert.True(r.IsScheduled("pong"));
        // Runs to t = 0.18, past the due times of both ping2 and pong, so ping2 is missing because
        // of the cancel and not for lack of time.
        world.Frames(5);
        Assert.Equal(["r.ping1", "r.pong"], log);
    }

    [Fact]
    public void Repeating_call_has_a_first_delay_and_a_period_and_is_named_after_its_method()
    {
        var (world, _, log) = Setup();
        var ticker = world.Create("t").Add(new Ticker { Log = log });
        // Scheduled at t = 0.02, the first tick is due at 0.12 and the next ones 0.2 s apart; the
        // fifth, at 0.92, lies beyond the 36 frames. Passing the method itself gives the call the
        // name that is looked up below.
        ticker.ScheduleRepeating(ticker.Tick, 0.1f, 0.2f);
        Assert.True(ticker.IsScheduled(nameof(Ticker.Tick)));
        var times = new List<double>();
        ticker.OnTick = () => times.Add(world.Clock.Time);
        world.Frames(36); // to 0.74 s
        Assert.Equal([0.12, 0.32, 0.52, 0.72], times.Select(t => Math.Round(t, 2)));
        ticker.CancelScheduled(ticker.Tick);
        // Twenty more frames reach t = 1.14, past the tick that would have come at 0.92.
        world.Frames(20);
        Assert.Equal(4, times.Count);
    }

    private sealed class Ticker : Component
    {
        public List<string> Log = [];
        public Action? OnTick;

        public void Tick() => OnTick?.Invoke();
    }

    [Fact]
    public void Cancel_all_drops_only_that_components_calls()
    {
        var (world, r, log) = Setup();
        var other = world.Create("other").Add(new Recorder { Log = log, Label = "o", LogFixed = false, LogFrames = false });
        world.Frames(1);
        log.Clear();
        r.Schedule("a", () => r.Note("a"), 0.02f);
        r.ScheduleRepeating(() => r.Note("b"), 0.02f, 0.02f);
        // Shares the name "a" with the first component's call, so its firing shows that cancelling
        // goes by owner as well.
        other.Schedule("a", () => other.Note("a"), 0.02f);
        r.CancelAllScheduled();
        world.Frames(3);
        Assert.Equal(["o.a"], log);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped_and_of_a_hidden_one_keep_firing()
    {
        var (world, r, log) = Setup();
        var hidden = world.Create("hidden").Add(new Recorder { Log = log, Label = "h", LogFixed = false, LogFrames = false });
        r.ScheduleRepeating(() => r.Note("tick"), 0.02f, 0.02f);
        hidden.ScheduleRepeating(() => hidden.Note("tick"), 0.02f, 0.02f);
        world.Frames(2);
        log.Clear();

        // A scheduled call outlives its object's deactivation, unlike a routine, which ends with
        // it.
        hidden.Entity.SetActive(false);
        world.Destroy(r.Entity);
        world.Frames(1); // r is removed at the end of this frame; its call this frame still runs
        log.Clear();
        world.Frames(3);
        Assert.Equal(["h.tick", "h.tick", "h.tick"], log);
        Assert.False(r.IsScheduled("tick"));

        // removing only the component drops its calls too
        hidden.Entity.Remove(hidden);
        log.Clear();
        world.Frames(3);
        // Removing a component may log hooks of its own, so the test looks for ticks alone; the
        // pending count then shows that neither component left a call in the queue.
        Assert.DoesNotContain(log, l => l.EndsWith("tick", StringComparison.Ordinal));
        Assert.Equal(0, world.Scheduler.PendingCount);
    }

    [Fact]
    public void A_call_scheduled_by_a_call_waits_for_the_next_frame()
    {
        var (world, r, log) = Setup();
        r.Schedule("outer", () =>
        {
            r.Note("outer");
            // Even with a delay of 0 the inner call is held back a frame; otherwise a call that
            // schedules itself again without delay could keep one frame running for ever.
            r.Schedule("inner", () => r.Note("inner"), 0);
        }, 0);
        world.Frames(1);
        Assert.Equal(["r.outer"], log);
        world.Frames(1);
        Assert.Equal(["r.outer", "r.inner"], log);
    }
}
