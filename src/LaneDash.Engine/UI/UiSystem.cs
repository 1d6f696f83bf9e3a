using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.UI;

/// <summary>
/// Routes the pointer to widgets, once per frame and before game code: create it first in a scene, and its low
/// <see cref="StartOrder"/> makes it start first, so its frame hook runs ahead of every game frame hook.
///
/// A touch belongs to the widget it began on until it is released. While it does, and in the frame of its
/// release, <see cref="InputState.PointerConsumed"/> is set, so the game never also reads a tap on a widget as a
/// swipe; a touch that began on nothing or on a pass-through touch area is left to the game. A touch that began on
/// a button inside a scroll view and then travels further than <see cref="DragThreshold"/> scrolls the list
/// instead (the button lets go without clicking). The focused text input takes the typed characters.
/// </summary>
public sealed class UiSystem : Component
{
    public const float DragThreshold = 24f;

    private IUiPointerTarget? _target;
    private bool _held;
    private bool _consumes;
    private bool _releasedThisFrame;
    private Vector2 _start;
    private Vector2 _last;

    public override int StartOrder => -1000;

    public UiTextInput? FocusedInput { get; private set; }

    /// <summary>A text input has the keyboard: game controls must not read letters, arrows or Enter.</summary>
    public bool KeyboardCaptured => FocusedInput is { Focused: true, IsLive: true };

    /// <summary>The entity of the widget that holds the pointer, if any.</summary>
    public Entity? PressedEntity => _held ? (_target as Component)?.Entity : null;

    /// <summary>How the reference canvas sits in the current window.</summary>
    public CanvasFit Fit => CanvasFit.Compute(World.Input.ScreenSize, UiCanvas.DefaultReference);

    protected internal override void OnFrame()
    {
        var input = World.Input;
        if (_releasedThisFrame)
        {
            _releasedThisFrame = false;
            _consumes = false;
            _target = null;
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Begin(t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!_held)
                    {
                        Begin(t.Position);
                    }
                    else
                    {
                        Drag(t.Position);
                    }
                    break;
                case TouchPhase.Ended:
                    if (_held)
                    {
                        End(t.Position);
                    }
                    break;
            }
        }
        input.PointerConsumed = _consumes;

        if (FocusedInput != null)
        {
            if (!FocusedInput.IsLive || !FocusedInput.Focused)
            {
                FocusedInput = null;
            }
            else
            {
                FocusedInput.Type(input.Typed, input.WasPressed(Key.Backspace), input.WasPressed(Key.Enter));
            }
        }

        if (input.WheelDelta != 0)
        {
            for (var e = UiHitTest.FindTop(World, input.PointerPosition); e != null; e = e.Parent)
            {
                var scroll = e.Get<UiScrollView>();
                if (scroll != null && scroll.AcceptsPointer)
                {
                    scroll.OnWheel(input.WheelDelta);
                    break;
                }
            }
        }
    }

    private UiPointerEvent EventFor(IUiPointerTarget target, Vector2 position, Vector2 delta)
    {
        var placement = UiGeometry.Resolve(((Component)target).Entity);
        return new UiPointerEvent(position, _start, delta, placement.Hits(position), placement, World.Clock.UnscaledDeltaTime);
    }

    private void Begin(Vector2 position)
    {
        _held = true;
        _start = position;
        _last = position;
        _target = null;
        var hit = UiHitTest.FindTop(World, position);
        var handler = UiHitTest.HandlerFor(hit);
        if (FocusedInput != null && !ReferenceEquals(handler, FocusedInput))
        {
            FocusedInput.Focus(false);
            FocusedInput = null;
        }
        if (handler != null && handler.AcceptsPointer)
        {
            _target = handler;
            _consumes = !handler.PassThrough;
            handler.OnPointerDown(EventFor(handler, position, Vector2.Zero));
        }
        else
        {
            // a disabled widget or a blocking panel swallows the touch; empty space leaves it to the game
            _consumes = hit != null;
        }
    }

    private void Drag(Vector2 position)
    {
        var delta = position - _last;
        _last = position;
        var target = _target;
        if (target == null)
        {
            return;
        }
        if (!target.AcceptsPointer)
        {
            target.OnPointerCancel();
            _target = null;
            return;
        }
        if (target is UiButton button && Vector2.Distance(position, _start) > DragThreshold)
        {
            var scroll = ScrollAbove(button.Entity);
            if (scroll != null)
            {
                button.OnPointerCancel();
                _target = scroll;
                scroll.OnPointerDown(EventFor(scroll, position, delta));
                return;
            }
        }
        target.OnPointerDrag(EventFor(target, position, delta));
    }

    private void End(Vector2 position)
    {
        var delta = position - _last;
        _held = false;
        _releasedThisFrame = true;
        var target = _target;
        if (target == null)
        {
            return;
        }
        if (!target.AcceptsPointer)
        {
            target.OnPointerCancel();
            return;
        }
        target.OnPointerUp(EventFor(target, position, delta));
        if (target is UiTextInput input && input.Focused)
        {
            FocusedInput = input;
        }
    }

    private static UiScrollView? ScrollAbove(Entity e)
    {
        for (var p = e.Parent; p != null; p = p.Parent)
        {
            var s = p.Get<UiScrollView>();
            if (s != null && s.AcceptsPointer)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Lets go of the pointer at once (a scene reset while a finger is down).</summary>
    public void CancelPointer()
    {
        _target?.OnPointerCancel();
        _target = null;
        _held = false;
        _consumes = false;
    }
}
