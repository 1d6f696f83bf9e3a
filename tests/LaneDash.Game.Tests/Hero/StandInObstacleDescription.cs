/*
 * Describes an obstacle to the runner through IObstacleDescription, with plain fields that a test
 * or the track fixture can set. The interface members are explicit and read the fields on each
 * access, so a change made after the component is added still counts.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Hero.Links;
using LaneDash.Game.State;

namespace LaneDash.Game.Tests.Hero;

#pragma warning disable CA1051

/// <summary>Test stand-in for the track's collider description, with the track's field names.</summary>
public sealed class StandInObstacleDescription : Component, IObstacleDescription
{
    public bool supportSkis;
    public TypeBarrier typeBarrier = TypeBarrier.normal;
    public TypeFalling typeFalling = TypeFalling.back;
    public bool isWallLeft;
    public bool isWallRight;
    public bool neverDestroy;
    public Entity? parentBarrier;

    bool IObstacleDescription.SupportSkis => supportSkis;

    TypeBarrier IObstacleDescription.TypeBarrier => typeBarrier;

    TypeFalling IObstacleDescription.TypeFalling => typeFalling;

    bool IObstacleDescription.IsWallLeft => isWallLeft;

    bool IObstacleDescription.IsWallRight => isWallRight;

    bool IObstacleDescription.NeverDestroy => neverDestroy;

    Entity? IObstacleDescription.ParentBarrier => parentBarrier;

    /// <summary>
    /// An obstacle counts as its own parent unless one was set before the start, as the fixture's
    /// ramp does to tie its steps to one root.
    /// </summary>
    protected override void OnStart() => parentBarrier ??= Entity;
}
