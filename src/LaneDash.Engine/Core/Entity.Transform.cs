using System.Numerics;

namespace LaneDash.Engine.Core;

/// <summary>The transform half of an entity: local pose, cached world matrix.</summary>
public sealed partial class Entity
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;
    private uint _poseVersion;
    private uint _localVersion;

    /// <summary>Bumped on every pose change of this entity or an ancestor; lets caches know when to refresh.</summary>
    public uint PoseVersion => _poseVersion;

    /// <summary>Bumped on every change of this entity's own local pose or parent (not an ancestor's).</summary>
    internal uint LocalVersion => _localVersion;

    internal void LocalPoseChanged()
    {
        _localVersion++;
        MarkDirty();
        if (CollidersBelow > 0 && Get<Physics.Body>() == null)
        {
            MarkCollidersMoved();
        }
    }

    /// <summary>Colliders that woke on this entity or below it and were not removed (never fewer, perhaps more).</summary>
    internal int CollidersBelow;

    internal void AddCollidersBelow(int n)
    {
        for (var x = this; x != null; x = x._parent)
        {
            x.CollidersBelow += n;
        }
    }

    // This entity moved on its body: the colliders on it and below it, up to the next body down, are no longer
    // where their body-relative bounds say. A body's own move moves nothing relative to it.
    private void MarkCollidersMoved()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Physics.Collider c)
            {
                c.MovedOnBody();
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.CollidersBelow > 0 && child.Get<Physics.Body>() == null)
            {
                child.MarkCollidersMoved();
            }
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            LocalPoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            LocalPoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            LocalPoseChanged();
        }
    }

    internal void ResetPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        LocalPoseChanged();
    }

    /// <summary>Euler angles in degrees (applied Z, then X, then Y), for content written by hand.</summary>
    public Vector3 LocalEuler
    {
        set => LocalRotation = EulerDegrees(value);
    }

    public static Quaternion EulerDegrees(Vector3 deg)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(deg.Y * k, deg.X * k, deg.Z * k);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                if (_parent == null)
                {
                    _world = Compose(_localPosition, _localRotation, _localScale);
                }
                else if (_localRotation == Quaternion.Identity && _localScale == Vector3.One)
                {
                    // most pieces only sit somewhere on their parent: its axes, moved, and no product of matrices
                    var w = _parent.WorldMatrix;
                    w.Translation = Vector3.Transform(_localPosition, w);
                    _world = w;
                }
                else
                {
                    _world = Compose(_localPosition, _localRotation, _localScale) * _parent.WorldMatrix;
                }
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>Scale, then rotation, then translation, written out: the track moves hundreds of these a step.</summary>
    private static Matrix4x4 Compose(Vector3 t, Quaternion q, Vector3 s)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = t.X;
        m.M42 = t.Y;
        m.M43 = t.Z;
        return m;
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                var parent = _parent.WorldMatrix;
                if (IsTranslation(parent))
                {
                    // most parents only sit somewhere (the track, a pool's holder): no inverse to work out
                    LocalPosition = value - parent.Translation;
                }
                else
                {
                    Matrix4x4.Invert(parent, out var inv);
                    LocalPosition = Vector3.Transform(value, inv);
                }
            }
        }
    }

    private static bool IsTranslation(in Matrix4x4 m) =>
        m.M11 == 1 && m.M22 == 1 && m.M33 == 1 && m.M44 == 1
        && m.M12 == 0 && m.M13 == 0 && m.M14 == 0 && m.M21 == 0 && m.M23 == 0 && m.M24 == 0 && m.M31 == 0 && m.M32 == 0 && m.M34 == 0;

    // System.Numerics composes "a * b" as b first, then a: the world rotation is the local one, then the parent's.
    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Moves along the entity's own axes.</summary>
    public void Translate(Vector3 localDelta) => LocalPosition += Vector3.Transform(localDelta, _localRotation);

    // A dirty entity's descendants are always dirty too (reading a child's matrix cleans its parents first),
    // so the walk can stop at the first dirty node.
    internal void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }
        _dirty = true;
        _poseVersion++;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            // most children of a moved chunk are dirty already (nobody read them since it last moved)
            var child = children[i];
            if (!child._dirty)
            {
                child.MarkDirty();
            }
        }
    }
}
