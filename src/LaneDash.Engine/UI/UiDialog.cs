using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// A dialog's open and close animations as animator states: the trigger "TriOpen" plays a pop-in (the panel
/// scales up from <see cref="FromScale"/> while the whole dialog fades in), "TriClose" a shrink-and-fade whose end
/// calls the dialog's hook: <see cref="Closed"/>, after hiding the dialog when <see cref="DeactivateOnClose"/> is set.
/// Set <see cref="UnscaledTime"/> for dialogs that animate while the game is paused. Every state answers both
/// triggers, so a trigger is never left waiting to fire later.
/// </summary>
public sealed class UiDialog : Component
{
    public const string OpenTrigger = "TriOpen";
    public const string CloseTrigger = "TriClose";
    public const string OpenedEvent = "Opened";
    public const string ClosedEvent = "Closed";
    public const string HiddenState = "Hidden";
    public const string OpeningState = "Opening";
    public const string ShownState = "Shown";
    public const string ClosingState = "Closing";

    private Animator? _subscribed;

    /// <summary>The part that scales (the dialog's box); the root only fades, so a full-screen dimmer never shrinks.</summary>
    public UiNode? Panel;

    public float FromScale = 0.8f;

    public float CloseScale = 0.9f;

    public bool DeactivateOnClose = true;

    /// <summary>The dialog's hook at the end of its close animation.</summary>
    public Action<UiDialog>? Closed;

    /// <summary>Called when the open animation has finished.</summary>
    public Action<UiDialog>? Opened;

    /// <summary>Frame number of the last <see cref="Open"/> (a key that opened a dialog must not also close it).</summary>
    public long OpenedFrame { get; private set; } = -1;

    public bool UnscaledTime
    {
        get => Animator.UnscaledTime;
        set => Animator.UnscaledTime = value;
    }

    public Animator Animator => Entity.Get<Animator>() ?? AddClips(Entity.Add<Animator>());

    public bool IsShowing => Entity.ActiveInHierarchy && Animator.CurrentName != ClosingState;

    public bool IsClosing => Entity.ActiveSelf && Animator.CurrentName == ClosingState;

    /// <summary>Makes <paramref name="root"/> a dialog with its animator; <paramref name="panel"/> is the part that scales.</summary>
    public static UiDialog Attach(Entity root, UiNode? panel, bool unscaledTime, float openSeconds = 0.28f, float closeSeconds = 0.2f)
    {
        var animator = root.Get<Animator>() ?? root.Add<Animator>();
        AddClips(animator, openSeconds, closeSeconds);
        animator.UnscaledTime = unscaledTime;
        var d = root.Get<UiDialog>() ?? root.Add<UiDialog>();
        d.Panel = panel;
        d.Subscribe();
        return d;
    }

    public static Animator AddClips(Animator animator, float openSeconds = 0.28f, float closeSeconds = 0.2f)
    {
        if (animator.HasState(OpeningState))
        {
            return animator;
        }
        var hidden = new AnimatorState(HiddenState, 1f, loop: true);
        var opening = new AnimatorState(OpeningState, openSeconds) { Next = ShownState, Pose = static (e, t) => e.Get<UiDialog>()?.PoseOpening(t) };
        var shown = new AnimatorState(ShownState, 1f, loop: true) { Pose = static (e, _) => e.Get<UiDialog>()?.PoseOpening(1f) };
        var closing = new AnimatorState(ClosingState, closeSeconds) { Pose = static (e, t) => e.Get<UiDialog>()?.PoseClosing(t) };
        opening.Events.Add((1f, OpenedEvent));
        closing.Events.Add((1f, ClosedEvent));
        foreach (var s in new[] { hidden, opening, shown, closing })
        {
            s.Transitions[OpenTrigger] = OpeningState;
            s.Transitions[CloseTrigger] = ClosingState;
            animator.AddState(s);
        }
        return animator;
    }

    /// <summary>Shows the dialog and plays its opening.</summary>
    public void Open()
    {
        OpenedFrame = Entity.World?.Clock.FrameCount ?? -1;
        Entity.SetActive(true);
        Animator.SetTrigger(OpenTrigger);
    }

    /// <summary>Plays the closing; the hook runs at its end. Nothing happens when the dialog is not showing.</summary>
    public void Close()
    {
        if (Entity.ActiveSelf && Animator.CurrentName != ClosingState)
        {
            Animator.SetTrigger(CloseTrigger);
        }
    }

    /// <summary>Hides at once, without the animation or the hook (scene resets).</summary>
    public void HideNow()
    {
        Entity.SetActive(false);
        Animator.Play(HiddenState, 0f);
        Pose(1f, 1f);
    }

    private void PoseOpening(float t)
    {
        var grow = Ease.Apply(EaseKind.OutBack, t);
        Pose(FromScale + (1f - FromScale) * grow, Ease.Apply(EaseKind.OutCubic, MathF.Min(1f, t * 1.6f)));
    }

    private void PoseClosing(float t)
    {
        var k = t * t;
        Pose(1f + (CloseScale - 1f) * k, 1f - t);
    }

    private void Pose(float scale, float opacity)
    {
        var root = Entity.Get<UiNode>();
        if (root != null)
        {
            root.Opacity = opacity;
        }
        var panel = Panel ?? root;
        if (panel != null)
        {
            panel.Scale = scale;
        }
    }

    private void Subscribe()
    {
        var a = Animator;
        if (_subscribed == a)
        {
            return;
        }
        if (_subscribed != null)
        {
            _subscribed.EventFired -= OnAnimatorEvent;
        }
        a.EventFired += OnAnimatorEvent;
        _subscribed = a;
    }

    private void OnAnimatorEvent(Animator a, string name)
    {
        if (name == ClosedEvent)
        {
            if (DeactivateOnClose)
            {
                Entity.SetActive(false);
            }
            Closed?.Invoke(this);
        }
        else if (name == OpenedEvent)
        {
            Opened?.Invoke(this);
        }
    }

    protected internal override void OnWake() => Subscribe();

    protected internal override void OnCopied(CopyMap map)
    {
        _subscribed = null;
        Closed = map.RemapDelegate(Closed);
        Opened = map.RemapDelegate(Opened);
    }
}
