/*
 * Checks how an Animator moves through its states: looping, Play, triggers, one-shot clips and
 * time scale. xUnit builds a new instance for each test, so each starts with its own world,
 * already one frame of 0.02 s in. The lists filled by the pose and event callbacks are what the
 * tests read back.
 */
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly World _world = new();
    private readonly Animator _anim;
    private readonly List<string> _events = [];
    private readonly List<float> _poses = [];

    public AnimatorTests()
    {
        _anim = _world.Create("hero").Add(new Animator());
        var run = new AnimatorState("run", 1f, loop: true, tag: "Run") { Pose = (_, t) => _poses.Add(t) };
        run.Events.Add((0.5f, "step"));
        // The key is the trigger's name and the value the state it leads to; they differ only in
        // case.
        run.Transitions["Jump"] = "jump";
        var jump = new AnimatorState("jump", 0.5f, tag: "Air") { Next = "run" };
        jump.Events.Add((1f, "land"));
        _anim.AddState(run);
        _anim.AddState(jump);
        _anim.AddState(new AnimatorState("idle", 2f, loop: true));
        // Noting the state at the moment of firing lets a test tell whether an event came before
        // or after a change of state.
        _anim.EventFired += (_, name) => _events.Add(name + "@" + _anim.CurrentName);
        _world.Frames(1);
    }

    [Fact]
    public void A_looping_state_keeps_counting_past_one_and_fires_its_event_every_pass()
    {
        Assert.Equal("run", _anim.CurrentName);
        Assert.Equal("Run", _anim.CurrentTag);
        _world.Frames(124); // 2.5 s in all
        // The clip lasts 1 s, so 2.5 s is 2.5 passes, with the step event at 0.5 and 1.5.
        Assert.Equal(2.5f, _anim.NormalizedTime, 2);
        Assert.Equal(["step@run", "step@run"], _events);
        Assert.InRange(_poses[^1], 0.48f, 0.52f); // poses get the time within one loop
    }

    [Fact]
    public void Playing_the_current_state_does_not_restart_it_and_playing_another_takes_effect_at_once()
    {
        _world.Frames(10);
        var t = _anim.NormalizedTime;
        _anim.Play("run");
        Assert.Equal(t, _anim.NormalizedTime);
        _anim.Play("idle");
        Assert.Equal("idle", _anim.CurrentName);
        Assert.Equal(0f, _anim.NormalizedTime);
        _anim.Play("idle", 0.25f); // an explicit start time does restart
        Assert.Equal(0.25f, _anim.NormalizedTime);
        // An unknown name leaves the current state in place.
        _anim.Play("missing");
        Assert.Equal("idle", _anim.CurrentName);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_a_one_shot_clip_fires_its_end_event_then_goes_on()
    {
        _anim.SetTrigger("Jump");
        Assert.Equal("jump", _anim.CurrentName);
        Assert.Equal("Air", _anim.CurrentTag);
        _anim.Speed = 2f; // 0.5 s clip at double speed: done in 0.25 s = 13 frames of 0.02
        // 12 frames at double speed make 0.48 s, or 0.96 of the clip, just short of the event at
        // 1; the 13th passes it.
        _world.Frames(12);
        Assert.Equal("jump", _anim.CurrentName);
        Assert.Empty(_events);
        _world.Frames(1);
        Assert.Equal(["land@jump"], _events);
        Assert.Equal("run", _anim.CurrentName);
    }

    [Fact]
    public void A_trigger_with_no_transition_waits_until_a_state_has_one()
    {
        _anim.Play("idle");
        // Idle has no transitions, so the trigger stays pending through Play and is used up by the
        // frame after it.
        _anim.SetTrigger("Jump");
        Assert.Equal("idle", _anim.CurrentName);
        _anim.Play("run");
        _world.Frames(1);
        Assert.Equal("jump", _anim.CurrentName);
    }

    [Fact]
    public void At_time_scale_zero_only_an_unscaled_animator_moves()
    {
        _world.Clock.TimeScale = 0;
        var t = _anim.NormalizedTime;
        _world.Frames(10);
        Assert.Equal(t, _anim.NormalizedTime);
        _anim.UnscaledTime = true;
        _world.Frames(10);
        // Ten frames of 0.02 s are 0.2 of the 1 s clip.
        Assert.Equal(t + 0.2f, _anim.NormalizedTime, 3);
    }
}
