/*
 * Checks what World.Instantiate makes from a template held outside a world and from an entity
 * already live in one. The tests build a small tree by hand, copy it, then compare references,
 * lists, pose and hook order between source and copy. Links carries the fields whose copying is
 * checked and notes its position on waking, so the pose test can tell whether placement came
 * first. Vec3Close lets that noted position be compared with a tolerance.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Links : Component
    {
        public Entity? Inside;
        public Component? InsideComponent;
        public Entity? Outside;
        public List<Entity> Row = [];
        public int[] Counts = [1, 2];
        public string Label = "";
        public Vector3 PositionAtWake;

        protected internal override void OnWake() => PositionAtWake = Entity.Position;
    }

    private sealed class Marker : Component;

    [Fact]
    public void A_copy_remaps_inside_references_keeps_outside_ones_and_owns_its_lists()
    {
        var world = new World();
        var outside = world.Create("outside");
        var template = new Entity("row");
        var icon = new Entity("icon");
        icon.SetParent(template);
        var marker = icon.Add(new Marker());
        // One reference of each kind: an entity and a component inside the template, which must be
        // swapped for their copies, and an entity outside it, which must stay as it is.
        var links = template.Add(new Links { Inside = icon, InsideComponent = marker, Outside = outside, Label = "x" });
        links.Row.Add(icon);
        links.Row.Add(outside);
        var hiddenChild = new Entity("hidden");
        hiddenChild.SetParent(template);
        hiddenChild.SetActive(false);

        var copy = world.Instantiate(template, Vector3.Zero);
        var c = copy.Require<Links>();
        var copiedIcon = copy.FindChild("icon")!;
        Assert.NotSame(links, c);
        Assert.Same(copiedIcon, c.Inside);
        Assert.Same(copiedIcon.Get<Marker>(), c.InsideComponent);
        Assert.Same(outside, c.Outside);
        Assert.Equal([copiedIcon, outside], c.Row);
        Assert.Equal("x", c.Label);
        Assert.False(copy.FindChild("hidden")!.ActiveSelf);

        // per-copy state is never shared
        c.Row.Clear();
        // Counts is an array filled by a field initialiser, so a copy that shared it would show 99
        // in the template as well.
        c.Counts[0] = 99;
        Assert.Equal(2, links.Row.Count);
        Assert.Equal(1, links.Counts[0]);
        var second = world.Instantiate(template, Vector3.Zero).Require<Links>();
        Assert.NotSame(c.Row, second.Row);

        // the template itself stays outside the world
        Assert.Null(template.World);
        Assert.Equal(["outside", "row", "row"], world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void A_copy_is_placed_with_no_rotation_under_its_parent_before_it_wakes()
    {
        var world = new World();
        var parent = world.Create("track");
        parent.LocalPosition = new Vector3(0, 0, 100);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var template = new Entity("chunk");
        template.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        template.Add(new Links());

        var atWorld = world.Instantiate(template, new Vector3(1, 2, 3), parent);
        Assert.Same(parent, atWorld.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), atWorld.Position) < 1e-4f);
        // The template is turned about x and the parent about y, yet the copy faces +z: a world
        // position comes with a world rotation of identity, whatever either of them holds.
        Assert.True(Vector3.Distance(Vector3.UnitZ, atWorld.Forward) < 1e-4f);
        Assert.Equal(new Vector3(1, 2, 3), atWorld.Require<Links>().PositionAtWake, new Vec3Close());

        var atLocal = world.Instantiate(template, new Vector3(0, 0, 5), parent, positionIsLocal: true);
        Assert.Equal(new Vector3(0, 0, 5), atLocal.LocalPosition);
        Assert.Equal(Quaternion.Identity, atLocal.LocalRotation);
    }

    [Fact]
    public void A_live_object_copies_as_new_and_the_copy_wakes_and_starts_on_its_own()
    {
        var log = new List<string>();
        var world = new World();
        var live = world.Create("live");
        live.Add(new Recorder { Log = log, Label = "orig", LogFixed = false, LogFrames = false });
        world.Frames(1);
        // The copy takes over the list's contents, so emptying it first leaves only the copy's own
        // entries to check.
        log.Clear();
        var copy = world.Instantiate(live, Vector3.Zero).Require<Recorder>();
        copy.Label = "copy";
        world.Frames(1);
        // the copy has a log of its own, and woke while still labelled as the original
        Assert.Empty(log);
        // Wake and enable run inside Instantiate, before the caller can change Label. Start waits
        // for the next frame and so sees "copy".
        Assert.Equal(["orig.wake", "orig.enable", "copy.start"], copy.Log);
    }

    private sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance gives no usable buckets, so one constant hash keeps the
        /// rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
