using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// A clipping viewport over a larger <see cref="Content"/> node that the pointer drags and the wheel scrolls.
/// The content is pinned at its top-left; <see cref="Scroll"/> is how far it is moved (0 = top), clamped so the
/// content never leaves a gap. A release keeps the drag's speed and slows down (on unscaled time, so lists move
/// in paused dialogs too).
/// </summary>
public sealed class UiScrollView : Component, IUiPointerTarget
{
    private Vector2 _scroll;
    private Vector2 _dragStartScroll;
    private Vector2 _velocity;
    private bool _dragging;

    public UiNode? Content;

    public bool Vertical = true;

    public bool Horizontal;

    /// <summary>Fraction of the speed lost per second after a release.</summary>
    public float Deceleration = 0.92f;

    public float WheelStep = 120f;

    public bool Interactable = true;

    public Vector2 Scroll => _scroll;

    public bool IsDragging => _dragging;

    public bool AcceptsPointer => Interactable && IsLive;

    /// <summary>The furthest the content can move: content size minus viewport size, never negative.</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }
            var view = UiGeometry.Resolve(Entity).Layout.Size;
            var content = UiGeometry.Resolve(Content.Entity).Layout.Size;
            return Vector2.Max(Vector2.Zero, content - view);
        }
    }

    /// <summary>0 at the top, 1 at the bottom (vertical lists).</summary>
    public float NormalizedY
    {
        get
        {
            var m = MaxScroll.Y;
            return m > 0 ? _scroll.Y / m : 0f;
        }
    }

    public void ScrollTo(Vector2 scroll)
    {
        var max = MaxScroll;
        _scroll = new Vector2(Horizontal ? Math.Clamp(scroll.X, 0, max.X) : 0, Vertical ? Math.Clamp(scroll.Y, 0, max.Y) : 0);
        ApplyToContent();
    }

    public void ScrollToNormalizedY(float t) => ScrollTo(new Vector2(_scroll.X, Math.Clamp(t, 0f, 1f) * MaxScroll.Y));

    public void ScrollBy(Vector2 delta) => ScrollTo(_scroll + delta);

    private void ApplyToContent()
    {
        if (Content == null)
        {
            return;
        }
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(Horizontal ? 0 : 1, 0);
        Content.Pivot = Vector2.Zero;
        Content.Offset = -_scroll;
    }

    public void OnPointerDown(in UiPointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        // a drag handed over from a button began at e.Start, not here
        _dragStartScroll = _scroll + (e.Position - e.Start) / MathF.Max(e.Placement.Scale, 1e-4f);
    }

    public void OnPointerDrag(in UiPointerEvent e)
    {
        var k = MathF.Max(e.Placement.Scale, 1e-4f);
        var before = _scroll;
        ScrollTo(_dragStartScroll - (e.Position - e.Start) / k);
        if (e.DeltaTime > 0)
        {
            _velocity = Vector2.Lerp(_velocity, (_scroll - before) / e.DeltaTime, 0.5f);
        }
    }

    public void OnPointerUp(in UiPointerEvent e) => _dragging = false;

    public void OnPointerCancel()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Wheel notches: positive scrolls up.</summary>
    public void OnWheel(float notches)
    {
        _velocity = Vector2.Zero;
        ScrollBy(new Vector2(0, -notches * WheelStep));
    }

    protected internal override void OnStart() => ScrollTo(_scroll);

    protected internal override void OnFrame()
    {
        if (_dragging || _velocity == Vector2.Zero)
        {
            return;
        }
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Pow(1f - Math.Clamp(Deceleration, 0f, 0.999f), dt);
        if (_velocity.LengthSquared() < 25f)
        {
            _velocity = Vector2.Zero;
        }
    }
}
