using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Physics;

/// <summary>
/// A physics body. Kinematic bodies move only through <see cref="MovePosition"/>, which takes effect at the end
/// of the fixed step (after every component's fixed step). Dynamic bodies fall with gravity and are pushed out
/// of solid colliders vertically only (the track needs landing on floors and tops, nothing more).
/// </summary>
public sealed class Body : Component
{
    private Vector3? _pendingMove;

    public bool IsKinematic = true;

    public bool UseGravity;

    public Vector3 Velocity;

    /// <summary>Contacts are computed for bodies that report them: by default every non-kinematic body.</summary>
    public bool? ReportContacts;

    /// <summary>Layers whose colliders this body's colliders touch.</summary>
    public int ContactMask = Layers.AllMask;

    /// <summary>Layers whose solid colliders stop this body's fall.</summary>
    public int SolidMask = Layers.AllMask;

    /// <summary>Resting on a solid collider after the last step.</summary>
    public bool Grounded { get; internal set; }

    public Collider? GroundCollider { get; internal set; }

    public bool Sleeping { get; set; }

    internal bool Reports => ReportContacts ?? !IsKinematic;

    /// <summary>Live colliders that belong to this body, kept by the physics world.</summary>
    internal List<Collider> LiveColliders { get; private set; } = [];

    /// <summary>Makes room for <paramref name="extra"/> colliders beyond those below the body now (objects parented to it later).</summary>
    public void ReserveColliders(int extra) => LiveColliders.EnsureCapacity(Entity.CollidersBelow + extra);

    /// <summary>
    /// Moves the body's entity to <paramref name="worldPosition"/> at the end of the current fixed step (the next
    /// one when called outside a fixed step). Until then the entity reads its old position, so pieces laid relative
    /// to it in the same step line up with the moved ones. The last call of a step wins.
    /// </summary>
    public void MovePosition(Vector3 worldPosition)
    {
        _pendingMove = worldPosition;
        if (Woken && !IsRemoved)
        {
            Entity.World?.Physics.QueueMove(this);
        }
    }

    /// <summary>Its place among the bodies with live colliders, set when the physics lists are rebuilt.</summary>
    internal int Group { get; set; }

    /// <summary>Order of registration in the world's physics.</summary>
    internal int Serial { get; set; }

    public bool HasPendingMove => _pendingMove.HasValue;

    // the box around every live collider of the body, relative to its translation, while nothing moved on it
    private Aabb _relUnion;
    private bool _unionKnown;
    private int _unionHierarchy = -1;

    internal void LayoutChanged() => _unionKnown = false;

    /// <summary>
    /// The world box around every live collider of this body, a little wide so no rounding can leave a collider
    /// poking out of it; false when the body does not only translate. Kept until something moves on the body.
    /// </summary>
    internal bool TryUnion(int hierarchy, out Aabb union, bool work = true)
    {
        if (!PureTranslation(out var t))
        {
            union = default;
            return false;
        }
        if (!_unionKnown || _unionHierarchy != hierarchy)
        {
            if (!work)
            {
                union = default;
                return false;
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var owned = LiveColliders;
            for (var i = 0; i < owned.Count; i++)
            {
                var b = owned[i].Bounds;
                min = Vector3.Min(min, b.Min - t);
                max = Vector3.Max(max, b.Max - t);
            }
            const float Slack = 0.01f;
            _relUnion = new Aabb(min - new Vector3(Slack), max + new Vector3(Slack));
            _unionKnown = owned.Count > 0;
            _unionHierarchy = hierarchy;
            if (owned.Count == 0)
            {
                union = default;
                return false;
            }
        }
        union = new Aabb(_relUnion.Min + t, _relUnion.Max + t);
        return true;
    }

    private uint _poseSeen = uint.MaxValue;
    private bool _pure;
    private Vector3 _translation;

    /// <summary>
    /// Whether the body's world pose is a translation only, and by how much; read by every collider on it each
    /// step, so it is worked out once per change of the body's pose.
    /// </summary>
    internal bool PureTranslation(out Vector3 translation)
    {
        var e = Entity;
        if (e.PoseVersion != _poseSeen)
        {
            // reading the matrix cleans it, so the next move bumps the version again
            var m = e.WorldMatrix;
            _poseSeen = e.PoseVersion;
            _pure = m.M11 == 1 && m.M22 == 1 && m.M33 == 1 && m.M12 == 0 && m.M13 == 0 && m.M21 == 0 && m.M23 == 0 && m.M31 == 0 && m.M32 == 0;
            _translation = m.Translation;
        }
        translation = _translation;
        return _pure;
    }

    public void AddForce(Vector3 velocityChange) => Velocity += velocityChange;

    internal void ApplyPendingMove()
    {
        if (_pendingMove is { } p)
        {
            _pendingMove = null;
            Entity.Position = p;
        }
    }

    protected internal override void OnWake()
    {
        var physics = World.Physics;
        physics.Register(this);
        if (_pendingMove.HasValue)
        {
            physics.QueueMove(this);
        }
    }

    protected internal override void OnEnabled() => World.Physics.SetLive(this, true);

    // a move made while hidden waits off the physics list until the body is shown again, enabled or not
    internal override void OnShown()
    {
        if (_pendingMove.HasValue)
        {
            World.Physics.QueueMove(this);
        }
    }

    protected internal override void OnDisabled() => Entity.World?.Physics.SetLive(this, false);

    protected internal override void OnDestroyed()
    {
        if (Entity.World is { } world)
        {
            world.Physics.SetLive(this, false);
            world.Physics.BodyRemoved();
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        _pendingMove = null;
        Serial = 0;
        _unionKnown = false;
        LiveColliders = [];
        _poseSeen = uint.MaxValue;
    }
}
