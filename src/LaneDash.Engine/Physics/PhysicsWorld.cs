using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Bodies, colliders, queries and contacts of one world.
/// Contacts: after the step's moves, every collider of a reporting body is tested against every other live
/// collider in its mask (triggers included, own body excluded). Enter and exit events go to the components on
/// both entities (and on the body's entity when that differs). A pair whose collider is disabled, hidden or
/// removed ends with an exit event, so hiding a supporting object is noticed.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Body> _bodies = [];
    private readonly Dictionary<long, (Collider A, Collider B)> _touching = [];
    private readonly Dictionary<long, (Collider A, Collider B)> _now = [];
    private readonly List<long> _ended = [];

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity = new(0, -30f, 0);

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
        c.AttachedBody = c.Entity.GetInParent<Body>();
    }

    internal void Register(Body b)
    {
        if (!_bodies.Contains(b))
        {
            _bodies.Add(b);
        }
        // colliders that woke before their body
        foreach (var c in _colliders)
        {
            if (c.AttachedBody == null && c.Entity.GetInParent<Body>() == b)
            {
                c.AttachedBody = b;
            }
        }
    }

    internal void Prune()
    {
        _colliders.RemoveAll(static c => c.IsRemoved);
        _bodies.RemoveAll(static b => b.IsRemoved);
    }

    internal void Step(float dt)
    {
        // kinematic moves first, so a chunk laid this step lines up with the moved ones
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsRemoved && b.Entity.ActiveInHierarchy)
            {
                b.ApplyPendingMove();
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsKinematic && b.Enabled && !b.IsRemoved && b.Entity.ActiveInHierarchy && !b.Sleeping)
            {
                Integrate(b, dt);
            }
        }
        Contacts();
    }

    private void Integrate(Body b, float dt)
    {
        if (b.UseGravity)
        {
            b.Velocity += Gravity * dt;
        }
        var e = b.Entity;
        var pos = e.Position + b.Velocity * dt;
        e.Position = pos;
        b.Grounded = false;
        b.GroundCollider = null;
        // resolve vertical penetration only: stand on the highest solid top under the body's own solid volumes
        for (var k = 0; k < _colliders.Count; k++)
        {
            var own = _colliders[k];
            if (own.AttachedBody != b || own.IsTrigger || !own.IsQueryable)
            {
                continue;
            }
            var ob = own.Bounds;
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.IsTrigger || c.AttachedBody == b || !c.IsQueryable || (b.SolidMask & (1 << c.Layer)) == 0)
                {
                    continue;
                }
                var cb = c.Bounds;
                if (!ob.Overlaps(cb) || b.Velocity.Y > 0)
                {
                    continue;
                }
                var push = cb.Max.Y - ob.Min.Y;
                // only lift out of shallow overlaps: a deep one is a wall, not a floor
                if (push > 0 && push <= MathF.Max(0.6f, -b.Velocity.Y * dt * 2f))
                {
                    e.Position += new Vector3(0, push, 0);
                    ob = own.Bounds;
                    b.Velocity.Y = 0;
                    b.Grounded = true;
                    b.GroundCollider = c;
                }
            }
        }
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    private void Contacts()
    {
        _now.Clear();
        for (var k = 0; k < _colliders.Count; k++)
        {
            var a = _colliders[k];
            var body = a.AttachedBody;
            if (body == null || !body.Reports || !a.IsQueryable || !body.Entity.ActiveInHierarchy)
            {
                continue;
            }
            var ab = a.Bounds;
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.AttachedBody == body || !c.IsQueryable || (body.ContactMask & (1 << c.Layer)) == 0)
                {
                    continue;
                }
                if (!ab.Overlaps(c.Bounds) || !a.Overlaps(c))
                {
                    continue;
                }
                var key = Key(a, c);
                _now[key] = (a, c);
            }
        }
        foreach (var (key, pair) in _now)
        {
            if (!_touching.ContainsKey(key))
            {
                Dispatch(pair.A, pair.B, 0);
            }
            else
            {
                Dispatch(pair.A, pair.B, 1);
            }
        }
        _ended.Clear();
        foreach (var (key, _) in _touching)
        {
            if (!_now.ContainsKey(key))
            {
                _ended.Add(key);
            }
        }
        foreach (var key in _ended)
        {
            var pair = _touching[key];
            Dispatch(pair.A, pair.B, 2);
        }
        _touching.Clear();
        foreach (var (key, pair) in _now)
        {
            _touching[key] = pair;
        }
    }

    private void Dispatch(Collider a, Collider b, int kind)
    {
        Send(a.Entity, b, kind);
        if (a.AttachedBody != null && a.AttachedBody.Entity != a.Entity)
        {
            Send(a.AttachedBody.Entity, b, kind);
        }
        Send(b.Entity, a, kind);
        if (b.AttachedBody != null && b.AttachedBody.Entity != b.Entity)
        {
            Send(b.AttachedBody.Entity, a, kind);
        }
    }

    private void Send(Entity target, Collider other, int kind)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookMask.Contacts) == 0 || !c.IsLive)
            {
                continue;
            }
            switch (kind)
            {
                case 0:
                    _world.Guard(c, other, static (x, o) => x.OnContactEnter(o));
                    break;
                case 1:
                    _world.Guard(c, other, static (x, o) => x.OnContactStay(o));
                    break;
                default:
                    _world.Guard(c, other, static (x, o) => x.OnContactExit(o));
                    break;
            }
        }
    }

    /// <summary>Nearest hit along a ray, triggers included; colliders that contain the origin are ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RayHit hit)
    {
        hit = default;
        var dir = Vector3.Normalize(direction);
        var best = float.MaxValue;
        Collider? bestC = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsQueryable || (mask & (1 << c.Layer)) == 0 || c.ContainsPoint(origin))
            {
                continue;
            }
            var t = c.Ray(origin, dir, maxDistance);
            if (t is { } d && d < best)
            {
                best = d;
                bestC = c;
            }
        }
        if (bestC == null)
        {
            return false;
        }
        hit = new RayHit(origin + dir * best, best, bestC);
        return true;
    }

    /// <summary>Live colliders (triggers included) overlapping a sphere, appended to <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, List<Collider> results)
    {
        var n = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsQueryable || (mask & (1 << c.Layer)) == 0)
            {
                continue;
            }
            if (c.OverlapsSphere(center, radius))
            {
                results.Add(c);
                n++;
            }
        }
        return n;
    }
}
