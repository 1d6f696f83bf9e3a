/*
 * Raycast result; a miss leaves Collider null, so reading Entity or Layer throws.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

public readonly record struct RayHit(Vector3 Point, float Distance, Collider Collider)
{
    public Entity Entity => Collider.Entity;

    public int Layer => Collider.Entity.Layer;
}
