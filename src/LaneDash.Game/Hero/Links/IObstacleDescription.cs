using LaneDash.Engine.Core;
using LaneDash.Game.State;

namespace LaneDash.Game.Hero.Links;

/// <summary>
/// What the runner reads from an obstacle's collider description (the track's <c>BarrierInformation</c>):
/// how a touch is classified, which death it causes and whether a clearing may remove it.
/// </summary>
public interface IObstacleDescription
{
    bool SupportSkis { get; }

    TypeBarrier TypeBarrier { get; }

    TypeFalling TypeFalling { get; }

    bool IsWallLeft { get; }

    bool IsWallRight { get; }

    bool NeverDestroy { get; }

    /// <summary>The obstacle's root, hidden when it is cleared; carries an <see cref="IObstacleReset"/>.</summary>
    Entity? ParentBarrier { get; }
}
