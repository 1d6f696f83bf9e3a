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
    private int _bodyVersion = -1;
    private int _liveIndex = -1;

    private static int _nextId;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    public int Id { get; private set; }

    public bool IsTrigger;

    /// <summary>Centre in the entity's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _shapeVersion++;
        }
    }

    public int Layer => Entity.Layer;

    /// <summary>The nearest live body on this entity or up the hierarchy; follows re-parenting.</summary>
    public Body? AttachedBody
    {
        get
        {
            var physics = Entity?.World?.Physics;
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

    /// <summary>Slot in the physics world's list of live colliders, -1 when not live.</summary>
    internal int LiveIndex
    {
        get => _liveIndex;
        set => _liveIndex = value;
    }

    protected void ShapeChanged() => _shapeVersion++;

    /// <summary>World bounds, cached until the entity moves or the shape changes.</summary>
    public Aabb Bounds
    {
        get
        {
            var pose = Entity.PoseVersion;
            if (pose != _cachedPose || _shapeVersion != _cachedShape)
            {
                _bounds = ComputeBounds(Entity.WorldMatrix);
                _cachedPose = Entity.PoseVersion;
                _cachedShape = _shapeVersion;
            }
            return _bounds;
        }
    }

    protected abstract Aabb ComputeBounds(in Matrix4x4 world);

    internal virtual bool OverlapsSphere(Vector3 c, float r) => Bounds.OverlapsSphere(c, r);

    internal virtual float? Ray(Vector3 origin, Vector3 dir, float max) => Bounds.Ray(origin, dir, max);

    internal virtual bool ContainsPoint(Vector3 p) => Bounds.Contains(p);

    internal virtual bool Overlaps(Collider other)
    {
        if (other is SphereCollider s)
        {
            return OverlapsSphere(s.WorldCenter, s.WorldRadius);
        }
        return Bounds.Overlaps(other.Bounds);
    }

    protected internal override void OnWake() => World.Physics.Register(this);

    // live means enabled on an active entity: exactly the span between these two hooks
    protected internal override void OnEnabled() => World.Physics.SetLive(this, true);

    protected internal override void OnDisabled() => Entity.World?.Physics.SetLive(this, false);

    protected internal override void OnDestroyed() => Entity.World?.Physics.SetLive(this, false);

    protected internal override void OnCopied(CopyMap map)
    {
        Id = Interlocked.Increment(ref _nextId);
        _cachedPose = uint.MaxValue;
        _body = null;
        _bodyVersion = -1;
        _liveIndex = -1;
    }

    public bool IsQueryable => Enabled && !IsRemoved && Entity.ActiveInHierarchy;
}
