/*
 * Turns a sphere into a world-space cube and answers overlap, point and ray tests from that cube
 * alone. The cube's centre is the sphere's centre and half its X size is the radius, so the tests
 * need no transform. Setting the radius calls ShapeChanged, which makes the next Bounds read
 * rebuild the cube.
 */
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

    public Vector3 WorldCenter => Bounds.Center;

    public float WorldRadius => Bounds.Size.X * 0.5f;

    private float ScaledRadius
    {
        get
        {
            var s = Entity.LossyScale;
            // The largest axis wins, so uneven scale still gives a sphere: radius 0.5 at scale (1,
            // -3, 2) becomes 1.5.
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    protected override Aabb ComputeBounds(in Matrix4x4 world) =>
        Aabb.FromCenterSize(Vector3.Transform(Center, world), new Vector3(2 * ScaledRadius));

    internal override bool OverlapsSphere(in Aabb bounds, Vector3 c, float r)
    {
        var rr = bounds.Size.X * 0.5f + r;
        return Vector3.DistanceSquared(bounds.Center, c) < rr * rr;
    }

    internal override bool Overlaps(in Aabb bounds, Collider other, in Aabb otherBounds) =>
        other.OverlapsSphere(otherBounds, bounds.Center, bounds.Size.X * 0.5f);

    internal override bool ContainsPoint(in Aabb bounds, Vector3 p)
    {
        var r = bounds.Size.X * 0.5f;
        return Vector3.DistanceSquared(bounds.Center, p) < r * r;
    }

    internal override float? Ray(in Aabb bounds, Vector3 origin, Vector3 dir, float max)
    {
        var c = bounds.Center;
        var r = bounds.Size.X * 0.5f;
        var oc = origin - c;
        // Needs a unit dir, which drops the quadratic's leading factor; a negative disc means the
        // line misses.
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
