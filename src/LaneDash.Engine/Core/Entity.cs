using System.Numerics;

namespace LaneDash.Engine.Core;

/// <summary>
/// A scene object: name, layer, active flag, transform, ordered children and components.
/// An entity outside a world is a template; copying it into a world wakes the copy.
/// Searches by name include inactive objects but never one already marked for destruction.
/// </summary>
public sealed partial class Entity
{
    private readonly List<Entity> _children = [];
    private readonly List<Component> _components = [];
    private Entity? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public Entity(string name = "Entity", int layer = Layers.Default)
    {
        Name = name;
        Layer = layer;
    }

    public string Name { get; set; }

    public int Layer { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The world this entity lives in; null for templates.</summary>
    public World? World { get; private set; }

    public Entity? Parent => _parent;

    public IReadOnlyList<Entity> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="extra"/> more children, so objects that come and go later cost no allocation.</summary>
    public void ReserveChildren(int extra) => _children.EnsureCapacity(_children.Count + extra);

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active, and inside a world. Queries, hooks and physics use this one.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Marked by Destroy; removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept, with its subtree, when the world loads another scene. Only a root's flag counts.</summary>
    public bool Persistent { get; set; }

    public Entity GetChild(int index) => _children[index];

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? World?.IndexOfRoot(this) ?? -1;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        var now = _activeSelf && !IsDestroyed && World != null && (_parent == null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            // wake and enable parents first, then children, each in component order; a hook that hides the
            // entity again ends the walk (the hide has already run for what was woken)
            for (var i = 0; i < _components.Count && _activeInHierarchy; i++)
            {
                _components[i].HandleActivated();
            }
            for (var i = 0; i < _children.Count && _activeInHierarchy; i++)
            {
                _children[i].RefreshActive();
            }
        }
        else
        {
            for (var i = 0; i < _children.Count && !_activeInHierarchy; i++)
            {
                _children[i].RefreshActive();
            }
            for (var i = 0; i < _components.Count && !_activeInHierarchy; i++)
            {
                _components[i].HandleDeactivated();
            }
        }
    }

    // ---------- components ----------

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.Entity != null)
        {
            throw new InvalidOperationException($"component {component.GetType().Name} already belongs to {component.Entity.Name}");
        }
        component.Attach(this);
        _components.Add(component);
        AddKinds(KindSet.Of(component.GetType()));
        World?.StructureChanged();
        if (_activeInHierarchy)
        {
            component.HandleActivated();
        }
        return component;
    }

    internal void AttachCopied(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        AddKinds(KindSet.Of(c.GetType()));
    }

    internal void AttachCopiedChild(Entity child)
    {
        child._parent = this;
        _children.Add(child);
        AddKinds(child._kindsBelow);
    }

    // the kinds of component on this entity and below it; an ancestor's set always covers its children's
    private KindSet _kindsBelow;

    private void AddKinds(in KindSet kinds)
    {
        for (var x = this; x != null && !x._kindsBelow.Covers(kinds); x = x._parent)
        {
            x._kindsBelow.Add(kinds);
        }
    }

    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsRemoved)
            {
                return t;
            }
        }
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}");

    public bool Has<T>() where T : class => Get<T>() != null;

    /// <summary>First component of type T on this entity or any descendant, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = true) where T : class =>
        FirstBelow<T>(KindSet.Bit<T>.Value, includeInactive);

    // a subtree without the kind is skipped whole
    private T? FirstBelow<T>(int kind, bool includeInactive) where T : class
    {
        if ((!includeInactive && !_activeInHierarchy) || !_kindsBelow.Has(kind))
        {
            return null;
        }
        var own = Get<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i].FirstBelow<T>(kind, includeInactive);
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = true) where T : class =>
        AllBelow(into, KindSet.Bit<T>.Value, includeInactive);

    private void AllBelow<T>(List<T> into, int kind, bool includeInactive) where T : class
    {
        if ((!includeInactive && !_activeInHierarchy) || !_kindsBelow.Has(kind))
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsRemoved)
            {
                into.Add(t);
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].AllBelow(into, kind, includeInactive);
        }
    }

    public T? GetInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e._parent)
        {
            var c = e.Get<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Removes a component now: disable and destroy hooks run at once.</summary>
    public void Remove(Component component)
    {
        if (component.Entity != this || component.IsRemoved)
        {
            return;
        }
        component.HandleRemoved();
        _components.Remove(component);
    }

    // ---------- hierarchy ----------

    /// <summary>A direct child with this name, inactive ones included.</summary>
    public Entity? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.IsDestroyed && c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Depth-first search of the descendants (not this entity), inactive ones included.</summary>
    public Entity? FindDeep(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c.Name == name)
            {
                return c;
            }
            var d = c.FindDeep(name);
            if (d != null)
            {
                return d;
            }
        }
        return null;
    }

    /// <summary>Finds by a path of child names separated by '/'.</summary>
    public Entity? FindPath(string path)
    {
        var e = this;
        foreach (var part in path.Split('/'))
        {
            e = e.FindChild(part);
            if (e == null)
            {
                return null;
            }
        }
        return e;
    }

    public Entity AddChild(Entity child, bool keepWorldPose = false)
    {
        child.SetParent(this, keepWorldPose);
        return child;
    }

    /// <summary>Re-parents. With <paramref name="keepWorldPose"/> the world pose stays; otherwise the local pose is kept.</summary>
    public void SetParent(Entity? parent, bool keepWorldPose = false)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\"");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent.AddCollidersBelow(-CollidersBelow);
        }
        else
        {
            World?.RemoveRoot(this);
        }
        _parent = parent;
        parent?.AddCollidersBelow(CollidersBelow);
        parent?.AddKinds(_kindsBelow);
        var newWorld = parent != null ? parent.World : World;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            newWorld?.AddRoot(this);
        }
        World?.StructureChanged();
        if (newWorld != World)
        {
            SetWorldRecursive(newWorld);
            newWorld?.StructureChanged();
        }
        // colliders below may now belong to another body
        newWorld?.Physics.HierarchyChanged();
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        LocalPoseChanged();
        RefreshActive();
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    internal void SetWorldRecursive(World? world)
    {
        World = world;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetWorldRecursive(world);
        }
    }

    internal void AttachAsRoot(World world)
    {
        World = world;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetWorldRecursive(world);
        }
        RefreshActive();
    }

    /// <summary>The template this entity was spawned from (see <see cref="World.Spawn"/>); null for every other entity.</summary>
    internal Entity? SpawnedFrom { get; set; }

    internal void ResetActiveSelf(bool value) => _activeSelf = value;

    internal void ClearDestroyedRecursive()
    {
        IsDestroyed = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ClearDestroyedRecursive();
        }
    }

    /// <summary>Takes a child out of the hierarchy without removing it (it is put aside for reuse).</summary>
    internal void DetachChild(Entity child)
    {
        DetachChildForRemoval(child);
        child._parent = null;
    }

    internal void DetachChildForRemoval(Entity child)
    {
        _children.Remove(child);
        AddCollidersBelow(-child.CollidersBelow);
    }

    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDestroyedRecursive();
        }
    }

    internal void ReleaseRecursive()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ReleaseRecursive();
        }
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].HandleRemoved();
        }
        _activeInHierarchy = false;
        World = null;
    }

    public override string ToString() => Name;
}
