using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// Bodies, colliders, queries and contacts of one world.
///
/// Only live colliders take part (enabled, entity active in hierarchy): queries, contacts and landing all read
/// one compact list kept up to date by the colliders' enable and disable hooks, so inactive track pieces cost
/// nothing. Brute force on purpose: the track is a few hundred boxes and one or two bodies report.
///
/// Contacts: at the end of every fixed step, after kinematic moves and dynamic motion, every collider of a
/// reporting body (an enabled body on an active entity) is tested against every other live collider in the body's
/// contact mask, triggers included, the body's own colliders excluded. A pair is reported once even when both
/// bodies report. Enter, stay and exit go to the live components of both entities (and of each body's entity when
/// that differs). A pair ends with an exit as soon as either collider is disabled, hidden or removed, or its body
/// stops reporting: a hidden collider's own components are inactive and hear nothing, the other side hears the exit.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _live = [];
    // live bodies and bodies with a move waiting, both in registration order (contacts are found in body order)
    private readonly List<Body> _liveBodies = [];
    private readonly List<Body> _moving = [];
    private int _bodySerial;
    private bool _pruneDue;
    private bool _bodyRemoved;
    private Dictionary<long, (Collider A, Collider B)> _touching = [];
    private Dictionary<long, (Collider A, Collider B)> _now = [];
    private int _listsHierarchy = -1;
    // colliders gone live since the lists were last read, their body not yet looked up
    private readonly List<Collider> _unlisted = [];
    private bool _listsDirty;

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity = new(0, -30f, 0);

    /// <summary>Every collider that woke in this world and was not removed.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Colliders that take part in queries and contacts now.</summary>
    public IReadOnlyList<Collider> LiveColliders => _live;

    /// <summary>
    /// The live colliders that belong to <paramref name="body"/> (its own and those below it up to the next body),
    /// current at the call (until something is shown, hidden or moved to another body): a reader that only cares
    /// about a few bodies skips every other live collider.
    /// </summary>
    public ReadOnlySpan<Collider> LiveCollidersOf(Body body)
    {
        EnsureBodyLists();
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(body.LiveColliders);
    }

    /// <summary>
    /// A box around every live collider of <paramref name="body"/> (a little wide), as the last fixed step found it,
    /// for a reader that can skip the body as a whole; false when the body turns or scales, has no live collider,
    /// or something on it moved or changed since. Reads no collider: what it reads stays as the step left it.
    /// </summary>
    public bool TryBoxOfLive(Body body, out Aabb box)
    {
        EnsureBodyLists();
        return body.TryUnion(HierarchyVersion, out box, work: false);
    }

    /// <summary>Bodies on the list of moves to make (a hidden body's waiting move is kept on the body, not here).</summary>
    internal int MovesListed => _moving.Count;

    /// <summary>Pairs touching after the last fixed step.</summary>
    public int ContactCount => _touching.Count;

    /// <summary>Bumped whenever a collider's body may have changed (re-parenting, bodies added or removed).</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    // a component wakes once, so each registers once: no search of what is already there (the pool is most of it)
    internal void Register(Collider c) => _colliders.Add(c);

    internal void Register(Body b)
    {
        b.Serial = ++_bodySerial;
        HierarchyChanged();
    }

    internal void SetLive(Body b, bool live) => SetListed(_liveBodies, b, live);

    internal void QueueMove(Body b) => SetListed(_moving, b, true);

    private static void SetListed(List<Body> list, Body b, bool listed)
    {
        var at = list.BinarySearch(b, BodyOrder.Instance);
        if (listed && at < 0)
        {
            list.Insert(~at, b);
        }
        else if (!listed && at >= 0)
        {
            list.RemoveAt(at);
        }
    }

    private sealed class BodyOrder : IComparer<Body>
    {
        public static readonly BodyOrder Instance = new();

        public int Compare(Body? x, Body? y) => x!.Serial.CompareTo(y!.Serial);
    }

    internal void RemovedSome() => _pruneDue = true;

    internal void BodyRemoved()
    {
        _pruneDue = true;
        _bodyRemoved = true;
        HierarchyChanged();
    }

    internal void SetLive(Collider c, bool live)
    {
        if (live == c.LiveIndex >= 0)
        {
            return;
        }
        if (live)
        {
            var n = _live.Count;
            c.LiveIndex = n;
            _live.Add(c);
            if (_groupOf.Length <= n)
            {
                Array.Resize(ref _groupOf, Math.Max(n + 1, _groupOf.Length * 2));
            }
            // its body is looked up when the lists are next read, as the hierarchy stands then
            _groupOf[n] = -1;
            _unlisted.Add(c);
            _listsDirty = true;
            return;
        }
        Unlist(c);
        // swap-remove keeps it O(1); the order stays deterministic because every change is
        var i = c.LiveIndex;
        var lastAt = _live.Count - 1;
        var last = _live[lastAt];
        _live[i] = last;
        _groupOf[i] = _groupOf[lastAt];
        _live.RemoveAt(lastAt);
        c.LiveIndex = -1;
        if (!ReferenceEquals(last, c))
        {
            last.LiveIndex = i;
            // a body's list stays in live order: the moved one was last on its body and now sits at i
            if (last.ListedBody is { } body)
            {
                var owned = body.LiveColliders;
                owned.RemoveAt(owned.Count - 1);
                owned.Insert(PlaceIn(owned, i), last);
            }
        }
    }

    // where a collider at live slot index goes in a body's list, kept in live order
    private static int PlaceIn(List<Collider> owned, int index)
    {
        var lo = 0;
        var hi = owned.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (owned[mid].LiveIndex < index)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void Unlist(Collider c)
    {
        if (c.ListedBody is not { } body)
        {
            return;
        }
        c.ListedBody = null;
        var owned = body.LiveColliders;
        owned.RemoveAt(PlaceIn(owned, c.LiveIndex));
        body.LayoutChanged();
        _groupOf[c.LiveIndex] = -1;
        if (owned.Count == 0)
        {
            // the body leaves the groups; the last group takes its place
            var g = body.Group;
            var lastAt = _groups.Count - 1;
            var moved = _groups[lastAt];
            _groups[g] = moved;
            _groups.RemoveAt(lastAt);
            if (!ReferenceEquals(moved, body))
            {
                moved.Group = g;
                var movedOwned = moved.LiveColliders;
                for (var k = 0; k < movedOwned.Count; k++)
                {
                    _groupOf[movedOwned[k].LiveIndex] = g;
                }
            }
        }
    }

    // puts a live collider on the list of the body it belongs to now
    private void Relist(Collider c)
    {
        var body = c.AttachedBody;
        if (ReferenceEquals(body, c.ListedBody))
        {
            return;
        }
        Unlist(c);
        if (body == null)
        {
            return;
        }
        var owned = body.LiveColliders;
        if (owned.Count == 0)
        {
            body.Group = _groups.Count;
            _groups.Add(body);
        }
        owned.Insert(PlaceIn(owned, c.LiveIndex), c);
        body.LayoutChanged();
        c.ListedBody = body;
        _groupOf[c.LiveIndex] = body.Group;
    }

    internal void Prune()
    {
        if (!_pruneDue)
        {
            return;
        }
        _pruneDue = false;
        _colliders.RemoveAll(static c => c.IsRemoved);
        if (_bodyRemoved)
        {
            _bodyRemoved = false;
            HierarchyChanged();
        }
    }

    // each body's live colliders, kept as colliders come and go; who belongs to which body is looked up for the
    // newly live ones and, after a re-parenting or a body came or went, for every live one (the pool is not visited)
    private void EnsureBodyLists()
    {
        if (_listsHierarchy != HierarchyVersion)
        {
            _listsHierarchy = HierarchyVersion;
            _unlisted.Clear();
            _listsDirty = false;
            var live = _live;
            for (var i = 0; i < live.Count; i++)
            {
                Relist(live[i]);
            }
            return;
        }
        if (!_listsDirty)
        {
            return;
        }
        _listsDirty = false;
        var unlisted = _unlisted;
        for (var i = 0; i < unlisted.Count; i++)
        {
            var c = unlisted[i];
            if (c.LiveIndex >= 0)
            {
                Relist(c);
            }
        }
        unlisted.Clear();
    }

    internal void Step(float dt)
    {
        // kinematic moves first, so a chunk laid this step lines up with the moved ones; a hidden body keeps its
        // move and leaves the list until it is shown (a recycled chunk would wait here as long as it is pooled)
        var moving = _moving;
        var keep = 0;
        for (var i = 0; i < moving.Count; i++)
        {
            var b = moving[i];
            if (b.IsRemoved || !b.Entity.ActiveInHierarchy)
            {
                continue;
            }
            b.ApplyPendingMove();
            if (b.HasPendingMove)
            {
                moving[keep++] = b;
            }
        }
        moving.RemoveRange(keep, moving.Count - keep);
        EnsureBodyLists();
        var bodies = _liveBodies;
        var busy = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            busy |= b.IsLive && (b.Reports || (!b.IsKinematic && !b.Sleeping));
        }
        if (busy)
        {
            TakeSnapshot();
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (!b.IsKinematic && b.IsLive && !b.Sleeping)
                {
                    Integrate(b, dt);
                }
            }
        }
        Contacts(busy);
    }

    /// <summary>What the step's loops read of each live collider, gathered once (reading bounds is the costly part).</summary>
    private struct Snap
    {
        public Aabb Bounds;
        public int LayerBit;
        public bool Trigger;
    }

    private Snap[] _snap = new Snap[64];
    private int[] _snapStep = new int[64];
    private int _step;

    // the live colliders by body (their group) and, per group, a box around all of them: a query misses every
    // collider of a group whose box it misses, so most of the track is never read in a step
    private readonly List<Body> _groups = [];
    private int[] _groupOf = new int[64];
    private Aabb[] _groupBox = new Aabb[16];
    private bool[] _groupBoxed = new bool[16];
    private bool[] _groupNear = new bool[16];

    private void TakeSnapshot()
    {
        var live = _live;
        if (_snap.Length < live.Count)
        {
            _snap = new Snap[Math.Max(live.Count, _snap.Length * 2)];
            _snapStep = new int[_snap.Length];
        }
        _step++;
        var groups = _groups;
        if (_groupBox.Length < groups.Count)
        {
            var n = Math.Max(groups.Count, _groupBox.Length * 2);
            _groupBox = new Aabb[n];
            _groupBoxed = new bool[n];
            _groupNear = new bool[n];
        }
        for (var g = 0; g < groups.Count; g++)
        {
            var body = groups[g];
            // the moving bodies' own colliders are read every time (they move within the step)
            _groupBoxed[g] = body.IsKinematic && body.TryUnion(HierarchyVersion, out _groupBox[g]);
        }
    }

    /// <summary>What the step reads of live collider <paramref name="i"/>, gathered the first time it is asked for in the step.</summary>
    private ref readonly Snap SnapOf(int i)
    {
        ref var s = ref _snap[i];
        if (_snapStep[i] != _step)
        {
            _snapStep[i] = _step;
            var c = _live[i];
            s.Bounds = c.Bounds;
            s.LayerBit = 1 << c.Layer;
            s.Trigger = c.IsTrigger;
        }
        return ref s;
    }

    // which groups a box may touch; a collider outside its group's box cannot
    private void MarkNear(in Aabb box)
    {
        for (var g = 0; g < _groups.Count; g++)
        {
            _groupNear[g] = !_groupBoxed[g] || _groupBox[g].Overlaps(box);
        }
    }

    private bool Near(int i)
    {
        var g = _groupOf[i];
        return g < 0 || _groupNear[g];
    }

    private void Resnap(Body b)
    {
        var owned = b.LiveColliders;
        for (var k = 0; k < owned.Count; k++)
        {
            var i = owned[k].LiveIndex;
            SnapOf(i);
            _snap[i].Bounds = owned[k].Bounds;
        }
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
        Resnap(b);
        b.Grounded = false;
        b.GroundCollider = null;
        if (b.Velocity.Y > 0)
        {
            return; // rising: nothing to land on
        }
        // resolve vertical penetration only: stand on the highest solid top under the body's own solid volumes
        var live = _live;
        var solid = b.SolidMask;
        var owned = b.LiveColliders;
        for (var k = 0; k < owned.Count; k++)
        {
            var own = owned[k];
            if (own.IsTrigger)
            {
                continue;
            }
            var ob = own.Bounds;
            MarkNear(ob);
            for (var i = 0; i < live.Count; i++)
            {
                if (!Near(i))
                {
                    continue;
                }
                ref readonly var s = ref SnapOf(i);
                if (s.Trigger || (solid & s.LayerBit) == 0 || !ob.Overlaps(s.Bounds) || live[i].AttachedBody == b)
                {
                    continue;
                }
                var push = s.Bounds.Max.Y - ob.Min.Y;
                // only lift out of shallow overlaps: a deep one is a wall, not a floor
                if (push > 0 && push <= MathF.Max(0.6f, -b.Velocity.Y * dt * 2f))
                {
                    e.Position += new Vector3(0, push, 0);
                    ob = own.Bounds;
                    MarkNear(ob);
                    b.Velocity.Y = 0;
                    b.Grounded = true;
                    b.GroundCollider = live[i];
                }
            }
        }
        Resnap(b);
    }

    // order-free, so a pair found from either side is one pair
    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void Contacts(bool busy)
    {
        var now = _now;
        now.Clear();
        var live = _live;
        var bodies = _liveBodies;
        for (var n = 0; busy && n < bodies.Count; n++)
        {
            var body = bodies[n];
            if (!body.Reports || !body.IsLive)
            {
                continue;
            }
            var mask = body.ContactMask;
            var owned = body.LiveColliders;
            for (var k = 0; k < owned.Count; k++)
            {
                var a = owned[k];
                var ab = SnapOf(a.LiveIndex).Bounds;
                MarkNear(ab);
                for (var i = 0; i < live.Count; i++)
                {
                    if (!Near(i))
                    {
                        continue;
                    }
                    ref readonly var s = ref SnapOf(i);
                    if ((mask & s.LayerBit) == 0 || !ab.Overlaps(s.Bounds))
                    {
                        continue;
                    }
                    var c = live[i];
                    if (c.AttachedBody == body || !a.Overlaps(ab, c, s.Bounds))
                    {
                        continue;
                    }
                    now.TryAdd(Key(a, c), (a, c));
                }
            }
        }
        var before = _touching;
        // swap first: a hook that queries ContactCount sees this step's pairs
        _touching = now;
        _now = before;
        var stays = _world.StayListeners > 0;
        foreach (var entry in now)
        {
            var pair = entry.Value;
            if (!before.ContainsKey(entry.Key))
            {
                Dispatch(pair.A, pair.B, ContactKind.Enter);
            }
            else if (stays)
            {
                Dispatch(pair.A, pair.B, ContactKind.Stay);
            }
        }
        foreach (var entry in before)
        {
            if (!now.ContainsKey(entry.Key))
            {
                Dispatch(entry.Value.A, entry.Value.B, ContactKind.Exit);
            }
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private void Dispatch(Collider a, Collider b, ContactKind kind)
    {
        var aBody = a.AttachedBody;
        var bBody = b.AttachedBody;
        Send(a.Entity, b, kind);
        if (aBody != null && aBody.Entity != a.Entity)
        {
            Send(aBody.Entity, b, kind);
        }
        Send(b.Entity, a, kind);
        if (bBody != null && bBody.Entity != b.Entity)
        {
            Send(bBody.Entity, a, kind);
        }
    }

    private void Send(Entity target, Collider other, ContactKind kind)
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
                case ContactKind.Enter:
                    _world.Guard(c, other, static (x, o) => x.OnContactEnter(o));
                    break;
                case ContactKind.Stay:
                    _world.Guard(c, other, static (x, o) => x.OnContactStay(o));
                    break;
                default:
                    _world.Guard(c, other, static (x, o) => x.OnContactExit(o));
                    break;
            }
        }
    }

    /// <summary>
    /// Nearest hit along a ray within <paramref name="maxDistance"/>, on layers in <paramref name="mask"/>.
    /// Triggers are hit; colliders that contain the origin are ignored (a ray cast from inside a volume sees out).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RayHit hit)
    {
        hit = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0))
        {
            return false;
        }
        var dir = direction / len;
        var best = float.MaxValue;
        Collider? bestC = null;
        var far = origin + dir * MathF.Min(maxDistance, 1e6f);
        var reach = new Aabb(Vector3.Min(origin, far), Vector3.Max(origin, far));
        var live = _live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((mask & (1 << c.Layer)) == 0)
            {
                continue;
            }
            var b = c.Bounds;
            if (!reach.Touches(b) || c.ContainsPoint(b, origin))
            {
                continue;
            }
            var t = c.Ray(b, origin, dir, maxDistance);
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

    /// <summary>Live colliders (triggers included) overlapping a sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, List<Collider> results)
    {
        var n = 0;
        var live = _live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((mask & (1 << c.Layer)) == 0)
            {
                continue;
            }
            if (c.OverlapsSphere(c.Bounds, center, radius))
            {
                results.Add(c);
                n++;
            }
        }
        return n;
    }

    /// <summary>Live colliders (triggers included) whose bounds overlap a box, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapBox(in Aabb box, int mask, List<Collider> results)
    {
        var n = 0;
        var live = _live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((mask & (1 << c.Layer)) != 0 && c.Bounds.Overlaps(box))
            {
                results.Add(c);
                n++;
            }
        }
        return n;
    }
}
