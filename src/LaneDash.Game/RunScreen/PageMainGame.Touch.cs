using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.State;

namespace LaneDash.Game.RunScreen;

public sealed partial class PageMainGame
{
    /// <summary>
    /// The screen a touch is measured on: the canvas as shown in the window (the whole screen on a phone), so
    /// thresholds in the reference 480 × 800 screen scale with it.
    /// </summary>
    private Action? _resetDoubleTap;

    private CanvasFit Fit => _ui?.Fit ?? CanvasFit.Compute(World.Input.ScreenSize, UiCanvas.DefaultReference);

    /// <summary>Horizontal and vertical swipe thresholds in screen pixels.</summary>
    public Vector2 SwipeThresholdPixels
    {
        get
        {
            var shown = Fit.ShownSize;
            return new Vector2(minSwipeDistX * shown.X / Game.Tuning.KTCScenes.X, minSwipeDistY * shown.Y / Game.Tuning.KTCScenes.Y);
        }
    }

    /// <summary>How far apart two taps may be, in screen pixels, and still be a double tap.</summary>
    public float DoubleTapPixels => 30f * Fit.ShownSize.X / Game.Tuning.KTCScenes.X;

    /// <summary>No dialog, and the main screen is the page on show: touches and keys may move the runner.</summary>
    public bool ControlsLive => IsShowing(containMainGame ?? Entity) && CheckNoMessageShow();

    // the touch area reports canvas positions; the rules below work in screen pixels, y up as on the device
    private Vector2 ToScreen(Vector2 canvas)
    {
        var fit = Fit;
        var p = fit.ToScreen(canvas);
        return new Vector2(p.X, fit.ShownSize.Y + 2 * fit.Offset.Y - p.Y);
    }

    internal void OnTouchDown(Vector2 canvas) => InputButtonDown(ToScreen(canvas));

    internal void OnTouchHeld(Vector2 canvas) => InputButtonStay(ToScreen(canvas));

    internal void OnTouchUp(Vector2 canvas) => InputButtonUp();

    /// <summary>Finger down: the second tap of a double tap starts a hoverboard; every touch may swipe once.</summary>
    public void InputButtonDown(Vector2 position)
    {
        if (!ControlsLive)
        {
            return;
        }
        var d = Vector2.Distance(position, oldTap);
        if (d > DoubleTapPixels)
        {
            oldTap = position;
            // one cached handler: a tap must not allocate
            _resetDoubleTap ??= ResetDoubleTap;
            Schedule(nameof(ResetDoubleTap), _resetDoubleTap, 0.3f);
        }
        else
        {
            Game.Progress.mainCharacter?.Get<IRunnerControl>()?.UseSkis();
            oldTap = NoTap;
        }
        startPos = position;
        firstSwipe = true;
    }

    public void ResetDoubleTap() => oldTap = NoTap;

    /// <summary>Finger held or moved: the first move past a threshold is the touch's one swipe.</summary>
    public void InputButtonStay(Vector2 position)
    {
        if (!firstSwipe || !ControlsLive)
        {
            return;
        }
        var dx = MathF.Abs(position.X - startPos.X);
        var dy = MathF.Abs(position.Y - startPos.Y);
        var threshold = SwipeThresholdPixels;
        var swipe = Swipe.None;
        if (dx > dy)
        {
            if (dx > threshold.X)
            {
                swipe = position.X > startPos.X ? Swipe.Right : Swipe.Left;
            }
        }
        else if (dy > threshold.Y)
        {
            swipe = position.Y > startPos.Y ? Swipe.Up : Swipe.Down;
        }
        if (swipe == Swipe.None)
        {
            return;
        }
        // a busy runner buffers a swipe only when no swipe was made since the finger was last lifted
        var fresh = oldSwipe == Swipe.None;
        oldSwipe = swipe;
        Game.Progress.mainCharacter?.Get<IRunnerControl>()?.Move(swipe, fresh);
        firstSwipe = false;
    }

    public void InputButtonUp()
    {
        firstSwipe = false;
        oldSwipe = Swipe.None;
    }

    /// <summary>
    /// Desktop controls on top of touch: arrows and WASD are the four swipes (each press counts as the first swipe
    /// of a touch), Space and the gamepad's A jump, Enter is the hoverboard's double tap. In the menu Space, Enter
    /// or A play.
    /// </summary>
    private void HandleKeys(InputState input)
    {
        if (!ControlsLive)
        {
            return;
        }
        if (Game.Flow.Status == StatusGame.menu)
        {
            if (IsShowing(containUIMenu) && (input.WasPressed(Key.Space) || input.WasPressed(Key.Enter) || input.WasPressed(Key.GamepadA)))
            {
                ClickPlayGame(true);
            }
            return;
        }
        var runner = Game.Progress.mainCharacter?.Get<IRunnerControl>();
        if (runner == null || Game.Flow.Status != StatusGame.play)
        {
            return;
        }
        foreach (var swipe in SwipeKeys.All)
        {
            if (SwipeKeys.WasPressed(input, swipe))
            {
                runner.Move(swipe, true);
            }
        }
        if (input.WasPressed(Key.Enter))
        {
            runner.UseSkis();
        }
    }
}
