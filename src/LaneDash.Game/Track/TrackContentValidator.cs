/*
 * Gathers content faults as text instead of stopping at the first, so one failed load can list
 * them all. ThrowIfInvalid runs Validate and turns a non-empty list into an exception. Validate
 * indexes the templates by code, sends each one that has a TerrainInformation through
 * CheckTemplate, then looks up the scene sequences in the same index. The helpers below
 * CheckTemplate append to the one shared problem list and return nothing, so their order decides
 * only the order of the messages.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Pickups;

namespace LaneDash.Game.Track;

/// <summary>
/// Checks chunk templates and code sequences before the pool is built, so a content mistake fails at load with the
/// chunk and object named, never later in a run: codes without a template, displays the re-arm cannot arm,
/// obstacles and pickups that reach past their chunk's ends, clearable obstacles whose clearing would find no
/// controller, alternatives the arming cannot arm.
/// </summary>
public static class TrackContentValidator
{
    public static void ThrowIfInvalid(IReadOnlyList<Entity> templates, IReadOnlyList<ListCodeTerrain> scenes)
    {
        var problems = Validate(templates, scenes);
        if (problems.Count > 0)
        {
            throw new TrackContentException(problems);
        }
    }

    /// <summary>
    /// Returns an empty list when the content passes. The index must be complete before any
    /// template is checked, because a chunk may name as its alternative a template that comes later
    /// in the list.
    /// </summary>
    public static List<string> Validate(IReadOnlyList<Entity> templates, IReadOnlyList<ListCodeTerrain> scenes)
    {
        var problems = new List<string>();
        var codes = new Dictionary<string, Entity>(StringComparer.Ordinal);
        foreach (var t in templates)
        {
            var info = t.Get<TerrainInformation>();
            if (info == null)
            {
                problems.Add($"template \"{t.Name}\" has no TerrainInformation");
                continue;
            }
            // The first template keeps a duplicated code, so the message can name both. The second
            // one is still checked in the next loop.
            if (!codes.TryAdd(info.codeTerrain, t))
            {
                problems.Add($"chunk \"{info.codeTerrain}\": two templates share this code (\"{codes[info.codeTerrain].Name}\" and \"{t.Name}\")");
            }
        }
        foreach (var t in templates)
        {
            if (t.Get<TerrainInformation>() is { } info)
            {
                CheckTemplate(t, info, codes, problems);
            }
        }
        for (var s = 0; s < scenes.Count; s++)
        {
            var seq = scenes[s].listTerrain;
            // An empty sequence is reported here because the loop below would pass over it without
            // a word.
            if (seq.Count == 0)
            {
                problems.Add($"scene {s}: the code sequence is empty");
            }
            for (var p = 0; p < seq.Count; p++)
            {
                if (!codes.ContainsKey(seq[p]))
                {
                    problems.Add($"scene {s} position {p}: code \"{seq[p]}\" has no chunk template");
                }
            }
        }
        return problems;
    }

    private static void CheckTemplate(Entity root, TerrainInformation info, Dictionary<string, Entity> codes, List<string> problems)
    {
        var chunk = $"chunk \"{info.codeTerrain}\"";
        // The negated comparison also catches NaN, for which every ordering test is false;
        // IsFinite then catches positive infinity, which is greater than zero.
        if (!(info.lengthTerrain > 0) || !float.IsFinite(info.lengthTerrain))
        {
            problems.Add($"{chunk}: length {info.lengthTerrain} is not a positive number");
        }
        if (info.percentRan is < 0 or > 100)
        {
            problems.Add($"{chunk}: percentRan {info.percentRan} is outside 0..100");
        }
        if (info.coinDisplays == null)
        {
            problems.Add($"{chunk}: coinDisplays is not set");
        }
        if (info.coinInsteads == null)
        {
            problems.Add($"{chunk}: coinInsteads is not set");
        }
        // A missing list of alternatives counts as an empty one, so a chunk without alternatives
        // is valid.
        foreach (var alt in info.listTerrainRan ?? [])
        {
            if (!codes.ContainsKey(alt))
            {
                problems.Add($"{chunk}: alternative code \"{alt}\" has no chunk template");
            }
        }
        // Null is accepted here: the two coin fields were reported above when unset, and the other
        // three may stay empty.
        foreach (var (field, e) in new[] { ("objectTwoSide", info.objectTwoSide), ("containDisplays", info.containDisplays), ("containInsteads", info.containInsteads), ("coinDisplays", info.coinDisplays), ("coinInsteads", info.coinInsteads) })
        {
            if (e != null && !IsInside(e, root))
            {
                problems.Add($"{chunk}: {field} \"{e.Name}\" lies outside the chunk");
            }
        }

        var displays = new List<Entity>();
        var insteads = new List<Entity>();
        info.Collect(displays, insteads);
        // Membership goes by object identity, so two entities that share a name stay distinct when
        // CheckAlternative looks for a display.
        var displaySet = new HashSet<Entity>(displays, ReferenceEqualityComparer.Instance);
        foreach (var d in displays)
        {
            if (!IsInside(d, root))
            {
                // Uses the bare name, since PathOf would climb past the chunk to the topmost
                // ancestor for an entity that is not below the root.
                problems.Add($"{chunk}: display \"{d.Name}\" lies outside the chunk");
            }
            else if (!d.Has<BarrierController>() && !d.Has<ItemInformation>())
            {
                problems.Add($"{chunk}: display \"{PathOf(d, root)}\" is neither an obstacle with a BarrierController nor a pickup");
            }
        }

        CheckInside(chunk, root, info, displays, "display", problems);
        CheckInside(chunk, root, info, insteads, "instead", problems);

        var barriers = new List<BarrierInformation>();
        root.GetAllInChildren(barriers);
        foreach (var b in barriers)
        {
            // Obstacles marked neverDestroy are not held to the clearing rule, so they need no
            // controller.
            if (b.neverDestroy)
            {
                continue;
            }
            // Without a parentBarrier the obstacle's own entity must carry the BarrierController.
            // For example, a child mesh without a controller passes only if its parentBarrier
            // points to an entity inside the chunk that has one.
            var target = b.parentBarrier ?? b.Entity;
            if (!IsInside(target, root))
            {
                problems.Add($"{chunk}: obstacle \"{PathOf(b.Entity, root)}\" has its parentBarrier \"{target.Name}\" outside the chunk");
            }
            else if (!target.Has<BarrierController>())
            {
                problems.Add($"{chunk}: obstacle \"{PathOf(b.Entity, root)}\" can be cleared but its parentBarrier \"{PathOf(target, root)}\" has no BarrierController");
            }
        }

        var controllers = new List<BarrierController>();
        root.GetAllInChildren(controllers);
        foreach (var c in controllers)
        {
            CheckAlternative(chunk, root, c.Entity, c.objectOther, displaySet, problems);
            if (c.percentShow is < 0 or > 100)
            {
                problems.Add($"{chunk}: obstacle \"{PathOf(c.Entity, root)}\" has percentShow {c.percentShow} outside 0..100");
            }
        }
        var items = new List<ItemInformation>();
        root.GetAllInChildren(items);
        foreach (var i in items)
        {
            CheckAlternative(chunk, root, i.Entity, i.objectOther, displaySet, problems);
        }
    }

    // An obstacle or pickup that reaches past its chunk's ends is laid and re-armed with its chunk but stands over
    // the next one, where no layout counts on it (and is hidden with the wrong chunk).
    private static void CheckInside(string chunk, Entity root, TerrainInformation info, List<Entity> movables, string what, List<string> problems)
    {
        // Tolerance for rounding at the chunk's ends. With length 60 the half is 30, so for a root
        // at z 120 a collider ending at 150.005 passes (30.005), while one ending at 150.02 is
        // reported (30.02 is over 30.01).
        const float slack = 0.01f;
        var half = 0.5f * info.lengthTerrain;
        // Bounds are measured from the root's Z with half the length on either side, so the root
        // has to sit midway along its chunk.
        var z = root.Position.Z;
        var colliders = new List<Collider>();
        foreach (var m in movables)
        {
            colliders.Clear();
            // Extent is judged by colliders alone: an object without one is not measured, and each
            // collider that sticks out gets its own message.
            m.GetAllInChildren(colliders);
            foreach (var c in colliders)
            {
                var b = c.Bounds;
                if (b.Min.Z - z < -half - slack || b.Max.Z - z > half + slack)
                {
                    problems.Add($"{chunk}: {what} \"{PathOf(c.Entity, root)}\" reaches from z {b.Min.Z - z:0.##} to {b.Max.Z - z:0.##}, outside the chunk's ±{half:0.##}");
                }
            }
        }
    }

    private static void CheckAlternative(string chunk, Entity root, Entity owner, Entity? other, HashSet<Entity> displays, List<string> problems)
    {
        // Having no alternative is valid.
        if (other == null)
        {
            return;
        }
        var who = $"{chunk}: \"{PathOf(owner, root)}\"";
        if (!IsInside(other, root))
        {
            problems.Add($"{who} has its alternative \"{other.Name}\" outside the chunk");
            // Stops here because the remaining messages give paths below the chunk root, which an
            // outside entity does not have.
            return;
        }
        // Does not return, so an alternative that is both a display and of the wrong kind is
        // reported for both.
        if (displays.Contains(other))
        {
            problems.Add($"{who} has the display \"{PathOf(other, root)}\" as its alternative; alternatives must be insteads, or the re-arm arms them twice");
        }
        // A controller or pickup on the alternative itself settles its kind; otherwise it is taken
        // as a group, which needs at least one child, and each direct child must be a pickup.
        // Deeper levels are not looked at.
        if (other.Has<BarrierController>() || other.Has<ItemInformation>())
        {
            return;
        }
        if (other.ChildCount == 0)
        {
            problems.Add($"{who} has the alternative \"{PathOf(other, root)}\", which is neither an obstacle with a BarrierController, a pickup, nor a group of pickups");
            return;
        }
        foreach (var child in other.Children)
        {
            if (!child.Has<ItemInformation>())
            {
                problems.Add($"{who} has the alternative group \"{PathOf(other, root)}\" whose child \"{child.Name}\" is not a pickup");
            }
        }
    }

    /// <summary>
    /// Climbs the parents from the entity itself, so the root counts as inside its own chunk.
    /// </summary>
    private static bool IsInside(Entity e, Entity root)
    {
        for (var x = e; x != null; x = x.Parent)
        {
            if (x == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object's path below the chunk root, for messages.</summary>
    public static string PathOf(Entity e, Entity root)
    {
        // Names are gathered from the object upwards and then reversed: a Coin under Row under the
        // root gives "Row/Coin". The root itself leaves no parts, so its own name is returned.
        var parts = new List<string>();
        for (var x = e; x != null && x != root; x = x.Parent)
        {
            parts.Add(x.Name);
        }
        parts.Reverse();
        return parts.Count == 0 ? e.Name : string.Join('/', parts);
    }
}
