/*
 * Turns raylib's polled device state into pointer updates, key edges, taps and typed characters on
 * an InputState, once per Read call. Keyboard, gamepads and stick all set flags in _now; comparing
 * it with _held from the previous call gives presses and releases. The key queue, repeats and text
 * follow, and the queue step relies on _held being already refreshed. The arrays and stick gates
 * carry state between calls, so one instance should serve consecutive frames.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Raylib.Hosting;
using Raylib_cs;

namespace LaneDash.Engine.Raylib.Input;

/// <summary>
/// Reads mouse, touch, keyboard and gamepad from raylib once a frame and feeds the engine's input state:
/// the pointer in canvas units through the letterbox, held keys as press and release edges, gamepad d-pad and
/// left stick as the arrow keys.
/// </summary>
internal sealed class RaylibInput
{
    private readonly bool[] _held = new bool[KeyMap.KeyCount];
    private readonly bool[] _now = new bool[KeyMap.KeyCount];
    /// <summary>
    /// Kept between calls because a direction engages at 0.6 but lets go only at 0.35: an axis
    /// falling from 0.7 to 0.5 stays pressed.
    /// </summary>
    private StickGate _stickX;
    private StickGate _stickY;

    public void Read(InputState input, Letterbox box, Vector2? scriptPointer, bool scriptDown)
    {
        input.ScreenSize = box.Screen;
        input.CanvasSize = box.Canvas;

        if (scriptPointer is { } sp)
        {
            // A scripted position goes in as it is, without the letterbox conversion, so it must
            // already be in canvas units.
            input.SetPointer(sp, scriptDown);
        }
        else
        {
            var touches = RL.GetTouchPointCount();
            var screen = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
            var down = touches > 0 || RL.IsMouseButtonDown(MouseButton.Left);
            input.SetPointer(box.ToCanvas(screen), down);
        }
        input.WheelDelta = RL.GetMouseWheelMove();

        Array.Clear(_now);
        foreach (var (physical, key) in KeyMap.Keyboard)
        {
            if (RL.IsKeyDown(physical))
            {
                _now[(int)key] = true;
            }
        }
        for (var pad = 0; pad < 4; pad++)
        {
            if (!RL.IsGamepadAvailable(pad))
            {
                continue;
            }
            foreach (var (button, key) in KeyMap.Gamepad)
            {
                if (RL.IsGamepadButtonDown(pad, button))
                {
                    _now[(int)key] = true;
                }
            }
            // Only pad 0 drives the stick directions, OR-ed in so that a centred stick cannot
            // release an arrow key held elsewhere.
            if (pad == 0)
            {
                _stickX.Update(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
                _stickY.Update(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
                _now[(int)Key.Left] |= _stickX.Negative;
                _now[(int)Key.Right] |= _stickX.Positive;
                _now[(int)Key.Up] |= _stickY.Negative;
                _now[(int)Key.Down] |= _stickY.Positive;
            }
        }
        // Starts at 1, so the key with value 0 never gets an edge.
        for (var k = 1; k < _now.Length; k++)
        {
            if (_now[k] && !_held[k])
            {
                input.PressKey((Key)k);
            }
            else if (!_now[k] && _held[k])
            {
                input.ReleaseKey((Key)k);
            }
            _held[k] = _now[k];
        }
        // a press and release between two frames never shows as held: the press queue still has it
        for (var guard = 0; guard < 32; guard++)
        {
            var pressed = (KeyboardKey)RL.GetKeyPressed();
            if (pressed == KeyboardKey.Null)
            {
                break;
            }
            foreach (var (p, key) in KeyMap.Keyboard)
            {
                // Keys held now already got their press edge above, so only those that are up
                // again are tapped.
                if (p == pressed && !_held[(int)key])
                {
                    input.TapKey(key);
                }
            }
        }
        foreach (var physical in KeyMap.Repeating)
        {
            if (RL.IsKeyPressedRepeat(physical))
            {
                foreach (var (p, key) in KeyMap.Keyboard)
                {
                    if (p == physical)
                    {
                        input.TapKey(key);
                    }
                }
            }
        }
        for (var guard = 0; guard < 64; guard++)
        {
            var c = RL.GetCharPressed();
            if (c <= 0)
            {
                break;
            }
            if (c <= 0xFFFF)
            {
                input.Type((char)c);
            }
            else
            {
                // A code point above 0xFFFF needs two UTF-16 chars: 0x1F600 is typed as 0xD83D,
                // then 0xDE00.
                foreach (var ch in char.ConvertFromUtf32(c))
                {
                    input.Type(ch);
                }
            }
        }
    }
}
