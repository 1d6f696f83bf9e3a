/*
 * Checks when routines resume and what ends them, by stepping a private World frame by frame and
 * comparing an ordered log. xUnit builds a new instance of the class for each test, so the
 * constructor gives every test its own world and a Recorder already past its start-up hooks.
 * Steps, Nested and the Recorder write to the same list, so its order shows how routines,
 * scheduled calls and hooks interleave. StartsInHooks covers routines started from inside the
 * fixed-step and frame hooks.
 */
using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public class RoutineTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new();
    private readonly Recorder _r;

    public RoutineTests()
    {
        _r = _world.Create("owner").Add(new Recorder { Log = _log, LogFixed = false, LogFrames = false });
        // This frame lets the Recorder's start-up hooks run; the log is cleared after it, or their
        // entries would lead the expected lists.
        _world.Frames(1);
        _log.Clear();
    }

    /// <summary>
    /// Logs a letter between waits of different kinds, so the frame in which a letter first appears
    /// tells when the wait before it ended.
    /// </summary>
    private IEnumerator Steps()
    {
        _log.Add("a");
        yield return null;
        _log.Add("b");
        yield return Wait.Seconds(0.1f);
        _log.Add("c");
        yield return Nested();
        _log.Add("e");
        var flag = false;
        _r.Schedule("flag", () => flag = true, 0.05f);
        yield return Wait.Until(() => flag);
        _log.Add("f");
        yield return Wait.NextFixedStep;
        _log.Add("g");
    }

    private IEnumerator Nested()
    {
        yield return Wait.NextFrame;
        _log.Add("d");
    }

    [Fact]
    public void Start_runs_to_the_first_wait_then_each_wait_resumes_in_its_frame()
    {
        var routine = _r.StartRoutine(Steps());
        Assert.Equal(["a"], _log);
        var frameOf = new Dictionary<string, long>();
        // The waits need 1 + 5 + 1 + 4 + 1 = 12 frames; the limit of 30 makes a routine that hangs
        // fail the IsDone check instead of looping for ever.
        for (var i = 0; i < 30 && !routine!.IsDone; i++)
        {
            _world.Frames(1);
            foreach (var l in _log)
            {
                // TryAdd keeps the first frame in which a letter was seen, although the whole log
                // is walked again each time. "a" was logged before the loop, so the sums below
                // count from "b".
                frameOf.TryAdd(l, _world.Clock.FrameCount);
            }
        }
        Assert.True(routine!.IsDone);
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], _log);
        var start = frameOf["b"] - 1;
        Assert.Equal(1, frameOf["b"] - start);
        Assert.Equal(6, frameOf["c"] - start); // 0.1 s after frame 1 = 5 frames of 0.02
        Assert.Equal(1, frameOf["d"] - frameOf["c"]);
        Assert.Equal(frameOf["d"], frameOf["e"]); // a nested iterator's end resumes the outer one at once
        Assert.Equal(4, frameOf["f"] - frameOf["e"]); // the call is due 3 frames on, after that frame's routines
        Assert.Equal(1, frameOf["g"] - frameOf["f"]);
    }

    [Fact]
    public void Real_seconds_count_on_while_scaled_seconds_are_frozen()
    {
        _r.StartRoutine(_r.Each("scaled", Wait.Seconds(0.1f)));
        _r.StartRoutine(_r.Each("real", Wait.RealSeconds(0.1f)));
        _world.Clock.TimeScale = 0;
        // Eleven frames are 0.22 s of real time, enough for two waits of 0.1 s but not for a
        // third. Each waits before it logs, so the frozen scaled routine leaves no entry at all.
        _world.Frames(11);
        Assert.Equal(["r.real", "r.real"], _log);
    }

    [Fact]
    public void Several_run_at_once_and_each_can_be_stopped()
    {
        var one = _r.StartRoutine(_r.Each("one", null));
        _r.StartRoutine(_r.Each("two", null));
        _world.Frames(2);
        _r.StopRoutine(one);
        _world.Frames(1);
        Assert.Equal(["r.one", "r.two", "r.one", "r.two", "r.two"], _log);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var child = _world.Create("child", _r.Entity).Add(new Recorder { Log = _log, Label = "c", LogFixed = false, LogFrames = false });
        _world.Frames(1);
        _log.Clear();
        _r.StartRoutine(_r.Each("tick", null));
        child.StartRoutine(child.Each("tick", null));

        // A routine depends on its entity being active, not on the component's Enabled flag, so r
        // still ticks after its disable hook.
        _r.Enabled = false;
        _world.Frames(1);
        Assert.Equal(["r.disable", "r.tick", "c.tick"], _log);

        _log.Clear();
        _r.Entity.SetActive(false); // the parent: the child is deactivated too
        _r.Entity.SetActive(true);
        _world.Frames(2);
        // r logs neither hook because it was already disabled. The missing ticks show that
        // reactivating an object does not revive the routines its deactivation ended.
        Assert.Equal(["c.disable", "c.enable"], _log);

        _log.Clear();
        child.StartRoutine(child.Each("tick", null));
        _world.Destroy(child.Entity);
        // Destruction takes effect at the end of the frame, so the child's routine gets one last
        // tick before the hooks; the second frame shows that nothing follows.
        _world.Frames(2);
        Assert.Equal(["c.tick", "c.disable", "c.destroy"], _log);
        Assert.Equal(0, _world.Routines.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _r.Entity.SetActive(false);
        Assert.Null(_r.StartRoutine(_r.Each("x", null)));
    }

    [Fact]
    public void Next_frame_yielded_in_a_frame_hook_resumes_in_the_next_frame_and_next_fixed_step_in_the_next_step()
    {
        var host = _world.Create("host").Add(new StartsInHooks { Log = _log });
        _world.Frames(1); // host starts; fixed: starts a fixed-step routine; frame: starts a next-frame routine
        Assert.Empty(_log);
        _world.Frames(1);
        Assert.Equal(["fixed-resumed", "frame-resumed"], _log);
        _ = host;
    }

    private sealed class StartsInHooks : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// The two flags limit each hook to one routine; without them later steps and frames would
        /// start more.
        /// </summary>
        private bool _fixedDone;
        private bool _frameDone;

        protected internal override void OnFixedStep()
        {
            if (!_fixedDone)
            {
                _fixedDone = true;
                StartRoutine(After(Wait.NextFixedStep, "fixed-resumed"));
            }
        }

        protected internal override void OnFrame()
        {
            if (!_frameDone)
            {
                _frameDone = true;
                StartRoutine(After(null, "frame-resumed"));
            }
        }

        private IEnumerator After(object? wait, string what)
        {
            yield return wait;
            Log.Add(what);
        }
    }
}
