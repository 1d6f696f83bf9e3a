using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game.State;

// Dressing the runner: item and board models attached to its bones by name, hidden, removed; layers and
// renderers of whole hierarchies.
public static partial class Modules
{
    /// <summary>Depth first: the first child named <paramref name="name"/>, searching each child's children before its next sibling.</summary>
    public static Entity? GetChildObject(Entity? obj, string name)
    {
        if (obj == null)
        {
            return null;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.IsDestroyed)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child;
            }
            if (child.ChildCount > 0 && GetChildObject(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Attaches a copy of <paramref name="itemAdd"/> to the bone its placement for <paramref name="codeBody"/> names,
    /// under the name <paramref name="nameItem"/>. None, and nothing created, when the model has no placement for
    /// that body or the character lacks the bone.
    /// </summary>
    public static Entity? SetModelUseItem(Entity? tran, string codeBody, Entity? itemAdd, string nameItem, bool autoScale)
    {
        if (tran?.World is not { } w || itemAdd == null)
        {
            return null;
        }
        var placements = itemAdd.Get<IItemAttachments>()?.SetupItem;
        if (placements == null)
        {
            return null;
        }
        SetupItemBody? setup = null;
        for (var i = 0; i < placements.Count; i++)
        {
            if (placements[i].codeBody == codeBody)
            {
                setup = placements[i];
                break;
            }
        }
        if (setup == null)
        {
            return null;
        }
        var bone = GetChildObject(tran, setup.nameBoneAdd);
        if (bone == null)
        {
            return null;
        }
        var copy = w.Spawn(itemAdd, bone.Position, bone);
        copy.Name = nameItem;
        copy.LocalPosition = setup.localPoint;
        copy.LocalEuler = setup.localAngle;
        if (autoScale)
        {
            copy.LocalScale *= setup.localScale;
        }
        return copy;
    }

    public static void RemoveModelUseItem(Entity? tran, string nameItem)
    {
        var found = GetChildObject(tran, nameItem);
        found?.World?.Destroy(found);
    }

    public static Entity? HideModelUseItem(Entity? tran, string nameItem)
    {
        var found = GetChildObject(tran, nameItem);
        found?.SetActive(false);
        return found;
    }

    /// <summary>Moves <paramref name="parent"/> (and with <paramref name="includeChildren"/> its whole subtree) to a named layer; an unknown name changes nothing.</summary>
    public static void SetLayer(Entity? parent, string layerName, bool includeChildren)
    {
        if (parent == null)
        {
            return;
        }
        var layer = Layers.FromName(layerName);
        if (layer < 0)
        {
            world?.Services.Log.Warn($"SetLayer: no layer \"{layerName}\"");
            return;
        }
        SetLayer(parent, layer, includeChildren);
    }

    private static void SetLayer(Entity e, int layer, bool includeChildren)
    {
        e.Layer = layer;
        if (!includeChildren)
        {
            return;
        }
        for (var i = 0; i < e.ChildCount; i++)
        {
            SetLayer(e.GetChild(i), layer, true);
        }
    }

    /// <summary>Switches the renderers of a hierarchy on or off, leaving out the children named in <paramref name="nameStop"/> and their subtrees.</summary>
    public static void SetAllRenderer(Entity? tran, IReadOnlyList<string> nameStop, bool status)
    {
        if (tran == null)
        {
            return;
        }
        var renderer = tran.Get<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = status;
        }
        for (var i = 0; i < tran.ChildCount; i++)
        {
            var child = tran.GetChild(i);
            if (!nameStop.Contains(child.Name))
            {
                SetAllRenderer(child, nameStop, status);
            }
        }
    }
}
