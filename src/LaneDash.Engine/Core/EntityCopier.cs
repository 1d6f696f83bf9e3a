/*
 * Copies an entity tree in three passes that share one CopyMap and one list of component pairs.
 * CopyTree walks the template depth first, creating entities and shallow component clones and
 * recording which copy stands for which original. RemapFields then repoints the clones' reference
 * fields through the finished map, and only after that does OnCopied run on each clone. Field
 * lists found by reflection are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LaneDash.Engine.Core;

/// <summary>
/// Deep copy of an entity hierarchy. Component fields are copied member by member; fields that point at an
/// entity or component inside the hierarchy are remapped to the copy, outside references are kept, and list
/// or array fields get a list of their own (so per-instance state is never shared between copies). Other objects
/// (dictionaries, delegates, content) are shared: a component that owns one makes its own in OnCopied.
/// </summary>
internal static class EntityCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Entity Copy(Entity template)
    {
        var map = new CopyMap();
        var pairs = new List<(Component original, Component copy)>();
        var root = CopyTree(template, null, map, pairs);
        // Remapping waits for the whole tree, because a field may point at an entity or component
        // visited later, which has no map entry while CopyTree is still running.
        foreach (var (original, copy) in pairs)
        {
            RemapFields(copy, map);
        }
        // A separate loop, so a component's OnCopied can follow references to other copies and
        // find their fields already remapped.
        foreach (var (_, copy) in pairs)
        {
            copy.OnCopied(map);
        }
        return root;
    }

    private static Entity CopyTree(Entity src, Entity? parent, CopyMap map, List<(Component, Component)> pairs)
    {
        var e = new Entity(src.Name, src.Layer)
        {
            Tag = src.Tag,
            LocalPosition = src.LocalPosition,
            LocalRotation = src.LocalRotation,
            LocalScale = src.LocalScale,
        };
        if (!src.ActiveSelf)
        {
            e.SetActive(false);
        }
        map.Map[src] = e;
        foreach (var c in src.Components)
        {
            if (c.IsRemoved)
            {
                continue;
            }
            // MemberwiseClone is protected, hence the reflection. It runs no constructor and
            // copies field values as they are, so until RemapFields the clone still shares the
            // original's lists.
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            copy.ResetForCopy();
            map.Map[c] = copy;
            pairs.Add((c, copy));
            e.AttachCopied(copy);
        }
        parent?.AttachCopiedChild(e);
        foreach (var child in src.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child, e, map, pairs);
            }
        }
        return e;
    }

    private static void RemapFields(Component copy, CopyMap map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null)
            {
                continue;
            }
            switch (v)
            {
                case Entity or Component:
                    f.SetValue(copy, map.Remap(v));
                    break;
                case Array arr:
                    {
                        // Clone keeps the element type and length but copies references, so entity
                        // and component elements are swapped one by one below; other objects stay
                        // shared.
                        var a2 = (Array)arr.Clone();
                        for (var i = 0; i < a2.Length; i++)
                        {
                            if (a2.GetValue(i) is { } item and (Entity or Component))
                            {
                                a2.SetValue(map.Remap(item), i);
                            }
                        }
                        f.SetValue(copy, a2);
                        break;
                    }
                // Matches List<T> itself, not a class derived from it. The value's runtime type
                // decides, so a field declared as an interface is handled too.
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    {
                        var l2 = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                        foreach (var item in list)
                        {
                            l2.Add(item is Entity or Component ? map.Remap(item) : item);
                        }
                        f.SetValue(copy, l2);
                        break;
                    }
            }
        }
    }

    private static FieldInfo[] Fields(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read on its
        // own: for B : A : Component, B's fields, then A's, with Component's own left out.
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });
}
