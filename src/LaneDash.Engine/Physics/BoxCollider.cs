using System.Numerics;

namespace LaneDash.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Size in the entity's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    protected override Aabb ComputeBounds(in Matrix4x4 world) => Aabb.Transform(Center, _size, world);
}
