using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game.Hero;

/// <summary>
/// Sits on the runner's trigger volume and hands its contacts to the runner. The engine also tells the body's
/// entity about contacts of the solid feet box; the runner's rules are about the trigger only, so they arrive
/// through here and nowhere else.
/// </summary>
public sealed class HeroTriggerRelay : Component
{
    public HeroController? hero;

    protected override void OnContactEnter(Collider other) => Target?.ContactEnter(other);

    protected override void OnContactExit(Collider other) => Target?.ContactExit(other);

    private HeroController? Target => hero ??= Entity.GetInParent<HeroController>();
}
