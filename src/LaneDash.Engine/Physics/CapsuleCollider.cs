using System.Numerics;

namespace LaneDash.Engine.Physics;

/// <summary>A vertical capsule. Against boxes it counts as its bounding box, which is what the track's boxes need.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height including both caps, along local y.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    protected override Aabb ComputeBounds(in Matrix4x4 world) =>
        Aabb.Transform(Center, new Vector3(2 * _radius, MathF.Max(_height, 2 * _radius), 2 * _radius), world);
}
