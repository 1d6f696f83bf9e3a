using System.Numerics;

namespace LaneDash.Engine.Input;

/// <summary>
/// The frame's input as hosts inject it: touches in canvas units, keys held, pressed and released this frame,
/// and typed characters. Hosts call <see cref="BeginFrame"/> and then feed events before the world steps.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly List<char> _typed = [];
    private Vector2 _pointer;
    private bool _pointerDown;
    private bool _pointerWasDown;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public IReadOnlyList<char> Typed => KeysWithheld ? [] : _typed;

    public Vector2 PointerPosition => _pointer;

    public bool PointerDown => _pointerDown;

    /// <summary>Canvas size in units of the pointer positions.</summary>
    public Vector2 CanvasSize { get; set; } = new(1080, 1920);

    /// <summary>Real window size in pixels (swipe thresholds are computed from it).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public float WheelDelta { get; set; }

    /// <summary>The window lost the focus this frame (the host stands the world still after it).</summary>
    public bool FocusLost { get; set; }

    public void BeginFrame()
    {
        FocusLost = false;
        _pressed.Clear();
        _released.Clear();
        _typed.Clear();
        _touches.Clear();
        WheelDelta = 0;
        _pointerWasDown = _pointerDown;
    }

    /// <summary>Pointer state for this frame; the touch list is derived from it (one touch, id 0).</summary>
    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        var delta = canvasPosition - _pointer;
        TouchPhase? phase = null;
        if (down && !_pointerWasDown)
        {
            phase = TouchPhase.Began;
            delta = Vector2.Zero;
        }
        else if (down)
        {
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else if (_pointerWasDown)
        {
            phase = TouchPhase.Ended;
        }
        _pointer = canvasPosition;
        _pointerDown = down;
        _touches.Clear();
        if (phase is { } p)
        {
            _touches.Add(new Touch(0, canvasPosition, p, delta));
        }
    }

    public void PressKey(Key key)
    {
        if (_held.Add(key))
        {
            _pressed.Add(key);
        }
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>A press and release within one frame (script keys, key repeat).</summary>
    public void TapKey(Key key)
    {
        _pressed.Add(key);
        _released.Add(key);
    }

    public void Type(char c) => _typed.Add(c);

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasPressed(Key key) => !KeysWithheld && _pressed.Contains(key);

    public bool WasReleased(Key key) => !KeysWithheld && _released.Contains(key);

    /// <summary>
    /// While set, presses, releases and typed characters are kept from the game: a full-screen overlay that
    /// covers every screen has them, reading them through <see cref="WasPressedThroughHold"/>. Held keys still read.
    /// </summary>
    public bool KeysWithheld { get; set; }

    /// <summary>A press this frame, seen even while <see cref="KeysWithheld"/> is set (for the overlay that set it).</summary>
    public bool WasPressedThroughHold(Key key) => _pressed.Contains(key);

    /// <summary>A widget took this frame's pointer: the game must not also read it as a swipe.</summary>
    public bool PointerConsumed { get; set; }
}
