using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// A collision volume on an entity. Triggers report contacts but never block. Queries and contacts skip
/// disabled colliders and inactive entities. Its body is the nearest <see cref="Body"/> up the hierarchy.
/// </summary>
public abstract class Collider : Component
{
    private uint _cachedPose = uint.MaxValue;
    private int _cachedShape = -1;
    private Aabb _bounds;
    private int _shapeVersion;
    private Vector3 _center;
    private Body? _body;
    private PhysicsWorld? _physics;
    private int _bodyVersion = -1;
    private int _liveIndex = -1;

    // bounds relative to a translating body: the track moves as one piece, so its hundreds of boxes only shift
    private Aabb _relBounds;
    private Body? _relBody;
    private bool _relMoved;
    private int _relShape = -1;
    private int _relHierarchy = -1;
    private bool _counted;

    private static int _nextId;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    public int Id { get; private set; }

    public bool IsTrigger;

    /// <summary>Whatever a reader of the world keeps with this collider (the engine never reads it); a copy starts without it.</summary>
    public object? UserData;

    /// <summary>Centre in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => Entity.Layer;

    /// <summary>The nearest live body on this entity or up the hierarchy; follows re-parenting.</summary>
    public Body? AttachedBody
    {
        get
        {
            var physics = _physics;
            if (physics == null)
            {
                return Entity?.GetInParent<Body>();
            }
            if (_bodyVersion != physics.HierarchyVersion || (_body != null && _body.IsRemoved))
            {
                _body = Entity!.GetInParent<Body>();
                _bodyVersion = physics.HierarchyVersion;
            }
            return _body;
        }
    }

    /// <summary>The body whose list of live colliders holds this one, kept by the physics world.</summary>
    internal Body? ListedBody { get; set; }

    /// <summary>Slot in the physics world's list of live colliders, -1 when not live.</summary>
    internal int LiveIndex
    {
        get => _liveIndex;
        set => _liveIndex = value;
    }

    protected void ShapeChanged()
    {
        _shapeVersion++;
        (_relBody ?? (_physics != null ? AttachedBody : null))?.LayoutChanged();
    }

    /// <summary>
    /// World bounds, cached until the entity moves or the shape changes. Below a body whose world pose is a pure
    /// translation (the track), the bounds are kept relative to the body and shifted with it, so moving the body
    /// does not recompute the world matrix of every piece on it.
    /// </summary>
    public Aabb Bounds
    {
        get
        {
            var e = Entity;
            var physics = _physics;
            // the usual case first: bounds kept relative to the body, at the hierarchy they were taken at (so the
            // body is still the attached one: a body removed or moved bumps the hierarchy)
            if (_relBody is { } kept && !_relMoved && _relShape == _shapeVersion && _relHierarchy == physics!.HierarchyVersion
                && kept.PureTranslation(out var shift))
            {
                return new Aabb(_relBounds.Min + shift, _relBounds.Max + shift);
            }
            var body = physics != null ? AttachedBody : null;
            if (body != null && !ReferenceEquals(body.Entity, e))
            {
                if (body.PureTranslation(out var t))
                {
                    if (!_relMoved && ReferenceEquals(_relBody, body) && _relShape == _shapeVersion && _relHierarchy == physics!.HierarchyVersion)
                    {
                        return new Aabb(_relBounds.Min + t, _relBounds.Max + t);
                    }
                    var world = ComputeBounds(e.WorldMatrix);
                    _relBounds = new Aabb(world.Min - t, world.Max - t);
                    _relBody = body;
                    _relMoved = false;
                    _relShape = _shapeVersion;
                    _relHierarchy = physics!.HierarchyVersion;
                    return world;
                }
            }
            _relBody = null;
            var pose = e.PoseVersion;
            if (pose != _cachedPose || _shapeVersion != _cachedShape)
            {
                _bounds = ComputeBounds(e.WorldMatrix);
                _cachedPose = e.PoseVersion;
                _cachedShape = _shapeVersion;
            }
            return _bounds;
        }
    }

    /// <summary>Something between this collider and its body moved (the entity or a parent below the body).</summary>
    internal void MovedOnBody()
    {
        _relMoved = true;
        _relBody?.LayoutChanged();
    }

    protected abstract Aabb ComputeBounds(in Matrix4x4 world);

    // Narrow tests take this collider's bounds, read once by the caller (reading them is the costly part).

    internal virtual bool OverlapsSphere(in Aabb bounds, Vector3 c, float r) => bounds.OverlapsSphere(c, r);

    internal virtual float? Ray(in Aabb bounds, Vector3 origin, Vector3 dir, float max) => bounds.Ray(origin, dir, max);

    internal virtual bool ContainsPoint(in Aabb bounds, Vector3 p) => bounds.Contains(p);

    /// <summary>Exact test once the bounds overlap; boxes against capsules stay at the bounds.</summary>
    internal virtual bool Overlaps(in Aabb bounds, Collider other, in Aabb otherBounds) =>
        other is SphereCollider ? OverlapsSphere(bounds, otherBounds.Center, otherBounds.Size.X * 0.5f) : bounds.Overlaps(otherBounds);

    internal bool OverlapsSphere(Vector3 c, float r) => OverlapsSphere(Bounds, c, r);

    internal bool ContainsPoint(Vector3 p) => ContainsPoint(Bounds, p);

    protected internal override void OnWake()
    {
        // a component never changes worlds, so the lookup is kept
        _physics = World.Physics;
        _physics.Register(this);
        _counted = true;
        Entity.AddCollidersBelow(1);
        // room for every collider the body holds, made while the pool is built rather than in a run
        if (AttachedBody is { } body)
        {
            body.LiveColliders.EnsureCapacity(body.Entity.CollidersBelow);
        }
    }

    // live means enabled on an active entity: exactly the span between these two hooks
    protected internal override void OnEnabled() => World.Physics.SetLive(this, true);

    protected internal override void OnDisabled() => Entity.World?.Physics.SetLive(this, false);

    protected internal override void OnDestroyed()
    {
        if (_counted)
        {
            _counted = false;
            Entity.AddCollidersBelow(-1);
        }
        if (Entity.World is { } world)
        {
            world.Physics.SetLive(this, false);
            world.Physics.RemovedSome();
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        Id = Interlocked.Increment(ref _nextId);
        _cachedPose = uint.MaxValue;
        _body = null;
        _physics = null;
        _bodyVersion = -1;
        _liveIndex = -1;
        ListedBody = null;
        _relBody = null;
        _counted = false;
        UserData = null;
    }

    public bool IsQueryable => Enabled && !IsRemoved && Entity.ActiveInHierarchy;
}
