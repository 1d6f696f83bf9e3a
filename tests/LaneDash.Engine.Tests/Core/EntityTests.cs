/*
 * Checks the entity tree: active state, component lookup, child order, poses, destruction, scene
 * changes, layers and search by type. Each test builds a fresh World, changes the tree and then
 * reads either the result of a search or the log that Recorder components write from their hooks.
 * Calls to world.Frames matter to the outcome, because some effects are immediate while others
 * wait for a frame or its end. The nested component types at the bottom give the type searches a
 * class, a base class and an interface to look for.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public class EntityTests
{
    /// <summary>
    /// Poses go through quaternion and matrix arithmetic, so they are compared by distance rather
    /// than exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor_and_drives_the_hooks()
    {
        var log = new List<string>();
        var world = new World();
        var root = world.Create("root");
        var mid = world.Create("mid", root);
        var leaf = world.Create("leaf", mid).Add(new Recorder { Log = log, Label = "leaf" });
        world.Frames(1);
        log.Clear();

        root.SetActive(false);
        Assert.True(mid.ActiveSelf);
        Assert.False(mid.ActiveInHierarchy);
        Assert.False(leaf.IsLive);
        world.Frames(1);
        // Switched off while the root is already off, so the leaf gets no second disable. When the
        // root comes back, mid's own flag still keeps the leaf hidden.
        mid.SetActive(false);
        root.SetActive(true);
        Assert.False(leaf.Entity.ActiveInHierarchy);
        mid.SetActive(true);
        world.Frames(1);
        // One disable and one enable for four SetActive calls: hooks follow changes of the
        // effective state, not of each flag. Wake and start do not run again.
        Assert.Equal(["leaf.disable", "leaf.enable", "leaf.fixed", "leaf.frame", "leaf.late"], log);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_only_when_it_is_first_shown()
    {
        var log = new List<string>();
        var world = new World();
        var e = world.Create("e");
        // Must come before Add, since adding to an active entity wakes the component at once.
        e.SetActive(false);
        e.Add(new Recorder { Log = log });
        world.Frames(1);
        Assert.Empty(log);
        e.SetActive(true);
        // No frame has run since SetActive, so wake and enable happen inside that call.
        Assert.Equal(["r.wake", "r.enable"], log);
    }

    [Fact]
    public void Components_are_found_added_and_removed_at_run_time()
    {
        var log = new List<string>();
        var world = new World();
        var e = world.Create("e");
        var child = world.Create("child", e);
        child.SetActive(false);
        var r = child.Add(new Recorder { Log = log });
        // Inactive children are searched by default; leaving them out has to be asked for.
        Assert.Same(r, e.GetInChildren<Recorder>());
        Assert.Null(e.GetInChildren<Recorder>(includeInactive: false));
        Assert.Null(e.Get<Recorder>());
        Assert.Throws<InvalidOperationException>(() => e.Require<Recorder>());
        // The component already belongs to child, and an owned component cannot be added to a
        // second entity.
        Assert.Throws<InvalidOperationException>(() => e.Add(r));

        child.SetActive(true);
        world.Frames(1);
        log.Clear();
        child.Remove(r);
        Assert.Equal(["r.disable", "r.destroy"], log);
        Assert.Null(child.Get<Recorder>());
        Assert.True(r.IsRemoved);
        world.Frames(1);
        // Still the two entries from Remove: a removed component gets no more hooks in later
        // frames.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Children_keep_their_order_and_searches_by_name_include_inactive_ones()
    {
        var world = new World();
        var root = world.Create("root");
        var a = world.Create("a", root);
        var b = world.Create("b", root);
        // Two entities share the name "target": this one lies two levels below root's first child,
        // the other one level below its second. A breadth-first search would meet the other one
        // first, so the pair tells the two orders apart.
        var deep = world.Create("target", world.Create("x", a));
        var shallow = world.Create("target", b);
        b.SetActive(false);

        Assert.Equal(["a", "b"], root.Children.Select(c => c.Name));
        Assert.Same(b, root.FindChild("b"));
        Assert.Null(root.FindChild("target")); // direct children only
        Assert.Same(deep, root.FindDeep("target")); // depth first: a's subtree before b
        Assert.Same(shallow, b.FindDeep("target"));
        Assert.Same(deep, root.FindPath("a/x/target"));
        Assert.Same(deep, world.FindDeep("target"));
        Assert.Equal(1, b.SiblingIndex);
    }

    [Fact]
    public void Re_parenting_keeps_the_local_pose_or_the_world_pose()
    {
        var world = new World();
        var parent = world.Create("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = world.Create("kept");
        kept.LocalPosition = new Vector3(1, 2, 3);
        // The parent is moved, turned and doubled, so keeping the world pose means new local
        // values; the local scale, for one, has to become 0.5 to stay at 1 in the world.
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        Near(Vector3.One, kept.LossyScale);
        Near(Vector3.UnitZ, kept.Forward);

        var moved = world.Create("moved");
        moved.LocalPosition = new Vector3(1, 0, 0);
        // Without the flag the local values stay and the world pose jumps. Local (1, 0, 0) becomes
        // (2, 0, 0) by scale, (0, 0, -2) by the quarter turn and (10, 0, -2) with the parent's
        // position.
        moved.SetParent(parent);
        Assert.Equal(new Vector3(1, 0, 0), moved.LocalPosition);
        // the parent turns +x towards -z and doubles it
        Near(new Vector3(10, 0, -2), moved.Position);

        // world rotation is the local turn (nose up), then the parent's (yaw): it agrees with the world matrix
        moved.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        Near(Vector3.UnitY, moved.Forward);
        // The matrix carries the parent's scale of 2, while Forward is a unit vector; the
        // directions must agree.
        Near(Vector3.UnitY * 2, Vector3.TransformNormal(Vector3.UnitZ, moved.WorldMatrix));
        // Rotation is the world value, so setting identity has to give a local rotation that
        // cancels the parent's turn.
        moved.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, moved.Forward);

        // moved is already a child of parent, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(moved));
    }

    [Fact]
    public void Destroy_removes_at_the_end_of_the_frame_and_searches_skip_the_dying_object_at_once()
    {
        var log = new List<string>();
        var world = new World();
        var root = world.Create("root");
        var dying = world.Create("dying", root);
        world.Create("leaf", dying).Add(new Recorder { Log = log, Label = "leaf", LogFixed = false, LogFrames = false });
        world.Frames(1);
        log.Clear();

        world.Destroy(dying);
        Assert.True(dying.IsDestroyed);
        Assert.Null(root.FindChild("dying"));
        Assert.Null(root.FindDeep("leaf"));
        Assert.Null(world.FindDeep("dying"));
        Assert.Empty(log); // nothing runs until the end of the frame
        world.Frames(1);
        // Destroying an ancestor reaches the components below it, with disable ahead of destroy.
        Assert.Equal(["leaf.disable", "leaf.destroy"], log);
        Assert.Equal(0, root.ChildCount);
        Assert.Null(dying.World);
    }

    [Fact]
    public void Destroy_after_a_delay_runs_on_scaled_time()
    {
        var world = new World();
        var e = world.Create("e");
        world.Destroy(e, 0.1f);
        // A default frame lasts 0.02 s: four make 0.08 s, short of the 0.1 s delay, and the fifth
        // reaches it.
        world.Frames(4);
        Assert.NotNull(world.Find("e"));
        world.Frames(1);
        Assert.Null(world.Find("e"));
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void Persistent_roots_survive_a_scene_change()
    {
        var world = new World();
        var keep = world.Create("keep");
        keep.Persistent = true;
        world.Create("level");
        // The builder is held back along with the removal of the old roots, so "level" can still
        // be found until the frame ends.
        world.LoadScene("next", w => w.Create("next-level"));
        Assert.NotNull(world.Find("level")); // at the end of the frame
        world.Frames(1);
        Assert.Equal(["keep", "next-level"], world.Roots.Select(r => r.Name));
        Assert.Equal("next", world.SceneName);
    }

    [Fact]
    public void Layers_have_stable_names_and_masks()
    {
        Assert.Equal("MCG-Terrain", Layers.NameOf(Layers.Terrain));
        Assert.Equal(Layers.Hero, Layers.FromName("MCG-Hero"));
        // A mask has one bit per layer, at the position given by the layer's number. An unknown
        // name throws rather than adding nothing to the mask.
        Assert.Equal((1 << Layers.Barrier) | (1 << Layers.Night), Layers.Mask("MCG-Barrier", "MCG-Night"));
        Assert.Throws<ArgumentException>(() => Layers.Mask("MCG-Nope"));
    }

    private sealed class Tagged : Component
    {
        public string Label = "";
    }

    [Fact]
    public void A_found_component_is_kept_while_it_lives_and_the_search_follows_every_removal_and_addition()
    {
        var world = new World();
        var first = world.Create("first");
        var second = world.Create("second");
        var child = world.Create("child", second);
        // Gives null when nothing is found, so one string comparison covers both which component
        // was found and whether there was one.
        string? Found() => world.FindComponent<Tagged>()?.Label;

        Assert.Null(Found());
        var deep = child.Add(new Tagged { Label = "deep" });
        Assert.Equal("deep", Found());
        // one met earlier in a search does not replace the one found while that one lives
        var front = first.Add(new Tagged { Label = "front" });
        Assert.Equal("deep", Found());
        child.Remove(deep);
        // Removing the kept component forces a new search, which now meets the one on "first".
        Assert.Equal("front", Found());
        first.Remove(front);
        Assert.Null(Found());
        second.Add(new Tagged { Label = "second" });
        Assert.Equal("second", Found());
        world.Destroy(second);
        // No frame has run since Destroy: a dying entity drops out of the search at once, even if
        // its component was the one kept.
        Assert.Null(Found());
        world.Frames(1);
        // The entity is made outside the world and gets its component after joining, and the
        // search must notice that too.
        world.Add(new Entity("late")).Add(new Tagged { Label = "late" });
        Assert.Equal("late", Found());
    }

    private interface IMarked;

    private class Base : Component;

    private sealed class Marked : Base, IMarked;

    private sealed class Other : Component;

    // a search by type skips subtrees that hold no component of the type: every way a component gets somewhere
    // must leave it findable, by its class, a base class and an interface
    [Theory]
    [InlineData("added later below a subtree searched before")]
    [InlineData("moved in from another root")]
    [InlineData("copied in")]
    [InlineData("a copy's child added later")]
    public void A_component_is_found_by_type_however_it_came_there(string how)
    {
        var world = new World();
        // a pool: many hidden entities holding other kinds, searched through first
        var pool = world.Create("pool");
        for (var i = 0; i < 20; i++)
        {
            var chunk = world.Create("chunk" + i, pool);
            world.Create("part", chunk).Add<Other>();
            chunk.SetActive(false);
        }
        // The target sits inside the eighth chunk, which is hidden, so what is added below it can
        // be found only by searches that include inactive entities.
        var target = world.Create("target", pool.GetChild(7));
        var deep = world.Create("deep", target);
        // Searching before the component arrives matters: a subtree noted as holding none must be
        // looked at again after the change below.
        Assert.Null(world.FindComponent<IMarked>());
        Assert.Null(pool.GetInChildren<Base>());
        var template = new Entity("template");
        template.Add<Marked>();
        switch (how)
        {
            case "added later below a subtree searched before":
                deep.Add<Marked>();
                break;
            case "moved in from another root":
                var elsewhere = world.Create("elsewhere");
                // The component sits one level below the entity that is moved, so the move has to
                // account for the whole subtree, not just its top.
                world.Create("holder", elsewhere).Add<Marked>();
                elsewhere.SetParent(deep);
                break;
            case "copied in":
                world.Instantiate(template, Vector3.Zero, deep);
                break;
            default:
                // The copied entity holds no components, so the copy itself brings nothing to
                // find; the later addition below it must still be noticed by the ancestors.
                var copy = world.Instantiate(new Entity("empty"), Vector3.Zero, deep);
                world.Create("late", copy).Add<Marked>();
                break;
        }
        var found = world.FindComponent<IMarked>();
        Assert.NotNull(found);
        Assert.Same(found, world.FindComponent<Base>());
        Assert.Same(found, pool.GetInChildren<Marked>());
        var all = new List<Base>();
        pool.GetAllInChildren(all);
        // Exactly one match: the template holds a Marked as well, but it is not in the world.
        Assert.Equal([found], all.Cast<IMarked>());
        Assert.Null(pool.GetInChildren<Marked>(includeInactive: false));
    }
}
