using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;

#pragma warning disable IDE1006 // the panel's fields keep the game's own names

namespace LaneDash.Game.Shell;

/// <summary>
/// The curtain between scenes: "TriOpen" uncovers the scene that has just come up (and the curtain goes away
/// after <see cref="timeRun"/> seconds); "TriClose" covers the scene that is about to go.
/// </summary>
public sealed class RunEffectPanel : Component
{
    public const string TriOpen = "TriOpen";
    public const string TriClose = "TriClose";

    public bool startOpen = true;
    public float timeRun = 1.1f;

    protected override void OnStart()
    {
        if (!startOpen)
        {
            return;
        }
        Entity.Get<Animator>()?.SetTrigger(TriOpen);
        World.Destroy(Entity, timeRun);
    }

    public void CallClose() => Entity.Get<Animator>()?.SetTrigger(TriClose);
}
