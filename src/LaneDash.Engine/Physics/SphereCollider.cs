using System.Numerics;

namespace LaneDash.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public Vector3 WorldCenter => Entity.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Entity.LossyScale;
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    protected override Aabb ComputeBounds(in Matrix4x4 world)
    {
        var r = WorldRadius;
        return Aabb.FromCenterSize(Vector3.Transform(Center, world), new Vector3(2 * r));
    }

    internal override bool OverlapsSphere(Vector3 c, float r)
    {
        var rr = WorldRadius + r;
        return Vector3.DistanceSquared(WorldCenter, c) < rr * rr;
    }

    internal override bool Overlaps(Collider other) =>
        other is SphereCollider s ? OverlapsSphere(s.WorldCenter, s.WorldRadius) : other.OverlapsSphere(WorldCenter, WorldRadius);

    internal override bool ContainsPoint(Vector3 p) => Vector3.DistanceSquared(WorldCenter, p) < WorldRadius * WorldRadius;

    internal override float? Ray(Vector3 origin, Vector3 dir, float max)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var oc = origin - c;
        var b = Vector3.Dot(oc, dir);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - cc;
        if (disc < 0)
        {
            return null;
        }
        var root = MathF.Sqrt(disc);
        if (-b + root < 0)
        {
            return null; // behind the origin
        }
        var t = MathF.Max(0f, -b - root); // 0 from inside
        return t <= max ? t : null;
    }
}
