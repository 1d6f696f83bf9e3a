using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Shell;

/// <summary>Development option: starts a run as soon as the scene is up, without the menu.</summary>
public sealed class AutoPlay : Component
{
    protected override void OnStart()
    {
        if (Modules.statusGame == StatusGame.menu)
        {
            Modules.Flow.StartNow();
        }
    }
}
