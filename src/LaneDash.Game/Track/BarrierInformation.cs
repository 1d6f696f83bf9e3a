using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Track;

/// Sits on every collider the runner can hit: how the touched face is classified, what kind of death a fatal hit
/// causes, and what is hidden when obstacles around the runner are cleared.
/// </summary>
public sealed class BarrierInformation : Component, IObstacleDescription
{
    /// <summary>With the hoverboard, a side contact makes the runner ride along instead of stumbling.</summary>
    public bool supportSkis;

    public TypeBarrier typeBarrier = TypeBarrier.normal;

    public TypeFalling typeFalling = TypeFalling.back;

    /// <summary>Front and bottom contacts count as a wall on the runner's left.</summary>
    public bool isWallLeft;

    /// <summary>Front and bottom contacts count as a wall on the runner's right (when not a left wall).</summary>
    public bool isWallRight;

    /// <summary>Never removed when obstacles around the runner are cleared (fixed scenery walls).</summary>
    public bool neverDestroy;

    /// <summary>Hidden when this obstacle is cleared; carries the obstacle's <see cref="BarrierController"/>.</summary>
    public Entity? parentBarrier;

    /// <summary>The object a clearing hides: the configured parent, or this obstacle's own object.</summary>
    public Entity ClearTarget => parentBarrier ?? Entity;

    protected override void OnStart() => parentBarrier ??= Entity;

    bool IObstacleDescription.SupportSkis => supportSkis;

    TypeBarrier IObstacleDescription.TypeBarrier => typeBarrier;

    TypeFalling IObstacleDescription.TypeFalling => typeFalling;

    bool IObstacleDescription.IsWallLeft => isWallLeft;

    bool IObstacleDescription.IsWallRight => isWallRight;

    bool IObstacleDescription.NeverDestroy => neverDestroy;

    Entity? IObstacleDescription.ParentBarrier => ClearTarget;
}
