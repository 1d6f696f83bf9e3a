using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// On the main camera: when a run leaves the menu, the camera's animator gets the trigger that plays the
/// opening move from the menu view to the run view (at whose end the follow camera takes over).
/// </summary>
public sealed class CameraOpeningCue : Component
{
    private GameState Game => GameState.Of(World);

    public const string TriggerName = "TriPlay";

    public Animator? aniCamera;

    private bool _inMenu = true;

    protected override void OnWake() => aniCamera ??= Entity.Get<Animator>();

    protected override void OnFrame()
    {
        var inMenu = Game.Flow.Status == StatusGame.menu;
        if (_inMenu && !inMenu && aniCamera is { IsLive: true })
        {
            aniCamera.SetTrigger(TriggerName);
        }
        else if (inMenu && aniCamera != null)
        {
            // a trigger left from an earlier run must not start the move in the menu
            aniCamera.ResetTrigger(TriggerName);
        }
        _inMenu = inMenu;
    }
}
