using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// Restarts the runner when a run is started without the main screen's opening (development autoplay, scripts
/// that set the status directly). Touches and keys are the main screen's.
/// </summary>
public sealed class HeroInputBridge : Component
{
    private StatusGame _lastStatus = StatusGame.menu;

    protected override void OnFrame()
    {
        var hero = Modules.mainCharacter?.Get<HeroController>();
        var status = Modules.statusGame;
        // after the opening the main screen has restarted the runner itself
        if (hero != null && status == StatusGame.play && _lastStatus == StatusGame.menu)
        {
            hero.ReStart();
        }
        _lastStatus = status;
    }
}
