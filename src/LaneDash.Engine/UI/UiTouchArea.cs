using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// A surface that reports finger down, held (every frame while down) and up with canvas positions, for the game's
/// own gestures. It lies under the other widgets; a touch that starts on a widget above never reaches it.
/// </summary>
public sealed class UiTouchArea : Component, IUiPointerTarget
{
    public Action<Vector2>? Down;

    public Action<Vector2>? Held;

    public Action<Vector2>? Up;

    private Vector2 _last;

    public bool IsHeld { get; private set; }

    public bool AcceptsPointer => IsLive;

    public bool PassThrough => true;

    public void OnPointerDown(in UiPointerEvent e)
    {
        IsHeld = true;
        _last = e.Position;
        Down?.Invoke(e.Position);
    }

    public void OnPointerDrag(in UiPointerEvent e)
    {
        _last = e.Position;
        Held?.Invoke(e.Position);
    }

    public void OnPointerUp(in UiPointerEvent e)
    {
        IsHeld = false;
        Up?.Invoke(e.Position);
    }

    public void OnPointerCancel()
    {
        if (IsHeld)
        {
            IsHeld = false;
            Up?.Invoke(_last);
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        Down = map.RemapDelegate(Down);
        Held = map.RemapDelegate(Held);
        Up = map.RemapDelegate(Up);
    }
}
