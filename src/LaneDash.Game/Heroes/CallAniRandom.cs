using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Heroes;

#pragma warning disable IDE1006, CA1051

/// <summary>
/// Random idle gestures of a model on show: now and then it fires the animator trigger, but only while the model,
/// its parent and the screen it belongs to are shown (the main screen unless <see cref="showWith"/> names another).
/// The delays come from a generator of its own, so gestures never shift the draws of a run. A gesture is fired only
/// into a clip that takes it (an idle or a greeting), never left pending in a running one.
/// </summary>
public sealed class CallAniRandom : Component
{
    private GameState Game => GameState.Of(World);

    public Animator? myAnimator;

    public string nameTrigger = "TriPlay";

    /// <summary>The range of the delay in seconds.</summary>
    public Vector2 timeRandom = new(1f, 5f);

    /// <summary>The screen whose showing lets gestures play; null for the main screen.</summary>
    public Entity? showWith;

    public int seed = 1;

    private GameRandom? _random;

    // made once: a gesture every few seconds must not allocate (the menu holds still for minutes)
    private Action? _play;

    /// <summary>Gestures fired so far.</summary>
    public int Played { get; private set; }

    protected override void OnStart()
    {
        myAnimator ??= Entity.Get<Animator>();
        // copies of one template start apart: each takes the next number of its world
        var counter = World.GetSlot(static _ => new Counter());
        _random = new GameRandom(seed * 7919 + ++counter.Value);
        _play = PlayAnimation;
        Schedule(nameof(PlayAnimation), _play, NextDelay());
    }

    protected override void OnCopied(CopyMap map)
    {
        _play = null;
        _random = null;
    }

    public void PlayAnimation()
    {
        var parent = Entity.Parent;
        var screen = showWith ?? Game.Scene.containMainGame;
        // only a clip that takes the trigger gets it: one left waiting would fire a gesture at some later, odd moment
        if (Entity.ActiveSelf && parent is { ActiveSelf: true } && screen is { ActiveSelf: true }
            && myAnimator?.Current is { } clip && clip.Transitions.ContainsKey(nameTrigger))
        {
            myAnimator.SetTrigger(nameTrigger);
            Played++;
        }
        Schedule(nameof(PlayAnimation), _play ??= PlayAnimation, NextDelay());
    }

    private float NextDelay()
    {
        var lo = MathF.Min(timeRandom.X, timeRandom.Y);
        var hi = MathF.Max(timeRandom.X, timeRandom.Y);
        return MathF.Max(0.05f, _random?.Range(lo, hi) ?? lo);
    }

    private sealed class Counter
    {
        public int Value;
    }
}
