using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero;

/// <summary>
/// Restarts the chaser when a run is started without the main screen's opening (development autoplay, scripts
/// that set the status directly); after the opening the main screen restarts it itself.
/// </summary>
public sealed class ChaserRunBridge : Component
{
    private GameState Game => GameState.Of(World);

    private StatusGame _lastStatus = StatusGame.menu;

    protected override void OnFrame()
    {
        var status = Game.Flow.Status;
        if (status == StatusGame.play && _lastStatus == StatusGame.menu)
        {
            World.FindComponent<EnemyController>()?.ReStart(false);
        }
        _lastStatus = status;
    }
}
