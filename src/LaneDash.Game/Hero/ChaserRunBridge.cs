using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// Temporary: restarts the chaser when a run begins, as the run screen does at the end of its opening, so
/// scripts and the window see a chase before the run screen exists. The run screen's own start replaces it.
/// </summary>
public sealed class ChaserRunBridge : Component
{
    private StatusGame _lastStatus = StatusGame.menu;

    protected override void OnFrame()
    {
        var status = Modules.statusGame;
        if (status == StatusGame.play && _lastStatus is StatusGame.menu or StatusGame.start)
        {
            World.FindComponent<EnemyController>()?.ReStart(false);
        }
        _lastStatus = status;
    }
}
