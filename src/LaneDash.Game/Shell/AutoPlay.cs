using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>Development option: starts a run as soon as the main scene is up, without the menu.</summary>
public sealed class AutoPlay : Component
{
    private GameState Game => GameState.Of(World);

    // made during the loading scene, it waits across the scene change for the main screen
    protected override void OnWake() => Entity.Persistent = true;

    protected override void OnFrame()
    {
        if (!GameBoot.IsMainSceneUp(World))
        {
            return;
        }
        if (Game.Flow.Status == StatusGame.menu)
        {
            Game.Flow.StartNow();
        }
        World.Destroy(Entity);
    }
}
