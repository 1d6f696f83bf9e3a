using System.Numerics;

namespace LaneDash.Engine.Core;

// Copies kept for reuse. A model worn for a power-up, a timer panel or a pickup's model comes and goes many times
// a run; copying its template each time makes garbage a frame cannot afford.
public sealed partial class World
{
    private readonly Dictionary<Entity, Stack<Entity>> _spare = [];

    /// <summary>
    /// Like <see cref="Instantiate"/>, but the copy is one destroyed earlier when there is one: <see cref="Destroy(Entity?)"/>
    /// of a spawned copy puts it aside at the end of the frame (hidden, out of the world) instead of removing it.
    /// A copy spawned again has its template's names, layers, local poses and active flags throughout, and it is
    /// placed and shown exactly as a new copy would be. Its components wake only once: they are enabled again,
    /// start again (OnStart runs before their next step) and put back what must look new in OnRespawned (an
    /// animator its template's state); other fields keep what they held. Its calls scheduled by name and routines
    /// were dropped when it was put aside.
    /// </summary>
    public Entity Spawn(Entity template, Vector3 position, Entity? parent = null, bool positionIsLocal = false)
    {
        if (TakeSpare(template) is not { } copy)
        {
            copy = EntityCopier.Copy(template);
            copy.SpawnedFrom = template;
        }
        Place(copy, position, parent, positionIsLocal);
        return copy;
    }

    /// <summary>Like <see cref="InstantiateAsIs"/>, with the reuse of <see cref="Spawn"/>.</summary>
    public Entity SpawnAsIs(Entity template, Entity? parent = null)
    {
        if (TakeSpare(template) is not { } copy)
        {
            copy = EntityCopier.Copy(template);
            copy.SpawnedFrom = template;
        }
        if (parent != null)
        {
            copy.SetParent(parent);
        }
        else
        {
            Add(copy);
        }
        return copy;
    }

    /// <summary>Copies of <paramref name="template"/> put aside and waiting to be spawned again.</summary>
    public int SpareCount(Entity template) => _spare.TryGetValue(template, out var s) ? s.Count : 0;

    private Entity? TakeSpare(Entity template)
    {
        if (!_spare.TryGetValue(template, out var spare) || spare.Count == 0)
        {
            return null;
        }
        var copy = spare.Pop();
        ResetFrom(copy, template);
        return copy;
    }

    // A put-aside copy still has the shape of its template (else it was removed instead): walk both together.
    private static void ResetFrom(Entity copy, Entity template)
    {
        copy.Name = template.Name;
        copy.Layer = template.Layer;
        copy.Tag = template.Tag;
        copy.ResetPose(template.LocalPosition, template.LocalRotation, template.LocalScale);
        copy.ResetActiveSelf(template.ActiveSelf);
        var mine = copy.Components;
        var theirs = template.Components;
        for (var i = 0; i < mine.Count; i++)
        {
            var t = i < theirs.Count && theirs[i].GetType() == mine[i].GetType() ? theirs[i] : null;
            mine[i].Respawn(t);
        }
        var k = 0;
        for (var i = 0; i < template.ChildCount; i++)
        {
            var t = template.GetChild(i);
            if (!t.IsDestroyed)
            {
                ResetFrom(copy.GetChild(k++), t);
            }
        }
    }

    private static bool SameShape(Entity copy, Entity template)
    {
        var k = 0;
        for (var i = 0; i < template.ChildCount; i++)
        {
            var t = template.GetChild(i);
            if (t.IsDestroyed)
            {
                continue;
            }
            if (k >= copy.ChildCount || !SameShape(copy.GetChild(k++), t))
            {
                return false;
            }
        }
        return k == copy.ChildCount;
    }

    // At the end of the frame, for a destroyed copy that was spawned: hidden, its timers dropped, out of the world.
    private bool PutAside(Entity e)
    {
        if (e.SpawnedFrom is not { } template || !SameShape(e, template))
        {
            return false;
        }
        e.ClearDestroyedRecursive();
        e.SetActive(false);
        DropTimers(e);
        if (e.Parent != null)
        {
            e.Parent.DetachChild(e);
        }
        else
        {
            _roots.Remove(e);
        }
        e.SetWorldRecursive(null);
        StructureChanged();
        Physics.HierarchyChanged();
        if (!_spare.TryGetValue(template, out var spare))
        {
            spare = new Stack<Entity>();
            _spare.Add(template, spare);
        }
        spare.Push(e);
        return true;
    }

    // A new scene brings new templates: the copies put aside for the old ones are removed for good (their
    // components hear OnDestroyed, as when the scene goes).
    private void DropSpares()
    {
        foreach (var spare in _spare.Values)
        {
            while (spare.Count > 0)
            {
                var e = spare.Pop();
                e.SetWorldRecursive(this);
                e.ReleaseRecursive();
            }
        }
        _spare.Clear();
    }

    // What FindComponent found in the scene that went is forgotten (it would hold the old scene); what it found
    // on the objects that stay (the pool, the ad manager) is kept, so the new scene's first searches are short.
    private void ForgetRemovedFinds()
    {
        _forget.Clear();
        foreach (var (type, found) in _found)
        {
            if (found is Component { IsRemoved: true })
            {
                _forget.Add(type);
            }
        }
        foreach (var type in _forget)
        {
            _found.Remove(type);
        }
        _none.Clear();
    }

    private readonly List<Type> _forget = [];

    private void DropTimers(Entity e)
    {
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            Scheduler.CancelAll(comps[i]);
            Routines.StopAll(comps[i]);
        }
        for (var i = 0; i < e.ChildCount; i++)
        {
            DropTimers(e.GetChild(i));
        }
    }

    private void Place(Entity copy, Vector3 position, Entity? parent, bool positionIsLocal)
    {
        if (parent == null || positionIsLocal)
        {
            copy.LocalPosition = position;
            copy.LocalRotation = Quaternion.Identity;
        }
        else
        {
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            copy.LocalPosition = Vector3.Transform(position, inv);
            copy.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation));
        }
        if (parent != null)
        {
            copy.SetParent(parent);
        }
        else
        {
            Add(copy);
        }
    }
}
