/*
 * Treats a capsule as a core segment thickened by a radius, so each exact query becomes a distance
 * or root test against that segment. WorldSegment and WorldRadius are worked out from the entity's
 * transform on every read, and the queries start from them. Overlap tests compare squared
 * distances strictly, so surfaces that only touch do not overlap. Ray takes the nearest entry
 * among the two end spheres and the cylinder side, and relies on a direction of unit length.
 */
using System.Numerics;

namespace LaneDash.Engine.Physics;

/// <summary>
/// A capsule along the entity's local y. Exact against spheres, capsules, rays and points; against boxes it counts
/// as its bounding box, which is what the track's boxes need.
/// </summary>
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

    /// <summary>
    /// A capsule's cross-section is round, so the larger of the x and z scales wins: radius 0.5
    /// under scale (2, 1, 3) gives 1.5. The y scale only affects the length.
    /// </summary>
    public float WorldRadius
    {
        get
        {
            var s = Entity.LossyScale;
            return _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    /// <summary>The end points of the capsule's core segment in world space.</summary>
    public (Vector3 A, Vector3 B) WorldSegment
    {
        get
        {
            var m = Entity.WorldMatrix;
            var c = Vector3.Transform(Center, m);
            var up = Vector3.TransformNormal(Vector3.UnitY, m);
            var len = up.Length();
            // With the y axis scaled to nothing there is no direction to divide by, so the capsule
            // becomes a sphere at its centre.
            if (len < 1e-12f)
            {
                return (c, c);
            }
            // Height includes the caps, so the radius comes off each half: height 2 and radius 0.5
            // at scale 1 give 0.5. A height below the diameter clamps to 0, again a sphere.
            var half = MathF.Max(0f, _height * len * 0.5f - WorldRadius);
            var axis = up / len * half;
            return (c - axis, c + axis);
        }
    }

    /// <summary>
    /// Height is raised to at least the diameter, matching the clamp in WorldSegment.
    /// </summary>
    protected override Aabb ComputeBounds(in Matrix4x4 world) =>
        Aabb.Transform(Center, new Vector3(2 * _radius, MathF.Max(_height, 2 * _radius), 2 * _radius), world);

    internal override bool OverlapsSphere(in Aabb bounds, Vector3 c, float r)
    {
        var (a, b) = WorldSegment;
        var rr = WorldRadius + r;
        return Vector3.DistanceSquared(ClosestOnSegment(a, b, c), c) < rr * rr;
    }

    internal override bool ContainsPoint(in Aabb bounds, Vector3 p)
    {
        var (a, b) = WorldSegment;
        var r = WorldRadius;
        return Vector3.DistanceSquared(ClosestOnSegment(a, b, p), p) < r * r;
    }

    internal override bool Overlaps(in Aabb bounds, Collider other, in Aabb otherBounds)
    {
        switch (other)
        {
            case SphereCollider:
                // The sphere is read back from its bounds: the box centre, and half the x size as
                // radius.
                return OverlapsSphere(bounds, otherBounds.Center, otherBounds.Size.X * 0.5f);
            case CapsuleCollider k:
                {
                    var (a1, b1) = WorldSegment;
                    var (a2, b2) = k.WorldSegment;
                    var rr = WorldRadius + k.WorldRadius;
                    return SegmentDistanceSquared(a1, b1, a2, b2) < rr * rr;
                }
            default:
                return bounds.Overlaps(otherBounds);
        }
    }

    internal override float? Ray(in Aabb bounds, Vector3 origin, Vector3 dir, float max)
    {
        // Once this has returned, only the nearer root of each surface has to be considered.
        if (ContainsPoint(bounds, origin))
        {
            return 0f;
        }
        var (pa, pb) = WorldSegment;
        var r = WorldRadius;
        var best = float.MaxValue;
        SphereEntry(origin, dir, pa, r, ref best);
        SphereEntry(origin, dir, pb, r, ref best);
        // the side of the cylinder between the caps
        var ba = pb - pa;
        var oa = origin - pa;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, dir);
        var baoa = Vector3.Dot(ba, oa);
        var a = baba - bard * bard;
        // Skipped for a core without length or a ray parallel to it, where the end spheres alone
        // decide.
        if (baba > 1e-12f && a > 1e-9f)
        {
            var b = baba * Vector3.Dot(dir, oa) - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (h >= 0)
            {
                // A ray from (-3, 0, 0) along +x at an upright default capsule at the origin has a
                // = 1, b = -3, c = 8.75 and h = 0.25, so t = 2.5; the end spheres gave 3.
                var t = (-b - MathF.Sqrt(h)) / a;
                // Position along the core scaled by its squared length, so 0 to baba lies between
                // the caps.
                var y = baoa + t * bard;
                if (t >= 0 && y > 0 && y < baba && t < best)
                {
                    best = t;
                }
            }
        }
        return best <= max ? best : null;
    }

    private static void SphereEntry(Vector3 origin, Vector3 dir, Vector3 centre, float r, ref float best)
    {
        var oc = origin - centre;
        var b = Vector3.Dot(oc, dir);
        var c = Vector3.Dot(oc, oc) - r * r;
        var h = b * b - c;
        if (h < 0)
        {
            return;
        }
        var t = -b - MathF.Sqrt(h);
        // An entry behind the origin leaves best as it was.
        if (t >= 0 && t < best)
        {
            best = t;
        }
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = Vector3.Dot(ab, ab);
        if (len2 < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments (closest points by clamped parameters).</summary>
    internal static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f)
        {
            return Vector3.DistanceSquared(p1, p2);
        }
        if (a < 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments make denom vanish, so s starts at 0 and the steps below
                // correct it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    // Pinning t moves the nearest point on the first segment, so s is solved
                    // again. For (0,0,0)-(4,0,0) and (3,1,0)-(5,1,0), t = -1.5 becomes 0 and s
                    // goes from 0 to 0.75, giving 1 instead of 10.
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
